/*
 * Checks that the distraction strength and reduced flashing change what the bomb scene does while
 * the game can still be won. Bomb sets both player settings before the scene starts, and each test
 * then triggers an effect directly and measures the camera, the lights, the explosion or a timer
 * digit after a set time. Tests that need a running clock call WaitUntilCounting after the story
 * is closed.
 */
using Wickmoor.Engine;

namespace Wickmoor.Tests;

/// <summary>The player's comfort settings in the bomb: the distraction strength and reduced flashing.</summary>
public sealed class ComfortSettingsTests
{
    /// <summary>
    /// The settings are written in the Before callback, which is given ahead of Start, so the
    /// scene's objects find them in place. Both are set each time, so no value carries over from
    /// another test.
    /// </summary>
    private static TestBomb Bomb(DistractionStrength strength = DistractionStrength.Full, bool reduceFlashing = false) =>
        TestBomb.Scene().Seed(21).LitButtonModules().Before(_ =>
        {
            PlayerSettings.Distractions = strength;
            PlayerSettings.ReduceFlashing = reduceFlashing;
        }).Start();

    [Fact]
    public void WithDistractionsOffNothingDistractsTheClockRunsAndTheBombIsStillDefused()
    {
        using var game = Bomb(DistractionStrength.Off);
        game.SkipAndCloseStory();
        game.RemoveCover();
        game.WaitUntilCounting();
        var effects = game.Effects;
        // Target and current stress are raised together, so the wait begins at high stress instead
        // of climbing towards it. Distractions must stay away even then.
        effects.targetStress = effects.CurrentStress = 1f;
        game.Host.Advance(20);
        Assert.False(effects.IsEffectsChecking);
        Assert.False(effects.hasLightFailed || effects.isBlurOn || effects.isDesaturationOn || effects.isFishEyeOn);
        var before = game.Timer.currentTimeLeft;
        game.Host.Advance(3);
        Assert.True(game.Timer.currentTimeLeft < before, "the clock stopped");
        foreach (var slot in game.Manager.moduleSlots)
        {
            game.ZoomOnto(slot);
            var module = slot.GetComponentInChildren<PushTheLitButton>()!;
            game.Click(module.Answer.Transform.Position2D);
            game.Host.WaitUntil(() => !module.Base.isArmed, $"the module in {slot.Name} to be disarmed", 5);
            // After the last module the camera may not come back, so all modules being disarmed
            // also ends the wait.
            game.Host.WaitUntil(() => !game.Navigation.InMovement && game.Navigation.CurrentlyHoveredOver is null
                || game.Manager.SpawnedModules.All(m => m is { isArmed: false }), "the camera back on the whole bomb", 6);
        }
        game.Host.WaitUntil(() => game.Host.World.Scenes.ActiveScene.Name == "03a_Win", "the win scene", 20);
    }

    [Theory]
    [InlineData(DistractionStrength.Full, 1f)]
    [InlineData(DistractionStrength.Gentle, PlayerSettings.GentleIntensity)]
    public void TheBlurAndTheLossOfColourGoAsFarAsTheStrengthAllows(DistractionStrength strength, float intensity)
    {
        using var game = Bomb(strength);
        game.SkipAndCloseStory();
        game.WaitUntilCounting();
        var effects = game.Effects;
        var camera = game.Host.World.Scenes.Find("MainCamera")!.GetComponent<Camera>()!;
        effects.StartBlurNow();
        game.Host.Advance(6.5);
        Assert.Equal(DistractionEffects.BlurStrength * intensity, camera.Effects.Blur, 3);
        // The blur is stopped and given time to clear, so that the loss of colour is measured on
        // its own.
        effects.StopStressEffects();
        game.Host.Advance(3);
        effects.StartDesaturationNow();
        game.Host.Advance(10);
        // Saturation is what remains after the loss: at intensity 1 it falls to 0, and at the
        // gentle strength it stops at 1 minus that intensity.
        Assert.Equal(1f - intensity, camera.Effects.Saturation, 2);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void AFailingLightFlickersUnlessFlashingIsReducedThenItFadesDown(bool reduce, bool smooth)
    {
        using var game = Bomb(reduceFlashing: reduce);
        game.SkipAndCloseStory();
        game.Host.Advance(1);
        var lights = game.Find<MainLights>();
        game.Effects.FailLightNow();
        var last = lights.lightIntensity;
        var rises = 0;
        // Compares each step with the one before. A flicker brightens again at least once, while a
        // smooth fade never rises; the 0.0001 margin keeps rounding from counting as a rise.
        for (var i = 0; i < 90; i++)
        {
            game.Host.Step();
            if (lights.lightIntensity > last + 1e-4f)
            {
                rises++;
            }
            last = lights.lightIntensity;
        }
        Assert.Equal(smooth, rises == 0);
        // A light that never changed would also show no rises, so it must have dropped below full
        // as well.
        Assert.True(lights.lightIntensity < MainLights.FullIntensity);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, PlayerSettings.ReducedFlashStrength)]
    public void TheExplosionsFlashIsAsStrongAsTheSettingAllows(bool reduce, float strength)
    {
        using var game = Bomb(reduceFlashing: reduce);
        // The strength can be read without setting off the explosion, whose object may still be
        // inactive.
        Assert.Equal(strength, game.Find<FinalExplosion>(includeInactive: true).FlashStrength);
    }

    [Fact]
    public void WithFlashingReducedTheTimersRedFadesInInsteadOfSnapping()
    {
        using var game = Bomb(reduceFlashing: true);
        game.SkipAndCloseStory();
        game.WaitUntilCounting();
        var timer = game.Timer;
        Assert.True(timer.SoftBlinks);
        var digit = timer.digitPlaceholders[0];
        var lit = digit.Color;
        timer.SubtractTimeOnFail(5);
        // Read before any frame passes: a snap to red would show here already, whereas a fade has
        // not begun.
        Assert.Equal(lit, digit.Color);
        game.Host.Advance(0.4);
        // The red is reached (the slow dimming of the blink moves the alpha alone).
        Assert.Equal((CountDownTimer.BlinkColor.R, CountDownTimer.BlinkColor.G, CountDownTimer.BlinkColor.B), (digit.Color.R, digit.Color.G, digit.Color.B));
        // Waits out the soft blink with half a second to spare, after which the digit must have
        // its first colour back, alpha included.
        game.Host.Advance(BombTemplates.SoftBlinkLength + 0.5);
        Assert.Equal(lit, digit.Color);
    }
}
