namespace Wickmoor.Engine;

/// <summary>
/// Sound synthesis for the game's sound bank. Every function is deterministic (noise takes a seed and
/// never the clock) and returns a new mono buffer, leaving its input untouched, so sounds can be built
/// from small steps: a tone, an envelope, a filter, a mix. Rates are in samples per second, times in
/// seconds, offsets in samples. Meant for start-up, not for per-frame use.
/// </summary>
public static class Synth
{
    public const int DefaultRate = 44100;

    // ---- buffers ---------------------------------------------------------------------------------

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

    // ---- tones -----------------------------------------------------------------------------------

    public static float[] Tone(Waveform wave, float frequency, float seconds, float amplitude = 1f, int rate = DefaultRate) =>
        Glide(wave, frequency, frequency, seconds, amplitude, rate);

    /// <summary>
    /// A tone whose frequency moves from <paramref name="startFrequency"/> to <paramref name="endFrequency"/>
    /// over its length. The move is even in pitch (constant semitones per second), which is how a
    /// glide is heard; with a zero end it is even in hertz instead. The phase runs on without jumps.
    /// </summary>
    public static float[] Glide(Waveform wave, float startFrequency, float endFrequency, float seconds, float amplitude = 1f, int rate = DefaultRate)
    {
        CheckFrequency(startFrequency, nameof(startFrequency));
        CheckFrequency(endFrequency, nameof(endFrequency));
        var n = SamplesFor(seconds, rate);
        var output = new float[n];
        var geometric = startFrequency > 0f && endFrequency > 0f && startFrequency != endFrequency;
        var ratio = geometric ? Math.Log(endFrequency / (double)startFrequency) : 0.0;
        var phase = 0.0;
        for (var i = 0; i < n; i++)
        {
            var t = n > 1 ? i / (double)(n - 1) : 0.0;
            var f = geometric ? startFrequency * Math.Exp(ratio * t) : startFrequency + ((endFrequency - startFrequency) * t);
            var dt = f / rate;
            output[i] = (float)(amplitude * Shape(wave, phase, dt));
            phase += dt;
            phase -= Math.Floor(phase);
        }
        return output;
    }

    /// <summary>
    /// Frequency modulation: a sine carrier whose phase is pushed by a sine modulator. A modulator at a
    /// non-integer ratio of the carrier with a decaying <paramref name="index"/> rings like a bell; an
    /// integer ratio with a steady index buzzes like an alarm. With <paramref name="indexDecay"/> above
    /// zero the index falls by e every that many seconds.
    /// </summary>
    public static float[] Fm(float carrierFrequency, float modulatorFrequency, float index, float seconds,
        float indexDecay = 0f, float amplitude = 1f, int rate = DefaultRate)
    {
        CheckFrequency(carrierFrequency, nameof(carrierFrequency));
        CheckFrequency(modulatorFrequency, nameof(modulatorFrequency));
        var n = SamplesFor(seconds, rate);
        var output = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = i / (double)rate;
            var k = indexDecay > 0f ? index * Math.Exp(-t / indexDecay) : index;
            var modulator = Math.Sin(2.0 * Math.PI * modulatorFrequency * t);
            output[i] = (float)(amplitude * Math.Sin((2.0 * Math.PI * carrierFrequency * t) + (k * modulator)));
        }
        return output;
    }

    /// <summary>The frequency of a MIDI note number (69 is A4 at 440 Hz).</summary>
    public static float NoteFrequency(float midiNote) => (float)(440.0 * Math.Pow(2.0, (midiNote - 69.0) / 12.0));

    // ---- noise -----------------------------------------------------------------------------------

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

    // ---- envelopes -------------------------------------------------------------------------------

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

    // ---- combining -------------------------------------------------------------------------------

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

    // ---- rate and pitch --------------------------------------------------------------------------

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

    // ---- filters ---------------------------------------------------------------------------------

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

    // ---- level -----------------------------------------------------------------------------------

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

    // ---- helpers ---------------------------------------------------------------------------------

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

    private static double Shape(Waveform wave, double phase, double dt)
    {
        switch (wave)
        {
            case Waveform.Sine:
                return Math.Sin(2.0 * Math.PI * phase);
            case Waveform.Triangle:
                {
                    // Starts at zero going up, like the sine, so a note does not begin with a jump.
                    var p = phase + 0.25;
                    p -= Math.Floor(p);
                    return 1.0 - (4.0 * Math.Abs(p - 0.5));
                }
            case Waveform.Square:
                {
                    // Band-limited edges (PolyBLEP) keep high notes from aliasing into a hiss.
                    var v = phase < 0.5 ? 1.0 : -1.0;
                    var half = phase + 0.5;
                    half -= Math.Floor(half);
                    return v + PolyBlep(phase, dt) - PolyBlep(half, dt);
                }
            case Waveform.Saw:
                return (2.0 * phase) - 1.0 - PolyBlep(phase, dt);
            default:
                throw new ArgumentOutOfRangeException(nameof(wave), wave, "Unknown waveform.");
        }
    }

    private static double PolyBlep(double t, double dt)
    {
        if (dt <= 0.0 || dt >= 0.5)
        {
            return 0.0;
        }
        if (t < dt)
        {
            t /= dt;
            return t + t - (t * t) - 1.0;
        }
        if (t > 1.0 - dt)
        {
            t = (t - 1.0) / dt;
            return (t * t) + t + t + 1.0;
        }
        return 0.0;
    }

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
