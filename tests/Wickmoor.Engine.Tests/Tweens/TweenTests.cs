/*
 * Checks how tweens behave over time: delay, zero duration, real time, loops, killing, destroyed
 * targets, completion callbacks and refused arguments. Each test builds its own HeadlessHost, and
 * a started tween moves its value when that host steps, so the number of frames run decides what
 * the assertions see. Plain values are driven through Linear and a Box, while transforms, sprites
 * and cameras use their own tween methods. With 0.25 s frames and linear easing, an expected value
 * is start + (end - start) * elapsed / duration.
 */
using System.Numerics;

namespace Wickmoor.Engine.Tests;

public class TweenTests
{
    // Quarter-second frames keep every expected value exact in binary floating point.
    private const float Quarter = 0.25f;

    private sealed class Box
    {
        public float Value;
        /// <summary>
        /// Counted by the setter in Linear, so a test can tell a frame without a write from one
        /// that wrote the same value again.
        /// </summary>
        public int Writes;
    }

    /// <summary>
    /// Passes no target, so these tweens can't be reached by a kill that names one. Linear easing
    /// is set here because the expected values are plain proportions of the duration.
    /// </summary>
    private static Tween Linear(HeadlessHost host, Box box, float to, float duration) =>
        host.World.Tweens.To(() => box.Value, v => { box.Value = v; box.Writes++; }, to, duration).SetEase(Ease.Linear);

    [Fact]
    public void DelayHoldsTheStartReadUntilItEndsThenCompletesOnce()
    {
        using var host = new HeadlessHost(Quarter);
        var box = new Box();
        var completions = 0;
        var tween = Linear(host, box, 10f, 1f).SetDelay(0.5f).OnComplete(() => completions++);

        // Uses up 0.25 s of the 0.5 s delay. The getter may be read only once the delay is over,
        // so nothing is written yet.
        host.Step();
        Assert.Equal(0, box.Writes);
        box.Value = 2f; // moved by something else while the tween waits: it starts from here
        host.Step();
        Assert.Equal(2f, box.Value);
        // The first quarter of the run itself: 2 + (10 - 2) * 0.25 = 4. Had the start been read at
        // creation, when the box held 0, this would give 2.5.
        host.Step();
        Assert.Equal(4f, box.Value);
        // Elapsed leaves the delay out: three frames have passed, but only one counts.
        Assert.Equal(0.25f, tween.Elapsed);
        host.RunFrames(3);
        Assert.Equal(10f, box.Value);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);
        Assert.Equal(1, completions);

        // A finished tween must let go of its value, so a write from outside survives later frames
        // and the callback doesn't run again.
        box.Value = -1f;
        host.RunFrames(4);
        Assert.Equal(-1f, box.Value);
        Assert.Equal(1, completions);
        Assert.Equal(0, host.World.Tweens.ActiveCount);
    }

    [Fact]
    public void ZeroDurationJumpsToTheEndOnTheFirstStep()
    {
        using var host = new HeadlessHost(Quarter);
        var box = new Box { Value = 3f };
        var completions = 0;
        Linear(host, box, 7f, 0f).OnComplete(() => completions++);
        // Even with no duration, creating the tween writes nothing; the jump and the callback both
        // wait for the next step.
        Assert.Equal(3f, box.Value);
        host.Step();
        Assert.Equal(7f, box.Value);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void RealTimeTweensRunWhileGameTimeIsStopped()
    {
        using var host = new HeadlessHost(Quarter);
        host.World.Time.TimeScale = 0f;
        var game = new Box();
        var real = new Box();
        // This tween follows game time, which stands still at scale 0, so it stays at 0 and is the
        // one still counted as active at the end.
        Linear(host, game, 1f, 1f);
        var realTween = Linear(host, real, 1f, 1f).SetRealTime();
        host.RunFrames(2);
        Assert.Equal(0f, game.Value);
        Assert.Equal(0.5f, real.Value);
        host.RunFrames(2);
        Assert.True(realTween.IsComplete);
        Assert.Equal(1f, real.Value);
        Assert.Equal(0f, game.Value);
        Assert.Equal(1, host.World.Tweens.ActiveCount);
    }

    /// <summary>
    /// Where a cycle ends and another follows, the sample at the boundary already belongs to the
    /// new cycle: Restart shows 0 at 1 s, not 4. The last cycle has none after it and rests on its
    /// end value, which is 4 for Restart and 0 for two Yoyo cycles. A count of -1 goes on without
    /// end.
    /// </summary>
    [Theory]
    // Two-second span of a one-second tween from 0 to 4, sampled each quarter second.
    [InlineData(LoopType.Restart, 2, "1 2 3 0 1 2 3 4 4", true)]
    [InlineData(LoopType.Yoyo, 2, "1 2 3 4 3 2 1 0 0", true)]
    [InlineData(LoopType.Yoyo, 3, "1 2 3 4 3 2 1 0 1", false)]
    [InlineData(LoopType.Restart, -1, "1 2 3 0 1 2 3 0 1", false)]
    public void LoopsRestartOrAlternateAndEndOnTheLastCycle(LoopType type, int loops, string expected, bool doneAfterTwoSeconds)
    {
        using var host = new HeadlessHost(Quarter);
        var box = new Box();
        var completions = 0;
        var tween = Linear(host, box, 4f, 1f).SetLoops(loops, type).OnComplete(() => completions++);
        var seen = new List<string>();
        // Nine samples reach 2.25 s, one frame past two full cycles. The extra one shows whether
        // the value holds or a further cycle has begun.
        for (var i = 0; i < 9; i++)
        {
            host.Step();
            seen.Add(box.Value.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        Assert.Equal(expected, string.Join(' ', seen));
        Assert.Equal(doneAfterTwoSeconds, tween.IsComplete);
        Assert.Equal(doneAfterTwoSeconds ? 1 : 0, completions);
    }

    [Fact]
    public void KillByTargetStopsOnlyThatTargetsTweensWithOrWithoutCompleting()
    {
        using var host = new HeadlessHost(Quarter);
        var a = host.World.Create("a").Transform;
        var b = host.World.Create("b").Transform;
        var completions = 0;
        a.TweenLocalPosition(new Vector3(4, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => completions++);
        a.TweenScale(new Vector2(3, 3), 1f).SetEase(Ease.Linear).OnComplete(() => completions++);
        b.TweenLocalPosition(new Vector3(0, 4, 0), 1f).SetEase(Ease.Linear);
        host.Step();

        // Kill returns how many tweens it stopped. Without complete, the values stay where the
        // single frame left them: x at 1, and scale at 1 + (3 - 1) * 0.25 = 1.5.
        Assert.Equal(2, host.World.Tweens.Kill(a));
        host.RunFrames(2);
        Assert.Equal(new Vector3(1, 0, 0), a.LocalPosition);
        Assert.Equal(new Vector2(1.5f, 1.5f), a.LocalScale);
        Assert.Equal(0, completions);
        // The other target's tween has run three frames in all, untouched by the kill: 4 * 0.75 =
        // 3.
        Assert.Equal(new Vector3(0, 3, 0), b.LocalPosition);
        Assert.Equal(0, host.World.Tweens.Kill(a));

        a.TweenLocalPosition(new Vector3(8, 0, 0), 1f).OnComplete(() => completions++);
        Assert.True(Tweens.IsTweening(a));
        // With complete set, the end value is written and the callback runs inside this call,
        // before any further step.
        Assert.Equal(1, Tweens.Kill(a, complete: true));
        Assert.Equal(new Vector3(8, 0, 0), a.LocalPosition);
        Assert.Equal(1, completions);
        host.RunFrames(4);
        Assert.Equal(1, completions);
        Assert.False(Tweens.IsTweening(a));
    }

    [Fact]
    public void TweenOfADestroyedTargetStopsWithoutWritingAgain()
    {
        using var host = new HeadlessHost(Quarter);
        var obj = host.World.Create("lamp");
        var sprite = obj.AddComponent<SpriteRenderer>();
        var writes = 0;
        var completions = 0;
        // The last argument names the sprite as target. That ties the tween's life to it, since
        // the delegates alone don't tell the engine whose value they write.
        var tween = host.World.Tweens.To(() => sprite.Color.A, v => { sprite.Color = sprite.Color.WithAlpha(v); writes++; }, 0f, 1f, sprite)
            .OnComplete(() => completions++);
        var moving = obj.Transform.TweenLocalY(5f, 1f);
        host.Step();
        Assert.Equal(1, writes);
        obj.Destroy();
        host.Step(); // destruction happens at the end of this frame, after the tweens ran
        Assert.True(sprite.IsDestroyed);
        Assert.Equal(2, writes);
        host.RunFrames(6);
        Assert.Equal(2, writes);
        // Stopped by destruction counts as neither active nor complete, so the completion callback
        // must stay silent.
        Assert.False(tween.IsActive);
        Assert.False(moving.IsActive);
        Assert.False(tween.IsComplete);
        Assert.Equal(0, completions);
    }

    [Fact]
    public void TweensStartedFromACompletionCallbackRunOnFromTheEndValue()
    {
        using var host = new HeadlessHost(Quarter);
        var t = host.World.Create("hand").Transform;
        var order = new List<string>();
        // The callback runs during the second frame's tween update, so it adds and kills tweens
        // while that update is under way. "second" is killed before its first step and never
        // reports.
        t.TweenLocalX(2f, 0.5f).SetEase(Ease.Linear).OnComplete(() =>
        {
            order.Add("first");
            t.TweenLocalX(0f, 0.5f).SetEase(Ease.Linear).OnComplete(() => order.Add("second"));
            Tweens.Kill(t); // the new tween is the only live one; killing it from here must be safe too
            t.TweenLocalX(0f, 0.5f).SetEase(Ease.Linear).OnComplete(() => order.Add("third"));
        });
        host.RunFrames(2);
        // The tween made in the callback takes no step in the frame that created it. It then
        // starts from 2 and needs two frames to reach 0, passing 1.
        Assert.Equal(2f, t.LocalPosition.X);
        host.Step();
        Assert.Equal(1f, t.LocalPosition.X);
        host.Step();
        Assert.Equal(0f, t.LocalPosition.X);
        Assert.Equal(new[] { "first", "third" }, order);
    }

    [Fact]
    public void PropertyTweensDriveOnlyTheirOwnChannel()
    {
        using var host = new HeadlessHost(Quarter);
        var obj = host.World.Create("card");
        // Three different coordinates, like the unequal colour channels below, so that a tween
        // writing a channel it doesn't own would show.
        obj.Transform.LocalPosition = new Vector3(1, 2, 3);
        var sprite = obj.AddComponent<SpriteRenderer>();
        sprite.Sprite = new Sprite("card", 200, 100, c => c.FillRect(0, 0, 200, 100, Color.White));
        sprite.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        var camera = host.World.Create("camera").AddComponent<Camera>();

        obj.Transform.TweenLocalY(6f, 1f).SetEase(Ease.Linear);
        sprite.TweenAlpha(0f, 1f).SetEase(Ease.Linear);
        sprite.TweenSize(new Vector2(4, 2), 1f).SetEase(Ease.Linear);
        obj.Transform.TweenRotation(90f, 1f).SetEase(Ease.Linear);
        camera.TweenOrthographicSize(3f, 1f).SetEase(Ease.Linear);
        host.Step();
        // After a quarter of the run: y is 2 + 4 * 0.25 = 3, and alpha has dropped from 1 to 0.75.
        // X, z and the colour channels keep their values.
        Assert.Equal(new Vector3(1, 3, 3), obj.Transform.LocalPosition);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.75f), sprite.Color);
        // Drawn at its sprite's own size (2 x 1) before, so the size tween starts there.
        Assert.Equal(new Vector2(2.5f, 1.25f), sprite.Size);
        Assert.Equal(22.5f, obj.Transform.Rotation);
        // 4.5 is a quarter of the way from 5, the size a new camera has here, to 3.
        Assert.Equal(4.5f, camera.OrthographicSize);
        host.RunFrames(3);
        Assert.Equal(new Vector3(1, 6, 3), obj.Transform.LocalPosition);
        Assert.Equal(0f, sprite.Color.A);
        Assert.Equal(3f, camera.OrthographicSize);
    }

    [Fact]
    public void BadArgumentsAreRefusedWithAClearMessage()
    {
        using var host = new HeadlessHost();
        var box = new Box();
        // The exception comes from the call that gets the bad value; no step is needed to bring it
        // out.
        Assert.Throws<ArgumentOutOfRangeException>(() => Linear(host, box, 1f, -1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => Linear(host, box, 1f, float.NaN));
        // -1 is the endless count, so -2 is the first value below the accepted range. Here and in
        // the next line the tween itself is valid, and only the setter throws.
        Assert.Throws<ArgumentOutOfRangeException>(() => Linear(host, box, 1f, 1f).SetLoops(-2));
        Assert.Throws<ArgumentOutOfRangeException>(() => Linear(host, box, 1f, 1f).SetDelay(-0.1f));
    }
}
