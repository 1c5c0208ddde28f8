namespace Wickmoor.Engine;

// Tones: plain, gliding and frequency-modulated, with band-limited edges.
public static partial class Synth
{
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
}
