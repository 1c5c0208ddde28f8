namespace Wickmoor.Engine;

// Rate and pitch: resampling and tape-style pitch shifts.
public static partial class Synth
{
    /// <summary>
    /// Linear-interpolation resampling from one rate to another; the result holds
    /// round(length * <paramref name="toRate"/> / <paramref name="fromRate"/>) samples, so it lasts as long.
    /// </summary>
    public static float[] Resample(float[] samples, int fromRate, int toRate)
    {
        CheckRate(fromRate);
        CheckRate(toRate);
        return Stretch(samples, checked((int)Math.Round(samples.Length * (double)toRate / fromRate)), fromRate / (double)toRate);
    }

    /// <summary>
    /// Raises (positive) or lowers (negative) the pitch by <paramref name="semitones"/> the way a tape
    /// does: playing faster also makes the sound shorter.
    /// </summary>
    public static float[] PitchShift(float[] samples, float semitones)
    {
        if (!float.IsFinite(semitones))
        {
            throw new ArgumentOutOfRangeException(nameof(semitones), semitones, "A pitch shift must be a finite number of semitones.");
        }
        var speed = Math.Pow(2.0, semitones / 12.0);
        return Stretch(samples, checked((int)Math.Round(samples.Length / speed)), speed);
    }

    private static float[] Stretch(float[] samples, int length, double step)
    {
        var output = new float[length];
        if (samples.Length == 0)
        {
            return output;
        }
        var last = samples.Length - 1;
        for (var i = 0; i < length; i++)
        {
            var x = i * step;
            var k = (int)Math.Floor(x);
            if (k >= last)
            {
                output[i] = samples[last];
                continue;
            }
            var frac = (float)(x - k);
            output[i] = samples[k] + ((samples[k + 1] - samples[k]) * frac);
        }
        return output;
    }
}
