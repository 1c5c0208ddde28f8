/*
 * Checks the music player and the sound channels by advancing simulated time and reading source
 * volumes, pans and the host's record of plays. Music tests follow one long-lived player through
 * repeated pieces, scene changes and interrupted fades. Sound tests work with channel indexes:
 * playing a sound returns the channel it got, or -1 when it was dropped, and that index is then
 * used to inspect or stop it. Times are chosen to fall inside or just past a fade, so changing a
 * duration means recalculating the expected ranges.
 */
using System.Numerics;
using Lattice.Audio;
using Wickmoor.Engine;

namespace Wickmoor.Tests.Lattice;

public sealed class MusicAndSfxTests
{
    /// <summary>
    /// At 44100 samples a second this lasts 20 s, longer than the music is run in these tests, so
    /// no result depends on a piece reaching its end.
    /// </summary>
    private static LTC_AudioClip Piece(string name, float volume = 1f) => new(new AudioClip(name, new float[44100 * 20]), volume);

    [Fact]
    public void ThePieceAlreadyPlayingIsNeitherRestartedNorBlended()
    {
        using var host = TestGame.Start();
        var piece = Piece("theme");
        Music.Player.PlayMusic(piece);
        host.Advance(1);

        // A new wrapper around the same clip: sameness is judged by the clip, not by the wrapper,
        // and the new volume of 0.5 is not taken over. The source stays at 0.25, the level at
        // which a piece of volume 1 plays.
        Music.Player.PlayMusic(new LTC_AudioClip(piece.clip, 0.5f));
        host.Advance(1);

        Assert.Single(host.Audio.PlaysOf("theme"));
        Assert.False(Music.Player.IsBlending);
        Assert.Equal(0.25f, Music.Player.Source.Volume, 4);
        Assert.True(Music.Player.Source.Loop);
    }

    [Fact]
    public void ANewPieceFadesTheOldOneOutOver25SThenStartsAtFullVolume()
    {
        using var host = TestGame.Start();
        host.World.SceneCatalog.Register("A", _ => host.World.Create("m").AddComponent<SceneMusicStarter>(s => s._musicToPlay = Piece("a")));
        host.World.SceneCatalog.Register("B", _ => host.World.Create("m").AddComponent<SceneMusicStarter>(s => s._musicToPlay = Piece("b")));
        host.LoadScene("A");
        host.Advance(1.1);
        Assert.Single(host.Audio.PlaysOf("a"));

        host.LoadScene("B");
        host.Advance(1.1);
        var music = Music.Player;
        Assert.True(music.IsBlending);
        // The fade begins about a second after the load. Another 1.25 s is half of its 2.5 s, so
        // the volume should be near 0.125, and the range allows 0.1 to 0.15.
        host.Advance(1.25);
        Assert.InRange(music.Source.Volume, 0.25f * 0.4f, 0.25f * 0.6f);
        Assert.Empty(host.Audio.PlaysOf("b"));
        // Takes the fade past its 2.5 s (1.25 + 1.3 = 2.55). The new piece starts here, at full
        // level and with no fade-in.
        host.Advance(1.3);

        Assert.Single(host.Audio.PlaysOf("b"));
        Assert.False(music.IsBlending);
        Assert.Equal(0.25f, music.Source.Volume, 4);
        // The player outlives the scene change; otherwise the old piece would be cut off instead
        // of faded.
        Assert.Same(music, Music.Player);
    }

    [Fact]
    public void AFadeUpTakesOverAFadeDownPartWayAndRisesOverItsOwnTime()
    {
        using var host = TestGame.Start();
        var music = Music.Player;
        music.PlayMusic(Piece("theme"));
        music.TemporarilyFadeMusicDown(0.3f, 1f);
        host.Advance(0.5);
        // Dividing by 0.25 gives the share of full volume. Halfway down to 0.3 that is 1 - 0.7 ×
        // 0.5 = 0.65, the middle of the range below.
        var midway = music.Source.Volume / 0.25f;
        Assert.InRange(midway, 0.55f, 0.75f);
        Assert.True(music.IsTempFadedDown);

        // The rise starts from the level reached, not from 0.3 and not from full. After 1 s of its
        // 2 s the share is about 0.65 + 0.35 × 0.5 = 0.83.
        music.FadeMusicBackUp(2f);
        host.Advance(1);
        Assert.InRange(music.Source.Volume / 0.25f, midway + 0.1f, 0.95f);
        host.Advance(1.1);

        Assert.Equal(0.25f, music.Source.Volume, 4);
        Assert.False(music.IsTempFadedDown);
    }

    /// <summary>
    /// Negative and NaN times become 0. A fade-in of 0.04 s by itself does not count as fading,
    /// while a long enough time in another phase does.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 0f, 0f, 2.5f, 0f, 0f, true)]
    [InlineData(-1f, -2f, 0.04f, 0f, 0f, 0.04f, false)]
    [InlineData(0f, 1f, 0.06f, 0f, 1f, 0.06f, true)]
    [InlineData(float.NaN, 0f, 0f, 0f, 0f, 0f, false)]
    public void FadingOptionsKeepTimesAtZeroOrAbove(float o, float s, float i, float eo, float es, float ei, bool fades)
    {
        var options = new MusicFadingOptions(o, s, i);
        Assert.Equal((eo, es, ei), (options.FadeOutTime, options.SilenceTime, options.FadeInTime));
        Assert.Equal(fades, options.HasAnyFading);
        // The parameterless constructor means a 2.5 s fade-out, not three zeros.
        Assert.Equal((2.5f, 0f, 0f), (new MusicFadingOptions().FadeOutTime, new MusicFadingOptions().SilenceTime, new MusicFadingOptions().FadeInTime));
    }

    [Fact]
    public void WithAllChannelsBusyWithPriorityAPlainSoundIsDropped()
    {
        using var host = TestGame.Start();
        var sfx = SFX.Player;
        var clip = new AudioClip("long", new float[44100 * 5]);
        // Time stands still in this loop, so the five-second clips keep their channels and the
        // indexes are handed out in order from 0.
        for (var i = 0; i < SFX.ChannelCount; i++)
        {
            Assert.Equal(i, sfx.PlaySingleSFX(clip, null, true, 1f, 0f));
        }

        Assert.Equal(-1, sfx.PlaySingleSFX(new AudioClip("plain", new float[100])));
        // A sound with priority still gets through when the channels are full: it takes the last
        // channel, cutting off what played there.
        Assert.Equal(SFX.ChannelCount - 1, sfx.PlaySingleSFX(new AudioClip("urgent", new float[100]), null, true, 1f, 0f));
        Assert.Empty(host.Audio.PlaysOf("plain"));
        // Sixteen of the same clip: the last started 15 × 0.03 s late.
        Assert.Equal(0.45f, host.Audio.PlaysOf("long").Last().Delay, 4);
    }

    [Fact]
    public void ASoundFromTheRightEdgeOfTheViewPansFullyRight()
    {
        using var host = TestGame.Start();
        var cam = host.World.Create("Main Camera").AddComponent<Camera>(c => c.OrthographicSize = 5f);
        var right = host.World.Create("right");
        // The orthographic size is half the view's height, so half its width is 5 × 1920 / 1080,
        // about 8.89 units.
        right.Transform.Position = new Vector3(5f * 1920f / 1080f, 0, 0);
        var middle = host.World.Create("middle");
        host.Step();
        var sfx = SFX.Player;

        var r = sfx.PlaySingleSFX(new AudioClip("r", new float[44100]), right.Transform);
        var m = sfx.PlaySingleSFX(new AudioClip("m", new float[44100]), middle.Transform);

        Assert.Equal(1f, sfx.Channels[r].Audio_Source.PanStereo);
        Assert.Equal(0f, sfx.Channels[m].Audio_Source.PanStereo, 4);
        // The calculated pan overshoots to 1.3 at the edge and the source holds it at 1, so a
        // sound is fully to one side before it leaves the view.
        Assert.Equal(1.3f, sfx.CameraData.PanFor(sfx.CameraData.RightMostX), 4);
        // Moving the camera re-pans the attached channels in the next frame.
        cam.Transform.Position = new Vector3(5f * 1920f / 1080f, 0, 0);
        host.Step();
        // The camera now stands over the right-hand object, which puts that one in the centre and
        // the middle one at the left edge.
        Assert.Equal(0f, sfx.Channels[r].Audio_Source.PanStereo, 3);
        Assert.Equal(-1f, sfx.Channels[m].Audio_Source.PanStereo);
    }

    [Fact]
    public void StoppingAndTimeLeftRefuseIndexesOutsideTheChannels()
    {
        using var host = TestGame.Start();
        var sfx = SFX.Player;
        var i = sfx.PlaySFXLoop(new AudioClip("loop", new float[44100]), null);
        host.Advance(0.25);

        // The clip lasts one second, so 0.25 s in, about 0.75 s remain. Indexes outside the
        // channels answer 0 instead of throwing.
        Assert.InRange(sfx.TimeTillCurrentClipEnd(i), 0.7f, 0.8f);
        Assert.Equal(0f, sfx.TimeTillCurrentClipEnd(-1));
        Assert.Equal(0f, sfx.TimeTillCurrentClipEnd(99));
        sfx.StopSFX(99);
        sfx.StopSFX(i, fadeGently: true, fadeOutTime: 0.5f);
        // At 0.3 s the 0.5 s fade is still running and the channel must still sound; at 0.7 s it
        // is over.
        host.Advance(0.3);
        Assert.True(sfx.Channels[i].Audio_Source.IsPlaying);
        host.Advance(0.4);
        Assert.False(sfx.Channels[i].Audio_Source.IsPlaying);
        // The loop flag must go as well, or the next single sound on this channel would repeat.
        Assert.False(sfx.Channels[i].Audio_Source.Loop);
    }
}
