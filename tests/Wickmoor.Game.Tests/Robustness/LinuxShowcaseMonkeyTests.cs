namespace Wickmoor.Tests.Robustness;

/// <summary>Every scene but the bombs under seeded random input on Linux: mouse, keyboard and now and then a pad.</summary>
public sealed class LinuxShowcaseMonkeyTests
{
    [Theory]
    [MemberData(nameof(MonkeyRuns.Showcases), MemberType = typeof(MonkeyRuns))]
    public void RandomInputNeverBreaksTheScene(string scene) => MonkeyRuns.Showcase(scene, "Linux");
}
