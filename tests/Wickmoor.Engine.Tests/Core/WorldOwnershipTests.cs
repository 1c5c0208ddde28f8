/*
 * Checks that scene objects stay tied to the GameWorld that created them, whichever world
 * GameWorld.Current points to. Tests put two worlds side by side and look for leaks between them,
 * or follow how Current changes.
 */
namespace Wickmoor.Engine.Tests;

public class WorldOwnershipTests
{
    [Fact]
    public void AnObjectBelongsToTheWorldThatMadeItWhicheverWorldIsCurrent()
    {
        using var first = new HeadlessHost();
        using var second = new HeadlessHost();
        // The newest host's world is current, so the objects created below through the first world
        // would land in the wrong place if Create used Current.
        Assert.Same(second.World, GameWorld.Current);

        var root = first.World.Create("root");
        var child = first.World.Create("child", root);

        Assert.Same(first.World, root.World);
        Assert.Same(first.World, child.World);
        Assert.Same(first.World.Scenes.ActiveScene, child.Scene);
        Assert.Same(root, first.World.Scenes.Find("root"));
        Assert.Null(second.World.Scenes.Find("root"));
    }

    [Fact]
    public void AChildIsRefusedAParentFromAnotherWorld()
    {
        using var first = new HeadlessHost();
        using var second = new HeadlessHost();
        var foreign = first.World.Create("foreign");

        var e = Assert.Throws<ArgumentException>(() => second.World.Create("child", foreign));
        Assert.Contains("'foreign'", e.Message, StringComparison.Ordinal);
        // The refusal must leave no trace: no half-made child among the second world's roots or
        // under the foreign parent.
        Assert.Empty(second.World.Scenes.ActiveScene.Roots);
        Assert.Empty(foreign.Transform.Children);
    }

    [Fact]
    public void MakingAWorldLeavesTheCurrentHostsWorldCurrent()
    {
        using var host = new HeadlessHost();
        var loose = new GameWorld();

        Assert.Same(host.World, GameWorld.Current);
        loose.MakeCurrent();
        Assert.Same(loose, GameWorld.Current);
        // Stepping a host makes its own world current again, even after another world took over.
        host.Step();
        Assert.Same(host.World, GameWorld.Current);
    }
}
