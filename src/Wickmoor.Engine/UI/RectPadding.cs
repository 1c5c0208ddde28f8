namespace Wickmoor.Engine;

/// <summary>Space inside a layout group's rectangle, in reference pixels.</summary>
public readonly record struct RectPadding(float Left, float Right, float Top, float Bottom)
{
    public static readonly RectPadding None = new(0, 0, 0, 0);

    public float Horizontal => Left + Right;
    public float Vertical => Top + Bottom;
}
