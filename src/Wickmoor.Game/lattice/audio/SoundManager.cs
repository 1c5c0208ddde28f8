using Wickmoor;
using Wickmoor.Engine;

namespace Lattice.Audio;

/// <summary>
/// The bomb game's sound player: effect channels and one music channel, kept across scene loads from
/// the first scene that holds it. Channel 0 is for sounds that must not overlap one another.
/// </summary>
public sealed class SoundManager : NonSpawnSingletonGO<SoundManager>
{
    public const int DefaultChannelCount = 8;
    public const float DefaultMusicVolume = 0.8f;

    /// <summary>Identical sounds started together are spread this far apart so they do not phase.</summary>
    public const float SameClipSpacing = 0.04f;

    private readonly List<AudioSource> _channels = new();
    private AudioSource? _musicSource;

    /// <summary>How many effect channels the object makes when it wakes (set by its template).</summary>
    private int _channelCount = DefaultChannelCount;

    public float originalSFXVolume { get; set; } = 1f;

    public float originalMusicVolume { get; set; } = DefaultMusicVolume;

    public static SoundManager? Instance => I;

    public IReadOnlyList<AudioSource> sfxChannels => _channels;

    public AudioSource musicSource => _musicSource ??= MakeMusicSource();

    /// <summary>Builds the sound manager's object as a scene holds it.</summary>
    public static SoundManager Create(GameWorld world, SceneObject? parent = null, int channels = DefaultChannelCount)
    {
        var obj = world.Create("SoundManager", parent);
        return obj.AddComponent<SoundManager>(m => m._channelCount = channels);
    }

    protected override void Awake()
    {
        base.Awake();
        if (!ReferenceEquals(I, this))
        {
            // A copy brought by a later scene: it is on its way out.
            return;
        }
        for (var i = _channels.Count; i < Math.Max(1, _channelCount); i++)
        {
            var source = SceneObject.AddComponent<AudioSource>();
            source.Channel = "sfx" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            _channels.Add(source);
        }
        _ = musicSource;
    }

    protected override void Start()
    {
        originalMusicVolume = PersistentData.GetFloat(SaveKeys.MUSIC_VOLUME_KEY, DefaultMusicVolume);
    }

    public void PlaySingle(AudioClip? clip, bool allowSoundOverlap = true, float volumeMultiplier = 1f) =>
        PlayOnChannel(clip, 1f, allowSoundOverlap, volumeMultiplier);

    /// <summary>Plays at a pitch drawn from the game's random source; almost every bomb sound comes through here.</summary>
    public void PlayRandomizedSfx(AudioClip? clip, float lowPitchRange = 0.9f, float highPitchRange = 1.1f,
        bool allowSoundOverlap = true, float volumeMultiplier = 1f)
    {
        if (clip is null)
        {
            World.Log.Warning("SoundManager was asked to play a sound without a clip.");
            return;
        }
        PlayOnChannel(clip, RandomSource.NextFloat(lowPitchRange, highPitchRange), allowSoundOverlap, volumeMultiplier);
    }

    /// <summary>A piece that plays once on the music channel; it waits for a playing one unless allowed to break it.</summary>
    public void PlayMusic(AudioClip? clip, float volumeMultiplier = 1f, bool allowToBreakPreviousClip = false)
    {
        if (clip is null)
        {
            World.Log.Warning("SoundManager was asked to play music without a clip.");
            return;
        }
        var music = musicSource;
        if (allowToBreakPreviousClip)
        {
            music.Stop();
        }
        else if (music.IsPlaying)
        {
            return;
        }
        music.Volume = originalMusicVolume * volumeMultiplier;
        music.Clip = clip;
        music.Loop = false;
        music.Play();
    }

    /// <summary>Silences every effect channel for <paramref name="blockTime"/> seconds and plays only this clip.</summary>
    public void BlockAllChannelsAndPlayOnlyMe(AudioClip? bullyClip, float blockTime)
    {
        if (bullyClip is null || _channels.Count == 0)
        {
            World.Log.Warning("SoundManager was asked to block its channels for a missing clip.");
            return;
        }
        foreach (var c in _channels)
        {
            c.Stop();
            c.Mute = true;
        }
        var last = _channels[^1];
        last.Mute = false;
        last.Pitch = 1f;
        last.Clip = bullyClip;
        last.Play();
        CancelInvoke(UnblockAllChanels);
        Invoke(UnblockAllChanels, blockTime);
    }

    public void UnblockAllChanels()
    {
        foreach (var c in _channels)
        {
            c.Mute = false;
        }
    }

    public void ChangeSFXVolume(float newVolume) => originalSFXVolume = newVolume;

    public void ChangeMusicVolume(float newVolume)
    {
        originalMusicVolume = newVolume;
        musicSource.Volume = newVolume;
    }

    private void PlayOnChannel(AudioClip? clip, float pitch, bool allowSoundOverlap, float volumeMultiplier)
    {
        if (clip is null)
        {
            World.Log.Warning("SoundManager was asked to play a sound without a clip.");
            return;
        }
        if (_channels.Count == 0)
        {
            return;
        }
        var delay = 0f;
        AudioSource channel;
        if (!allowSoundOverlap || _channels.Count == 1)
        {
            channel = _channels[0];
        }
        else
        {
            channel = _channels[1];
            for (var i = 1; i < _channels.Count; i++)
            {
                var c = _channels[i];
                if (!c.IsPlaying)
                {
                    channel = c;
                    break;
                }
                if (c.Clip == clip)
                {
                    delay += SameClipSpacing;
                }
            }
        }
        channel.Volume = originalSFXVolume * volumeMultiplier;
        channel.Pitch = pitch;
        channel.Clip = clip;
        channel.Loop = false;
        channel.PlayDelayed(delay);
    }

    private AudioSource MakeMusicSource()
    {
        var source = SceneObject.AddComponent<AudioSource>();
        source.Channel = "music";
        source.Bus = AudioBus.Music;
        return source;
    }
}
