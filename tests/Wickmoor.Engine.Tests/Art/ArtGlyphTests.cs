/*
 * Draws text with the canvas's stroke glyphs, rasterises it and checks where the ink falls. InkBox
 * turns an image into the bounds of its visible pixels, and the tests compare those bounds with
 * the measured size or the anchor point. Measuring belongs to the canvas, so tests that need it
 * capture the canvas from inside the recording action. The others check that listed characters
 * have glyphs and that similar letters stay distinct.
 */
namespace Wickmoor.Engine.Tests;

public class ArtGlyphTests
{
    /// <summary>
    /// Scans the alpha byte of each pixel, offset 3 of 4, and ignores values up to 8 as too faint.
    /// X1 and Y1 are the last inked pixels, so a width is X1 + 1 - X0. Without ink X1 stays -1,
    /// which the glyph test relies on.
    /// </summary>
    private static (int X0, int Y0, int X1, int Y1) InkBox(RgbaImage img)
    {
        int x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1;
        for (var y = 0; y < img.Height; y++)
        {
            for (var x = 0; x < img.Width; x++)
            {
                if (img.Pixels[(y * img.Width + x) * 4 + 3] > 8)
                {
                    x0 = Math.Min(x0, x);
                    y0 = Math.Min(y0, y);
                    x1 = Math.Max(x1, x);
                    y1 = Math.Max(y1, y);
                }
            }
        }
        return (x0, y0, x1, y1);
    }

    [Fact]
    public void MeasuredBoxMatchesTheDrawnInk()
    {
        ArtCanvas? canvas = null;
        var img = ArtDrawing.Record(200, 60, c =>
        {
            canvas = c;
            c.Glyphs("HIT", 10, 10, 20, Color.White, 2);
        }).Rasterize();
        var size = canvas!.MeasureGlyphs("HIT", 20, 2);
        var box = InkBox(img);
        Assert.InRange(box.X0, 9, 10);
        // X1 is inclusive, so adding 1 gives the right edge; subtracting the anchor at 10 leaves a
        // width to hold against the measured one.
        Assert.InRange(box.X1 + 1 - 10, size.X - 1.5f, size.X + 0.5f);
        Assert.InRange(box.Y0, 8, 9);
        Assert.InRange(box.Y1 + 1 - 9, size.Y - 1.5f, size.Y + 0.5f);
    }

    [Theory]
    [InlineData(TextAlignment.Left, TextVerticalAlignment.Top)]
    [InlineData(TextAlignment.Center, TextVerticalAlignment.Middle)]
    [InlineData(TextAlignment.Right, TextVerticalAlignment.Bottom)]
    public void AlignmentPlacesTheTextBoxAtTheAnchor(TextAlignment align, TextVerticalAlignment valign)
    {
        var img = ArtDrawing.Record(200, 100, c => c.Glyphs("WIRE", 100, 50, 20, Color.White, 2, align, valign)).Rasterize();
        var box = InkBox(img);
        // Adding 1 turns inclusive pixels into edges: ink in columns 98 to 101 gives (98 + 101 +
        // 1) / 2 = 100, the anchor.
        var cx = (box.X0 + box.X1 + 1) / 2f;
        switch (align)
        {
            case TextAlignment.Left: Assert.InRange(box.X0, 98, 100); break;
            case TextAlignment.Center: Assert.InRange(cx, 98.5f, 101.5f); break;
            default: Assert.InRange(box.X1, 98, 100); break;
        }
        var cy = (box.Y0 + box.Y1 + 1) / 2f;
        switch (valign)
        {
            case TextVerticalAlignment.Top: Assert.InRange(box.Y0, 48, 50); break;
            case TextVerticalAlignment.Middle: Assert.InRange(cy, 48.5f, 51.5f); break;
            default: Assert.InRange(box.Y1, 49, 51); break;
        }
    }

    [Fact]
    public void WideLettersMeasureWiderAndLinesStack()
    {
        ArtCanvas? canvas = null;
        // The drawing is discarded; recording it is just the way to obtain a canvas to measure
        // with.
        ArtDrawing.Record(1, 1, x => canvas = x);
        Assert.True(canvas!.MeasureGlyphs("W", 10).X > canvas.MeasureGlyphs("i", 10).X);
        var one = canvas.MeasureGlyphs("AB", 10);
        var two = canvas.MeasureGlyphs("AB\nAB", 10);
        Assert.Equal(one.X, two.X, 3);
        // More than twice the height, because a second line also brings a gap between the lines.
        Assert.True(two.Y > one.Y * 2);
    }

    [Fact]
    public void EveryListedCharacterDrawsInkAndUnknownOnesDrawABox()
    {
        const string set = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789.,:;!?'\"-+\u00D7/\\#%&*()[]<>=_\u2190\u2191\u2192\u2193"
            + "αβγδεζηθικλμνξοπρστυφχψωΓΔΘΛΞΠΣΦΨΩ";
        foreach (var ch in set)
        {
            // Checked apart from the ink, because an unknown character draws a box and would pass
            // an ink test alone.
            Assert.True(StrokeFont.HasGlyph(ch), $"missing glyph '{ch}'");
            var img = ArtDrawing.Record(40, 40, c => c.Glyphs(ch.ToString(), 10, 10, 16, Color.White)).Rasterize();
            Assert.True(InkBox(img).X1 >= 0, $"glyph '{ch}' drew nothing");
        }
        Assert.False(StrokeFont.HasGlyph('\u263A'));
        var box = InkBox(ArtDrawing.Record(40, 40, c => c.Glyphs("\u263A", 10, 10, 16, Color.White)).Rasterize());
        // Also fails on a blank image, where X1 is -1 and X0 is int.MaxValue.
        Assert.True(box.X1 > box.X0);
    }

    [Fact]
    public void LettersThatDifferDrawDifferently()
    {
        byte[] Pixels(string s) => ArtDrawing.Record(24, 24, c => c.Glyphs(s, 2, 2, 16, Color.White)).Rasterize().Pixels;
        Assert.NotEqual(Pixels("O"), Pixels("0"));
        Assert.NotEqual(Pixels("l"), Pixels("1"));
        Assert.NotEqual(Pixels("b"), Pixels("d"));
        // Greek letters that look like Latin ones still draw as themselves.
        Assert.NotEqual(Pixels("\u03BD"), Pixels("v"));
        Assert.NotEqual(Pixels("\u03BF"), Pixels("\u03C3"));
        Assert.NotEqual(Pixels("\u03C6"), Pixels("\u03C8"));
    }
}
