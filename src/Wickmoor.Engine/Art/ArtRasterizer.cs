/*
 * Draws ops in list order into one float buffer, so later ops land on top of earlier ones. For
 * each op RasterizeInto has BuildEdges refill the shared Scratch with edges in pixel coordinates,
 * and Fill then sorts them, sweeps them row by row and blends the covered pixels. A dirty
 * rectangle gathers the boxes of the ops that got as far as the sweep, and the closing pass turns
 * just that area into bytes. Each call makes its own Scratch, whose accumulator has to be all zero
 * between rows; Fill restores that as it reads. Bounds runs the edge step without painting.
 */
using System.Runtime.InteropServices;
using System.Numerics;

namespace Wickmoor.Engine;

/// <summary>
/// Turns a drawing into pixels. Each op's outline (strokes first expanded to filled pieces, curves
/// flattened to within a tenth of a pixel) is scan-converted on 16 sub-scanlines per pixel row; along
/// each sub-scanline the covered span is measured exactly in x, so coverage is anti-aliased in both
/// directions. Ops composite source-over into a premultiplied float buffer, which becomes straight-alpha
/// bytes at the end. Everything is plain float arithmetic in a fixed order, so results are repeatable.
/// </summary>
internal static class ArtRasterizer
{
    /// <summary>
    /// Its reciprocal, 0.0625, is exact in a float, so sixteen fully covered sub-scanlines add up
    /// to exactly 1.
    /// </summary>
    private const int SubSamples = 16;
    /// <summary>
    /// Measured in pixels; strokes divide it by the transform's scale before use.
    /// </summary>
    private const float Tolerance = 0.1f;
    private const int GradientLutSize = 1024;

    public static RgbaImage Rasterize(ArtDrawing drawing)
    {
        var image = new RgbaImage(drawing.Width, drawing.Height);
        RasterizeInto(drawing, image.Pixels);
        return image;
    }

    /// <summary>
    /// The drawing's straight-alpha pixels written into <paramref name="pixels"/> (width x height x 4 bytes,
    /// whatever they held before). The float buffer it composites in is taken from the system and given back
    /// at once, so rasterising on several threads keeps no large buffers behind.
    /// </summary>
    public static unsafe void RasterizeInto(ArtDrawing drawing, Span<byte> pixels)
    {
        var w = drawing.Width;
        var h = drawing.Height;
        // One buffer float per output byte, so the same count serves both. A size too large for an
        // int throws here, before anything is allocated or written.
        var length = checked(w * h * 4);
        if (pixels.Length < length)
        {
            throw new ArgumentException($"A {w}x{h} drawing needs {length} bytes of pixels.", nameof(pixels));
        }
        var px = pixels[..length];
        // The closing pass skips transparent pixels and everything outside the dirty area, so
        // bytes left from earlier use would show through without this.
        px.Clear();
        // Zeroed floats mean transparent black, the starting state blending needs. The memory is
        // outside the garbage collector's care, so the finally block must free it even when an op
        // throws.
        var memory = (float*)NativeMemory.AllocZeroed((nuint)length, sizeof(float));
        try
        {
            var buffer = new Span<float>(memory, length);
            var scratch = new Scratch(w);
            // Starts inside out, so the first painted op's box replaces it through Min and Max; if
            // no op paints, Y0 stays at h, Y1 at 0, and the closing pass does nothing.
            var dirty = (X0: w, Y0: h, X1: 0, Y1: 0);
            foreach (var op in drawing.Ops)
            {
                BuildEdges(op, scratch);
                if (scratch.Edges.Count > 0 && Fill(op, scratch, buffer, w, h))
                {
                    dirty.X0 = Math.Min(dirty.X0, Math.Max(0, (int)MathF.Floor(scratch.Edges.MinX)));
                    dirty.Y0 = Math.Min(dirty.Y0, Math.Max(0, (int)MathF.Floor(scratch.Edges.MinY)));
                    // The extra column takes in the pixel where a span ends on a whole number:
                    // with MaxX = 10 the sweep can still visit pixel 10, so the exclusive end must
                    // be 11.
                    dirty.X1 = Math.Max(dirty.X1, Math.Min(w, (int)MathF.Ceiling(scratch.Edges.MaxX) + 1));
                    dirty.Y1 = Math.Max(dirty.Y1, Math.Min(h, (int)MathF.Ceiling(scratch.Edges.MaxY)));
                }
            }
            for (var y = dirty.Y0; y < dirty.Y1; y++)
            {
                var end = (y * w + dirty.X1) * 4;
                for (var i = (y * w + dirty.X0) * 4; i < end; i += 4)
                {
                    var a = buffer[i + 3];
                    if (a <= 0f)
                    {
                        continue;
                    }
                    // Divides the premultiplied colour by alpha and scales to bytes in one factor.
                    // Opaque red at half coverage holds r = 0.5 and a = 0.5, so inv = 510 gives
                    // red 255, and alpha 127.5 rounds to 128.
                    var inv = 255f / a;
                    px[i] = ToByte(buffer[i] * inv);
                    px[i + 1] = ToByte(buffer[i + 1] * inv);
                    px[i + 2] = ToByte(buffer[i + 2] * inv);
                    px[i + 3] = ToByte(a * 255f);
                }
            }
        }
        finally
        {
            NativeMemory.Free(memory);
        }
    }

    /// <summary>What an op covers in the drawing's pixels (strokes widened), or null when it covers nothing.</summary>
    public static Rect? Bounds(ArtOp op)
    {
        // No width is needed because nothing is filled. The box is therefore not clipped to the
        // drawing, and an op whose paint is fully transparent still reports one.
        var scratch = new Scratch(0);
        BuildEdges(op, scratch);
        var e = scratch.Edges;
        if (e.Count == 0)
        {
            return null;
        }
        return new Rect(e.MinX, e.MinY, e.MaxX - e.MinX, e.MaxY - e.MinY);
    }

    /// <summary>
    /// Rounds to nearest, with the limits tested first so that the cast sees a value that fits a
    /// byte.
    /// </summary>
    private static byte ToByte(float v) => v >= 254.5f ? (byte)255 : v <= 0f ? (byte)0 : (byte)(v + 0.5f);

    /// <summary>
    /// Working storage reused from op to op within one call; each step clears or overwrites what it
    /// takes over.
    /// </summary>
    private sealed class Scratch
    {
        public Scratch(int width)
        {
            // A span ending at the right border, x = width, writes cells width and width + 1,
            // hence two more cells than pixels.
            Accumulator = new float[width + 2];
        }

        public readonly EdgeList Edges = new();
        public readonly PolylineSet Lines = new();
        public readonly List<Vector2> Points = new();
        public readonly List<int> Active = new();
        public readonly float[] Accumulator;
        /// <summary>
        /// CrossX and CrossDir are parallel arrays: entry n of both describes one crossing, so they
        /// must grow and be sorted together.
        /// </summary>
        public float[] CrossX = new float[64];
        public int[] CrossDir = new int[64];
        public readonly float[] Lut = new float[GradientLutSize * 4];
    }

    /// <summary>
    /// Replaces the edge list with this op's edges; an empty list tells the callers there is
    /// nothing to draw.
    /// </summary>
    private static void BuildEdges(ArtOp op, Scratch s)
    {
        s.Edges.Clear();
        if (op.Path.IsEmpty || op.Opacity <= 0f)
        {
            return;
        }
        var m = op.Transform;
        if (!op.IsStroke)
        {
            s.Lines.Flatten(op.Path, m, Tolerance);
            for (var i = 0; i < s.Lines.Count; i++)
            {
                s.Edges.AddClosed(s.Lines.Points(i));
            }
            return;
        }
        // Strokes are widened in the op's own coordinates, so a scaled canvas scales the stroke with it
        // exactly as SVG does; the flattening tolerance shrinks by the transform's scale to stay sub-pixel.
        var scale = MathF.Sqrt(MathF.Abs(m.GetDeterminant()));
        var sx = new Vector2(m.M11, m.M12).Length();
        var sy = new Vector2(m.M21, m.M22).Length();
        // Takes the largest stretch so that no direction gets too coarse a curve. Scaling x by 4
        // and y by 1 gives a determinant root of 2 but a scale of 4, so the tolerance becomes
        // 0.025.
        scale = MathF.Max(scale, MathF.Max(sx, sy));
        // Written as a negation so that NaN is turned away too, along with a collapsed transform
        // that would make the division below blow up.
        if (!(scale > 1e-6f))
        {
            return;
        }
        var tolerance = Tolerance / scale;
        s.Lines.Flatten(op.Path, Matrix3x2.Identity, tolerance);
        for (var i = 0; i < s.Lines.Count; i++)
        {
            StrokeExpander.Expand(s.Lines.Points(i), s.Lines.IsClosed(i), op.StrokeWidth, op.Cap, op.Join, tolerance, s.Edges, m, s.Points);
        }
    }

    /// <summary>Composites one op; false when it turned out to touch nothing.</summary>
    private static bool Fill(ArtOp op, Scratch s, Span<float> buffer, int w, int h)
    {
        var edges = s.Edges.Edges;
        var y0 = Math.Max(0, (int)MathF.Floor(s.Edges.MinY));
        var y1 = Math.Min(h, (int)MathF.Ceiling(s.Edges.MaxY));
        var bx0 = Math.Max(0, (int)MathF.Floor(s.Edges.MinX));
        var bx1 = Math.Min(w, (int)MathF.Ceiling(s.Edges.MaxX));
        if (y0 >= y1 || bx0 >= bx1)
        {
            return false;
        }
        // The sweep admits edges through one index that moves forward, which works only if they
        // are ordered by their top.
        edges.Sort(static (a, b) => a.Y0.CompareTo(b.Y0));

        var paint = op.Paint;
        var gradient = paint.Gradient;
        Matrix3x2 inverse = default;
        float solidR = 0, solidG = 0, solidB = 0, solidA = 0;
        if (gradient is not null)
        {
            // Gradient colours are looked up by mapping pixels back into the shape's coordinates;
            // a transform without an inverse flattens the shape, so nothing is painted.
            if (!Matrix3x2.Invert(op.Transform, out inverse))
            {
                return false;
            }
            BuildLut(gradient, op.Opacity, s.Lut);
        }
        else
        {
            solidA = paint.Color.A * op.Opacity;
            if (solidA <= 0f)
            {
                return false;
            }
            solidR = paint.Color.R * solidA;
            solidG = paint.Color.G * solidA;
            solidB = paint.Color.B * solidA;
        }

        var acc = s.Accumulator;
        var active = s.Active;
        active.Clear();
        var next = 0;
        // Stroke pieces overlap, and under even-odd the overlaps would cancel into holes, so
        // strokes use the non-zero rule whatever the op says.
        var evenOdd = !op.IsStroke && op.Rule == FillRule.EvenOdd;
        const float weight = 1f / SubSamples;
        var lut = s.Lut;

        for (var y = y0; y < y1; y++)
        {
            while (next < edges.Length && edges[next].Y0 < y + 1)
            {
                active.Add(next++);
            }
            // Drops edges that ended above this row by compacting the list in place; kept does not
            // pass i, so no unread entry is overwritten.
            var kept = 0;
            for (var i = 0; i < active.Count; i++)
            {
                if (edges[active[i]].Y1 > y)
                {
                    active[kept++] = active[i];
                }
            }
            active.RemoveRange(kept, active.Count - kept);
            if (active.Count == 0)
            {
                continue;
            }
            var rowMin = int.MaxValue;
            var rowMax = int.MinValue;
            for (var sub = 0; sub < SubSamples; sub++)
            {
                // Samples the middle of each sub-scanline: row 10 is measured at 10.03125,
                // 10.09375 and so on up to 10.96875.
                var sy = y + (sub + 0.5f) * weight;
                var n = 0;
                foreach (var ei in active)
                {
                    ref readonly var e = ref edges[ei];
                    // The top is included and the bottom is not, so where one edge ends and the
                    // next begins at the same height the crossing counts once and the winding
                    // stays balanced.
                    if (sy < e.Y0 || sy >= e.Y1)
                    {
                        continue;
                    }
                    if (n == s.CrossX.Length)
                    {
                        Array.Resize(ref s.CrossX, n * 2);
                        Array.Resize(ref s.CrossDir, n * 2);
                    }
                    s.CrossX[n] = e.X0 + (sy - e.Y0) * e.Slope;
                    s.CrossDir[n] = e.Dir;
                    n++;
                }
                SortCrossings(s.CrossX, s.CrossDir, n);
                var winding = 0;
                var spanStart = 0f;
                for (var c = 0; c < n; c++)
                {
                    // Two nested outlines running the same way give windings 1, 2, 1, 0: non-zero
                    // makes one span of them, even-odd makes two with a gap where the winding is
                    // 2.
                    var wasInside = evenOdd ? (winding & 1) != 0 : winding != 0;
                    winding += s.CrossDir[c];
                    var isInside = evenOdd ? (winding & 1) != 0 : winding != 0;
                    if (!wasInside && isInside)
                    {
                        spanStart = s.CrossX[c];
                    }
                    else if (wasInside && !isInside)
                    {
                        AddSpan(acc, spanStart, s.CrossX[c], w, weight, ref rowMin, ref rowMax);
                    }
                }
            }
            if (rowMin > rowMax)
            {
                continue;
            }
            var cover = 0f;
            var row = y * w * 4;
            var end = Math.Min(w - 1, rowMax);
            // Goes one cell past rowMax because AddSpan writes there as well. Cells beyond the
            // last pixel are not painted but must still be reset, or they would leak into the next
            // row.
            for (var x = rowMin; x <= rowMax + 1 && x < acc.Length; x++)
            {
                cover += acc[x];
                acc[x] = 0f;
                if (x > end)
                {
                    continue;
                }
                var cov = cover >= 1f ? 1f : cover;
                // Discards what float rounding leaves after a span's end; even at full alpha this
                // is under a quarter of one byte step.
                if (cov <= 1f / 1024f)
                {
                    continue;
                }
                float r, g, b, a;
                if (gradient is null)
                {
                    r = solidR;
                    g = solidG;
                    b = solidB;
                    a = solidA;
                }
                else
                {
                    var local = Vector2.Transform(new Vector2(x + 0.5f, y + 0.5f), inverse);
                    var t = gradient.ParameterAt(local);
                    // Rounds to the nearest entry: t = 0.5 gives 512, hence float index 2048. NaN
                    // is replaced first, since casting it would give no dependable index.
                    var li = (int)(Mathf.Clamp01(float.IsNaN(t) ? 0f : t) * (GradientLutSize - 1) + 0.5f) * 4;
                    r = lut[li];
                    g = lut[li + 1];
                    b = lut[li + 2];
                    a = lut[li + 3];
                }
                var k = row + x * 4;
                var sa = a * cov;
                var keep = 1f - sa;
                // Source-over with premultiplied colour: opaque red at coverage 0.25 over opaque
                // blue leaves red 0.25, blue 0.75 and alpha 1.
                buffer[k] = r * cov + buffer[k] * keep;
                buffer[k + 1] = g * cov + buffer[k + 1] * keep;
                buffer[k + 2] = b * cov + buffer[k + 2] * keep;
                buffer[k + 3] = sa + buffer[k + 3] * keep;
            }
        }
        return true;
    }

    /// <summary>
    /// Orders crossings left to right, moving each direction with its position. The order among
    /// equal positions does not matter, as a span between them has no width and AddSpan drops it.
    /// </summary>
    private static void SortCrossings(float[] xs, int[] dirs, int n)
    {
        // Shapes give a few crossings per line, strokes (many overlapping pieces) can give hundreds.
        if (n > 16)
        {
            Array.Sort(xs, dirs, 0, n);
            return;
        }
        for (var i = 1; i < n; i++)
        {
            var x = xs[i];
            var d = dirs[i];
            var j = i;
            while (j > 0 && xs[j - 1] > x)
            {
                xs[j] = xs[j - 1];
                dirs[j] = dirs[j - 1];
                j--;
            }
            xs[j] = x;
            dirs[j] = d;
        }
    }

    /// <summary>
    /// Adds the span [xa, xb) of one sub-scanline as differences: a later running sum over the row gives
    /// each pixel the exact covered length, partial pixels at the ends included.
    /// </summary>
    private static void AddSpan(float[] acc, float xa, float xb, int w, float weight, ref int rowMin, ref int rowMax)
    {
        // Clamping the span, instead of dropping edges outside the drawing, keeps the winding
        // right for shapes that begin left of it: -3 to 2.5 becomes 0 to 2.5.
        xa = Math.Clamp(xa, 0f, w);
        xb = Math.Clamp(xb, 0f, w);
        if (xb <= xa)
        {
            return;
        }
        // For the span 2.25 to 5.5, cells 2 and 3 gain 0.75 and 0.25 of the weight and cells 5 and
        // 6 each lose 0.5. The running sum over pixels 2 to 6 is then 0.75, 1, 1, 0.5, 0.
        var ia = (int)xa;
        var fa = xa - ia;
        acc[ia] += weight * (1f - fa);
        acc[ia + 1] += weight * fa;
        var ib = (int)xb;
        var fb = xb - ib;
        acc[ib] -= weight * (1f - fb);
        acc[ib + 1] -= weight * fb;
        rowMin = Math.Min(rowMin, ia);
        rowMax = Math.Max(rowMax, ib);
    }

    /// <summary>
    /// Premultiplies after the ramp has been interpolated in straight colour. Opacity is baked in,
    /// so the table belongs to one op and is rebuilt for the next gradient op.
    /// </summary>
    private static void BuildLut(ArtGradient gradient, float opacity, float[] lut)
    {
        for (var i = 0; i < GradientLutSize; i++)
        {
            // Dividing by 1023 puts the first entry at exactly 0 and the last at exactly 1, so
            // both end colours are reached.
            var c = gradient.Evaluate(i / (float)(GradientLutSize - 1));
            var a = c.A * opacity;
            lut[i * 4] = c.R * a;
            lut[i * 4 + 1] = c.G * a;
            lut[i * 4 + 2] = c.B * a;
            lut[i * 4 + 3] = a;
        }
    }
}
