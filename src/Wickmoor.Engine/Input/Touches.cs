using System.Numerics;

namespace Wickmoor.Engine;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}

public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);

/// <summary>
/// The fingers on the screen this frame. A finger that lifts shows once as Ended and is gone the frame
/// after. Positions are window pixels, origin top-left.
/// </summary>
public sealed class Touches
{
    private readonly List<(int Id, Vector2 Position, int Kind)> _events = new();
    private readonly List<Touch> _touches = new();
    private readonly List<Touch> _next = new();

    public int Count => _touches.Count;
    public Touch this[int index] => _touches[index];
    public IReadOnlyList<Touch> All => _touches;

    /// <summary>True when the device has a touch screen (the host says).</summary>
    public bool Supported { get; set; }

    public void QueueDown(int id, Vector2 p) => _events.Add((id, p, 0));
    public void QueueMove(int id, Vector2 p) => _events.Add((id, p, 1));
    public void QueueUp(int id, Vector2 p) => _events.Add((id, p, 2));
    public void QueueCancel(int id) => _events.Add((id, default, 3));

    internal void Poll()
    {
        _next.Clear();
        foreach (var t in _touches)
        {
            if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                continue;
            }
            _next.Add(t with { Phase = TouchPhase.Stationary, DeltaPosition = Vector2.Zero });
        }
        // One change per finger per frame; later events for the same finger wait.
        var consumed = 0;
        for (var e = 0; e < _events.Count; e++)
        {
            var (id, p, kind) = _events[e];
            var i = _next.FindIndex(t => t.FingerId == id);
            if (i >= 0 && _next[i].Phase != TouchPhase.Stationary)
            {
                break;
            }
            consumed++;
            switch (kind)
            {
                case 0 when i < 0:
                    _next.Add(new Touch(id, p, Vector2.Zero, TouchPhase.Began));
                    break;
                case 1 when i >= 0:
                    _next[i] = _next[i] with { Position = p, DeltaPosition = p - _next[i].Position, Phase = TouchPhase.Moved };
                    break;
                case 2 when i >= 0:
                    _next[i] = _next[i] with { Position = p, DeltaPosition = p - _next[i].Position, Phase = TouchPhase.Ended };
                    break;
                case 3 when i >= 0:
                    _next[i] = _next[i] with { Phase = TouchPhase.Canceled };
                    break;
            }
        }
        _events.RemoveRange(0, consumed);
        _touches.Clear();
        _touches.AddRange(_next);
    }
}
