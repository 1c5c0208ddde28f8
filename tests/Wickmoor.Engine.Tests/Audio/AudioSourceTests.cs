/*
 * Drives AudioSource inside a HeadlessHost, which steps a game world by a fixed frame length and
 * records the plays and stops reaching its audio device. The tests set up a source, start, pause
 * or stop it, step frames, and then compare three views of the same sound: the source's own
 * position and state, the world's list of live voices, and the host's record. Clips run at 1000
 * samples a second, so an expected position is frames times frame step times pitch times 1000, and
 * the ranges around it allow one sample of rounding.
 */
namespace Wickmoor.Engine.Tests;

public class AudioSourceTests
{
    // 1000 samples a second makes positions easy to read: one real second is 1000 samples at pitch 1.
    private static AudioClip Clip(string name = "tone", int length = 1000) => new(name, new float[length], 1000);

    /// <summary>
    /// The object's name matters to callers: it turns up as the channel of a recorded play when the
    /// source has no Channel of its own.
    /// </summary>
    private static AudioSource Source(GameWorld world, string name = "speaker", AudioClip? clip = null)
    {
        var source = world.Create(name).AddComponent<AudioSource>();
        source.Clip = clip ?? Clip();
        return source;
    }

    [Theory]
    [InlineData(1f, 1f, 250)]
    [InlineData(2f, 1f, 500)]
    [InlineData(0.5f, 1f, 125)]
    [InlineData(1f, 0f, 250)]
    [InlineData(1f, 3f, 250)]
    [InlineData(2f, 0.25f, 500)]
    public void PositionAdvancesInRealTimeTimesPitchWhateverTheTimeScale(float pitch, float timeScale, int expected)
    {
        using var host = new HeadlessHost(frameStep: 0.05f);
        // Set before playing, so the whole run happens under the odd time scale. Audio follows
        // real time, so even a frozen world (scale 0) must move the position.
        host.World.Time.TimeScale = timeScale;
        var s = Source(host.World);
        s.Pitch = pitch;
        s.Play();
        // Five frames of 0.05 s are 0.25 s: 250 samples at pitch 1 and 500 at pitch 2, with the
        // time scale playing no part.
        host.RunFrames(5);
        Assert.True(s.IsPlaying);
        Assert.InRange(s.TimeSamples, expected - 1, expected + 1);
        Assert.Equal(s.TimeSamples / 1000f, s.TimeSeconds, 3);
    }

    [Fact]
    public void NonLoopingVoiceStopsAtTheEndAndLoopingVoiceWraps()
    {
        using var host = new HeadlessHost(frameStep: 0.1f);
        var once = Source(host.World, "once");
        var looped = Source(host.World, "looped");
        looped.Loop = true;
        once.Play();
        looped.Play();
        // Thirteen frames of 0.1 s are 1300 samples, past the end of a 1000-sample clip. The plain
        // voice has ended and reads 0 again, while the looping one wraps to 1300 - 1000 = 300.
        host.RunFrames(13);
        Assert.False(once.IsPlaying);
        Assert.Equal(0, once.TimeSamples);
        Assert.True(looped.IsPlaying);
        Assert.InRange(looped.TimeSamples, 299, 301);
        // Wrapping must not reach the device as a stop, so the single stop recorded has to carry
        // the voice number of the source that ran out.
        Assert.Single(host.Audio.Stops);
        Assert.Equal(host.Audio.PlaysOf("tone").First(p => p.Channel == "once").Voice, host.Audio.Stops[0]);
    }

    [Fact]
    public void PlayDelayedWaitsRealSecondsBeforeMoving()
    {
        using var host = new HeadlessHost(frameStep: 0.1f);
        // With game time frozen, only real seconds can use up the delay.
        host.World.Time.TimeScale = 0f;
        var s = Source(host.World);
        s.PlayDelayed(0.3f);
        // Three frames use up exactly the 0.3 s delay, so the position is still 0, yet the source
        // already counts as playing while it waits. The two frames after that give 200 samples.
        host.RunFrames(3);
        Assert.True(s.IsPlaying);
        Assert.Equal(0, s.TimeSamples);
        host.RunFrames(2);
        Assert.InRange(s.TimeSamples, 199, 201);
        // The device gets one play that carries the delay, and no second one when the wait is
        // over.
        var play = Assert.Single(host.Audio.Plays);
        Assert.Equal(0.3f, play.Delay, 4);
    }

    [Fact]
    public void OneShotsOverlapAndLeaveTimeSamplesAlone()
    {
        using var host = new HeadlessHost(frameStep: 0.1f);
        var s = Source(host.World);
        s.Play();
        host.RunFrames(2);
        var before = s.TimeSamples;
        var shot = Clip("shot", 500);
        s.PlayOneShot(shot, 0.5f);
        s.PlayOneShot(shot);
        Assert.Equal(before, s.TimeSamples);
        // The main voice and two one-shots: playing the same clip twice adds a voice each time
        // instead of replacing the first.
        Assert.Equal(3, host.World.Audio.Voices.Count);
        host.RunFrames(2);
        Assert.InRange(s.TimeSamples, before + 199, before + 201);
        var shots = host.Audio.PlaysOf("shot").ToList();
        Assert.Equal(2, shots.Count);
        Assert.NotEqual(shots[0].Voice, shots[1].Voice);
        Assert.Equal(0.5f, shots[0].Volume);
        Assert.Equal(1f, shots[1].Volume);
        // A one-shot runs out on its own while the main voice goes on.
        host.RunFrames(4);
        // Six frames after the shots began they would be at 600 of their 500 samples, so both are
        // gone. The main voice is at about 800 of 1000 and still has time left.
        Assert.Single(host.World.Audio.Voices);
        Assert.True(s.IsPlaying);
    }

    [Fact]
    public void StopSilencesTheMainVoiceAndItsOneShots()
    {
        using var host = new HeadlessHost();
        var s = Source(host.World);
        s.Play();
        s.PlayOneShot(Clip("shot"));
        host.Step();
        s.Stop();
        Assert.False(s.IsPlaying);
        Assert.Empty(host.World.Audio.Voices);
        // One stop for the main voice and one for the one-shot, so the device is told about each
        // voice separately.
        Assert.Equal(2, host.Audio.Stops.Count);
        Assert.Equal(0, s.TimeSamples);
    }

    [Fact]
    public void PlayAgainRestartsOnlyTheMainVoice()
    {
        using var host = new HeadlessHost(frameStep: 0.1f);
        var s = Source(host.World);
        s.PlayOneShot(Clip("shot"));
        s.Play();
        host.RunFrames(3);
        // The second Play starts the main voice over from 0. The count stays at two because the
        // old main voice is replaced, while the one-shot, 300 samples into its 1000, is left
        // running.
        s.Play();
        Assert.Equal(0, s.TimeSamples);
        Assert.Equal(2, host.World.Audio.Voices.Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DisablingTheSourceOrItsObjectStopsEveryVoice(bool deactivateObject)
    {
        using var host = new HeadlessHost();
        var s = Source(host.World);
        // Looping rules out that the main voice simply ran out before the check.
        s.Loop = true;
        s.Play();
        s.PlayOneShot(Clip("shot"));
        host.Step();
        if (deactivateObject)
        {
            s.SceneObject.SetActive(false);
        }
        else
        {
            s.Enabled = false;
        }
        // Checked without another step: the voices have to be gone as soon as the switch is made,
        // by either route.
        Assert.Empty(host.World.Audio.Voices);
        Assert.False(s.IsPlaying);
        // Nothing would stop a sound started now, so it is refused and said so.
        s.Play();
        s.PlayOneShot(Clip("shot"));
        Assert.Empty(host.World.Audio.Voices);
        Assert.True(host.World.Log.Contains("cannot play"));
    }

    [Fact]
    public void DestroyingTheObjectStopsItsVoices()
    {
        using var host = new HeadlessHost();
        var s = Source(host.World);
        s.Loop = true;
        s.Play();
        host.Step();
        s.SceneObject.Destroy();
        // The voices are looked at only after a further frame, so this does not require them to
        // end inside Destroy itself.
        host.Step();
        Assert.Empty(host.World.Audio.Voices);
    }

    [Fact]
    public void PauseHoldsThePositionAndUnPauseGoesOn()
    {
        using var host = new HeadlessHost(frameStep: 0.1f);
        var s = Source(host.World);
        s.Play();
        host.RunFrames(2);
        s.Pause();
        var held = s.TimeSamples;
        host.RunFrames(3);
        Assert.Equal(held, s.TimeSamples);
        // A paused source does not count as playing, so code that waits for a sound to end must
        // also look at IsPaused to tell a pause from an end.
        Assert.False(s.IsPlaying);
        Assert.True(s.IsPaused);
        s.UnPause();
        host.RunFrames(1);
        Assert.True(s.IsPlaying);
        // Only the one frame since UnPause counts, 100 samples. The three frames spent paused are
        // not caught up.
        Assert.InRange(s.TimeSamples, held + 99, held + 101);
    }

    [Fact]
    public void TimeSamplesSetBeforePlayIsWhereItStarts()
    {
        using var host = new HeadlessHost(frameStep: 0.1f);
        var s = Source(host.World);
        s.TimeSamples = 400;
        s.Play();
        Assert.Equal(400, s.TimeSamples);
        Assert.Equal(400, host.Audio.Plays[0].StartSample);
        host.Step();
        Assert.InRange(s.TimeSamples, 499, 501);
        // Past the end of a 1000-sample clip the position is held to the last valid index, 999.
        s.TimeSamples = 5000;
        Assert.Equal(999, s.TimeSamples);
    }

    [Fact]
    public void TheAudioLogRecordsClipPitchVolumePanAndChannel()
    {
        using var host = new HeadlessHost();
        // Stepping first moves the clock on, so comparing the recorded time with UnscaledTime
        // below is more than zero against zero.
        host.Step();
        var s = Source(host.World, "alarm", Clip("siren"));
        s.Pitch = 1.5f;
        s.Volume = 0.6f;
        s.PanStereo = -0.25f;
        s.Loop = true;
        s.Play();
        var unnamed = Source(host.World, "door", Clip("creak"));
        // A Channel set by hand wins over the object's name, "door". The one-shot is recorded
        // under its own clip's name and not the source's "creak".
        unnamed.Channel = "Effects";
        unnamed.PlayOneShot(Clip("slam"), 0.5f);
        Assert.Equal(2, host.Audio.Plays.Count);
        var p = host.Audio.Plays[0];
        Assert.Equal(("siren", 1.5f, 0.6f, -0.25f, "alarm", true), (p.Clip, p.Pitch, p.Volume, p.Pan, p.Channel, p.Loop));
        Assert.Equal(host.World.Time.UnscaledTime, p.Time);
        var q = host.Audio.Plays[1];
        Assert.Equal(("slam", 1f, 0.5f, "Effects", false), (q.Clip, q.Pitch, q.Volume, q.Channel, q.Loop));
    }

    [Theory]
    [InlineData(2f, 1f)]
    [InlineData(-1f, 0f)]
    public void VolumeAndPitchStayInRange(float asked, float expected)
    {
        using var host = new HeadlessHost();
        var s = Source(host.World);
        s.Volume = asked;
        s.Pitch = asked;
        // Three times the asked value is well outside the pan range on either side: 6 is held to 1
        // and -3 to -1.
        s.PanStereo = asked * 3;
        Assert.Equal(expected, s.Volume);
        // Volume is held between 0 and 1, but pitch only has a floor: 2 stays 2, while -1 becomes
        // 0.
        Assert.Equal(Math.Max(0f, asked), s.Pitch);
        Assert.Equal(Math.Sign(asked), s.PanStereo);
    }

    [Fact]
    public void WithoutASoundDeviceTheGameRunsSilentAndSaysSoOnce()
    {
        using var host = new HeadlessHost(frameStep: 0.1f);
        host.Audio.Available = false;
        var s = Source(host.World);
        s.Play();
        s.PlayOneShot(Clip("shot"));
        host.RunFrames(2);
        Assert.Empty(host.Audio.Plays);
        // Two sounds were asked for without a device, but the log may hold just one message about
        // it.
        Assert.Single(host.World.Log.History, e => e.Message.Contains("runs silent"));
        // Positions still advance, so game logic that waits on a sound still ends.
        Assert.InRange(s.TimeSamples, 199, 201);
    }
}
