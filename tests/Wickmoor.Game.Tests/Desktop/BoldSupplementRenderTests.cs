/*
 * Renders one text twice in a hidden window, regular above and bold below, saves a screenshot and
 * compares how much brightness each half holds. The scene is registered as a callback first, then
 * loaded once the host exists, and the host runs three frames and writes the picture. The test is
 * skipped where there is no display or the fonts it needs are missing.
 */
using System.Numerics;
using Wickmoor.Desktop;
using Wickmoor.Engine;

namespace Wickmoor.Tests.Desktop;

/// <summary>
/// Bold Chinese reads bold on screen although its face has one weight: the same characters drawn bold leave
/// clearly more ink than drawn regular, in the same places, as bold Latin does from its own bold face.
/// </summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class BoldSupplementRenderTests
{
    private const int Width = 1280;
    private const int Height = 720;

    [SkippableTheory]
    [InlineData("炸弹已拆除，专家手册")]
    [InlineData("Cut the red wire")]
    public void BoldTextLeavesMoreInkThanRegular(string text)
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "No display (DISPLAY is not set).");
        var dir = Directory.CreateTempSubdirectory("wickmoor-bold-");
        try
        {
            var world = TestGame.StartDesktopWorld(dir.FullName);
            Skip.If(world.Fonts.Supplement is null || world.Fonts.Regular is null, "The DejaVu and Droid Sans Fallback faces are not installed.");
            world.SceneCatalog.Register("test_Bold", scene =>
            {
                var camera = scene.World.Create("Main Camera").AddComponent<Camera>();
                camera.OrthographicSize = 5f;
                // The average of this colour is 18, below the 0x14 (20) that Ink subtracts, so the
                // empty background counts as nothing.
                camera.BackgroundColor = Color.Hex("#101216");
                // Regular in the upper half of the window, bold in the lower.
                foreach (var (name, y, bold) in new[] { ("regular", 2.5f, false), ("bold", -2.5f, true) })
                {
                    var o = scene.World.Create(name);
                    o.Transform.LocalPosition = new Vector3(0, y, 0);
                    o.AddComponent<TextLabel>(t =>
                    {
                        t.Text = text;
                        t.FontSize = 1f;
                        t.Bold = bold;
                        // Two units high around y = 2.5 or -2.5, the box ends 1.5 units from the
                        // middle, which keeps each text in the half where it is measured.
                        t.BoxSize = new Vector2(16f, 2f);
                        t.Alignment = TextAlignment.Center;
                        t.VerticalAlignment = TextVerticalAlignment.Middle;
                        t.Color = Color.White;
                    });
                }
            });
            var png = Path.Combine(dir.FullName, "bold.png");
            var options = new DesktopOptions { ScreenshotPath = png, Frames = 3, Width = Width, Height = Height, SizeGiven = true };
            // The host is disposed at the end of this block, before the picture is read.
            using (var host = new DesktopHost(world, options, hidden: true))
            {
                Assert.True(world.Scenes.LoadNow("test_Bold"));
                Assert.Equal(0, host.Run());
            }
            var shot = Screenshot.Load(png);
            // Adds up the brightness above the background over the rows from y0 up to but not
            // including y1. Partly covered edge pixels count by their brightness, so thicker
            // strokes raise the sum even where no further pixel is fully lit. A white pixel adds
            // 255 - 20 = 235.
            long Ink(int y0, int y1)
            {
                long sum = 0;
                for (var y = y0; y < y1; y++)
                {
                    for (var x = 0; x < Width; x++)
                    {
                        var (r, g, b) = shot.Pixel(x, y);
                        sum += Math.Max(0, (r + g + b) / 3 - 0x14);
                    }
                }
                return sum;
            }
            // Row 0 is the top of the picture, so the first half of the rows holds the regular
            // text.
            var regular = Ink(0, Height / 2);
            var bold = Ink(Height / 2, Height);
            // Without this check, a regular text that was not drawn at all would let any bold ink
            // pass the comparison below.
            Assert.True(regular > 0, "the regular text left no ink");
            // Bold must leave over 15 percent more: with 1,000,000 for regular, bold needs more
            // than 1,150,000.
            Assert.True(bold > regular * 1.15, $"bold “{text}” leaves {bold} of ink, regular {regular}: it does not read bold");
        }
        finally
        {
            dir.Delete(true);
        }
    }
}
