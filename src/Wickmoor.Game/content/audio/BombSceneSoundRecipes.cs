using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>How each sound of the bomb scene is made.</summary>
internal static class BombSceneSoundRecipes
{
    private const int Rate = Synth.DefaultRate;

    // ---- the flashlight -------------------------------------------------------------------------

    /// <summary>The bulb dying: an electric buzz that stutters and sinks, then a dull pop.</summary>
    public static float[] LightFail()
    {
        var buzz = Synth.Multiply(Synth.Glide(Waveform.Saw, 120f, 60f, 0.9f, 0.5f), Stutter(0.9f, 9, 21u));
        buzz = Synth.LowPass(buzz, 1800f);
        var pop = Synth.Decay(Synth.Noise(NoiseColor.Brown, 0.25f, 4u), 0.06f);
        return Synth.Normalize(Synth.Mix(new SynthLayer(buzz, 0.8f), new SynthLayer(pop, 0.7f, Synth.SamplesFor(0.85f))), 0.85f);
    }

    /// <summary>The light coming back: a rising hum that settles.</summary>
    public static float[] LightBackOn()
    {
        var hum = Synth.Adsr(Synth.Glide(Waveform.Triangle, 90f, 240f, 0.7f, 0.6f), 0.05f, 0.3f, 0.5f, 0.25f);
        var shimmer = Synth.Decay(Synth.Fm(1200f, 1650f, 2f, 0.6f, 0.2f, 0.3f), 0.25f);
        return Synth.Normalize(Synth.Mix(new SynthLayer(hum, 1f), new SynthLayer(shimmer, 0.4f, Synth.SamplesFor(0.15f))), 0.8f);
    }

    /// <summary>A flashlight's push switch: two quick plastic clicks.</summary>
    public static float[] FlashlightOn()
    {
        var a = Synth.Click(0.01f, 3800f, 31u, 0.9f);
        var b = Synth.Click(0.008f, 2600f, 32u, 0.6f);
        return Synth.Normalize(Synth.Mix(new SynthLayer(a, 1f), new SynthLayer(b, 1f, Synth.SamplesFor(0.045f)), new SynthLayer(Synth.Silence(0.12f), 0f)), 0.8f);
    }

    /// <summary>A battery pushed into its holder: a scrape and a snap, a little different each time.</summary>
    public static float[] BatteryReplace(int variant)
    {
        var scrape = Synth.BandPass(Synth.Noise(NoiseColor.White, 0.12f, (uint)(40 + variant)), 1500f + 300f * variant, 5000f);
        scrape = Synth.Adsr(scrape, 0.02f, 0.05f, 0.4f, 0.04f);
        var snap = Synth.Click(0.012f, 3000f + 400f * variant, (uint)(50 + variant), 1f);
        var ring = Synth.Decay(Synth.Tone(Waveform.Sine, 900f + 120f * variant, 0.15f, 0.4f), 0.05f);
        return Synth.Normalize(Synth.Mix(new SynthLayer(scrape, 0.5f), new SynthLayer(snap, 1f, Synth.SamplesFor(0.12f)),
            new SynthLayer(ring, 0.5f, Synth.SamplesFor(0.12f))), 0.8f);
    }

    // ---- the player ------------------------------------------------------------------------------

    /// <summary>The world going soft: a low swell with a muffled whoosh.</summary>
    public static float[] BlurOn()
    {
        var swell = Synth.Adsr(Synth.Glide(Waveform.Sine, 160f, 80f, 1.6f, 0.7f), 0.5f, 0.4f, 0.6f, 0.6f);
        var whoosh = Synth.Adsr(Synth.LowPassSweep(Synth.Noise(NoiseColor.Pink, 1.6f, 61u), 3000f, 300f), 0.4f, 0.4f, 0.4f, 0.6f);
        return Synth.Normalize(Synth.Mix(new SynthLayer(swell, 1f), new SynthLayer(whoosh, 0.5f)), 0.8f);
    }

    /// <summary>Focus coming back: a rising, brightening whoosh.</summary>
    public static float[] BlurOff()
    {
        var rise = Synth.Adsr(Synth.Glide(Waveform.Sine, 90f, 220f, 1f, 0.6f), 0.2f, 0.3f, 0.5f, 0.4f);
        var whoosh = Synth.Adsr(Synth.LowPassSweep(Synth.Noise(NoiseColor.Pink, 1f, 62u), 300f, 4000f), 0.3f, 0.2f, 0.5f, 0.4f);
        return Synth.Normalize(Synth.Mix(new SynthLayer(rise, 0.8f), new SynthLayer(whoosh, 0.6f)), 0.8f);
    }

    /// <summary>One heart beat: the low "lub" and the slightly higher "dub" just after.</summary>
    public static float[] HeartBeat()
    {
        var lub = Synth.Decay(Synth.Glide(Waveform.Sine, 70f, 45f, 0.2f), 0.07f);
        var dub = Synth.Decay(Synth.Glide(Waveform.Sine, 90f, 55f, 0.18f), 0.05f);
        var body = Synth.Mix(new SynthLayer(Synth.FadeIn(lub, 0.004f), 1f), new SynthLayer(Synth.FadeIn(dub, 0.004f), 0.7f, Synth.SamplesFor(0.17f)));
        return Synth.Normalize(Synth.LowPass(body, 400f), 0.9f);
    }

    /// <summary>A slow breath through the nose: filtered noise that swells and falls.</summary>
    public static float[] Breath(bool inhale)
    {
        var seconds = inhale ? 2.2f : 2.6f;
        var air = Synth.Noise(NoiseColor.Pink, seconds, inhale ? 71u : 72u);
        air = inhale ? Synth.LowPassSweep(air, 700f, 2200f) : Synth.LowPassSweep(air, 1800f, 500f);
        air = Synth.HighPass(air, 200f);
        return Synth.Normalize(Synth.Adsr(air, seconds * 0.4f, seconds * 0.2f, 0.7f, seconds * 0.35f), 0.5f);
    }

    // ---- the body --------------------------------------------------------------------------------

    /// <summary>A screw turned out: a few ratchet clicks over a thin metal squeak.</summary>
    public static float[] Unscrew(int variant)
    {
        var length = 0.55f;
        var ring = new float[Synth.SamplesFor(length)];
        var clicks = 5 + variant;
        for (var i = 0; i < clicks; i++)
        {
            var at = Synth.SamplesFor(0.03f + i * (0.42f / clicks));
            var click = Synth.Click(0.008f, 2500f + 200f * ((i + variant) % 3), (uint)(80 + i + 10 * variant), 0.6f + 0.05f * (i % 2));
            Add(ring, click, at, 1f);
        }
        var squeak = Synth.Adsr(Synth.Glide(Waveform.Triangle, 1800f + 150f * variant, 2300f, length, 0.12f), 0.05f, 0.1f, 0.6f, 0.1f);
        Add(ring, squeak, 0, 1f);
        return Synth.Normalize(ring, 0.8f);
    }

    /// <summary>The main cover swung away: a metal scrape and a thud where it lands.</summary>
    public static float[] CoverMoveAway()
    {
        var scrape = Synth.Adsr(Synth.BandPass(Synth.Noise(NoiseColor.White, 0.7f, 91u), 600f, 3500f), 0.05f, 0.2f, 0.5f, 0.2f);
        var thud = Synth.Decay(Synth.Glide(Waveform.Sine, 110f, 50f, 0.5f), 0.12f);
        var clank = Synth.Decay(Synth.Fm(420f, 610f, 3f, 0.5f, 0.1f), 0.12f);
        return Synth.Normalize(Synth.Mix(new SynthLayer(scrape, 0.6f), new SynthLayer(thud, 1f, Synth.SamplesFor(0.65f)),
            new SynthLayer(clank, 0.35f, Synth.SamplesFor(0.65f))), 0.85f);
    }

    // ---- the story -------------------------------------------------------------------------------

    /// <summary>A phone buzzing on a table: two bursts.</summary>
    public static float[] PhoneVibration()
    {
        var burst = Synth.Multiply(Synth.Tone(Waveform.Square, 150f, 0.35f, 0.5f), Synth.Tone(Waveform.Sine, 9f, 0.35f, 1f));
        burst = Synth.Adsr(Synth.LowPass(burst, 900f), 0.02f, 0.05f, 0.8f, 0.05f);
        return Synth.Normalize(Synth.Mix(new SynthLayer(burst, 1f), new SynthLayer(burst, 1f, Synth.SamplesFor(0.55f))), 0.8f);
    }

    /// <summary>
    /// The room where the bomb lies, heard for the length of the story: a bed of noise shaped by the kind
    /// of place (hall, hull, rails, cabin, crowd) with a few events of its own.
    /// </summary>
    public static float[] VenueAmbience(string venue)
    {
        const float seconds = 12f;
        var seed = (uint)Math.Abs(StableHash(venue));
        float[] bed;
        if (venue.Contains("SHIP", StringComparison.Ordinal))
        {
            // Engines below deck, the hull creaking, water on the side.
            var engine = Synth.LowPass(Synth.Tone(Waveform.Saw, 42f, seconds, 0.4f), 180f);
            var water = Synth.Multiply(Synth.LowPass(Synth.Noise(NoiseColor.Pink, seconds, seed), 700f), Swell(seconds, 0.18f));
            bed = Synth.Mix(new SynthLayer(engine, 0.6f), new SynthLayer(water, 0.8f));
            for (var i = 0; i < 3; i++)
            {
                var creak = Synth.Adsr(Synth.Glide(Waveform.Triangle, 180f + 20f * i, 140f, 0.8f, 0.15f), 0.2f, 0.2f, 0.6f, 0.3f);
                Add(bed, creak, Synth.SamplesFor(2f + 3.5f * i), 1f);
            }
        }
        else if (venue.Contains("TRAIN", StringComparison.Ordinal))
        {
            // Wheels over rail joints, two clacks a second and a half.
            bed = Synth.LowPass(Synth.Noise(NoiseColor.Brown, seconds, seed, 0.5f), 500f);
            for (var t = 0.3f; t < seconds - 0.3f; t += 1.5f)
            {
                Add(bed, Synth.Decay(Synth.Noise(NoiseColor.Brown, 0.15f, seed + 1u), 0.04f), Synth.SamplesFor(t), 0.8f);
                Add(bed, Synth.Decay(Synth.Noise(NoiseColor.Brown, 0.15f, seed + 2u), 0.04f), Synth.SamplesFor(t + 0.18f), 0.7f);
            }
        }
        else if (venue.Contains("AIRPLANE", StringComparison.Ordinal))
        {
            // Cabin roar and a chime from the crew.
            bed = Synth.LowPass(Synth.Noise(NoiseColor.Pink, seconds, seed, 0.8f), 900f);
            Add(bed, Synth.Decay(Synth.Tone(Waveform.Sine, 880f, 1.2f, 0.25f), 0.5f), Synth.SamplesFor(3f), 1f);
            Add(bed, Synth.Decay(Synth.Tone(Waveform.Sine, 698f, 1.4f, 0.25f), 0.6f), Synth.SamplesFor(3.5f), 1f);
        }
        else if (venue.Contains("STADIUM", StringComparison.Ordinal))
        {
            // A crowd far away, rising and falling.
            var crowd = Synth.BandPass(Synth.Noise(NoiseColor.Pink, seconds, seed), 300f, 2500f);
            bed = Synth.Multiply(crowd, Swell(seconds, 0.12f));
        }
        else
        {
            // A large hall (mall, hospital): air conditioning and a few echoing footsteps or a soft announcement tone.
            bed = Synth.LowPass(Synth.Noise(NoiseColor.Pink, seconds, seed, 0.5f), 1200f);
            for (var i = 0; i < 6; i++)
            {
                Add(bed, Synth.Decay(Synth.Noise(NoiseColor.Brown, 0.2f, seed + (uint)i), 0.05f), Synth.SamplesFor(1.5f + 0.6f * i), 0.5f);
            }
            if (venue.Contains("HOSPITAL", StringComparison.Ordinal))
            {
                for (var t = 1f; t < seconds; t += 1.8f)
                {
                    Add(bed, Synth.Decay(Synth.Tone(Waveform.Sine, 1046f, 0.2f, 0.12f), 0.08f), Synth.SamplesFor(t), 1f);
                }
            }
        }
        return Synth.Normalize(Synth.FadeOut(Synth.FadeIn(bed, 1.5f), 2f), 0.6f);
    }

    // ---- camera and ending ----------------------------------------------------------------------

    public static float[] ZoomClick()
    {
        var click = Synth.Click(0.012f, 3400f, 101u, 0.9f);
        var tone = Synth.Decay(Synth.Tone(Waveform.Sine, 1500f, 0.12f, 0.3f), 0.04f);
        return Synth.Normalize(Synth.Mix(new SynthLayer(click, 1f), new SynthLayer(tone, 0.6f)), 0.8f);
    }

    public static float[] ZoomOutWhoosh()
    {
        var whoosh = Synth.Adsr(Synth.LowPassSweep(Synth.Noise(NoiseColor.Pink, 0.45f, 111u), 3500f, 400f), 0.05f, 0.1f, 0.6f, 0.2f);
        return Synth.Normalize(whoosh, 0.7f);
    }

    /// <summary>The bomb going off: a sharp crack, a long rumble and debris settling.</summary>
    public static float[] Explosion()
    {
        const float seconds = 4f;
        var crack = Synth.Decay(Synth.Noise(NoiseColor.White, 0.3f, 121u), 0.05f);
        var boom = Synth.Decay(Synth.Glide(Waveform.Sine, 80f, 28f, 2f), 0.6f);
        var rumble = Synth.Adsr(Synth.LowPass(Synth.Noise(NoiseColor.Brown, seconds, 122u), 260f), 0.02f, 0.8f, 0.5f, 2.4f);
        var debris = new float[Synth.SamplesFor(seconds)];
        for (var i = 0; i < 14; i++)
        {
            var at = Synth.SamplesFor(0.6f + 0.19f * i + 0.05f * (i % 3));
            Add(debris, Synth.Decay(Synth.Noise(NoiseColor.White, 0.06f, 130u + (uint)i), 0.015f), at, 0.25f / (1f + 0.15f * i));
        }
        var mix = Synth.Mix(new SynthLayer(crack, 1f), new SynthLayer(boom, 1f), new SynthLayer(rumble, 0.9f), new SynthLayer(debris, 1f));
        return Synth.Normalize(Synth.SoftClip(mix, 1.6f), 0.95f);
    }

    // ---- helpers ---------------------------------------------------------------------------------

    // An on/off gate with uneven gaps, for flickering.
    private static float[] Stutter(float seconds, int cuts, uint seed)
    {
        var n = Synth.SamplesFor(seconds);
        var gate = new float[n];
        var rnd = new RandomGenerator(seed);
        var on = true;
        var i = 0;
        for (var c = 0; c <= cuts && i < n; c++)
        {
            var len = (int)(n / (float)(cuts + 1) * (0.5f + rnd.NextUnitInclusive()));
            for (var k = 0; k < len && i < n; k++, i++)
            {
                gate[i] = on ? 1f - (i / (float)n) * 0.7f : 0.05f;
            }
            on = !on;
        }
        return gate;
    }

    private static float[] Swell(float seconds, float hz)
    {
        var n = Synth.SamplesFor(seconds);
        var g = new float[n];
        for (var i = 0; i < n; i++)
        {
            g[i] = 0.6f + 0.4f * MathF.Sin(2f * MathF.PI * hz * i / Rate);
        }
        return g;
    }

    private static void Add(float[] into, float[] part, int at, float gain)
    {
        for (var i = 0; i < part.Length && at + i < into.Length; i++)
        {
            into[at + i] += part[i] * gain;
        }
    }

    private static int StableHash(string s)
    {
        var h = 17;
        foreach (var ch in s)
        {
            h = unchecked(h * 31 + ch);
        }
        return h == int.MinValue ? 1 : h;
    }
}
