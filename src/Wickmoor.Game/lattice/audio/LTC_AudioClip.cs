using Wickmoor.Engine;

namespace Lattice.Audio;

/// <summary>A piece of music with its own loudness, so quiet and loud pieces play at the same level.</summary>
public sealed class LTC_AudioClip
{
    public LTC_AudioClip()
    {
    }

    public LTC_AudioClip(AudioClip? clip, float clipVolume = 1f)
    {
        this.clip = clip;
        this.clipVolume = clipVolume;
    }

    public AudioClip? clip { get; set; }

    private readonly float clipVolume = 1f;

    public float ClipVolume => clipVolume;
}
