/*
 * Builds the filled outline of a stroke out of simple overlapping polygons. Expand cleans the
 * points, then emits the segment quads, the joins and finally the caps, handing each piece to
 * EdgeList.AddPolygon, which evens out orientation and applies the matrix. All the geometry is
 * worked out in local coordinates before that mapping, so width and tolerance are local units too.
 * Because pieces overlap freely, the result relies on a non-zero fill.
 */
using System.Numerics;

namespace Wickmoor.Engine;

/// <summary>
/// Turns a stroked polyline into filled pieces: a quad per segment, a wedge per join, a disc or box per
/// cap. Every piece goes to the edge list with the same orientation, so filling them non-zero is their
/// union and overlaps never double the coverage.
/// </summary>
internal static class StrokeExpander
{
    /// <summary>
    /// Longest miter allowed, as tip distance over half width. A ratio of 4 is reached at a turn of
    /// about 151 degrees; sharper turns get a bevel.
    /// </summary>
    private const float MiterLimit = 4f;

    public static void Expand(ReadOnlySpan<Vector2> raw, bool closed, float width, StrokeCap cap, StrokeJoin join, float tolerance,
        EdgeList edges, Matrix3x2 m, List<Vector2> scratch)
    {
        var hw = width * 0.5f;
        // Drop repeated points: they have no direction and would make spurious joins.
        var pts = scratch;
        // The caller's scratch list is overwritten, so raw must not be a view of it.
        pts.Clear();
        foreach (var p in raw)
        {
            // The limit is a squared distance, so points within 1e-5 units of the last kept one
            // are dropped. The normalised directions below depend on this, as a zero-length
            // segment has none.
            if (pts.Count == 0 || Vector2.DistanceSquared(pts[^1], p) > 1e-10f)
            {
                pts.Add(p);
            }
        }
        // A closed outline may repeat its first point at the end; the closing segment would then
        // have no length.
        if (closed && pts.Count > 1 && Vector2.DistanceSquared(pts[0], pts[^1]) <= 1e-10f)
        {
            pts.RemoveAt(pts.Count - 1);
        }
        var n = pts.Count;
        if (n == 0)
        {
            return;
        }
        Span<Vector2> piece = stackalloc Vector2[4];
        if (n == 1)
        {
            // A single point has no direction, so only an open stroke with round or square caps
            // leaves a mark, and the square is aligned to the local axes.
            if (!closed && cap == StrokeCap.Round)
            {
                Disc(pts[0], hw, tolerance, edges, m);
            }
            else if (!closed && cap == StrokeCap.Square)
            {
                var p = pts[0];
                piece[0] = p + new Vector2(-hw, -hw);
                piece[1] = p + new Vector2(hw, -hw);
                piece[2] = p + new Vector2(hw, hw);
                piece[3] = p + new Vector2(-hw, hw);
                edges.AddPolygon(piece, m);
            }
            return;
        }
        if (closed && n == 2)
        {
            // Closing two points would only retrace the same segment, so the stroke is treated as
            // open and gets caps instead.
            closed = false;
        }
        var segments = closed ? n : n - 1;
        for (var i = 0; i < segments; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % n];
            var d = Vector2.Normalize(b - a);
            // The segment's normal scaled to half the width: for a segment pointing along +X with
            // hw = 2 it is (0, 2), and the quad reaches 2 to either side.
            var nn = new Vector2(-d.Y, d.X) * hw;
            piece[0] = a + nn;
            piece[1] = b + nn;
            piece[2] = b - nn;
            piece[3] = a - nn;
            edges.AddPolygon(piece, m);
        }
        // Open strokes join only at interior points, closed ones at every point. With four points
        // that is 1 to 2 or 0 to 3; an open stroke of two points skips the loop.
        var firstJoin = closed ? 0 : 1;
        var lastJoin = closed ? n - 1 : n - 2;
        for (var i = firstJoin; i <= lastJoin; i++)
        {
            var prev = pts[(i - 1 + n) % n];
            var p = pts[i];
            var next = pts[(i + 1) % n];
            Join(p, Vector2.Normalize(p - prev), Vector2.Normalize(next - p), hw, join, tolerance, edges, m);
        }
        if (!closed && cap != StrokeCap.Butt)
        {
            // Both directions point away from the stroke, which is what Cap needs to extend a
            // square end outward.
            Cap(pts[0], Vector2.Normalize(pts[0] - pts[1]), hw, cap, tolerance, edges, m);
            Cap(pts[n - 1], Vector2.Normalize(pts[n - 1] - pts[n - 2]), hw, cap, tolerance, edges, m);
        }
    }

    private static void Cap(Vector2 p, Vector2 outward, float hw, StrokeCap cap, float tolerance, EdgeList edges, Matrix3x2 m)
    {
        if (cap == StrokeCap.Round)
        {
            // A whole disc is enough: its inner half overlaps the segment's quad and adds nothing
            // under a non-zero fill.
            Disc(p, hw, tolerance, edges, m);
            return;
        }
        var nn = new Vector2(-outward.Y, outward.X) * hw;
        var e = outward * hw;
        Span<Vector2> piece = [p + nn, p + e + nn, p + e - nn, p - nn];
        edges.AddPolygon(piece, m);
    }

    private static void Join(Vector2 p, Vector2 d0, Vector2 d1, float hw, StrokeJoin join, float tolerance, EdgeList edges, Matrix3x2 m)
    {
        var cross = d0.X * d1.Y - d0.Y * d1.X;
        var dot = Vector2.Dot(d0, d1);
        // Going straight on leaves no gap. The dot test is needed because a full reversal also has
        // a cross product near zero.
        if (MathF.Abs(cross) < 1e-6f && dot > 0f)
        {
            return;
        }
        // The gap to fill is on the outside of the turn, away from the side the path bends toward.
        var s = cross > 0f ? -1f : 1f;
        var o0 = s * new Vector2(-d0.Y, d0.X) * hw;
        var o1 = s * new Vector2(-d1.Y, d1.X) * hw;
        // With dot as the cosine of the turn, the root is the cosine of half the turn and its
        // inverse the miter ratio. The -0.999 test comes first to keep the divisor away from zero.
        if (join == StrokeJoin.Miter && dot > -0.999f && 1f / MathF.Sqrt((1f + dot) * 0.5f) <= MiterLimit)
        {
            // The third point is where the two outer edges meet. For a right-angle turn from +X to
            // +Y with hw = 2, the offsets are (0, -2) and (2, 0), dot is 0 and the tip lies at (2,
            // -2).
            Span<Vector2> q = [p, p + o0, p + (o0 + o1) / (1f + dot), p + o1];
            edges.AddPolygon(q, m);
            return;
        }
        // Miters that exceed the limit also arrive here and are cut off flat.
        if (join != StrokeJoin.Round)
        {
            Span<Vector2> t = [p, p + o0, p + o1];
            edges.AddPolygon(t, m);
            return;
        }
        var a0 = MathF.Atan2(o0.Y, o0.X);
        var delta = MathF.Atan2(o1.Y, o1.X) - a0;
        if (MathF.Abs(cross) < 1e-6f)
        {
            delta = MathF.PI;
        }
        else
        {
            // Brings the difference into the half turn either way, so the arc takes the short
            // route: from 170 to -170 degrees is -340, which becomes 20.
            while (delta > MathF.PI)
            {
                delta -= 2f * MathF.PI;
            }
            while (delta < -MathF.PI)
            {
                delta += 2f * MathF.PI;
            }
        }
        var steps = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(delta) / AngleStep(hw, tolerance)));
        // The centre plus steps + 1 arc points; small wedges stay on the stack, larger ones go to
        // the heap.
        Span<Vector2> wedge = steps + 2 <= 130 ? stackalloc Vector2[steps + 2] : new Vector2[steps + 2];
        wedge[0] = p;
        for (var i = 0; i <= steps; i++)
        {
            var a = a0 + delta * i / steps;
            wedge[i + 1] = p + new Vector2(MathF.Cos(a), MathF.Sin(a)) * hw;
        }
        edges.AddPolygon(wedge, m);
    }

    public static void Disc(Vector2 c, float r, float tolerance, EdgeList edges, Matrix3x2 m)
    {
        // The clamp keeps tiny discs round and bounds the stack buffer at 256 points. For r = 8
        // and a tolerance of 0.25 the angle step is about 0.501, which gives 13 sides.
        var steps = Math.Clamp((int)MathF.Ceiling(2f * MathF.PI / AngleStep(r, tolerance)), 8, 256);
        Span<Vector2> poly = stackalloc Vector2[steps];
        for (var i = 0; i < steps; i++)
        {
            var a = 2f * MathF.PI * i / steps;
            poly[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        edges.AddPolygon(poly, m);
    }

    /// <summary>The largest angle whose chord on a circle of radius r stays within the tolerance.</summary>
    private static float AngleStep(float r, float tolerance) =>
        r <= tolerance ? MathF.PI / 4f : Math.Max(0.02f, 2f * MathF.Acos(1f - tolerance / r));
}
