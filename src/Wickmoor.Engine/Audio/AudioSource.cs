namespace Wickmoor.Engine;

/// <summary>
/// Plays a clip at its volume, pitch and stereo pan. Play position advances in real time (sound does not
/// slow with the time scale) times the pitch. One-shots overlap and do not move <see cref="TimeSamples"/>.
/// <see cref="Stop"/> silences every voice of the source, one-shots included; <see cref="Play"/> only
/// restarts the main voice. A disabled source, or one on an inactive object, refuses to play: nothing
/// would ever stop the sound.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _pan;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool Mute { get; set; }
    public bool PlayOnAwake { get; set; }

    /// <summary>Which of the player's volumes besides the master one scales this source.</summary>
    public AudioBus Bus { get; set; } = AudioBus.Effects;

    /// <summary>A name for the audio log; defaults to the object's name.</summary>
    public string? Channel { get; set; }

    public float Volume
    {
        get => _volume;
        set => _volume = Mathf.Clamp01(value);
    }

    /// <summary>Playback speed; negative values are clamped to zero.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = MathF.Max(0f, value);
    }

    /// <summary>-1 left .. 1 right.</summary>
    public float PanStereo
    {
        get => _pan;
        set => _pan = Math.Clamp(value, -1f, 1f);
    }

    internal int MainVoice { get; set; } = -1;

    /// <summary>True while the main voice is sounding or waiting out its delay; false while paused.</summary>
    public bool IsPlaying => MainVoice >= 0 && !IsPaused && World.Audio.IsVoicePlaying(MainVoice);

    public bool IsPaused { get; private set; }

    /// <summary>Play position of the main (non one-shot) voice in samples; settable while playing.</summary>
    public int TimeSamples
    {
        get => MainVoice >= 0 ? World.Audio.GetPosition(MainVoice) : _pendingStart;
        set
        {
            if (MainVoice >= 0 && World.Audio.IsVoicePlaying(MainVoice))
            {
                World.Audio.SetPosition(MainVoice, value);
            }
            else
            {
                _pendingStart = Math.Max(0, value);
            }
        }
    }

    public float TimeSeconds
    {
        get => Clip is null ? 0 : TimeSamples / (float)Clip.Frequency;
        set
        {
            if (Clip is not null)
            {
                TimeSamples = (int)(value * Clip.Frequency);
            }
        }
    }

    private int _pendingStart;

    public void Play() => PlayDelayed(0f);

    public void PlayDelayed(float delay)
    {
        if (Clip is null || !CanPlay("play"))
        {
            return;
        }
        StopMainVoice();
        IsPaused = false;
        MainVoice = World.Audio.Start(this, Clip, 1f, delay, Loop, _pendingStart, false);
        _pendingStart = 0;
    }

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null)
        {
            World.Log.Warning($"'{Name}' was asked to play a one-shot without a clip.");
            return;
        }
        if (CanPlay("play a one-shot of '" + clip.Name + "'"))
        {
            World.Audio.Start(this, clip, volumeScale, 0f, false, 0, true);
        }
    }

    /// <summary>Stops the main voice and every one-shot of this source.</summary>
    public void Stop()
    {
        StopMainVoice();
        World.Audio.StopAllOf(this);
        IsPaused = false;
    }

    private void StopMainVoice()
    {
        if (MainVoice >= 0)
        {
            World.Audio.StopVoice(MainVoice);
            MainVoice = -1;
        }
    }

    private bool CanPlay(string what)
    {
        if (Enabled && !IsDestroyed && SceneObject.ActiveInHierarchy)
        {
            return true;
        }
        World.Log.Warning($"'{Name}' cannot {what}: its audio source is disabled or its object inactive.");
        return false;
    }

    public void Pause()
    {
        if (MainVoice >= 0)
        {
            World.Audio.SetPaused(MainVoice, true);
            IsPaused = true;
        }
    }

    public void UnPause()
    {
        if (MainVoice >= 0)
        {
            World.Audio.SetPaused(MainVoice, false);
        }
        IsPaused = false;
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && !IsPlaying)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => Stop();
}
