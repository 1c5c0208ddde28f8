/*
 * Checks that a frame of the engine allocates no managed memory while tweens and animators are
 * running. Twenty objects share one sprite and one animator controller, and each has two endless
 * tweens. Frames are run first to get one-time allocations out of the way, including those of the
 * trigger path; then four windows of 60 frames are measured and the lowest count has to be zero.
 */
using System.Numerics;

namespace Wickmoor.Engine.Tests;

public class TweenAndAnimatorAllocationTests
{
    [Fact]
    public void FramesWithRunningTweensAndPlayingAnimatorsAllocateNothing()
    {
        using var host = new HeadlessHost();
        var clip = new AnimationClip("bob", 0.5f, loop: true)
            .AddTrack("", AnimProperty.LocalPositionY, new Keyframe(0f, 0f, Ease.InOutSine), new Keyframe(0.25f, 1f, Ease.InOutSine), new Keyframe(0.5f, 0f))
            .AddTrack("", AnimProperty.ColorA, new Keyframe(0f, 1f), new Keyframe(0.5f, 0.5f))
            .AddEvent(0.25f, static a => a.SetFloat("Beat", a.GetFloat("Beat") + 1f));
        // The two transitions form a circle: the trigger leads from Bob to Rest, and Rest returns
        // by itself after its clip, so states keep changing during the measurement.
        var controller = new AnimatorController();
        controller.AddState("Bob", clip);
        controller.AddState("Rest", new AnimationClip("rest", 0.25f));
        controller.AddTransition("Bob", "Rest").WhenTrigger("Rest");
        controller.AddTransition("Rest", "Bob").AfterExitTime(1f);
        var sprite = new Sprite("dot", 8, 8, c => c.FillRect(0, 0, 8, 8, Color.White));
        var animators = new List<Animator>();
        for (var i = 0; i < 20; i++)
        {
            var obj = host.World.Create("item" + i);
            obj.AddComponent<SpriteRenderer>(r => r.Sprite = sprite);
            animators.Add(obj.AddComponent<Animator>(a => a.Controller = controller));
            // A loop count of -1 repeats without end, so neither tween finishes and leaves the
            // later windows with less work.
            obj.Transform.TweenLocalX(3f, 0.4f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutQuad);
            obj.Transform.TweenScale(new Vector2(2f, 2f), 0.7f).SetLoops(-1, LoopType.Restart).SetRealTime();
        }
        host.RunFrames(120);
        foreach (var a in animators)
        {
            a.SetTrigger("Rest"); // warm the trigger path too
        }
        host.RunFrames(60);

        // The runtime's own warm-up (tiered compilation) may allocate once on this thread, so the
        // cleanest of a few windows counts: anything a frame allocates shows in every window.
        var cleanest = long.MaxValue;
        for (var window = 0; window < 4; window++)
        {
            // The counter covers this thread only, so tests running in parallel on other threads
            // do not disturb it.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var f = 0; f < 60; f++)
            {
                if (f % 20 == 0)
                {
                    // With 20 animators and f at 0, 20 and 40, the index depends on the window
                    // alone: animators 0, 3, 6 and 9 in turn, three triggers each.
                    animators[(window * 3 + f) % animators.Count].SetTrigger("Rest");
                }
                host.Step();
            }
            cleanest = Math.Min(cleanest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, cleanest);
        // 20 objects with two tweens make 40; finding them still active shows that the zero was
        // not measured on idle frames.
        Assert.Equal(40, host.World.Tweens.ActiveCount);
    }
}
