/*
 * Checks how SoundManager shares its channels among sounds, sets the music volume, survives scene
 * loads and mutes channels for a block. Tests start a headless host, let the manager come up in
 * that host's world, then read the outcome from host.Audio, where a play's voice is looked up in
 * the list of stops to prove that it was cut off. The host is not advanced between the play calls
 * of a test, so their sounds fall at the same moment of game time.
 */
using Lattice.Audio;
using Wickmoor.Engine;

namespace Wickmoor.Tests.Lattice;

public sealed class SoundManagerTests
{
    /// <summary>
    /// The samples stay zero, since only the length matters here: 0.5 s at 44100 samples a second
    /// gives 22050 samples.
    /// </summary>
    private static AudioClip Clip(string name, float seconds = 0.5f) => new(name, new float[(int)(seconds * 44100)]);

    [Fact]
    public void IdenticalSoundsWithOverlapSpreadOverChannels004SApart()
    {
        using var host = TestGame.Start();
        var sm = SoundManager.Create(host.World);
        host.Step();
        var clip = Clip("hit");

        // Overlap is on, so channel 0 is left out and the three copies take sfx1 to sfx3. Copy n
        // starts n × 0.04 s late, which gives 0, 0.04 and 0.08.
        sm.PlayRandomizedSfx(clip, 0.9f, 1.1f, true, 1f);
        sm.PlayRandomizedSfx(clip, 0.9f, 1.1f, true, 1f);
        sm.PlayRandomizedSfx(clip, 0.9f, 1.1f, true, 1f);

        var plays = host.Audio.PlaysOf("hit").ToList();
        Assert.Equal(new[] { "sfx1", "sfx2", "sfx3" }, plays.Select(p => p.Channel));
        Assert.Equal(new[] { 0f, 0.04f, 0.08f }, plays.Select(p => p.Delay), new FloatNear(1e-5f));
        Assert.All(plays, p => Assert.InRange(p.Pitch, 0.9f, 1.1f));
    }

    [Fact]
    public void ASoundWithoutOverlapCutsOffTheOneBeforeItOnChannel0()
    {
        using var host = TestGame.Start();
        var sm = SoundManager.Create(host.World);
        host.Step();

        sm.PlaySingle(Clip("first"), false, 0.5f);
        var first = host.Audio.PlaysOf("first").Single();
        sm.PlaySingle(Clip("second"), false, 1f);
        var second = host.Audio.PlaysOf("second").Single();

        Assert.Equal("sfx0", first.Channel);
        Assert.Equal("sfx0", second.Channel);
        Assert.Contains(first.Voice, host.Audio.Stops);
        Assert.Equal((0.5f, 1f), (first.Volume, first.Pitch));
    }

    [Fact]
    public void WithEveryOverlapChannelBusyChannel1IsTaken()
    {
        using var host = TestGame.Start();
        var sm = SoundManager.Create(host.World, channels: 3);
        host.Step();
        // With three channels, overlapping sounds have just sfx1 and sfx2. Both half-second clips
        // are still playing when "c" arrives, so it falls back to sfx1.
        sm.PlaySingle(Clip("a"));
        sm.PlaySingle(Clip("b"));
        sm.PlaySingle(Clip("c"));

        Assert.Equal(new[] { "sfx1", "sfx2", "sfx1" }, host.Audio.Plays.Select(p => p.Channel));
    }

    [Fact]
    public void ALaterSceneCopyRemovesItselfAndTheFirstSurvivesLoads()
    {
        using var host = TestGame.Start();
        host.World.SceneCatalog.Register("A", _ => SoundManager.Create(host.World));
        host.World.SceneCatalog.Register("B", _ => SoundManager.Create(host.World));
        host.LoadScene("A");
        var first = SoundManager.Instance;

        // Scene B creates a second manager while the first is alive. The step comes before the
        // count so that the surplus copy's removal has taken effect.
        host.LoadScene("B");
        host.Step();

        Assert.NotNull(first);
        Assert.Same(first, SoundManager.Instance);
        Assert.False(first!.IsDestroyed);
        Assert.Single(host.World.Scenes.FindObjectsOfType<SoundManager>());
    }

    [Theory]
    [InlineData(null, 0.8f)]
    [InlineData(0.3f, 0.3f)]
    public void MusicVolumeComesFromTheStoredSetting(float? stored, float expected)
    {
        using var host = TestGame.Start();
        // A null case writes nothing, so the manager falls back to 0.8. A stored value has to be
        // in place before the manager is created.
        if (stored is { } v)
        {
            PersistentData.SetFloat(SaveKeys.MUSIC_VOLUME_KEY, v);
        }
        var sm = SoundManager.Create(host.World);
        host.Step();

        sm.PlayMusic(Clip("tune"), 1f, false);

        Assert.Equal(expected, sm.originalMusicVolume);
        var play = host.Audio.PlaysOf("tune").Single();
        Assert.Equal("music", play.Channel);
        Assert.Equal(expected, play.Volume, 4);
        Assert.False(play.Loop);
    }

    [Fact]
    public void MusicWaitsForAPlayingPieceUnlessAllowedToBreakIt()
    {
        using var host = TestGame.Start();
        var sm = SoundManager.Create(host.World);
        host.Step();
        sm.PlayMusic(Clip("one", 2f));
        // "one" lasts 2 s and no time has passed, so with the last argument false the new piece is
        // not started.
        sm.PlayMusic(Clip("two", 2f), 1f, false);
        Assert.Empty(host.Audio.PlaysOf("two"));

        sm.PlayMusic(Clip("three", 2f), 1f, true);
        Assert.Single(host.Audio.PlaysOf("three"));
        Assert.Contains(host.Audio.PlaysOf("one").Single().Voice, host.Audio.Stops);
    }

    [Fact]
    public void BlockingMutesEveryChannelButTheLastUntilTheBlockTimePasses()
    {
        using var host = TestGame.Start();
        var sm = SoundManager.Create(host.World, channels: 4);
        host.Step();
        sm.PlaySingle(Clip("before", 5f));

        sm.BlockAllChannelsAndPlayOnlyMe(Clip("boom", 3f), 1f);

        Assert.Contains(host.Audio.PlaysOf("before").Single().Voice, host.Audio.Stops);
        Assert.Equal("sfx3", host.Audio.PlaysOf("boom").Single().Channel);
        Assert.Equal(new[] { true, true, true, false }, sm.sfxChannels.Select(c => c.Mute));
        // The block lasts 1 s: at 0.5 s the mute holds, at 1.1 s it is gone. The 3 s clip is
        // longer than that, so the block time decides, not the clip's end.
        host.Advance(0.5);
        Assert.True(sm.sfxChannels[0].Mute);
        host.Advance(0.6);
        Assert.All(sm.sfxChannels, c => Assert.False(c.Mute));
    }

    internal sealed class FloatNear(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;

        /// <summary>
        /// Floats within the tolerance count as equal but may differ in their bits, so one constant
        /// hash keeps equal values from getting different hashes.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
