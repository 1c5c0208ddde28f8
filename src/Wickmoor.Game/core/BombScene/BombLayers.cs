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

    /// <summary>
    /// The interface's touchable parts. The interface is drawn over the bomb in the same world, so it keeps
    /// a layer of its own and its own ray caster: stopping the bomb's ray caster leaves the interface usable.
    /// </summary>
    public const int InterfaceInteractive = 12;

    /// <summary>What the pointer rays of the bomb scene hit.</summary>
    public const int RaycastMask = (1 << Interactive) | (1 << BombClickable);

    public const int InterfaceRaycastMask = 1 << InterfaceInteractive;
}
