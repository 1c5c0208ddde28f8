namespace Wickmoor;

/// <summary>Where the wires module's slots and plates sit, in local world units.</summary>
public static class T07Layout
{
    public const float TopSlotY = 1.0f;
    public const float SlotSpacing = 0.4f;

    /// <summary>Distance of each plate from the module's centre line (plus to the left, minus to the right).</summary>
    public const float PlateX = 1.17f;

    public static float SlotY(int slot) => TopSlotY - slot * SlotSpacing;
}
