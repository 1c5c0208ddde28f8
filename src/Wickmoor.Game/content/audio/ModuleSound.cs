namespace Wickmoor;

/// <summary>
/// One sound of a module type: its name in the <see cref="SoundBank"/> (also the file name of its export)
/// and the recipe that synthesises its samples, mono at <see cref="SoundBank.Rate"/>.
/// </summary>
public sealed record ModuleSound(string Name, Func<float[]> Synthesise);
