using Wickmoor.Engine;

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
        using var host = TestGame.Start(seed: seed, modules: new[] { 7 });
        Assert.True(host.LoadScene(BombSceneLayout.BeginnerScene));
        host.RunFrames(3);

        var explosive = host.World.Scenes.FindObjectOfType<InitialExplosive>()!;
        var wires = host.World.Scenes.FindObjectOfType<ModuleType7>()!;
        Assert.Same(explosive, wires.Explosive);
        Assert.Equal(T07WireSetups.UsesTableB(explosive.explosiveTypeIndex), wires.UsesTableB);
        Assert.False(host.World.Log.Contains("found no explosive label"));
    }
}
