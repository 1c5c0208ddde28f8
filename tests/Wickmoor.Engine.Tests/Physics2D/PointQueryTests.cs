/*
 * Tests which colliders a point query finds and in what order. Hits are ranked by world z (lower
 * is nearer), then by having a SpriteRenderer, its sorting layer, its sorting order and finally
 * the latest registration. Most tests stack boxes on the origin through Box and query that point,
 * so only ranking, layer masks or enabled and active state decide the answer. The static Physics2D
 * calls answer for the current world, which is that of the newest host, while World.Physics
 * addresses one world directly.
 */
using System.Numerics;

namespace Wickmoor.Engine.Tests;

public class PointQueryTests
{
    /// <summary>
    /// Makes a 2x2 box centred on the origin. With no sortingLayer the object gets no renderer at
    /// all and order is ignored, which is how the tests build the "missing renderer" cases.
    /// </summary>
    private static BoxCollider2D Box(GameWorld world, string name, float z = 0f, string? sortingLayer = null, int order = 0, int layer = 0)
    {
        var o = world.Create(name);
        o.Layer = layer;
        o.Transform.LocalPosition = new Vector3(0, 0, z);
        if (sortingLayer is not null)
        {
            o.AddComponent<SpriteRenderer>(r =>
            {
                r.SortingLayer = sortingLayer;
                r.SortingOrder = order;
            });
        }
        return o.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(2, 2));
    }

    // "b" is always registered after "a".
    [Theory]
    [InlineData(0f, "Default", 0, 0f, "Default", 0, "b")]          // all tied: the later one
    [InlineData(-1f, "Background", 0, 0f, "Overlay", 9, "a")]     // nearer the camera beats any sorting
    [InlineData(0f, "Default", 0, -0.5f, null, 0, "b")]            // ... and a missing renderer
    [InlineData(0f, "Foreground", 0, 0f, "Default", 10, "a")]     // sorting layer before order
    [InlineData(0f, "Default", 3, 0f, "Default", 2, "a")]          // higher order
    [InlineData(0f, "Default", -1, 0f, "Default", 0, "b")]
    [InlineData(0f, "Background", -5, 0f, null, 0, "a")]           // any renderer beats none
    [InlineData(0f, null, 0, 0f, null, 0, "b")]
    [InlineData(2f, null, 0, 3f, "Overlay", 0, "a")]
    public void FrontMostRule(float za, string? layerA, int orderA, float zb, string? layerB, int orderB, string expected)
    {
        using var host = new HeadlessHost();
        Box(host.World, "a", za, layerA, orderA);
        Box(host.World, "b", zb, layerB, orderB);
        Assert.Equal(expected, host.World.Physics.OverlapPoint(Vector2.Zero)?.Name);
        Assert.Equal(expected, Physics2D.OverlapPoint(Vector2.Zero)?.Name);
        var all = new List<Collider2D>();
        Assert.Equal(2, host.World.Physics.OverlapPointAll(Vector2.Zero, all, Physics2D.AllLayers));
        // The list query must put first the same collider that the single query returns.
        Assert.Equal(expected, all[0].Name);
    }

    [Fact]
    public void OverlapPointAllListsFrontMostFirst()
    {
        using var host = new HeadlessHost();
        // The strongest sorting of the set, yet it must come last because its z of 5 is the
        // farthest away.
        Box(host.World, "far", 5f, "Overlay", 100);
        Box(host.World, "bare");
        Box(host.World, "low", 0f, "Default", -3);
        Box(host.World, "high", 0f, "Default", 4);
        Box(host.World, "top-layer", 0f, "Foreground", 0);
        Box(host.World, "near", -2f);
        var elsewhere = Box(host.World, "elsewhere");
        elsewhere.Transform.LocalPosition = new Vector3(10, 0, 0);

        // The list starts with an entry that is not under the point; the exact comparison below
        // shows that the query clears old contents before filling it.
        var all = new List<Collider2D> { elsewhere };
        var n = Physics2D.OverlapPointAll(Vector2.Zero, all);
        Assert.Equal(6, n);
        // "near" wins by z and "far" loses by it. The four at z 0 follow by sorting layer, then
        // order 4 before -3, then the box with no renderer.
        Assert.Equal(new[] { "near", "top-layer", "high", "low", "bare", "far" }, all.Select(c => c.Name));
    }

    [Fact]
    public void ReEnabledColliderCountsAsRegisteredLast()
    {
        using var host = new HeadlessHost();
        var a = Box(host.World, "a");
        Box(host.World, "b");
        Assert.Equal("b", Physics2D.OverlapPoint(Vector2.Zero)?.Name);
        a.Enabled = false;
        // Disabling takes the collider out and enabling registers it again behind "b", so "a" now
        // wins the tie.
        a.Enabled = true;
        Assert.Equal("a", Physics2D.OverlapPoint(Vector2.Zero)?.Name);
    }

    [Fact]
    public void SortingChangesAfterRegistrationAreSeen()
    {
        using var host = new HeadlessHost();
        var a = Box(host.World, "a", 0f, "Default", 0);
        Box(host.World, "b", 0f, "Default", 0);
        // Sorting and z are read at query time: the higher order brings "a" to the front, and the
        // move to z 1 then puts it behind "b" in spite of that order.
        a.GetComponent<SpriteRenderer>()!.SortingOrder = 1;
        Assert.Equal("a", Physics2D.OverlapPoint(Vector2.Zero)?.Name);
        a.Transform.LocalPosition = new Vector3(0, 0, 1);
        Assert.Equal("b", Physics2D.OverlapPoint(Vector2.Zero)?.Name);
    }

    [Fact]
    public void TriggersAreHitToo()
    {
        using var host = new HeadlessHost();
        var t = Box(host.World, "trigger");
        t.IsTrigger = true;
        Assert.Same(t, Physics2D.OverlapPoint(Vector2.Zero));
    }

    [Fact]
    public void ParentZCountsForTheChild()
    {
        using var host = new HeadlessHost();
        Box(host.World, "front", -1f);
        var parent = host.World.Create("parent");
        parent.Transform.LocalPosition = new Vector3(0, 0, -3f);
        var child = host.World.Create("child", parent);
        // World z is -3 + 1 = -2, nearer than "front" at -1. Judged by its local z of 1 the child
        // would lose.
        child.Transform.LocalPosition = new Vector3(0, 0, 1f);
        child.AddComponent<BoxCollider2D>();
        Assert.Equal("child", Physics2D.OverlapPoint(Vector2.Zero)?.Name);
    }

    // "front" on layer 0 covers "back" on layer 5.
    [Theory]
    [InlineData(Physics2D.AllLayers, "front")]
    [InlineData(1 << 5, "back")]
    [InlineData(1 << 0, "front")]
    [InlineData(1 << 3, null)]
    [InlineData(0, null)]
    [InlineData(~1, "back")]
    public void LayerMaskSelectsObjectsByLayer(int mask, string? expected)
    {
        using var host = new HeadlessHost();
        // "back" sits on bit 5 and "front" on bit 0. The mask ~1 clears bit 0 only, which uncovers
        // "back"; a mask of 0 selects nothing.
        Box(host.World, "back", 1f, layer: 5);
        Box(host.World, "front", 0f, layer: 0);
        Assert.Equal(expected, Physics2D.OverlapPoint(Vector2.Zero, mask)?.Name);
        var all = new List<Collider2D>();
        var count = Physics2D.OverlapPointAll(Vector2.Zero, all, mask);
        Assert.Equal(expected, count == 0 ? null : all[0].Name);
        // Checks the rest of the list too, since a hit from an unselected layer could hide behind
        // a correct first entry.
        Assert.All(all, c => Assert.True((mask & (1 << c.SceneObject.Layer)) != 0));
    }

    [Fact]
    public void LayerMaskGetMaskSetsOneBitPerLayer()
    {
        Assert.Equal(0, LayerMask.GetMask());
        Assert.Equal(0b100001, LayerMask.GetMask(0, 5));
        // Layer 31 is the sign bit, so the mask is negative; test masks with != 0 and not with >
        // 0.
        Assert.Equal(int.MinValue, LayerMask.GetMask(31));
        Assert.Equal(1 << 2, LayerMask.GetMask(2, 2));
        // Layers run from 0 to 31. C# wraps shift counts, so without the check 1 << 32 would give
        // 1 and silently select layer 0.
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.GetMask(32));
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.GetMask(-1));
        Assert.True(LayerMask.Contains(LayerMask.GetMask(3), 3));
        Assert.False(LayerMask.Contains(LayerMask.GetMask(3), 2));
    }

    [Fact]
    public void LayerOfTheObjectAtQueryTimeCounts()
    {
        using var host = new HeadlessHost();
        var box = Box(host.World, "box");
        // Changed after the collider was registered, so a layer remembered from that moment would
        // give the wrong answer in both queries.
        box.SceneObject.Layer = 2;
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero, LayerMask.GetMask(0)));
        Assert.Same(box, Physics2D.OverlapPoint(Vector2.Zero, LayerMask.GetMask(2)));
    }

    [Fact]
    public void DisabledInactiveAndDestroyedCollidersAreNotHit()
    {
        using var host = new HeadlessHost();
        var back = Box(host.World, "back", 1f);
        var parent = host.World.Create("parent");
        var front = host.World.Create("front", parent).AddComponent<BoxCollider2D>();
        Assert.Same(front, Physics2D.OverlapPoint(Vector2.Zero));

        front.Enabled = false;
        Assert.Same(back, Physics2D.OverlapPoint(Vector2.Zero));
        // The collider's own point test obeys the enabled and active state as well, not just the
        // world query.
        Assert.False(front.OverlapPoint(Vector2.Zero));
        front.Enabled = true;
        Assert.Same(front, Physics2D.OverlapPoint(Vector2.Zero));

        // Switching off the parent is enough to take out a collider on its child.
        parent.SetActive(false);
        Assert.Same(back, Physics2D.OverlapPoint(Vector2.Zero));
        Assert.False(front.OverlapPoint(Vector2.Zero));
        parent.SetActive(true);
        Assert.Same(front, Physics2D.OverlapPoint(Vector2.Zero));
        // Being switched off and on twice must not leave "front" registered more than once.
        Assert.Equal(2, host.World.Physics.ColliderCount);

        parent.Destroy();
        // Destruction completes during a step, so the query and the count are checked only after
        // one.
        host.Step();
        Assert.Same(back, Physics2D.OverlapPoint(Vector2.Zero));
        Assert.Equal(1, host.World.Physics.ColliderCount);
        back.DestroySelf();
        host.Step();
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));
        Assert.Equal(0, host.World.Physics.ColliderCount);
    }

    [Fact]
    public void ColliderOnObjectCreatedInactiveJoinsWhenActivated()
    {
        using var host = new HeadlessHost();
        var o = host.World.Create("late");
        // Deactivated before the collider is added, so registration has to wait for the activation
        // below instead of happening in AddComponent.
        o.SetActive(false);
        var box = o.AddComponent<BoxCollider2D>();
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));
        o.SetActive(true);
        Assert.Same(box, Physics2D.OverlapPoint(Vector2.Zero));
    }

    [Fact]
    public void EachWorldHasItsOwnColliders()
    {
        using var first = new HeadlessHost();
        var box = first.World.Create("first").AddComponent<BoxCollider2D>();
        // Created after the first box, so its world is current for the static query, while the
        // first world still finds its own collider.
        using var second = new HeadlessHost();
        var other = second.World.Create("second").AddComponent<BoxCollider2D>();
        Assert.Same(other, Physics2D.OverlapPoint(Vector2.Zero));
        Assert.Same(box, first.World.Physics.OverlapPoint(Vector2.Zero));
        // Both boxes cover the same place, yet colliders of different worlds never touch.
        Assert.False(box.IsTouching(other));
    }
}
