using System.Numerics;

namespace Wickmoor;

/// <summary>
/// Where the four rotating discs module's parts sit, in world units from its centre: four discs one
/// inside the other (disc 0 the outer ring, disc 3 the centre), four target areas round them, and the
/// spot on each disc where it is grabbed, in the gap between the bottom and left areas.
/// </summary>
public static class T04Layout
{
    /// <summary>Outer edge of each disc; each ring reaches in to the next one's edge.</summary>
    private static readonly float[] Radii = { 1.12f, 0.86f, 0.6f, 0.34f };

    /// <summary>How far each disc's pointer tip lies from the centre.</summary>
    private static readonly float[] TipRadii = { 0.99f, 0.73f, 0.47f, 0.2f };

    /// <summary>Seconds per turn at full speed; the inner discs are quicker.</summary>
    private static readonly float[] Periods = { 4.2f, 3.5f, 2.9f, 2.5f };

    /// <summary>Where each disc's pointer stands when the module starts, in degrees.</summary>
    private static readonly float[] StartAngles = { 20f, 205f, 110f, 300f };

    public const float AreaHalfWidth = 25f;
    public const float AreaRadius = 1.19f;
    public const float NumberRadius = 1.29f;
    public const float GrabAngle = -135f;
    public const float TipColliderRadius = 0.035f;

    public static float Radius(int disc) => Radii[disc];

    public static float InnerRadius(int disc) => disc + 1 < Radii.Length ? Radii[disc + 1] : 0f;

    public static float TipRadius(int disc) => TipRadii[disc];

    public static float Period(int disc) => Periods[disc];

    public static float StartAngle(int disc) => StartAngles[disc];

    /// <summary>Area 0 is at the top, then right, bottom and left.</summary>
    public static float AreaAngle(int area) => 90f - 90f * area;

    /// <summary>Where disc <paramref name="disc"/> is grabbed: the middle of its ring (the centre disc halfway out) on the grab line.</summary>
    public static Vector2 Grab(int disc)
    {
        var r = disc + 1 < Radii.Length ? (Radii[disc] + Radii[disc + 1]) / 2f : Radii[disc] * 0.55f;
        var a = GrabAngle * MathF.PI / 180f;
        return new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
    }

    /// <summary>An area's wedge from the centre, in module units.</summary>
    public static Vector2[] AreaOutline(int area, int arcPoints = 7)
    {
        var points = new Vector2[arcPoints + 1];
        points[0] = Vector2.Zero;
        for (var k = 0; k < arcPoints; k++)
        {
            var a = (AreaAngle(area) - AreaHalfWidth + 2f * AreaHalfWidth * k / (arcPoints - 1)) * MathF.PI / 180f;
            points[k + 1] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * AreaRadius;
        }
        return points;
    }
}
