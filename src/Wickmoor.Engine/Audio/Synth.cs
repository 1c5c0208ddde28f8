namespace Wickmoor.Engine;

/// <summary>
/// Sound synthesis for the game's sound bank. Every function is deterministic (noise takes a seed and
/// never the clock) and returns a new mono buffer, leaving its input untouched, so sounds can be built
/// from small steps: a tone, an envelope, a filter, a mix. Rates are in samples per second, times in
/// seconds, offsets in samples. Meant for start-up, not for per-frame use.
/// </summary>
public static partial class Synth
{
    public const int DefaultRate = 44100;

    /// <summary>The number of samples in <paramref name="seconds"/> (rounded to the nearest sample).</summary>
    public static int SamplesFor(float seconds, int rate = DefaultRate)
    {
        CheckRate(rate);
        if (!(seconds >= 0f) || float.IsInfinity(seconds))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A duration must be zero or more seconds.");
        }
        return checked((int)Math.Round(seconds * (double)rate));
    }

    public static float[] Silence(float seconds, int rate = DefaultRate) => new float[SamplesFor(seconds, rate)];

    public static AudioClip Clip(string name, float[] samples, int rate = DefaultRate) => new(name, samples, rate);

    private static void CheckRate(int rate)
    {
        if (rate <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(rate), rate, "A sample rate must be positive.");
        }
    }

    private static void CheckFrequency(float f, string name)
    {
        if (!(f >= 0f) || float.IsInfinity(f))
        {
            throw new ArgumentOutOfRangeException(name, f, "A frequency must be zero or more hertz.");
        }
    }
}
