/*
 * Walks a parent's children with foreach, once to warm up and then a hundred times between two
 * readings of this thread's allocated bytes, and expects no difference.
 */
namespace Wickmoor.Engine.Tests;

public class ChildListTests
{
    [Fact]
    public void WalkingChildrenWithForeachAllocatesNothing()
    {
        using var host = new HeadlessHost();
        var parent = host.World.Create("parent");
        for (var i = 0; i < 3; i++)
        {
            _ = host.World.Create("child" + i, parent);
        }
        var names = 0;
        foreach (var child in parent.Transform.Children)
        {
            names += child.SceneObject.Name.Length; // warm up
        }
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var round = 0; round < 100; round++)
        {
            foreach (var child in parent.Transform.Children)
            {
                names += child.SceneObject.Name.Length;
            }
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Names such as "child0" have 6 letters, so 3 children over 1 warm-up and 100 measured
        // rounds give 1818. The sum proves that each walk visited the children.
        Assert.Equal(6 * 3 * 101, names);
    }
}
