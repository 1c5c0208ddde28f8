/*
 * Checks the Animator by running a headless world in frames of fixed length and comparing state
 * names, fired events and driven properties with values worked out by hand. A test builds an
 * AnimatorController from states, clips and transitions, attaches it through MakeAnimator, then
 * steps the host. The expected frame numbers rest on one order within a frame: transitions are
 * tested first, then time advances in the state that is current. A state that reaches its exit
 * time is therefore left on the following frame, and the frame that enters a state already counts
 * towards its time.
 */
using System.Numerics;

namespace Wickmoor.Engine.Tests;

public class AnimatorTests
{
    // Eighth-second frames keep clip times exact.
    private const float Eighth = 0.125f;

    /// <summary>
    /// Tests that check properties of the animated object pass their own; the others get a fresh
    /// one named "animated".
    /// </summary>
    private static Animator MakeAnimator(GameWorld world, AnimatorController controller, SceneObject? obj = null)
    {
        obj ??= world.Create("animated");
        return obj.AddComponent<Animator>(a => a.Controller = controller);
    }

    private static string Join(IEnumerable<long> frames) => string.Join(' ', frames);

    /// <summary>
    /// Frames count from 1 and the first already advances the clip. At speed 1 a frame adds 0.125
    /// s, so 0.25 s is reached on frame 2 and, one cycle of 8 frames later, on frame 10. At speed
    /// 0.5 a frame adds 0.0625 s: the quarter falls on frame 4 and the end on frame 16, and the
    /// next quarter would be frame 20, past the run.
    /// </summary>
    [Theory]
    [InlineData(1f, "2 10", "8 16")]
    [InlineData(2f, "1 5 9 13", "4 8 12 16")]
    [InlineData(0.5f, "4", "16")]
    public void LoopingClipEventsFireOnceEachCycleOnTheFrameTheirTimeIsReached(float speed, string quarterFrames, string endFrames)
    {
        using var host = new HeadlessHost(Eighth);
        var quarter = new List<long>();
        var end = new List<long>();
        // The callbacks record the frame number at the moment they fire, so a late, missing or
        // doubled event changes the joined text.
        var clip = new AnimationClip("pulse", 1f, loop: true)
            .AddEvent(0.25f, a => quarter.Add(a.World.Time.FrameCount), "quarter")
            .AddEvent(1f, a => end.Add(a.World.Time.FrameCount), "end");
        var controller = new AnimatorController();
        controller.AddState("Pulse", clip);
        var animator = MakeAnimator(host.World, controller);
        animator.Speed = speed;

        host.RunFrames(16);

        Assert.Equal(quarterFrames, Join(quarter));
        Assert.Equal(endFrames, Join(end));
    }

    /// <summary>
    /// One frame of 2.5 s crosses two and a half cycles. The events at 0, 0.25 and 1 fire as start,
    /// q, end for the first two cycles and start, q for the half one, with the end of a cycle
    /// before the start of the next.
    /// </summary>
    [Fact]
    public void ALongFrameFiresEveryEventItPassedInOrder()
    {
        using var host = new HeadlessHost(2.5f);
        // The limit on a frame's time must lie above 2.5 s, so that the long frame is not cut
        // short.
        host.World.Time.MaximumDeltaTime = 10f;
        var fired = new List<string>();
        var clip = new AnimationClip("spin", 1f, loop: true)
            .AddEvent(0f, _ => fired.Add("start"))
            .AddEvent(0.25f, _ => fired.Add("q"))
            .AddEvent(1f, _ => fired.Add("end"));
        var controller = new AnimatorController();
        controller.AddState("Spin", clip);
        var animator = MakeAnimator(host.World, controller);

        host.Step();

        Assert.Equal("start q end start q end start q", string.Join(' ', fired));
        // Normalized time keeps counting completed loops instead of wrapping to 0.5.
        Assert.Equal(2.5f, animator.NormalizedTime);
    }

    [Fact]
    public void OneShotClipFiresItsEndEventOnceAndHoldsTheLastFrame()
    {
        using var host = new HeadlessHost(Eighth);
        var obj = host.World.Create("door");
        var ended = 0;
        var clip = new AnimationClip("open", 0.5f)
            .AddTrack("", AnimProperty.LocalPositionX, new Keyframe(0f, 0f), new Keyframe(0.5f, 2f))
            .AddEvent(0.5f, _ => ended++, "OnOpened");
        var controller = new AnimatorController();
        controller.AddState("Open", clip);
        var animator = MakeAnimator(host.World, controller, obj);

        // Three frames make 0.375 s of the 0.5 s clip, so X is 0.375 / 0.5 * 2 = 1.5. The fourth
        // frame lands on the end exactly and fires the event.
        host.RunFrames(3);
        Assert.Equal(0, ended);
        Assert.Equal(1.5f, obj.Transform.LocalPosition.X);
        host.Step();
        Assert.Equal(1, ended);
        // Far past the end, the position stays at the last key and normalized time stops at 1,
        // unlike in a looping clip.
        host.RunFrames(20);
        Assert.Equal(1, ended);
        Assert.Equal(2f, obj.Transform.LocalPosition.X);
        Assert.Equal(1f, animator.NormalizedTime);
    }

    /// <summary>
    /// Covers a trigger taken at once and one set while the current state has no transition that
    /// tests it.
    /// </summary>
    [Fact]
    public void TriggerIsConsumedByTheTransitionThatTakesItAndKeptUntilThen()
    {
        using var host = new HeadlessHost(Eighth);
        var controller = new AnimatorController();
        controller.AddState("Idle", new AnimationClip("idle", 1f, loop: true));
        controller.AddState("Flash", new AnimationClip("flash", 0.25f));
        controller.AddTransition("Idle", "Flash").WhenTrigger("Strike");
        controller.AddTransition("Flash", "Idle").AfterExitTime(1f);
        var animator = MakeAnimator(host.World, controller);
        var entered = new List<string>();
        // Subscribing after the component is added still records the first "Idle", because the
        // start state is entered on the first frame.
        animator.StateEntered += entered.Add;

        host.Step();
        Assert.Equal("Idle", animator.CurrentStateName);
        animator.SetTrigger("Strike");
        host.Step();
        Assert.True(animator.IsInState("Flash"));
        Assert.False(animator.GetTrigger("Strike"));

        // Set while no transition of the current state tests it: it waits, then fires once.
        animator.SetTrigger("Strike");
        // Flash lasts 0.25 s and spent its first 0.125 s on the frame that entered it. The first
        // of these frames completes it and the second takes the exit to Idle. Strike is still set,
        // as one frame did not chain a second transition.
        host.RunFrames(2);
        Assert.True(animator.IsInState("Idle"));
        Assert.True(animator.GetTrigger("Strike"));
        // The next frame takes the waiting trigger into Flash, and two frames later Idle is back.
        // The remaining frames add no further entry, which shows the trigger worked once.
        host.RunFrames(10);
        Assert.Equal(new[] { "Idle", "Flash", "Idle", "Flash", "Idle" }, entered);
        Assert.False(animator.GetTrigger("Strike"));

        animator.SetTrigger("Strike");
        animator.ResetTrigger("Strike");
        host.RunFrames(4);
        Assert.True(animator.IsInState("Idle"));
    }

    /// <summary>
    /// The parameter has not been set at first, and the animator stays in Closed, a state without a
    /// clip.
    /// </summary>
    [Fact]
    public void BoolTransitionsFollowTheParameterBothWays()
    {
        using var host = new HeadlessHost(Eighth);
        var controller = new AnimatorController();
        controller.AddState("Closed", null);
        controller.AddState("Open", new AnimationClip("open", 0.5f));
        controller.AddTransition("Closed", "Open").WhenBool("IsOpen", true);
        controller.AddTransition("Open", "Closed").WhenBool("IsOpen", false);
        var animator = MakeAnimator(host.World, controller);

        host.RunFrames(3);
        Assert.Equal("Closed", animator.CurrentStateName);
        animator.SetBool("IsOpen", true);
        // Five frames outlast the 0.5 s clip. Its end does not leave Open, since the only way out
        // tests the parameter.
        host.RunFrames(5);
        Assert.Equal("Open", animator.CurrentStateName);
        Assert.True(animator.GetBool("IsOpen"));
        animator.SetBool("IsOpen", false);
        host.Step();
        Assert.Equal("Closed", animator.CurrentStateName);
    }

    /// <summary>
    /// Conditions chained on one transition must hold together: Rest to Run needs both the speed
    /// and the exit time.
    /// </summary>
    [Fact]
    public void ExitTimeCountsLoopsOfALoopingClipAndFloatsGateTransitions()
    {
        using var host = new HeadlessHost(Eighth);
        var controller = new AnimatorController();
        controller.AddState("Blink", new AnimationClip("blink", 0.5f, loop: true));
        controller.AddState("Rest", null);
        controller.AddState("Run", null);
        controller.AddTransition("Blink", "Rest").AfterExitTime(2f);
        controller.AddTransition("Rest", "Run").WhenFloatGreater("Speed", 0.5f).AfterExitTime(0.25f);
        controller.AddTransition("Run", "Rest").WhenFloatLess("Speed", 0.1f);
        var animator = MakeAnimator(host.World, controller);

        // Two loops of 0.5 s take 8 frames. The exit time of 2 is reached at the end of the
        // eighth, so Rest begins on the ninth.
        host.RunFrames(8);
        Assert.Equal("Blink", animator.CurrentStateName);
        Assert.Equal(2f, animator.NormalizedTime);
        host.Step();
        Assert.Equal("Rest", animator.CurrentStateName);

        animator.SetFloat("Speed", 1f);
        host.Step();
        Assert.Equal("Rest", animator.CurrentStateName); // 0.125 s into a clip-less (one second) state
        // Rest stood at 0.25 s after the previous step, so the first of these two frames moves on
        // to Run.
        host.RunFrames(2);
        Assert.Equal("Run", animator.CurrentStateName);
        animator.SetFloat("Speed", 0f);
        host.Step();
        Assert.Equal("Rest", animator.CurrentStateName);
    }

    /// <summary>
    /// The Dead parameter stays true throughout, so a transition that could re-enter its own target
    /// would raise the count again on later frames.
    /// </summary>
    [Fact]
    public void AnyStateTransitionsLeaveEveryStateButDoNotReenterTheirTarget()
    {
        using var host = new HeadlessHost(Eighth);
        var controller = new AnimatorController();
        controller.AddState("Idle", null);
        controller.AddState("Walk", null);
        controller.AddState("Dead", new AnimationClip("dead", 0.25f));
        controller.AddTransition("Idle", "Walk").AfterExitTime(0.25f);
        controller.AddTransition(AnimatorController.AnyState, "Dead").WhenBool("Dead", true);
        var animator = MakeAnimator(host.World, controller);
        var deaths = 0;
        animator.StateEntered += s => deaths += s == "Dead" ? 1 : 0;

        // Idle has no clip and counts as one second long, so an exit time of 0.25 is two frames
        // and Walk begins on the third.
        host.RunFrames(4);
        Assert.Equal("Walk", animator.CurrentStateName);
        animator.SetBool("Dead", true);
        host.RunFrames(10);
        Assert.Equal("Dead", animator.CurrentStateName);
        Assert.Equal(1, deaths);

        // Play leaves Dead while its condition still holds, so the next frame enters it again and
        // the count becomes 2.
        animator.Play("Idle");
        host.Step();
        Assert.Equal("Dead", animator.CurrentStateName);
        Assert.Equal(2, deaths);
    }

    /// <summary>
    /// A track's path is relative to the animator's object, and an empty path means that object
    /// itself. "Glow" is written without its parent and still finds the object below Lid. The
    /// single Alpha track drives both the sprite and the label.
    /// </summary>
    [Fact]
    public void TracksDriveChildObjectsAndStopWhileTheAnimatorIsDisabled()
    {
        using var host = new HeadlessHost(Eighth);
        var root = host.World.Create("bomb");
        var lid = host.World.Create("Lid", root);
        var glow = host.World.Create("Glow", lid);
        var glowSprite = glow.AddComponent<SpriteRenderer>();
        var glowLabel = glow.AddComponent<TextLabel>();
        var spark = host.World.Create("Spark", root);
        var custom = 0f;
        var clip = new AnimationClip("open", 1f)
            .AddTrack("Lid", AnimProperty.LocalRotation, new Keyframe(0f, 0f), new Keyframe(1f, 90f))
            .AddTrack("Lid/Glow", AnimProperty.Alpha, new Keyframe(0f, 0f, Ease.InQuad), new Keyframe(1f, 1f))
            .AddTrack("Glow", AnimProperty.LocalScale, new Keyframe(0.5f, 1f), new Keyframe(1f, 2f))
            .AddTrack("Spark", AnimProperty.Active, new Keyframe(0f, 1f), new Keyframe(0.5f, 0f))
            .AddTrack("", o => v => custom = v * o.Name.Length, new Keyframe(0f, 0f), new Keyframe(1f, 1f));
        var controller = new AnimatorController();
        controller.AddState("Open", clip);
        var animator = MakeAnimator(host.World, controller, root);

        // Halfway through the clip the rotation is 45. InQuad squares the progress, giving an
        // alpha of 0.25. The scale is at its first key, 1, and the Active track has just reached
        // its 0 key. The custom setter gets 0.5 times the 4 letters of "bomb", which is 2.
        host.RunFrames(4);
        Assert.Equal(45f, lid.Transform.LocalRotation);
        Assert.Equal(0.25f, glowSprite.Color.A);
        Assert.Equal(0.25f, glowLabel.Color.A);
        Assert.Equal(Vector2.One, glow.Transform.LocalScale);
        Assert.False(spark.ActiveSelf);
        Assert.Equal(2f, custom);

        // Frames that pass while the animator is disabled leave the rotation where it was.
        animator.Enabled = false;
        host.RunFrames(4);
        Assert.Equal(45f, lid.Transform.LocalRotation);
        animator.Enabled = true;
        host.RunFrames(4);
        Assert.Equal(90f, lid.Transform.LocalRotation);
        Assert.Equal(new Vector2(2f, 2f), glow.Transform.LocalScale);
        Assert.Equal(1f, glowSprite.Color.A);
    }

    /// <summary>
    /// Two states share one clip and hand over to each other, so the missing path comes up again on
    /// each entry, yet the log must hold one message about it.
    /// </summary>
    [Fact]
    public void AMissingChildIsLoggedOnceAndTheOtherTracksStillPlay()
    {
        using var host = new HeadlessHost(Eighth);
        var root = host.World.Create("panel");
        var clip = new AnimationClip("show", 0.5f, loop: true)
            .AddTrack("Nowhere", AnimProperty.LocalPositionX, new Keyframe(0f, 0f), new Keyframe(0.5f, 1f))
            .AddTrack("", AnimProperty.LocalPositionY, new Keyframe(0f, 0f), new Keyframe(0.5f, 1f));
        var controller = new AnimatorController();
        controller.AddState("Show", clip);
        controller.AddState("Again", clip);
        controller.AddTransition("Show", "Again").AfterExitTime(1f);
        controller.AddTransition("Again", "Show").AfterExitTime(1f);
        MakeAnimator(host.World, controller, root);

        // Show runs for frames 1 to 4, Again for 5 to 8, and Show again from 9. Frame 10 is 0.25 s
        // into the 0.5 s clip, so Y is 0.5.
        host.RunFrames(10);
        Assert.Single(host.World.Log.History, e => e.Message.Contains("'Nowhere', which is not found", StringComparison.Ordinal));
        Assert.Equal(0.5f, root.Transform.LocalPosition.Y);
    }

    /// <summary>
    /// Refused are an unknown target, an unknown source, the reserved any-state name, a name
    /// already in use, and an event at 1.5 s in a clip of 1 s. Assert.Throws wants the exact
    /// exception type, so a derived one would fail the first four checks.
    /// </summary>
    [Fact]
    public void ControllerRefusesUnknownStatesAndTheAnyName()
    {
        var controller = new AnimatorController();
        controller.AddState("Idle", null);
        Assert.Throws<ArgumentException>(() => controller.AddTransition("Idle", "Missing"));
        Assert.Throws<ArgumentException>(() => controller.AddTransition("Missing", "Idle"));
        Assert.Throws<ArgumentException>(() => controller.AddState(AnimatorController.AnyState, null));
        Assert.Throws<ArgumentException>(() => controller.AddState("Idle", null));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AnimationClip("c", 1f).AddEvent(1.5f, _ => { }));
    }
}
