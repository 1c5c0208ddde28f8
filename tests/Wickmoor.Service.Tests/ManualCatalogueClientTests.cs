/*
 * Drives the game's catalogue loader, manual choice and flag download against a service started
 * for each test. Game builds a headless host pointed at the service's address, and Until steps
 * that host until a callback or loader has finished. Nothing in the game advances unless it is
 * stepped, so a test starts a request, calls Until, and only then reads the result. The last test
 * uses the address of a stopped service to reach the fallback path.
 */
using Wickmoor.Engine;

namespace Wickmoor.Service.Tests;

/// <summary>The game's own manual catalogue client and flag loading against the real service, over loopback HTTP.</summary>
public sealed class ManualCatalogueClientTests
{
    /// <summary>A headless game whose web requests go out through the engine's real web client to <paramref name="root"/>.</summary>
    private static HeadlessHost Game(Uri root, string platform = "Linux")
    {
        var host = new HeadlessHost();
        host.World.Web.Client = new HttpWebClient();
        host.World.Environment = new MemoryEnvironment();
        host.World.Set(new BuildSettings(root.ToString()));
        GameContent.Install(host.World, new LaunchOptions { Platform = platform });
        return host;
    }

    /// <summary>
    /// Steps the game until the condition holds and fails with the name of the missing thing after
    /// 30 seconds. The condition is checked before the first step, so one that already holds costs
    /// no step.
    /// </summary>
    private static void Until(HeadlessHost host, Func<bool> done, string what)
    {
        var until = DateTime.UtcNow.AddSeconds(30);
        while (!done())
        {
            Assert.True(DateTime.UtcNow < until, $"No {what} within 30 s.");
            host.Step();
            Thread.Sleep(5);
        }
    }

    [Fact]
    public async Task TheGameReadsTheServicesCatalogueAndPicksItsBestManual()
    {
        await using var s = await TestService.StartAsync(Backend.SQLite);
        using var host = Game(s.Service.BaseAddress);
        var loader = new ManualCatalogueLoader(host.World);
        loader.Start();
        Until(host, () => loader.IsDone, "catalogue");
        Assert.True(loader.FromService);
        // Each language appears twice because the catalogue has one record per manual type, and
        // the comparison also fixes the order.
        Assert.Equal(["de", "de", "en", "en", "pt", "pt"], loader.Catalogue!.data.Select(r => r.LanguageCode));
        host.World.Localization.SetLanguage("en");
        // No language is passed, so the one set on the line above decides which record is best.
        var best = ManualVersionHelper.GetBestManual(loader.Catalogue);
        Assert.Equal((1, "en"), (best.ManualType, best.LanguageCode));
        Assert.Equal(s.Service.BaseAddress + "manuals/2.3.0/en/wickmoor-manual.pdf", ManualCatalogue.DownloadAddress(best, BuildSettings.Current.WebServiceRoot, App.Model.ManualDownloadPageURL));
    }

    [Theory]
    [InlineData("de", "de")]
    [InlineData("zh-CN", "zh-hans")]
    [InlineData("pt-BR", "pt")]
    [InlineData("el", "el")]
    public async Task APlayerDownloadsTheManualOfTheGamesLanguageFromTheGamesOwnCatalogue(string language, string manual)
    {
        // This producer takes the place of the test service's usual one, whose catalogue holds
        // only de, en and pt; zh-hans and el would otherwise have no record to pick.
        var producer = new GameManualProducer();
        await using var s = await TestService.StartAsync(Backend.SQLite, o => o.ManualProducer = producer);
        using var host = Game(s.Service.BaseAddress);
        // The game's language codes differ from the catalogue's: "zh-CN" has to end at "zh-hans"
        // and "pt-BR" at "pt", while "de" and "el" are the same in both.
        Assert.True(host.World.Localization.SetLanguage(language));
        var loader = new ManualCatalogueLoader(host.World);
        loader.Start();
        Until(host, () => loader.IsDone, "catalogue");
        Assert.True(loader.FromService);
        var best = ManualVersionHelper.GetBestManual(loader.Catalogue);
        Assert.Equal((1, manual), (best.ManualType, best.LanguageCode));
        Assert.Equal($"{s.Service.BaseAddress}manuals/{producer.Version}/{manual}/wickmoor-manual.pdf", best.FileDownloadPath);
        // A language the catalogue holds no manual in gets the English one.
        Assert.Equal("en", ManualVersionHelper.GetBestManual(loader.Catalogue, ManualVersionHelper.MatchingLanguage("ja")).LanguageCode);
    }

    [Fact]
    public async Task AFlagTheGameHasNoDrawingOfComesFromTheServicesFlagFolder()
    {
        await using var s = await TestService.StartAsync(Backend.SQLite);
        using var host = Game(s.Service.BaseAddress);
        WebResponse? answer = null;
        // The address comes from the game's own view object, so the test also covers the agreement
        // between the path the game builds and the one the service serves.
        host.World.Web.GetBytes(new ManualLangageVO(new ManualDataVO { LanguageCode = "de" }).FlagURL, r => answer = r);
        Until(host, () => answer is not null, "flag");
        Assert.True(answer!.Ok, answer.Error);
        var flag = ManualFlagPictures.FromPng("de", answer.Bytes);
        Assert.NotNull(flag);
        // The service's flag is the game's own drawing, pixel for pixel.
        Assert.Equal(LanguageFlagArt.For("de")!.Rasterize().Pixels, flag!.Rasterize().Pixels);
    }

    [Fact]
    public async Task WithTheServiceGoneTheBuiltInCatalogueStays()
    {
        // Declared outside the block because the address must outlive the service: leaving the
        // block stops it, and the game then calls a port where it no longer listens.
        Uri root;
        await using (var s = await TestService.StartAsync(Backend.SQLite))
        {
            root = s.Service.BaseAddress;
        }
        using var host = Game(root);
        var loader = new ManualCatalogueLoader(host.World);
        loader.Start();
        Until(host, () => loader.IsDone, "answer or failure");
        Assert.False(loader.FromService);
        // The test service's own catalogue has no Polish manual, so finding "pl" shows that the
        // records came from the built-in list.
        Assert.Contains(loader.Catalogue!.data, r => r.LanguageCode == "pl");
        Assert.True(host.World.Log.Contains(ManualCatalogueLoader.UnreachableWarning));
    }
}
