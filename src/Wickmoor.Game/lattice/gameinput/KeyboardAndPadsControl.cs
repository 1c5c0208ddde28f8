using System.Numerics;

namespace Lattice.GameInput;

/// <summary>
/// A player on a computer with game pads plugged in: the keyboard and every pad drive the game at once,
/// so plugging a pad in takes nothing away. A button is held, down or up when it is on the keyboard or on
/// any pad; the movements add up, each axis kept within -1..1.
/// <para><see cref="PadLastUsed"/> remembers which kind of device was touched last (a pad, from the moment
/// it joins), so the button glyphs and the keyboard-only behaviours follow the device in the player's hands.</para>
/// </summary>
public sealed class KeyboardAndPadsControl : InputController
{
    private readonly GamePadControl[] _pads;

    public KeyboardAndPadsControl(KeyboardControl keyboard, IReadOnlyList<GamePadControl> pads, bool padLastUsed)
    {
        Keyboard = keyboard ?? throw new ArgumentNullException(nameof(keyboard));
        ArgumentNullException.ThrowIfNull(pads);
        _pads = new GamePadControl[pads.Count];
        for (var i = 0; i < pads.Count; i++)
        {
            _pads[i] = pads[i];
        }
        PadLastUsed = padLastUsed;
    }

    public KeyboardControl Keyboard { get; }

    /// <summary>The joined pads, the first joined first.</summary>
    public IReadOnlyList<GamePadControl> Pads => _pads;

    /// <summary>A pad was the last device with input (true from the moment a pad joins); false after a key.</summary>
    public bool PadLastUsed { get; private set; }

    /// <summary>Some button of some pad went up in this frame.</summary>
    public bool AnyButtonReleased
    {
        get
        {
            foreach (var p in _pads)
            {
                if (p.AnyButtonReleased)
                {
                    return true;
                }
            }
            return false;
        }
    }

    /// <summary>Notes which kind of device had input this frame; called once per frame.</summary>
    public void NoteActivity()
    {
        if (Keyboard.AnyButtonDown() || !IsZero(Keyboard.GetMovement(false)))
        {
            PadLastUsed = false;
            return;
        }
        foreach (var p in _pads)
        {
            // Half a push, so a resting stick that drifts a little does not count as a hand on the pad.
            if (p.AnyButtonDown() || p.GetMovement(false).LengthSquared() > 0.25f || p.GetMovement(true).LengthSquared() > 0.25f)
            {
                PadLastUsed = true;
                return;
            }
        }
    }

    public override bool GetButtonHeld(GameButton gameButton)
    {
        if (Keyboard.GetButtonHeld(gameButton))
        {
            return true;
        }
        foreach (var p in _pads)
        {
            if (p.GetButtonHeld(gameButton))
            {
                return true;
            }
        }
        return false;
    }

    public override bool GetButtonDown(GameButton gameButton)
    {
        if (Keyboard.GetButtonDown(gameButton))
        {
            return true;
        }
        foreach (var p in _pads)
        {
            if (p.GetButtonDown(gameButton))
            {
                return true;
            }
        }
        return false;
    }

    public override bool GetButtonUp(GameButton gameButton)
    {
        if (Keyboard.GetButtonUp(gameButton))
        {
            return true;
        }
        foreach (var p in _pads)
        {
            if (p.GetButtonUp(gameButton))
            {
                return true;
            }
        }
        return false;
    }

    public override Vector2 GetMovement(bool fromRightStick)
    {
        var sum = Keyboard.GetMovement(fromRightStick);
        foreach (var p in _pads)
        {
            sum += p.GetMovement(fromRightStick);
        }
        return Vector2.Clamp(sum, -Vector2.One, Vector2.One);
    }

    public override bool AnyButtonDown()
    {
        if (Keyboard.AnyButtonDown())
        {
            return true;
        }
        foreach (var p in _pads)
        {
            if (p.AnyButtonDown())
            {
                return true;
            }
        }
        return false;
    }
}
