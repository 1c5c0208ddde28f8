/*
 * Rasterizes the input artwork and checks its pixels against the way the game uses it: the
 * cursor's hot spot, button glyphs, nine-slice frames, glows and sparks. Each test starts a
 * TestGame, takes sprites from InputArt or ButtonIcons for that world, and measures the image with
 * the helpers at the end. Those count solid pixels, compare two shapes, or find the lightest or
 * darkest result over a background. The thresholds are pixel counts or alpha and luminance levels,
 * so redrawing a sprite or changing its raster size can move a result across them.
 */
using Lattice.GameInput;
using Wickmoor.Engine;

namespace Wickmoor.Tests;

public class InputArtTests
{
    private static readonly Color DarkBackground = Color.Hex("#141821");
    private static readonly Color LightBackground = Color.Hex("#E8E4DA");

    [Fact]
    public void TheCursorsHotSpotIsTheArrowsTip()
    {
        using var host = TestGame.Start();
        var image = InputArt.For(host.World).Cursor.Rasterize();
        var hot = InputArt.CursorHotSpot;
        int hx = (int)hot.X, hy = (int)hot.Y;
        // Two thresholds are at work: the tip must be fairly solid at 0.4, while the scan below
        // counts even faint edge pixels above 0.02 as ink, so soft edges may not spill past the
        // tip either.
        Assert.True(image.GetPixel(hx, hy).A >= 0.4f, "the pixel under the hot spot is part of the arrow");
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                if (image.GetPixel(x, y).A > 0.02f)
                {
                    Assert.True(x >= hx && y >= hy, $"ink at ({x}, {y}) lies above or left of the hot spot {hot}");
                }
            }
        }
    }

    [Theory]
    [InlineData(ButtonPlatformType.Keyboard)]
    [InlineData(ButtonPlatformType.XBox_PC_Controller)]
    [InlineData(ButtonPlatformType.PS4)]
    [InlineData(ButtonPlatformType.Switch)]
    public void EveryFamilyDrawsEachBoundButtonAndTellsItsGlyphsApartByShape(ButtonPlatformType family)
    {
        using var host = TestGame.Start("Linux");
        // Registration has to come before ButtonIcons.I is read, since the icons are looked up for
        // this world.
        ButtonIcons.Register(host.World);
        var icons = ButtonIcons.I;
        var set = icons.GetProperSet(family);
        Assert.Equal(family, set.PlatformType);

        // The buttons come from the default binding tables, so binding a new button there makes
        // this test demand a glyph for it in that family. A button bound to several keys is simply
        // checked more than once.
        var bound = family == ButtonPlatformType.Keyboard
            ? GameButtonBindings.GetDefaultKeyboardBindings(PlayerNo.One).Select(b => b.GameButton)
            : GameButtonBindings.GetDefaultGamePadBindings(null).Select(b => b.GameButton);
        foreach (var button in bound)
        {
            Assert.True(InkCount(icons.ButtonIcon(button, family).Rasterize()) > 400, $"{family} draws a glyph for {button}");
        }

        // Two glyphs that differed only in colour would be unreadable for some players: their shapes must differ.
        Sprite[] glyphs = [set.ActivateIcon, set.CancelIcon, set.ThrowIcon, set.ServeIcon, set.MovementIcon, set.MovementLeftRight, set.MovementUpDown];
        var masks = glyphs.Select(g => g.Rasterize()).ToArray();
        for (var i = 0; i < masks.Length; i++)
        {
            // Starting at i + 1 compares each pair once and never a glyph with itself; seven
            // glyphs give 21 pairs.
            for (var j = i + 1; j < masks.Length; j++)
            {
                Assert.True(ShapeDifference(masks[i], masks[j]) > 60, $"{glyphs[i].Name} and {glyphs[j].Name} differ in shape");
            }
        }
    }

    [Fact]
    public void TheFrameCornersStayInsideTheirNineSliceBorder()
    {
        using var host = TestGame.Start();
        var sprite = InputArt.For(host.World).FrameCorners;
        var image = sprite.Rasterize();
        var b = sprite.Border;
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                // Border holds left in X, bottom in Y, right in Z and top in W, with y counted
                // from the top. In a 32-pixel image with borders of 10, columns and rows 10 to 21
                // stretch, so only the four corner blocks may carry ink.
                var stretched = (x >= b.X && x < image.Width - b.Z) || (y >= b.W && y < image.Height - b.Y);
                if (stretched)
                {
                    Assert.True(image.GetPixel(x, y).A < 0.01f, $"bracket ink at ({x}, {y}) would smear when the frame stretches");
                }
            }
        }
    }

    [Fact]
    public void TheRectangularGlowsEdgesStretchWithoutChanging()
    {
        using var host = TestGame.Start();
        var sprite = InputArt.For(host.World).RectGlow;
        var image = sprite.Rasterize();
        var b = sprite.Border;
        // The top edge slice is stretched sideways: each of its rows must be one colour.
        for (var y = 0; y < (int)b.W; y++)
        {
            var first = image.GetPixel((int)b.X, y);
            for (var x = (int)b.X; x < image.Width - (int)b.Z; x++)
            {
                // Only alpha is compared, to two decimals, against the first pixel of the
                // stretched span in the same row.
                Assert.Equal(first.A, image.GetPixel(x, y).A, 2);
            }
        }
    }

    [Theory]
    [InlineData("RectGlow")]
    [InlineData("CircGlowSmall")]
    [InlineData("CircGlowMedium")]
    [InlineData("CircGlowBig")]
    public void TheGlowShowsOnDarkAndOnLightParts(string which)
    {
        using var host = TestGame.Start();
        var art = InputArt.For(host.World);
        var sprite = which switch
        {
            "RectGlow" => art.RectGlow,
            "CircGlowSmall" => art.CircGlowSmall,
            "CircGlowMedium" => art.CircGlowMedium,
            _ => art.CircGlowBig,
        };
        var image = sprite.Rasterize();
        // On a dark part its rim is a clear light, not a dim tint...
        Assert.True(Extreme(image, DarkBackground, max: true) > 0.85f);
        // ...and on a light part something of it still stands off the background.
        Assert.True(LightBackground.Luminance - Extreme(image, LightBackground, max: false) > 0.1f);
    }

    [Fact]
    public void TheSparkIsLightAndLargeEnoughToSee()
    {
        using var host = TestGame.Start();
        var image = InputArt.For(host.World).Particle.Rasterize();
        Assert.True(Extreme(image, DarkBackground, max: true) > 0.9f);
        // Solid pixels must cover more than an eighth of the image; at 64 by 64 that means more
        // than 512 of 4096.
        Assert.True(InkCount(image) > image.Width * image.Height / 8);
    }

    /// <summary>
    /// Counts pixels that are more than half opaque, so soft edges and faint glow do not add to the
    /// total.
    /// </summary>
    private static int InkCount(RgbaImage image)
    {
        var n = 0;
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                if (image.GetPixel(x, y).A > 0.5f)
                {
                    n++;
                }
            }
        }
        return n;
    }

    /// <summary>
    /// Counts positions where either coverage or brightness differs clearly. The second test
    /// catches a light mark on an opaque dark disc, where alpha is equal throughout. Two hues of
    /// similar luminance count as the same. The loops follow the size of a, so b must be at least
    /// as large.
    /// </summary>
    private static int ShapeDifference(RgbaImage a, RgbaImage b)
    {
        var n = 0;
        for (var y = 0; y < a.Height; y++)
        {
            for (var x = 0; x < a.Width; x++)
            {
                if (MathF.Abs(a.GetPixel(x, y).A - b.GetPixel(x, y).A) > 0.5f || MathF.Abs(Luma(a, x, y) - Luma(b, x, y)) > 0.4f)
                {
                    n++;
                }
            }
        }
        return n;
    }

    private static float Luma(RgbaImage image, int x, int y)
    {
        var c = image.GetPixel(x, y);
        // Weighting by alpha makes a fully transparent pixel count as 0, whatever colour is stored
        // beneath it.
        return c.Luminance * c.A;
    }

    /// <summary>The brightest (or darkest) luminance of the image laid over a background.</summary>
    private static float Extreme(RgbaImage image, Color background, bool max)
    {
        // Each search starts at the far end of the range, so the first pixel always replaces it or
        // equals it.
        var best = max ? 0f : 1f;
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var c = image.GetPixel(x, y);
                // The pixel's colour is made opaque first, so its alpha acts once, as the blend
                // weight: 0 leaves the bare background and 1 gives the pure ink colour.
                var over = Color.Lerp(background, c.WithAlpha(1f), c.A);
                best = max ? MathF.Max(best, over.Luminance) : MathF.Min(best, over.Luminance);
            }
        }
        return best;
    }
}
