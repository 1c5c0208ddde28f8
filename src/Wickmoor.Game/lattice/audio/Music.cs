/*
 * Plays one piece of music at a time through a single audio source and works out how loud it
 * should be. PlayMusic either starts a piece at once or starts the Blend sequence, which fades the
 * old piece out, swaps the clips and fades the new one in. FadeDown and FadeUp move a separate
 * multiplier, so the music can be lowered and restored while a blend goes on. These factors meet
 * in MusicVolume, which Blend and ApplyVolume read whenever they write the source's volume.
 */
using Wickmoor;
using Wickmoor.Engine;

namespace Lattice.Audio;

/// <summary>
/// The framework's one music channel, made on first use and kept across scene loads. A new piece blends
/// in after the old one by the fading options; fades run in real time so they go on while the game is paused.
/// </summary>
public sealed class Music : Component
{
    public const string ObjectName = "Music-Player";

    private AudioSource? _mainMusicSource;
    private float _maxMusicVolume = 0.25f;
    private float _userDefinedVolume = 1f;
    private bool _isLooping = true;
    private bool _isTempFadedDown;
    private float _tempVolumeMultiplier = 1f;
    /// <summary>
    /// Share of MusicVolume heard during a blend; ApplyVolume ignores it unless IsBlending is true.
    /// </summary>
    private float _blendFactor = 1f;
    private LTC_AudioClip? _currentClip;
    /// <summary>
    /// Has a meaning only while IsBlending is true: a blend stopped half-way leaves its target
    /// here.
    /// </summary>
    private LTC_AudioClip? _currentTargetClip;
    private SequenceHandle? _musicBlender;
    private SequenceHandle? _tempDownFader;
    private SequenceHandle? _tempUpFader;

    /// <summary>The player of the running world, made on first use.</summary>
    public static Music Player
    {
        get
        {
            var world = GameWorld.Current;
            var slot = world.Get(static () => new SingletonSlot<Music>());
            if (slot.Live is { } live)
            {
                return live;
            }
            var obj = world.Create(ObjectName);
            var made = obj.AddComponent<Music>();
            // Reading Source here makes the audio source together with the player, not at the
            // first piece.
            made.Source.Loop = true;
            world.Scenes.KeepAcrossLoads(obj);
            slot.Instance = made;
            return made;
        }
    }

    public MusicFadingOptions DefaultFadingOptions { get; private set; } = new(2.5f, 0f, 0f);

    public float MaxMusicVolume
    {
        get => _maxMusicVolume;
        set
        {
            _maxMusicVolume = Mathf.Clamp01(value);
            ApplyVolume();
        }
    }

    public float UserDefinedVolume
    {
        get => _userDefinedVolume;
        set
        {
            _userDefinedVolume = Mathf.Clamp01(value);
            ApplyVolume();
        }
    }

    /// <summary>
    /// Looks at the user's setting alone; MaxMusicVolume and temporary fades do not count.
    /// </summary>
    public bool IsMute => _userDefinedVolume < 0.04f;

    public bool IsLooping
    {
        get => _isLooping;
        set
        {
            _isLooping = value;
            Source.Loop = value;
        }
    }

    public bool IsTempFadedDown => _isTempFadedDown;

    /// <summary>The piece playing (or, during a blend, the one being left).</summary>
    public LTC_AudioClip? CurrentClip => _currentClip;

    public bool IsBlending => _musicBlender is { IsRunning: true };

    /// <summary>The music channel (not positional, not started by itself, looping unless told otherwise).</summary>
    public AudioSource Source => _mainMusicSource ??= MakeSource();

    /// <summary>The volume the music would have now without a blend.</summary>
    public float MusicVolume => _userDefinedVolume * _maxMusicVolume * _tempVolumeMultiplier * (_currentClip?.ClipVolume ?? 1f);

    public void SetDefaultFadingOptions(MusicFadingOptions? optionsToSet)
    {
        if (optionsToSet is not null)
        {
            DefaultFadingOptions = optionsToSet;
        }
    }

    public void PlayMusic(LTC_AudioClip? musicClip, MusicFadingOptions? customFadingOptions = null)
    {
        if (musicClip?.clip is null)
        {
            World.Log.Warning("Music was asked to play a piece without a clip.");
            return;
        }
        var source = Source;
        var playing = source.IsPlaying;
        // The clips are compared, not their wrappers, so asking again for the running piece lets
        // it play on instead of restarting it.
        if (playing && !IsBlending && _currentClip?.clip == musicClip.clip)
        {
            return;
        }
        // During a blend only the target counts as already asked for. Asking for the piece being
        // left gets past both checks and starts a new blend back to it.
        if (playing && IsBlending && _currentTargetClip?.clip == musicClip.clip)
        {
            return;
        }
        // The old blend must end first, or two sequences would write the source's clip and volume
        // in turn.
        StopSequence(_musicBlender);
        _musicBlender = null;
        _blendFactor = 1f;
        if (playing)
        {
            // Options given by the caller are used whatever their times; the defaults are used
            // only if they fade at all. With neither, the old piece is cut off.
            var options = customFadingOptions ?? (DefaultFadingOptions.HasAnyFading ? DefaultFadingOptions : null);
            if (options is not null)
            {
                source.Loop = _isLooping;
                _musicBlender = StartSequence(Blend(musicClip, options));
                return;
            }
            _currentClip = musicClip;
            source.Stop();
        }
        else
        {
            _currentClip = musicClip;
        }
        source.Clip = musicClip.clip;
        // Comes after _currentClip is set, because MusicVolume takes the piece's own loudness from
        // it.
        ApplyVolume();
        source.Loop = _isLooping;
        source.Play();
    }

    public void TemporarilyFadeMusicDown(float targetVolume, float fadeTime)
    {
        // Nothing to do when the music is already about low enough. At a multiplier of 0.3, a
        // target of 0.28 is skipped (0.3 <= 0.33), while a target of 0.2 starts a further fade
        // (0.3 > 0.25).
        if (_isTempFadedDown && _tempVolumeMultiplier <= targetVolume + 0.05f)
        {
            return;
        }
        // Both faders write _tempVolumeMultiplier, so whichever is running is stopped before a new
        // one starts.
        StopSequence(_tempUpFader);
        _tempUpFader = null;
        StopSequence(_tempDownFader);
        _tempDownFader = StartSequence(FadeDown(targetVolume, fadeTime));
    }

    public void FadeMusicBackUp(float fadeTime)
    {
        StopSequence(_tempDownFader);
        _tempDownFader = null;
        StopSequence(_tempUpFader);
        _tempUpFader = StartSequence(FadeUp(fadeTime));
    }

    private IEnumerator<Wait> Blend(LTC_AudioClip clip, MusicFadingOptions options)
    {
        _currentTargetClip = clip;
        _blendFactor = 1f;
        var source = Source;
        if (options.FadeOutTime > MusicFadingOptions.MinimumFade)
        {
            while (true)
            {
                // With a FadeOutTime of 2.5 and frames of 0.02 seconds the factor drops by 0.008 a
                // frame, so the fade takes 125 frames.
                _blendFactor -= Time.UnscaledDeltaTime / options.FadeOutTime;
                if (_blendFactor <= 0f)
                {
                    break;
                }
                // MusicVolume is read afresh each frame, so a volume setting or temporary fade
                // changed during the blend is heard at once.
                source.Volume = MusicVolume * _blendFactor;
                yield return Wait.NextFrame;
            }
        }
        _blendFactor = 0f;
        source.Stop();
        // Changed only once the source has stopped: from here MusicVolume uses the new piece's
        // loudness, which would make the old one jump.
        _currentClip = clip;
        source.Clip = clip.clip;
        var fadesIn = options.FadeInTime > MusicFadingOptions.MinimumFade;
        if (fadesIn || options.FadeOutTime > MusicFadingOptions.MinimumFade)
        {
            // The new piece starts silent and stays so through the silence time, since Play is
            // called before that wait.
            source.Volume = 0f;
        }
        source.Play();
        if (options.SilenceTime > 0f)
        {
            yield return Wait.RealSeconds(options.SilenceTime);
        }
        if (fadesIn)
        {
            while (_blendFactor < 1f)
            {
                yield return Wait.NextFrame;
                _blendFactor = MathF.Min(1f, _blendFactor + (Time.UnscaledDeltaTime / options.FadeInTime));
                source.Volume = MusicVolume * _blendFactor;
            }
        }
        _blendFactor = 1f;
        _currentTargetClip = null;
        // Cleared before ApplyVolume so that IsBlending is false and the full MusicVolume is set.
        _musicBlender = null;
        ApplyVolume();
    }

    private IEnumerator<Wait> FadeDown(float target, float fadeTime)
    {
        _isTempFadedDown = true;
        if (fadeTime > 0f)
        {
            // Volume share lost per second: from 1 to 0.4 in 2 seconds is 0.3. A target above the
            // present value gives a negative step, which skips the loop and sets the target
            // directly.
            var step = (_tempVolumeMultiplier - target) / fadeTime;
            while (_tempVolumeMultiplier > target && step > 0f)
            {
                _tempVolumeMultiplier -= step * Time.UnscaledDeltaTime;
                ApplyVolume();
                yield return Wait.NextFrame;
            }
        }
        // The last frame can step past the target, so the exact value is set here.
        _tempVolumeMultiplier = target;
        ApplyVolume();
        _tempDownFader = null;
    }

    private IEnumerator<Wait> FadeUp(float fadeTime)
    {
        if (fadeTime > 0f)
        {
            var step = (1f - _tempVolumeMultiplier) / fadeTime;
            while (_tempVolumeMultiplier < 1f && step > 0f)
            {
                _tempVolumeMultiplier += step * Time.UnscaledDeltaTime;
                ApplyVolume();
                yield return Wait.NextFrame;
            }
        }
        _tempVolumeMultiplier = 1f;
        ApplyVolume();
        // The flag falls only when the music is fully back, so IsTempFadedDown stays true during
        // the rise.
        _isTempFadedDown = false;
        _tempUpFader = null;
    }

    private void ApplyVolume() => Source.Volume = MusicVolume * (IsBlending ? _blendFactor : 1f);

    private AudioSource MakeSource()
    {
        var source = SceneObject.AddComponent<AudioSource>();
        source.Channel = "music";
        source.Bus = AudioBus.Music;
        source.PlayOnAwake = false;
        source.Loop = _isLooping;
        return source;
    }
}
