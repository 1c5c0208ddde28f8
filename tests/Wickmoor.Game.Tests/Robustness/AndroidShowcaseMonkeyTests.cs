namespace Wickmoor.Tests.Robustness;

/// <summary>Every scene but the bombs under seeded random input on Android: touch with one and two fingers, the mouse and the keys.</summary>
public sealed class AndroidShowcaseMonkeyTests
{
    [Theory]
    [MemberData(nameof(MonkeyRuns.Showcases), MemberType = typeof(MonkeyRuns))]
    public void RandomInputNeverBreaksTheScene(string scene) => MonkeyRuns.Showcase(scene, "Android");
}
