namespace Wickmoor.Tests.Robustness;

/// <summary>A scene, a platform, a seed and, for bombs, the modules asked for on the command line.</summary>
internal sealed record MonkeyCase(string Scene, string Platform, int Seed, IReadOnlyList<int>? Modules)
{
    public override string ToString() =>
        $"{Scene} on {Platform}, seed {Seed}{(Modules is null ? "" : ", modules " + string.Join(",", Modules))}";
}
