/*
 * Pairs the names of the trap button's two clips with the recipes that synthesise them; T06Art
 * asks the sound bank for the clips by these names.
 */
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>The trap module's sounds: its button going down and springing back.</summary>
public static class T06Sounds
{
    public const string Press = "module06_press";
    public const string Release = "module06_release";

    /// <summary>
    /// Each recipe is a delegate, so listing it computes no sound. Both mix a click with a decaying
    /// sine glide, falling for the press and rising for the release.
    /// </summary>
    public static IReadOnlyList<ModuleSound> All { get; } =
    [
        new(Press, static () => Synth.Normalize(Synth.Mix(
            new SynthLayer(Synth.Click(0.015f, 1600f, 61u, 1f), 0.8f),
            new SynthLayer(Synth.Decay(Synth.Glide(Waveform.Sine, 180f, 90f, 0.18f), 0.08f), 1f)), 0.8f)),
        new(Release, static () => Synth.Normalize(Synth.Mix(
            new SynthLayer(Synth.Click(0.01f, 3400f, 62u, 1f), 0.9f),
            new SynthLayer(Synth.Decay(Synth.Glide(Waveform.Sine, 260f, 420f, 0.1f), 0.05f), 0.6f)), 0.7f)),
    ];
}
