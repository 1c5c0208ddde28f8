/*
 * Checks clips whose samples come from a delegate handed to the world's Synthesis object instead
 * of a ready array. The tests steer when a delegate runs or finishes, through WaitForAll,
 * OnlyWhenNeeded or an event that holds it back, and then look at readiness, voice positions and
 * the device's record. Delegates can run on another thread, so what they share with a test goes
 * through a lock, an interlocked counter or an event.
 */
namespace Wickmoor.Engine.Tests;

/// <summary>Clips synthesised on the world's worker: nothing waits for them that does not need their samples.</summary>
public class ClipSynthesisTests
{
    [Fact]
    public void ClipsAreMadeOneAfterAnotherInTheOrderAskedAndEqualWhatTheirSynthesiserMakes()
    {
        using var host = new HeadlessHost();
        var order = new List<string>();
        AudioClip Clip(string name, int length) => new(name, () =>
        {
            lock (order)
            {
                order.Add(name);
            }
            return Enumerable.Range(0, length).Select(i => i / (float)length).ToArray();
        }, host.World.Audio.Synthesis, 1000);
        // The lengths differ on purpose of order: the short "b" must not overtake the longer "a"
        // asked for before it.
        var clips = new[] { Clip("a", 300), Clip("b", 10), Clip("c", 70) };
        // Must come before the asserts: once everything queued is done, the list is no longer
        // being written and can be read without the lock.
        host.World.Audio.Synthesis.WaitForAll();

        Assert.Equal(["a", "b", "c"], order);
        Assert.All(clips, c => Assert.True(c.IsReady));
        Assert.Equal(Enumerable.Range(0, 70).Select(i => i / 70f), clips[2].Samples);
        Assert.Equal(300, clips[0].LengthSamples);
    }

    [Fact]
    public void AWorldThatOnlyMakesClipsWhenNeededMakesNoneUntilOneIsRead()
    {
        using var host = new HeadlessHost();
        // Set before the clips are created, so that none of them is started on creation.
        host.World.Audio.Synthesis.OnlyWhenNeeded = true;
        var made = 0;
        AudioClip Clip(string name) => new(name, () =>
        {
            Interlocked.Increment(ref made);
            return new float[50];
        }, host.World.Audio.Synthesis, 1000);
        var clips = new[] { Clip("a"), Clip("b") };
        // Waiting is not a need for samples: this returns with nothing made.
        host.World.Audio.Synthesis.WaitForAll();
        Assert.Equal(0, Volatile.Read(ref made));

        // Asking for the length needs the samples, so this makes the second clip on the spot and
        // leaves the first alone.
        Assert.Equal(50, clips[1].LengthSamples);
        Assert.Equal(1, made);
        Assert.False(clips[0].IsReady);
    }

    [Fact]
    public void PlayingAClipFromItsStartDoesNotWaitForItsSamplesButTheFrameThatHearsItDoes()
    {
        using var host = new HeadlessHost(frameStep: 0.1f);
        using var release = new ManualResetEventSlim();
        var clip = SlowClip(host, release);
        var source = host.World.Create("speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        var later = host.World.Create("later").AddComponent<AudioSource>();
        later.Clip = clip;

        source.Play();
        later.PlayDelayed(0.5f);
        // The event is still unset, so had either play waited for samples, it would have blocked
        // until SlowClip's time limit and found the clip ready here.
        Assert.False(clip.IsReady);
        Assert.Equal(2, host.Audio.PlaysOf("slow").Count());

        // Must be set before the frames run: a frame that hears the clip waits for its samples,
        // and this thread could not release them while it waits.
        release.Set();
        host.RunFrames(2);
        Assert.InRange(source.TimeSamples, 199, 201);
    }

    [Fact]
    public void WithoutWaitingAClipStillBeingMadeLetsItsVoiceGoOnInTimeAndEndOnceItIsThere()
    {
        using var host = new HeadlessHost(frameStep: 0.1f);
        host.World.Audio.FramesWaitForClips = false;
        using var release = new ManualResetEventSlim();
        var clip = SlowClip(host, release);
        var source = host.World.Create("speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        var later = host.World.Create("later").AddComponent<AudioSource>();
        later.Clip = clip;

        source.Play();
        later.PlayDelayed(0.5f);
        Assert.Equal(2, host.Audio.PlaysOf("slow").Count());
        // The position runs to 300 on time alone, although the clip has no samples and no known
        // end yet.
        host.RunFrames(3);
        Assert.False(clip.IsReady);
        Assert.InRange(source.TimeSamples, 299, 301);

        release.Set();
        host.World.Audio.Synthesis.WaitForAll();
        Assert.True(SpinWait.SpinUntil(() => clip.IsReady, TimeSpan.FromSeconds(10)));
        host.RunFrames(2);
        Assert.InRange(source.TimeSamples, 499, 501);
        Assert.True(source.IsPlaying);
        // Eleven frames in all are 1100 samples, so the first source has passed the clip's 1000.
        // The delayed one started 0.5 s later, stands near 600 and still plays.
        host.RunFrames(6);
        Assert.False(source.IsPlaying);
        Assert.True(later.IsPlaying);
    }

    [Fact]
    public void ASynthesisersFailureReachesWhoeverReadsTheSamples()
    {
        using var host = new HeadlessHost();
        var clip = new AudioClip("broken", () => throw new InvalidOperationException("no recipe"), host.World.Audio.Synthesis);
        // The failure does not surface here. It is kept and thrown, with its own type and message,
        // when Samples is read.
        host.World.Audio.Synthesis.WaitForAll();
        Assert.Equal("no recipe", Assert.Throws<InvalidOperationException>(() => clip.Samples).Message);
    }

    [Fact]
    public void ADeviceSetWhileVoicesPlayHearsEachOfThemAsItStandsNow()
    {
        using var host = new HeadlessHost(frameStep: 0.1f);
        // Without a device the voice still keeps its place, reaching 300 after three frames.
        host.World.Audio.Device = null;
        var source = host.World.Create("speaker").AddComponent<AudioSource>();
        source.Clip = new AudioClip("tone", new float[5000], 1000);
        source.Loop = true;
        source.Play();
        host.RunFrames(3);

        var late = new VirtualAudioDevice();
        // Setting the device replays the live voices to it from their current sample, not from the
        // start.
        host.World.Audio.Device = late;
        var play = Assert.Single(late.Plays);
        Assert.Equal(("tone", true), (play.Clip, play.Loop));
        Assert.InRange(play.StartSample, 299, 301);
    }

    /// <summary>A clip of 1,000 samples whose making waits until <paramref name="release"/> is set.</summary>
    private static AudioClip SlowClip(HeadlessHost host, ManualResetEventSlim release) => new("slow", () =>
    {
        // The limit keeps a test that fails before setting the event from blocking the worker for
        // good.
        release.Wait(TimeSpan.FromSeconds(30));
        return new float[1000];
    }, host.World.Audio.Synthesis, 1000);
}
