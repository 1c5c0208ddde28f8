using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The triple safe module's sounds: the colour and letter buttons going down and up, the click of a date
/// wheel, each door's shutter rattling up and down, and the clunk as a door reaches its stop.
/// </summary>
public static class T09Sounds
{
    public const string ColorPress = "module09_colour_press";
    public const string ColorRelease = "module09_colour_release";
    public const string LetterPress = "module09_letter_press";
    public const string LetterRelease = "module09_letter_release";
    public const string WheelClick = "module09_wheel_click";
    public const string MainDoorOpen = "module09_main_door_open";
    public const string MainDoorClose = "module09_main_door_close";
    public const string MainDoorSnap = "module09_main_door_snap";
    public const string SecondDoorOpen = "module09_second_door_open";
    public const string SecondDoorClose = "module09_second_door_close";
    public const string SecondDoorSnap = "module09_second_door_snap";

    private const int Rate = Synth.DefaultRate;

    public static IReadOnlyList<ModuleSound> All { get; } =
    [
        new(ColorPress, static () => Synth.Normalize(Synth.Mix(
            new SynthLayer(Synth.Click(0.012f, 2200f, 91u, 1f), 0.9f),
            new SynthLayer(Synth.Decay(Synth.Tone(Waveform.Triangle, 523f, 0.12f), 0.05f), 0.7f)), 0.75f)),
        new(ColorRelease, static () => Synth.Normalize(Synth.Mix(
            new SynthLayer(Synth.Click(0.008f, 3600f, 92u, 1f), 0.9f),
            new SynthLayer(Synth.Decay(Synth.Tone(Waveform.Triangle, 784f, 0.08f), 0.03f), 0.5f)), 0.6f)),
        new(LetterPress, static () => Synth.Normalize(Synth.Mix(
            new SynthLayer(Synth.Click(0.01f, 1800f, 93u, 1f), 1f),
            new SynthLayer(Synth.Decay(Synth.Glide(Waveform.Sine, 420f, 300f, 0.1f), 0.04f), 0.8f)), 0.75f)),
        new(LetterRelease, static () => Synth.Normalize(Synth.Mix(
            new SynthLayer(Synth.Click(0.008f, 3000f, 94u, 1f), 1f),
            new SynthLayer(Synth.Decay(Synth.Glide(Waveform.Sine, 380f, 520f, 0.08f), 0.03f), 0.5f)), 0.6f)),
        new(WheelClick, static () => Synth.Normalize(Synth.Concat(
            Synth.Click(0.006f, 4200f, 95u, 1f), Synth.Silence(0.018f), Synth.Gain(Synth.Click(0.006f, 3000f, 96u, 1f), 0.6f),
            Synth.Silence(0.03f)), 0.6f)),
        new(MainDoorOpen, static () => Rattle(1.3f, 22f, 34f, 1100f, 97u, 0.8f)),
        new(MainDoorClose, static () => Rattle(0.65f, 30f, 46f, 1000f, 98u, 0.8f)),
        new(MainDoorSnap, static () => Clunk(90f, 99u, 0.9f)),
        new(SecondDoorOpen, static () => Rattle(1f, 26f, 40f, 1700f, 100u, 0.65f)),
        new(SecondDoorClose, static () => Rattle(0.55f, 34f, 50f, 1600f, 101u, 0.65f)),
        new(SecondDoorSnap, static () => Clunk(150f, 102u, 0.8f)),
    ];

    /// <summary>
    /// A shutter rolling: slat clicks speeding up from <paramref name="fromRate"/> to <paramref name="toRate"/>
    /// a second over <paramref name="seconds"/>, over the low rumble of the drum.
    /// </summary>
    private static float[] Rattle(float seconds, float fromRate, float toRate, float brightness, uint seed, float peak)
    {
        var length = Synth.SamplesFor(seconds + 0.05f);
        var output = new float[length];
        var click = Synth.Click(0.01f, brightness, seed, 1f);
        var t = 0.0;
        var k = 0;
        while (t < seconds)
        {
            var at = (int)(t * Rate);
            var gain = k % 2 == 0 ? 1f : 0.7f;
            for (var i = 0; i < click.Length && at + i < length; i++)
            {
                output[at + i] += click[i] * gain;
            }
            var rate = fromRate + (toRate - fromRate) * (float)(t / seconds);
            t += 1.0 / rate;
            k++;
        }
        var rumble = Synth.LowPass(Synth.Noise(NoiseColor.Brown, seconds + 0.05f, seed + 50u, 1f), 240f);
        var mixed = Synth.Mix(new SynthLayer(output, 1f), new SynthLayer(Synth.FadeOut(Synth.FadeIn(rumble, 0.05f), 0.1f), 0.5f));
        return Synth.Normalize(mixed, peak);
    }

    /// <summary>A heavy door meeting its stop: a dull thud, a metallic ring and a short rattle of the latch.</summary>
    private static float[] Clunk(float thudHz, uint seed, float peak) => Synth.Normalize(Synth.Mix(
        new SynthLayer(Synth.Decay(Synth.Glide(Waveform.Sine, thudHz * 1.6f, thudHz, 0.25f), 0.09f), 1f),
        new SynthLayer(Synth.Decay(Synth.Tone(Waveform.Sine, thudHz * 9.3f, 0.3f), 0.07f), 0.25f),
        new SynthLayer(Synth.Decay(Synth.BandPass(Synth.Noise(NoiseColor.White, 0.08f, seed), 900f, 4000f), 0.025f), 0.7f)), peak);
}
