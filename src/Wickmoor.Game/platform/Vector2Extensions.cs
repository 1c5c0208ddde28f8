using System.Numerics;

namespace Wickmoor;

public static class Vector2Extensions
{
    // Anything shorter than 1e-5 is a resting stick or a jitter of the pointer, not a direction.
    private const float MinSqrMagnitude = 9.99999944e-11f;

    /// <summary>Classifies a 2D input; a diagonal of equal components counts as vertical.</summary>
    public static InputHeading ToHeading(this Vector2 vector)
    {
        var x = vector.X;
        var y = vector.Y;
        if (x * x + y * y < MinSqrMagnitude)
        {
            return InputHeading.None;
        }
        if (MathF.Abs(x) > MathF.Abs(y))
        {
            return x > 0 ? InputHeading.Right : InputHeading.Left;
        }
        if (y > 0)
        {
            return InputHeading.Up;
        }
        return y < 0 ? InputHeading.Down : InputHeading.None;
    }
}
