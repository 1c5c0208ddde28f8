namespace Wickmoor.Engine;

// Level: normalising, soft clipping and peak measurement.
public static partial class Synth
{
    /// <summary>
    /// Scales the buffer so its loudest sample is at <paramref name="peak"/> (clamped to 0..1). Silence
    /// stays silent, and samples that are not numbers become silence.
    /// </summary>
    public static float[] Normalize(float[] samples, float peak = 0.95f)
    {
        var target = float.IsFinite(peak) ? Math.Clamp(peak, 0f, 1f) : 1f;
        var max = 0f;
        var output = new float[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            var v = samples[i];
            if (float.IsNaN(v))
            {
                v = 0f;
            }
            else if (float.IsInfinity(v))
            {
                v = v > 0 ? float.MaxValue : -float.MaxValue;
            }
            output[i] = v;
            max = MathF.Max(max, MathF.Abs(v));
        }
        if (max <= 0f)
        {
            return output;
        }
        var k = target / (double)max;
        for (var i = 0; i < output.Length; i++)
        {
            output[i] = Math.Clamp((float)(output[i] * k), -1f, 1f);
        }
        return output;
    }

    /// <summary>
    /// Smooth saturation (tanh): quiet parts pass almost unchanged, loud parts round off below 1 instead
    /// of cracking. <paramref name="drive"/> pushes the sound harder into it.
    /// </summary>
    public static float[] SoftClip(float[] samples, float drive = 1f)
    {
        var output = new float[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            var v = samples[i] * drive;
            output[i] = float.IsNaN(v) ? 0f : MathF.Tanh(v);
        }
        return output;
    }

    /// <summary>The largest absolute sample.</summary>
    public static float Peak(float[] samples)
    {
        var max = 0f;
        foreach (var v in samples)
        {
            max = MathF.Max(max, MathF.Abs(v));
        }
        return max;
    }
}
