using System.Numerics;
using Lattice.UI;
using Wickmoor;
using Wickmoor.Engine;

namespace Lattice.GameInput;

/// <summary>
/// The one pointer of the single-pointer ray cast: it follows the mouse in cursor mode and sits on the
/// focused element in focus mode, where <see cref="GameButton.Activate"/> presses it. Its flags are worked
/// out once a frame, the first time anyone reads them, so the ray caster never sees last frame's press.
/// </summary>
public sealed class VirtualPointer : SelfSpawnSingletonGO<VirtualPointer>
{
    /// <summary>Far below any element, so that nothing is under the pointer.</summary>
    public static readonly Vector3 OffScreenPosition = new(0f, -2000f, 0f);

    private Vector3 _worldPosition;
    private Camera? _raycastCamera;
    private bool _submitWasPressed;
    private bool _submitIsHeld;
    private bool _submitWasReleased;
    private long _frame = -1;
    private long _raycastFrame = -1;
    private Vector3 _raycastPosition;
    private SequenceHandle? _disableSequence;

    /// <summary>Raised with the new position and whether it is off screen (always false, as moves report it).</summary>
    public event Action<Vector3, bool>? E_PointerMoved;

    public Vector3 WorldPosition
    {
        get
        {
            Refresh();
            return _worldPosition;
        }
    }

    public bool SubmitWasPressed
    {
        get
        {
            Refresh();
            return _submitWasPressed;
        }
    }

    public bool SubmitIsHeld
    {
        get
        {
            Refresh();
            return _submitIsHeld;
        }
    }

    public bool SubmitWasReleased
    {
        get
        {
            Refresh();
            return _submitWasReleased;
        }
    }

    public bool IsInputDisabled { get; private set; }

    /// <summary>
    /// Where the pointer is for ray casting in this frame: fixed by the first ray caster that asks. A press
    /// can move the focus, and so the pointer, before the next ray caster of the frame looks; that one must
    /// not deliver the same release to whatever the pointer has just jumped onto.
    /// </summary>
    public Vector3 RaycastPosition
    {
        get
        {
            var frame = World.Time.FrameCount;
            if (_raycastFrame != frame)
            {
                _raycastFrame = frame;
                _raycastPosition = WorldPosition;
            }
            return _raycastPosition;
        }
    }

    public Camera? RaycastCamera
    {
        get => _raycastCamera is { IsDestroyed: false } ? _raycastCamera : null;
        set => _raycastCamera = value;
    }

    public void MoveTo(Vector3 newWorldPos)
    {
        _worldPosition = new Vector3(newWorldPos.X, newWorldPos.Y, 0f);
        E_PointerMoved?.Invoke(_worldPosition, false);
    }

    public void MoveTo(Vector2 newWorldPos) => MoveTo(new Vector3(newWorldPos, 0f));

    public void MoveOffScreen()
    {
        _worldPosition = OffScreenPosition;
        E_PointerMoved?.Invoke(_worldPosition, false);
    }

    /// <summary>Ignores presses for a while; a release in that time still goes through.</summary>
    public void DisableInputFor(float time, bool useScaledTime)
    {
        StopAllSequences();
        IsInputDisabled = true;
        _disableSequence = StartSequence(ClearDisabledAfter(time, useScaledTime));
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (SceneObject is null)
        {
            return;
        }
        var frame = World.Time.FrameCount;
        if (_frame == frame)
        {
            return;
        }
        _frame = frame;
        var navigation = MenuNavigation.I;
        navigation?.CheckModeThisFrame();
        var mode = navigation?.CurrentMode ?? NavigationMode.CursorBased;

        _submitWasPressed = _submitIsHeld = _submitWasReleased = false;
        // The button that brought focus mode on presses nothing: the pointer is still where the mouse left
        // it, and a release there would click whatever lies under the resting mouse.
        if (mode == NavigationMode.FocusBased && navigation!.ModeChangedFrame != frame)
        {
            var players = PlayersManager.I.GetAllPlayers();
            for (var i = 0; i < players.Count; i++)
            {
                var c = players[i].Controller;
                _submitWasPressed |= c.GetButtonDown(GameButton.Activate);
                _submitIsHeld |= c.GetButtonHeld(GameButton.Activate);
                _submitWasReleased |= c.GetButtonUp(GameButton.Activate);
            }
        }
        else if (mode == NavigationMode.CursorBased || (Platform.IsEditor && mode != NavigationMode.FocusBased))
        {
            var mouse = World.Input.Mouse;
            _submitWasPressed = mouse.GetButtonDown(MouseButton.Left);
            _submitIsHeld = mouse.GetButton(MouseButton.Left);
            _submitWasReleased = mouse.GetButtonUp(MouseButton.Left);
            var cam = RaycastCamera ?? (RaycastCamera = LTC_Raycaster.Current?.UsedCamera);
            if (cam is not null)
            {
                var p = cam.ScreenToWorld(mouse.Position);
                _worldPosition = new Vector3(p.X, p.Y, 0f);
            }
        }
        if (IsInputDisabled)
        {
            _submitWasPressed = false;
            _submitIsHeld = false;
        }
    }

    private IEnumerator<Wait> ClearDisabledAfter(float time, bool useScaledTime)
    {
        yield return useScaledTime ? Wait.Seconds(time) : Wait.RealSeconds(time);
        IsInputDisabled = false;
        _disableSequence = null;
    }
}
