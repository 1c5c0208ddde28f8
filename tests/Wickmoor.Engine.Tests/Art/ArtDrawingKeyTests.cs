/*
 * Records small drawings, most of them 32 by 24, and compares their content keys. Badge is the
 * baseline picture; Changes supplies labelled paint actions, and the theory expects each one to
 * give a key other than the baseline's. The last test leaves keys aside and checks that pixels
 * written into a caller's buffer equal those of the image the drawing makes itself.
 */
using System.Numerics;

namespace Wickmoor.Engine.Tests;

/// <summary>A drawing's content key names its pixels: the same art gives the same key, any change another.</summary>
public class ArtDrawingKeyTests
{
    private static void Badge(ArtCanvas c)
    {
        c.FillRoundedRect(2, 2, 28, 20, 4, ArtGradient.Linear(new Vector2(0, 0), new Vector2(0, 24), Color.Hex("#6fb1ff"), Color.Hex("#1d4f91")));
        c.StrokeCircle(16, 12, 6, Color.White, 2);
        c.Glyphs("A7", 6, 9, 7, Color.Black);
    }

    /// <summary>
    /// The label only feeds the failure message, so a broken case says which change went unnoticed.
    /// </summary>
    public static TheoryData<string, Action<ArtCanvas>> Changes() => new()
    {
        { "a colour", c => { Badge(c); c.FillRect(0, 0, 1, 1, Color.Red); } },
        { "a point", c => { Badge(c); c.FillRect(0, 0, 1, 1.001f, Color.Black); } },
        { "a transform", c => { c.Translate(0.5f, 0); Badge(c); } },
        { "a gradient stop", c => c.FillRoundedRect(2, 2, 28, 20, 4, ArtGradient.Linear(new Vector2(0, 0), new Vector2(0, 24), Color.Hex("#6fb1ff"), Color.Hex("#1d4f92"))) },
        { "a stroke width", c => c.StrokeCircle(16, 12, 6, Color.White, 2.5f) },
        { "the opacity", c => { c.Opacity(0.5f); Badge(c); } },
        { "the glyphs", c => c.Glyphs("A1", 6, 9, 7, Color.Black) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void TheSameArtGivesTheSameKeyAndAChangeAnother(string change, Action<ArtCanvas> changed)
    {
        var key = ArtDrawing.Record(32, 24, Badge).ContentKey;
        Assert.Equal(key, ArtDrawing.Record(32, 24, Badge).ContentKey);
        // The key is 32 lowercase hex digits, which spell 128 bits.
        Assert.Matches("^[0-9a-f]{32}$", key);
        Assert.True(key != ArtDrawing.Record(32, 24, changed).ContentKey, $"Changing {change} kept the key.");
    }

    [Fact]
    public void TheSameArtOnAnotherCanvasSizeGetsAnotherKey()
    {
        Assert.NotEqual(ArtDrawing.Record(32, 24, Badge).ContentKey, ArtDrawing.Record(33, 24, Badge).ContentKey);
    }

    [Fact]
    public void RasterisingIntoBytesGivesTheImagesPixelsWhateverTheBytesHeld()
    {
        var drawing = ArtDrawing.Record(32, 24, Badge);
        // The buffer holds 3072 bytes of 0xAB, so a transparent pixel left unwritten, or paint
        // blended over old bytes, would show up.
        var into = Enumerable.Repeat((byte)0xAB, 32 * 24 * 4).ToArray();
        drawing.Rasterize(into);
        Assert.Equal(drawing.Rasterize().Pixels, into);
        // One byte short, 3071, must be refused.
        Assert.Throws<ArgumentException>(() => drawing.Rasterize(new byte[32 * 24 * 4 - 1]));
    }
}
