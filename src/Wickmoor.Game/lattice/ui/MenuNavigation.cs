using System.Numerics;
using Lattice.GameInput;
using Wickmoor;
using Wickmoor.Engine;

namespace Lattice.UI;

/// <summary>
/// Tracks how the player steers: on a computer the mouse takes over as soon as it moves or clicks, a
/// touch takes over on a touch screen, and the movement keys or a pad take over focus mode. The check
/// runs once a frame, before the pointer reads the mouse, whichever of them asks first.
/// </summary>
public sealed class MenuNavigation : SelfSpawnSingletonGO<MenuNavigation>
{
    private NavigationMode _currentMode = NavigationMode.CursorBased;
    private bool _simulateClicksAsTouches;
    private Vector2 _previousMousePosition;
    private long _checkedFrame = -1;
    private bool _started;

    public NavigationMode CurrentMode => _currentMode;

    /// <summary>The frame the mode last changed in (-1 before any change).</summary>
    public long ModeChangedFrame { get; private set; } = -1;

    public event Action<NavigationMode>? E_NavigationModeChanged;

    public bool LoggingEnabled { get; set; }

    public override void Init()
    {
        base.Init();
        if (_started)
        {
            return;
        }
        _started = true;
        if (Platform.IsTouchOnly)
        {
            _currentMode = NavigationMode.TouchBased;
            VirtualPointer.I?.MoveOffScreen();
        }
        else if (Platform.IsStandalone)
        {
            _currentMode = NavigationMode.CursorBased;
            _previousMousePosition = World.Input.Mouse.Position;
        }
        else
        {
            _currentMode = NavigationMode.FocusBased;
        }
        if (Platform.IsEditor)
        {
            _simulateClicksAsTouches = !Platform.IsStandalone;
        }
        _checkedFrame = World.Time.FrameCount;
    }

    /// <summary>Runs this frame's mode check if it has not run yet.</summary>
    public void CheckModeThisFrame()
    {
        var frame = World.Time.FrameCount;
        if (_checkedFrame == frame)
        {
            return;
        }
        _checkedFrame = frame;
        DetectMode();
    }

    protected override void Update() => CheckModeThisFrame();

    private void DetectMode()
    {
        if (!Platform.IsEditor && (Platform.IsTouchOnly || Platform.IsStationaryConsole))
        {
            return;
        }
        var mouse = World.Input.Mouse;
        var touches = World.Input.Touches;
        if (Platform.IsStandalone)
        {
            DetectOnComputer(mouse, touches);
        }
        else if (Platform.Current == PlatformType.Nintendo)
        {
            DetectOnHandheld(mouse, touches);
        }
        if (Platform.IsEditor && !_simulateClicksAsTouches && _currentMode == NavigationMode.TouchBased)
        {
            SwitchMode(NavigationMode.CursorBased);
        }
    }

    private void DetectOnComputer(Mouse mouse, Touches touches)
    {
        var skipTouch = false;
        if (_currentMode != NavigationMode.CursorBased)
        {
            if (mouse.GetButtonDown(MouseButton.Left) || mouse.Position != _previousMousePosition || mouse.GetButtonDown(MouseButton.Right))
            {
                SwitchMode(NavigationMode.CursorBased);
            }
            skipTouch = _currentMode == NavigationMode.TouchBased;
        }
        if (!skipTouch)
        {
            if (touches.Count > 0)
            {
                VirtualPointer.I?.MoveOffScreen();
                SwitchMode(NavigationMode.TouchBased);
            }
            if (_currentMode == NavigationMode.FocusBased)
            {
                _previousMousePosition = mouse.Position;
                return;
            }
        }
        var players = PlayersManager.I.GetAllPlayers();
        for (var i = 0; i < players.Count; i++)
        {
            var p = players[i];
            // Return (or Space) says the keyboard is in use as surely as an arrow does: without it, a player
            // who never touched the arrows pressed Return on a focused button and nothing happened.
            if (PadButtonReleased(p) || !InputController.IsZero(p.Controller.GetMovement(false)) || p.Controller.GetButtonUp(GameButton.Activate))
            {
                SwitchMode(NavigationMode.FocusBased);
                break;
            }
        }
        _previousMousePosition = mouse.Position;
    }

    private void DetectOnHandheld(Mouse mouse, Touches touches)
    {
        if (_currentMode != NavigationMode.TouchBased)
        {
            if (touches.Count > 0 || (_simulateClicksAsTouches && mouse.GetButton(MouseButton.Left)))
            {
                VirtualPointer.I?.MoveOffScreen();
                SwitchMode(NavigationMode.TouchBased);
            }
            if (_currentMode == NavigationMode.FocusBased)
            {
                return;
            }
        }
        var players = PlayersManager.I.GetAllPlayers();
        for (var i = 0; i < players.Count; i++)
        {
            var p = players[i];
            if (p.Controller is not (GamePadControl or KeyboardAndPadsControl) || p.GamePadDevice is null)
            {
                continue;
            }
            if (PadButtonReleased(p) || !InputController.IsZero(p.Controller.GetMovement(false)))
            {
                SwitchMode(NavigationMode.FocusBased);
                break;
            }
        }
    }

    /// <summary>A button of the player's pad, or of any pad joined to its keyboard, went up this frame.</summary>
    private static bool PadButtonReleased(Player p) => p.Controller switch
    {
        GamePadControl pad => p.GamePadDevice is not null && pad.AnyButtonReleased,
        KeyboardAndPadsControl joined => joined.AnyButtonReleased,
        _ => false,
    };

    private void SwitchMode(NavigationMode mode)
    {
        if (_currentMode == mode)
        {
            return;
        }
        _currentMode = mode;
        ModeChangedFrame = World.Time.FrameCount;
        if (LoggingEnabled)
        {
            World.Log.Debug("[NAVIGATION] mode " + ModeName(mode));
        }
        E_NavigationModeChanged?.Invoke(mode);
    }

    private static string ModeName(NavigationMode mode) => mode switch
    {
        NavigationMode.FocusBased => "FocusBased",
        NavigationMode.CursorBased => "CursorBased",
        _ => "TouchBased",
    };
}
