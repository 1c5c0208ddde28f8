/*
 * Covers the command line at two levels. Most tests call the parser directly and check the options
 * it fills in or the message it refuses with. The last two run the whole program with captured
 * output and check the exit code: 2 with an error and the usage on stderr for a bad line, 0 with
 * the usage on stdout for help.
 */
using Wickmoor.Desktop;

namespace Wickmoor.Tests.Desktop;

public sealed class DesktopOptionsTests
{
    /// <summary>
    /// The flags are passed as an array because the module list "2, 6,7" contains a space, which
    /// must be tolerated inside one argument. The seed shows that a value may begin with a minus
    /// sign.
    /// </summary>
    [Fact]
    public void EveryFlagLandsInItsOption()
    {
        var ok = DesktopOptions.TryParse(new[]
        {
            "--scene", "zz_EngineShowcase", "--seed", "-42", "--platform", "Android", "--modules", "2, 6,7",
            "--screenshot", "out.png", "--frames", "120", "--width", "800", "--height", "600", "--fullscreen",
        }, out var o, out var error);

        Assert.True(ok, error);
        Assert.Equal("zz_EngineShowcase", o.Launch.StartScene);
        Assert.Equal(-42, o.Launch.Seed);
        Assert.Equal("Android", o.Launch.Platform);
        Assert.Equal(new[] { 2, 6, 7 }, o.Launch.Modules);
        Assert.Equal("out.png", o.ScreenshotPath);
        Assert.Equal(120, o.Frames);
        Assert.Equal((800, 600), (o.Width, o.Height));
        Assert.True(o.FullScreen);
    }

    /// <summary>
    /// A null expectation means the code is accepted, and it must then print back exactly as typed.
    /// The first refused code lists five modules, 2, 6, 7, 11 and 12, a count no bomb has. The last
    /// clashes with --seed, because the code already carries a seed.
    /// </summary>
    [Theory]
    [InlineData("--bomb N-482139-2.6.7.11", null)]
    [InlineData("--bomb N-482139-2.6.7.11.12", "--bomb: A bomb holds 3, 4 or 6 modules; this code names 5.")]
    [InlineData("--bomb Q-1-2.6.7", "--bomb: 'Q' is not a difficulty: the code starts with T, B, N, X or C.")]
    [InlineData("--bomb N-1-2.6.7.11 --seed 4", "--bomb names the seed and the modules itself; leave out --seed and --modules.")]
    public void ABombCodeIsReadOrRefusedWithItsReason(string line, string? expected)
    {
        var ok = DesktopOptions.TryParse(line.Split(' '), out var o, out var error);
        if (expected is null)
        {
            Assert.True(ok, error);
            Assert.Equal("N-482139-2.6.7.11", o.Launch.Bomb!.ToString());
            return;
        }
        Assert.False(ok);
        Assert.Equal(expected, error);
    }

    /// <summary>
    /// Both ends of each range are allowed. The refusals further down try 319, 179 and 4321, each
    /// one step outside.
    /// </summary>
    [Theory]
    [InlineData("--width 320 --height 180", 320, 180)]
    [InlineData("--width 7680 --height 4320", 7680, 4320)]
    public void TheWindowLimitsThemselvesAreAccepted(string line, int width, int height)
    {
        Assert.True(DesktopOptions.TryParse(line.Split(' '), out var o, out var error), error);
        Assert.Equal((width, height), (o.Width, o.Height));
    }

    [Fact]
    public void NoFlagsGiveTheDefaultWindow()
    {
        Assert.True(DesktopOptions.TryParse(Array.Empty<string>(), out var o, out _));
        Assert.Equal((1280, 720), (o.Width, o.Height));
        Assert.Null(o.Launch.StartScene);
        // Null means no frame count was asked for. Only a screenshot brings in a default, as the
        // next test shows.
        Assert.Null(o.Frames);
        Assert.False(o.ShowHelp);
    }

    [Fact]
    public void AScreenshotWithoutAFrameCountTakesTheFirstFrame()
    {
        Assert.True(DesktopOptions.TryParse(new[] { "--screenshot", "a.png" }, out var o, out _));
        Assert.Equal(1, o.Frames);
    }

    /// <summary>
    /// Each line breaks one rule, and the message must name the flag at fault. In a module list
    /// every entry is checked by itself, so "2,-1" is refused for the -1 alone. "--scene --seed 3"
    /// shows that a following flag is not swallowed as the missing value.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "Unknown option '--bogus'")]
    [InlineData("--seed abc", "--seed expects a whole number, not 'abc'")]
    [InlineData("--frames 0", "--frames must be at least 1")]
    [InlineData("--width 12.5", "--width expects a whole number")]
    [InlineData("--modules 2,x", "--modules expects a whole number, not 'x'")]
    [InlineData("--width 100000", "--width must be between 320 and 7680, not 100000")]
    [InlineData("--width 319", "--width must be between 320 and 7680, not 319")]
    [InlineData("--height 179", "--height must be between 180 and 4320, not 179")]
    [InlineData("--height 4321", "--height must be between 180 and 4320, not 4321")]
    [InlineData("--modules 0", "--modules must be between 1 and 12, not 0")]
    [InlineData("--modules 2,-1", "--modules must be between 1 and 12, not -1")]
    [InlineData("--modules 13", "--modules must be between 1 and 12, not 13")]
    [InlineData("--platform Amiga", "--platform must be one of Android, iOS")]
    [InlineData("--scene", "--scene needs a value")]
    [InlineData("--scene --seed 3", "--scene needs a value")]
    [InlineData("--draw-record frame.txt", "--draw-record needs --frames")]
    public void BadCommandLinesAreRefusedWithAMessage(string line, string message)
    {
        // Splitting at each space means that no value in these rows can contain one.
        var ok = DesktopOptions.TryParse(line.Split(' '), out _, out var error);

        Assert.False(ok);
        // The expected text may be just a part of the message, so the rows can leave out its
        // ending.
        Assert.Contains(message, error, StringComparison.Ordinal);
    }

    /// <summary>
    /// The scene line is well formed, and it is the unknown name that gets it refused, with the
    /// same exit code as a parse error.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--seed x")]
    [InlineData("--scene No_Such_Scene")]
    public void BadCommandLinesExitWith2AndTheUsage(string line)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var folder = Directory.CreateTempSubdirectory("wickmoor-cli-");

        var code = TestGame.RunProgram(line.Split(' '), stdout, stderr, folder.FullName);
        // Deleted before the checks, so a failed one leaves no folder behind.
        folder.Delete(true);

        Assert.Equal(2, code);
        Assert.Contains("error:", stderr.ToString(), StringComparison.Ordinal);
        Assert.Contains("Usage:", stderr.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void HelpPrintsTheUsageAndExits0()
    {
        var stdout = new StringWriter();

        Assert.Equal(0, TestGame.RunProgram(new[] { "--help" }, stdout, new StringWriter()));
        Assert.Contains("--screenshot FILE", stdout.ToString(), StringComparison.Ordinal);
    }
}
