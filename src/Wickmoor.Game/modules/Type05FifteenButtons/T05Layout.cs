using System.Numerics;

namespace Wickmoor;

/// <summary>Where the fifteen buttons module's parts sit on its face, in local world units.</summary>
public static class T05Layout
{
    public static readonly Vector2 Lamp = new(0f, 0.98f);
    public const float ButtonSize = 0.4f;
    public const float ButtonSpacing = 0.5f;
    public const float TopRowY = 0.36f;
    public static readonly Vector2 Submit = new(0f, -1.15f);
    public static readonly Vector2 SubmitSize = new(1.56f, 0.32f);

    /// <summary>The centre of button <paramref name="number"/> (0 to 14, row by row from the top left).</summary>
    public static Vector2 Button(int number)
    {
        var column = number % T05Examples.Columns;
        var row = number / T05Examples.Columns;
        return new Vector2((column - (T05Examples.Columns - 1) / 2f) * ButtonSpacing, TopRowY - row * ButtonSpacing);
    }
}
