namespace Wickmoor.Tests.Core;

/// <summary>The modules of a real bomb scene read the features the bomb actually shows.</summary>
public sealed class BombFeaturesReadByModulesTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void TheWiresModuleLaysOutFromTheTableOfTheDrawnExplosiveLabel(int seed)
    {
        using var bomb = TestBomb.Scene().Seed(seed).Modules(7).Start();
        bomb.Host.RunFrames(3);

        var explosive = bomb.Find<InitialExplosive>();
        var (wires, _) = bomb.Slotted<ModuleType7>();
        Assert.Same(explosive, wires.Explosive);
        // The label as the bomb holder reads it off the bomb; the page sends C-4 and GUNPOWDER to the second table.
        var label = BombFeatures.ExplosiveLabels[explosive.explosiveTypeIndex].Name;
        var tableB = label is "C-4" or "GUNPOWDER";
        Assert.Equal(tableB, wires.UsesTableB);
        var colours = Enumerable.Repeat(-1, T07WireSetups.SlotCount).ToArray();
        foreach (var w in wires.allWires)
        {
            colours[w.wireIndex] = w.colorIndex;
        }
        Assert.Contains(tableB ? T07WireSetups.SetupsB : T07WireSetups.SetupsA, s => s.Colors.SequenceEqual(colours));
        Assert.False(bomb.Host.World.Log.Contains("found no explosive label"));
    }
}
