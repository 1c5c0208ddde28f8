using System.Numerics;

namespace Wickmoor;

/// <summary>Where the pizza module's parts sit on its face, in world units from its centre.</summary>
public static class T03Layout
{
    /// <summary>The centre of the pan.</summary>
    public static readonly Vector2 Centre = new(0f, -0.15f);

    /// <summary>Slices reach this far from the centre; the crust ring lies beyond them.</summary>
    public const float SliceRadius = 0.84f;
    public const float CrustOuter = 1.04f;
    public const float PanRadius = 1.11f;
    public const float NumberRadius = 0.94f;

    /// <summary>A slice's centroid lies this share of its radius out from the apex.</summary>
    public const float CentroidShare = 0.6497f;

    /// <summary>The slice's light, this share of its radius out from the apex.</summary>
    public const float LedShare = 0.86f;

    public const float LedY = 1.2f;
    public const float LedSpacing = 0.34f;

    /// <summary>Slice 0 is at the top; the numbers go round clockwise.</summary>
    public static float MidAngle(int slice) => 90f - 45f * slice;

    public static Vector2 Direction(int slice)
    {
        var a = MidAngle(slice) * MathF.PI / 180f;
        return new Vector2(MathF.Cos(a), MathF.Sin(a));
    }

    public static Vector2 SliceCentre(int slice) => Centre + Direction(slice) * (SliceRadius * CentroidShare);

    public static float LedX(int led) => (led - 1) * LedSpacing;

    /// <summary>A slice's outline in its own frame: apex toward the centre, +y outward, origin at the centroid.</summary>
    public static Vector2[] Outline(float radius, int arcPoints = 7)
    {
        var apex = new Vector2(0, -radius * CentroidShare);
        var points = new Vector2[arcPoints + 1];
        points[0] = apex;
        for (var k = 0; k < arcPoints; k++)
        {
            var a = (67.5f + 45f * k / (arcPoints - 1)) * MathF.PI / 180f;
            points[k + 1] = apex + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        return points;
    }
}
