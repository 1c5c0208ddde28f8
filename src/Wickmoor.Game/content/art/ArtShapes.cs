/*
 * Turns outlines into rows of rectangles on an ArtCanvas. Circles, rings, arc bands, thick lines
 * and rounded rectangles first become lists of corner points; FillPolygon then paints them, so its
 * sampling rule decides how all their edges look. The two soft glows stack several such fills at
 * low alpha. Nothing is kept between calls, and coordinates are canvas pixels.
 */
using System.Numerics;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// Filled shapes for the input art, laid down as one-pixel rows of rectangles (even-odd rule over all
/// contours, so a ring is its outer and inner circle). Sprites rasterise once, so the row count is no cost.
/// </summary>
internal static class ArtShapes
{
    /// <summary>
    /// Contours close themselves, so the first point is not repeated, and their winding direction
    /// does not matter. A ring of radii 10 and 6 is crossed on its middle row at about -10, -6, 6
    /// and 10 from the centre, which paints the two outer spans and leaves the hole open.
    /// </summary>
    public static void FillPolygon(ArtCanvas c, Color color, params Vector2[][] contours)
    {
        var minY = float.MaxValue;
        var maxY = float.MinValue;
        foreach (var contour in contours)
        {
            foreach (var p in contour)
            {
                minY = MathF.Min(minY, p.Y);
                maxY = MathF.Max(maxY, p.Y);
            }
        }
        var xs = new List<float>();
        for (var row = (int)MathF.Floor(minY); row <= (int)MathF.Ceiling(maxY); row++)
        {
            // A row is judged by its centre line alone. One whose centre misses the shape finds no
            // crossings and paints nothing, so the inclusive last row does no harm.
            var y = row + 0.5f;
            xs.Clear();
            foreach (var contour in contours)
            {
                for (var i = 0; i < contour.Length; i++)
                {
                    var a = contour[i];
                    var b = contour[(i + 1) % contour.Length];
                    // The half-open test counts a corner on the line once where the outline passes
                    // through it, which keeps the crossings even in number for the pairing below.
                    // Level edges fail both halves, so the division never meets a zero height.
                    if ((a.Y <= y && b.Y > y) || (b.Y <= y && a.Y > y))
                    {
                        xs.Add(a.X + (y - a.Y) / (b.Y - a.Y) * (b.X - a.X));
                    }
                }
            }
            xs.Sort();
            for (var i = 0; i + 1 < xs.Count; i += 2)
            {
                c.FillRect(xs[i], row, xs[i + 1] - xs[i], 1f, color);
            }
        }
    }

    /// <summary>
    /// FillPolygon joins the last point to the first. At 48 segments the flat sides cut in by about
    /// 0.2% of the radius, 0.13 pixels at radius 60.
    /// </summary>
    public static Vector2[] Circle(float cx, float cy, float r, int segments = 48)
    {
        var pts = new Vector2[segments];
        for (var i = 0; i < segments; i++)
        {
            var a = i * MathF.Tau / segments;
            pts[i] = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        return pts;
    }

    public static void FillCircle(ArtCanvas c, float cx, float cy, float r, Color color) => FillPolygon(c, color, Circle(cx, cy, r));

    public static void FillRing(ArtCanvas c, float cx, float cy, float inner, float outer, Color color) =>
        FillPolygon(c, color, Circle(cx, cy, outer), Circle(cx, cy, inner));

    /// <summary>An arc band from <paramref name="fromDeg"/> sweeping <paramref name="sweepDeg"/> (y down, so positive turns clockwise).</summary>
    public static void FillArc(ArtCanvas c, float cx, float cy, float inner, float outer, float fromDeg, float sweepDeg, Color color)
    {
        const int steps = 32;
        var pts = new Vector2[(steps + 1) * 2];
        for (var i = 0; i <= steps; i++)
        {
            var a = (fromDeg + sweepDeg * i / steps) * MathF.PI / 180f;
            pts[i] = new Vector2(cx + MathF.Cos(a) * outer, cy + MathF.Sin(a) * outer);
            // The inner edge is stored from the back, so the loop runs out along one edge and
            // returns along the other without crossing itself.
            pts[pts.Length - 1 - i] = new Vector2(cx + MathF.Cos(a) * inner, cy + MathF.Sin(a) * inner);
        }
        FillPolygon(c, color, pts);
    }

    public static void Line(ArtCanvas c, float x0, float y0, float x1, float y1, float width, Color color)
    {
        var d = new Vector2(x1 - x0, y1 - y0);
        // Normalising a zero vector gives NaN corners, so a line shorter than a thousandth of a
        // pixel draws nothing.
        if (d.LengthSquared() < 1e-6f)
        {
            return;
        }
        var n = Vector2.Normalize(new Vector2(-d.Y, d.X)) * (width / 2f);
        FillPolygon(c, color, new[]
        {
            new Vector2(x0, y0) + n, new Vector2(x1, y1) + n, new Vector2(x1, y1) - n, new Vector2(x0, y0) - n,
        });
    }

    public static void Triangle(ArtCanvas c, Vector2 a, Vector2 b, Vector2 d, Color color) => FillPolygon(c, color, new[] { a, b, d });

    /// <summary>A rectangle with rounded corners.</summary>
    public static void RoundedRect(ArtCanvas c, float x, float y, float w, float h, float r, Color color)
    {
        // Clamped before Corner reads it: 40 by 10 with radius 8 becomes radius 5, a capsule.
        r = MathF.Min(r, MathF.Min(w, h) / 2f);
        var pts = new List<Vector2>();
        void Corner(float cx, float cy, float startDeg)
        {
            for (var i = 0; i <= 8; i++)
            {
                var a = (startDeg + 90f * i / 8) * MathF.PI / 180f;
                pts.Add(new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r));
            }
        }
        // Corners go clockwise from the top right; the joins between them form the straight sides.
        Corner(x + w - r, y + r, -90f);
        Corner(x + w - r, y + h - r, 0f);
        Corner(x + r, y + h - r, 90f);
        Corner(x + r, y + r, 180f);
        FillPolygon(c, color, pts.ToArray());
    }

    /// <summary>A soft glow: layers of low alpha that build up towards the middle.</summary>
    public static void SoftDisc(ArtCanvas c, float cx, float cy, float r, Color color, int layers = 10)
    {
        for (var i = 0; i < layers; i++)
        {
            var t = (i + 1f) / layers;
            FillCircle(c, cx, cy, r * (1f - 0.85f * (i / (float)layers)), color.WithAlpha(color.A * 0.16f * t));
        }
    }

    /// <summary>A soft frame glow along the inside of a rectangle, strongest at its edge.</summary>
    public static void SoftFrame(ArtCanvas c, float w, float h, float band, Color color, int layers = 8)
    {
        for (var i = 0; i < layers; i++)
        {
            var inset = band * i / layers;
            var a = color.A * 0.22f * (1f - i / (float)layers);
            var outer = new[] { new Vector2(inset, inset), new Vector2(w - inset, inset), new Vector2(w - inset, h - inset), new Vector2(inset, h - inset) };
            // This ring's inner edge is the next one's outer edge, so the layers meet without
            // overlapping.
            var j = inset + band / layers;
            var inner = new[] { new Vector2(j, j), new Vector2(w - j, j), new Vector2(w - j, h - j), new Vector2(j, h - j) };
            FillPolygon(c, color.WithAlpha(a), outer, inner);
        }
    }
}
