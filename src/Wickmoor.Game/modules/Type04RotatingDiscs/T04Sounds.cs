using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>The four rotating discs module's sounds: a disc braked to a stop and a disc let go to speed up again.</summary>
public static class T04Sounds
{
    public const string Brake = "module04_brake";
    public const string Accelerate = "module04_accelerate";

    public static IReadOnlyList<ModuleSound> All { get; } =
    [
        // A brake pad on metal: filtered noise falling in pitch over a low, slowing hum.
        new(Brake, static () => Synth.Normalize(Synth.Mix(
            new SynthLayer(Synth.FadeOut(Synth.LowPassSweep(Synth.BandPass(Synth.Noise(NoiseColor.Pink, 0.6f, 41u), 300f, 6000f), 4200f, 500f), 0.25f), 0.8f),
            new SynthLayer(Synth.FadeOut(Synth.Glide(Waveform.Triangle, 190f, 70f, 0.6f, 0.7f), 0.3f), 0.7f),
            new SynthLayer(Synth.Click(0.01f, 2000f, 42u, 1f), 0.5f)), 0.75f)),
        // Let go: a whir rising in pitch as the disc takes up speed.
        new(Accelerate, static () => Synth.Normalize(Synth.FadeIn(Synth.FadeOut(Synth.Mix(
            new SynthLayer(Synth.Glide(Waveform.Triangle, 90f, 260f, 0.55f, 0.7f), 0.8f),
            new SynthLayer(Synth.LowPassSweep(Synth.Noise(NoiseColor.Pink, 0.55f, 43u), 400f, 3000f), 0.35f)), 0.2f), 0.04f), 0.65f)),
    ];
}
