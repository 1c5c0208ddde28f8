namespace Wickmoor.Engine;

/// <summary>
/// Held / pressed-this-frame / released-this-frame bookkeeping for a set of buttons, fed by raw press and
/// release events from the host. A press and release inside one frame still shows as pressed and released.
/// </summary>
internal sealed class ButtonState
{
    private readonly bool[] _held;
    private readonly bool[] _down;
    private readonly bool[] _up;
    private readonly Queue<(int Button, bool Pressed)> _events = new();

    public ButtonState(int count)
    {
        _held = new bool[count];
        _down = new bool[count];
        _up = new bool[count];
    }

    public int Count => _held.Length;

    public void Queue(int button, bool pressed)
    {
        if ((uint)button < (uint)_held.Length)
        {
            _events.Enqueue((button, pressed));
        }
    }

    /// <summary>Applies the queued events. Only one edge per button per frame; the rest wait a frame.</summary>
    public void Poll()
    {
        Array.Clear(_down);
        Array.Clear(_up);
        var n = _events.Count;
        for (var i = 0; i < n; i++)
        {
            var (b, pressed) = _events.Peek();
            if (_down[b] || _up[b])
            {
                break;
            }
            _events.Dequeue();
            if (pressed && !_held[b])
            {
                _held[b] = true;
                _down[b] = true;
            }
            else if (!pressed && _held[b])
            {
                _held[b] = false;
                _up[b] = true;
            }
        }
    }

    public bool Held(int b) => (uint)b < (uint)_held.Length && _held[b];
    public bool Down(int b) => (uint)b < (uint)_down.Length && _down[b];
    public bool Up(int b) => (uint)b < (uint)_up.Length && _up[b];

    public bool AnyHeld() => Array.IndexOf(_held, true) >= 0;
    public bool AnyDown() => Array.IndexOf(_down, true) >= 0;

    public void ReleaseAll()
    {
        for (var i = 0; i < _held.Length; i++)
        {
            if (_held[i])
            {
                Queue(i, false);
            }
        }
    }
}
