namespace Wickmoor.Tests.Robustness;

/// <summary>The bombs, with and without "--modules 2,6,7", under seeded random input on Android: touch with one and two fingers, the mouse and the keys.</summary>
public sealed class AndroidBombMonkeyTests
{
    [Theory]
    [MemberData(nameof(MonkeyRuns.Bombs), MemberType = typeof(MonkeyRuns))]
    public void RandomInputNeverBreaksTheBomb(string scene, int seed, bool customModules) => MonkeyRuns.Bomb(scene, seed, customModules, "Android");
}
