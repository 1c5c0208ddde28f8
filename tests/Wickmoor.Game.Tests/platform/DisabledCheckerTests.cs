/*
 * Checks that DisabledChecker is disabled while it holds at least one named reason, and that
 * DisableStateChanged is raised only when the state really flips.
 */
namespace Wickmoor.Tests;

public class DisabledCheckerTests
{
    [Fact]
    public void TheSameReasonTwiceRemovedOnceLeavesItEnabledWithOneEventEachWay()
    {
        var checker = new DisabledChecker();
        var events = new List<bool>();
        checker.DisableStateChanged += events.Add;
        checker.AddDisableReason("notShown");
        // A reason is held once however often it is added, so one removal is enough and the second
        // add raises no event.
        checker.AddDisableReason("notShown");
        Assert.True(checker.IsDisabled);
        checker.RemoveDisableReason("notShown", false);
        Assert.False(checker.IsDisabled);
        Assert.Equal(new[] { true, false }, events);
    }

    [Fact]
    public void ItStaysDisabledWhileAnyReasonIsHeld()
    {
        // A reason given to the constructor disables the checker before anyone can subscribe, so
        // no event tells of it.
        var checker = new DisabledChecker("initialAnimation");
        var events = new List<bool>();
        checker.DisableStateChanged += events.Add;
        checker.AddDisableReason("notShown");
        checker.RemoveDisableReason("initialAnimation");
        Assert.True(checker.IsDisabled);
        checker.RemoveDisableReason("unknown");
        Assert.Empty(events);
        checker.AddDisableReason("third");
        // Forcing drops all reasons, although "any" was never added, and raises a single event.
        checker.RemoveDisableReason("any", forceReenable: true);
        Assert.False(checker.IsDisabled);
        Assert.Empty(checker.disabledReasons);
        Assert.Equal(new[] { false }, events);
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void AnEmptyReasonIsRefused(string? reason)
    {
        var checker = new DisabledChecker();
        var e = Assert.Throws<ArgumentException>(() => checker.AddDisableReason(reason!));
        Assert.Equal("disableReason", e.ParamName);
        Assert.StartsWith("DisableReason cannot be en empty string", e.Message);
        // The refusal comes before the state changes.
        Assert.False(checker.IsDisabled);
    }
}
