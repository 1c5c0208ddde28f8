using System.Numerics;

namespace Wickmoor;

/// <summary>
/// Where the three dials module's parts sit on its face, in local world units. Dial positions run
/// clockwise from 0 at the top, like a clock's; the ten position areas of a dial never overlap, so the
/// pointer leaves one before it reaches the next.
/// </summary>
public static class T11Layout
{
    public const float KnobRadius = 0.3f;
    public const float GripRadius = 0.6f;
    public const float LightRadius = 0.4f;
    public const float DigitRadius = 0.52f;
    public const float HitRadius = 0.09f;
    public const float PointerTipRadius = 0.02f;

    public static readonly Vector2 Display = new(0.86f, -0.4f);
    public static readonly Vector2 Speaker = new(0.25f, -0.4f);
    public static readonly Vector2 Ok = new(0.6f, -1.06f);
    public static readonly Vector2 OkSize = new(1.1f, 0.38f);

    /// <summary>The centre of dial <paramref name="knob"/>: A top left, B top right, C bottom left.</summary>
    public static Vector2 Dial(int knob) => knob switch
    {
        0 => new Vector2(-0.72f, 0.62f),
        1 => new Vector2(0.72f, 0.62f),
        _ => new Vector2(-0.72f, -0.72f),
    };

    /// <summary>The direction of position <paramref name="value"/> from the dial's centre, degrees counter-clockwise from the right.</summary>
    public static float PositionAngle(int value) => 90f - value * T11Knob.StepDegrees;

    /// <summary>A point <paramref name="radius"/> from the dial's centre towards position <paramref name="value"/>.</summary>
    public static Vector2 Around(int value, float radius)
    {
        var a = PositionAngle(value) * MathF.PI / 180f;
        return new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
    }

    /// <summary>The knob's rotation that points at position <paramref name="value"/>.</summary>
    public static float RotationFor(int value) => -value * T11Knob.StepDegrees;
}
