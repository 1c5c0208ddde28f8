using System.Numerics;
using Wickmoor.Engine;

namespace Wickmoor.Engine.Tests;

public class TweenPropertyTests
{
    // Quarter-second frames keep every expected value exact in binary floating point.
    private const float Quarter = 0.25f;

    private static (HeadlessHost Host, Transform T, SpriteRenderer Sprite) Card()
    {
        var host = new HeadlessHost(Quarter);
        var obj = host.World.Create("card");
        var sprite = obj.AddComponent<SpriteRenderer>(r => r.Color = new Color(0f, 0f, 0f, 1f));
        return (host, obj.Transform, sprite);
    }

    [Fact]
    public void TwoOwnersTweeningDifferentPropertiesOfOneObjectBothFinish()
    {
        var (host, t, sprite) = Card();
        using var _ = host;
        var moved = 0;
        t.TweenLocalPosition(new Vector3(4, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => moved++);
        sprite.TweenAlpha(0f, 1f).SetEase(Ease.Linear);
        host.Step();

        // A second owner restarts its own look of the same object: a new scale tween, and a kill of its
        // earlier one, leave the move and the fade alone.
        t.TweenScale(new Vector2(2, 2), 0.5f).SetEase(Ease.Linear);
        Assert.Equal(0, host.World.Tweens.Kill(t, TweenProperty.Rotation));
        Assert.Equal(1, host.World.Tweens.Kill(t, TweenProperty.Scale));
        t.TweenScale(new Vector2(3, 3), 0.5f).SetEase(Ease.Linear);
        host.RunFrames(3);

        Assert.Equal(new Vector3(4, 0, 0), t.LocalPosition);
        Assert.Equal(1, moved);
        Assert.Equal(0f, sprite.Color.A);
        Assert.Equal(new Vector2(3, 3), t.LocalScale);
    }

    [Theory]
    // first tween, second tween made a frame later, whether the first one keeps running
    [InlineData("localX", "localX", false)]
    [InlineData("position", "localY", true)]   // the axis tween writes after it and wins on its axis only
    [InlineData("localY", "position", false)]  // the whole position takes the axis with it
    [InlineData("localX", "localY", true)]
    [InlineData("alpha", "colour", false)]
    [InlineData("colour", "alpha", true)]
    [InlineData("scale", "alpha", true)]
    [InlineData("custom:glow", "custom:glow", false)]
    [InlineData("custom:glow", "custom:hum", true)]
    [InlineData("none", "none", true)]
    public void ANewTweenReplacesOnlyTheTweensWhoseChannelsItCovers(string first, string second, bool firstGoesOn)
    {
        var (host, t, sprite) = Card();
        using var _ = host;
        var glow = 0f;
        var a = Make(first);
        host.Step();
        var b = Make(second);
        host.Step();

        Assert.Equal(firstGoesOn, a.IsActive);
        Assert.True(b.IsActive);
        Assert.False(a.IsComplete);

        Tween Make(string what) => what switch
        {
            "localX" => t.TweenLocalX(5f, 2f),
            "localY" => t.TweenLocalY(5f, 2f),
            "position" => t.TweenPosition(new Vector3(5, 5, 0), 2f),
            "scale" => t.TweenScale(new Vector2(5, 5), 2f),
            "alpha" => sprite.TweenAlpha(0f, 2f),
            "colour" => sprite.TweenColor(Color.White, 2f),
            "none" => host.World.Tweens.To(() => glow, v => glow = v, 5f, 2f, t),
            _ => host.World.Tweens.To(() => glow, v => glow = v, 5f, 2f, t, TweenProperty.Custom(what["custom:".Length..])),
        };
    }

    [Fact]
    public void TheLastTweenAskedForWinsEvenWhileItsDelayRuns()
    {
        var (host, t, _) = Card();
        using var __ = host;
        var completions = 0;
        var first = t.TweenLocalX(4f, 1f).SetEase(Ease.Linear).OnComplete(() => completions++);
        host.Step();
        Assert.Equal(1f, t.LocalPosition.X);

        // Made in the same frame: only the later one ever moves the value, from where the first left it.
        var lost = t.TweenLocalX(-8f, 1f).SetEase(Ease.Linear);
        var last = t.TweenLocalX(0f, 0.5f).SetEase(Ease.Linear).SetDelay(0.5f);
        host.RunFrames(2);
        Assert.False(first.IsActive);
        Assert.False(lost.IsActive);
        Assert.Equal(1f, t.LocalPosition.X);
        host.Step();
        Assert.Equal(0.5f, t.LocalPosition.X);
        host.RunFrames(4);
        Assert.True(last.IsComplete);
        Assert.Equal(0f, t.LocalPosition.X);
        Assert.Equal(0, completions);
    }

    [Fact]
    public void KillStopsOnePropertyOrEveryTweenOfTheTarget()
    {
        var (host, t, sprite) = Card();
        using var _ = host;
        var other = host.World.Create("other").Transform;
        t.TweenLocalX(4f, 1f);
        t.TweenLocalY(4f, 1f);
        t.TweenScale(new Vector2(2, 2), 1f);
        sprite.TweenColor(Color.White, 1f);
        other.TweenScale(new Vector2(2, 2), 1f);

        Assert.Equal(2, Tweens.Kill(t, TweenProperty.Position)); // both single axes
        Assert.False(Tweens.IsTweening(t, TweenProperty.LocalX));
        Assert.True(Tweens.IsTweening(t, TweenProperty.Scale));
        Assert.Equal(0, Tweens.Kill(sprite, TweenProperty.Alpha)); // a colour tween is more than its alpha
        Assert.True(Tweens.IsTweening(sprite));
        Assert.Equal(1, Tweens.Kill(t));
        Assert.False(Tweens.IsTweening(t));
        Assert.True(Tweens.IsTweening(other));
        Assert.Equal(1, Tweens.Kill(sprite, TweenProperty.Color, complete: true));
        Assert.Equal(Color.White, sprite.Color);
        Assert.Throws<ArgumentException>(() => Tweens.Kill(t, default(TweenProperty)));
        Assert.Throws<ArgumentException>(() => TweenProperty.Custom(""));
    }

    [Fact]
    public void ChainedTweensStartWhenTheOneBeforeEndsWithTheRestOfThatStep()
    {
        var (host, t, _) = Card();
        using var __ = host;
        var order = new List<string>();
        // 0.375 s ends half way through the second frame; the rest of that frame already counts for the next.
        var up = t.TweenLocalX(3f, 0.375f).SetEase(Ease.Linear).OnComplete(() => order.Add("up"));
        var down = up.Then(t.TweenLocalX(-1f, 0.5f).SetEase(Ease.Linear).OnComplete(() => order.Add("down")));
        var again = down.Then(t.TweenLocalX(5f, 0.25f).SetEase(Ease.Linear).SetDelay(0.25f).OnComplete(() => order.Add("again")));
        Assert.True(down.IsWaiting);

        host.Step();
        Assert.Equal(2f, t.LocalPosition.X);
        host.Step();
        Assert.Equal(2f, t.LocalPosition.X); // 3 at the end of the first, then 0.125 s of the second
        Assert.True(up.IsComplete);
        Assert.False(down.IsWaiting);
        host.RunFrames(2);
        Assert.Equal(-1f, t.LocalPosition.X); // the second ended half a frame ago: half of the third's delay is gone
        host.RunFrames(2);
        Assert.Equal(5f, t.LocalPosition.X);
        Assert.True(again.IsComplete);
        Assert.Equal(new[] { "up", "down", "again" }, order);
    }

    [Fact]
    public void AChainStopsWithItsFirstTweenAndCompletesToItsLastValue()
    {
        var (host, t, sprite) = Card();
        using var _ = host;
        var first = t.TweenLocalX(4f, 1f);
        var second = first.Then(sprite.TweenAlpha(0f, 1f));
        host.Step();
        first.Kill();
        Assert.False(second.IsActive);
        host.RunFrames(5);
        Assert.Equal(1f, sprite.Color.A);

        // A newer tween of the first one's property replaces the whole chain behind it.
        var a = t.TweenLocalY(4f, 1f);
        var b = a.Then(t.TweenScale(new Vector2(2, 2), 1f));
        host.Step();
        t.TweenLocalY(0f, 1f);
        host.Step();
        Assert.False(a.IsActive);
        Assert.False(b.IsActive);

        // A tween chained behind one made after it is not taken for an older tween of the property.
        var back = t.TweenLocalZ(0f, 0.25f);
        var out_ = t.TweenLocalZ(2f, 0.25f);
        out_.Then(back);
        host.RunFrames(2);
        Assert.True(back.IsComplete);
        Assert.Equal(0f, t.LocalPosition.Z);

        // Completing the last of a chain writes the ones before it first, in order.
        var c = t.TweenScale(new Vector2(3, 3), 1f);
        var d = c.Then(t.TweenScale(new Vector2(6, 6), 1f));
        d.Complete();
        Assert.True(c.IsComplete);
        Assert.Equal(new Vector2(6, 6), t.LocalScale);
        host.RunFrames(5);
        Assert.Equal(new Vector2(6, 6), t.LocalScale);
    }

    [Fact]
    public void OnlyAFreshTweenCanBeChainedAndNeverInACircle()
    {
        var (host, t, sprite) = Card();
        using var _ = host;
        var running = t.TweenLocalX(1f, 1f);
        host.Step();
        var a = t.TweenScale(Vector2.One, 1f);
        var b = a.Then(sprite.TweenAlpha(0f, 1f));
        Assert.Throws<InvalidOperationException>(() => a.Then(running));
        Assert.Throws<ArgumentException>(() => b.Then(a));
        Assert.Throws<ArgumentException>(() => a.Then(a));
        Assert.Throws<InvalidOperationException>(() => running.Then(b));
        using var elsewhere = new HeadlessHost();
        var foreign = elsewhere.World.Create("x").Transform.TweenScale(Vector2.One, 1f);
        Assert.Throws<ArgumentException>(() => a.Then(foreign));

        // Behind a finished tween a chained one just runs; behind a killed one it is killed.
        running.Complete();
        var afterDone = running.Then(t.TweenLocalY(2f, 0.25f));
        Assert.False(afterDone.IsWaiting);
        Assert.True(afterDone.IsActive);
        a.Kill();
        Assert.False(b.IsActive);
        Assert.False(a.Then(t.TweenLocalZ(1f, 1f)).IsActive);
    }

    private sealed class WaitsForTweens : Component
    {
        public readonly List<string> Seen = new();

        public IEnumerator<Wait> Run(Tween first, Tween second)
        {
            yield return Wait.For(first);
            Seen.Add($"first {Time.FrameCount}");
            yield return Wait.For(second);
            Seen.Add($"second {Time.FrameCount}");
            yield return Wait.For(first); // already over: no wait at all
            Seen.Add($"again {Time.FrameCount}");
        }
    }

    [Fact]
    public void ASequenceWaitsForATweenToCompleteOrToBeStopped()
    {
        var (host, t, _) = Card();
        using var __ = host;
        var waiter = t.SceneObject.AddComponent<WaitsForTweens>();
        host.Step();
        var start = host.World.Time.FrameCount;
        var first = t.TweenLocalX(1f, 0.5f);
        var second = t.TweenScale(new Vector2(2, 2), 5f);
        waiter.StartSequence(waiter.Run(first, second));

        host.RunFrames(2); // the tween ends in the second frame's tween phase, after the sequences ran
        Assert.Empty(waiter.Seen);
        host.Step();
        Assert.Equal(new[] { $"first {start + 3}" }, waiter.Seen);
        host.Step();
        Tweens.Kill(t, TweenProperty.Scale);
        host.Step();
        Assert.Equal(new[] { $"first {start + 3}", $"second {start + 5}", $"again {start + 5}" }, waiter.Seen);
    }

    [Fact]
    public void InterfaceTweensNameTheirProperties()
    {
        var (host, _, _) = Card();
        using var __ = host;
        var rect = InterfaceBuilder.Node("panel", InterfaceBuilder.Canvas(host.World, "ui").SceneObject, new Vector2(0.5f), Vector2.Zero, new Vector2(100, 50));
        var image = rect.SceneObject.AddComponent<Image>();
        var group = rect.SceneObject.AddComponent<CanvasGroup>();
        var camera = host.World.Create("camera").AddComponent<Camera>();
        var tweens = new[]
        {
            (rect.TweenAnchoredPosition(new Vector2(10, 0), 1f), TweenProperty.LocalPosition),
            (rect.TweenSizeDelta(new Vector2(200, 50), 1f), TweenProperty.Size),
            (image.TweenColor(Color.Black, 1f), TweenProperty.Color),
            (image.TweenAlpha(0f, 1f), TweenProperty.Alpha),
            (group.TweenAlpha(0f, 1f), TweenProperty.Alpha),
            (camera.TweenOrthographicSize(2f, 1f), TweenProperty.OrthographicSize),
        };
        Assert.All(tweens, p => Assert.Equal(p.Item2, p.Item1.Property));
        host.RunFrames(4);
        Assert.Equal(new Vector2(10, 0), rect.AnchoredPosition);
        Assert.Equal(new Vector2(200, 50), rect.SizeDelta);
        Assert.Equal(new Color(0, 0, 0, 0), image.Color);
        Assert.Equal(0f, group.Alpha);
    }

    [Fact]
    public void FramesWithTweensOfManyPropertiesChainsAndWaitingSequencesAllocateNothing()
    {
        using var host = new HeadlessHost();
        var waiters = new List<(WaitsForTweens W, Tween Endless)>();
        for (var i = 0; i < 10; i++)
        {
            var obj = host.World.Create("item" + i);
            var sprite = obj.AddComponent<SpriteRenderer>();
            var t = obj.Transform;
            t.TweenLocalX(3f, 0.4f).SetLoops(-1, LoopType.Yoyo);
            t.TweenLocalY(2f, 0.3f).SetLoops(-1, LoopType.Yoyo);
            t.TweenScale(new Vector2(2f, 2f), 0.7f).SetLoops(-1).SetRealTime();
            sprite.TweenAlpha(0.5f, 0.9f).SetLoops(-1, LoopType.Yoyo);
            // A chain whose second tween waits all along behind an endless first.
            t.TweenRotation(360f, 1f).SetLoops(-1).Then(sprite.TweenSize(new Vector2(3, 3), 1f));
            var w = obj.AddComponent<WaitsForTweens>();
            waiters.Add((w, host.World.Tweens.To(static () => 0f, static _ => { }, 1f, 1f).SetLoops(-1)));
        }
        host.Step();
        foreach (var (w, endless) in waiters)
        {
            w.StartSequence(w.Run(endless, endless));
        }
        host.RunFrames(120);

        // The runtime's own warm-up (tiered compilation) may allocate once on this thread, so the
        // cleanest of a few windows counts: anything a frame allocates shows in every window.
        var cleanest = long.MaxValue;
        for (var window = 0; window < 4; window++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrames(60);
            cleanest = Math.Min(cleanest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, cleanest);
        Assert.Equal(70, host.World.Tweens.ActiveCount);
        Assert.All(waiters, p => Assert.Empty(p.W.Seen));
    }
}
