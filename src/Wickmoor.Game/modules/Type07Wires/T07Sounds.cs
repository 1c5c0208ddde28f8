/*
 * Names the module's four sounds and lists a recipe for each; T07Art asks the sound bank for them
 * by these same names.
 */
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>The wires module's sounds: the cut, its spark, and a plate pressed and let go.</summary>
public static class T07Sounds
{
    public const string Cut = "module07_cut";
    public const string Spark = "module07_spark";
    public const string Connect = "module07_connect";
    public const string Disconnect = "module07_disconnect";

    /// <summary>
    /// Each entry pairs a name with a function that synthesises the sound when called. The layers
    /// are mixed with their own weights and normalised last, so a weight shifts the balance between
    /// layers rather than the final level. The press has a higher tone (1760) than the release
    /// (1175), so the two can be told apart by ear.
    /// </summary>
    public static IReadOnlyList<ModuleSound> All { get; } =
    [
        new(Cut, static () => Synth.Normalize(Synth.Mix(
            new SynthLayer(Synth.Decay(Synth.HighPass(Synth.Noise(NoiseColor.White, 0.06f, 71u), 2500f), 0.02f), 1f),
            new SynthLayer(Synth.Click(0.01f, 5000f, 72u, 1f), 0.7f)), 0.8f)),
        new(Spark, static () => Synth.Normalize(Synth.Mix(
            new SynthLayer(Synth.Decay(Synth.BandPass(Synth.Noise(NoiseColor.White, 0.35f, 73u), 1800f, 7000f), 0.12f), 1f),
            new SynthLayer(Synth.Decay(Synth.Tone(Waveform.Square, 120f, 0.2f, 0.3f), 0.06f), 0.4f)), 0.7f)),
        new(Connect, static () => Synth.Normalize(Synth.Mix(
            new SynthLayer(Synth.Click(0.008f, 3800f, 74u, 1f), 0.8f),
            new SynthLayer(Synth.Decay(Synth.Tone(Waveform.Sine, 1760f, 0.08f), 0.03f), 0.5f)), 0.6f)),
        new(Disconnect, static () => Synth.Normalize(Synth.Mix(
            new SynthLayer(Synth.Click(0.008f, 2600f, 75u, 1f), 0.8f),
            new SynthLayer(Synth.Decay(Synth.Tone(Waveform.Sine, 1175f, 0.08f), 0.03f), 0.5f)), 0.6f)),
    ];
}
