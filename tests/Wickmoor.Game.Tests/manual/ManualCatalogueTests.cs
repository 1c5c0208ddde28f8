/*
 * Covers the list of downloadable manuals from its JSON to the manual a player is offered.
 * ManualCatalogue parses the text and works out download addresses, ManualVersionHelper picks
 * records by language and by the device's number of input sources, and ManualCatalogueLoader
 * starts with the built-in catalogue and swaps in the service's answer if one can be read. The
 * tests build small catalogues with Record and Catalogue, and the loader tests answer requests
 * through the host's simulated web. App.Model is reached statically, so tests that use it start a
 * game first.
 */
using System.Text.Json;
using Wickmoor.Engine;

namespace Wickmoor.Tests;

public sealed class ManualCatalogueTests
{
    /// <summary>
    /// The file name keeps the code's case while the short name is upper-cased, which lets tests
    /// tell "PT" and "pt" records apart after parsing has lower-cased the language. The extra text
    /// lands directly before the closing brace, so it must begin with a comma.
    /// </summary>
    private static string Record(string code, int type, string path = "", string extra = "") =>
        $$"""{"FileName":"Manual {{code}}","ShortName":"{{code.ToUpperInvariant()}} 1.0","CurrentVersion":3,"ManualType":{{type}},"TranslationType":1,"LanguageCode":"{{code}}","FileDownloadPath":"{{path}}"{{extra}}}""";

    private static string Catalogue(params string[] records) => "{\"data\":[" + string.Join(",", records) + "]}";

    [Fact]
    public void ARecordIsReadMemberByMemberWithItsLanguageInLowerCase()
    {
        var doc = ManualCatalogue.Parse(Catalogue(Record("PT", 2, "https://x.example/m.pdf", ",\"Unknown\":true"), """{"ManualType":1,"LanguageCode":""}""", """{"ManualType":1}"""));
        // The first record shows the mapping: "PT" is lower-cased in LanguageCode but left alone
        // in FileName, and the member the record type does not know is skipped without an error.
        var pt = doc.data[0];
        Assert.Equal(("Manual PT", "PT 1.0", 3, 2, 1, "pt", "https://x.example/m.pdf"),
            (pt.FileName, pt.ShortName, pt.CurrentVersion, pt.ManualType, pt.TranslationType, pt.LanguageCode, pt.FileDownloadPath));
        Assert.Equal(ManualCatalogue.UnknownLanguage, doc.data[1].LanguageCode);
        Assert.Equal("", doc.data[2].LanguageCode);
        Assert.Equal("", doc.data[2].FileName);
    }

    /// <summary>
    /// The cases go from text that is no JSON, through a wrong shape at the root, in data or in a
    /// record, to members of the wrong type and strings holding half of a surrogate pair. ThrowsAny
    /// is needed because the JSON reader may throw a type derived from JsonException.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("""{"data":{"FileName":"x"}}""")]
    [InlineData("""{"data":[{"ManualType":"two"}]}""")]
    [InlineData("""{"data":[{"LanguageCode":5}]}""")]
    [InlineData("""{"data":[7]}""")]
    [InlineData("""{"data":[{"FileName":"manual\ud800.pdf"}]}""")]
    [InlineData("""{"data":[{"ShortName":"\udfff"}]}""")]
    public void TextThatIsNotACatalogueIsRefused(string text) => Assert.ThrowsAny<JsonException>(() => ManualCatalogue.Parse(text));

    [Fact]
    public void MemberNamesAreMatchedExactly()
    {
        // Members whose case differs are treated as unknown: "manualtype":2 does not disturb
        // "ManualType":1, and a root member "Data" leaves the list empty instead of failing.
        var doc = ManualCatalogue.Parse("""{"data":[{"languagecode":"de","manualtype":2,"ManualType":1}]}""");
        Assert.Equal("", doc.data[0].LanguageCode);
        Assert.Equal(1, doc.data[0].ManualType);
        Assert.Empty(ManualCatalogue.Parse("""{"Data":[{"ManualType":1}]}""").data);
    }

    [Fact]
    public void TheBuiltInCatalogueOffersEveryLanguageOfTheGameForBothVersions()
    {
        using var host = TestGame.Start();
        var doc = ManualCatalogue.BuiltIn(host.World.Log)!;
        // The game's codes are first put into the catalogue's spelling, such as zh-CN to zh-hans,
        // then sorted. Comparing whole sorted lists for each manual type catches a language that
        // is missing, surplus or listed twice.
        var codes = host.World.Localization.Codes.Select(ManualVersionHelper.MatchingLanguage).Order().ToList();
        foreach (var type in new[] { 1, 2 })
        {
            Assert.Equal(codes, doc.data.Where(r => r.ManualType == type).Select(r => r.LanguageCode).Order());
        }
        Assert.All(doc.data, r => Assert.Equal("http://localhost:5080/manual/", ManualCatalogue.DownloadAddress(r, "http://localhost:5080/", "fallback")));
    }

    [Theory]
    [InlineData("pt-BR", "pt")]
    [InlineData("zh-CN", "zh-hans")]
    [InlineData("EN", "en")]
    [InlineData("de", "de")]
    public void TheGamesLanguageIsMatchedAsTheCatalogueWritesIt(string game, string catalogue) =>
        Assert.Equal(catalogue, ManualVersionHelper.MatchingLanguage(game));

    /// <summary>
    /// One input source selects type 1 and five select type 2, which is why the first two rows
    /// choose "Manual PT" and "Manual pt" from the same catalogue. In the third row German is
    /// absent, so English is taken, and the en:2 record is passed over although it comes first. In
    /// the fourth no record has type 1, so the fallback manual is returned.
    /// </summary>
    public static TheoryData<string, int, string[], string> BestManuals => new()
    {
        // Language, input sources, catalogue (code:type), the file chosen.
        { "pt", 1, ["en:1", "PT:1", "pt:2"], "Manual PT" },
        { "pt", 5, ["en:1", "PT:1", "pt:2"], "Manual pt" },
        { "de", 1, ["en:2", "en:1", "fr:1"], "Manual en" },
        { "de", 1, ["en:2", "fr:2"], "Wickmoor - Manual (EN 1.0)" },
        { "zh-hans", 1, ["zh-hans:1", "en:1"], "Manual zh-hans" },
    };

    [Theory]
    [MemberData(nameof(BestManuals))]
    public void TheBestManualIsTheLanguagesForThisDeviceElseEnglishElseTheFallback(string language, int inputSources, string[] records, string expected)
    {
        using var host = TestGame.Start();
        App.Model.inputSourceCount = inputSources;
        // Each "code:type" entry is split at the colon into the two arguments of Record, so "PT:1"
        // becomes a type 1 record with the code PT.
        var doc = ManualCatalogue.Parse(Catalogue(records.Select(r => Record(r.Split(':')[0], int.Parse(r.Split(':')[1], System.Globalization.CultureInfo.InvariantCulture))).ToArray()));
        Assert.Equal(expected, ManualVersionHelper.GetBestManual(doc, language).FileName);
    }

    [Fact]
    public void WithoutACatalogueTheFallbackManualOpensTheDownloadPage()
    {
        using var host = TestGame.Start();
        var best = ManualVersionHelper.GetBestManual(null);
        Assert.Equal((1, 1, 1, "Wickmoor - Manual (EN 1.0)", "EN 1.0", "en", App.Model.ManualDownloadPageURL),
            (best.CurrentVersion, best.ManualType, best.TranslationType, best.FileName, best.ShortName, best.LanguageCode, best.FileDownloadPath));
        Assert.Empty(ManualVersionHelper.ManualsForCurrentPlatform(null));
        // A catalogue object whose list is null is treated like no catalogue at all: both yield an
        // empty list and not an exception.
        Assert.Empty(ManualVersionHelper.ManualsForCurrentPlatform(new AvailableManualsVO { data = null! }));
    }

    /// <summary>
    /// Four and five input sources sit on either side of the switch from type 1 to type 2.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(4, 1)]
    [InlineData(5, 2)]
    public void OnlyTheRecordsOfTheDevicesManualTypeAreOffered(int inputSources, int type)
    {
        using var host = TestGame.Start();
        App.Model.inputSourceCount = inputSources;
        var doc = ManualCatalogue.Parse(Catalogue(Record("en", 1), Record("de", 2), Record("fr", 1)));
        Assert.All(ManualVersionHelper.ManualsForCurrentPlatform(doc), r => Assert.Equal(type, r.ManualType));
        // Comparing the codes as a sequence also fixes the order: the records that remain keep the
        // catalogue's order, en before fr.
        Assert.Equal(type == 1 ? ["en", "fr"] : ["de"], ManualVersionHelper.ManualsForCurrentPlatform(doc).Select(r => r.LanguageCode));
    }

    /// <summary>
    /// An absolute https address is used as it stands, and a relative one is placed under the
    /// service's root. A leading slash does not escape that root: "/manual/" keeps the "/root"
    /// part, which ordinary URL resolution would drop. Addresses with the javascript, file or ftp
    /// scheme give way to the fallback page.
    /// </summary>
    [Theory]
    [InlineData("https://cdn.example/manual.pdf", "https://cdn.example/manual.pdf")]
    [InlineData("manuals/1.0/de/wickmoor-manual.pdf", "https://game.example/root/manuals/1.0/de/wickmoor-manual.pdf")]
    [InlineData("/manual/", "https://game.example/root/manual/")]
    [InlineData("", "PAGE")]
    [InlineData("javascript:alert(1)", "PAGE")]
    [InlineData("file:///etc/passwd", "PAGE")]
    [InlineData("ftp://files.example/m.pdf", "PAGE")]
    public void ADownloadOpensOnlyAWebAddressRelativeOnesUnderTheService(string path, string expected) =>
        Assert.Equal(expected, ManualCatalogue.DownloadAddress(new ManualDataVO { FileDownloadPath = path }, "https://game.example/root/", "PAGE"));

    [Fact]
    public void TheServicesCatalogueReplacesTheBuiltInOneWhenItAnswers()
    {
        using var host = TestGame.Start();
        // The answer is delayed by 0.3 seconds so that the state between Start and the answer can
        // be observed.
        host.Web.RegisterText(App.Model.ManualVersionJSONURL, Catalogue(Record("el", 1)), delay: 0.3);
        var loader = new ManualCatalogueLoader(host.World);
        loader.Start();
        // German is in the built-in catalogue and not in the service's, so finding it here shows
        // that the built-in one is usable while the request is pending. Later the list holds just
        // "el", which shows that the answer replaces the records and is not merged with them.
        Assert.Contains(loader.Catalogue!.data, r => r.LanguageCode == "de");
        Assert.False(loader.IsDone);
        host.WaitUntil(() => loader.IsDone, "the catalogue's answer", 2);
        Assert.True(loader.FromService);
        Assert.Equal(["el"], loader.Catalogue!.data.Select(r => r.LanguageCode));
        Assert.Equal([App.Model.ManualVersionJSONURL], host.Web.Requests);
        Assert.EndsWith("/api/manuals", App.Model.ManualVersionJSONURL);
    }

    [Theory]
    [InlineData("unreadable", "Could not parse server JSON with manual versions")]
    [InlineData("down", "Cannot reach server. Error: ")]
    [InlineData("missing", "Cannot reach server. Error: HTTP 404")]
    public void WhenTheServiceCannotBeReadTheBuiltInCatalogueStaysAndTheLogSaysWhy(string how, string logged)
    {
        using var host = TestGame.Start(debug: true);
        // The "missing" case has no branch on purpose: nothing is registered for the address, and
        // the simulated web then answers with HTTP 404.
        switch (how)
        {
            case "unreadable":
                host.Web.RegisterText(App.Model.ManualVersionJSONURL, "<html>maintenance</html>");
                break;
            case "down":
                host.Web.RegisterFailure(App.Model.ManualVersionJSONURL, "Connection refused");
                break;
        }
        var loader = new ManualCatalogueLoader(host.World);
        loader.Start();
        // A failed request still ends with IsDone set, so waiting on it does not hang; FromService
        // tells the two outcomes apart.
        host.WaitUntil(() => loader.IsDone, "the catalogue's answer", 2);
        Assert.False(loader.FromService);
        Assert.Equal(ManualCatalogue.BuiltIn(host.World.Log)!.data.Count, loader.Catalogue!.data.Count);
        Assert.True(host.Logged(logged), $"the log has no \u201c{logged}\u201d");
    }

    [Theory]
    [InlineData("PS4")]
    [InlineData("Nintendo")]
    public void APlatformThatMayNotCallOutsideServersUsesTheBuiltInCatalogueWithoutAsking(string platform)
    {
        using var host = TestGame.Start(platform);
        var loader = new ManualCatalogueLoader(host.World);
        loader.Start();
        // The loader is done as soon as Start returns, before any frame has run. The three frames
        // afterwards give a late request the chance to show up in the list.
        Assert.True(loader.IsDone);
        Assert.NotEmpty(loader.Catalogue!.data);
        host.RunFrames(3);
        Assert.Empty(host.Web.Requests);
    }

    [Fact]
    public void ALanguageEntryCarriesItsOwnNameAndFlagAddress()
    {
        using var host = TestGame.Start();
        // The service address is given without a trailing slash, and the flag's address still
        // joins with exactly one.
        host.World.Set(new BuildSettings("https://game.example/root"));
        var de = new ManualLangageVO(new ManualDataVO { LanguageCode = "de" });
        Assert.Equal(("DEUTSCH", "https://game.example/root/storage/flags/de.png", false), (de.LanguageNativeName, de.FlagURL, de.IsFlagDownloaded));
        // The flag has a texture of 100 by 50 although nothing has been downloaded, so a list can
        // lay it out at once.
        Assert.Equal((100, 50), (de.FlagTex.Width, de.FlagTex.Height));
        Assert.Equal("UNKNOWN", ManualLanguageNames.NativeName(ManualCatalogue.UnknownLanguage));
        // A code without a known native name is shown in upper case, while the catalogue's own
        // marker for an unknown language has a name of its own.
        Assert.Equal("QQ", ManualLanguageNames.NativeName("qq"));
    }
}
