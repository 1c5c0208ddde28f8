/*
 * Answers the game's button and movement questions from one pad. Held, down and up all go through
 * Query, which looks the game button up in the bindings and asks the device through PadState;
 * movement reads the sticks and directional pad without the bindings. Nothing is stored between
 * calls, so each answer is the device's current state.
 */
using System.Numerics;
using Wickmoor.Engine;

namespace Lattice.GameInput;

/// <summary>A player on a game pad. Without a device every query answers false or zero.</summary>
public sealed class GamePadControl : InputController
{
    public GamePadControl(GamePad? device, List<ControllerBinding> bindings)
    {
        this.device = device;
        this.bindings = bindings ?? throw new ArgumentNullException(nameof(bindings));
    }

    public GamePad? device { get; }

    public List<ControllerBinding> bindings { get; }

    /// <summary>Some button of the pad went up in this frame.</summary>
    public bool AnyButtonReleased
    {
        get
        {
            if (device is null)
            {
                return false;
            }
            // Walks the raw pad buttons, bound or not; this relies on PadButton numbering them
            // from 0 with Count just past the last.
            for (var b = 0; b < (int)PadButton.Count; b++)
            {
                if (device.GetButtonUp((PadButton)b))
                {
                    return true;
                }
            }
            return false;
        }
    }

    public override bool GetButtonHeld(GameButton gameButton) => Query(gameButton, 0);

    public override bool GetButtonDown(GameButton gameButton) => Query(gameButton, 1);

    public override bool GetButtonUp(GameButton gameButton) => Query(gameButton, 2);

    /// <summary>The right stick, or the left stick and the directional pad together.</summary>
    public override Vector2 GetMovement(bool fromRightStick)
    {
        if (device is null)
        {
            return Vector2.Zero;
        }
        if (fromRightStick)
        {
            return Clamp(device.RightStick);
        }
        var dpad = Vector2.Zero;
        if (device.GetButton(PadButton.DpadLeft))
        {
            dpad.X -= 1f;
        }
        if (device.GetButton(PadButton.DpadRight))
        {
            dpad.X += 1f;
        }
        if (device.GetButton(PadButton.DpadUp))
        {
            dpad.Y += 1f;
        }
        if (device.GetButton(PadButton.DpadDown))
        {
            dpad.Y -= 1f;
        }
        // Clamping comes after the sum: a stick at 0.8 with DpadRight held gives 1.8, cut to 1.
        // Opposite pad directions cancel to 0.
        return Clamp(device.LeftStick + dpad);
    }

    public override bool AnyButtonDown() => device is not null && device.AnyButtonDown;

    /// <summary>
    /// Limits each axis on its own, so a full diagonal stays (1, 1), longer than 1.
    /// </summary>
    private static Vector2 Clamp(Vector2 v) => Vector2.Clamp(v, -Vector2.One, Vector2.One);

    /// <summary>
    /// The kind is 0 for held, 1 for down, 2 for up. A match that is not pressed does not end the
    /// search, so several bindings for one game button work together.
    /// </summary>
    private bool Query(GameButton button, int kind)
    {
        if (device is null)
        {
            return false;
        }
        for (var i = 0; i < bindings.Count; i++)
        {
            var b = bindings[i];
            if (b.GameButton != button)
            {
                continue;
            }
            if (PadState(b.Primary, kind))
            {
                return true;
            }
            var alts = b.Alternatives;
            for (var a = 0; a < alts.Length; a++)
            {
                if (PadState(alts[a], kind))
                {
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>
    /// The device is dereferenced without a check here; Query has already returned when it is null.
    /// </summary>
    private bool PadState(PadButton b, int kind) => kind switch
    {
        0 => device!.GetButton(b),
        1 => device!.GetButtonDown(b),
        _ => device!.GetButtonUp(b),
    };
}
