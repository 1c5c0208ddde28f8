namespace Wickmoor;

/// <summary>The pattern pressed into the second door's slats, so its colour is told by more than its paint.</summary>
public enum T09DoorPattern
{
    Stripes,
    Tread,
    Rivets,
    Chevrons,
    Ribs,
}
