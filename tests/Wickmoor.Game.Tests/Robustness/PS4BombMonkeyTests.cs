namespace Wickmoor.Tests.Robustness;

/// <summary>The bombs, with and without "--modules 2,6,7", under seeded random input on PS4: a pad that is detached and connected again, the keys and the mouse.</summary>
public sealed class PS4BombMonkeyTests
{
    [Theory]
    [MemberData(nameof(MonkeyRuns.Bombs), MemberType = typeof(MonkeyRuns))]
    public void RandomInputNeverBreaksTheBomb(string scene, int seed, bool customModules) => MonkeyRuns.Bomb(scene, seed, customModules, "PS4");
}
