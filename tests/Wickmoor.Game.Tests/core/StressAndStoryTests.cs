/*
 * Checks the stress, breath, light and heartbeat effects of a bomb, together with the venue,
 * civilian and custom module rules around it. Rules that need little else run on components added
 * to an empty world; the breath and flashlight buttons need a played bomb scene from TestBomb.
 * Most stress tests call DistractionSetUp first and then overwrite its results, such as the rise
 * rate or the light's failing time, since set-up would otherwise replace them. Time moves only
 * through the host, and seeds fix the random draws.
 */
using Wickmoor.Engine;

namespace Wickmoor.Tests.Core;

public sealed class StressAndStoryTests
{
    /// <summary>
    /// For 385 seconds the rise is 1/325, and 325 is 385 less 60. The light's limits, 38 and 308,
    /// are a tenth and four fifths of 385 in whole seconds. Three seeds are tried because the
    /// failing time is drawn at random.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A385SecondBombRisesByOne325thAndFailsItsLightBetween38And308(int seed)
    {
        using var host = TestGame.Start(seed: seed);
        var effects = host.World.Create("Effects").AddComponent<DistractionEffects>();
        effects.DistractionSetUp(385);
        Assert.Equal(1f / 325f, effects.stressIncrementRate, 6);
        Assert.InRange(effects.lightFailTime, 38, 308);
    }

    /// <summary>
    /// The interval runs in a straight line from 0.75 at no stress to 0.3 at full stress, so 0.5
    /// gives 0.75 - 0.5 * 0.45 = 0.525. Stress above 1 is held at the full-stress interval.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.75f)]
    [InlineData(1f, 0.3f)]
    [InlineData(2f, 0.3f)]
    [InlineData(0.5f, 0.525f)]
    public void TheHeartBeatsFasterWithStress(float stress, float interval) =>
        Assert.Equal(interval, StressIndicator.IntervalFor(stress), 4);

    [Fact]
    public void TheStressFollowsItsTargetWithoutOvershooting()
    {
        using var host = TestGame.Start();
        var effects = host.World.Create("Effects").AddComponent<DistractionEffects>();
        effects.DistractionSetUp(60);
        effects.targetStress = 0.5f;
        // Set after DistractionSetUp, which fills in a rate of its own; at zero the target stands
        // still and only the current stress moves.
        effects.stressIncrementRate = 0f;
        host.Advance(10);
        Assert.InRange(effects.CurrentStress, 0.49f, 0.5f);
        // The first argument is a delay in seconds, the second the stress to add. After 0.6
        // seconds the 2 has been added to 0.5, and the target is held at 1 instead of reaching
        // 2.5.
        effects.SetNewTargetStrees(0.5f, 2f);
        host.Advance(0.6);
        Assert.Equal(1f, effects.targetStress);
    }

    [Fact]
    public void ABreathHeldThreeThenFourSecondsIsComplete()
    {
        using var game = TestBomb.Scene().Seed(21).NoModules().Start();
        game.SkipAndCloseStory();
        var button = game.Find<ReduceStressButton>(true);
        var effects = game.Find<DistractionEffects>();
        // High stress leaves the breath something to take away; with little of it the reduced
        // amount could not pass 0.2.
        effects.targetStress = effects.CurrentStress = 0.9f;
        button.SetActive(true);
        var at = button.Transform.Position2D;
        game.Host.Pointer.Press(at);
        game.Host.Advance(3);
        game.Host.Pointer.Release(at);
        game.Host.RunFrames(2);
        // Three seconds are not enough: the button stays up and keeps what has been reduced so
        // far, and the second hold adds to it.
        Assert.True(button.isActive);
        Assert.True(button.reducedStressAmount > 0.2f);
        // A wrong answer's stress is still to come when the breath completes: the breath calls it off.
        effects.SetNewTargetStrees(4.5f, 0.5f);
        game.Host.Pointer.Press(at);
        game.Host.Advance(4.1);
        game.Host.Pointer.Release(at);
        Assert.False(button.isActive);
        Assert.Equal(0f, button.reducedStressAmount);
        // With under a minute left the completed breath sets the rise to 0.1 a second.
        Assert.Equal(0.1f, effects.stressIncrementRate, 4);
        // A 25-second bomb is at full stress again at once; from low down only the rise is left to come.
        effects.targetStress = 0.2f;
        game.Host.Advance(1);
        Assert.Equal(0.3f, effects.targetStress, 2);
    }

    /// <summary>A bare set of distractions at full stress: no clock, so 600 seconds stay left throughout.</summary>
    private static (HeadlessHost Host, DistractionEffects Effects) Distractions(string platform = "Linux", bool storyShown = false)
    {
        var host = TestGame.Start(platform, seed: 5);
        host.World.Create("Main Camera").AddComponent<Camera>();
        host.World.Create("Civilians").AddComponent<CivilianCasulties>(c => c.isStartingStoryVisible = storyShown);
        var effects = host.World.Create("Effects").AddComponent<DistractionEffects>();
        host.Step();
        effects.DistractionSetUp(600);
        effects.targetStress = effects.CurrentStress = 1f;
        effects.stressIncrementRate = 0f;
        return (host, effects);
    }

    /// <summary>
    /// Forty seconds leave room for the blur to come on at one of the repeated checks and to reach
    /// its full strength of 7.
    /// </summary>
    [Theory]
    [InlineData("Linux", true)]
    [InlineData("PS4", true)]
    [InlineData("Android", false)]
    public void HighStressBlursTheViewExceptOnAndroid(string platform, bool blurs)
    {
        var (host, effects) = Distractions(platform);
        using var _ = host;
        // The loss of colour is kept out, so that the blur has every check to itself.
        effects.desaturationStartAtStress = 2f;
        effects.StartEffectsChecking();
        host.Advance(40);
        Assert.Equal(blurs, effects.isBlurOn);
        Assert.Equal(blurs ? 7f : 0f, Camera.Main!.Effects.Blur);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheDistractionsRunOnlyWhenTheGameHasThemOn(bool enabled)
    {
        var (host, effects) = Distractions();
        using var _ = host;
        App.State.DistractionEnabled = enabled;
        // The light is due to fail at the first check.
        effects.lightFailTime = 700;
        effects.StartEffectsChecking();
        host.Advance(2);
        Assert.Equal(enabled, effects.IsEffectsChecking);
        Assert.Equal(enabled, effects.hasLightFailed);
        Assert.Equal(enabled, effects.isLightFailed);
    }

    /// <summary>
    /// hasLightFailed says that the moment has been used up, isLightFailed that the light is really
    /// out. During the story only the first is set, so closing the story afterwards does not bring
    /// the failure back.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheLightDueToFailWhileTheStoryIsShownStaysOnForTheWholeGame(bool storyShown)
    {
        var (host, effects) = Distractions(storyShown: storyShown);
        using var _ = host;
        effects.lightFailTime = 700;
        effects.StartEffectsChecking();
        host.Advance(2);
        Assert.True(effects.hasLightFailed);
        Assert.Equal(!storyShown, effects.isLightFailed);
        host.World.Scenes.FindObjectOfType<CivilianCasulties>()!.isStartingStoryVisible = false;
        host.Advance(5);
        Assert.Equal(!storyShown, effects.isLightFailed);
    }

    [Fact]
    public void TheFlashlightIsFixedWithOneTapPerText()
    {
        using var game = TestBomb.Scene().Seed(23).NoModules().Start();
        game.SkipAndCloseStory();
        var button = game.Find<FlashlightStatusButton>(true);
        button.SetActive(true, 10f);
        // The button must stay up until its last text has been tapped; one tap for each entry, and
        // the whole row counts as a single fix.
        for (var i = 0; i < button.holdTimerTexts.Length; i++)
        {
            Assert.True(button.isActive);
            game.Click(button.Transform.Position2D);
        }
        Assert.False(button.isActive);
        Assert.Equal(1, button.FixesDone);
    }

    /// <summary>
    /// Two hundred draws from a fixed seed are enough to meet each allowed venue. Comparing the
    /// whole sorted sets also fails if a venue of another difficulty turns up.
    /// </summary>
    [Theory]
    [InlineData(TimeDifficulty.Expert, new[] { "BIG_STADIUM", "HUGE_SHIP" })]
    [InlineData(TimeDifficulty.Normal, new[] { "NORMAL_MALL", "BIG_SHIP", "SMALL_STADIUM" })]
    public void TheVenueComesFromTheTimeDifficulty(TimeDifficulty difficulty, string[] venues)
    {
        using var host = TestGame.Start(seed: 4);
        var seen = new HashSet<string>();
        for (var i = 0; i < 200; i++)
        {
            seen.Add(StartingStory.DrawVenue(Venues.All, difficulty).VenueName);
        }
        Assert.Equal(venues.OrderBy(v => v), seen.OrderBy(v => v));
    }

    [Fact]
    public void WithoutEvacuationTheSmallAirplaneKeepsEveryoneAboard()
    {
        using var host = TestGame.Start(seed: 8);
        var civilians = host.World.Create("Civilians").AddComponent<CivilianCasulties>();
        var plane = Venues.All.Single(v => v.VenueName == "SMALL_AIRPLANE");
        civilians.CivilianSetup(plane);
        Assert.InRange(civilians.startingCivilians, 2, 13);
        // The story is closed before time passes, so that an unchanged count comes from the venue
        // and not from a story still on screen.
        civilians.isStartingStoryVisible = false;
        host.Advance(10);
        Assert.Equal(civilians.startingCivilians, civilians.remainingCivilians);
    }

    [Fact]
    public void TheSmallMallEvacuatesDownToItsFloor()
    {
        using var host = TestGame.Start(seed: 10);
        var civilians = host.World.Create("Civilians").AddComponent<CivilianCasulties>();
        // Relies on the small mall being the first entry of Venues.All; reordering that list
        // changes what is tested here.
        civilians.CivilianSetup(Venues.All[0]);
        Assert.InRange(civilians.finalCivCasulties, 9, 27);
        civilians.isStartingStoryVisible = false;
        // Long enough for the evacuation to end by itself: the count stops exactly at the drawn
        // floor.
        host.Advance(300);
        Assert.Equal(civilians.finalCivCasulties, civilians.remainingCivilians);
        Assert.False(civilians.IsEvacuating);
    }

    /// <summary>
    /// The second row keeps two of five numbers, which fits 2 and 5 staying while the repeated 2,
    /// the 13 and the 0 are dropped. Both rows begin with 2, so the first module is the same.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2, 6, 7 }, 3)]
    [InlineData(new[] { 2, 2, 13, 0, 5 }, 2)]
    public void TheModulesFlagMakesTheNextBombCustom(int[] numbers, int kept)
    {
        using var host = TestGame.Start(modules: numbers);
        Assert.True(App.State.UseCustomModules);
        Assert.Equal(kept, App.State.CustomModulesList.Count);
        Assert.Equal("_Prefabs/ModuleType2", App.State.CustomModulesList[0].LoadPath);
    }
}
