using System.Numerics;

namespace Wickmoor;

/// <summary>Where the musical symbols module's parts sit on its face, in local world units: four pickers in a row, numbered 1 to 4 from the left.</summary>
public static class T12Layout
{
    public const int PickerCount = 4;
    public const float PickerSpacing = 0.68f;
    public const float CodeY = 1.04f;
    public static readonly Vector2 CodeSize = new(0.62f, 0.28f);
    public const float UpArrowY = 0.63f;
    public const float DisplayY = -0.02f;
    public static readonly Vector2 DisplaySize = new(0.6f, 0.7f);
    public const float DownArrowY = -0.67f;
    public static readonly Vector2 ArrowSize = new(0.52f, 0.3f);
    public const float NumberY = -1.04f;

    public static float PickerX(int index) => (index - (PickerCount - 1) / 2f) * PickerSpacing;
}
