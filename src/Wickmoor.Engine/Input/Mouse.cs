using System.Numerics;

namespace Wickmoor.Engine;

public enum MouseButton
{
    Left = 0,
    Right = 1,
    Middle = 2,
}

/// <summary>The mouse this frame. Positions are window pixels, origin top-left, y down.</summary>
public sealed class Mouse
{
    private readonly ButtonState _buttons = new(3);
    private Vector2 _rawPosition;
    private float _rawWheel;
    private Vector2 _lastPosition;

    public Vector2 Position { get; private set; }
    public Vector2 Delta { get; private set; }

    /// <summary>Wheel movement this frame in notches; positive is away from the user (scroll up).</summary>
    public float Wheel { get; private set; }

    /// <summary>False on devices without a mouse (phones); the host decides.</summary>
    public bool Present { get; set; } = true;

    public bool GetButton(MouseButton b) => _buttons.Held((int)b);
    public bool GetButtonDown(MouseButton b) => _buttons.Down((int)b);
    public bool GetButtonUp(MouseButton b) => _buttons.Up((int)b);

    public void QueueMove(Vector2 position) => _rawPosition = position;
    public void QueueButton(MouseButton b, bool pressed) => _buttons.Queue((int)b, pressed);
    public void QueueWheel(float notches) => _rawWheel += notches;
    public void ReleaseAll() => _buttons.ReleaseAll();

    internal void Poll()
    {
        _buttons.Poll();
        Position = _rawPosition;
        Delta = Position - _lastPosition;
        _lastPosition = Position;
        Wheel = _rawWheel;
        _rawWheel = 0;
    }
}
