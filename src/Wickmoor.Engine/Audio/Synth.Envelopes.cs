namespace Wickmoor.Engine;

// Envelopes: ADSR, decay and fades.
public static partial class Synth
{
    /// <summary>
    /// Attack-decay-sustain-release gains for <paramref name="length"/> samples: 0 at the first sample,
    /// 1 at the end of the attack, <paramref name="sustainLevel"/> after the decay, held, and down to 0
    /// at the last sample over the release. When the stages are longer than the sound they shrink in
    /// proportion, keeping at least one sample each for an attack and a release that were asked for. A
    /// zero attack starts at full level; a zero release ends at the sustain level.
    /// </summary>
    public static float[] AdsrEnvelope(int length, float attack, float decay, float sustainLevel, float release, int rate = DefaultRate)
    {
        if (length < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, "A length must be zero or more samples.");
        }
        var a = (double)SamplesFor(attack, rate);
        var d = (double)SamplesFor(decay, rate);
        var r = (double)SamplesFor(release, rate);
        var total = a + d + r;
        if (total > length && total > 0)
        {
            var k = length / total;
            a *= k;
            d *= k;
            r *= k;
        }
        // An asked-for attack or release keeps at least one sample, so the ends are silent however short the sound.
        var releaseRoom = attack > 0f && length > 1 ? length - 1 : length;
        var releaseCount = Math.Min(releaseRoom, release > 0f ? Math.Max(1, (int)Math.Round(r)) : (int)Math.Round(r));
        var releaseStart = length - releaseCount;
        var attackEnd = Math.Min(releaseStart, attack > 0f ? Math.Max(1, (int)Math.Round(a)) : (int)Math.Round(a));
        var decayEnd = Math.Min(releaseStart, attackEnd + (int)Math.Round(d));
        var s = Math.Clamp(sustainLevel, 0f, 1f);
        var env = new float[length];
        for (var i = 0; i < length; i++)
        {
            float g;
            if (i < attackEnd)
            {
                g = i / (float)attackEnd;
            }
            else if (i < decayEnd)
            {
                g = 1f - ((1f - s) * (i - attackEnd) / (decayEnd - attackEnd));
            }
            else
            {
                g = s;
            }
            if (i >= releaseStart)
            {
                // The decay always ends by the release (it is shortened to fit), so this starts without a jump.
                var j = i - releaseStart;
                g = releaseCount > 1 ? s * (1f - (j / (float)(releaseCount - 1))) : 0f;
            }
            env[i] = g;
        }
        return env;
    }

    public static float[] Adsr(float[] samples, float attack, float decay, float sustainLevel, float release, int rate = DefaultRate) =>
        Multiply(samples, AdsrEnvelope(samples.Length, attack, decay, sustainLevel, release, rate));

    /// <summary>Exponential decay that reaches -60 dB (a thousandth) after <paramref name="seconds"/>.</summary>
    public static float[] Decay(float[] samples, float seconds, int rate = DefaultRate)
    {
        CheckRate(rate);
        if (!(seconds > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A decay needs a positive time.");
        }
        var k = Math.Log(1000.0) / (seconds * (double)rate);
        var output = new float[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            output[i] = (float)(samples[i] * Math.Exp(-k * i));
        }
        return output;
    }

    /// <summary>Rises linearly from silence over the first <paramref name="seconds"/>.</summary>
    public static float[] FadeIn(float[] samples, float seconds, int rate = DefaultRate)
    {
        var n = Math.Min(samples.Length, SamplesFor(seconds, rate));
        var output = (float[])samples.Clone();
        for (var i = 0; i < n; i++)
        {
            output[i] *= i / (float)n;
        }
        return output;
    }

    /// <summary>Falls linearly to silence (reached at the last sample) over the last <paramref name="seconds"/>.</summary>
    public static float[] FadeOut(float[] samples, float seconds, int rate = DefaultRate)
    {
        var n = Math.Min(samples.Length, SamplesFor(seconds, rate));
        var output = (float[])samples.Clone();
        var start = samples.Length - n;
        for (var j = 0; j < n; j++)
        {
            output[start + j] *= n > 1 ? 1f - (j / (float)(n - 1)) : 0f;
        }
        return output;
    }
}
