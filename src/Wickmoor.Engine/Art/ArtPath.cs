using System.Numerics;

namespace Wickmoor.Engine;

/// <summary>
/// Builds an outline from lines and Bézier curves, in the canvas's pixel coordinates (y down), for
/// <see cref="ArtCanvas.FillPath"/> and <see cref="ArtCanvas.StrokePath"/>. The canvas copies the path when
/// it records it, so one builder can be edited and drawn again.
/// </summary>
public sealed class ArtPath
{
    private readonly List<PathVerb> _verbs = new();
    private readonly List<Vector2> _points = new();
    private Vector2 _start;
    private Vector2 _current;
    private bool _open;

    public bool IsEmpty => _verbs.Count == 0;

    /// <summary>The end point of the last segment.</summary>
    public Vector2 CurrentPoint => _current;

    public ArtPath MoveTo(float x, float y)
    {
        _verbs.Add(PathVerb.Move);
        _points.Add(new Vector2(x, y));
        _start = _current = new Vector2(x, y);
        _open = true;
        return this;
    }

    /// <summary>Straight segment; without a current subpath it starts one at the point instead.</summary>
    public ArtPath LineTo(float x, float y)
    {
        if (!EnsureOpen(x, y))
        {
            return this;
        }
        _verbs.Add(PathVerb.Line);
        _points.Add(new Vector2(x, y));
        _current = new Vector2(x, y);
        return this;
    }

    public ArtPath QuadTo(float cx, float cy, float x, float y)
    {
        EnsureOpen(cx, cy);
        _verbs.Add(PathVerb.Quad);
        _points.Add(new Vector2(cx, cy));
        _points.Add(new Vector2(x, y));
        _current = new Vector2(x, y);
        return this;
    }

    public ArtPath CubicTo(float c1x, float c1y, float c2x, float c2y, float x, float y)
    {
        EnsureOpen(c1x, c1y);
        _verbs.Add(PathVerb.Cubic);
        _points.Add(new Vector2(c1x, c1y));
        _points.Add(new Vector2(c2x, c2y));
        _points.Add(new Vector2(x, y));
        _current = new Vector2(x, y);
        return this;
    }

    /// <summary>
    /// Elliptical arc around (cx, cy), angles in degrees from +x, positive sweep clockwise on screen.
    /// It joins the current subpath with a line to the arc's start, or starts a subpath there.
    /// </summary>
    public ArtPath Arc(float cx, float cy, float rx, float ry, float startDegrees, float sweepDegrees)
    {
        var a0 = startDegrees * Mathf.Deg2Rad;
        var startPoint = new Vector2(cx + rx * MathF.Cos(a0), cy + ry * MathF.Sin(a0));
        if (!_open)
        {
            MoveTo(startPoint.X, startPoint.Y);
        }
        else if (Vector2.DistanceSquared(startPoint, _current) > 1e-8f)
        {
            LineTo(startPoint.X, startPoint.Y);
        }
        var sweep = Math.Clamp(sweepDegrees, -360f, 360f) * Mathf.Deg2Rad;
        var pieces = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(sweep) / (MathF.PI / 2f) - 1e-4f));
        var step = sweep / pieces;
        var k = 4f / 3f * MathF.Tan(step / 4f);
        var a = a0;
        for (var i = 0; i < pieces; i++)
        {
            var b = a + step;
            float ca = MathF.Cos(a), sa = MathF.Sin(a), cb = MathF.Cos(b), sb = MathF.Sin(b);
            CubicTo(
                cx + rx * (ca - k * sa), cy + ry * (sa + k * ca),
                cx + rx * (cb + k * sb), cy + ry * (sb - k * cb),
                cx + rx * cb, cy + ry * sb);
            a = b;
        }
        return this;
    }

    /// <summary>A closed ellipse as its own subpath.</summary>
    public ArtPath Ellipse(float cx, float cy, float rx, float ry)
    {
        _open = false;
        Arc(cx, cy, rx, ry, 0f, 360f);
        return Close();
    }

    public ArtPath Close()
    {
        if (_open)
        {
            _verbs.Add(PathVerb.Close);
            _current = _start;
            _open = false;
        }
        return this;
    }

    public ArtPath Clear()
    {
        _verbs.Clear();
        _points.Clear();
        _open = false;
        _current = _start = Vector2.Zero;
        return this;
    }

    internal PathData Freeze() => new(_verbs.ToArray(), _points.ToArray());

    private const int MostScratchPoints = 4096;

    [ThreadStatic]
    private static ArtPath? t_scratch;

    /// <summary>
    /// This thread's cleared path, for a shape the canvas builds and freezes at once: its lists keep the room
    /// they grew to, so the canvas's own circles and boxes do not grow new lists each time.
    /// </summary>
    internal static ArtPath Scratch()
    {
        // A path that once held a very long polygon is let go rather than kept for the thread's life.
        if (t_scratch is null || t_scratch._points.Capacity > MostScratchPoints)
        {
            t_scratch = new ArtPath();
        }
        return t_scratch.Clear();
    }

    private bool EnsureOpen(float x, float y)
    {
        if (_open)
        {
            return true;
        }
        // After Close (or at the start) a segment begins a new subpath at the current point, as in SVG;
        // with no point at all yet the segment's own point starts it.
        if (_verbs.Count == 0)
        {
            MoveTo(x, y);
            return false;
        }
        MoveTo(_current.X, _current.Y);
        return true;
    }
}
