namespace Wickmoor.Engine;

// Combining buffers: gain, products, mixes, sequences and loops.
public static partial class Synth
{
    public static float[] Gain(float[] samples, float gain)
    {
        var output = new float[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            output[i] = samples[i] * gain;
        }
        return output;
    }

    /// <summary>Sample-by-sample product; the result is as long as the shorter input.</summary>
    public static float[] Multiply(float[] samples, float[] gains)
    {
        var n = Math.Min(samples.Length, gains.Length);
        var output = new float[n];
        for (var i = 0; i < n; i++)
        {
            output[i] = samples[i] * gains[i];
        }
        return output;
    }

    /// <summary>Sums the layers, each scaled by its gain and starting at its offset; as long as the latest end.</summary>
    public static float[] Mix(params SynthLayer[] layers)
    {
        var length = 0;
        foreach (var layer in layers)
        {
            if (layer.Offset < 0)
            {
                throw new ArgumentOutOfRangeException(nameof(layers), layer.Offset, "A layer cannot start before the mix.");
            }
            length = Math.Max(length, checked(layer.Offset + layer.Samples.Length));
        }
        var output = new float[length];
        foreach (var layer in layers)
        {
            var src = layer.Samples;
            for (var i = 0; i < src.Length; i++)
            {
                output[layer.Offset + i] += src[i] * layer.Gain;
            }
        }
        return output;
    }

    /// <summary>Sums buffers at full gain, all starting together.</summary>
    public static float[] Mix(params float[][] parts)
    {
        var layers = new SynthLayer[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            layers[i] = new SynthLayer(parts[i]);
        }
        return Mix(layers);
    }

    /// <summary>The buffers one after the other.</summary>
    public static float[] Concat(params float[][] parts)
    {
        var length = 0;
        foreach (var p in parts)
        {
            length = checked(length + p.Length);
        }
        var output = new float[length];
        var at = 0;
        foreach (var p in parts)
        {
            Array.Copy(p, 0, output, at, p.Length);
            at += p.Length;
        }
        return output;
    }

    /// <summary>The buffer <paramref name="count"/> times over, for loops built from one bar.</summary>
    public static float[] Repeat(float[] samples, int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        var output = new float[checked(samples.Length * count)];
        for (var i = 0; i < count; i++)
        {
            Array.Copy(samples, 0, output, i * samples.Length, samples.Length);
        }
        return output;
    }

    /// <summary>
    /// A loop turned to begin at a rising zero crossing, so that starting it, wrapping round and letting it
    /// run out never jumps. The quietest crossing among the last <paramref name="window"/> samples before
    /// the wrap is taken (the wrap itself included), else the quietest anywhere: what the loop held at its
    /// start now comes at most that many samples in. A ring that never crosses zero is returned unturned.
    /// </summary>
    public static float[] TurnToZeroCrossing(float[] ring, int window = 441)
    {
        ArgumentNullException.ThrowIfNull(ring);
        ArgumentOutOfRangeException.ThrowIfNegative(window);
        var n = ring.Length;
        if (n < 2)
        {
            return (float[])ring.Clone();
        }
        var best = QuietestRisingCrossing(ring, Math.Max(0, n - window), n);
        if (best < 0)
        {
            best = QuietestRisingCrossing(ring, 1, n);
        }
        if (best < 0)
        {
            return (float[])ring.Clone();
        }
        var output = new float[n];
        Array.Copy(ring, best, output, 0, n - best);
        Array.Copy(ring, 0, output, n - best, best);
        return output;
    }

    /// <summary>Among k = 0 and k in [from, to): the k where ring[k-1] &lt; 0 &lt;= ring[k] with the smallest step, or -1.</summary>
    private static int QuietestRisingCrossing(float[] ring, int from, int to)
    {
        var best = IsRisingCrossing(ring, 0) ? 0 : -1;
        var bestStep = best == 0 ? ring[0] - ring[^1] : float.MaxValue;
        for (var k = Math.Max(1, from); k < to; k++)
        {
            if (IsRisingCrossing(ring, k) && ring[k] - ring[k - 1] < bestStep)
            {
                best = k;
                bestStep = ring[k] - ring[k - 1];
            }
        }
        return best;
    }

    private static bool IsRisingCrossing(float[] ring, int k) => ring[(k + ring.Length - 1) % ring.Length] < 0f && ring[k] >= 0f;
}
