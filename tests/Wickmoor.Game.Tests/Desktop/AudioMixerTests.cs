/*
 * Drives the software mixer directly and reads back its interleaved stereo buffer, left sample at
 * even indexes and right at odd ones, or a voice's position counted in clip samples. Constant
 * clips make each output sample equal to the gain, so volume, pan and silence can be read off
 * directly. The last two tests also run a game world, whose audio voices the mixer matches by id
 * and copies from on each Follow.
 */
using Wickmoor.Desktop;
using Wickmoor.Engine;

namespace Wickmoor.Tests.Desktop;

public sealed class AudioMixerTests
{
    private static AudioClip Constant(float value, int length = 44100, int frequency = 44100)
    {
        var s = new float[length];
        Array.Fill(s, value);
        return new AudioClip("dc", s, frequency);
    }

    /// <summary>
    /// Samples climb from 0 to just under 1.
    /// </summary>
    private static AudioClip Ramp(int length = 44100)
    {
        var s = new float[length];
        for (var i = 0; i < length; i++)
        {
            s[i] = i / (float)length;
        }
        return new AudioClip("ramp", s);
    }

    /// <summary>
    /// Most callers pan to -1, which leaves the left channel at full gain, so an even index holds
    /// the clip's value times the volume.
    /// </summary>
    private static AudioPlay Play(int voice, float pan = 0f, float pitch = 1f, float volume = 1f, bool loop = false, float delay = 0f, int start = 0) =>
        new("clip", pitch, volume, pan, "test", voice, 0, loop, delay, start);

    [Theory]
    [InlineData(-1f, 1f, 0f)]
    [InlineData(0f, 0.70710677f, 0.70710677f)]
    [InlineData(1f, 0f, 1f)]
    public void PanIsEqualPower(float pan, float left, float right)
    {
        var mixer = new AudioMixer();
        mixer.Start(Play(1, pan: pan), Constant(0.5f));
        var buffer = new float[64];

        mixer.Mix(buffer);

        Assert.Equal(0.5f * left, buffer[10], 4);
        Assert.Equal(0.5f * right, buffer[11], 4);
        // The squares of both channels add up to 0.5 squared at every pan. In the centre each side
        // is about 0.3536, and 0.125 + 0.125 = 0.25.
        Assert.Equal(0.25f, buffer[10] * buffer[10] + buffer[11] * buffer[11], 4);
    }

    [Fact]
    public void PitchAndClipRateSetHowFastTheClipIsRead()
    {
        var mixer = new AudioMixer();
        mixer.Start(Play(1, pitch: 2f), Ramp());
        mixer.Start(Play(2), new AudioClip("half-rate", new float[44100], 22050));
        // This is 1000 output frames. At pitch 2 the first voice advances 2000 samples, and the
        // 22050 Hz clip advances half a sample per frame, so 500.
        var buffer = new float[2 * 1000];

        mixer.Mix(buffer);

        Assert.True(mixer.TryGetPosition(1, out var fast));
        Assert.True(mixer.TryGetPosition(2, out var slow));
        Assert.Equal(2000, fast, 3);
        Assert.Equal(500, slow, 3);
    }

    [Fact]
    public void ADelayedVoiceIsSilentUntilItsDelayPasses()
    {
        var mixer = new AudioMixer();
        mixer.Start(Play(1, pan: -1f, delay: 0.01f), Constant(1f));
        var buffer = new float[2 * 882];

        mixer.Mix(buffer);

        // A delay of 0.01 s is 441 frames at 44100 Hz. Frame 440 is the last silent one, and the
        // second check looks at frame 442, just past the start.
        Assert.Equal(0f, buffer[2 * 440]);
        Assert.Equal(1f, buffer[2 * 441 + 2], 4);
    }

    [Fact]
    public void ALoopingVoiceWrapsAndAOneShotEnds()
    {
        var mixer = new AudioMixer();
        mixer.Start(Play(1, pan: -1f, loop: true), Constant(1f, length: 100));
        var buffer = new float[2 * 250];

        mixer.Mix(buffer);

        Assert.Equal(1f, buffer[2 * 249], 4);
        Assert.True(mixer.TryGetPosition(1, out var p));
        // 250 frames through a clip of 100 samples are two and a half passes, which leaves the
        // position near 50.
        Assert.InRange(p, 49.0, 51.0);

        var once = new AudioMixer();
        once.Start(Play(1, pan: -1f), Constant(1f, length: 100));
        // The buffer still holds ones from the looping voice, so the zero at frame 150 also proves
        // that Mix overwrites what was there.
        once.Mix(buffer);
        Assert.Equal(0f, buffer[2 * 150]);
    }

    [Fact]
    public void LoudMixesAreClampedInsteadOfWrapping()
    {
        var mixer = new AudioMixer();
        for (var v = 0; v < 4; v++)
        {
            mixer.Start(Play(v, pan: -1f), Constant(0.9f));
        }
        var buffer = new float[32];

        mixer.Mix(buffer);

        // Four voices of 0.9 add up to 3.6, which must come out as exactly 1.
        Assert.Equal(1f, buffer[0]);
    }

    [Fact]
    public void TheWorldPositionIsTakenOverOnlyWhenItDriftedPast50Ms()
    {
        using var host = TestGame.Start();
        var source = host.World.Create("speaker").AddComponent<AudioSource>();
        source.Clip = Ramp(44100 * 4);
        source.Play();
        var voice = host.World.Audio.Voices[0];
        var mixer = new AudioMixer();
        mixer.Start(Play(voice.Id), source.Clip);

        // 1000 samples are about 23 ms, below the threshold, so the mixer keeps its own position.
        // It is still 0 because nothing has been mixed. The later jump to 44100 is a whole second
        // and is taken over.
        source.TimeSamples = 1000;
        mixer.Follow(host.World.Audio.Voices, 0);
        Assert.True(mixer.TryGetPosition(voice.Id, out var small));
        Assert.Equal(0, small);

        source.TimeSamples = 44100;
        mixer.Follow(host.World.Audio.Voices, 0);
        Assert.True(mixer.TryGetPosition(voice.Id, out var seeked));
        Assert.Equal(44100, seeked);
    }

    [Fact]
    public void VolumeMuteAndPauseFollowTheSource()
    {
        using var host = TestGame.Start();
        var source = host.World.Create("speaker").AddComponent<AudioSource>();
        source.Clip = Constant(1f);
        source.PanStereo = -1f;
        source.Play();
        var mixer = new AudioMixer();
        // The voice must carry the id of the world's voice, since that is how Follow finds the
        // source whose volume, mute and pause it applies.
        mixer.Start(Play(host.World.Audio.Voices[0].Id, pan: -1f), source.Clip);
        var buffer = new float[16];

        source.Volume = 0.25f;
        mixer.Follow(host.World.Audio.Voices, 0);
        mixer.Mix(buffer);
        Assert.Equal(0.25f, buffer[0], 4);

        source.Mute = true;
        mixer.Follow(host.World.Audio.Voices, 0);
        mixer.Mix(buffer);
        Assert.Equal(0f, buffer[0]);

        // Unmuted first, so that the silence that follows can come only from the pause.
        source.Mute = false;
        source.Pause();
        mixer.Follow(host.World.Audio.Voices, 0);
        mixer.Mix(buffer);
        Assert.Equal(0f, buffer[0]);
    }
}
