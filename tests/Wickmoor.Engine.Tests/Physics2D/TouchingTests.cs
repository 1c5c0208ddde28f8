/*
 * Checks Collider2D.IsTouching for pairs of boxes, circles and a concave polygon under movement,
 * rotation and uneven scale. Make builds one object with one collider, and the tests ask whether
 * two of these touch. No test steps the host, so the answer must come from the transforms, enabled
 * flags and active states as they stand when the question is asked, not from an earlier frame's
 * contact pass.
 */
using System.Numerics;

namespace Wickmoor.Engine.Tests;

public class TouchingTests
{
    public enum Shape
    {
        Box,
        Circle,
        U,
    }

    /// <summary>
    /// Sizes shapes through the transform's scale, so a circle with sx 2 and sy 0.5 becomes an
    /// ellipse with half-axes 1 and 0.25. Shape.U falls to the default arm, so a new Shape value
    /// without its own arm would be tested as a U.
    /// </summary>
    private static Collider2D Make(GameWorld world, Shape shape, float x, float y, float rotation = 0f, float sx = 1f, float sy = 1f)
    {
        var o = world.Create(shape.ToString());
        o.Transform.LocalPosition = new Vector3(x, y, 0f);
        o.Transform.LocalRotation = rotation;
        o.Transform.LocalScale = new Vector2(sx, sy);
        return shape switch
        {
            Shape.Box => o.AddComponent<BoxCollider2D>(),
            Shape.Circle => o.AddComponent<CircleCollider2D>(c => c.Radius = 0.5f),
            _ => o.AddComponent<PolygonCollider2D>(p => p.Points = ColliderShapeTests.UShape()),
        };
    }

    // Unit boxes, circles of radius 0.5 and the 3x3 "U" (notch x 1..2, y 1..3), the second shape moved.
    [Theory]
    [InlineData(Shape.Box, Shape.Box, 0.9f, 0f, 0f, 1f, 1f, true)]
    [InlineData(Shape.Box, Shape.Box, 1.1f, 0f, 0f, 1f, 1f, false)]
    [InlineData(Shape.Box, Shape.Box, 1f, 0f, 0f, 1f, 1f, true)]               // edges touching
    [InlineData(Shape.Box, Shape.Box, 1.1f, 0f, 45f, 1f, 1f, true)]            // the turned corner reaches over
    [InlineData(Shape.Box, Shape.Box, 1.3f, 0f, 45f, 1f, 1f, false)]
    [InlineData(Shape.Box, Shape.Box, 0f, 0f, 0f, 0.2f, 0.2f, true)]           // one inside the other, no edges cross
    [InlineData(Shape.Box, Shape.Box, 2.4f, 0f, 0f, 4f, 1f, true)]             // stretched towards it
    [InlineData(Shape.Circle, Shape.Circle, 0.95f, 0f, 0f, 1f, 1f, true)]
    [InlineData(Shape.Circle, Shape.Circle, 1.05f, 0f, 0f, 1f, 1f, false)]
    [InlineData(Shape.Circle, Shape.Circle, 1.4f, 0f, 0f, 2f, 2f, true)]       // scaled radius
    [InlineData(Shape.Circle, Shape.Circle, 1.4f, 0f, 0f, 2f, 0.5f, true)]     // ellipse along the line
    [InlineData(Shape.Circle, Shape.Circle, 1.4f, 0f, 90f, 2f, 0.5f, false)]   // the same ellipse turned away
    [InlineData(Shape.Circle, Shape.Circle, 0f, 0.6f, 0f, 3f, 0.3f, true)]     // a flat ellipse just above
    [InlineData(Shape.Circle, Shape.Circle, 0f, 0.6f, 0f, 3f, 0.1f, false)]
    [InlineData(Shape.Circle, Shape.Circle, 0.45f, 0.45f, 45f, 0.4f, 3f, true)] // a squashed one, turned
    [InlineData(Shape.Circle, Shape.Circle, 1.2f, 1.2f, 45f, 0.4f, 3f, false)]
    [InlineData(Shape.Box, Shape.Circle, 0.95f, 0f, 0f, 1f, 1f, true)]
    [InlineData(Shape.Box, Shape.Circle, 0.9f, 0.9f, 0f, 1f, 1f, false)]       // near the corner, not on it
    [InlineData(Shape.Box, Shape.Circle, 0.8f, 0.8f, 0f, 1f, 1f, true)]
    [InlineData(Shape.Box, Shape.Circle, 0f, 0f, 0f, 0.1f, 0.1f, true)]        // inside
    [InlineData(Shape.U, Shape.Circle, 1.5f, 2f, 0f, 0.8f, 0.8f, false)]       // in the notch, clear of both arms
    [InlineData(Shape.U, Shape.Circle, 1.5f, 2f, 0f, 1f, 1f, true)]            // just touching both arms
    [InlineData(Shape.U, Shape.Circle, 1.5f, 2f, 0f, 1.2f, 1f, true)]          // widened to reach the arms
    [InlineData(Shape.U, Shape.Circle, 1.5f, 1.4f, 0f, 1f, 1f, true)]          // down onto the bottom
    [InlineData(Shape.U, Shape.Box, 1.5f, 2f, 0f, 0.8f, 0.8f, false)]
    [InlineData(Shape.U, Shape.Box, 1.5f, 2f, 45f, 0.8f, 0.8f, true)]          // turned, its corners reach the arms
    [InlineData(Shape.U, Shape.Box, 0.5f, 0.5f, 0f, 0.5f, 0.5f, true)]         // wholly inside the outline
    [InlineData(Shape.U, Shape.U, 2.5f, 2.5f, 180f, 1f, 1f, true)]
    [InlineData(Shape.U, Shape.U, 6.5f, 0f, 0f, 1f, 1f, false)]
    public void ShapesTouchWhenTheyOverlap(Shape first, Shape second, float x, float y, float rotation, float sx, float sy, bool touching)
    {
        using var host = new HeadlessHost();
        var a = Make(host.World, first, 0, 0);
        // The first shape stays unturned at the origin, so x and y are the offset between the two.
        // A unit box turned 45 degrees reaches half its diagonal, about 0.707, which with the
        // other box's 0.5 makes 1.207: hence 1.1 touches and 1.3 does not.
        var b = Make(host.World, second, x, y, rotation, sx, sy);
        Assert.Equal(touching, a.IsTouching(b));
        // Asked from the other side too, since the answer must not depend on which of two
        // different shapes is asked.
        Assert.Equal(touching, b.IsTouching(a));
    }

    [Fact]
    public void DisabledOrInactiveCollidersTouchNothing()
    {
        using var host = new HeadlessHost();
        var a = Make(host.World, Shape.Box, 0, 0);
        var b = Make(host.World, Shape.Box, 0.5f, 0);
        Assert.True(a.IsTouching(b));
        // A collider does not touch itself, although it overlaps itself completely.
        Assert.False(a.IsTouching(a));
        b.Enabled = false;
        Assert.False(a.IsTouching(b));
        Assert.False(b.IsTouching(a));
        b.Enabled = true;
        // Now the other collider is taken out, through its object instead of its own flag.
        a.SceneObject.SetActive(false);
        Assert.False(a.IsTouching(b));
        Assert.False(b.IsTouching(a));
        a.SceneObject.SetActive(true);
        Assert.True(b.IsTouching(a));
    }

    [Fact]
    public void TouchingFollowsMovement()
    {
        using var host = new HeadlessHost();
        var a = Make(host.World, Shape.Circle, 0, 0);
        var b = Make(host.World, Shape.Box, 3, 0);
        Assert.False(a.IsTouching(b));
        // The box now spans x 0.4 to 1.4 and the circle reaches 0.5, an overlap of 0.1.
        b.Transform.LocalPosition = new Vector3(0.9f, 0, 0);
        Assert.True(a.IsTouching(b));
        // Moving the asking side counts as well: the circle now ends at 0.3, short of the box's
        // edge at 0.4.
        a.Transform.LocalPosition = new Vector3(-0.2f, 0, 0);
        Assert.False(a.IsTouching(b));
    }
}
