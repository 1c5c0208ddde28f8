using System.Numerics;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>Where one element of a menu sits in the wide and in the tall arrangement of its frame.</summary>
public sealed record MenuPlacement(RectTransform Target, MenuSpot Wide, MenuSpot Tall);

/// <summary>An anchor point, a position from it and a size, in reference pixels.</summary>
public readonly record struct MenuSpot(Vector2 Anchor, Vector2 Position, Vector2 Size)
{
    public void ApplyTo(RectTransform rt)
    {
        rt.AnchorMin = Anchor;
        rt.AnchorMax = Anchor;
        rt.AnchoredPosition = Position;
        rt.SizeDelta = Size;
    }
}
