using Wickmoor.Engine;

namespace Wickmoor.Tests;

public class PlatformTests
{
    [Theory]
    [InlineData("Linux", PlatformType.Linux)]
    [InlineData("Windows", PlatformType.PC)]
    [InlineData("macOS", PlatformType.Mac)]
    [InlineData("Other", PlatformType.Undefined)]
    public void TheHostSystemNamesTheBuildPlatform(string osFamily, PlatformType expected)
    {
        Assert.Equal(expected, PlatformState.FromHost(osFamily));
        using var host = TestGame.Start(platform: null, install: false);
        host.World.App.OsFamily = osFamily;
        Assert.Equal(expected, Platform.Current);
    }

    [Theory]
    //          platform              touch  standalone console browser server
    [InlineData(PlatformType.Android, true, false, false, true, true)]
    [InlineData(PlatformType.iOS, true, false, false, true, true)]
    [InlineData(PlatformType.Nintendo, false, false, false, false, false)]
    [InlineData(PlatformType.PC, false, true, false, true, true)]
    [InlineData(PlatformType.Mac, false, true, false, true, true)]
    [InlineData(PlatformType.Linux, false, true, false, true, true)]
    [InlineData(PlatformType.PS4, false, false, true, true, false)]
    [InlineData(PlatformType.XBOX, false, false, true, true, true)]
    [InlineData(PlatformType.AppleTV, false, false, false, false, true)]
    public void CapabilitiesFollowFromThePlatform(PlatformType platform, bool touch, bool standalone, bool console, bool browser, bool server)
    {
        using var host = TestGame.Start(platform.ToString());
        Assert.Equal(platform, Platform.Current);
        Assert.Equal(touch, Platform.IsTouchOnly);
        Assert.Equal(standalone, Platform.IsStandalone);
        Assert.Equal(console, Platform.IsStationaryConsole);
        Assert.Equal(browser, Platform.SupportsWebBrowser);
        Assert.Equal(server, Platform.SupportsExternalServerCalls);
        Assert.False(Platform.IsPCStoreBuild);
        Assert.False(Platform.IsEditor);
    }

    [Fact]
    public void TheEnumerationKeepsItsNumbers()
    {
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9 }, Enum.GetValues<PlatformType>().Select(p => (int)p));
        Assert.Equal("Undefined Android iOS Nintendo PC Mac Linux PS4 XBOX AppleTV", string.Join(' ', Enum.GetNames<PlatformType>()));
    }

    [Theory]
    [InlineData("android", PlatformType.Android)]
    [InlineData(" APPLETV ", PlatformType.AppleTV)]
    [InlineData("ios", PlatformType.iOS)]
    public void APlatformNameOnTheCommandLineIsSimulated(string name, PlatformType expected)
    {
        using var host = TestGame.Start(name);
        Assert.Equal(expected, Platform.Current);
    }

    [Theory]
    [InlineData("Amiga")]
    [InlineData("Undefined")]
    public void AnUnknownPlatformNameIsLoggedAndTheHostPlatformIsUsed(string name)
    {
        using var host = TestGame.Start(name, beforeInstall: h => h.World.App.OsFamily = "Windows");
        Assert.Equal(PlatformType.PC, Platform.Current);
        Assert.True(host.Logged($"Unknown platform '{name}'; running as PC."));
    }

    [Fact]
    public void ThePlatformNeverChangesOnceRead()
    {
        using var host = TestGame.Start("Android");
        host.World.Set(new LaunchOptions { Platform = "PS4" });
        host.World.App.OsFamily = "Windows";
        Assert.Equal(PlatformType.Android, Platform.Current);
    }

    [Fact]
    public void DebugElementsFollowTheBuildKind()
    {
        using var host = TestGame.Start();
        Assert.Equal(PlatformState.CompiledAsDebug, Platform.AllowDebugElements);
#if DEBUG
        Assert.True(Platform.AllowDebugElements);
#endif
    }

    [Theory]
    [InlineData(PlatformType.Android)]
    [InlineData(PlatformType.iOS)]
    [InlineData(PlatformType.Nintendo)]
    [InlineData(PlatformType.PC)]
    [InlineData(PlatformType.Mac)]
    [InlineData(PlatformType.Linux)]
    [InlineData(PlatformType.PS4)]
    [InlineData(PlatformType.XBOX)]
    [InlineData(PlatformType.AppleTV)]
    public void AnEnablerRemovesItsObjectOnlyWhereItsFlagIsOff(PlatformType off)
    {
        foreach (var current in Enum.GetValues<PlatformType>().Where(p => p != PlatformType.Undefined))
        {
            using var host = TestGame.Start(current.ToString());
            var obj = host.World.Create("content");
            obj.AddComponent<PlatformDependantEnabler>(e =>
            {
                e.Android = off != PlatformType.Android;
                e.iOS = off != PlatformType.iOS;
                e.Nintendo = off != PlatformType.Nintendo;
                e.PC = off != PlatformType.PC;
                e.Mac = off != PlatformType.Mac;
                e.Linux = off != PlatformType.Linux;
                e.PS4 = off != PlatformType.PS4;
                e.XBOX = off != PlatformType.XBOX;
                e.AppleTV = off != PlatformType.AppleTV;
            });
            Assert.Equal(current != off, obj.ActiveSelf);
        }
    }

    [Theory]
    [InlineData("AppleTV", false, true)]
    [InlineData("PC", true, false)]
    [InlineData("Android", true, false)]
    public void ContentIsSwappedForTheTvBox(string platform, bool firstListActive, bool secondListActive)
    {
        using var host = TestGame.Start(platform);
        var off = host.World.Create("touch hint");
        var on = host.World.Create("remote hint");
        on.SetActive(!secondListActive);
        off.SetActive(!firstListActive);
        var manager = host.World.Create("manager").AddComponent<PlatformBasedContentManager>();
        manager.DisableOnAppleTV.Add(off);
        manager.EnableOnAppleTV.Add(on);
        host.Step();
        Assert.Equal(firstListActive, off.ActiveSelf);
        Assert.Equal(secondListActive, on.ActiveSelf);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void DeveloperOnlyContentIsRemovedFromReleaseBuilds(bool debug, bool removed)
    {
        using var host = TestGame.Start(debug: debug);
        var dev = host.World.Create("dev");
        dev.AddComponent<DevBuildElement>();
        var dbg = host.World.Create("debug");
        dbg.AddComponent<DebugOnlyElement>();
        host.Step();
        Assert.Equal(removed, dev.IsDestroyed);
        Assert.Equal(removed, dbg.IsDestroyed);
    }
}
