/*
 * Runs the showcase scene for five frames in a hidden 1280 by 720 window, with the frame-time
 * overlay switched on, and judges the screenshot that the run writes. The scene must be loaded and
 * the overlay made visible before Run, because Run draws the frames. The temporary folder holds
 * both the world's data and the picture, so it is deleted last.
 */
using Wickmoor.Desktop;
using Wickmoor.Engine;

namespace Wickmoor.Tests.Desktop;

/// <summary>The frame-time overlay, drawn by a desktop host in a hidden window of this process.</summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class DesktopOverlayRenderTests
{
    [SkippableFact]
    public void TheFrameTimeOverlayDrawsItsBoxAndNumbersOverTheScene()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "No display (DISPLAY is not set).");
        var dir = Directory.CreateTempSubdirectory("wickmoor-overlay-");
        try
        {
            var world = TestGame.StartDesktopWorld(dir.FullName);
            var png = Path.Combine(dir.FullName, "overlay.png");
            var options = new DesktopOptions { ScreenshotPath = png, Frames = 5, Width = 1280, Height = 720, SizeGiven = true };
            using (var host = new DesktopHost(world, options, hidden: true))
            {
                Assert.True(world.Scenes.LoadNow(EngineShowcaseSceneLayout.SceneName));
                host.OverlayVisible = true;
                Assert.Equal(0, host.Run());
            }

            var shot = Screenshot.Load(png);
            // The box darkens the background to 30 %, and its pale green numbers sit inside it.
            var (r, g, b) = shot.Pixel(12, 70);
            var bg = (R: Color.ToByte(ShowcaseArt.Background.R), G: Color.ToByte(ShowcaseArt.Background.G), B: Color.ToByte(ShowcaseArt.Background.B));
            // A background channel of 50 should come out near 15; three levels either way leave
            // room for rounding.
            Assert.True(Math.Abs(r - bg.R * 0.3) <= 3 && Math.Abs(g - bg.G * 0.3) <= 3 && Math.Abs(b - bg.B * 0.3) <= 3,
                $"Expected the overlay's dark box, got ({r}, {g}, {b}).");
            Assert.True(shot.Count(16, 14, 360, 74, new Color(0.85f, 1f, 0.85f), 40) > 200, "The overlay's text is missing.");
            // The strip under the box must hold none of the text colour, so numbers that run out
            // of the box fail here.
            Assert.Equal(0, shot.Count(8, 84, 360, 120, new Color(0.85f, 1f, 0.85f), 40));
        }
        finally
        {
            dir.Delete(true);
        }
    }
}
