namespace Wickmoor.Engine;

/// <summary>Clips what its children draw to its rectangle (its own graphics are not clipped by it).</summary>
public sealed class Mask : Component
{
}
