using System.Numerics;

namespace Wickmoor.Engine.Tests;

public class DrawOrderTests
{
    /// <summary>
    /// The draw list is in layer, order, farther-first, emit order; frames that keep last frame's order and
    /// frames that change it (an order lowered, an object moved farther, one added) all come out so.
    /// </summary>
    [Fact]
    public void TheListStaysSortedWhetherTheOrderHoldsOrChanges()
    {
        using var host = new HeadlessHost();
        SpriteRenderer Add(string name, string layer, int order, float z) =>
            host.World.Create(name).AddComponent<SpriteRenderer>(r =>
            {
                r.Sprite = new Sprite(name, 4, 4, c => c.FillRect(0, 0, 4, 4, Color.White));
                r.SortingLayer = layer;
                r.SortingOrder = order;
                r.Transform.LocalPosition = new Vector3(0, 0, z);
            });
        string Drawn() => string.Join(" ", host.Step().Commands.ToArray().Select(c => c.Sprite!.Name));
        Add("a", "Foreground", 0, 0);
        var b = Add("b", "Default", 2, 0);
        Add("c", "Default", 1, 5);
        var d = Add("d", "Default", 1, 1);

        Assert.Equal("c d b a", Drawn());
        Assert.Equal("c d b a", Drawn());
        b.SortingOrder = 0;
        Assert.Equal("b c d a", Drawn());
        d.Transform.LocalPosition = new Vector3(0, 0, 9);
        Add("e", "Default", 1, 3);
        Assert.Equal("b d c e a", Drawn());
        Assert.Equal("b d c e a", Drawn());
    }
}
