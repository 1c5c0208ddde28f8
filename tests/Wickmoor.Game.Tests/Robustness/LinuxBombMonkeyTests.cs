namespace Wickmoor.Tests.Robustness;

/// <summary>The bombs, with and without "--modules 2,6,7", under seeded random input on Linux: mouse, keyboard and now and then a pad.</summary>
public sealed class LinuxBombMonkeyTests
{
    [Theory]
    [MemberData(nameof(MonkeyRuns.Bombs), MemberType = typeof(MonkeyRuns))]
    public void RandomInputNeverBreaksTheBomb(string scene, int seed, bool customModules) => MonkeyRuns.Bomb(scene, seed, customModules, "Linux");
}
