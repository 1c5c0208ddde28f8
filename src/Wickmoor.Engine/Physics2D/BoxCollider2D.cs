/*
 * Supplies the rectangle's side of the Collider2D contract: a point test and an outline in local
 * space, and bounds in world space. Physics2DSystem transforms the outline for its polygon tests.
 */
using System.Numerics;

namespace Wickmoor.Engine;

/// <summary>A rectangle of <see cref="Size"/> local units centred on <see cref="Collider2D.Offset"/>.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set; } = Vector2.One;

    private Vector2 _seenSize;

    internal override bool IsCircle => false;

    private protected override bool ShapeUnchangedSinceSeen() => Size == _seenSize;

    private protected override void SeeShape() => _seenSize = Size;

    internal override int OutlineCount => 4;

    internal override bool ContainsLocal(Vector2 local)
    {
        // Folds the four quadrants into one, so a single comparison per axis does. Size (2, 1)
        // accepts distances up to (1, 0.5); Abs makes a negative size act like its positive twin.
        var d = Vector2.Abs(local - Offset);
        var half = Vector2.Abs(Size) * 0.5f;
        return d.X <= half.X && d.Y <= half.Y;
    }

    internal override Rect ComputeBounds(in Matrix3x2 world)
    {
        // Rotation can make any corner the extreme one, so all four are transformed before
        // measuring.
        Span<Vector2> corners = stackalloc Vector2[4];
        WriteOutline(corners);
        for (var i = 0; i < 4; i++)
        {
            corners[i] = Vector2.Transform(corners[i], world);
        }
        return Geometry2D.BoundsOf(corners);
    }

    internal override void WriteOutline(Span<Vector2> destination)
    {
        var h = Vector2.Abs(Size) * 0.5f;
        var o = Offset;
        // Corners must go round the perimeter, since Geometry2D joins neighbouring entries into
        // edges.
        destination[0] = new Vector2(o.X - h.X, o.Y - h.Y);
        destination[1] = new Vector2(o.X + h.X, o.Y - h.Y);
        destination[2] = new Vector2(o.X + h.X, o.Y + h.Y);
        destination[3] = new Vector2(o.X - h.X, o.Y + h.Y);
    }
}
