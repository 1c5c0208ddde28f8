using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// How each sound of the bank is made. Loops are mixed on a ring (a tail that runs past the end comes
/// back in at the start) and filtered twice round, so they wrap without a click, and turned to begin on a
/// rising zero crossing, so that starting one or letting it run out does not click either. A looped clip's
/// name ends in "_loop".
/// </summary>
internal static class SoundRecipes
{
    private const int Rate = Synth.DefaultRate;

    // ---- ticks ----------------------------------------------------------------------------------

    /// <summary>
    /// A clock tick: a bright escapement click over a short ring of the case. A is the higher, lighter
    /// "tick", B the lower, fuller "tock", so the alternation is heard.
    /// </summary>
    public static float[] Tick(bool letterA, bool muffled)
    {
        var ring1 = letterA ? 2700f : 1750f;
        var ring2 = letterA ? 4100f : 2600f;
        var thumpHz = letterA ? 210f : 150f;
        var click = Synth.Click(0.006f, letterA ? 4200f : 3000f, letterA ? 11u : 23u, 1f);
        var body = Synth.Mix(
            new SynthLayer(Synth.Decay(Synth.Tone(Waveform.Sine, ring1, 0.1f), 0.045f), 0.55f),
            new SynthLayer(Synth.Decay(Synth.Tone(Waveform.Sine, ring2, 0.1f), 0.03f), 0.3f),
            new SynthLayer(Synth.Decay(Synth.Tone(Waveform.Sine, thumpHz, 0.1f), 0.05f), letterA ? 0.35f : 0.6f),
            new SynthLayer(click, 0.9f));
        body = Synth.FadeIn(body, 0.0005f);
        body = Synth.FadeOut(body, 0.01f);
        if (!muffled)
        {
            return Synth.Normalize(body, letterA ? 0.8f : 0.88f);
        }
        // Heard through the cover: the highs are gone and the case's thud is what carries.
        var dull = Synth.LowPass(Synth.LowPass(Synth.LowPass(body, 600f), 700f), 900f);
        var thud = Synth.Decay(Synth.Tone(Waveform.Sine, thumpHz * 0.6f, 0.1f), 0.06f);
        var mixed = Synth.Mix(new SynthLayer(dull, 1f), new SynthLayer(Synth.FadeIn(thud, 0.002f), 0.25f));
        return Synth.Normalize(Synth.FadeOut(mixed, 0.01f), letterA ? 0.62f : 0.7f);
    }

    /// <summary>
    /// The background clock: two seconds, the weak tick (A, muffled) right at the start so the loop's
    /// wrap is the weak tick, the strong one (B) at one second. A countdown started just after the strong
    /// tick ticks A one second later, on the wrap, where the loop would have ticked.
    /// </summary>
    public static float[] ClockTicksLoop(int length)
    {
        var ring = new float[length];
        AddRing(ring, Tick(true, true), 0, 0.55f);
        AddRing(ring, Tick(false, true), length / 2, 0.8f);
        // The faint whirr of the movement keeps the loop from dropping to dead silence between ticks.
        var whirr = Synth.LowPass(Synth.Noise(NoiseColor.Pink, length / (float)Rate, 5u, 1f), 400f);
        AddRing(ring, whirr, 0, 0.012f);
        return Synth.TurnToZeroCrossing(Synth.Normalize(ring, 0.7f));
    }

    // ---- the countdown --------------------------------------------------------------------------

    public static float[] FinalBeep()
    {
        var square = Synth.LowPass(Synth.Tone(Waveform.Square, 1865f, 0.14f, 0.5f), 5000f);
        var sine = Synth.Tone(Waveform.Sine, 1865f, 0.14f, 0.6f);
        var beep = Synth.Adsr(Synth.Mix(square, sine), 0.003f, 0.03f, 0.75f, 0.04f);
        return Synth.Normalize(beep, 0.8f);
    }

    /// <summary>Half a second of gears racing: twelve quick ticks over a motor hum, whole cycles so it loops.</summary>
    public static float[] FastTimeLoop()
    {
        var length = Rate / 2;
        var ring = new float[length];
        const int ticks = 12;
        for (var i = 0; i < ticks; i++)
        {
            var click = Synth.Click(0.008f, i % 2 == 0 ? 3600f : 2600f, (uint)(100 + i), 1f);
            AddRing(ring, click, (int)Math.Round(i * length / (double)ticks), i % 2 == 0 ? 0.6f : 0.45f);
        }
        // 120 and 180 Hz make exactly 60 and 90 cycles in the half second.
        var hum = Synth.Mix(
            new SynthLayer(Synth.Tone(Waveform.Saw, 120f, 0.5f), 0.25f),
            new SynthLayer(Synth.Tone(Waveform.Square, 180f, 0.5f), 0.08f));
        AddRing(ring, hum, 0, 1f);
        var warble = new float[length];
        for (var i = 0; i < length; i++)
        {
            // Four wobbles per loop.
            warble[i] = 0.75f + (0.25f * MathF.Sin(2f * MathF.PI * 4f * i / length));
        }
        ring = Synth.Multiply(ring, warble);
        return Synth.TurnToZeroCrossing(Synth.Normalize(RingFilter(ring, s => Synth.LowPass(s, 3500f)), 0.75f));
    }

    /// <summary>The bomb arming itself when the time is up: a rising electric whine into a hard buzz.</summary>
    public static float[] BombArm()
    {
        var whine = Synth.LowPass(Synth.Glide(Waveform.Square, 220f, 880f, 0.7f, 0.6f), 3000f);
        whine = Synth.Adsr(whine, 0.01f, 0.1f, 0.9f, 0.05f);
        var buzz = Synth.Fm(880f, 440f, 2.5f, 0.6f, 0f, 0.7f);
        buzz = Synth.Adsr(buzz, 0.005f, 0.1f, 0.7f, 0.35f);
        var thump = Synth.Decay(Synth.Tone(Waveform.Sine, 70f, 0.5f), 0.4f);
        var mix = Synth.Mix(
            new SynthLayer(whine, 0.7f),
            new SynthLayer(buzz, 0.6f, Synth.SamplesFor(0.65f)),
            new SynthLayer(Synth.FadeIn(thump, 0.003f), 0.8f, Synth.SamplesFor(0.65f)));
        return Synth.Normalize(Synth.SoftClip(mix, 1.4f), 0.9f);
    }

    /// <summary>
    /// Three seconds before each full minute: a climbing motif over a pulsing bass that lands on a hit
    /// as the minute turns.
    /// </summary>
    public static float[] MinuteMusic()
    {
        var length = Synth.SamplesFor(3.4f);
        var mix = new float[length];
        int[] motif = { 64, 67, 70, 71, 74, 76, 79, 82 };
        for (var i = 0; i < motif.Length; i++)
        {
            Add(mix, Pluck(Synth.NoteFrequency(motif[i]), 0.3f, Waveform.Saw, 2400f), Synth.SamplesFor(i * 0.34f), 0.32f);
        }
        for (var i = 0; i < 6; i++)
        {
            Add(mix, Pluck(Synth.NoteFrequency(40), 0.4f, Waveform.Square, 500f), Synth.SamplesFor(i * 0.46f), 0.45f);
        }
        var hitAt = Synth.SamplesFor(2.75f);
        foreach (var n in new[] { 52, 58, 64, 70 })
        {
            Add(mix, Pluck(Synth.NoteFrequency(n), 0.65f, Waveform.Saw, 1800f), hitAt, 0.22f);
        }
        Add(mix, Synth.FadeIn(Synth.Decay(Synth.Noise(NoiseColor.Pink, 0.4f, 77u), 0.35f), 0.002f), hitAt, 0.25f);
        return Synth.Normalize(Synth.FadeOut(Synth.SoftClip(mix, 1.2f), 0.05f), 0.85f);
    }

    // ---- the module base ------------------------------------------------------------------------

    /// <summary>A lock giving way: a mechanical clunk, then two bell notes going up a fifth.</summary>
    public static float[] Disarm()
    {
        var clunk = Synth.Click(0.03f, 900f, 31u, 1f);
        var bell1 = Synth.Decay(Synth.Fm(1046.5f, 1046.5f * 1.4f, 3f, 0.9f, 0.25f, 1f), 0.8f);
        var bell2 = Synth.Decay(Synth.Fm(1568f, 1568f * 1.4f, 3f, 0.9f, 0.25f, 1f), 0.85f);
        var mix = Synth.Mix(
            new SynthLayer(clunk, 0.7f),
            new SynthLayer(Synth.FadeIn(bell1, 0.002f), 0.45f, Synth.SamplesFor(0.03f)),
            new SynthLayer(Synth.FadeIn(bell2, 0.002f), 0.45f, Synth.SamplesFor(0.16f)));
        return Synth.Normalize(Synth.FadeOut(mix, 0.05f), 0.85f);
    }

    /// <summary>A wrong answer: a short low buzzer of two detuned squares.</summary>
    public static float[] DisarmFail()
    {
        var buzz = Synth.Mix(Synth.Tone(Waveform.Square, 98f, 0.55f, 0.5f), Synth.Tone(Waveform.Square, 104f, 0.55f, 0.5f));
        buzz = Synth.Adsr(Synth.LowPass(buzz, 1400f), 0.006f, 0.06f, 0.8f, 0.15f);
        var knock = Synth.Click(0.02f, 700f, 41u, 1f);
        var mix = Synth.Mix(new SynthLayer(buzz, 0.8f), new SynthLayer(knock, 0.6f));
        return Synth.Normalize(Synth.SoftClip(mix, 1.5f), 0.85f);
    }

    /// <summary>The large display's alarm while a big penalty runs off: a siren rising under a shiver.</summary>
    public static float[] Panic()
    {
        var seconds = 1.1f;
        var siren = Synth.LowPass(Synth.Glide(Waveform.Saw, 330f, 760f, seconds, 0.6f), 2500f);
        var n = siren.Length;
        var tremolo = new float[n];
        for (var i = 0; i < n; i++)
        {
            tremolo[i] = 0.6f + (0.4f * MathF.Sin(2f * MathF.PI * 11f * i / Rate));
        }
        siren = Synth.Multiply(siren, tremolo);
        var rush = Synth.HighPass(Synth.Noise(NoiseColor.Pink, seconds, 53u), 1200f);
        rush = Synth.FadeIn(rush, seconds * 0.8f);
        var mix = Synth.Mix(new SynthLayer(siren, 0.8f), new SynthLayer(rush, 0.3f));
        return Synth.Normalize(Synth.Adsr(mix, 0.02f, 0.1f, 0.9f, 0.25f), 0.85f);
    }

    // ---- music ----------------------------------------------------------------------------------

    /// <summary>
    /// The menus' loop: eight seconds, A minor - F - C - E at 120 beats a minute, a soft pad, a plucked
    /// bass on each half bar and a quiet arpeggio.
    /// </summary>
    public static float[] MenuMusicLoop()
    {
        var bar = Synth.SamplesFor(2f);
        var ring = new float[bar * 4];
        int[][] chords = { new[] { 57, 60, 64 }, new[] { 53, 57, 60 }, new[] { 48, 55, 60 }, new[] { 52, 56, 59 } };
        for (var c = 0; c < chords.Length; c++)
        {
            var at = c * bar;
            foreach (var note in chords[c])
            {
                var pad = Synth.Adsr(Synth.Tone(Waveform.Triangle, Synth.NoteFrequency(note), 2.3f, 1f), 0.35f, 0.4f, 0.7f, 0.6f);
                AddRing(ring, Synth.LowPass(pad, 1600f), at, 0.12f);
            }
            var root = chords[c][0] - 12;
            for (var half = 0; half < 2; half++)
            {
                AddRing(ring, Pluck(Synth.NoteFrequency(root), 0.9f, Waveform.Square, 420f), at + (half * bar / 2), 0.3f);
            }
            for (var step = 0; step < 8; step++)
            {
                var note = chords[c][step % 3] + (step >= 4 ? 12 : 0);
                AddRing(ring, Pluck(Synth.NoteFrequency(note), 0.4f, Waveform.Triangle, 3000f), at + (step * bar / 8), 0.11f);
            }
        }
        return Synth.TurnToZeroCrossing(Synth.Normalize(ring, 0.7f));
    }

    /// <summary>The win: a bright arpeggio up to a held major chord.</summary>
    public static float[] WinMusic()
    {
        var mix = new float[Synth.SamplesFor(4f)];
        int[] run = { 60, 64, 67, 72, 76 };
        for (var i = 0; i < run.Length; i++)
        {
            Add(mix, Pluck(Synth.NoteFrequency(run[i]), 0.5f, Waveform.Saw, 3000f), Synth.SamplesFor(i * 0.14f), 0.3f);
        }
        var chordAt = Synth.SamplesFor(0.72f);
        foreach (var n in new[] { 48, 60, 64, 67, 72 })
        {
            var brass = Synth.LowPass(Synth.Tone(Waveform.Saw, Synth.NoteFrequency(n), 3.2f, 1f), 1900f);
            Add(mix, Synth.Adsr(brass, 0.04f, 0.3f, 0.6f, 1.6f), chordAt, 0.16f);
        }
        Add(mix, Synth.FadeIn(Synth.Decay(Synth.Noise(NoiseColor.White, 1.5f, 91u), 1.2f), 0.002f), chordAt, 0.08f);
        return Synth.Normalize(Synth.FadeOut(mix, 0.2f), 0.85f);
    }

    // ---- helpers --------------------------------------------------------------------------------

    private static float[] Pluck(float frequency, float seconds, Waveform wave, float brightness)
    {
        var tone = Synth.LowPass(Synth.Tone(wave, frequency, seconds, 1f), brightness);
        return Synth.FadeOut(Synth.FadeIn(Synth.Decay(tone, seconds), 0.004f), MathF.Min(0.05f, seconds * 0.2f));
    }

    private static void Add(float[] into, float[] part, int at, float gain)
    {
        var n = Math.Min(part.Length, into.Length - at);
        for (var i = 0; i < n; i++)
        {
            into[at + i] += part[i] * gain;
        }
    }

    private static void AddRing(float[] ring, float[] part, int at, float gain)
    {
        for (var i = 0; i < part.Length; i++)
        {
            ring[(at + i) % ring.Length] += part[i] * gain;
        }
    }

    // A filter over two laps, keeping the second: its state at the loop's start is what the end left.
    private static float[] RingFilter(float[] ring, Func<float[], float[]> filter)
    {
        var twice = filter(Synth.Concat(ring, ring));
        var output = new float[ring.Length];
        Array.Copy(twice, ring.Length, output, 0, ring.Length);
        return output;
    }
}
