using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>The blinking buttons module's sounds: a button stopped, started again, pressed once disarmed, and the letter flip.</summary>
public static class T01Sounds
{
    public const string Stop = "module01_button_stop";
    public const string Start = "module01_button_start";
    public const string Press = "module01_button_press";
    public const string Letter = "module01_letter";

    public static IReadOnlyList<ModuleSound> All { get; } =
    [
        // A firm latch: a click over a falling knock.
        new(Stop, static () => Synth.Normalize(Synth.Mix(
            new SynthLayer(Synth.Click(0.01f, 2400f, 11u, 1f), 0.9f),
            new SynthLayer(Synth.Decay(Synth.Glide(Waveform.Sine, 420f, 210f, 0.1f), 0.05f), 1f),
            new SynthLayer(Synth.Decay(Synth.Tone(Waveform.Square, 840f, 0.05f, 0.3f), 0.015f), 0.3f)), 0.8f)),
        // The latch springs open: a light click over a rising blip.
        new(Start, static () => Synth.Normalize(Synth.Mix(
            new SynthLayer(Synth.Click(0.008f, 4200f, 12u, 1f), 0.8f),
            new SynthLayer(Synth.Decay(Synth.Glide(Waveform.Triangle, 520f, 900f, 0.09f), 0.04f), 0.9f)), 0.7f)),
        // A dead button: only the plastic.
        new(Press, static () => Synth.Normalize(Synth.Mix(
            new SynthLayer(Synth.Click(0.012f, 1400f, 13u, 1f), 1f),
            new SynthLayer(Synth.Decay(Synth.Tone(Waveform.Sine, 190f, 0.07f), 0.03f), 0.6f)), 0.6f)),
        // Two quick display chirps.
        new(Letter, static () => Synth.Normalize(Synth.LowPass(Synth.Concat(
            Synth.Decay(Synth.Tone(Waveform.Square, 1320f, 0.035f, 0.5f), 0.02f),
            Synth.Silence(0.015f),
            Synth.Decay(Synth.Tone(Waveform.Square, 1760f, 0.045f, 0.5f), 0.025f)), 5000f), 0.6f)),
    ];
}
