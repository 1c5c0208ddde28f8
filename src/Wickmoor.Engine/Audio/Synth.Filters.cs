namespace Wickmoor.Engine;

// Filters: one-pole low-, high- and band-pass, and a sweeping low-pass.
public static partial class Synth
{
    /// <summary>One-pole low-pass (6 dB per octave above <paramref name="cutoff"/> Hz): softens and muffles.</summary>
    public static float[] LowPass(float[] samples, float cutoff, int rate = DefaultRate)
    {
        CheckRate(rate);
        CheckFrequency(cutoff, nameof(cutoff));
        var a = 1.0 - Math.Exp(-2.0 * Math.PI * cutoff / rate);
        var output = new float[samples.Length];
        var y = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            y += a * (samples[i] - y);
            output[i] = (float)y;
        }
        return output;
    }

    /// <summary>
    /// A one-pole low-pass whose cutoff moves from <paramref name="startCutoff"/> to <paramref name="endCutoff"/>
    /// Hz (evenly in pitch) over the sound: opening it makes noise rush in, closing it makes it fade away.
    /// </summary>
    public static float[] LowPassSweep(float[] samples, float startCutoff, float endCutoff, int rate = DefaultRate)
    {
        CheckRate(rate);
        CheckFrequency(startCutoff, nameof(startCutoff));
        CheckFrequency(endCutoff, nameof(endCutoff));
        var from = Math.Max(startCutoff, 1e-3);
        var ratio = Math.Log(Math.Max(endCutoff, 1e-3) / from);
        var n = samples.Length;
        var output = new float[n];
        var y = 0.0;
        for (var i = 0; i < n; i++)
        {
            var t = n > 1 ? i / (double)(n - 1) : 0.0;
            var a = 1.0 - Math.Exp(-2.0 * Math.PI * from * Math.Exp(ratio * t) / rate);
            y += a * (samples[i] - y);
            output[i] = (float)y;
        }
        return output;
    }

    /// <summary>One-pole high-pass (6 dB per octave below <paramref name="cutoff"/> Hz): thins and removes rumble.</summary>
    public static float[] HighPass(float[] samples, float cutoff, int rate = DefaultRate)
    {
        CheckRate(rate);
        CheckFrequency(cutoff, nameof(cutoff));
        var rc = 1.0 / (2.0 * Math.PI * Math.Max(cutoff, 1e-6));
        var dt = 1.0 / rate;
        var a = rc / (rc + dt);
        var output = new float[samples.Length];
        var y = 0.0;
        var previous = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            y = a * (y + samples[i] - previous);
            previous = samples[i];
            output[i] = (float)y;
        }
        return output;
    }

    /// <summary>Keeps the band between <paramref name="low"/> and <paramref name="high"/> Hz (a high-pass after a low-pass).</summary>
    public static float[] BandPass(float[] samples, float low, float high, int rate = DefaultRate)
    {
        if (low > high)
        {
            throw new ArgumentException($"A band's low edge ({low} Hz) must not be above its high edge ({high} Hz).", nameof(low));
        }
        return HighPass(LowPass(samples, high, rate), low, rate);
    }
}
