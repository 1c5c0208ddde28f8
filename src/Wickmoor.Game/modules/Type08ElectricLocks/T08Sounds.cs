/*
 * Synthesises the module's sound effects in code. Each entry of the list pairs one of the name
 * constants with a function that layers clicks, tones, glides and filtered noise at their own
 * weights, then normalises the mix to a set level. A name without an entry in the list has no
 * recipe here, so the two must be kept in step.
 */
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The electric locks module's sounds: a contact parting with a faint electric fizz and meeting again
/// with a click, the isolator slid in and pulled out, the answer plate and the pads of the multi-touch
/// one, and the crack of a short circuit.
/// </summary>
public static class T08Sounds
{
    public const string Disconnect = "module08_disconnect";
    public const string Connect = "module08_connect";
    /// <summary>
    /// Told apart from the pull-out by direction: its tone glides up from 520 to 880 and a click
    /// layer marks the seating, while IsolatorOut glides down from 880 to 480 and has no click.
    /// </summary>
    public const string IsolatorIn = "module08_isolator_in";
    public const string IsolatorOut = "module08_isolator_out";
    public const string AnswerPress = "module08_answer_press";
    public const string PadConnect = "module08_pad_connect";
    /// <summary>
    /// The only mix that is soft-clipped before normalising, which roughens it, and it gets the
    /// highest level, 0.85 against 0.65 to 0.8 for the others.
    /// </summary>
    public const string ShortCircuit = "module08_short_circuit";

    /// <summary>
    /// Built once, when the class is initialised, but that only stores the functions: a sound is
    /// synthesised when its function is called. The lambdas are static, so they capture nothing and
    /// depend only on the numbers written in them. Each click and noise layer is given its own
    /// number from 81 to 90, none used twice.
    /// </summary>
    public static IReadOnlyList<ModuleSound> All { get; } =
    [
        new(Disconnect, static () => Synth.Normalize(Synth.Mix(
            new SynthLayer(Synth.Click(0.008f, 4200f, 81u, 1f), 0.8f),
            new SynthLayer(Synth.Decay(Synth.BandPass(Synth.Noise(NoiseColor.White, 0.12f, 82u), 3000f, 9000f), 0.04f), 0.5f),
            new SynthLayer(Synth.Decay(Synth.Tone(Waveform.Square, 240f, 0.1f, 0.4f), 0.03f), 0.3f)), 0.65f)),
        new(Connect, static () => Synth.Normalize(Synth.Mix(
            new SynthLayer(Synth.Click(0.01f, 2600f, 83u, 1f), 1f),
            new SynthLayer(Synth.Decay(Synth.Tone(Waveform.Sine, 1320f, 0.09f), 0.025f), 0.5f),
            new SynthLayer(Synth.Decay(Synth.Tone(Waveform.Sine, 180f, 0.08f), 0.03f), 0.5f)), 0.7f)),
        new(IsolatorIn, static () => Synth.Normalize(Synth.Mix(
            new SynthLayer(Synth.Decay(Synth.LowPass(Synth.Noise(NoiseColor.Pink, 0.12f, 84u), 2500f), 0.06f), 0.6f),
            new SynthLayer(Synth.Decay(Synth.Glide(Waveform.Triangle, 520f, 880f, 0.12f), 0.05f), 0.7f),
            new SynthLayer(Synth.Click(0.01f, 1800f, 85u, 1f), 0.8f)), 0.7f)),
        new(IsolatorOut, static () => Synth.Normalize(Synth.Mix(
            new SynthLayer(Synth.Decay(Synth.LowPass(Synth.Noise(NoiseColor.Pink, 0.12f, 86u), 2500f), 0.06f), 0.6f),
            new SynthLayer(Synth.Decay(Synth.Glide(Waveform.Triangle, 880f, 480f, 0.12f), 0.05f), 0.7f)), 0.7f)),
        new(AnswerPress, static () => Synth.Normalize(Synth.Mix(
            new SynthLayer(Synth.Click(0.014f, 2000f, 87u, 1f), 0.9f),
            new SynthLayer(Synth.Decay(Synth.Glide(Waveform.Sine, 340f, 170f, 0.14f), 0.07f), 1f)), 0.8f)),
        new(PadConnect, static () => Synth.Normalize(Synth.Mix(
            new SynthLayer(Synth.Click(0.008f, 3400f, 88u, 1f), 0.8f),
            new SynthLayer(Synth.Decay(Synth.Tone(Waveform.Sine, 990f, 0.1f), 0.04f), 0.6f)), 0.65f)),
        new(ShortCircuit, static () => Synth.Normalize(Synth.SoftClip(Synth.Mix(
            new SynthLayer(Synth.Decay(Synth.BandPass(Synth.Noise(NoiseColor.White, 0.5f, 89u), 1200f, 9000f), 0.14f), 1f),
            new SynthLayer(Synth.Decay(Synth.Tone(Waveform.Square, 100f, 0.4f, 0.6f), 0.12f), 0.5f),
            new SynthLayer(Synth.Click(0.02f, 5000f, 90u, 1f), 1f)), 1.6f), 0.85f)),
    ];
}
