/*
 * Builds a scene of three labels, draws it in a hidden window, and holds the screenshot against
 * the text commands of the last frame. Band turns each command into the pixel rectangle its text
 * should occupy, and Ink and IsInk find the bright pixels. Each rectangle must hold enough ink,
 * and no ink may lie outside the rectangles. A separate test, which opens no window, checks the
 * font size the renderer derives from a line height.
 */
using System.Numerics;
using Wickmoor.Desktop;
using Wickmoor.Engine;

namespace Wickmoor.Tests.Desktop;

/// <summary>
/// The desktop draws text exactly where the draw list's laid-out lines put it: every line's band has its
/// ink, and no ink falls outside the bands, so the backend neither breaks nor aligns text on its own.
/// </summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class DrawnTextLinesTests
{
    private const int Width = 1280;
    private const int Height = 720;

    /// <summary>
    /// Nothing in this scene moves, so the last frame's draw list also describes the screenshot.
    /// The three boxes do not overlap: the upper two span x from -5.9 to -0.5 and from 0.5 to 5.9,
    /// and the lower one ends at y -1.3, under their lower edge at 0.3.
    /// </summary>
    private static void Build(Scene scene)
    {
        var world = scene.World;
        var camera = world.Create("Main Camera").AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        camera.BackgroundColor = Color.Hex("#101216");
        // Has no line break of its own, so it has to be wrapped to fit the box. The other two
        // labels bring an explicit break and inline markup, each with a different alignment.
        Label(world, "centred", new Vector3(-3.2f, 1.6f, 0), "Cut the red wire only if the serial number ends in an odd digit.",
            TextAlignment.Center, TextVerticalAlignment.Middle);
        Label(world, "right", new Vector3(3.2f, 1.6f, 0), "Hold the button\nand release it when the strip shows a four.",
            TextAlignment.Right, TextVerticalAlignment.Top);
        Label(world, "styled", new Vector3(0, -2.6f, 0), "Press <b>ABORT</b> then wait for the <color=#FFFFFF>light</color>",
            TextAlignment.Left, TextVerticalAlignment.Bottom);
    }

    private static void Label(GameWorld world, string name, Vector3 at, string text, TextAlignment align, TextVerticalAlignment valign)
    {
        var o = world.Create(name);
        o.Transform.LocalPosition = at;
        o.AddComponent<TextLabel>(t =>
        {
            t.Text = text;
            t.FontSize = 0.5f;
            t.BoxSize = new Vector2(5.4f, 2.6f);
            t.Alignment = align;
            t.VerticalAlignment = valign;
            t.Color = Color.White;
        });
    }

    [SkippableFact]
    public void EveryLineOfTheDrawListIsDrawnInItsBandAndNothingElseIs()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "No display (DISPLAY is not set).");
        var dir = Directory.CreateTempSubdirectory("wickmoor-lines-");
        try
        {
            var world = TestGame.StartDesktopWorld(dir.FullName);
            // The scene must be in the catalogue before LoadNow can find it by name.
            world.SceneCatalog.Register("test_Lines", Build);
            var png = Path.Combine(dir.FullName, "lines.png");
            var options = new DesktopOptions { ScreenshotPath = png, Frames = 3, Width = Width, Height = Height, SizeGiven = true };
            DrawCommand[] texts;
            using (var host = new DesktopHost(world, options, hidden: true))
            {
                Assert.True(world.Scenes.LoadNow("test_Lines"));
                Assert.Equal(0, host.Run());
                // Copies the text commands of the last drawn frame, for use after the window is
                // closed.
                texts = world.Render.Latest.Commands.ToArray().Where(c => c.Kind == DrawKind.Text).ToArray();
            }
            var shot = Screenshot.Load(png);
            var fonts = world.Fonts;
            // The same camera and picture size that the frame was drawn with, so that the bands
            // are in screenshot pixels.
            var view = ScreenMapping.World(world.Render.Latest.Camera, Width, Height);

            // The wrapped labels come as several lines, the styled one as its words.
            Assert.True(texts.Count(c => c.Size == new Vector2(5.4f, 2.6f)) >= 4);
            // Markup must be resolved before drawing: the word comes as its own bold command,
            // without the tags.
            Assert.Contains(texts, c => c.Text == "ABORT" && c.Bold);
            var bands = texts.Select(c => Band(c, fonts, view)).ToArray();
            for (var i = 0; i < texts.Length; i++)
            {
                var b = bands[i];
                var ink = Ink(shot, b.X0, b.Y0, b.X1, b.Y1);
                // Asks for more than four bright pixels per character, so "ABORT" needs at least
                // 21. Spaces at the ends leave no ink and are trimmed from the count.
                Assert.True(ink > 4 * texts[i].Text!.Trim().Length, $"'{texts[i].Text}' left {ink} ink pixels in its band {b}.");
            }
            var stray = 0;
            for (var y = 0; y < Height; y++)
            {
                for (var x = 0; x < Width; x++)
                {
                    // Three pixels of margin around each band allow for soft glyph edges and
                    // rounding; ink beyond that belongs to no line.
                    if (IsInk(shot.Pixel(x, y)) && !bands.Any(b => x >= b.X0 - 3 && x < b.X1 + 3 && y >= b.Y0 - 3 && y < b.Y1 + 3))
                    {
                        stray++;
                    }
                }
            }
            Assert.Equal(0, stray);
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [SkippableFact]
    public void ALineHeightIsTheFacesFullExtentAsTheBackendDrawsIt()
    {
        using var host = TestGame.Start();
        var fonts = host.World.Fonts;
        // Without an installed face there are no metrics to compare with, so the test is skipped.
        Skip.If(fonts.Regular is null, "The DejaVu faces are not installed.");
        var face = fonts.Regular!;

        var em = RaylibRenderer.EmSize(fonts, 96f, false);

        // The line height covers ascender to descender, the latter being negative below the
        // baseline. A face with 1000 units per em, ascender 900 and descender -300 would give 96 *
        // 1000 / 1200 = 80.
        Assert.Equal(96f * face.UnitsPerEm / (face.Ascender - face.Descender), em, 3);
    }

    /// <summary>A run's box on screen: from its pen start along its measured advance, one line height down from its line's top.</summary>
    private static (int X0, int Y0, int X1, int Y1) Band(in DrawCommand c, FontMetrics fonts, Matrix3x2 view)
    {
        // The text offset counts from the box's top-left corner with y down, while the command's
        // matrix works around the box's centre with y up. For a box of 5.4 by 2.6, offset (0, 0)
        // becomes local (-2.7, 1.3).
        var half = c.Size / 2f;
        var x0 = c.TextOffset.X;
        var x1 = x0 + fonts.MeasureWidth(c.Text, c.FontSize, c.Bold);
        var y0 = c.TextOffset.Y;
        var y1 = y0 + fonts.LineHeight(c.FontSize);
        // With row vectors the left matrix applies first: box to world, then world to screen.
        var m = c.Matrix * view;
        // Box top-left y down to the world's local axes (y up around the box centre).
        var a = Vector2.Transform(new Vector2(x0 - half.X, half.Y - y0), m);
        var b = Vector2.Transform(new Vector2(x1 - half.X, half.Y - y1), m);
        // The view flips y, so the corners are sorted again, then rounded outwards so that partly
        // covered pixels stay inside the band.
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        return ((int)MathF.Floor(min.X), (int)MathF.Floor(min.Y), (int)MathF.Ceiling(max.X), (int)MathF.Ceiling(max.Y));
    }

    /// <summary>
    /// All three channels must pass 110. The background (16, 18, 22) is far below that and white
    /// text far above, so faint edge pixels do not count as ink.
    /// </summary>
    private static bool IsInk((int R, int G, int B) p) => p.R > 110 && p.G > 110 && p.B > 110;

    /// <summary>
    /// Counts ink in a rectangle whose right and lower edges are excluded. The rectangle is cut to
    /// the picture, so a band wholly outside gives 0 instead of reading past the edge.
    /// </summary>
    private static int Ink(Screenshot shot, int x0, int y0, int x1, int y1)
    {
        var n = 0;
        for (var y = Math.Max(0, y0); y < Math.Min(shot.Height, y1); y++)
        {
            for (var x = Math.Max(0, x0); x < Math.Min(shot.Width, x1); x++)
            {
                if (IsInk(shot.Pixel(x, y)))
                {
                    n++;
                }
            }
        }
        return n;
    }
}
