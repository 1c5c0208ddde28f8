namespace Wickmoor.Engine;

/// <summary>All input devices of the world. Polled once at the start of each frame.</summary>
public sealed class InputSystem
{
    public const int MaxPads = 4;
    private readonly List<(int Index, bool Connected, string Name, PadStyle Style)> _padEvents = new();

    internal InputSystem()
    {
        Pads = new GamePad[MaxPads];
        for (var i = 0; i < MaxPads; i++)
        {
            Pads[i] = new GamePad(i);
        }
    }

    public Keyboard Keyboard { get; } = new();
    public Mouse Mouse { get; } = new();
    public Touches Touches { get; } = new();
    public GamePad[] Pads { get; }

    /// <summary>Raised during the poll when a pad is connected (with its slot).</summary>
    public event Action<GamePad>? PadConnected;

    /// <summary>Raised during the poll when a pad is detached.</summary>
    public event Action<GamePad>? PadDetached;

    public int ConnectedPadCount
    {
        get
        {
            var n = 0;
            foreach (var p in Pads)
            {
                if (p.IsConnected)
                {
                    n++;
                }
            }
            return n;
        }
    }

    /// <summary>Host side: a pad appeared in or left a slot.</summary>
    public void QueuePadConnection(int index, bool connected, string name = "Game pad", PadStyle style = PadStyle.Generic)
    {
        if ((uint)index < MaxPads)
        {
            _padEvents.Add((index, connected, name, style));
        }
    }

    internal void Poll()
    {
        Keyboard.Poll();
        Mouse.Poll();
        Touches.Poll();
        foreach (var (index, connected, name, style) in _padEvents)
        {
            var pad = Pads[index];
            if (pad.IsConnected == connected)
            {
                continue;
            }
            pad.SetConnected(connected, name, style);
            if (connected)
            {
                PadConnected?.Invoke(pad);
            }
            else
            {
                PadDetached?.Invoke(pad);
            }
        }
        _padEvents.Clear();
        foreach (var p in Pads)
        {
            p.Poll();
        }
    }
}
