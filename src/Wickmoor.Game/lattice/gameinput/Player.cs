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

    /// <summary>On a pad alone, or on the keyboard with pads joined when a pad was the last device used.</summary>
    public bool IsUsingGamePad => GamePadDevice is not null && Controller is GamePadControl or KeyboardAndPadsControl { PadLastUsed: true };

    /// <summary>On the keyboard alone, or with pads joined when the keyboard was the last device used.</summary>
    public bool IsUsingKeyboard => (GamePadDevice is null && Controller is KeyboardControl) || Controller is KeyboardAndPadsControl { PadLastUsed: false };

    /// <summary>Holds this pad, alone or joined to the keyboard.</summary>
    public bool Holds(GamePad gamePad)
    {
        if (ReferenceEquals(GamePadDevice, gamePad))
        {
            return true;
        }
        if (Controller is KeyboardAndPadsControl joined)
        {
            foreach (var p in joined.Pads)
            {
                if (ReferenceEquals(p.device, gamePad))
                {
                    return true;
                }
            }
        }
        return false;
    }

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

    /// <summary>
    /// On a computer: the pad joins the keyboard, and any pads already joined, instead of taking their
    /// place. <see cref="GamePadDevice"/> stays the first pad that joined (the one that vibrates).
    /// </summary>
    public void JoinGamePad(GamePad gamePad)
    {
        if (gamePad is null)
        {
            throw new ArgumentException("Assigned GamePad cannot be null. Instead use UnassignController()", nameof(gamePad));
        }
        if (Holds(gamePad))
        {
            return;
        }
        var pads = new List<GamePadControl>();
        if (Controller is KeyboardAndPadsControl joined)
        {
            pads.AddRange(joined.Pads);
        }
        else if (Controller is GamePadControl { device: { } alone } single && ReferenceEquals(alone, GamePadDevice))
        {
            pads.Add(single);
        }
        pads.Add(new GamePadControl(gamePad, GameButtonBindings.GetDefaultGamePadBindings(gamePad)));
        Controller = new KeyboardAndPadsControl(new KeyboardControl(Wickmoor.KeyBindingSettings.Current(PlayerNo)), pads, padLastUsed: true);
        GamePadDevice = pads[0].device;
        E_ControlStatusChanged?.Invoke(this);
    }

    /// <summary>The pad leaves the keyboard and the other joined pads; the last to leave leaves the keyboard alone.</summary>
    public void LeaveGamePad(GamePad gamePad)
    {
        if (Controller is not KeyboardAndPadsControl joined)
        {
            return;
        }
        var pads = new List<GamePadControl>();
        foreach (var p in joined.Pads)
        {
            if (p.device is not null && p.device.Index != gamePad.Index)
            {
                pads.Add(p);
            }
        }
        if (pads.Count == joined.Pads.Count)
        {
            return;
        }
        if (pads.Count == 0)
        {
            StopVibrate();
            AssignKeyboardController();
            return;
        }
        if (GamePadDevice is { } vibrating && vibrating.Index == gamePad.Index)
        {
            StopVibrate();
        }
        Controller = new KeyboardAndPadsControl(joined.Keyboard, pads, joined.PadLastUsed);
        GamePadDevice = pads[0].device;
        E_ControlStatusChanged?.Invoke(this);
    }

    public void AssignKeyboardController()
    {
        GamePadDevice = null;
        Controller = new KeyboardControl(Wickmoor.KeyBindingSettings.Current(PlayerNo));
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
