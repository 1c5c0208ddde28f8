/*
 * Turns paths of lines and Béziers into runs of straight points that share one list, with a range
 * per subpath. Begin opens a subpath, Add appends to it and End records its range; Flatten drives
 * these from a path's verbs. Flatten clears the set first, so one instance can be reused, but it
 * holds only the latest path.
 */
using System.Numerics;
using System.Runtime.InteropServices;

namespace Wickmoor.Engine;

/// <summary>Flattened subpaths: one point list with the ranges of each subpath and whether it was closed.</summary>
internal sealed class PolylineSet
{
    private readonly List<Vector2> _points = new();
    private readonly List<(int Start, int Count, bool Closed)> _ranges = new();
    /// <summary>
    /// Index in _points where the open subpath starts, or -1 when none is open.
    /// </summary>
    private int _open = -1;

    public int Count => _ranges.Count;

    /// <summary>
    /// The span looks straight into the list's storage, so use it before the next Begin, Add, Clear
    /// or Flatten.
    /// </summary>
    public ReadOnlySpan<Vector2> Points(int index)
    {
        var r = _ranges[index];
        return CollectionsMarshal.AsSpan(_points).Slice(r.Start, r.Count);
    }

    public bool IsClosed(int index) => _ranges[index].Closed;

    public void Clear()
    {
        _points.Clear();
        _ranges.Clear();
        _open = -1;
    }

    /// <summary>
    /// A subpath still open is first recorded as not closed, so consecutive Moves each leave their
    /// own range, even one of a single point.
    /// </summary>
    public void Begin(Vector2 p)
    {
        End(false);
        _open = _points.Count;
        _points.Add(p);
    }

    /// <summary>
    /// Does not check that a subpath is open. Points added after an End fall outside every range,
    /// since the next Begin starts past them; that is why a line following a Close draws nothing.
    /// </summary>
    public void Add(Vector2 p) => _points.Add(p);

    /// <summary>
    /// Does nothing when no subpath is open, so the final End in Flatten adds no second range after
    /// a Close.
    /// </summary>
    public void End(bool closed)
    {
        if (_open < 0)
        {
            return;
        }
        _ranges.Add((_open, _points.Count - _open, closed));
        _open = -1;
    }

    /// <summary>
    /// Flattens <paramref name="path"/> after mapping its points through <paramref name="m"/> (affine maps
    /// keep Béziers Béziers, so transform-then-flatten is exact), with chords within <paramref name="tolerance"/>.
    /// </summary>
    public void Flatten(PathData path, Matrix3x2 m, float tolerance)
    {
        Clear();
        var pts = path.Points;
        var pi = 0;
        var current = Vector2.Zero;
        var start = Vector2.Zero;
        foreach (var verb in path.Verbs)
        {
            switch (verb)
            {
                case PathVerb.Move:
                    current = start = Vector2.Transform(pts[pi++], m);
                    Begin(current);
                    break;
                case PathVerb.Line:
                    current = Vector2.Transform(pts[pi++], m);
                    Add(current);
                    break;
                case PathVerb.Quad:
                {
                    var c = Vector2.Transform(pts[pi++], m);
                    var e = Vector2.Transform(pts[pi++], m);
                    // The distance between curve and chords is at most dd / (4n²) for n equal
                    // steps, solved here for n. With dd = 16 and a tolerance of 0.25, that gives 4
                    // segments.
                    var dd = (current - 2f * c + e).Length();
                    var n = Segments(MathF.Sqrt(dd / (4f * tolerance)));
                    // Starts at 1 because the curve's first point is already the current one; i =
                    // n lands on the end point.
                    for (var i = 1; i <= n; i++)
                    {
                        var t = (float)i / n;
                        var u = 1f - t;
                        Add(u * u * current + 2f * u * t * c + t * t * e);
                    }
                    current = e;
                    break;
                }
                case PathVerb.Cubic:
                {
                    var c1 = Vector2.Transform(pts[pi++], m);
                    var c2 = Vector2.Transform(pts[pi++], m);
                    var e = Vector2.Transform(pts[pi++], m);
                    // The same idea for a cubic, bounded by the larger of its two second
                    // differences: 0.75 * dd / n². With dd = 12 and a tolerance of 0.25, n is 6.
                    var dd = MathF.Max((current - 2f * c1 + c2).Length(), (c1 - 2f * c2 + e).Length());
                    var n = Segments(MathF.Sqrt(0.75f * dd / tolerance));
                    for (var i = 1; i <= n; i++)
                    {
                        var t = (float)i / n;
                        var u = 1f - t;
                        Add(u * u * u * current + 3f * u * u * t * c1 + 3f * u * t * t * c2 + t * t * t * e);
                    }
                    current = e;
                    break;
                }
                case PathVerb.Close:
                    End(true);
                    current = start;
                    break;
            }
        }
        End(false);
    }

    /// <summary>
    /// At least one segment keeps the end point even for a degenerate curve, and 512 caps the work.
    /// An estimate that is NaN or infinite falls back to a single chord.
    /// </summary>
    private static int Segments(float estimate) =>
        float.IsFinite(estimate) ? Math.Clamp((int)MathF.Ceiling(estimate), 1, 512) : 1;
}
