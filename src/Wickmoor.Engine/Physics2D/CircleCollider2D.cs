using System.Numerics;

namespace Wickmoor.Engine;

/// <summary>
/// A circle of <see cref="Radius"/> local units around <see cref="Collider2D.Offset"/>; a non-uniform scale
/// makes it the matching ellipse, and point tests follow that ellipse exactly.
/// </summary>
public sealed class CircleCollider2D : Collider2D
{
    public float Radius { get; set; } = 0.5f;

    internal float AbsRadius => MathF.Abs(Radius);

    private float _seenRadius;

    internal override bool IsCircle => true;

    private protected override bool ShapeUnchangedSinceSeen() => Radius == _seenRadius;

    private protected override void SeeShape() => _seenRadius = Radius;

    internal override int OutlineCount => 0;

    internal override bool ContainsLocal(Vector2 local) => Vector2.DistanceSquared(local, Offset) <= AbsRadius * AbsRadius;

    internal override Rect ComputeBounds(in Matrix3x2 world)
    {
        var c = Vector2.Transform(Offset, world);
        // Half extents of the transformed ellipse along the world axes.
        var ex = AbsRadius * MathF.Sqrt(world.M11 * world.M11 + world.M21 * world.M21);
        var ey = AbsRadius * MathF.Sqrt(world.M12 * world.M12 + world.M22 * world.M22);
        return new Rect(c.X - ex, c.Y - ey, ex * 2f, ey * 2f);
    }

    internal override void WriteOutline(Span<Vector2> destination)
    {
    }
}
