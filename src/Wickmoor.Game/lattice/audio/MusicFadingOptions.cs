namespace Lattice.Audio;

/// <summary>How one piece of music gives way to the next: fade out, a pause, fade in (seconds).</summary>
public sealed record MusicFadingOptions
{
    /// <summary>Below this a fade is not worth running.</summary>
    public const float MinimumFade = 0.05f;

    public MusicFadingOptions()
    {
    }

    /// <summary>Times at or below zero become zero.</summary>
    public MusicFadingOptions(float fadeOutTime, float silenceTime, float fadeInTime)
    {
        FadeOutTime = AtLeastZero(fadeOutTime);
        SilenceTime = AtLeastZero(silenceTime);
        FadeInTime = AtLeastZero(fadeInTime);
    }

    public float FadeOutTime { get; init; } = 2.5f;

    public float SilenceTime { get; init; }

    public float FadeInTime { get; init; }

    public bool HasAnyFading => FadeOutTime > MinimumFade || FadeInTime > MinimumFade;

    // Not-a-number counts as "0 or below" too: a fade must never run forever.
    private static float AtLeastZero(float v) => v > 0f ? v : 0f;
}
