/*
 * Pairs the module's three sound names with the recipes that synthesize them. Each recipe mixes a
 * short click with a decaying tone and normalizes the result, and it runs only when its delegate
 * is called.
 */
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>The five-letter code module's sounds: the two arrows and the submit button.</summary>
public static class T02Sounds
{
    public const string Up = "module02_arrow_up";
    public const string Down = "module02_arrow_down";
    public const string Submit = "module02_submit";

    /// <summary>
    /// Up has the higher tone (1480 against 990), while Submit glides down from 320 to 180.
    /// </summary>
    public static IReadOnlyList<ModuleSound> All { get; } =
    [
        new(Up, static () => Synth.Normalize(Synth.Mix(
            new SynthLayer(Synth.Click(0.008f, 4200f, 21u, 1f), 0.8f),
            new SynthLayer(Synth.Decay(Synth.Tone(Waveform.Triangle, 1480f, 0.07f), 0.03f), 0.6f)), 0.6f)),
        new(Down, static () => Synth.Normalize(Synth.Mix(
            new SynthLayer(Synth.Click(0.008f, 3000f, 22u, 1f), 0.8f),
            new SynthLayer(Synth.Decay(Synth.Tone(Waveform.Triangle, 990f, 0.07f), 0.03f), 0.6f)), 0.6f)),
        new(Submit, static () => Synth.Normalize(Synth.Mix(
            new SynthLayer(Synth.Click(0.012f, 2200f, 23u, 1f), 0.9f),
            new SynthLayer(Synth.Decay(Synth.Glide(Waveform.Sine, 320f, 180f, 0.12f), 0.06f), 0.8f)), 0.75f)),
    ];
}
