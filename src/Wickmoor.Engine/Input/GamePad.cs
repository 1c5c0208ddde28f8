/*
 * Buffers one controller's raw input from the host and publishes it to the game once per frame.
 * Button events wait in a ButtonState queue, while stick and trigger values overwrite raw fields;
 * Poll turns both into the state that the getters show until the next poll. InputSystem.Poll
 * applies connection changes before it polls the pads, so the releases and zeroed axes of a detach
 * are picked up by that same pass. Vibration bypasses the poll: it is only stored here as a
 * request with an end time.
 */
using System.Numerics;

namespace Wickmoor.Engine;

public enum PadButton
{
    South,
    East,
    West,
    North,
    LeftShoulder,
    RightShoulder,
    Back,
    Start,
    Guide,
    LeftStick,
    RightStick,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
    /// <summary>
    /// Must stay last: its value, 15 with the members above, sizes the ButtonState arrays.
    /// </summary>
    Count,
}

/// <summary>The pad's layout family, which decides the button glyphs shown to the player.</summary>
public enum PadStyle
{
    Generic,
    Xbox,
    PlayStation,
    Nintendo,
}

/// <summary>One game pad slot. The host connects and detaches pads and writes their state.</summary>
public sealed class GamePad
{
    private readonly ButtonState _buttons = new((int)PadButton.Count);

    internal GamePad(int index)
    {
        Index = index;
    }

    public int Index { get; }
    public bool IsConnected { get; private set; }
    public string Name { get; private set; } = "";
    public PadStyle Style { get; private set; }

    public Vector2 LeftStick { get; private set; }
    public Vector2 RightStick { get; private set; }
    public float LeftTrigger { get; private set; }
    public float RightTrigger { get; private set; }

    /// <summary>Vibration asked for by the game (0..1 each motor) and until when, in unscaled time.</summary>
    public float VibrationLow { get; private set; }
    public float VibrationHigh { get; private set; }
    public double VibrationUntil { get; private set; }

    private Vector2 _rawLeft;
    private Vector2 _rawRight;
    private float _rawLt;
    private float _rawRt;

    public bool GetButton(PadButton b) => _buttons.Held((int)b);
    public bool GetButtonDown(PadButton b) => _buttons.Down((int)b);
    public bool GetButtonUp(PadButton b) => _buttons.Up((int)b);
    public bool AnyButtonDown => _buttons.AnyDown();

    public void Vibrate(float low, float high, float seconds, double now)
    {
        // A new request replaces the running one, even if it ends sooner. With now = 10 and
        // seconds = 0.5 the end is 10.5.
        VibrationLow = Mathf.Clamp01(low);
        VibrationHigh = Mathf.Clamp01(high);
        VibrationUntil = now + seconds;
    }

    /// <summary>
    /// Leaves both strengths as they were, so a reader has to check VibrationUntil too.
    /// </summary>
    public void StopVibration() => VibrationUntil = 0;

    // ---- host side ----
    internal void SetConnected(bool connected, string name, PadStyle style)
    {
        IsConnected = connected;
        Name = connected ? name : "";
        Style = style;
        if (!connected)
        {
            // Queues releases instead of clearing the flags, so the game still gets a button-up
            // edge for what was held.
            _buttons.ReleaseAll();
            _rawLeft = _rawRight = Vector2.Zero;
            _rawLt = _rawRt = 0;
        }
    }

    public void QueueButton(PadButton b, bool pressed) => _buttons.Queue((int)b, pressed);

    public void SetAxes(Vector2 left, Vector2 right, float leftTrigger, float rightTrigger)
    {
        // Only the last call before a poll counts; values are kept as given, without clamping or a
        // dead zone.
        _rawLeft = left;
        _rawRight = right;
        _rawLt = leftTrigger;
        _rawRt = rightTrigger;
    }

    internal void Poll()
    {
        _buttons.Poll();
        LeftStick = _rawLeft;
        RightStick = _rawRight;
        LeftTrigger = _rawLt;
        RightTrigger = _rawRt;
    }
}
