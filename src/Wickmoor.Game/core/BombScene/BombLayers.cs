namespace Wickmoor;

/// <summary>The scene layers the bomb game moves its objects between.</summary>
public static class BombLayers
{
    /// <summary>Out of reach: pointer rays ignore it.</summary>
    public const int OutOfReach = 2;

    /// <summary>Shown but inactive.</summary>
    public const int Inactive = 5;

    /// <summary>The bomb's clickable parts while the camera is on their module.</summary>
    public const int BombClickable = 9;

    public const int Interactive = 10;

    /// <summary>What the pointer rays of the bomb scene hit.</summary>
    public const int RaycastMask = (1 << Interactive) | (1 << BombClickable);

    /// <summary>
    /// What the interface's ray caster hits: the interactive layer too, but only on the canvases (it is an
    /// interface-only ray caster), so stopping the bomb's ray caster leaves the interface usable.
    /// </summary>
    public const int InterfaceRaycastMask = 1 << Interactive;
}
