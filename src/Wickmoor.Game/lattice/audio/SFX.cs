/*
 * Plays short sounds on a fixed set of audio channels made together with the player. The public
 * play methods lead to Play, where Choose picks a channel and a start delay and Start sets the
 * channel up and starts it. The returned index is what callers pass to the stop and query methods;
 * it names a channel, not a sound, so once the channel is reused it refers to the newer sound.
 * Update refreshes the shared camera data and then pans the channels that have an object attached.
 * A gentle stop runs as a sequence kept in the channel's Fade, which has to be stopped before the
 * channel is used again.
 */
using Wickmoor;
using Wickmoor.Engine;

namespace Lattice.Audio;

/// <summary>
/// The framework's effect player: sixteen channels, panned by where each sound's object is in the view.
/// Made on first use and kept across scene loads. Every play returns its channel, or -1 when dropped.
/// </summary>
public sealed class SFX : Component
{
    public const string ObjectName = "SFX-Player";
    public const int ChannelCount = 16;

    /// <summary>Identical sounds started together are spread this far apart.</summary>
    public const float SameClipSpacing = 0.03f;

    private readonly List<AudioChannel> _channels = new(ChannelCount);
    private readonly CameraData _cameraData = new();
    private float _volume = 1f;
    private float _panningEffectStrenght = 1.3f;

    public static SFX Player
    {
        get
        {
            var world = GameWorld.Current;
            var slot = world.Get(static () => new SingletonSlot<SFX>());
            if (slot.Live is { } live)
            {
                return live;
            }
            var obj = world.Create(ObjectName);
            var made = obj.AddComponent<SFX>();
            // The channels have to exist before the player is handed out, as
            // BreakOtherSoundsAndPlay takes channel 0 without a check.
            made.MakeChannels();
            world.Scenes.KeepAcrossLoads(obj);
            slot.Instance = made;
            return made;
        }
    }

    public IReadOnlyList<AudioChannel> Channels => _channels;

    public CameraData CameraData => _cameraData;

    public float Volume
    {
        get => _volume;
        // Read when a sound starts, so a change is heard in later sounds and not in those already
        // playing.
        set => _volume = Mathf.Clamp01(value);
    }

    public bool IsMute => _volume < 0.05f;

    public float PanningEffectStrenght
    {
        get => _panningEffectStrenght;
        set
        {
            _panningEffectStrenght = Math.Clamp(value, 0f, 2f);
            // The channels were given this same camera data object when made, so the new strength
            // is passed on through it.
            _cameraData.PanningEffectStrenght = _panningEffectStrenght;
        }
    }

    public int PlaySingleSFX(AudioClip? clip, Transform? sourceTransform, bool hasPriority, float volumeMultiplier, float delay) =>
        Play(clip, sourceTransform, 1f, hasPriority, false, volumeMultiplier, delay);

    public int PlaySingleSFX(AudioClip? clip, Transform? sourceTransform = null, float volumeMultiplier = 1f) =>
        Play(clip, sourceTransform, 1f, false, false, volumeMultiplier, 0f);

    public int PlayPitchedSFX(AudioClip? clip, Transform? sourceTransform, float pitch, bool hasPriority, float volumeMultiplier, float delay) =>
        Play(clip, sourceTransform, pitch, hasPriority, false, volumeMultiplier, delay);

    public int PlayPitchedSFX(AudioClip? clip, Transform? sourceTransform, float pitch, float volumeMultiplier = 1f) =>
        Play(clip, sourceTransform, pitch, false, false, volumeMultiplier, 0f);

    /// <summary>
    /// The clip is checked before the pitch is drawn, so a missing clip does not use up a random
    /// number.
    /// </summary>
    public int PlayRandomizedSFX(AudioClip? clip, Transform? sourceTransform = null, float volumeMultiplier = 1f) =>
        clip is null ? Missing() : Play(clip, sourceTransform, RandomSource.NextFloat(0.9f, 1.1f), false, false, volumeMultiplier, 0f);

    public int PlayRandomizedSFX(AudioClip? clip, Transform? sourceTransform, bool hasPriority, float volumeMultiplier, float delay,
        float lowPitchRange, float highPitchRange) =>
        clip is null ? Missing() : Play(clip, sourceTransform, RandomSource.NextFloat(lowPitchRange, highPitchRange), hasPriority, false, volumeMultiplier, delay);

    public int PlaySFXLoop(AudioClip? clip, Transform? sourceTransform, bool hasPriority = false, float volumeMultiplier = 1f, float delay = 0f) =>
        Play(clip, sourceTransform, 1f, hasPriority, true, volumeMultiplier, delay);

    /// <summary>Stops every channel and plays this sound alone on channel 0, at once and with priority.</summary>
    public int BreakOtherSoundsAndPlay(AudioClip? priorityClip, Transform? sourceTransform = null, float volumeMultiplier = 1f, float pitch = 1f)
    {
        if (priorityClip is null)
        {
            return Missing();
        }
        foreach (var c in _channels)
        {
            // A fade left running would go on lowering channel 0 and then stop the new sound.
            StopFade(c);
            c.Audio_Source.Stop();
        }
        var channel = _channels[0];
        Start(channel, priorityClip, sourceTransform, pitch, true, false, volumeMultiplier, 0f);
        return 0;
    }

    /// <summary>Lets a looping sound end by itself at the end of its clip.</summary>
    public void StopLooping(int channelIndex)
    {
        if (Valid(channelIndex))
        {
            _channels[channelIndex].Audio_Source.Loop = false;
        }
    }

    public void StopSFX(int channelIndex, bool fadeGently = false, float fadeOutTime = 0.3f)
    {
        if (!Valid(channelIndex))
        {
            return;
        }
        var c = _channels[channelIndex];
        if (fadeGently)
        {
            FadeDown(c, fadeOutTime);
        }
        else
        {
            StopNow(c);
        }
    }

    public void StopAllSFX(bool fadeGently = false, float fadeOutTime = 0.3f)
    {
        foreach (var c in _channels)
        {
            // An immediate stop goes to every channel, while a gentle one starts a fade only where
            // something is playing.
            if (!fadeGently)
            {
                StopNow(c);
            }
            else if (c.Audio_Source.IsPlaying)
            {
                FadeDown(c, fadeOutTime);
            }
        }
    }

    /// <summary>Seconds until the channel's clip ends; 0 for a quiet channel or an index outside the channels.</summary>
    public float TimeTillCurrentClipEnd(int channelIndex)
    {
        if (!Valid(channelIndex))
        {
            return 0f;
        }
        var source = _channels[channelIndex].Audio_Source;
        // The clip is checked as well because its length is needed below.
        if (!source.IsPlaying || source.Clip is null)
        {
            return 0f;
        }
        return MathF.Max(0f, source.Clip.Length - source.TimeSeconds);
    }

    protected override void Update()
    {
        // With panning practically off, the camera check and the channel loop are both skipped.
        if (_panningEffectStrenght < 0.02f)
        {
            return;
        }
        // Done once before the loop, so the channels are panned from the same view in a frame.
        _cameraData.Check(World);
        for (var i = 0; i < _channels.Count; i++)
        {
            if (_channels[i].AttachedToTransform is not null)
            {
                _channels[i].Pan();
            }
        }
    }

    private void MakeChannels()
    {
        // The starting strength has not gone through the property's setter, so it is handed to the
        // camera data here.
        _cameraData.PanningEffectStrenght = _panningEffectStrenght;
        _cameraData.Check(World);
        for (var i = 0; i < ChannelCount; i++)
        {
            var source = SceneObject.AddComponent<AudioSource>();
            source.Channel = "ui" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            _channels.Add(new AudioChannel(source, _cameraData));
        }
    }

    private int Play(AudioClip? clip, Transform? sourceTransform, float pitch, bool hasPriority, bool loop, float volumeMultiplier, float extraDelay)
    {
        if (clip is null)
        {
            return Missing();
        }
        var index = Choose(clip, hasPriority, out var delay);
        // No channel could be had: the sound is dropped without a warning, unlike a missing clip.
        if (index < 0)
        {
            return -1;
        }
        // The caller's delay is added to the spacing, so identical sounds asked for with the same
        // delay still start apart.
        Start(_channels[index], clip, sourceTransform, pitch, hasPriority, loop, volumeMultiplier, delay + extraDelay);
        return index;
    }

    /// <summary>
    /// Takes the first quiet channel; if there is none, the first whose sound has no priority,
    /// cutting that sound off. When all hold priority sounds, a priority sound takes the last
    /// channel and any other gets -1.
    /// </summary>
    private int Choose(AudioClip clip, bool hasPriority, out float delay)
    {
        delay = 0f;
        for (var i = 0; i < _channels.Count; i++)
        {
            var source = _channels[i].Audio_Source;
            if (!source.IsPlaying)
            {
                return i;
            }
            if (source.Clip == clip)
            {
                // Each busy channel passed on the way with the same clip adds one spacing. If
                // channels 0 and 1 play this clip and 2 is quiet, the result is channel 2 with a
                // delay of 0.06 seconds.
                delay += SameClipSpacing;
            }
        }
        for (var i = 0; i < _channels.Count; i++)
        {
            if (!_channels[i].ClipHasPriority)
            {
                return i;
            }
        }
        return hasPriority ? _channels.Count - 1 : -1;
    }

    private void Start(AudioChannel channel, AudioClip clip, Transform? sourceTransform, float pitch, bool hasPriority, bool loop,
        float volumeMultiplier, float delay)
    {
        // Must come first: a fade meant for the previous sound would otherwise lower the new one
        // and stop it.
        StopFade(channel);
        var source = channel.Audio_Source;
        channel.AttachedToTransform = sourceTransform;
        source.Volume = _volume * volumeMultiplier;
        source.Pitch = pitch;
        source.Loop = loop;
        source.Clip = clip;
        source.PlayDelayed(delay);
        // Not cleared when the sound ends. That does no harm, since Choose reads it only when
        // every channel is busy and each start writes it anew.
        channel.ClipHasPriority = hasPriority;
    }

    private void StopNow(AudioChannel c)
    {
        StopFade(c);
        c.Audio_Source.Stop();
        c.Audio_Source.Loop = false;
    }

    private void FadeDown(AudioChannel c, float fadeOutTime)
    {
        StopFade(c);
        // The handle is kept on the channel so that StopFade can end this fade when the channel is
        // stopped or reused.
        c.Fade = StartSequence(FadeChannel(c, fadeOutTime));
    }

    private void StopFade(AudioChannel c)
    {
        if (c.Fade is { } f)
        {
            StopSequence(f);
            c.Fade = null;
        }
    }

    private IEnumerator<Wait> FadeChannel(AudioChannel c, float fadeOutTime)
    {
        var source = c.Audio_Source;
        // A fade time of zero or less skips the loop and stops the sound at once, which also
        // avoids dividing by zero.
        while (source.Volume > 0.05f && fadeOutTime > 0f)
        {
            // The time given is that of a fall from 1 to 0. At 0.3 seconds, a sound at volume 0.5
            // reaches the 0.05 limit after about 0.135 seconds.
            source.Volume -= Time.UnscaledDeltaTime / fadeOutTime;
            yield return Wait.NextFrame;
        }
        source.Stop();
        source.Loop = false;
        // The sequence is ending by itself, so its handle is dropped and StopFade will not try to
        // stop it later.
        c.Fade = null;
    }

    private bool Valid(int i) => i >= 0 && i < _channels.Count;

    private int Missing()
    {
        World.Log.Warning("SFX was asked to play a sound without a clip.");
        return -1;
    }
}
