using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>How each sound of <see cref="MenuSounds"/> is made.</summary>
internal static class MenuSoundRecipes
{
    /// <summary>A soft wooden tap: a short click over a quick mid ring.</summary>
    public static float[] Click()
    {
        var ring = Synth.Decay(Synth.Tone(Waveform.Sine, 1320f, 0.07f), 0.025f);
        var body = Synth.Decay(Synth.Tone(Waveform.Sine, 440f, 0.07f), 0.03f);
        var tap = Synth.Click(0.004f, 3500f, 3u, 1f);
        var mix = Synth.Mix(new SynthLayer(ring, 0.4f), new SynthLayer(body, 0.5f), new SynthLayer(tap, 0.6f));
        return Synth.Normalize(Synth.FadeOut(Synth.FadeIn(mix, 0.0005f), 0.01f), 0.55f);
    }

    /// <summary>The same tap, lower and falling, for going back.</summary>
    public static float[] Back()
    {
        var fall = Synth.Decay(Synth.Glide(Waveform.Sine, 880f, 520f, 0.12f), 0.05f);
        var tap = Synth.Click(0.004f, 2200f, 5u, 1f);
        var mix = Synth.Mix(new SynthLayer(fall, 0.6f), new SynthLayer(tap, 0.5f));
        return Synth.Normalize(Synth.FadeOut(Synth.FadeIn(mix, 0.0005f), 0.02f), 0.5f);
    }

    /// <summary>The maker's logo: a match struck, a wick catching, and a warm bell chord that swells and fades.</summary>
    public static float[] LogoSting()
    {
        var mix = new float[Synth.SamplesFor(3.6f)];
        var strike = Synth.BandPass(Synth.Decay(Synth.Noise(NoiseColor.White, 0.25f, 17u), 0.09f), 1500f, 7000f);
        Add(mix, Synth.FadeIn(strike, 0.002f), 0, 0.5f);
        var flare = Synth.LowPass(Synth.Adsr(Synth.Noise(NoiseColor.Pink, 0.9f, 29u), 0.05f, 0.3f, 0.3f, 0.4f), 1800f);
        Add(mix, flare, Synth.SamplesFor(0.08f), 0.22f);
        var at = Synth.SamplesFor(0.55f);
        int[] chord = { 50, 57, 62, 66, 69 };
        for (var i = 0; i < chord.Length; i++)
        {
            var f = Synth.NoteFrequency(chord[i]);
            var bell = Synth.Mix(
                new SynthLayer(Synth.Tone(Waveform.Sine, f, 2.9f), 1f),
                new SynthLayer(Synth.Tone(Waveform.Sine, f * 2.01f, 2.9f), 0.25f),
                new SynthLayer(Synth.Tone(Waveform.Triangle, f * 0.5f, 2.9f), 0.2f));
            Add(mix, Synth.Adsr(bell, 0.25f + i * 0.05f, 0.6f, 0.55f, 1.6f), at + Synth.SamplesFor(i * 0.07f), 0.16f);
        }
        return Synth.Normalize(Synth.FadeOut(mix, 0.4f), 0.8f);
    }

    /// <summary>
    /// The splash: six seconds of a low drone in D minor under a slow clock pulse, with a three-note
    /// motif that rises and waits, unresolved, for the player.
    /// </summary>
    public static float[] SplashMusic()
    {
        var mix = new float[Synth.SamplesFor(6.5f)];
        var drone = Synth.LowPass(Synth.Mix(Synth.Tone(Waveform.Saw, Synth.NoteFrequency(38), 6.5f, 0.5f), Synth.Tone(Waveform.Saw, Synth.NoteFrequency(45), 6.5f, 0.35f)), 500f);
        Add(mix, Synth.Adsr(drone, 1.2f, 0.5f, 0.8f, 1.5f), 0, 0.35f);
        for (var beat = 0; beat < 12; beat++)
        {
            var tick = Synth.Decay(Synth.Tone(Waveform.Sine, beat % 2 == 0 ? 1900f : 1450f, 0.08f), 0.02f);
            Add(mix, Synth.Mix(new SynthLayer(tick, 0.8f), new SynthLayer(Synth.Click(0.004f, 3000f, (uint)(40 + beat), 1f), 0.5f)), Synth.SamplesFor(beat * 0.5f), 0.12f);
        }
        int[] motif = { 62, 65, 69, 70 };
        float[] starts = { 1.5f, 2.0f, 2.5f, 3.5f };
        for (var i = 0; i < motif.Length; i++)
        {
            var length = i == motif.Length - 1 ? 2.6f : 0.9f;
            var tone = Synth.LowPass(Synth.Tone(Waveform.Triangle, Synth.NoteFrequency(motif[i]), length), 2400f);
            Add(mix, Synth.Adsr(tone, 0.02f, 0.2f, 0.6f, length * 0.5f), Synth.SamplesFor(starts[i]), 0.3f);
        }
        return Synth.Normalize(Synth.FadeOut(mix, 0.8f), 0.75f);
    }

    /// <summary>A page swept up: filtered noise rising in pitch and loudness.</summary>
    public static float[] NewspaperAppear()
    {
        var noise = Synth.Noise(NoiseColor.Pink, 0.6f, 53u);
        var swept = Synth.LowPassSweep(Synth.HighPass(noise, 300f), 600f, 6000f);
        var shaped = Synth.Adsr(swept, 0.4f, 0.05f, 0.6f, 0.15f);
        return Synth.Normalize(shaped, 0.6f);
    }

    /// <summary>The paper slapped down on a desk: a thump with a short crackle.</summary>
    public static float[] NewspaperLand()
    {
        var thump = Synth.Decay(Synth.Glide(Waveform.Sine, 140f, 70f, 0.25f), 0.08f);
        var crackle = Synth.BandPass(Synth.Decay(Synth.Noise(NoiseColor.White, 0.2f, 61u), 0.05f), 900f, 5000f);
        var mix = Synth.Mix(new SynthLayer(Synth.FadeIn(thump, 0.001f), 0.9f), new SynthLayer(Synth.FadeIn(crackle, 0.001f), 0.45f));
        return Synth.Normalize(mix, 0.75f);
    }

    /// <summary>A bright rising fifth on a bell, for a new best time.</summary>
    public static float[] NewBest()
    {
        var mix = new float[Synth.SamplesFor(1.3f)];
        foreach (var (note, at) in new[] { (76, 0f), (83, 0.16f) })
        {
            var f = Synth.NoteFrequency(note);
            var bell = Synth.Mix(new SynthLayer(Synth.Tone(Waveform.Sine, f, 1f), 1f), new SynthLayer(Synth.Tone(Waveform.Sine, f * 2.76f, 1f), 0.2f));
            Add(mix, Synth.FadeIn(Synth.Decay(bell, 0.5f), 0.003f), Synth.SamplesFor(at), 0.45f);
        }
        return Synth.Normalize(Synth.FadeOut(mix, 0.15f), 0.7f);
    }

    /// <summary>The lose scene: eight slow seconds of A minor, F and a low E held under a falling line.</summary>
    public static float[] LoseMusic()
    {
        var mix = new float[Synth.SamplesFor(9f)];
        int[][] chords = { new[] { 45, 52, 57, 60 }, new[] { 41, 48, 53, 57 }, new[] { 40, 47, 52, 56 } };
        for (var c = 0; c < chords.Length; c++)
        {
            foreach (var n in chords[c])
            {
                var pad = Synth.LowPass(Synth.Tone(Waveform.Saw, Synth.NoteFrequency(n), 3.6f), 900f);
                Add(mix, Synth.Adsr(pad, 0.8f, 0.5f, 0.7f, 1.2f), Synth.SamplesFor(c * 2.8f), 0.09f);
            }
        }
        int[] line = { 72, 71, 69, 68, 64 };
        for (var i = 0; i < line.Length; i++)
        {
            var tone = Synth.LowPass(Synth.Tone(Waveform.Triangle, Synth.NoteFrequency(line[i]), 1.6f), 2000f);
            Add(mix, Synth.Adsr(tone, 0.05f, 0.4f, 0.5f, 0.8f), Synth.SamplesFor(0.6f + i * 1.5f), 0.22f);
        }
        return Synth.Normalize(Synth.FadeOut(mix, 1.2f), 0.7f);
    }

    private static void Add(float[] into, float[] part, int at, float gain)
    {
        var n = Math.Min(part.Length, into.Length - at);
        for (var i = 0; i < n; i++)
        {
            into[at + i] += part[i] * gain;
        }
    }
}
