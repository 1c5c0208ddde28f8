/*
 * Checks how App.Model settles the number of input points and whether the screen is small, and how
 * it forms its web addresses. The device tests start a game for one platform, adjust the operating
 * system, model or screen on host.World where needed, and only then ask, because an answer is
 * cached once determined. On Android the count is also written to storage under inputPointsCount,
 * and a later start takes it from there.
 */
using Wickmoor.Engine;

namespace Wickmoor.Tests;

public class AppModelTests
{
    // 1920 x 1080 pixels at these densities: 6.4 inches, 6.5 inches exactly, 10 inches.
    private const float PhoneDpi = 344.2f;
    /// <summary>
    /// The diagonal is about 2202.9 pixels, so this density gives 6.5002 inches, a hair over; the
    /// boundary test works out its own density to land on 6.5.
    /// </summary>
    private const float BoundaryDpi = 338.9f;
    private const float TabletDpi = 220.3f;

    [Fact]
    public void AnAndroidPhoneCountsOnePointAndStoresIt()
    {
        using var host = TestGame.Start("Android", dpi: PhoneDpi);
        Assert.Equal(1, App.Model.NoOfInputSources());
        Assert.Equal(1, host.Storage.GetInt("inputPointsCount"));
        Assert.True(App.Model.IsSmallScreen());
    }

    /// <summary>
    /// The second start has the phone's density, which by itself gives 1, so the 5 there can only
    /// come from the stored count.
    /// </summary>
    [Fact]
    public void AnAndroidTabletCountsFivePointsAndASecondStartReadsThemBack()
    {
        var storage = new MemoryKeyValueStorage();
        using (var host = TestGame.Start("Android", dpi: TabletDpi))
        {
            Assert.Equal(5, App.Model.NoOfInputSources());
            Assert.False(App.Model.IsSmallScreen());
            foreach (var (k, v) in host.Storage.Snapshot())
            {
                storage.SetInt(k, v.Int);
            }
        }
        using (var host = TestGame.Start("Android", dpi: PhoneDpi))
        {
            // Has to come before the first NoOfInputSources call, which settles the answer for
            // this world.
            host.Storage.SetInt("inputPointsCount", storage.GetInt("inputPointsCount"));
            Assert.Equal(5, App.Model.NoOfInputSources());
        }
    }

    /// <summary>
    /// The tablet's density alone would give 5, so the 1 comes from the operating system's name,
    /// matched here in capitals. That answer is stored like a measured one.
    /// </summary>
    [Fact]
    public void AnAndroidBuildOnWindowsCountsOnePointWhateverItsSize()
    {
        using var host = TestGame.Start("Android", dpi: TabletDpi);
        host.World.App.OperatingSystem = "Microsoft WINDOWS Subsystem for Android";
        Assert.Equal(1, App.Model.NoOfInputSources());
        Assert.Equal(1, host.Storage.GetInt("inputPointsCount"));
    }

    /// <summary>
    /// The "win" inside "winterfell" is enough to give 1, while "Android 14" at the same density
    /// keeps the tablet's 5.
    /// </summary>
    [Theory]
    [InlineData("Linux 6.1 (winterfell build)", 1)]
    [InlineData("Android 14", 5)]
    public void TheShortFormWinAlsoCounts(string os, int expected)
    {
        using var host = TestGame.Start("Android", dpi: TabletDpi);
        host.World.App.OperatingSystem = os;
        Assert.Equal(expected, App.Model.NoOfInputSources());
    }

    /// <summary>
    /// Small means strictly under 6.5 inches: the density is the diagonal divided by 6.5, set
    /// before the first question so that no earlier answer is cached.
    /// </summary>
    [Fact]
    public void AScreenOfExactlySixAndAHalfInchesIsLarge()
    {
        using var host = TestGame.Start("Android", dpi: BoundaryDpi);
        host.World.Screen.Set(1920, 1080, MathF.Sqrt(1920f * 1920f + 1080f * 1080f) / 6.5f);
        Assert.Equal(5, App.Model.NoOfInputSources());
        Assert.False(App.Model.IsSmallScreen());
    }

    /// <summary>
    /// On iOS the model's name decides, an iPad giving 10 where an Android tablet gives 5, and
    /// nothing is written to storage.
    /// </summary>
    [Theory]
    [InlineData("iPad13,4", 10, false)]
    [InlineData("iPhone14,2", 1, true)]
    public void AppleDevicesCountByModel(string model, int count, bool small)
    {
        using var host = TestGame.Start("iOS");
        host.World.App.DeviceModel = model;
        Assert.Equal(count, App.Model.NoOfInputSources());
        Assert.False(host.Storage.HasKey("inputPointsCount"));
        Assert.Equal(small, App.Model.IsSmallScreen());
    }

    /// <summary>
    /// The width alone decides here: the height stays at 600, yet a width of 1000 already counts as
    /// not small, and 999 is the last small one.
    /// </summary>
    [Theory]
    [InlineData("Linux", 999, true)]
    [InlineData("PC", 1000, false)]
    [InlineData("AppleTV", 1920, false)]
    [InlineData("PS4", 640, true)]
    public void ElsewhereOnePointAndSmallBelowAThousandPixels(string platform, int width, bool small)
    {
        using var host = TestGame.Start(platform, width: width, height: 600);
        Assert.Equal(1, App.Model.NoOfInputSources());
        Assert.Equal(small, App.Model.IsSmallScreen());
    }

    /// <summary>
    /// The density changes to the tablet's after both questions were asked; a fresh measurement
    /// would give 5 and not small.
    /// </summary>
    [Fact]
    public void AnswersAreCachedOnceDetermined()
    {
        using var host = TestGame.Start("Android", dpi: PhoneDpi);
        Assert.True(App.Model.IsSmallScreen());
        Assert.Equal(1, App.Model.NoOfInputSources());
        host.World.Screen.Set(1920, 1080, TabletDpi);
        Assert.True(App.Model.IsSmallScreen());
        Assert.Equal(1, App.Model.NoOfInputSources());
    }

    /// <summary>
    /// A refused 3 is logged and leaves the count at 1. An accepted 5 replaces the answer already
    /// cached and is stored too, so it outlasts the session.
    /// </summary>
    [Fact]
    public void OnlyOneOrFivePointsCanBeChosen()
    {
        using var host = TestGame.Start("Android", dpi: PhoneDpi);
        Assert.Equal(1, App.Model.NoOfInputSources());
        App.Model.SetInputSourceCount(3);
        Assert.Equal(1, App.Model.NoOfInputSources());
        Assert.True(host.Logged("Cannot manually set input source count to values other than 1 and 5. You've set: 3"));
        App.Model.SetInputSourceCount(5);
        Assert.Equal(5, App.Model.NoOfInputSources());
        Assert.Equal(5, host.Storage.GetInt("inputPointsCount"));
    }

    /// <summary>
    /// The root is given without a closing slash, and each address adds its own path. The short
    /// form drops both the scheme and the closing slash.
    /// </summary>
    [Fact]
    public void WebAddressesHangOffTheServiceRoot()
    {
        using var host = TestGame.Start();
        host.World.Set(new BuildSettings("https://wickmoor.example/game"));
        var m = App.Model;
        Assert.Equal("https://wickmoor.example/game/manual/", m.ManualDownloadPageURL);
        Assert.Equal("wickmoor.example/game/manual", m.ManualDownloadURLShortPretty);
        Assert.Equal("https://wickmoor.example/game/api/manuals", m.ManualVersionJSONURL);
        Assert.Equal("https://wickmoor.example/game/storage/flags/", m.ManualLanguageFlagsBaseURL);
        Assert.Equal("https://wickmoor.example/game/privacy/", m.PrivacyPolicyURL);
    }

    [Fact]
    public void TheDefaultServiceIsOnThisMachine()
    {
        using var host = TestGame.Start();
        Assert.Equal("http://localhost:5080/manual/", App.Model.ManualDownloadPageURL);
        Assert.Equal("localhost:5080/manual", App.Model.ManualDownloadURLShortPretty);
    }
}
