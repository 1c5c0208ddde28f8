namespace Wickmoor.Tests.Robustness;

/// <summary>Every scene but the bombs under seeded random input on Android: touch with one and two fingers, the mouse and the keys.</summary>
public sealed class AndroidShowcaseMonkeyTests
{
    [Theory]
    [MemberData(nameof(MonkeyRuns.Showcases), MemberType = typeof(MonkeyRuns))]
    public void Random_input_never_breaks_the_scene(string scene) => MonkeyRuns.Showcase(scene, "Android");
}
