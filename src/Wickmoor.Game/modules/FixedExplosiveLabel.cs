using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>An explosive label set by hand, for screens and tests that show modules without a bomb body.</summary>
public sealed class FixedExplosiveLabel : Component, IInitialExplosive
{
    public int explosiveTypeIndex { get; set; }
}
