using Wickmoor;
using Wickmoor.Engine;

namespace Lattice.GameInput;

/// <summary>One player and the controller it steers with. The controller changes only through the three assign operations.</summary>
public sealed class Player
{
    public Player(PlayerNo playerNo)
    {
        PlayerNo = playerNo;
    }

    public PlayerNo PlayerNo { get; }
    public InputController Controller { get; private set; } = new EmptyInputController();
    public GamePad? GamePadDevice { get; private set; }
    public bool IsVibrating { get; private set; }

    /// <summary>Raised with the player whenever its controller changes.</summary>
    public event Action<Player>? E_ControlStatusChanged;

    public bool HasControl => Controller is not EmptyInputController;
    public bool IsUsingGamePad => GamePadDevice is not null && Controller is GamePadControl;
    public bool IsUsingKeyboard => GamePadDevice is null && Controller is KeyboardControl;

    public void AssignGamePad(GamePad gamePad)
    {
        if (gamePad is null)
        {
            throw new ArgumentException("Assigned GamePad cannot be null. Instead use UnassignController()", nameof(gamePad));
        }
        Controller = new GamePadControl(gamePad, GameButtonBindings.GetDefaultGamePadBindings(gamePad));
        GamePadDevice = gamePad;
        E_ControlStatusChanged?.Invoke(this);
    }

    public void AssignKeyboardController()
    {
        GamePadDevice = null;
        Controller = new KeyboardControl(GameButtonBindings.GetDefaultKeyboardBindings(PlayerNo));
        E_ControlStatusChanged?.Invoke(this);
    }

    public void UnassignController()
    {
        GamePadDevice = null;
        Controller = new EmptyInputController();
        E_ControlStatusChanged?.Invoke(this);
    }

    /// <summary>Vibrates for <paramref name="duration"/> seconds of real time.</summary>
    public void Vibrate(float strenght, float duration)
    {
        if (GamePadDevice is null)
        {
            return;
        }
        var world = GameWorld.Current;
        GamePadDevice.Vibrate(strenght, strenght, duration, world.Time.UnscaledTime);
        IsVibrating = true;
        var runner = DelayedCallRunner.I;
        runner.StopAllOf(this);
        runner.RunDelayed(this, duration, StopVibrate, true);
    }

    /// <summary>Vibrates until <see cref="StopVibrate"/>.</summary>
    public void Vibrate(float strenght)
    {
        if (GamePadDevice is null)
        {
            return;
        }
        GamePadDevice.Vibrate(strenght, strenght, float.PositiveInfinity, GameWorld.Current.Time.UnscaledTime);
        IsVibrating = true;
        DelayedCallRunner.I.StopAllOf(this);
    }

    public void StopVibrate()
    {
        IsVibrating = false;
        GamePadDevice?.StopVibration();
    }

    public override string ToString() => $"Player {PlayerNo} ({Controller.GetType().Name})";
}
