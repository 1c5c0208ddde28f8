/*
 * Checks delayed and repeating method calls on a component. Frames last a fixed 0.1 s in the
 * timing tests and each call notes its frame number, so a due time can be read as a frame: 0.5 s
 * is frame 5. Pending calls belong to the component that asked for them and end when they are
 * cancelled, when they fail, or when their object is deactivated or destroyed.
 */
namespace Wickmoor.Engine.Tests;

public class InvokeTests
{
    private sealed class Caller : Component
    {
        public List<long> Calls { get; } = new();
        public List<long> Others { get; } = new();

        public void Ring() => Calls.Add(Time.FrameCount);

        public void Other() => Others.Add(Time.FrameCount);
    }

    private static Caller Make(GameWorld world) => world.Create("caller").AddComponent<Caller>();

    // 0.1 s frames, asked before frame 1 at game time 0.
    [Theory]
    [InlineData(0.5f, new long[] { 5 })]
    [InlineData(0f, new long[] { 1 })]
    [InlineData(0.25f, new long[] { 3 })]
    public void InvokeCallsOnceAfterTheDelay(float delay, long[] frames)
    {
        using var host = new HeadlessHost(frameStep: 0.1f);
        var c = Make(host.World);
        c.Invoke(c.Ring, delay);
        Assert.True(c.IsInvoking(c.Ring));
        // A call runs in the first frame whose game time has reached its due time: 0.25 s falls
        // between frames 2 and 3 and runs in frame 3. A zero delay still waits for frame 1.
        host.RunFrames(12);
        Assert.Equal(frames, c.Calls);
        Assert.False(c.IsInvoking());
    }

    /// <summary>
    /// In the first row calls are due at 0.2, 0.5, 0.8 and 1.1 s. In the second, the call due at 0
    /// runs in frame 1, yet the next is due at 0.5 s, frame 5, not frame 6.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.3f, new long[] { 2, 5, 8, 11 })]
    [InlineData(0f, 0.5f, new long[] { 1, 5, 10 })]     // the interval counts from when the call was due, so it never drifts
    [InlineData(0.5f, 0.1f, new long[] { 5, 6, 7, 8, 9, 10, 11, 12 })]
    public void InvokeRepeatingCallsFirstThenEveryInterval(float first, float interval, long[] frames)
    {
        using var host = new HeadlessHost(frameStep: 0.1f);
        var c = Make(host.World);
        c.InvokeRepeating(c.Ring, first, interval);
        host.RunFrames(12);
        Assert.Equal(frames, c.Calls);
        Assert.True(c.IsInvoking(c.Ring));
    }

    [Fact]
    public void InvokeFollowsGameTime()
    {
        using var host = new HeadlessHost(frameStep: 0.1f);
        var c = Make(host.World);
        host.World.Time.TimeScale = 2f;
        c.Invoke(c.Ring, 1f);
        // At double scale each frame adds 0.2 s, so four frames reach only 0.8 s and the fifth
        // reaches 1 s.
        host.RunFrames(4);
        Assert.Empty(c.Calls);
        host.Step();
        Assert.Equal(new long[] { 5 }, c.Calls);
        // With the scale at 0 game time stands still, so even a short delay never comes due.
        host.World.Time.TimeScale = 0f;
        c.Invoke(c.Other, 0.1f);
        host.RunFrames(10);
        Assert.Empty(c.Others);
    }

    [Fact]
    public void CancelInvokeByDelegateCancelsOnlyThatCall()
    {
        using var host = new HeadlessHost(frameStep: 0.1f);
        var c = Make(host.World);
        c.InvokeRepeating(c.Ring, 0.1f, 0.1f);
        c.Invoke(c.Other, 0.3f);
        host.RunFrames(2);
        // A fresh delegate for the same method names the same call.
        c.CancelInvoke(c.Ring);
        Assert.False(c.IsInvoking(c.Ring));
        Assert.True(c.IsInvoking(c.Other));
        Assert.True(c.IsInvoking());
        host.RunFrames(5);
        Assert.Equal(new long[] { 1, 2 }, c.Calls);
        // Other was due at 0.3 s, so it runs in frame 3 although Ring was cancelled after frame 2.
        Assert.Equal(new long[] { 3 }, c.Others);
    }

    [Fact]
    public void CancelInvokeWithoutArgumentCancelsEverythingOfThatComponentOnly()
    {
        using var host = new HeadlessHost(frameStep: 0.1f);
        var c = Make(host.World);
        var d = Make(host.World);
        c.InvokeRepeating(c.Ring, 0.1f, 0.1f);
        c.Invoke(c.Other, 0.2f);
        // The same method on another instance is a different call, because the delegate's target
        // differs.
        d.Invoke(d.Ring, 0.2f);
        c.CancelInvoke();
        Assert.False(c.IsInvoking());
        host.RunFrames(3);
        Assert.Empty(c.Calls);
        Assert.Empty(c.Others);
        Assert.Equal(new long[] { 2 }, d.Calls);
    }

    [Fact]
    public void ARepeatingCallCanCancelItself()
    {
        using var host = new HeadlessHost(frameStep: 0.1f);
        var c = Make(host.World);
        void Tick()
        {
            c.Ring();
            if (c.Calls.Count == 3)
            {
                // Cancelling from inside the running call must keep a fourth one from following.
                c.CancelInvoke(Tick);
            }
        }

        c.InvokeRepeating(Tick, 0.1f, 0.1f);
        host.RunFrames(8);
        Assert.Equal(new long[] { 1, 2, 3 }, c.Calls);
    }

    [Fact]
    public void DeactivationAndDestroyEndDelayedCalls()
    {
        using var host = new HeadlessHost(frameStep: 0.1f);
        var c = Make(host.World);
        c.InvokeRepeating(c.Ring, 0.1f, 0.1f);
        host.RunFrames(2);
        // Deactivation drops the pending call for good: frames 3 to 5 pass after reactivation
        // without a ring.
        c.SceneObject.SetActive(false);
        Assert.False(c.IsInvoking());
        c.SceneObject.SetActive(true);
        host.RunFrames(3);
        Assert.Equal(new long[] { 1, 2 }, c.Calls);

        c.InvokeRepeating(c.Ring, 0.1f, 0.1f);
        // Destruction waits for the end of the next frame, so the call due in frame 6 still runs
        // and is the last.
        c.SceneObject.Destroy();
        host.RunFrames(3);
        Assert.Equal(new long[] { 1, 2, 6 }, c.Calls);
    }

    [Fact]
    public void AFailingCallIsLoggedAndOthersGoOn()
    {
        using var host = new HeadlessHost(frameStep: 0.1f);
        var c = Make(host.World);
        var failures = 0;
        c.InvokeRepeating(() =>
        {
            failures++;
            throw new InvalidOperationException("short circuit");
        }, 0.1f, 0.1f);
        c.InvokeRepeating(c.Ring, 0.1f, 0.1f);
        host.RunFrames(3);
        // The throwing call is dropped after its first failure, while Ring, due in the same
        // frames, carries on.
        Assert.Equal(1, failures);
        Assert.Equal(new long[] { 1, 2, 3 }, c.Calls);
        Assert.Contains(host.World.Log.History, e => e.Level == LogLevel.Error && e.Message.Contains("short circuit"));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void ARepeatingCallNeedsAPositiveInterval(float interval)
    {
        using var host = new HeadlessHost();
        var c = Make(host.World);
        // The interval is checked when the call is made, so nothing is left scheduled; a first
        // delay of 0 is allowed.
        Assert.Throws<ArgumentOutOfRangeException>(() => c.InvokeRepeating(c.Ring, 0f, interval));
        Assert.False(c.IsInvoking());
    }
}
