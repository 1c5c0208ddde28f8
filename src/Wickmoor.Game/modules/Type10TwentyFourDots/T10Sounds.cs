using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The twenty-four dots module's sounds: a round glassy blip as a dot lights, a dry tick for a dot that
/// stays dark or is locked, the colour buttons' plastic clack, and the two-note chime of a new letter.
/// </summary>
public static class T10Sounds
{
    public const string LitUp = "module10_dot_lit";
    public const string DryPress = "module10_dot_dry";
    public const string Picker = "module10_picker";
    public const string Letter = "module10_letter";

    public static IReadOnlyList<ModuleSound> All { get; } =
    [
        new(LitUp, static () => Synth.Normalize(Synth.Mix(
            new SynthLayer(Synth.Click(0.006f, 4800f, 101u, 1f), 0.5f),
            new SynthLayer(Synth.Decay(Synth.Glide(Waveform.Sine, 880f, 1320f, 0.12f), 0.06f), 1f),
            new SynthLayer(Synth.Decay(Synth.Tone(Waveform.Sine, 2640f, 0.08f), 0.03f), 0.25f)), 0.7f)),
        new(DryPress, static () => Synth.Normalize(Synth.Mix(
            new SynthLayer(Synth.Click(0.008f, 2600f, 102u, 1f), 1f),
            new SynthLayer(Synth.Decay(Synth.Tone(Waveform.Triangle, 620f, 0.06f), 0.014f), 0.35f)), 0.5f)),
        new(Picker, static () => Synth.Normalize(Synth.Mix(
            new SynthLayer(Synth.Click(0.014f, 1700f, 103u, 1f), 1f),
            new SynthLayer(Synth.Decay(Synth.Glide(Waveform.Sine, 260f, 170f, 0.09f), 0.04f), 0.8f),
            new SynthLayer(Synth.Decay(Synth.Tone(Waveform.Square, 1040f, 0.03f, 0.3f), 0.01f), 0.2f)), 0.75f)),
        new(Letter, static () => Synth.Normalize(Synth.LowPass(Synth.Concat(
            Synth.Decay(Synth.Tone(Waveform.Triangle, 988f, 0.09f), 0.06f),
            Synth.Decay(Synth.Tone(Waveform.Triangle, 1319f, 0.16f), 0.09f)), 6000f), 0.7f)),
    ];
}
