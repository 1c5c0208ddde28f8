/*
 * Pairs each sound name with a function that synthesizes its samples, so building the list stores
 * the recipes without running them. The constants serve as the keys in that list, which keeps a
 * name and its recipe together.
 */
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>The three dials module's sounds: the detent click of a dial, the clean beep of a position, and the OK button's press.</summary>
public static class T11Sounds
{
    public const string Click = "module11_dial_click";
    public const string Beep = "module11_beep";
    public const string Ok = "module11_ok";

    /// <summary>
    /// Each recipe reads from the inside out, with Normalize outermost, so a changed layer still
    /// passes through it. The beep's sine and square share 1568 and 0.22, and are mixed before the
    /// envelope and low-pass shape them as one.
    /// </summary>
    public static IReadOnlyList<ModuleSound> All { get; } =
    [
        new(Click, static () => Synth.Normalize(Synth.Mix(
            new SynthLayer(Synth.Click(0.005f, 5200f, 111u, 1f), 1f),
            new SynthLayer(Synth.Decay(Synth.Tone(Waveform.Square, 1900f, 0.05f, 0.4f), 0.008f), 0.35f),
            new SynthLayer(Synth.Decay(Synth.Tone(Waveform.Sine, 420f, 0.05f), 0.015f), 0.4f)), 0.6f)),
        new(Beep, static () => Synth.Normalize(Synth.LowPass(
            Synth.Adsr(Synth.Mix(
                new SynthLayer(Synth.Tone(Waveform.Sine, 1568f, 0.22f), 1f),
                new SynthLayer(Synth.Tone(Waveform.Square, 1568f, 0.22f, 0.3f), 0.2f)), 0.005f, 0.04f, 0.7f, 0.06f), 7000f), 0.75f)),
        new(Ok, static () => Synth.Normalize(Synth.Mix(
            new SynthLayer(Synth.Click(0.016f, 1500f, 113u, 1f), 1f),
            new SynthLayer(Synth.Decay(Synth.Glide(Waveform.Sine, 240f, 120f, 0.16f), 0.08f), 1f),
            new SynthLayer(Synth.Decay(Synth.Tone(Waveform.Triangle, 880f, 0.04f), 0.015f), 0.25f)), 0.8f)),
    ];
}
