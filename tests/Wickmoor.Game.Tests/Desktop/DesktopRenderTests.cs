/*
 * Launches the desktop program as a child process, lets it draw a fixed number of frames, and
 * compares the pixels of its screenshots with the colours and positions the showcase defines. All
 * launches go through RunDesktopWith, which fails the test on a time-out or a non-zero exit code.
 * Shoot wraps one launch for the tests that need a single picture, and ToScreen turns the scene's
 * world positions into the pixels to sample. Tests about remembered state (window size, picture
 * cache) launch several times on one data folder, so there the order of the runs matters.
 */
using System.Diagnostics;
using System.Numerics;
using Wickmoor.Desktop;
using Wickmoor.Engine;

namespace Wickmoor.Tests.Desktop;

/// <summary>
/// Runs the desktop executable on the engine showcase, takes a screenshot and checks what is on it.
/// These need a display (CI runs them under Xvfb) and are reported as skipped without one.
/// </summary>
public sealed class DesktopRenderTests
{
    /// <summary>
    /// The size is passed on the command line and also used by ToScreen, so picture and pixel
    /// arithmetic must share these two constants.
    /// </summary>
    private const int Width = 1280;
    private const int Height = 720;

    /// <summary>
    /// Maps a world position to a pixel of the screenshot. An orthographic size of 5 is half the
    /// view's height, so 720 pixels cover 10 units, or 72 pixels per unit. World (1, 1) becomes
    /// (640 + 72, 360 - 72) = (712, 288); y is subtracted because it grows upwards in the world and
    /// downwards in the picture.
    /// </summary>
    private static Vector2 ToScreen(Vector2 world)
    {
        // The showcase camera sits at the origin with an orthographic size of 5.
        var ppu = Height / 10f;
        return new Vector2(Width / 2f + world.X * ppu, Height / 2f - world.Y * ppu);
    }

    /// <summary>
    /// Gives the showcase's picture with the named camera effect, or with none asked for when null.
    /// The picture is loaded before the finally block deletes its folder, so callers get pixels
    /// that no longer depend on the file.
    /// </summary>
    private static Screenshot Shoot(string? effect)
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "No display (DISPLAY is not set).");
        var dir = Directory.CreateTempSubdirectory("wickmoor-render-");
        try
        {
            var png = Path.Combine(dir.FullName, "shot.png");
            RunDesktop(dir.FullName, effect, "--scene", "zz_EngineShowcase", "--screenshot", png, "--frames", "20",
                "--width", $"{Width}", "--height", $"{Height}");
            Assert.True(File.Exists(png), "No screenshot was written.");
            var shot = Screenshot.Load(png);
            // The samples are taken at positions worked out for this exact size, so a window of
            // another size must fail here and not as a puzzling colour mismatch.
            Assert.Equal((Width, Height), (shot.Width, shot.Height));
            return shot;
        }
        finally
        {
            dir.Delete(true);
        }
    }

    /// <summary>Runs the desktop executable to its end with its user data under <paramref name="dataHome"/>.</summary>
    private static void RunDesktop(string dataHome, string? effect, params string[] args) => RunDesktopWith(dataHome, effect, null, args);

    /// <summary>
    /// Launches the program, waits for its end and demands exit code 0. The optional variable is
    /// one more environment setting for the child alone; the test process's own environment is not
    /// changed.
    /// </summary>
    private static void RunDesktopWith(string dataHome, string? effect, (string Name, string Value)? variable, string[] args)
    {
        var exe = Path.Combine(AppContext.BaseDirectory, "Wickmoor.Desktop.dll");
        // The dotnet command line sets DOTNET_HOST_PATH to the host it runs under, so the child
        // uses the same one; otherwise dotnet is looked up on the PATH.
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        // The host takes the assembly to run as its first argument; whatever follows is handed to
        // the program itself.
        psi.ArgumentList.Add(exe);
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }
        TestGame.IsolateChild(psi, dataHome);
        // Assigned on every launch, even without an effect, so that a value inherited from the
        // shell that runs the tests cannot change the picture.
        psi.Environment[EngineShowcaseScene.EffectVariable] = effect ?? "";
        // The pattern matches only when the tuple is not null, and then unpacks it.
        if (variable is var (name, value))
        {
            psi.Environment[name] = value;
        }
        using var p = Process.Start(psi)!;
        // Both output streams are drained while the child runs. A child that fills a redirected
        // pipe nobody reads would block on its next write and never exit.
        var stderr = p.StandardError.ReadToEndAsync();
        _ = p.StandardOutput.ReadToEndAsync();
        Assert.True(p.WaitForExit(120_000), "The desktop executable did not finish.");
        // The message is built before the check, so stderr.Result waits for the end of the error
        // stream on success too.
        Assert.True(p.ExitCode == 0, $"Exit code {p.ExitCode}: {stderr.Result}");
    }

    [SkippableFact]
    public void TheWindowReopensAtTheSizeItWasClosedAt()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "No display (DISPLAY is not set).");
        var dir = Directory.CreateTempSubdirectory("wickmoor-window-");
        try
        {
            // The first run gets its size from the command line and stores it on closing.
            RunDesktop(dir.FullName, null, "--scene", "zz_EngineShowcase", "--frames", "30", "--width", "1000", "--height", "600");
            var settings = new FileKeyValueStorage(TestFiles.OnDisk(), Path.Combine(dir.FullName, "Wickmoor", DesktopHost.SettingsFileName));
            // The default of -1 tells a missing full-screen entry from a stored 0, so the test
            // also shows that the entry was written.
            Assert.Equal((1000, 600, 0), (settings.GetInt(WindowPlacement.WidthKey), settings.GetInt(WindowPlacement.HeightKey),
                settings.GetInt(WindowPlacement.FullScreenKey, -1)));

            var png = Path.Combine(dir.FullName, "second.png");
            // No size is given this time, so the second window can only know 1000 by 600 from the
            // settings of the first run in the same data folder.
            RunDesktop(dir.FullName, null, "--scene", "zz_EngineShowcase", "--screenshot", png, "--frames", "10");
            var shot = Screenshot.Load(png);
            Assert.Equal((1000, 600), (shot.Width, shot.Height));
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [SkippableFact]
    public void SpritesSharingPagesDrawExactlyWhatATextureEachDrewInFewerTextureChanges()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "No display (DISPLAY is not set).");
        var dir = Directory.CreateTempSubdirectory("wickmoor-pages-");
        try
        {
            var shots = new List<Screenshot>();
            var changes = new List<int>();
            // The order fixes the indexes used below: entry 0 is the run with a texture for each
            // sprite, entry 1 the run with shared pages.
            foreach (var pages in new[] { "0", "1" })
            {
                var png = Path.Combine(dir.FullName, $"pages{pages}.png");
                var record = Path.Combine(dir.FullName, $"pages{pages}.txt");
                RunDesktopWith(dir.FullName, null, ("WICKMOOR_SPRITE_PAGES", pages),
                    ["--scene", "zz_EngineShowcase", "--screenshot", png, "--frames", "20", "--draw-record", record]);
                shots.Add(Screenshot.Load(png));
                // Counts the texture changes in the recorded draw, where each one is a line that
                // starts with "texture ".
                changes.Add(File.ReadLines(record).Count(l => l.StartsWith("texture ", StringComparison.Ordinal)));
            }

            // Sharing pages may change only the number of texture switches, so not one pixel may
            // differ.
            Assert.Equal(0, shots[0].DifferingPixels(shots[1]));
            Assert.True(changes[1] < changes[0], $"With pages the frame changed texture {changes[1]} times, without {changes[0]}.");
            var log = File.ReadAllText(Path.Combine(dir.FullName, "Wickmoor", DesktopHost.LogFileName));
            // This message would mean that sprites were left on their own textures, and the
            // comparison would then say little about pages.
            Assert.DoesNotContain("Sprites keep a texture each", log);
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [SkippableFact]
    public void TheNextStartDrawsItsPicturesFromTheCacheExactlyAsTheFirstDrewThem()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "No display (DISPLAY is not set).");
        var dir = Directory.CreateTempSubdirectory("wickmoor-raster-cache-");
        try
        {
            var cache = Path.Combine(dir.FullName, "Wickmoor", SpriteRasterCache.FolderName);
            var shots = new List<Screenshot>();
            var kept = new List<int>();
            // The data folder is new, so run 0 starts with no kept pictures and has to make them,
            // while run 1 finds those of run 0.
            for (var run = 0; run < 2; run++)
            {
                var png = Path.Combine(dir.FullName, $"run{run}.png");
                RunDesktop(dir.FullName, null, "--scene", "zz_EngineShowcase", "--screenshot", png, "--frames", "20");
                shots.Add(Screenshot.Load(png));
                kept.Add(Directory.GetFiles(cache, "*.px", SearchOption.AllDirectories).Length);
            }

            Assert.True(kept[0] > 5, $"Only {kept[0]} pictures were kept.");
            // An equal count means that the second run added no file: it did not store the same
            // pictures again under other names.
            Assert.Equal(kept[0], kept[1]);
            Assert.Equal(0, shots[0].DifferingPixels(shots[1]));
            var log = File.ReadAllText(Path.Combine(dir.FullName, "Wickmoor", DesktopHost.LogFileName));
            Assert.Matches(@"The first frame of 'zz_EngineShowcase' is on screen \d+ ms after the process started", log);

            // The second run did read them: kept pictures painted over in magenta come out magenta.
            foreach (var file in Directory.GetFiles(cache, "*.px", SearchOption.AllDirectories))
            {
                // The file's header holds the picture's width at byte 8 and its height at byte 12,
                // each as a 32-bit integer.
                var bytes = File.ReadAllBytes(file);
                var (w, h) = (BitConverter.ToInt32(bytes, 8), BitConverter.ToInt32(bytes, 12));
                // Four bytes per pixel, red, green, blue and alpha: a picture of 2 by 3 pixels
                // gives 6 magenta pixels or 24 bytes. Keeping the size and going through Encode
                // makes a file the program can still accept.
                var magenta = Enumerable.Repeat(new byte[] { 255, 0, 255, 255 }, w * h).SelectMany(p => p).ToArray();
                File.WriteAllBytes(file, SpriteRasterCache.Encode(w, h, magenta));
            }
            var painted = Path.Combine(dir.FullName, "painted.png");
            // Equal pictures alone would not prove that the cache was used, since drawing afresh
            // gives the same pixels. Only a run that reads the altered files can show magenta.
            RunDesktop(dir.FullName, null, "--scene", "zz_EngineShowcase", "--screenshot", painted, "--frames", "20");
            var shot = Screenshot.Load(painted);
            // The picture has 921,600 pixels, so more than about a ninth of it must be magenta.
            Assert.True(shot.Count(0, 0, Width, Height, new Color(1, 0, 1), 2) > 100_000, "The kept pictures were not read.");
        }
        finally
        {
            dir.Delete(true);
        }
    }

    /// <summary>
    /// Compares each channel on the 0 to 255 scale, with the tolerance included: an expected 200
    /// passes at 203 and fails at 204. Alpha is not compared.
    /// </summary>
    private static void AssertNear(Color expected, (int R, int G, int B) actual, int tolerance = 3)
    {
        var e = (Color.ToByte(expected.R), Color.ToByte(expected.G), Color.ToByte(expected.B));
        Assert.True(Math.Abs(e.Item1 - actual.R) <= tolerance && Math.Abs(e.Item2 - actual.G) <= tolerance && Math.Abs(e.Item3 - actual.B) <= tolerance,
            $"Expected {expected.ToHex()} but the pixel is ({actual.R}, {actual.G}, {actual.B}).");
    }

    [SkippableFact]
    public void TheShowcaseDrawsBackgroundSpritesAndTextWhereTheCameraPutsThem()
    {
        var shot = Shoot(null);

        // Two opposite corners show that the background fills the whole picture.
        AssertNear(ShowcaseArt.Background, shot.Pixel(3, 3));
        AssertNear(ShowcaseArt.Background, shot.Pixel(Width - 4, Height - 4));
        AssertNear(ShowcaseArt.Coral, shot.Pixel(ToScreen(EngineShowcaseSceneLayout.MarkerPosition)));

        // World y is up and pictures are not flipped: the gold half is on top.
        var twoTone = EngineShowcaseSceneLayout.TwoTonePosition;
        // A quarter unit is 18 pixels above and below the sprite's centre, well clear of the line
        // between the two halves.
        AssertNear(ShowcaseArt.Gold, shot.Pixel(ToScreen(twoTone + new Vector2(0, 0.25f))));
        AssertNear(ShowcaseArt.Teal, shot.Pixel(ToScreen(twoTone - new Vector2(0, 0.25f))));

        // The frame is nine-sliced: its 0.1-unit border stays thin when stretched, the inside is panel colour.
        var frame = EngineShowcaseSceneLayout.FramePosition;
        var half = EngineShowcaseSceneLayout.FrameSize / 2f;
        // The border is 7.2 pixels wide, and this sample lies 3.6 pixels in, at its middle. The
        // next one, at 0.16 units or 11.5 pixels, is just past it and would still be gold if the
        // border had been stretched with the frame.
        AssertNear(ShowcaseArt.Gold, shot.Pixel(ToScreen(frame + new Vector2(-half.X + 0.05f, 0))));
        AssertNear(ShowcaseArt.Panel, shot.Pixel(ToScreen(frame + new Vector2(-half.X + 0.16f, 0))));
        AssertNear(ShowcaseArt.Panel, shot.Pixel(ToScreen(frame + new Vector2(0, half.Y - 0.3f))));

        // The title is drawn: many pixels in its colour across the top band, none in an empty corner.
        var title = ToScreen(new Vector2(0, 4.2f));
        // World y 4.2 falls at pixel row 57, so the band covers rows 32 to 82 in the middle 640
        // columns.
        Assert.True(shot.Count(Width / 2 - 320, (int)title.Y - 25, Width / 2 + 320, (int)title.Y + 25, ShowcaseArt.Ink, 12) > 300);
        // The wide tolerance makes this check stricter, not looser: even a faint match with the
        // ink colour counts against the empty corner.
        Assert.Equal(0, shot.Count(0, 0, 60, 40, ShowcaseArt.Ink, 40));
    }

    [SkippableFact]
    public void TheShowcaseArtComesOutWithItsGradientsShapesAndGlyphs()
    {
        var shot = Shoot(null);
        // Uses the sum of the three channels, from 0 to 765, as a simple measure of brightness.
        static int Sum((int R, int G, int B) p) => p.R + p.G + p.B;
        var background = Sum(shot.Pixel(3, 3));

        // The panel is lit from the top: lighter near its top edge than near its bottom, and both stand off the background.
        var panel = EngineShowcaseSceneLayout.PanelPosition;
        // Two units left of the centre is 144 pixels, outside the 130 pixels each side in which
        // the caption is looked for, so no glyph disturbs the gradient's samples.
        var top = Sum(shot.Pixel(ToScreen(panel + new Vector2(-2f, 2.45f))));
        var bottom = Sum(shot.Pixel(ToScreen(panel + new Vector2(-2f, -2.45f))));
        Assert.True(top - bottom > 40, $"Panel top {top} should be well above its bottom {bottom}.");
        Assert.True(bottom - background > 15, $"Panel bottom {bottom} should stand off the background {background}.");

        // The caption is stroke-font glyphs in the muted colour across the panel's head, and nothing like it below.
        var caption = ToScreen(panel + new Vector2(0, 2.45f));
        var (cx, cy) = ((int)caption.X, (int)caption.Y);
        Assert.True(shot.Count(cx - 130, cy - 12, cx + 130, cy + 12, ShowcaseArt.Muted, 24) > 150, "The caption's glyphs are missing.");
        // This band lies about 47 pixels below the caption's and is 24 high, so the two do not
        // overlap.
        var under = ToScreen(panel + new Vector2(0, 1.8f));
        Assert.True(shot.Count(cx - 130, (int)under.Y - 12, cx + 130, (int)under.Y + 12, ShowcaseArt.Muted, 24) < 10);

        // The star is filled through its centre with teal and leaves the space between two points empty.
        var (sr, sg, sb) = shot.Pixel(ToScreen(EngineShowcaseSceneLayout.StarPosition));
        // Compares the channels with each other instead of with one exact teal, so shading inside
        // the star does not matter.
        Assert.True(sg > sr + 80 && sb > sr + 60, $"The star's centre should be teal, got ({sr}, {sg}, {sb}).");

        // The rings: a teal ring around a gold centre, the background between them.
        var rings = EngineShowcaseSceneLayout.RingsPosition;
        AssertNear(ShowcaseArt.Gold, shot.Pixel(ToScreen(rings)), 12);
        // The three samples go outwards from the centre: gold at 0, background at 0.25 units (18
        // pixels) and teal at 0.41 units (about 30 pixels).
        AssertNear(ShowcaseArt.Teal, shot.Pixel(ToScreen(rings + new Vector2(0, 0.41f))), 12);
        AssertNear(ShowcaseArt.Background, shot.Pixel(ToScreen(rings + new Vector2(0, 0.25f))), 6);

        // The stroked curve crosses the panel's middle in the middle colour of its coral-gold-teal ramp.
        AssertNear(ShowcaseArt.Gold, shot.Pixel(ToScreen(EngineShowcaseSceneLayout.WavePosition)), 40);

        // The lamp's glow warms the background around it and fades out before its edge.
        var lamp = EngineShowcaseSceneLayout.LampPosition;
        // The first sample is about 50 pixels beside the lamp, where the glow must show; the
        // second, at about 122 pixels, must be plain background again.
        var glow = shot.Pixel(ToScreen(lamp + new Vector2(0.7f, 0)));
        Assert.True(Sum(glow) - background > 30 && glow.R > glow.B, $"Expected a warm glow beside the lamp, got {glow}.");
        AssertNear(ShowcaseArt.Background, shot.Pixel(ToScreen(lamp + new Vector2(1.7f, 0))), 4);
    }

    [SkippableFact]
    public void SaturationZeroTurnsTheColouredSpritesGrey()
    {
        var shot = Shoot("saturation");

        var (r, g, b) = shot.Pixel(ToScreen(EngineShowcaseSceneLayout.MarkerPosition));
        // Equal channels only prove some grey; the luminance check that follows pins it to the
        // grey that matches the coral marker's brightness.
        Assert.True(Math.Abs(r - g) <= 2 && Math.Abs(g - b) <= 2, $"Expected grey, got ({r}, {g}, {b}).");
        var luma = ShowcaseArt.Coral.Luminance * 255f;
        Assert.InRange(r, luma - 4, luma + 4);
    }
}
