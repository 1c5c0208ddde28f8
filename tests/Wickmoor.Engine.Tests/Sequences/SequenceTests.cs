/*
 * Checks sequences: iterators that yield Wait values and are resumed by the world at set points of
 * a frame. StartSequence runs the body at once up to its first yield; most waits then resume
 * between Update and LateUpdate, and EndOfFrame after LateUpdate. An Owner logs its own phases and
 * the sequence's marks into one list, so the tests can compare order as well as frame numbers.
 * Sequences belong to the component that started them, and stopping, deactivation, destruction or
 * an exception ends them.
 */
namespace Wickmoor.Engine.Tests;

public class SequenceTests
{
    /// <summary>Owns sequences and logs its frame phases as "frame:phase".</summary>
    private sealed class Owner : Component
    {
        public List<string> Log { get; } = new();
        /// <summary>
        /// Runs in the next Update, after its mark, and is then cleared. The clearing comes last,
        /// so a hook that assigns a new OnUpdate from inside itself would lose it.
        /// </summary>
        public Action<Owner>? OnUpdate { get; set; }
        public Action<Owner>? OnLate { get; set; }

        public void Mark(string what) => Log.Add($"{Time.FrameCount}:{what}");

        protected internal override void Update()
        {
            Mark("update");
            OnUpdate?.Invoke(this);
            OnUpdate = null;
        }

        protected internal override void LateUpdate()
        {
            Mark("late");
            OnLate?.Invoke(this);
            OnLate = null;
        }
    }

    private static Owner MakeOwner(GameWorld world, string name = "owner") => world.Create(name).AddComponent<Owner>();

    /// <summary>
    /// Yields one wait and then leaves a mark, so the frame number of that mark is the frame in
    /// which the wait ended.
    /// </summary>
    private static IEnumerator<Wait> Once(Owner o, Wait wait, string label = "resumed")
    {
        yield return wait;
        o.Mark(label);
    }

    /// <summary>
    /// Finds the first entry with the label and reads the frame number before the colon, so
    /// "3:resumed" gives 3. The result is -1 if the sequence has not got that far, which tests use
    /// to assert that it is still waiting.
    /// </summary>
    private static long ResumeFrame(Owner o, string label = "resumed")
    {
        var entry = o.Log.FirstOrDefault(e => e.EndsWith(":" + label, StringComparison.Ordinal));
        return entry is null ? -1 : long.Parse(entry[..entry.IndexOf(':')], System.Globalization.CultureInfo.InvariantCulture);
    }

    // 0.05 s frames; the sequence starts before frame 1 at game time 0.
    [Theory]
    [InlineData(1f, 0.5f, 10)]
    [InlineData(2f, 0.5f, 5)]
    [InlineData(0.5f, 0.5f, 20)]
    [InlineData(1f, 0.12f, 3)]
    [InlineData(1f, 0f, 1)]
    [InlineData(0f, 0.5f, -1)]
    public void SecondsFollowGameTime(float timeScale, float seconds, long expectedFrame)
    {
        using var host = new HeadlessHost(frameStep: 0.05f);
        host.World.Time.TimeScale = timeScale;
        var o = MakeOwner(host.World);
        o.StartSequence(Once(o, Wait.Seconds(seconds)));
        // Each frame adds 0.05 s times the scale: 0.5 s takes 10 frames at scale 1 and 5 at scale
        // 2. A wait of 0.12 s ends in frame 3, at 0.15 s, and one of 0 s in frame 1. At scale 0 it
        // never ends, hence -1.
        host.RunFrames(60);
        Assert.Equal(expectedFrame, ResumeFrame(o));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(0f)]
    [InlineData(0.25f)]
    public void RealSecondsIgnoreTheTimeScale(float timeScale)
    {
        using var host = new HeadlessHost(frameStep: 0.05f);
        host.World.Time.TimeScale = timeScale;
        var o = MakeOwner(host.World);
        // Real time grows by 0.05 s a frame whatever the scale, so 0.5 s is always frame 10, even
        // with game time frozen.
        o.StartSequence(Once(o, Wait.RealSeconds(0.5f)));
        host.RunFrames(30);
        Assert.Equal(10, ResumeFrame(o));
    }

    [Fact]
    public void TimeScaleChangedMidWaitIsFollowed()
    {
        using var host = new HeadlessHost(frameStep: 0.1f);
        var o = MakeOwner(host.World);
        o.StartSequence(Once(o, Wait.Seconds(1f)));
        host.RunFrames(3);
        host.World.Time.TimeScale = 0f;
        host.RunFrames(10);
        Assert.Equal(-1, ResumeFrame(o));
        host.World.Time.TimeScale = 1f;
        host.RunFrames(10);
        // Three frames use up 0.3 s, frames 4 to 13 add nothing, and the remaining 0.7 s takes
        // seven more, which ends in frame 20.
        Assert.Equal(20, ResumeFrame(o));
    }

    [Fact]
    public void NextFrameResumesAfterTheNextUpdate()
    {
        using var host = new HeadlessHost();
        var o = MakeOwner(host.World);
        host.Step();
        // Started from Update in frame 2, so the sequence must sit out the rest of that frame and
        // resume in frame 3, between Update and LateUpdate.
        o.OnUpdate = self => self.StartSequence(Once(self, Wait.NextFrame));
        host.RunFrames(2);
        Assert.Equal(new[] { "1:update", "1:late", "2:update", "2:late", "3:update", "3:resumed", "3:late" }, o.Log);
    }

    [Fact]
    public void EndOfFrameResumesInTheSameFrameAfterLateUpdate()
    {
        using var host = new HeadlessHost();
        var o = MakeOwner(host.World);
        IEnumerator<Wait> Twice()
        {
            yield return Wait.EndOfFrame;
            o.Mark("end");
            // This wait is yielded while the end of frame 1 is being handled; it must last until
            // the end of frame 2 and not pass in the same round.
            yield return Wait.EndOfFrame;
            o.Mark("end again");
        }

        o.OnUpdate = self => self.StartSequence(Twice());
        host.RunFrames(2);
        Assert.Equal(new[] { "1:update", "1:late", "1:end", "2:update", "2:late", "2:end again" }, o.Log);
    }

    [Fact]
    public void EndOfFrameYieldedBeforeTheFirstFrameResumesAtItsEnd()
    {
        using var host = new HeadlessHost();
        var o = MakeOwner(host.World);
        // Started outside any frame, so the end it waits for is that of frame 1.
        o.StartSequence(Once(o, Wait.EndOfFrame));
        host.Step();
        Assert.Equal(new[] { "1:update", "1:late", "1:resumed" }, o.Log);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void UntilAndWhileAreCheckedEachFrameAfterUpdate(bool until)
    {
        using var host = new HeadlessHost();
        var o = MakeOwner(host.World);
        var flag = false;
        // The two conditions are opposites over the same flag, so both rows wait until it becomes
        // true.
        o.StartSequence(Once(o, until ? Wait.Until(() => flag) : Wait.While(() => !flag)));
        host.RunFrames(3);
        Assert.Equal(-1, ResumeFrame(o));
        // The flag is set during Update of frame 4. As conditions are checked after Update, the
        // sequence resumes in that same frame.
        o.OnUpdate = _ => flag = true;
        host.Step();
        Assert.Equal(4, ResumeFrame(o));
        Assert.True(o.Log.IndexOf("4:update") < o.Log.IndexOf("4:resumed"));
    }

    [Fact]
    public void ASequenceNeverResumesInTheFrameItYielded()
    {
        using var host = new HeadlessHost();
        var o = MakeOwner(host.World);
        var resumes = new List<(long Yielded, long Resumed)>();
        IEnumerator<Wait> Keep(Wait w)
        {
            for (var i = 0; i < 3; i++)
            {
                // The frame is noted before the yield and compared after it, which gives the
                // length of each wait in frames.
                var at = o.Time.FrameCount;
                yield return w;
                resumes.Add((at, o.Time.FrameCount));
            }
        }

        host.Step();
        // These waits are already satisfied when they are yielded, or ask for the next frame. Each
        // must still cost one frame, or a loop over such waits would spin within a single frame.
        o.OnUpdate = self =>
        {
            self.StartSequence(Keep(Wait.Until(() => true)));
            self.StartSequence(Keep(Wait.While(() => false)));
            self.StartSequence(Keep(Wait.Seconds(0f)));
            self.StartSequence(Keep(Wait.RealSeconds(0f)));
            self.StartSequence(Keep(Wait.NextFrame));
        };
        // Starts after this frame's resume point has passed, with a negative time that counts as
        // already due; it too resumes one frame later.
        o.OnLate = self => self.StartSequence(Keep(Wait.Seconds(-1f)));
        host.RunFrames(5);
        // Six sequences with three waits each give 18 entries, so a wait that never ended would
        // show up here.
        Assert.Equal(18, resumes.Count);
        Assert.All(resumes, r => Assert.Equal(r.Yielded + 1, r.Resumed));
    }

    [Fact]
    public void ANestedSequenceRunsAtOnceAndTheOuterGoesOnWhenItEnds()
    {
        using var host = new HeadlessHost();
        var o = MakeOwner(host.World);
        IEnumerator<Wait> Inner()
        {
            o.Mark("inner start");
            yield return Wait.NextFrame;
            o.Mark("inner end");
        }

        IEnumerator<Wait> Outer()
        {
            o.Mark("outer start");
            yield return Wait.For(Inner());
            o.Mark("outer end");
            // A nested sequence that ends without yielding costs no frame, so the next mark still
            // falls in frame 1.
            yield return Wait.For(Empty());
            o.Mark("after empty");
        }

        var h = o.StartSequence(Outer());
        // Both bodies run up to their first yield inside StartSequence, before any frame, hence
        // frame number 0.
        Assert.Equal(new[] { "0:outer start", "0:inner start" }, o.Log);
        host.Step();
        // When the inner sequence ends, the outer one goes on in the same resume, before
        // LateUpdate.
        Assert.Equal(new[] { "0:outer start", "0:inner start", "1:update", "1:inner end", "1:outer end", "1:after empty", "1:late" }, o.Log);
        Assert.False(h.IsRunning);
    }

    [Fact]
    public void WaitingForAHandleGoesOnOnlyAfterItEnds()
    {
        using var host = new HeadlessHost(frameStep: 0.1f);
        var o = MakeOwner(host.World);
        var slow = o.StartSequence(Once(o, Wait.Seconds(0.3f), "slow done"));
        IEnumerator<Wait> Waiter()
        {
            yield return Wait.For(slow);
            o.Mark("waiter done");
            // A handle can be yielded directly as a wait. This one has already ended, so the body
            // must go on without losing a frame.
            yield return slow;
            o.Mark("ended handle passes at once");
        }

        o.StartSequence(Waiter());
        host.RunFrames(6);
        Assert.Equal(3, ResumeFrame(o, "slow done"));
        var waited = ResumeFrame(o, "waiter done");
        // Accepts the frame in which the slow sequence ends or the one after it.
        Assert.InRange(waited, 3, 4);
        Assert.Equal(waited, ResumeFrame(o, "ended handle passes at once"));
    }

    [Fact]
    public void WaitingForAStoppedHandleGoesOn()
    {
        using var host = new HeadlessHost();
        var o = MakeOwner(host.World);
        var forever = o.StartSequence(Forever());
        o.StartSequence(Once(o, Wait.For(forever)));
        host.RunFrames(3);
        Assert.Equal(-1, ResumeFrame(o));
        // A stopped handle counts as ended, so the waiter is released in the next frame, frame 4.
        o.StopSequence(forever);
        host.Step();
        Assert.Equal(4, ResumeFrame(o));
    }

    [Fact]
    public void DeactivationStopsSequencesForGoodButDisablingTheComponentDoesNot()
    {
        using var host = new HeadlessHost();
        var o = MakeOwner(host.World);
        var ticks = 0;
        IEnumerator<Wait> Tick()
        {
            while (true)
            {
                ticks++;
                yield return Wait.NextFrame;
            }
        }

        var h = o.StartSequence(Tick());
        host.RunFrames(2);
        // One tick comes from the start itself and one from each of the two frames.
        Assert.Equal(3, ticks);
        // Disabling only the component leaves its sequences running, so two more frames bring the
        // count to 5.
        o.Enabled = false;
        host.RunFrames(2);
        Assert.Equal(5, ticks);
        Assert.True(h.IsRunning);

        o.SceneObject.SetActive(false);
        Assert.False(h.IsRunning);
        host.RunFrames(2);
        // Reactivation does not revive a stopped sequence: the count stays at 5 and nothing is
        // left running.
        o.SceneObject.SetActive(true);
        host.RunFrames(2);
        Assert.Equal(5, ticks);
        Assert.Equal(0, host.World.Sequences.RunningCount);
    }

    [Fact]
    public void DestroyStopsSequencesAtTheEndOfTheFrame()
    {
        using var host = new HeadlessHost();
        var o = MakeOwner(host.World);
        var ticks = 0;
        var cleaned = false;
        IEnumerator<Wait> Tick()
        {
            try
            {
                while (true)
                {
                    ticks++;
                    yield return Wait.NextFrame;
                }
            }
            finally
            {
                cleaned = true;
            }
        }

        var h = o.StartSequence(Tick());
        o.SceneObject.Destroy();
        host.Step();
        // The start gives the first tick. Destruction waits for the end of the frame, so the
        // sequence is resumed once more before it is stopped.
        Assert.Equal(2, ticks);
        Assert.False(h.IsRunning);
        // Stopping must dispose the iterator, because that is what runs the finally block of a
        // body suspended at a yield.
        Assert.True(cleaned);
        host.RunFrames(2);
        Assert.Equal(2, ticks);
    }

    [Fact]
    public void StopSequenceAndStopAllSequencesEndThemAndRunTheirCleanUp()
    {
        using var host = new HeadlessHost();
        var o = MakeOwner(host.World);
        var other = MakeOwner(host.World, "other");
        var cleaned = new List<string>();
        IEnumerator<Wait> Held(string name)
        {
            try
            {
                yield return Wait.For(Inner(name));
            }
            finally
            {
                cleaned.Add(name);
            }
        }

        IEnumerator<Wait> Inner(string name)
        {
            try
            {
                yield return Wait.Seconds(100f);
            }
            finally
            {
                cleaned.Add(name + " inner");
            }
        }

        var a = o.StartSequence(Held("a"));
        var b = o.StartSequence(Held("b"));
        var c = o.StartSequence(Held("c"));
        var d = other.StartSequence(Held("d"));
        host.Step();
        o.StopSequence(a);
        // Stopping an ended handle or null does nothing; the list checked below would show a
        // clean-up that ran twice.
        o.StopSequence(a);
        o.StopSequence(null);
        // The nested sequence is cleaned up before the one that waits for it.
        Assert.Equal(new[] { "a inner", "a" }, cleaned);
        Assert.False(a.IsRunning);
        Assert.True(b.IsRunning);
        o.StopAllSequences();
        Assert.False(b.IsRunning);
        Assert.False(c.IsRunning);
        Assert.True(d.IsRunning);
        host.Step();
        // Only d is left, as StopAllSequences ends the sequences of its own component and not
        // those of other owners.
        Assert.Equal(1, host.World.Sequences.RunningCount);
    }

    [Fact]
    public void ASequenceCanStopItself()
    {
        using var host = new HeadlessHost();
        var o = MakeOwner(host.World);
        SequenceHandle? self = null;
        IEnumerator<Wait> Quitter()
        {
            // The body needs this yield first: it starts running inside StartSequence, before the
            // returned handle has been assigned to self.
            yield return Wait.NextFrame;
            // Called from within the running body, so the next yield is where the sequence must
            // end; the mark after it may not appear.
            o.StopSequence(self);
            o.Mark("after stop");
            yield return Wait.NextFrame;
            o.Mark("never");
        }

        self = o.StartSequence(Quitter());
        host.RunFrames(3);
        Assert.False(self.IsRunning);
        Assert.Equal(-1, ResumeFrame(o, "never"));
    }

    [Fact]
    public void AnExceptionIsLoggedAndStopsOnlyThatSequence()
    {
        using var host = new HeadlessHost();
        var o = MakeOwner(host.World);
        var ticks = 0;
        IEnumerator<Wait> Broken()
        {
            yield return Wait.NextFrame;
            throw new InvalidOperationException("fuse blew");
        }

        IEnumerator<Wait> Healthy()
        {
            while (true)
            {
                ticks++;
                yield return Wait.NextFrame;
            }
        }

        var bad = o.StartSequence(Broken());
        var good = o.StartSequence(Healthy());
        host.RunFrames(3);
        Assert.False(bad.IsRunning);
        Assert.True(good.IsRunning);
        // One tick at the start and one in each of the three frames: the failure in frame 1 costs
        // the healthy sequence nothing.
        Assert.Equal(4, ticks);
        // The message must carry both the exception's text and the name of the object that owns
        // the sequence.
        Assert.Contains(host.World.Log.History, e => e.Level == LogLevel.Error && e.Message.Contains("fuse blew") && e.Message.Contains("owner"));
    }

    [Fact]
    public void AFailingConditionIsLoggedAndStopsOnlyThatSequence()
    {
        using var host = new HeadlessHost();
        var o = MakeOwner(host.World);
        // Here the condition throws and not the body, so the failure arises while the wait is
        // being checked.
        var bad = o.StartSequence(Once(o, Wait.Until(() => throw new InvalidOperationException("bad sensor"))));
        var good = o.StartSequence(Once(o, Wait.Seconds(0.05f), "good"));
        host.RunFrames(5);
        Assert.False(bad.IsRunning);
        Assert.NotEqual(-1, ResumeFrame(o, "good"));
        Assert.Contains(host.World.Log.History, e => e.Level == LogLevel.Error && e.Message.Contains("bad sensor"));
    }

    [Fact]
    public void ASequenceCannotStartOnAnInactiveObject()
    {
        using var host = new HeadlessHost();
        var o = MakeOwner(host.World);
        o.SceneObject.SetActive(false);
        // Starting on an inactive object still returns a handle, one that is not running, and logs
        // a warning with the object's name. Activating the object later does not start the
        // sequence.
        var h = o.StartSequence(Once(o, Wait.NextFrame));
        Assert.False(h.IsRunning);
        Assert.Empty(o.Log);
        o.SceneObject.SetActive(true);
        host.RunFrames(2);
        Assert.Equal(-1, ResumeFrame(o));
        Assert.Contains(host.World.Log.History, e => e.Level == LogLevel.Warning && e.Message.Contains("owner"));
    }

    [Fact]
    public void WaitsNeedAConditionAndNestedSequence()
    {
        // Null is refused when the wait is created, not when it is yielded, so the exception
        // surfaces at the faulty call.
        Assert.Throws<ArgumentNullException>(() => Wait.Until(null!));
        Assert.Throws<ArgumentNullException>(() => Wait.While(null!));
        // The casts pick the overload, since a bare null would fit both the iterator and the
        // handle version.
        Assert.Throws<ArgumentNullException>(() => Wait.For((IEnumerator<Wait>)null!));
        Assert.Throws<ArgumentNullException>(() => Wait.For((SequenceHandle)null!));
    }

    private static IEnumerator<Wait> Empty()
    {
        yield break;
    }

    private static IEnumerator<Wait> Forever()
    {
        while (true)
        {
            yield return Wait.NextFrame;
        }
    }
}
