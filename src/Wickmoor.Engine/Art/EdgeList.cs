using System.Numerics;

namespace Wickmoor.Engine;

/// <summary>A non-horizontal polygon edge in device pixels, stored top to bottom with its original direction.</summary>
internal struct Edge
{
    public float X0;
    public float Y0;
    public float Y1;
    public float Slope;
    public int Dir;
}

/// <summary>The edges of one op's outline in device pixels, plus their bounds.</summary>
internal sealed class EdgeList
{
    private Edge[] _edges = new Edge[256];

    public int Count { get; private set; }
    public float MinX { get; private set; }
    public float MinY { get; private set; }
    public float MaxX { get; private set; }
    public float MaxY { get; private set; }

    public Span<Edge> Edges => _edges.AsSpan(0, Count);

    public void Clear()
    {
        Count = 0;
        MinX = MinY = float.PositiveInfinity;
        MaxX = MaxY = float.NegativeInfinity;
    }

    public void AddLine(Vector2 a, Vector2 b)
    {
        if (!(float.IsFinite(a.X) && float.IsFinite(a.Y) && float.IsFinite(b.X) && float.IsFinite(b.Y)))
        {
            return;
        }
        MinX = MathF.Min(MinX, MathF.Min(a.X, b.X));
        MaxX = MathF.Max(MaxX, MathF.Max(a.X, b.X));
        if (a.Y == b.Y)
        {
            return;
        }
        var dir = 1;
        if (a.Y > b.Y)
        {
            (a, b) = (b, a);
            dir = -1;
        }
        MinY = MathF.Min(MinY, a.Y);
        MaxY = MathF.Max(MaxY, b.Y);
        if (Count == _edges.Length)
        {
            Array.Resize(ref _edges, _edges.Length * 2);
        }
        _edges[Count++] = new Edge { X0 = a.X, Y0 = a.Y, Y1 = b.Y, Slope = (b.X - a.X) / (b.Y - a.Y), Dir = dir };
    }

    /// <summary>Adds a closed polyline as it stands (fills keep the outline's own winding).</summary>
    public void AddClosed(ReadOnlySpan<Vector2> pts)
    {
        if (pts.Length < 2)
        {
            return;
        }
        for (var i = 0; i < pts.Length; i++)
        {
            AddLine(pts[i], pts[(i + 1) % pts.Length]);
        }
    }

    /// <summary>
    /// Adds a stroke piece given in local coordinates, turned to positive orientation first so that all
    /// pieces of a stroke wind the same way, then mapped through <paramref name="m"/>.
    /// </summary>
    public void AddPolygon(ReadOnlySpan<Vector2> pts, Matrix3x2 m)
    {
        if (pts.Length < 3)
        {
            return;
        }
        var area = 0f;
        for (var i = 0; i < pts.Length; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % pts.Length];
            area += a.X * b.Y - b.X * a.Y;
        }
        if (area == 0f)
        {
            return;
        }
        var first = Vector2.Transform(pts[0], m);
        var prev = first;
        if (area > 0f)
        {
            for (var i = 1; i < pts.Length; i++)
            {
                var p = Vector2.Transform(pts[i], m);
                AddLine(prev, p);
                prev = p;
            }
        }
        else
        {
            for (var i = pts.Length - 1; i >= 1; i--)
            {
                var p = Vector2.Transform(pts[i], m);
                AddLine(prev, p);
                prev = p;
            }
        }
        AddLine(prev, first);
    }
}
