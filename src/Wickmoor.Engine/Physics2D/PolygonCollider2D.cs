using System.Numerics;

namespace Wickmoor.Engine;

/// <summary>
/// A closed outline through <see cref="Points"/> (local units, shifted by <see cref="Collider2D.Offset"/>),
/// convex or concave; inside is decided by the even-odd rule. Fewer than three points cover nothing.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[] _points = Array.Empty<Vector2>();

    /// <summary>The outline's corners in order. The array is read as it stands at each query, so editing it in place moves the shape.</summary>
    public Vector2[] Points
    {
        get => _points;
        set => _points = value ?? Array.Empty<Vector2>();
    }

    // A copy of the points as last seen: the array may be edited in place, and that moves the shape too.
    private Vector2[] _seenPoints = Array.Empty<Vector2>();

    internal override bool IsCircle => false;

    private protected override bool ShapeUnchangedSinceSeen() => _points.AsSpan().SequenceEqual(_seenPoints);

    private protected override void SeeShape()
    {
        if (_seenPoints.Length != _points.Length)
        {
            _seenPoints = new Vector2[_points.Length];
        }
        _points.CopyTo(_seenPoints, 0);
    }

    internal override int OutlineCount => _points.Length;

    internal override bool ContainsLocal(Vector2 local) => Geometry2D.PointInPolygon(local - Offset, _points);

    internal override Rect ComputeBounds(in Matrix3x2 world)
    {
        if (_points.Length == 0)
        {
            var at = Vector2.Transform(Offset, world);
            return new Rect(at.X, at.Y, 0f, 0f);
        }
        var first = Vector2.Transform(_points[0] + Offset, world);
        var min = first;
        var max = first;
        for (var i = 1; i < _points.Length; i++)
        {
            var p = Vector2.Transform(_points[i] + Offset, world);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    internal override void WriteOutline(Span<Vector2> destination)
    {
        var o = Offset;
        for (var i = 0; i < _points.Length; i++)
        {
            destination[i] = _points[i] + o;
        }
    }
}
