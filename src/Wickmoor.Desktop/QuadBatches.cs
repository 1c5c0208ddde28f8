using System.Numerics;

namespace Wickmoor.Desktop;

/// <summary>
/// A frame's quads held back until they are drawn, gathered into runs that share a state (the texture,
/// blend mode and clip they are drawn with), so fewer changes of texture split Raylib's batch. A quad
/// joins the latest earlier run of its state when it covers no pixel of any quad drawn after that run:
/// two quads that share no pixel blend to the same picture in either order, so the frame comes out exactly
/// as drawn in the order given. Quads that share pixels keep their order. A quad covers pixels only inside
/// the box around its corners (and a pixel more on each side here, for rounding), which is what is compared.
/// <para>The search looks back over a few runs at most, and does not look inside a long run it touches
/// (it stays where it is), so the cost stays small whatever the frame.</para>
/// </summary>
internal sealed class QuadBatches
{
    /// <summary>Runs looked back over for one of the same state.</summary>
    public const int LookBack = 16;

    /// <summary>A run holding more quads than this, whose box a quad touches, is not searched quad by quad.</summary>
    public const int LongRun = 32;

    private Quad[] _quads = new Quad[256];
    private Run[] _runs = new Run[64];

    public int QuadCount { get; private set; }
    public int RunCount { get; private set; }

    /// <summary>What is drawn of one quad: its window corners, its texture corners, colour and layer.</summary>
    public struct Quad
    {
        public Vector2 P00, P01, P11, P10;
        public float U0, V0, U1, V1;
        public Raylib_cs.Color Color;
        public int Layer;
        internal Box Box;
        internal int Next;
    }

    internal struct Box
    {
        public float X0, Y0, X1, Y1;

        public readonly bool Overlaps(in Box o) => X0 < o.X1 && o.X0 < X1 && Y0 < o.Y1 && o.Y0 < Y1;

        public readonly Box Union(in Box o) => new()
        {
            X0 = MathF.Min(X0, o.X0), Y0 = MathF.Min(Y0, o.Y0), X1 = MathF.Max(X1, o.X1), Y1 = MathF.Max(Y1, o.Y1),
        };
    }

    private struct Run
    {
        public int State;
        public int First;
        public int Last;
        public int Count;
        public Box Box;
    }

    public void Clear()
    {
        QuadCount = 0;
        RunCount = 0;
    }

    /// <summary>Adds a quad drawn with <paramref name="state"/> (any number naming one state: equal numbers, equal state).</summary>
    public void Add(int state, in Quad quad)
    {
        if (QuadCount == _quads.Length)
        {
            Array.Resize(ref _quads, _quads.Length * 2);
        }
        var index = QuadCount++;
        ref var q = ref _quads[index];
        q = quad;
        q.Next = -1;
        q.Box = BoxOf(quad);
        var target = -1;
        for (int r = RunCount - 1, seen = 0; r >= 0 && seen < LookBack; r--, seen++)
        {
            ref var run = ref _runs[r];
            if (run.State == state)
            {
                target = r;
                break;
            }
            if (run.Box.Overlaps(q.Box) && (run.Count > LongRun || Touches(run, q.Box)))
            {
                break;
            }
        }
        if (target < 0)
        {
            if (RunCount == _runs.Length)
            {
                Array.Resize(ref _runs, _runs.Length * 2);
            }
            target = RunCount++;
            _runs[target] = new Run { State = state, First = index, Last = index, Count = 1, Box = q.Box };
            return;
        }
        ref var t = ref _runs[target];
        _quads[t.Last].Next = index;
        t.Last = index;
        t.Count++;
        t.Box = t.Box.Union(q.Box);
    }

    private bool Touches(in Run run, in Box box)
    {
        for (var i = run.First; i >= 0; i = _quads[i].Next)
        {
            if (_quads[i].Box.Overlaps(box))
            {
                return true;
            }
        }
        return false;
    }

    private static Box BoxOf(in Quad q)
    {
        var min = Vector2.Min(Vector2.Min(q.P00, q.P01), Vector2.Min(q.P11, q.P10));
        var max = Vector2.Max(Vector2.Max(q.P00, q.P01), Vector2.Max(q.P11, q.P10));
        if (float.IsNaN(min.X + min.Y + max.X + max.Y))
        {
            // Where a corner is not a number, nothing says which pixels the quad may touch: any of them.
            return new Box { X0 = float.NegativeInfinity, Y0 = float.NegativeInfinity, X1 = float.PositiveInfinity, Y1 = float.PositiveInfinity };
        }
        return new Box { X0 = MathF.Floor(min.X) - 1f, Y0 = MathF.Floor(min.Y) - 1f, X1 = MathF.Ceiling(max.X) + 1f, Y1 = MathF.Ceiling(max.Y) + 1f };
    }

    /// <summary>The state of run <paramref name="run"/> (runs in the order they are to be drawn).</summary>
    public int StateOf(int run) => _runs[run].State;

    /// <summary>The first quad of a run; <see cref="NextOf"/> gives the rest in order, then -1.</summary>
    public int FirstOf(int run) => _runs[run].First;

    public int NextOf(int quad) => _quads[quad].Next;

    public ref readonly Quad this[int quad] => ref _quads[quad];
}
