/*
 * Paints simple shapes whose coverage can be worked out by hand, then checks single pixels or sums
 * of alpha. Nearly all tests go through Draw, which records a paint action and rasterises it, and
 * read the result with Alpha or GetPixel. Between them they cover fills, blending, gradients,
 * strokes, transforms and paths, along with two misuses that must throw. Pixel x spans x to x + 1,
 * so its centre lies at x + 0.5, and the expected values depend on that.
 */
using System.Numerics;

namespace Wickmoor.Engine.Tests;

public class ArtRasterizerTests
{
    private static RgbaImage Draw(int w, int h, Action<ArtCanvas> paint) => ArtDrawing.Record(w, h, paint).Rasterize();

    /// <summary>
    /// Pixels are four bytes each, row by row from the top, with alpha last.
    /// </summary>
    private static byte Alpha(RgbaImage img, int x, int y) => img.Pixels[(y * img.Width + x) * 4 + 3];

    [Fact]
    public void RectCoversItsPixelsExactlyAndHalfPixelEdgesGetHalfCoverage()
    {
        // The first rect fills columns 2 to 5 and rows 3 to 7. The second runs from 10.5 to 12.5,
        // so columns 10 and 12 are half covered, about 127.5 of 255, and column 11 is full.
        var img = Draw(16, 16, c => c.FillRect(2, 3, 4, 5, Color.Red).FillRect(10.5f, 0, 2, 16, Color.Red));
        Assert.Equal(Color.FromBytes(255, 0, 0), img.GetPixel(2, 3));
        Assert.Equal(Color.FromBytes(255, 0, 0), img.GetPixel(5, 7));
        Assert.Equal(0, Alpha(img, 1, 3));
        Assert.Equal(0, Alpha(img, 6, 3));
        Assert.Equal(0, Alpha(img, 2, 8));
        Assert.InRange(Alpha(img, 10, 5), 126, 129);
        Assert.Equal(255, Alpha(img, 11, 5));
        Assert.InRange(Alpha(img, 12, 5), 126, 129);
    }

    [Fact]
    public void CircleIsSolidInsideEmptyOutsideAndAntialiasedOnTheRim()
    {
        var img = Draw(64, 64, c => c.FillCircle(32, 32, 20, Color.White));
        Assert.Equal(255, Alpha(img, 32, 32));
        Assert.Equal(255, Alpha(img, 32, 13));
        Assert.Equal(0, Alpha(img, 32, 10));
        Assert.Equal(0, Alpha(img, 47, 47)); // corner of the bounding square
        var total = 0.0;
        var partial = 0;
        for (var y = 0; y < 64; y++)
        {
            for (var x = 0; x < 64; x++)
            {
                var a = Alpha(img, x, y);
                total += a / 255.0;
                partial += a is > 0 and < 255 ? 1 : 0;
            }
        }
        // Summed coverage approximates the area, pi times 20 squared or about 1257 pixels, and may
        // be off by half a percent.
        Assert.InRange(total, Math.PI * 400 * 0.995, Math.PI * 400 * 1.005);
        Assert.True(partial > 60, $"rim should be anti-aliased, {partial} partial pixels");
    }

    [Fact]
    public void SourceOverBlendsStraightAlpha()
    {
        // Half red over opaque blue keeps half of each colour, and the result stays opaque.
        var img = Draw(4, 4, c => c.FillRect(0, 0, 4, 4, Color.Blue).FillRect(0, 0, 4, 4, new Color(1, 0, 0, 0.5f)));
        var p = img.GetPixel(1, 1);
        Assert.Equal(1f, p.A, 2);
        Assert.Equal(0.5f, p.R, 2);
        Assert.Equal(0.5f, p.B, 2);

        // Over transparent, a half-transparent colour stays its own colour at half alpha.
        var lone = Draw(4, 4, c => c.FillRect(0, 0, 4, 4, new Color(0.2f, 0.4f, 0.6f, 0.5f))).GetPixel(2, 2);
        Assert.Equal(0.2f, lone.R, 2);
        Assert.Equal(0.6f, lone.B, 2);
        Assert.Equal(0.5f, lone.A, 2);
    }

    [Fact]
    public void OpacityScalesAlphaUntilRestored()
    {
        var img = Draw(8, 4, c => c.Save().Opacity(0.25f).FillRect(0, 0, 4, 4, Color.White).Restore().FillRect(4, 0, 4, 4, Color.White));
        // A quarter of 255 is 63.75, hence the range around 64.
        Assert.InRange(Alpha(img, 1, 1), 63, 65);
        Assert.Equal(255, Alpha(img, 5, 1));
    }

    [Fact]
    public void LinearGradientReachesItsEndColoursAndClampsBeyond()
    {
        // The ramp runs from x = 10 to 90, so pixels 2 and 97 lie outside it and take the end
        // colours. Pixel 50 has its centre at 50.5, which is (50.5 - 10) / 80, or about 0.51 of
        // the way.
        var g = ArtGradient.Linear(new Vector2(10, 0), new Vector2(90, 0), Color.Red, Color.Blue);
        var img = Draw(100, 4, c => c.FillRect(0, 0, 100, 4, g));
        Assert.Equal(Color.FromBytes(255, 0, 0), img.GetPixel(2, 1));
        Assert.Equal(Color.FromBytes(0, 0, 255), img.GetPixel(97, 1));
        var mid = img.GetPixel(50, 1);
        Assert.InRange(mid.R, 0.45f, 0.55f);
        Assert.InRange(mid.B, 0.45f, 0.55f);
    }

    [Fact]
    public void RadialGradientWithThreeStopsRunsFromCentreToRim()
    {
        var g = ArtGradient.Radial(new Vector2(50, 50), 40, new GradientStop(0, Color.White), new GradientStop(0.5f, Color.Green),
            new GradientStop(1, Color.Black));
        var img = Draw(100, 100, c => c.FillCircle(50, 50, 48, g));
        Assert.True(img.GetPixel(50, 50).R > 0.95f);
        // Pixel 70 is about 20 from the centre, half the gradient's radius of 40, where the green
        // stop sits.
        var half = img.GetPixel(70, 50);
        Assert.True(half.G > 0.9f && half.R < 0.1f, $"half way should be green, was {half}");
        // About 45 from the centre is past the gradient's radius but inside the circle of 48, so
        // the last stop's black carries on.
        Assert.True(img.GetPixel(50, 95).Luminance < 0.02f);
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(6f)]
    public void LineStrokeHasTheGivenWidth(float width)
    {
        var img = Draw(40, 40, c => c.Line(5, 20, 35, 20, Color.White, width));
        var sum = 0.0;
        for (var y = 0; y < 40; y++)
        {
            // Adding up coverage down one column gives the stroke's thickness even where its edges
            // cut through pixels.
            sum += Alpha(img, 20, y) / 255.0;
        }
        Assert.Equal(width, sum, 1);
        Assert.Equal(0, Alpha(img, 3, 20)); // butt cap stops at the end point
    }

    [Fact]
    public void RoundCapsReachPastTheEndAndButtCapsDoNot()
    {
        var round = Draw(40, 20, c => c.Line(10, 10, 30, 10, Color.White, 8, StrokeCap.Round));
        var butt = Draw(40, 20, c => c.Line(10, 10, 30, 10, Color.White, 8, StrokeCap.Butt));
        var square = Draw(40, 20, c => c.Line(10, 10, 30, 10, Color.White, 8, StrokeCap.Square));
        // Half the width is 4, so round and square caps reach back from x = 10 to 6, while a butt
        // cap starts at 10. The square cap fills the corner pixel (6, 6); its point nearest the
        // line's end is (7, 7), about 4.24 away and so beyond the round cap's radius.
        Assert.Equal(255, Alpha(round, 7, 10));
        Assert.Equal(0, Alpha(butt, 7, 10));
        Assert.Equal(255, Alpha(square, 6, 6));
        Assert.Equal(0, Alpha(round, 6, 6)); // outside the round cap's disc
    }

    [Fact]
    public void OverlappingStrokePiecesDoNotDarkenATranslucentStroke()
    {
        var img = Draw(40, 40, c => c.Polyline([new(5, 5), new(35, 20), new(5, 35)], new Color(1, 1, 1, 0.5f), 6));
        var max = 0;
        for (var i = 0; i < img.Pixels.Length; i += 4)
        {
            max = Math.Max(max, img.Pixels[i + 3]);
        }
        // Half alpha is about 127.5. If the two segments were blended one after the other, their
        // overlap at the bend would reach about 191.
        Assert.InRange(max, 126, 129);
    }

    [Fact]
    public void StrokeRectIsCentredOnTheOutlineWithSharpCorners()
    {
        // A width of 2 centred on x = 5 covers 4 to 6, which is columns 4 and 5; columns 3 and 6
        // stay clear.
        var img = Draw(30, 30, c => c.StrokeRect(5, 5, 20, 20, Color.White, 2));
        Assert.Equal(255, Alpha(img, 4, 4)); // miter corner
        Assert.Equal(255, Alpha(img, 5, 15));
        Assert.Equal(255, Alpha(img, 4, 15));
        Assert.Equal(0, Alpha(img, 6, 15));
        Assert.Equal(0, Alpha(img, 15, 15));
        Assert.Equal(0, Alpha(img, 3, 15));
    }

    [Fact]
    public void EvenOddLeavesTheStarCentreEmptyAndNonZeroFillsIt()
    {
        // The star is one line that crosses itself and winds twice round the middle. Even-odd
        // counts 2 as outside and non-zero counts it as inside, while the tip at (50, 12) is wound
        // once and filled by both.
        Vector2[] star = [new(30, 55), new(50, 5), new(70, 55), new(20, 22), new(80, 22)];
        var evenOdd = Draw(100, 60, c => c.FillPolygon(star, Color.White, FillRule.EvenOdd));
        var nonZero = Draw(100, 60, c => c.FillPolygon(star, Color.White));
        Assert.Equal(0, Alpha(evenOdd, 50, 30));
        Assert.Equal(255, Alpha(nonZero, 50, 30));
        Assert.Equal(255, Alpha(evenOdd, 50, 12));
    }

    [Fact]
    public void RingIsHollowAndPieCoversOnlyItsSector()
    {
        var ring = Draw(60, 60, c => c.FillRing(30, 30, 10, 20, Color.White));
        Assert.Equal(0, Alpha(ring, 30, 30));
        // Row 15 is about 15 from the centre, between the radii 10 and 20; row 5 is about 25 away
        // and outside.
        Assert.Equal(255, Alpha(ring, 30, 15));
        Assert.Equal(0, Alpha(ring, 30, 5));

        // A quarter from 0 degrees clockwise on screen: the lower-right quadrant.
        var pie = Draw(60, 60, c => c.FillPie(30, 30, 20, 0, 90, Color.White));
        Assert.Equal(255, Alpha(pie, 38, 38));
        Assert.Equal(0, Alpha(pie, 22, 38));
        Assert.Equal(0, Alpha(pie, 38, 22));
    }

    [Fact]
    public void TransformsMoveRotateAndScaleShapesAndRestore()
    {
        // The call nearest the shape applies first: the bar turns about its own origin and then
        // moves to (20, 20), covering x 19 to 21 and y 20 to 30. The red unit square grows to 3
        // and then moves, covering 2 to 5. The blue one lands at its plain coordinates only if
        // both restores worked.
        var img = Draw(40, 40, c => c
            .Save().Translate(20, 20).Rotate(90).FillRect(0, -1, 10, 2, Color.White).Restore()
            .Save().Translate(2, 2).Scale(3).FillRect(0, 0, 1, 1, Color.Red).Restore()
            .FillRect(30, 30, 2, 2, Color.Blue));
        Assert.Equal(255, Alpha(img, 20, 27)); // the bar now points down (+y)
        Assert.Equal(0, Alpha(img, 27, 20));
        Assert.Equal(Color.FromBytes(255, 0, 0), img.GetPixel(4, 4));
        Assert.Equal(0, Alpha(img, 5, 5));
        Assert.Equal(Color.FromBytes(0, 0, 255), img.GetPixel(31, 31));
    }

    [Fact]
    public void RestoreWithoutSaveIsAClearError()
    {
        // The paint action runs inside Record, so the error comes out of that call.
        var ex = Assert.Throws<InvalidOperationException>(() => ArtDrawing.Record(4, 4, c => c.Restore()));
        Assert.Contains("Save", ex.Message);
    }

    [Fact]
    public void BezierPathFillFollowsTheCurve()
    {
        // The control point at y = -40 only pulls the curve: half way along it is at 40/4 - 40/2 +
        // 40/4 = 0.
        var path = new ArtPath().MoveTo(0, 40).QuadTo(20, -40, 40, 40).Close();
        var img = Draw(40, 40, c => c.FillPath(path, Color.White));
        // The quadratic's apex is at y = 0 at x = 20; at x = 10 the curve is at y = 10.
        Assert.Equal(255, Alpha(img, 20, 3));
        Assert.Equal(255, Alpha(img, 10, 12));
        Assert.Equal(0, Alpha(img, 10, 7));
    }

    [Fact]
    public void RoundedRectCornersAreCutAndSidesAreFull()
    {
        // Just the top left corner is rounded. Pixel (6, 6) lies within 12 of the arc's centre at
        // (12, 12), so it is full.
        var img = Draw(40, 40, c => c.FillRoundedRect(0, 0, 40, 40, new CornerRadii(12, 0, 0, 0), Color.White));
        Assert.Equal(0, Alpha(img, 0, 0));
        Assert.Equal(255, Alpha(img, 39, 0));
        Assert.Equal(255, Alpha(img, 20, 0));
        Assert.Equal(255, Alpha(img, 6, 6));
    }

    [Fact]
    public void RasterisingTwiceGivesIdenticalPixels()
    {
        static void Paint(ArtCanvas c) => c.FillCircle(20, 20, 13.3f, Color.Red).Glyphs("A1?", 2, 2, 12, Color.White).Rotate(7).StrokeRect(3, 4, 20, 9, Color.Green, 1.5f);
        // Records twice as well as rasterising twice, so both steps have to be repeatable.
        Assert.Equal(ArtDrawing.Record(48, 48, Paint).Rasterize().Pixels, ArtDrawing.Record(48, 48, Paint).Rasterize().Pixels);
    }

    [Fact]
    public void SpriteRasterisesItsDrawing()
    {
        var sprite = new Sprite("dot", 8, 8, c => c.FillCircle(4, 4, 3, Color.Yellow));
        var img = sprite.Rasterize();
        Assert.Equal(8, img.Width);
        Assert.Equal(255, Alpha(img, 4, 4));
        Assert.Equal(0, Alpha(img, 0, 0));
    }

    [Fact]
    public void GradientNeedsTwoStops()
    {
        Assert.Throws<ArgumentException>(() => ArtGradient.Linear(Vector2.Zero, Vector2.One, new GradientStop(0, Color.Red)));
    }
}
