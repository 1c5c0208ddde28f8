using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The fifteen buttons module's sounds: a bright rising blip as a button lights, a falling one as it goes
/// dark, a soft click as it is let go, and the submit button's thunk.
/// </summary>
public static class T05Sounds
{
    public const string ButtonOn = "module05_button_on";
    public const string ButtonOff = "module05_button_off";
    public const string ButtonRelease = "module05_button_release";
    public const string Submit = "module05_submit";

    public static IReadOnlyList<ModuleSound> All { get; } =
    [
        new(ButtonOn, static () => Synth.Normalize(Synth.Mix(
            new SynthLayer(Synth.Click(0.01f, 3600f, 51u, 1f), 0.8f),
            new SynthLayer(Synth.Decay(Synth.Glide(Waveform.Triangle, 720f, 1250f, 0.09f), 0.05f), 0.7f)), 0.7f)),
        new(ButtonOff, static () => Synth.Normalize(Synth.Mix(
            new SynthLayer(Synth.Click(0.01f, 2400f, 52u, 1f), 0.8f),
            new SynthLayer(Synth.Decay(Synth.Glide(Waveform.Triangle, 900f, 480f, 0.09f), 0.05f), 0.7f)), 0.7f)),
        new(ButtonRelease, static () => Synth.Normalize(Synth.Mix(
            new SynthLayer(Synth.Click(0.006f, 5200f, 53u, 1f), 1f),
            new SynthLayer(Synth.Decay(Synth.Tone(Waveform.Sine, 2100f, 0.06f), 0.015f), 0.3f)), 0.45f)),
        new(Submit, static () => Synth.Normalize(Synth.Mix(
            new SynthLayer(Synth.Click(0.014f, 1900f, 54u, 1f), 0.9f),
            new SynthLayer(Synth.Decay(Synth.Glide(Waveform.Sine, 300f, 150f, 0.14f), 0.07f), 1f)), 0.8f)),
    ];
}
