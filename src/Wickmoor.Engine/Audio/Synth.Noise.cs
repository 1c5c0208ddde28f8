namespace Wickmoor.Engine;

// Noise and clicks, from a seeded generator of their own.
public static partial class Synth
{
    /// <summary>
    /// Noise from its own generator: the same seed always gives the same samples. White noise is even
    /// in -<paramref name="amplitude"/>..<paramref name="amplitude"/>; pink and brown are filtered and
    /// then scaled so their peak is <paramref name="amplitude"/>.
    /// </summary>
    public static float[] Noise(NoiseColor color, float seconds, uint seed, float amplitude = 1f, int rate = DefaultRate)
    {
        var n = SamplesFor(seconds, rate);
        var output = new float[n];
        var random = new NoiseRandom(seed);
        switch (color)
        {
            case NoiseColor.White:
                for (var i = 0; i < n; i++)
                {
                    output[i] = amplitude * random.NextSigned();
                }
                return output;
            case NoiseColor.Pink:
                {
                    // Paul Kellet's filter: a sum of one-pole stages spread over the audible octaves.
                    double b0 = 0, b1 = 0, b2 = 0, b3 = 0, b4 = 0, b5 = 0, b6 = 0;
                    for (var i = 0; i < n; i++)
                    {
                        double w = random.NextSigned();
                        b0 = (0.99886 * b0) + (w * 0.0555179);
                        b1 = (0.99332 * b1) + (w * 0.0750759);
                        b2 = (0.96900 * b2) + (w * 0.1538520);
                        b3 = (0.86650 * b3) + (w * 0.3104856);
                        b4 = (0.55000 * b4) + (w * 0.5329522);
                        b5 = (-0.7616 * b5) - (w * 0.0168980);
                        output[i] = (float)(b0 + b1 + b2 + b3 + b4 + b5 + b6 + (w * 0.5362));
                        b6 = w * 0.115926;
                    }
                    return Normalize(output, Math.Abs(amplitude));
                }
            case NoiseColor.Brown:
                {
                    // A leaky integrator: the leak keeps the walk from drifting away from zero.
                    var b = 0.0;
                    for (var i = 0; i < n; i++)
                    {
                        b = (b + (0.02 * random.NextSigned())) / 1.02;
                        output[i] = (float)b;
                    }
                    return Normalize(output, Math.Abs(amplitude));
                }
            default:
                throw new ArgumentOutOfRangeException(nameof(color), color, "Unknown noise colour.");
        }
    }

    /// <summary>
    /// A click or transient: a short burst of noise, band-limited around <paramref name="brightness"/> Hz,
    /// with a one-millisecond rise (so it does not pop) and a fast decay, peaking at <paramref name="amplitude"/>.
    /// </summary>
    public static float[] Click(float seconds = 0.012f, float brightness = 3000f, uint seed = 1, float amplitude = 0.8f, int rate = DefaultRate)
    {
        var burst = Noise(NoiseColor.White, seconds, seed, 1f, rate);
        burst = BandPass(burst, brightness * 0.5f, brightness * 2f, rate);
        burst = Decay(burst, MathF.Max(seconds, 1f / rate), rate);
        burst = FadeIn(burst, MathF.Min(0.001f, seconds * 0.25f), rate);
        return Normalize(burst, amplitude);
    }

    /// <summary>xorshift32: small, fast and the same on every machine.</summary>
    private struct NoiseRandom
    {
        private uint _state;

        public NoiseRandom(uint seed)
        {
            // Spread nearby seeds apart and never start at zero, where xorshift stays stuck.
            var s = (seed + 0x9E3779B9u) * 0x85EBCA6Bu;
            s ^= s >> 13;
            _state = s == 0 ? 0x6D2B79F5u : s;
        }

        public float NextSigned()
        {
            var x = _state;
            x ^= x << 13;
            x ^= x >> 17;
            x ^= x << 5;
            _state = x;
            // 24 bits fill a float's mantissa exactly: -1 inclusive .. 1 exclusive.
            return ((x >> 8) * (2f / 16777216f)) - 1f;
        }
    }
}
