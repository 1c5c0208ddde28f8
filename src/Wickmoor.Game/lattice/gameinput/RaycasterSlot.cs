namespace Lattice.GameInput;

/// <summary>The world's first ray caster.</summary>
internal sealed class RaycasterSlot
{
    public LTC_Raycaster? Instance { get; set; }
}
