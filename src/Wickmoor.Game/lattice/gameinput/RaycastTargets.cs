namespace Lattice.GameInput;

/// <summary>What a <see cref="LTC_Raycaster"/> may hit: the world, the interface in front of it, or both.</summary>
public enum RaycastTargets
{
    Everything,
    WorldOnly,
    InterfaceOnly,
}
