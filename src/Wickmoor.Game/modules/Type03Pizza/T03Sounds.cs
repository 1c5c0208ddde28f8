using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>The pizza module's sounds: a slice pressed in and let out, and the lights' short and long beeps.</summary>
public static class T03Sounds
{
    public const string Press = "module03_slice_press";
    public const string Release = "module03_slice_release";
    public const string ShortBeep = "module03_beep_short";
    public const string LongBeep = "module03_beep_long";

    public static IReadOnlyList<ModuleSound> All { get; } =
    [
        // A soft pad pushed in: a muffled click over a falling thump.
        new(Press, static () => Synth.Normalize(Synth.Mix(
            new SynthLayer(Synth.LowPass(Synth.Click(0.012f, 1800f, 31u, 1f), 3000f), 0.8f),
            new SynthLayer(Synth.Decay(Synth.Glide(Waveform.Sine, 310f, 170f, 0.09f), 0.05f), 1f)), 0.75f)),
        // Let out: a lighter click over a rising blip.
        new(Release, static () => Synth.Normalize(Synth.Mix(
            new SynthLayer(Synth.Click(0.008f, 3200f, 32u, 1f), 0.7f),
            new SynthLayer(Synth.Decay(Synth.Glide(Waveform.Sine, 190f, 330f, 0.07f), 0.035f), 0.9f)), 0.6f)),
        new(ShortBeep, static () => Synth.Normalize(Synth.LowPass(Synth.Adsr(
            Synth.Tone(Waveform.Square, 1568f, 0.1f, 0.6f), 0.004f, 0.02f, 0.7f, 0.03f), 6000f), 0.6f)),
        // The lights run out: a longer, lower tone with a small fall at its end.
        new(LongBeep, static () => Synth.Normalize(Synth.LowPass(Synth.Adsr(
            Synth.Mix(Synth.Tone(Waveform.Square, 1175f, 0.5f, 0.55f), Synth.Tone(Waveform.Sine, 587f, 0.5f, 0.4f)),
            0.006f, 0.05f, 0.75f, 0.18f), 5000f), 0.7f)),
    ];
}
