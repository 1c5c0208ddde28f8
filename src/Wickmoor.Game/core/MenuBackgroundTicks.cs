using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The clock that ticks behind the menus, kept across scene loads until a bomb game takes over. The bomb's
/// countdown is started at a fixed phase of the tick loop (play position <see cref="WindowStart"/> to
/// <see cref="WindowEnd"/>), so the bomb's first tick falls where the loop would have ticked next.
/// </summary>
public sealed class MenuBackgroundTicks : Component
{
    public const string TemplatePath = "_Prefabs/MenuBackgroundTicks";
    public const int WindowStart = 44101;
    public const int WindowEnd = 79999;
    public const float MinimumWait = 4f;

    public AudioSource? ticksAudioSource { get; internal set; }

    public AudioSource? musicAudioSource { get; internal set; }

    public float startingVolume { get; private set; } = 0.5f;

    public float currentVolume { get; private set; } = 0.5f;

    public bool _playMusicOnStart { get; set; }

    public CountDownTimer? timer { get; private set; }

    public static MenuBackgroundTicks? Instance => GameWorld.Current.Get(static () => new SingletonSlot<MenuBackgroundTicks>()).Live;

    public void SyncTimerToAudio(CountDownTimer? timer)
    {
        this.timer = timer;
        StartSequence(StartInStep());
    }

    /// <summary>Seconds until the tick loop wraps (its weak tick).</summary>
    public float TimeToNearestWeakTick()
    {
        var clip = ticksAudioSource?.Clip;
        if (clip is null)
        {
            return 0f;
        }
        return (clip.LengthSamples - ticksAudioSource!.TimeSamples) / (float)clip.Frequency;
    }

    public void FadeOutMusic(float fadeOutTime) => StartSequence(FadeMusic(fadeOutTime));

    public void FadeOutTicks(float delay) => StartSequence(FadeTicks(delay));

    protected override void Awake()
    {
        if (World.Get(static () => new SingletonSlot<MenuBackgroundTicks>()).Claim(this))
        {
            if (SceneObject.Parent is null)
            {
                World.Scenes.KeepAcrossLoads(SceneObject);
            }
            // Only the instance ticks: a copy that a later scene brings along never makes a sound.
            if (ticksAudioSource is { IsPlaying: false } ticks)
            {
                ticks.Loop = true;
                ticks.Play();
            }
        }
    }

    protected override void Start()
    {
        // A copy on its way out (destroyed when it woke) must not start the music.
        if (musicAudioSource is null || Instance != this)
        {
            return;
        }
        startingVolume = currentVolume = musicAudioSource.Volume;
        if (!musicAudioSource.IsPlaying && _playMusicOnStart)
        {
            musicAudioSource.PlayDelayed(MinimumWait);
        }
    }

    private int Position => ticksAudioSource?.TimeSamples ?? 0;

    private bool InWindow => Position is >= WindowStart and <= WindowEnd;

    private IEnumerator<Wait> StartInStep()
    {
        yield return Wait.Seconds(MinimumWait);
        if (ticksAudioSource is not { IsPlaying: true })
        {
            // Nothing to keep in step with: start now rather than never.
            World.Log.Warning("The background ticks are not playing; the countdown starts without them.");
        }
        else
        {
            if (Position >= WindowStart)
            {
                yield return Wait.Seconds(1f);
            }
            while (!InWindow)
            {
                yield return Wait.NextFrame;
            }
        }
        timer?.StartTimer();
        yield return Wait.Seconds(0.5f);
        StopAllSequences();
        SceneObject.Destroy();
    }

    private IEnumerator<Wait> FadeMusic(float fadeOutTime)
    {
        while (currentVolume > 0f)
        {
            currentVolume -= fadeOutTime > 0f ? Time.DeltaTime / fadeOutTime : currentVolume;
            if (musicAudioSource is not null)
            {
                musicAudioSource.Volume = MathF.Max(0f, currentVolume);
            }
            if (currentVolume > 0f)
            {
                yield return Wait.NextFrame;
            }
        }
        currentVolume = 0f;
        if (musicAudioSource is not null)
        {
            musicAudioSource.Volume = 0f;
            musicAudioSource.Stop();
        }
    }

    private IEnumerator<Wait> FadeTicks(float delay)
    {
        yield return Wait.Seconds(delay);
        var volume = 0.8f;
        while (volume > 0f)
        {
            volume -= 0.1f * Time.DeltaTime;
            if (ticksAudioSource is not null)
            {
                ticksAudioSource.Volume = MathF.Max(0f, volume);
            }
            if (volume > 0f)
            {
                yield return Wait.NextFrame;
            }
        }
        ticksAudioSource?.Stop();
        StopAllSequences();
        SceneObject.Destroy();
    }
}
