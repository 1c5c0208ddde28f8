namespace Wickmoor.Tests.Robustness;

/// <summary>Every scene but the bombs under seeded random input on PS4: a pad that is detached and connected again, the keys and the mouse.</summary>
public sealed class PS4ShowcaseMonkeyTests
{
    [Theory]
    [MemberData(nameof(MonkeyRuns.Showcases), MemberType = typeof(MonkeyRuns))]
    public void RandomInputNeverBreaksTheScene(string scene) => MonkeyRuns.Showcase(scene, "PS4");
}
