/*
 * Decides whether points, circles, segments and polygons meet, using only the coordinates passed
 * in, so the arguments of one call must share one space. Polygons are corner lists whose last
 * point joins the first, and fewer than three corners never hit. The polygon tests combine an edge
 * check with a point-in-polygon check, because an edge check alone misses a shape lying wholly
 * inside another. Physics2DSystem calls these after its bounds checks.
 */
using System.Numerics;

namespace Wickmoor.Engine;

/// <summary>
/// The exact shape tests behind the colliders. Boundaries count as inside, so shapes that just touch
/// are in contact and a point on an edge is hit.
/// </summary>
internal static class Geometry2D
{
    /// <summary>Even-odd rule, so concave and self-touching outlines work as drawn.</summary>
    public static bool PointInPolygon(Vector2 p, ReadOnlySpan<Vector2> poly)
    {
        var n = poly.Length;
        if (n < 3)
        {
            return false;
        }
        var inside = false;
        // j trails i by one and starts at the last corner, so the closing edge is covered as well.
        for (int i = 0, j = n - 1; i < n; j = i++)
        {
            var a = poly[i];
            var b = poly[j];
            // Edges are settled first, since the crossing count below may go either way for a
            // point on the boundary.
            if (PointOnSegment(p, a, b))
            {
                return true;
            }
            // A corner level with p counts as not above it, so a ray through a corner is not
            // counted twice by an edge passing up through it. Horizontal edges drop out too, which
            // keeps the divisor below from being zero.
            if ((a.Y > p.Y) != (b.Y > p.Y))
            {
                // Where the edge meets p's height: from (0, 0) to (4, 4) at height 1, x is 1, so p
                // = (0, 1) flips the flag and p = (2, 1) does not.
                var x = a.X + (p.Y - a.Y) * (b.X - a.X) / (b.Y - a.Y);
                if (p.X < x)
                {
                    inside = !inside;
                }
            }
        }
        return inside;
    }

    public static bool PolygonsOverlap(ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b)
    {
        if (a.Length < 3 || b.Length < 3)
        {
            return false;
        }
        for (int i = 0, j = a.Length - 1; i < a.Length; j = i++)
        {
            for (int k = 0, l = b.Length - 1; k < b.Length; l = k++)
            {
                if (SegmentsIntersect(a[j], a[i], b[l], b[k]))
                {
                    return true;
                }
            }
        }
        // No edges cross: either one outline holds the other whole, or they are apart.
        return PointInPolygon(a[0], b) || PointInPolygon(b[0], a);
    }

    public static bool CircleOverlapsPolygon(Vector2 centre, float radius, ReadOnlySpan<Vector2> poly)
    {
        if (poly.Length < 3)
        {
            return false;
        }
        // Catches a circle deep inside the polygon, too far from any edge for the distance test.
        if (PointInPolygon(centre, poly))
        {
            return true;
        }
        var r2 = radius * radius;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            if (DistanceSquaredToSegment(centre, poly[j], poly[i]) <= r2)
            {
                return true;
            }
        }
        return false;
    }

    public static float DistanceSquaredToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        // Clamping keeps the nearest point on the segment. For a = (0, 0), b = (4, 0), p = (6, 1),
        // t is 24 / 16, cut to 1, giving squared distance 5. A zero-length segment is treated as
        // the point a.
        var t = len2 > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
        return Vector2.DistanceSquared(p, a + ab * t);
    }

    public static bool SegmentsIntersect(Vector2 p1, Vector2 p2, Vector2 q1, Vector2 q2)
    {
        // The signs tell which side of one segment's line each end of the other lies on; a proper
        // crossing needs opposite sides both ways.
        var d1 = Cross(q2 - q1, p1 - q1);
        var d2 = Cross(q2 - q1, p2 - q1);
        var d3 = Cross(p2 - p1, q1 - p1);
        var d4 = Cross(p2 - p1, q2 - p1);
        if (((d1 > 0 && d2 < 0) || (d1 < 0 && d2 > 0)) && ((d3 > 0 && d4 < 0) || (d3 < 0 && d4 > 0)))
        {
            return true;
        }
        // Zero means the end lies on the other's line, and the box check then tells whether it is
        // within the segment. This covers touching ends and collinear overlaps.
        return (d1 == 0 && WithinBox(p1, q1, q2))
            || (d2 == 0 && WithinBox(p2, q1, q2))
            || (d3 == 0 && WithinBox(q1, p1, p2))
            || (d4 == 0 && WithinBox(q2, p1, p2));
    }

    /// <summary>Bounds of the points, which must not be empty.</summary>
    public static Rect BoundsOf(ReadOnlySpan<Vector2> points)
    {
        var min = points[0];
        var max = points[0];
        for (var i = 1; i < points.Length; i++)
        {
            min = Vector2.Min(min, points[i]);
            max = Vector2.Max(max, points[i]);
        }
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>True when the matrix maps circles to circles (rotation and uniform scale, maybe a mirror).</summary>
    public static bool IsSimilarity(in Matrix3x2 m, out float scale)
    {
        // The images of the local axes; circles stay circles when these have equal length and are
        // perpendicular.
        var u = new Vector2(m.M11, m.M12);
        var v = new Vector2(m.M21, m.M22);
        var uu = u.LengthSquared();
        var vv = v.LengthSquared();
        scale = MathF.Sqrt(uu);
        // Scales with the squared lengths, so the verdict does not depend on size: at scale 2 both
        // are 4 and the tolerance is 4e-5. When the result is false, scale is just the length of
        // u.
        var tolerance = 1e-5f * MathF.Max(uu, vv);
        return MathF.Abs(uu - vv) <= tolerance && MathF.Abs(Vector2.Dot(u, v)) <= tolerance;
    }

    private static bool PointOnSegment(Vector2 p, Vector2 a, Vector2 b) => Cross(b - a, p - a) == 0 && WithinBox(p, a, b);

    private static bool WithinBox(Vector2 p, Vector2 a, Vector2 b) =>
        p.X >= MathF.Min(a.X, b.X) && p.X <= MathF.Max(a.X, b.X) && p.Y >= MathF.Min(a.Y, b.Y) && p.Y <= MathF.Max(a.Y, b.Y);

    /// <summary>
    /// Twice the signed area of the triangle spanned by a and b; zero when they are parallel or
    /// either is zero.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
