/*
 * Checks how a screen size is classed by its aspect ratio and how the resolution checker reports a
 * change. The checker makes itself on first use of Instance, records a size only when a camera
 * exists, and compares again about every two seconds as the host advances. A difference raises
 * E_ResolutionChanged once.
 */
using Wickmoor.Engine;

namespace Wickmoor.Tests;

public class ScreenResolutionTests
{
    /// <summary>
    /// Each type covers a narrow band of width divided by height: 2436 by 1125 gives about 2.165,
    /// while 2.1 and 2.2 both fall outside that band. Sizes between bands, such as 1280 by 800 at
    /// 1.6, are Other.
    /// </summary>
    [Theory]
    [InlineData(2436, 1125, ScreenType.iPhoneX)]
    [InlineData(1920, 1080, ScreenType.FullHD)]
    [InlineData(1024, 768, ScreenType.FourByThree)]
    [InlineData(2560, 1080, ScreenType.Other)]
    [InlineData(1280, 800, ScreenType.Other)]
    [InlineData(1280, 720, ScreenType.FullHD)]
    // At the bounds the single-precision ratio decides: 1.7f and 2.2f lie just above, 1.8f and 1.4f just below.
    [InlineData(1700, 1000, ScreenType.FullHD)]
    [InlineData(1800, 1000, ScreenType.FullHD)]
    [InlineData(1400, 1000, ScreenType.FourByThree)]
    [InlineData(1300, 1000, ScreenType.Other)]
    [InlineData(2200, 1000, ScreenType.Other)]
    [InlineData(2100, 1000, ScreenType.Other)]
    public void TheAspectRatioNamesTheScreenType(int w, int h, ScreenType expected) =>
        Assert.Equal(expected, new CameraResolution(w, h).ScreenType);

    [Fact]
    public void TheTextFormShowsSizeAspectAndType()
    {
        Assert.Equal("1920x1080 (aspect: 1.7777778 - FullHD)", new CameraResolution(1920, 1080).ToString());
        Assert.Equal("1024x768 (aspect: 1.3333334 - FourByThree)", new CameraResolution(1024, 768).ToString());
        Assert.Equal(new[] { 0, 1, 2, 3 }, Enum.GetValues<ScreenType>().Select(t => (int)t));
    }

    [Fact]
    public void WithoutACameraNothingIsRecorded()
    {
        using var host = TestGame.Start();
        var checker = ScreenResolutonChecker.Instance;
        var events = 0;
        checker.E_ResolutionChanged += _ => events++;
        host.World.Screen.Set(800, 600);
        // Three seconds span at least one check, so the silence comes from the missing camera and
        // not from too short a wait.
        host.Advance(3);
        Assert.Null(checker.CurrentResolution);
        Assert.Equal(0, events);
    }

    [Fact]
    public void AResizeIsReportedOnceWithinTwoSeconds()
    {
        using var host = TestGame.Start(width: 1280, height: 720);
        // The camera has to exist before Instance is first read, because the starting size is
        // expected without a step in between.
        host.World.Create("camera").AddComponent<Camera>();
        var checker = ScreenResolutonChecker.Instance;
        Assert.Equal("ResolutionChecker", checker.Name);
        Assert.True(checker.SceneObject.KeepAcrossLoads);
        Assert.Equal(new CameraResolution(1280, 720), checker.CurrentResolution);
        var seen = new List<CameraResolution>();
        checker.E_ResolutionChanged += seen.Add;
        // Passes one check with the size unchanged, which must raise nothing.
        host.Advance(2.1);
        Assert.Empty(seen);
        host.World.Screen.Set(1280, 800);
        // The total is now 4.15 seconds, just beyond the second check.
        host.Advance(2.05);
        Assert.Equal(new[] { new CameraResolution(1280, 800) }, seen);
        // Two further checks see the same size, so the event must not repeat.
        host.Advance(4.1);
        Assert.Single(seen);
        Assert.Same(checker, ScreenResolutonChecker.Instance);
    }

    [Fact]
    public void TheWatcherFindsTheCameraOfANewScene()
    {
        using var host = TestGame.Start(width: 1280, height: 720);
        // The first camera goes away with its scene, so the checker has to look for the new one
        // and not hold on to the old.
        host.World.SceneCatalog.Register("next", _ => host.World.Create("camera").AddComponent<Camera>());
        host.World.Create("camera").AddComponent<Camera>();
        var checker = ScreenResolutonChecker.Instance;
        Assert.NotNull(checker.CurrentResolution);
        host.LoadScene("next");
        var seen = new List<CameraResolution>();
        checker.E_ResolutionChanged += seen.Add;
        host.World.Screen.Set(1024, 768);
        // Called directly, so the test does not depend on the timer.
        checker.CheckResolution();
        Assert.Equal(ScreenType.FourByThree, Assert.Single(seen).ScreenType);
    }
}
