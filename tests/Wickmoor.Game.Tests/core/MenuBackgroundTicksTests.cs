/*
 * Checks the looping clock ticks and music behind the menu, and how a bomb's countdown waits for
 * the right place in that loop before it starts. The player is shared through
 * MenuBackgroundTicks.Instance, so it outlives a scene change, and a second one has to give way.
 * The tests set the position in the loop by hand, step the host and read the positions, volumes
 * and plays that result.
 */
using Wickmoor.Engine;

namespace Wickmoor.Tests.Core;

public sealed class MenuBackgroundTicksTests
{
    /// <summary>
    /// The rows start the loop at different places, so the wait for the window differs from row to
    /// row.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(30000)]
    [InlineData(44100)]
    [InlineData(60000)]
    [InlineData(88000)]
    public void TheCountdownStartsOnlyInsideTheSampleWindowAndNeverBeforeFourSeconds(int startSample)
    {
        using var host = TestGame.Start();
        var ticks = BombTemplates.MenuTicks(host.World, null, playMusic: false).GetComponent<MenuBackgroundTicks>()!;
        host.Step();
        ticks.ticksAudioSource!.TimeSamples = startSample;
        var timer = host.World.Templates.Instantiate(BombTemplates.CountDownTimerPath)!.GetComponent<CountDownTimer>()!;
        // Gives the new timer a frame of its own before it is set up.
        host.Step();
        var setUpAt = host.Elapsed;
        timer.SetUpTimer(100);

        var position = -1;
        // The limit of eight seconds keeps a timer that never starts from hanging the test; the
        // check after the loop then fails.
        while (!timer.isTimerStarted && host.Elapsed - setUpAt < 8)
        {
            host.Step();
            if (timer.isTimerStarted)
            {
                // Read in the very frame the timer starts, because the loop plays on and a later
                // reading could lie outside the window.
                position = ticks.ticksAudioSource.TimeSamples;
            }
        }

        Assert.True(timer.isTimerStarted);
        Assert.True(host.Elapsed - setUpAt >= MenuBackgroundTicks.MinimumWait);
        Assert.InRange(position, MenuBackgroundTicks.WindowStart, MenuBackgroundTicks.WindowEnd);
        // The bomb's first tick, one second on, lands within a few frames of the loop's wrap, its weak tick.
        Assert.InRange(ticks.TimeToNearestWeakTick(), 0.95f, 1f);
        // Once the bomb's clock has taken over, the menu player goes away and clears the shared
        // instance.
        host.Advance(0.6);
        Assert.True(ticks.IsDestroyed);
        Assert.Null(MenuBackgroundTicks.Instance);
    }

    [Fact]
    public void ASecondTickingPlayerRemovesItselfAndTheFirstKeepsTicking()
    {
        using var host = TestGame.Start();
        host.World.SceneCatalog.Register("menuA", _ => BombTemplates.MenuTicks(host.World, null, playMusic: true));
        host.World.SceneCatalog.Register("menuB", _ => BombTemplates.MenuTicks(host.World, null, playMusic: true));
        host.LoadScene("menuA");
        var first = MenuBackgroundTicks.Instance!;
        host.LoadScene("menuB");
        // The surplus player needs a frame to be gone before the players are counted.
        host.Step();

        Assert.Same(first, MenuBackgroundTicks.Instance);
        Assert.Single(host.World.Scenes.FindObjectsOfType<MenuBackgroundTicks>());
        Assert.True(first.ticksAudioSource!.IsPlaying);
        // A single play over both scenes means the first loop was never restarted.
        Assert.Single(host.Audio.PlaysOf(SoundBank.ClockTicks));
        host.Advance(4.1);
        Assert.Single(host.Audio.PlaysOf(SoundBank.MenuMusic));
    }

    [Fact]
    public void JustAfterTheWrapTheNextWeakTickIsNearlyAWholeLoopAway()
    {
        using var host = TestGame.Start();
        var ticks = BombTemplates.MenuTicks(host.World, null, playMusic: false).GetComponent<MenuBackgroundTicks>()!;
        host.Step();
        // So close to the end that the next frame carries the position past the wrap.
        ticks.ticksAudioSource!.TimeSamples = SoundBank.ClockTicksLength - 100;
        host.Step();
        // The weak tick just passed is the closer one, but the answer looks ahead to the next,
        // almost a full loop of two seconds away.
        Assert.InRange(ticks.TimeToNearestWeakTick(), 1.95f, 2f);
    }

    [Fact]
    public void FadingOutTheMusicAndTheTicksStopsThemAndRemovesThePlayer()
    {
        using var host = TestGame.Start();
        var ticks = BombTemplates.MenuTicks(host.World, null, playMusic: false).GetComponent<MenuBackgroundTicks>()!;
        host.Step();
        ticks.musicAudioSource!.Play();
        // The volume falls by frame time over the fade time: from 0.5, half a fade time.
        ticks.FadeOutMusic(1f);
        // A quarter of the fade time takes 0.25 off the starting 0.5.
        host.Advance(0.25);
        Assert.InRange(ticks.currentVolume, 0.2f, 0.3f);
        // At 0.55 seconds in all the volume has run out, so the source must have stopped.
        host.Advance(0.3);
        Assert.False(ticks.musicAudioSource.IsPlaying);

        ticks.FadeOutTicks(1f);
        host.Advance(1.05);
        // The ticks fade far more slowly than the music for the same argument: after a full second
        // they are still above 0.75, and the player goes only later.
        Assert.InRange(ticks.ticksAudioSource!.Volume, 0.75f, 0.8f);
        host.Advance(8.2);
        Assert.True(ticks.IsDestroyed);
    }

    [Fact]
    public void ABombSceneWithoutMenuTicksMakesItsOwn()
    {
        using var bomb = TestBomb.Stage(slots: 1).Start();
        Assert.NotNull(bomb.Ticks);
        Assert.Single(bomb.Plays(SoundBank.ClockTicks));
        Assert.Empty(bomb.Plays(SoundBank.MenuMusic));
    }
}
