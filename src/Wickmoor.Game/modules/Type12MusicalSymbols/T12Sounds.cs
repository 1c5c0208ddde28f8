using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>The musical symbols module's sound: a plucked note as a display steps, higher going up than going down.</summary>
public static class T12Sounds
{
    public const string SymbolChange = "module12_symbol_change";

    public static IReadOnlyList<ModuleSound> All { get; } =
    [
        new(SymbolChange, static () => Synth.Normalize(Synth.LowPass(Synth.Mix(
            new SynthLayer(Synth.Click(0.006f, 3800f, 121u, 1f), 0.45f),
            new SynthLayer(Synth.Decay(Synth.Tone(Waveform.Triangle, 784f, 0.2f), 0.07f), 1f),
            new SynthLayer(Synth.Decay(Synth.Tone(Waveform.Sine, 1568f, 0.12f), 0.04f), 0.35f)), 6500f), 0.7f)),
    ];
}
