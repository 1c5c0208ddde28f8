/*
 * Checks the geometry of box, circle and polygon colliders under position, rotation, scale and
 * parent transforms. Place builds an object with a given transform, a test adds a collider to it
 * and then asks OverlapPoint or Bounds directly, without stepping the host. Expected values are
 * worked out by hand, with points picked just inside and just outside an edge so that a wrong
 * order of transforms shows.
 */
using System.Numerics;

namespace Wickmoor.Engine.Tests;

public class ColliderShapeTests
{
    /// <summary>
    /// Values are local to the parent when one is given. Rotation is in degrees, counter-clockwise.
    /// </summary>
    private static SceneObject Place(GameWorld world, string name, float x, float y, float rotation = 0f, float sx = 1f, float sy = 1f, SceneObject? parent = null)
    {
        var o = world.Create(name, parent);
        o.Transform.LocalPosition = new Vector3(x, y, 0f);
        o.Transform.LocalRotation = rotation;
        o.Transform.LocalScale = new Vector2(sx, sy);
        return o;
    }

    // Box 2x1 at (10, 0), scaled (1, 3), turned a quarter left: spans x 8.5..11.5 and y -1..1.
    [Theory]
    [InlineData(11.4f, 0.9f, true)]
    [InlineData(8.6f, -0.9f, true)]
    [InlineData(10.9f, 1.2f, false)]
    [InlineData(11.6f, 0f, false)]
    [InlineData(11.5f, 1f, true)]
    public void BoxFollowsRotationAndNonUniformScale(float x, float y, bool hit)
    {
        using var host = new HeadlessHost();
        // Scale comes before rotation: 2x1 becomes 2x3, then 3 wide and 2 high. The other order
        // would give a box 1 wide and 6 high, and (11.4, 0.9) would miss. The corner (11.5, 1) is
        // a hit, so edges belong to the shape.
        var box = Place(host.World, "box", 10, 0, 90, 1, 3).AddComponent<BoxCollider2D>(b => b.Size = new Vector2(2, 1));
        Assert.Equal(hit, box.OverlapPoint(new Vector2(x, y)));
    }

    // The offset lives in local space, so the scale and the rotation move it too: (0.5, 0) becomes (0, 0.5)
    // and the box spans y -0.5..1.5.
    [Theory]
    [InlineData(10f, 1.4f, true)]
    [InlineData(10f, -0.4f, true)]
    [InlineData(10f, -0.6f, false)]
    [InlineData(10f, 1.6f, false)]
    [InlineData(11.4f, 1.4f, true)]
    public void BoxOffsetIsLocal(float x, float y, bool hit)
    {
        using var host = new HeadlessHost();
        var box = Place(host.World, "box", 10, 0, 90, 1, 3).AddComponent<BoxCollider2D>(b =>
        {
            b.Size = new Vector2(2, 1);
            // Were the offset applied in world space, the box would span y -1..1 and the point
            // (10, 1.4) would miss.
            b.Offset = new Vector2(0.5f, 0f);
        });
        Assert.Equal(hit, box.OverlapPoint(new Vector2(x, y)));
    }

    // A unit box turned 45 degrees under a parent stretched (2, 1) is a rhombus |x|/1.414 + |y|/0.707 <= 1,
    // which no single rotation and scale of a box can describe.
    [Theory]
    [InlineData(1.0f, 0.1f, true)]
    [InlineData(1.0f, 0.25f, false)]
    [InlineData(0f, 0.69f, true)]
    [InlineData(0f, 0.75f, false)]
    [InlineData(1.38f, 0f, true)]
    public void BoxUnderStretchedParentIsSheared(float x, float y, bool hit)
    {
        using var host = new HeadlessHost();
        var parent = Place(host.World, "parent", 0, 0, 0, 2, 1);
        // The collider keeps its default size of 1x1, whose corners lie 0.707 from the centre. At
        // (1, 0.1) the sum is 0.707 + 0.141 = 0.85, inside; at (1, 0.25) it is 0.707 + 0.354 =
        // 1.06, outside.
        var box = Place(host.World, "box", 0, 0, 45, parent: parent).AddComponent<BoxCollider2D>();
        Assert.Equal(hit, box.OverlapPoint(new Vector2(x, y)));
    }

    // Radius 1 scaled (2, 0.5) is an ellipse with half axes 2 and 0.5; turned 90 degrees they swap.
    [Theory]
    [InlineData(0f, 1.9f, 0f, true)]
    [InlineData(0f, 0f, 0.45f, true)]
    [InlineData(0f, 0f, 0.6f, false)]
    [InlineData(0f, 1.5f, 0.4f, false)]
    [InlineData(0f, 1.4f, 0.3f, true)]
    [InlineData(90f, 0f, 1.9f, true)]
    [InlineData(90f, 1.9f, 0f, false)]
    [InlineData(90f, 0.45f, 0f, true)]
    public void CircleBecomesTheScaledEllipse(float rotation, float x, float y, bool hit)
    {
        using var host = new HeadlessHost();
        // (1.5, 0.4) lies within the ellipse's bounding box but gives 0.56 + 0.64 = 1.2, above 1,
        // so it must miss; (1.4, 0.3) gives 0.49 + 0.36 = 0.85 and hits.
        var circle = Place(host.World, "circle", 0, 0, rotation, 2, 0.5f).AddComponent<CircleCollider2D>(c => c.Radius = 1f);
        Assert.Equal(hit, circle.OverlapPoint(new Vector2(x, y)));
    }

    // A "U": the notch between the arms (x 1..2, y 1..3) is outside. Placed at (10, 10) and doubled.
    [Theory]
    [InlineData(0.5f, 2f, true)]
    [InlineData(2.5f, 2.9f, true)]
    [InlineData(1.5f, 0.5f, true)]
    [InlineData(1.5f, 2f, false)]
    [InlineData(1.5f, 1.1f, false)]
    [InlineData(3.2f, 1f, false)]
    [InlineData(-0.1f, 1f, false)]
    public void ConcavePolygonLeavesItsNotchOpen(float localX, float localY, bool hit)
    {
        using var host = new HeadlessHost();
        var poly = Place(host.World, "u", 10, 10, 0, 2, 2).AddComponent<PolygonCollider2D>(p => p.Points = UShape());
        // The rows are in the polygon's own coordinates and are carried to world space here: (1.5,
        // 2) in the notch becomes (13, 14).
        Assert.Equal(hit, poly.OverlapPoint(new Vector2(10 + localX * 2, 10 + localY * 2)));
    }

    [Fact]
    public void PolygonRotatesWithItsObject()
    {
        using var host = new HeadlessHost();
        var o = Place(host.World, "u", 0, 0, 180);
        var poly = o.AddComponent<PolygonCollider2D>(p => p.Points = UShape());
        // A half turn negates both coordinates, so (-0.5, -2) is the left arm at (0.5, 2) and
        // (-1.5, -2) is the notch. The last point would hit only if the rotation were ignored.
        Assert.True(poly.OverlapPoint(new Vector2(-0.5f, -2f)));
        Assert.False(poly.OverlapPoint(new Vector2(-1.5f, -2f)));
        Assert.False(poly.OverlapPoint(new Vector2(0.5f, 2f)));
    }

    [Fact]
    public void ShapeSquashedToNothingCoversNoPoint()
    {
        using var host = new HeadlessHost();
        // An x scale of 0 cannot be inverted to bring a point into local space, so even the box's
        // own centre must count as a miss.
        var box = Place(host.World, "flat", 0, 0, 0, 0, 1).AddComponent<BoxCollider2D>();
        Assert.False(box.OverlapPoint(Vector2.Zero));
        Assert.False(box.OverlapPoint(new Vector2(0, 0.2f)));
        // Two points enclose no area, so the middle of the line between them is not covered
        // either.
        var poly = Place(host.World, "line", 0, 0).AddComponent<PolygonCollider2D>(p => p.Points = new[] { Vector2.Zero, Vector2.One });
        Assert.False(poly.OverlapPoint(new Vector2(0.5f, 0.5f)));
    }

    [Fact]
    public void BoundsEncloseTheTransformedShape()
    {
        using var host = new HeadlessHost();
        var box = Place(host.World, "box", 1, 2, 45).AddComponent<BoxCollider2D>(b => b.Size = new Vector2(2, 2));
        // Half the diagonal of a 2x2 square: turned 45 degrees, it reaches 1.414 from its centre
        // on each axis.
        var r = MathF.Sqrt(2f);
        AssertRect(new Rect(1 - r, 2 - r, 2 * r, 2 * r), box.Bounds);

        var ellipse = Place(host.World, "ellipse", -3, 0, 90, 2, 1).AddComponent<CircleCollider2D>(c => c.Radius = 1f);
        // The half axes 2 and 1 swap under the quarter turn, so around (-3, 0) the bounds run x
        // -4..-2 and y -2..2. Rect takes the lowest corner and then the size.
        AssertRect(new Rect(-4, -2, 2, 4), ellipse.Bounds);

        var poly = Place(host.World, "u", 10, 10, 0, 2, 2).AddComponent<PolygonCollider2D>(p => p.Points = UShape());
        AssertRect(new Rect(10, 10, 6, 6), poly.Bounds);
    }

    [Fact]
    public void BoundsFollowTheObjectWhenItMoves()
    {
        using var host = new HeadlessHost();
        var o = Place(host.World, "box", 0, 0);
        var box = o.AddComponent<BoxCollider2D>();
        AssertRect(new Rect(-0.5f, -0.5f, 1, 1), box.Bounds);
        o.Transform.LocalPosition = new Vector3(5, 0, 0);
        // No step lies between the move and this read, so the bounds must follow the transform at
        // once and not wait for a frame.
        AssertRect(new Rect(4.5f, -0.5f, 1, 1), box.Bounds);
        Assert.True(box.OverlapPoint(new Vector2(5, 0)));
        Assert.False(box.OverlapPoint(Vector2.Zero));
    }

    /// <summary>
    /// Outline of a 3x3 "U" in counter-clockwise order; the points (2, 1) and (1, 1) form the floor
    /// of the notch. Each call returns a new array, so tests share no points.
    /// </summary>
    internal static Vector2[] UShape() => new Vector2[]
    {
        new(0, 0), new(3, 0), new(3, 3), new(2, 3), new(2, 1), new(1, 1), new(1, 3), new(0, 3),
    };

    /// <summary>
    /// Compares to four decimals, since rotation and square roots leave small float errors.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Y, actual.Y, 4);
        Assert.Equal(expected.Width, actual.Width, 4);
        Assert.Equal(expected.Height, actual.Height, 4);
    }
}
