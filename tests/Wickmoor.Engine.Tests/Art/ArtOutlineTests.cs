/*
 * Checks the two ways of taking a drawing apart into its shapes. Trace pushes each visible shape's
 * outline, paint and path to a sink, here a Recorder that keeps copies for the assertions.
 * RasterizeShape renders one shape by its index and reports the area of the drawing it covers.
 */
using System.Numerics;

namespace Wickmoor.Engine.Tests;

public class ArtOutlineTests
{
    private sealed class Recorder : IArtOutlineSink
    {
        public readonly List<(int Index, ArtOutline Outline, PathVerb[] Verbs, Vector2[] Points)> Shapes = new();

        /// <summary>
        /// Spans cannot be stored in a list, so the path data is copied into arrays that outlive
        /// the call.
        /// </summary>
        public void Shape(int index, in ArtOutline outline, ReadOnlySpan<PathVerb> verbs, ReadOnlySpan<Vector2> points) =>
            Shapes.Add((index, outline, verbs.ToArray(), points.ToArray()));
    }

    [Fact]
    public void TracingHandsOverEveryPaintedShapeInOrderWithItsOutlineAndPaintButNotTheInvisibleOnes()
    {
        var drawing = ArtDrawing.Record(40, 40, c =>
        {
            c.FillRect(2, 2, 10, 10, Color.Red);
            // The closing Opacity(1f) has to replace the zero, not multiply it, or the stroke
            // below would be invisible too.
            c.Opacity(0f).FillCircle(20, 20, 5, Color.Blue).Opacity(1f);
            c.Translate(5, 0).StrokeRect(0, 0, 20, 20, Color.Green, 3);
        });
        var sink = new Recorder();
        drawing.Trace(sink);

        // An index is the shape's place in the recording, so the skipped circle leaves a gap at 1.
        Assert.Equal([0, 2], sink.Shapes.Select(s => s.Index));
        var (_, fill, verbs, points) = sink.Shapes[0];
        Assert.False(fill.IsStroke);
        Assert.Equal(Color.Red, fill.Paint.Color);
        Assert.Equal(PathVerb.Move, verbs[0]);
        Assert.Equal(PathVerb.Close, verbs[^1]);
        Assert.Contains(new Vector2(12, 12), points);
        var stroke = sink.Shapes[1].Outline;
        Assert.True(stroke.IsStroke);
        Assert.Equal(3f, stroke.StrokeWidth);
        Assert.Equal(Matrix3x2.CreateTranslation(5, 0), stroke.Transform);
    }

    [Fact]
    public void AShapeRasterisedAloneIsCroppedToTheDrawingPixelsItCoversAndScaled()
    {
        var drawing = ArtDrawing.Record(32, 32, c =>
        {
            c.FillRect(0, 0, 32, 32, Color.Black);
            c.FillRect(4, 6, 8, 4, Color.Red);
            // Half of this one lies outside the drawing, and is never seen.
            c.FillRect(24, 24, 16, 16, Color.Blue);
        });
        // Area stays in drawing units while the image is scaled: 8 by 4 at scale 2 gives 16 by 8
        // pixels.
        var red = drawing.RasterizeShape(1, 2f, out var area);
        Assert.NotNull(red);
        Assert.Equal(new Rect(4, 6, 8, 4), area);
        Assert.Equal((16, 8), (red.Width, red.Height));
        Assert.All(Enumerable.Range(0, 16 * 8), i => Assert.Equal(Color.FromBytes(255, 0, 0), red.GetPixel(i % 16, i / 16)));

        var blue = drawing.RasterizeShape(2, 1f, out var cropped);
        Assert.NotNull(blue);
        // The square runs from 24 to 40 but the drawing ends at 32, which leaves 8 each way.
        Assert.Equal(new Rect(24, 24, 8, 8), cropped);
        Assert.Equal((8, 8), (blue.Width, blue.Height));
    }
}
