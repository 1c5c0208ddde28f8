/*
 * Checks the three displays of a bomb: the small helper timer, the large subtraction display and
 * the clock's digits. The helper is followed through its animator states as time passes, the
 * subtraction display through its active flag, children and sounds, and the digits through the
 * sprites drawn and their rasterized pixels.
 */
using Wickmoor.Engine;

namespace Wickmoor.Tests.Core;

public sealed class TimerDisplaysTests
{
    [Fact]
    public void TheHelperTimerAppearsAfterItsDelayAndADisableCancelsAPendingEnable()
    {
        using var bomb = TestBomb.Stage(slots: 1).Start();
        var anim = bomb.Helper.Animator!;
        // Still hidden at 0.9 seconds and on its way in at 1.4. Either state will do there,
        // because the appearing animation may not have ended yet.
        bomb.Helper.EnableDelayed(1f);
        bomb.Host.Advance(0.9);
        Assert.True(anim.IsInState("Hidden"));
        bomb.Host.Advance(0.5);
        Assert.True(anim.IsInState("Shown") || anim.IsInState("Appear"));

        bomb.Helper.Disable();
        bomb.Helper.EnableDelayed(1f);
        // This disable comes while the enable is still waiting. The 1.5 seconds afterwards outlast
        // its delay, so an enable that was not cancelled would show up.
        bomb.Helper.Disable();
        bomb.Host.Advance(1.5);
        Assert.True(anim.IsInState("Hidden"));
    }

    [Fact]
    public void TheHelperTimerBlinksAndEnlargesItsDigits()
    {
        using var bomb = TestBomb.Stage(slots: 1).Start();
        var anim = bomb.Helper.Animator!;
        bomb.Helper.EnableDelayed(0f);
        // Lets the display finish appearing, so that the blink starts from its resting state.
        bomb.Host.Advance(0.5);
        bomb.Helper.Blink();
        bomb.Host.Step();
        Assert.True(anim.IsInState("Blink"));
        bomb.Host.Advance(0.6);
        bomb.Helper.SetDigitsEnalrged(true);
        bomb.Host.Advance(0.3);
        Assert.True(anim.IsInState("Large"));
        Assert.True(bomb.Helper.Transform.LocalScale.X > 1.3f);
        bomb.Helper.SetDigitsEnalrged(false);
        bomb.Host.Advance(0.3);
        Assert.True(anim.IsInState("Shown"));
        Assert.Equal(1f, bomb.Helper.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void TheLargeDisplayHiddenForGoodNeverShowsAgainButStillSounds()
    {
        using var bomb = TestBomb.Stage(slots: 1).Start();
        bomb.Subtraction.Activate();
        Assert.True(bomb.Subtraction.isActive);
        bomb.Host.Advance(0.5);
        bomb.Subtraction.Disactivate(false);
        bomb.Host.Advance(0.5);
        Assert.False(bomb.Subtraction.isActive);

        // True hides the display for good, unlike the false above, after which it could be
        // activated again.
        bomb.Subtraction.Disactivate(true);
        bomb.Subtraction.Activate();
        Assert.False(bomb.Subtraction.isActive);
        Assert.All(bomb.Subtraction.Transform.Children, c => Assert.False(c.SceneObject.ActiveSelf));
        // Two activations, two sounds: the second is heard although the display stays hidden.
        Assert.Equal(2, bomb.Plays(SoundBank.Panic).Count());
        Assert.Equal(0.6f, bomb.Plays(SoundBank.Panic).First().Volume, 4);
    }

    [Fact]
    public void TheTimerDrawsFourLitDigitsOverTheirUnlitSegments()
    {
        using var bomb = TestBomb.Stage(slots: 3).Start();
        var sprites = bomb.Host.Renderer.Sprites().Select(c => c.Sprite!.Name).ToList();
        Assert.Equal(4, sprites.Count(n => n == "timer_digit_off"));
        Assert.Contains("timer_digit_6", sprites);
        Assert.Contains("timer_digit_2", sprites);
        Assert.Contains("timer_digit_5", sprites);
    }

    /// <summary>
    /// Compares the lit area of a digit with that of all seven segments. For 7 that is 3/7, about
    /// 0.43, and anything from 0.35 to 0.51 passes; the slack is there because the segments do not
    /// all cover the same area.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(7, 3)]
    [InlineData(8, 7)]
    public void DigitSpritesLightTheirSegments(int digit, int segments)
    {
        Assert.Equal(segments, TimerArt.SegmentsOf(digit).Length);
        using var host = TestGame.Start();
        var img = TimerArt.Of(host.World).Digits[digit].Rasterize();
        var lit = 0;
        // Starts at 3 and goes by 4 to visit the alpha value of each pixel and skip its colours.
        for (var i = 3; i < img.Pixels.Length; i += 4)
        {
            lit += img.Pixels[i] > 0 ? 1 : 0;
        }
        var full = 0;
        var eight = TimerArt.Of(host.World).AllSegments.Rasterize();
        for (var i = 3; i < eight.Pixels.Length; i += 4)
        {
            full += eight.Pixels[i] > 0 ? 1 : 0;
        }
        Assert.InRange(lit / (double)full, (segments / 7.0) - 0.08, (segments / 7.0) + 0.08);
    }
}
