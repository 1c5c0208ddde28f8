/*
 * Checks the services that call back later: DelayedCallRunner for single calls grouped by caller,
 * IntervalsCallService for repeated ones, and AppFocusListener for focus changes. Time moves only
 * when a test steps the headless host, so the number of calls at a given moment can be predicted.
 * Both timed services can follow either real time or the scaled game time, which stops at a time
 * scale of 0.
 */
using Wickmoor.Engine;

namespace Wickmoor.Tests;

public class DeferredCallTests
{
    /// <summary>
    /// Registers a scene whose setup does nothing, so that loading it only replaces the current
    /// one.
    /// </summary>
    private static void RegisterEmptyScene(HeadlessHost host, string name) => host.World.SceneCatalog.Register(name, _ => { });

    [Fact]
    public void AZeroDelayCallsBackOnALaterFrameNeverInside()
    {
        using var host = TestGame.Start();
        var caller = new object();
        var calls = 0;
        DelayedCallRunner.I.RunDelayed(caller, 0f, () => calls++, true);
        // Even without a delay the callback must not run inside RunDelayed, so the caller can
        // finish its own work first. The frames at the end show that it runs only once.
        Assert.Equal(0, calls);
        Assert.True(DelayedCallRunner.I.HasAnyRunning(caller));
        host.Step();
        Assert.Equal(1, calls);
        Assert.False(DelayedCallRunner.I.HasAnyRunning(caller));
        host.RunFrames(3);
        Assert.Equal(1, calls);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void RealTimeDelaysRunWhileTheGameIsPaused(bool useRealtime, int expectedCalls)
    {
        using var host = TestGame.Start();
        // At scale 0 the game time stands still. After 0.4 and 0.3 seconds of real time the half
        // second is over for the real-time call only; the scaled one is still waiting.
        host.World.Time.TimeScale = 0f;
        var calls = 0;
        DelayedCallRunner.I.RunDelayed(this, 0.5f, () => calls++, useRealtime);
        host.Advance(0.4);
        Assert.Equal(0, calls);
        host.Advance(0.3);
        Assert.Equal(expectedCalls, calls);
    }

    [Fact]
    public void StopAllOfCancelsEveryCallOfThatCallerOnly()
    {
        using var host = TestGame.Start();
        // The caller is just an identity that groups the calls, so any two separate objects will
        // do.
        var a = new object();
        var b = new object();
        var log = new List<string>();
        var runner = DelayedCallRunner.I;
        runner.RunDelayed(a, 0.1f, () => log.Add("a1"), true);
        runner.RunDelayed(a, 0.2f, () => log.Add("a2"), true);
        runner.RunDelayed(b, 0.1f, () => log.Add("b"), true);
        runner.StopAllOf(a);
        Assert.False(runner.HasAnyRunning(a));
        Assert.True(runner.HasAnyRunning(b));
        host.Advance(0.5);
        Assert.Equal(new[] { "b" }, log);
        // A finished call must leave the list as well, not only a cancelled one.
        Assert.Empty(runner.RunningCalls);
    }

    [Fact]
    public void StoppingOneCallLeavesTheOthersAndStoppingARunCallChangesNothing()
    {
        using var host = TestGame.Start();
        var runner = DelayedCallRunner.I;
        var log = new List<string>();
        var first = runner.RunDelayed(this, 0.1f, () => log.Add("first"), true);
        var second = runner.RunDelayed(this, 0.3f, () => log.Add("second"), true);
        host.Advance(0.2);
        Assert.Equal(new[] { "first" }, log);
        // This call ran at 0.1 seconds, so its handle is stale. Stopping it, or stopping null,
        // must not touch the second call, which waits until 0.3.
        runner.StopRunning(first);
        Assert.True(runner.HasAnyRunning(this));
        runner.StopRunning(null);
        Assert.True(runner.HasAnyRunning(this));
        runner.StopRunning(second);
        host.Advance(0.5);
        Assert.Equal(new[] { "first" }, log);
        Assert.False(runner.HasAnyRunning(this));
    }

    [Fact]
    public void AMissingCallbackIsSkipped()
    {
        using var host = TestGame.Start();
        // The missing callback still takes a place among the running calls; the place is freed
        // when the delay is over, without an exception.
        DelayedCallRunner.I.RunDelayed(this, 0f, null, true);
        host.Step();
        Assert.False(DelayedCallRunner.I.HasAnyRunning(this));
    }

    [Fact]
    public void ACallPendingAcrossASceneChangeNeverRunsAndANewRunnerIsMade()
    {
        using var host = TestGame.Start();
        RegisterEmptyScene(host, "next");
        var first = DelayedCallRunner.I;
        Assert.Equal("DelayedCallRunner", first.Name);
        Assert.False(first.SceneObject.KeepAcrossLoads);
        var calls = 0;
        first.RunDelayed(this, 0.2f, () => calls++, true);
        host.LoadScene("next");
        host.Advance(0.5);
        Assert.Equal(0, calls);
        var second = DelayedCallRunner.I;
        Assert.NotSame(first, second);
        Assert.False(second.HasAnyRunning(this));
    }

    [Fact]
    public void IntervalsStartOneIntervalLaterAndFollowAChangedInterval()
    {
        using var host = TestGame.Start();
        var service = IntervalsCallService.SpawnNew("test", true);
        Assert.Equal("IntervalsCallService-test", service.Name);
        Assert.True(service.SceneObject.KeepAcrossLoads);
        // The interval a new service has before RunInIntervals sets another.
        Assert.Equal(0.2f, service.CurrentInterval);
        var times = new List<double>();
        // The last argument chooses scaled time. It is false here, so the calls are measured
        // against the unscaled clock.
        service.RunInIntervals(() => times.Add(host.World.Time.UnscaledTime), 0.5f, false);
        Assert.True(service.IsRunningIntervals);
        Assert.False(service.UsesScaledTime);
        host.Advance(1.05);
        // The first call comes after a full interval, not at once: calls near 0.5 and 1.0 make two
        // within 1.05 seconds.
        Assert.Equal(2, times.Count);
        Assert.InRange(times[0], 0.49, 0.52);
        // The wait under way keeps its half second; the next one is a quarter.
        service.CurrentInterval = 0.25f;
        // The wait begun near 1.0 ends near 1.5, before the clock reaches 1.56. The next ends near
        // 1.75, before 1.82, which gives the fourth call.
        host.Advance(0.51);
        Assert.Equal(3, times.Count);
        host.Advance(0.26);
        Assert.Equal(4, times.Count);
        Assert.InRange(times[3] - times[2], 0.24, 0.27);
        service.StopIntervals();
        Assert.False(service.IsRunningIntervals);
        host.Advance(1);
        Assert.Equal(4, times.Count);
    }

    [Fact]
    public void AZeroIntervalCallsOncePerFrame()
    {
        using var host = TestGame.Start();
        var service = IntervalsCallService.SpawnNew("frames", false);
        Assert.False(service.SceneObject.KeepAcrossLoads);
        var calls = 0;
        service.RunInIntervals(() => calls++, 0f, true);
        // Starting does not call back by itself, even at interval 0; the first call comes with the
        // next frame.
        Assert.Equal(0, calls);
        host.RunFrames(5);
        Assert.Equal(5, calls);
    }

    [Fact]
    public void ScaledIntervalsStandStillWithTheGame()
    {
        using var host = TestGame.Start();
        var service = IntervalsCallService.SpawnNew("scaled", false);
        var calls = 0;
        service.RunInIntervals(() => calls++, 0.1f, true);
        // The scale is changed after the start, so the service must follow the clock as it runs.
        host.World.Time.TimeScale = 0f;
        host.Advance(1);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void IntervalsWithoutACallbackAreRefused()
    {
        using var host = TestGame.Start();
        var service = IntervalsCallService.SpawnNew("none", false);
        service.RunInIntervals(null, 0.1f, true);
        Assert.False(service.IsRunningIntervals);
        // A refused start must not take over its interval of 0.1 either.
        Assert.Equal(0.2f, service.CurrentInterval);
    }

    [Fact]
    public void TheFocusListenerForwardsFocusChanges()
    {
        using var host = TestGame.Start();
        var listener = host.World.Create("focus").AddComponent<AppFocusListener>();
        var seen = new List<bool>();
        listener.E_AppFocusChanged += seen.Add;
        host.World.App.NotifyFocus(false);
        host.World.App.NotifyFocus(true);
        // A disabled listener forwards nothing, so the last change is missing from the list.
        listener.Enabled = false;
        host.World.App.NotifyFocus(false);
        Assert.Equal(new[] { false, true }, seen);
    }
}
