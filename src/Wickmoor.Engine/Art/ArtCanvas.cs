/*
 * Turns chained drawing calls into an ordered list of ArtOp records; no pixels are touched here. A
 * shape method builds its outline on an ArtPath, freezes it to PathData and passes it to Add,
 * AddFill or AddStroke, which store it with the transform and opacity in force at that moment.
 * Glyphs gets its outline from StrokeFont and appends its op itself. ArtDrawing.Record creates the
 * canvas, runs the caller's paint callback on it and then copies the ops into the finished
 * drawing. State must therefore be set before the shapes it should affect, and shapes come out in
 * call order.
 */
using System.Numerics;

namespace Wickmoor.Engine;

/// <summary>
/// The procedural art API. Coordinates are pixels of the sprite, origin top-left, y down; angles are
/// degrees from +x, positive clockwise on screen. Every call records an immutable op, so the same
/// drawing rasterises for the screen and writes out as SVG. Strokes are centred on the outline.
/// <para>State (transform and opacity) applies to the ops that follow and is kept by
/// <see cref="Save"/> / <see cref="Restore"/>.</para>
/// </summary>
public sealed class ArtCanvas
{
    /// <summary>
    /// Append-only, in drawing order. ArtDrawing.Record copies the list into an array, so a canvas
    /// the callback holds on to cannot change a finished drawing.
    /// </summary>
    private readonly List<ArtOp> _ops = new();
    /// <summary>
    /// Transform and opacity are pushed and popped as a pair, so Restore brings back both, even if
    /// only one has changed since Save.
    /// </summary>
    private readonly Stack<(Matrix3x2 Transform, float Opacity)> _saved = new();
    /// <summary>
    /// Maps the caller's current coordinates to drawing pixels; identity means the two are the
    /// same.
    /// </summary>
    private Matrix3x2 _transform = Matrix3x2.Identity;
    private float _opacity = 1f;

    /// <summary>
    /// The size is only stored. Recording does not clip, so shapes partly or wholly outside it
    /// still become ops. ArtDrawing.Record rejects sizes that are not positive before it calls
    /// this.
    /// </summary>
    internal ArtCanvas(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; }
    public int Height { get; }

    internal IReadOnlyList<ArtOp> Ops => _ops;

    // ---- state -------------------------------------------------------------------------------------

    public ArtCanvas Save()
    {
        _saved.Push((_transform, _opacity));
        return this;
    }

    public ArtCanvas Restore()
    {
        // An unmatched Restore throws rather than resetting to the identity, so unbalanced pairs
        // in drawing code show up at once.
        if (_saved.Count == 0)
        {
            throw new InvalidOperationException("ArtCanvas.Restore without a matching Save.");
        }
        (_transform, _opacity) = _saved.Pop();
        return this;
    }

    public ArtCanvas Translate(float x, float y)
    {
        // System.Numerics multiplies row vectors from the left, so putting the new matrix first
        // makes it act on a point before the older ones: each call works in the coordinates set up
        // so far. After Translate(10, 0).Scale(2, 2), the point (3, 0) is scaled to (6, 0) and
        // then moved to (16, 0). The reverse order would give (26, 0).
        _transform = Matrix3x2.CreateTranslation(x, y) * _transform;
        return this;
    }

    public ArtCanvas Rotate(float degrees)
    {
        // With y pointing down, a positive angle turns clockwise on screen: 90 degrees takes (1,
        // 0) to (0, 1), which lies below the origin.
        _transform = Matrix3x2.CreateRotation(degrees * Mathf.Deg2Rad) * _transform;
        return this;
    }

    /// <summary>Rotates about the point (cx, cy) of the current coordinates.</summary>
    public ArtCanvas Rotate(float degrees, float cx, float cy) => Translate(cx, cy).Rotate(degrees).Translate(-cx, -cy);

    public ArtCanvas Scale(float sx, float sy)
    {
        // Scales about the current origin, not the shape's centre; translate to the centre first
        // to grow a shape in place. A negative factor mirrors along that axis.
        _transform = Matrix3x2.CreateScale(sx, sy) * _transform;
        return this;
    }

    public ArtCanvas Scale(float s) => Scale(s, s);

    /// <summary>Opacity 0..1 of the ops that follow (on top of each colour's own alpha).</summary>
    public ArtCanvas Opacity(float opacity)
    {
        // Replaces the current opacity instead of multiplying it: two calls with 0.5 leave 0.5,
        // not 0.25. Values outside the range are clamped, so 1.5 becomes 1.
        _opacity = Mathf.Clamp01(opacity);
        return this;
    }

    // ---- rectangles --------------------------------------------------------------------------------

    public ArtCanvas FillRect(float x, float y, float w, float h, ArtPaint paint) =>
        Add(ArtShape.Rect, RectPath(x, y, w, h), paint, new Vector4(x, y, w, h));

    /// <summary>
    /// Mitred joins keep the outer corners of the stroke square; the other box, ellipse and pie
    /// strokes use round joins.
    /// </summary>
    public ArtCanvas StrokeRect(float x, float y, float w, float h, ArtPaint paint, float width) =>
        AddStroke(ArtShape.Rect, RectPath(x, y, w, h), paint, width, StrokeCap.Butt, StrokeJoin.Miter, new Vector4(x, y, w, h));

    public ArtCanvas FillRoundedRect(float x, float y, float w, float h, float radius, ArtPaint paint) =>
        FillRoundedRect(x, y, w, h, new CornerRadii(radius), paint);

    public ArtCanvas FillRoundedRect(float x, float y, float w, float h, CornerRadii radii, ArtPaint paint)
    {
        // Radii are fitted before anything is recorded, so the path and the stored uniform radius
        // agree. A radius of -1 tells readers of the op that the corners differ and only the path
        // describes them.
        var r = FitRadii(w, h, radii);
        return Add(ArtShape.RoundedRect, RoundedRectPath(x, y, w, h, r), paint, new Vector4(x, y, w, h), r.IsUniform ? r.TopLeft : -1f);
    }

    public ArtCanvas StrokeRoundedRect(float x, float y, float w, float h, float radius, ArtPaint paint, float width) =>
        StrokeRoundedRect(x, y, w, h, new CornerRadii(radius), paint, width);

    public ArtCanvas StrokeRoundedRect(float x, float y, float w, float h, CornerRadii radii, ArtPaint paint, float width)
    {
        var r = FitRadii(w, h, radii);
        return AddStroke(ArtShape.RoundedRect, RoundedRectPath(x, y, w, h, r), paint, width, StrokeCap.Butt, StrokeJoin.Round,
            new Vector4(x, y, w, h), r.IsUniform ? r.TopLeft : -1f);
    }

    // ---- circles, ellipses, rings, arcs ----------------------------------------------------------

    public ArtCanvas FillCircle(float cx, float cy, float radius, ArtPaint paint) => FillEllipse(cx, cy, radius, radius, paint);

    public ArtCanvas StrokeCircle(float cx, float cy, float radius, ArtPaint paint, float width) =>
        StrokeEllipse(cx, cy, radius, radius, paint, width);

    /// <summary>
    /// The box of an ellipse holds its centre and radii, not a corner and a size as it does for
    /// rectangles, so code that reads Box must look at Shape first. Negative radii count as their
    /// absolute values.
    /// </summary>
    public ArtCanvas FillEllipse(float cx, float cy, float rx, float ry, ArtPaint paint) =>
        Add(ArtShape.Ellipse, ArtPath.Scratch().Ellipse(cx, cy, Math.Abs(rx), Math.Abs(ry)).Freeze(), paint, new Vector4(cx, cy, Math.Abs(rx), Math.Abs(ry)));

    public ArtCanvas StrokeEllipse(float cx, float cy, float rx, float ry, ArtPaint paint, float width) =>
        AddStroke(ArtShape.Ellipse, ArtPath.Scratch().Ellipse(cx, cy, Math.Abs(rx), Math.Abs(ry)).Freeze(), paint, width, StrokeCap.Butt,
            StrokeJoin.Round, new Vector4(cx, cy, Math.Abs(rx), Math.Abs(ry)));

    /// <summary>The band between two circles.</summary>
    public ArtCanvas FillRing(float cx, float cy, float innerRadius, float outerRadius, ArtPaint paint)
    {
        var inner = Math.Abs(innerRadius);
        var outer = Math.Abs(outerRadius);
        // Swapping lets the caller give the two radii in either order; equal radii make two
        // identical outlines that cancel out and paint nothing.
        if (inner > outer)
        {
            (inner, outer) = (outer, inner);
        }
        var path = ArtPath.Scratch().Ellipse(cx, cy, outer, outer);
        // With no inner radius the ring is a plain disc, and a second outline of zero size would
        // add nothing.
        if (inner > 0f)
        {
            path.Ellipse(cx, cy, inner, inner);
        }
        // Even-odd is what makes the hole: a point inside the inner circle is enclosed by two
        // outlines, an even number, and stays unpainted. Both circles are wound the same way, so
        // the non-zero rule would fill the hole.
        return AddFill(ArtShape.Path, path.Freeze(), paint, FillRule.EvenOdd);
    }

    /// <summary>A pie slice from <paramref name="startDegrees"/> over <paramref name="sweepDegrees"/>.</summary>
    public ArtCanvas FillPie(float cx, float cy, float radius, float startDegrees, float sweepDegrees, ArtPaint paint) =>
        AddFill(ArtShape.Path, PiePath(cx, cy, radius, startDegrees, sweepDegrees), paint, FillRule.NonZero);

    /// <summary>
    /// Strokes the whole outline of the slice, the two straight edges to the centre included;
    /// StrokeArc draws the curve alone.
    /// </summary>
    public ArtCanvas StrokePie(float cx, float cy, float radius, float startDegrees, float sweepDegrees, ArtPaint paint, float width) =>
        AddStroke(ArtShape.Path, PiePath(cx, cy, radius, startDegrees, sweepDegrees), paint, width, StrokeCap.Butt, StrokeJoin.Round, default);

    /// <summary>An open circular arc.</summary>
    public ArtCanvas StrokeArc(float cx, float cy, float radius, float startDegrees, float sweepDegrees, ArtPaint paint, float width,
        StrokeCap cap = StrokeCap.Butt) =>
        AddStroke(ArtShape.Path, ArtPath.Scratch().Arc(cx, cy, radius, radius, startDegrees, sweepDegrees).Freeze(), paint, width, cap,
            StrokeJoin.Round, default);

    // ---- polygons, lines, paths ------------------------------------------------------------------

    public ArtCanvas FillPolygon(ReadOnlySpan<Vector2> points, ArtPaint paint, FillRule rule = FillRule.NonZero) =>
        AddFill(ArtShape.Path, PolyPath(points, true), paint, rule);

    public ArtCanvas StrokePolygon(ReadOnlySpan<Vector2> points, ArtPaint paint, float width, StrokeJoin join = StrokeJoin.Round) =>
        AddStroke(ArtShape.Path, PolyPath(points, true), paint, width, StrokeCap.Butt, join, default);

    public ArtCanvas Line(float x0, float y0, float x1, float y1, ArtPaint paint, float width, StrokeCap cap = StrokeCap.Butt) =>
        AddStroke(ArtShape.Path, ArtPath.Scratch().MoveTo(x0, y0).LineTo(x1, y1).Freeze(), paint, width, cap, StrokeJoin.Round, default);

    /// <summary>
    /// The path stays open, so the last point is not joined to the first and the cap shapes both
    /// ends.
    /// </summary>
    public ArtCanvas Polyline(ReadOnlySpan<Vector2> points, ArtPaint paint, float width, StrokeCap cap = StrokeCap.Butt,
        StrokeJoin join = StrokeJoin.Round) =>
        AddStroke(ArtShape.Path, PolyPath(points, false), paint, width, cap, join, default);

    public ArtCanvas FillPath(ArtPath path, ArtPaint paint, FillRule rule = FillRule.NonZero)
    {
        ArgumentNullException.ThrowIfNull(path);
        return AddFill(ArtShape.Path, path.Freeze(), paint, rule);
    }

    public ArtCanvas StrokePath(ArtPath path, ArtPaint paint, float width, StrokeCap cap = StrokeCap.Butt, StrokeJoin join = StrokeJoin.Round)
    {
        ArgumentNullException.ThrowIfNull(path);
        return AddStroke(ArtShape.Path, path.Freeze(), paint, width, cap, join, default);
    }

    // ---- text ----------------------------------------------------------------------------------------

    /// <summary>
    /// Text in the built-in stroke font. <paramref name="size"/> is the capital height in pixels; the
    /// stroke width defaults to 12% of it. Horizontally the ink starts at, centres on or ends at
    /// <paramref name="x"/>; vertically <paramref name="y"/> is the top of the capitals, their middle or
    /// the baseline. Lines split at '\n'. Characters the font lacks draw as an empty box.
    /// </summary>
    public ArtCanvas Glyphs(string text, float x, float y, float size, ArtPaint paint, float strokeWidth = 0f,
        TextAlignment align = TextAlignment.Left, TextVerticalAlignment verticalAlign = TextVerticalAlignment.Top)
    {
        ArgumentNullException.ThrowIfNull(text);
        // Nothing to draw is not an error: no op is recorded and the chain goes on. Only null text
        // throws.
        if (size <= 0f || text.Length == 0)
        {
            return this;
        }
        // Zero or a negative width selects the default, which grows with the size: capitals 50
        // pixels high get a stroke of 6. MeasureGlyphs must use the same fallback or its result
        // would not match the drawn text.
        var sw = strokeWidth > 0f ? strokeWidth : size * StrokeFont.DefaultStrokeRatio;
        var path = StrokeFont.Layout(text, x, y, size, sw, align, verticalAlign);
        if (path.IsEmpty)
        {
            return this;
        }
        // Built here rather than through AddStroke because the op also carries the source text
        // beside its outline.
        _ops.Add(new ArtOp
        {
            Shape = ArtShape.Glyphs,
            Path = path,
            Transform = _transform,
            Paint = paint,
            Opacity = _opacity,
            IsStroke = true,
            StrokeWidth = sw,
            Cap = StrokeCap.Round,
            Join = StrokeJoin.Round,
            Text = text,
        });
        return this;
    }

    /// <summary>The ink size of <see cref="Glyphs"/> text: widest line by capital box of all lines, strokes included.</summary>
    public Vector2 MeasureGlyphs(string text, float size, float strokeWidth = 0f)
    {
        // Measured in the caller's coordinates: the canvas transform is not applied, so under
        // Scale(2) the text covers twice this size on the drawing.
        ArgumentNullException.ThrowIfNull(text);
        var sw = strokeWidth > 0f ? strokeWidth : size * StrokeFont.DefaultStrokeRatio;
        return StrokeFont.Measure(text, size, sw);
    }

    // ---- recording ------------------------------------------------------------------------------------

    private ArtCanvas Add(ArtShape shape, PathData path, ArtPaint paint, Vector4 box, float uniformRadius = -1f)
    {
        // The matrix and opacity are value types, so the op gets copies, and later Translate,
        // Opacity or Restore calls leave it as it is.
        _ops.Add(new ArtOp
        {
            Shape = shape,
            Path = path,
            Transform = _transform,
            Paint = paint,
            Opacity = _opacity,
            Box = box,
            UniformRadius = uniformRadius,
        });
        return this;
    }

    /// <summary>
    /// For fills described by their path alone: no box or uniform radius is set, but the fill rule
    /// matters because outlines may overlap or nest.
    /// </summary>
    private ArtCanvas AddFill(ArtShape shape, PathData path, ArtPaint paint, FillRule rule)
    {
        _ops.Add(new ArtOp { Shape = shape, Path = path, Transform = _transform, Paint = paint, Opacity = _opacity, Rule = rule });
        return this;
    }

    private ArtCanvas AddStroke(ArtShape shape, PathData path, ArtPaint paint, float width, StrokeCap cap, StrokeJoin join, Vector4 box,
        float uniformRadius = -1f)
    {
        // Written as a negated test so that NaN is turned away too; width <= 0 would let it
        // through. Such strokes are dropped silently and the chain goes on.
        if (!(width > 0f))
        {
            return this;
        }
        _ops.Add(new ArtOp
        {
            Shape = shape,
            Path = path,
            Transform = _transform,
            Paint = paint,
            Opacity = _opacity,
            IsStroke = true,
            StrokeWidth = width,
            Cap = cap,
            Join = join,
            Box = box,
            UniformRadius = uniformRadius,
        });
        return this;
    }

    /// <summary>
    /// Runs clockwise on screen from (x, y) for a positive size. A negative width or height extends
    /// the rectangle the other way: x 10 with width -10 covers 0 to 10.
    /// </summary>
    private static PathData RectPath(float x, float y, float w, float h) =>
        ArtPath.Scratch().MoveTo(x, y).LineTo(x + w, y).LineTo(x + w, y + h).LineTo(x, y + h).Close().Freeze();

    /// <summary>
    /// Makes the radii fit the box. For a 100 x 40 box with radii of 30, the top and bottom need 60
    /// of 100 and fit, but the left and right need 60 of 40, so the factor is 40/60 and the corners
    /// become about 20. One factor for all four keeps uniform corners uniform.
    /// </summary>
    private static CornerRadii FitRadii(float w, float h, CornerRadii r)
    {
        float tl = Math.Max(0f, r.TopLeft), tr = Math.Max(0f, r.TopRight), br = Math.Max(0f, r.BottomRight), bl = Math.Max(0f, r.BottomLeft);
        w = Math.Abs(w);
        h = Math.Abs(h);
        // Adjacent radii that do not fit along a side all shrink by the same factor (the CSS rule).
        var f = 1f;
        f = Shrink(f, w, tl + tr);
        f = Shrink(f, w, bl + br);
        f = Shrink(f, h, tl + bl);
        f = Shrink(f, h, tr + br);
        return new CornerRadii(tl * f, tr * f, br * f, bl * f);

        // Keeps the smallest ratio seen so far, so the tightest side decides. A side of length
        // zero gives 0, which makes the corners square.
        static float Shrink(float f, float side, float sum) => sum > side && sum > 0f ? Math.Min(f, side / sum) : f;
    }

    /// <summary>
    /// Walks clockwise from the end of the top-left corner. Each line stops where the next quarter
    /// arc starts: with x and y 0, width 100 and radius 20, the top edge ends at (80, 0) and the
    /// arc around (80, 20) leads on to (100, 20). The radii must come from FitRadii, or
    /// neighbouring corners could overlap and the edges run backwards.
    /// </summary>
    private static PathData RoundedRectPath(float x, float y, float w, float h, CornerRadii r)
    {
        var p = ArtPath.Scratch().MoveTo(x + r.TopLeft, y).LineTo(x + w - r.TopRight, y);
        // With a zero radius the line before has already reached the corner point, so no arc is
        // needed; the other corners work the same way.
        if (r.TopRight > 0f)
        {
            p.Arc(x + w - r.TopRight, y + r.TopRight, r.TopRight, r.TopRight, -90f, 90f);
        }
        p.LineTo(x + w, y + h - r.BottomRight);
        if (r.BottomRight > 0f)
        {
            p.Arc(x + w - r.BottomRight, y + h - r.BottomRight, r.BottomRight, r.BottomRight, 0f, 90f);
        }
        p.LineTo(x + r.BottomLeft, y + h);
        if (r.BottomLeft > 0f)
        {
            p.Arc(x + r.BottomLeft, y + h - r.BottomLeft, r.BottomLeft, r.BottomLeft, 90f, 90f);
        }
        p.LineTo(x, y + r.TopLeft);
        if (r.TopLeft > 0f)
        {
            p.Arc(x + r.TopLeft, y + r.TopLeft, r.TopLeft, r.TopLeft, 180f, 90f);
        }
        return p.Close().Freeze();
    }

    private static PathData PiePath(float cx, float cy, float radius, float startDegrees, float sweepDegrees)
    {
        radius = Math.Abs(radius);
        // A full turn or more, in either direction, becomes a plain ellipse. As a slice it would
        // keep its edges to the centre, which StrokePie would show as a line across the disc.
        if (MathF.Abs(sweepDegrees) >= 360f)
        {
            return ArtPath.Scratch().Ellipse(cx, cy, radius, radius).Freeze();
        }
        // Starts at the centre, runs out to the arc and closes back to the centre. A start of 0
        // with a sweep of 90 gives the lower right quarter, as y points down.
        return ArtPath.Scratch().MoveTo(cx, cy).Arc(cx, cy, radius, radius, startDegrees, sweepDegrees).Close().Freeze();
    }

    /// <summary>
    /// The first point opens the figure and the rest extend it. An empty span gives an empty path;
    /// its op is still recorded and counted, but ArtDrawing.Trace passes over it.
    /// </summary>
    private static PathData PolyPath(ReadOnlySpan<Vector2> points, bool closed)
    {
        var p = ArtPath.Scratch();
        for (var i = 0; i < points.Length; i++)
        {
            if (i == 0)
            {
                p.MoveTo(points[i].X, points[i].Y);
            }
            else
            {
                p.LineTo(points[i].X, points[i].Y);
            }
        }
        // Close needs a figure that MoveTo has begun, and without points there is none.
        if (closed && points.Length > 0)
        {
            p.Close();
        }
        return p.Freeze();
    }
}
