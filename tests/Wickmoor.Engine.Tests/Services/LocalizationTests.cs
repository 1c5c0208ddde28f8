/*
 * Checks how a world's localization loads language tables from JSON files and turns keys into
 * text. The constructor writes three small tables to a temp folder, each test loads that folder
 * into the localization of a fresh HeadlessHost, and Dispose removes it. Lookups go from the
 * current language to English and then to a "Missing Translation" text, so many expected values
 * depend on which keys the de and fr tables lack. Bad tables are added as xx.json beside the good
 * ones, to show that one failure costs one language and one error line in the log.
 */
using System.Text;

namespace Wickmoor.Engine.Tests;

public sealed class LocalizationTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the GUID gives each case its own folder
    /// and an xx.json written by one can't be seen by another.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "wickmoor-l10n-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The gaps matter to the tests below: de has no ONLY_EN, fr has neither QUIT nor ONLY_EN, and
    /// COUNT in fr is a number where text is expected. Filling one of them changes what the
    /// fallback cases prove.
    /// </summary>
    public LocalizationTests()
    {
        Directory.CreateDirectory(_folder);
        Write("en", """{ "language": "English", "entries": { "TITLE": "Defuse", "QUIT": "Quit", "ONLY_EN": "Only here" } }""");
        Write("de", """{ "language": "Deutsch", "entries": { "TITLE": "Entschärfen", "QUIT": "Beenden" } }""");
        Write("fr", """{ "language": "Français", "entries": { "TITLE": "Désamorcer", "COUNT": 3 } }""");
    }

    public void Dispose()
    {
        try
        {
            // An IOException here, such as from a file still held open, is swallowed so that
            // leftover temp files don't fail a test that passed.
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private void Write(string code, string json) => File.WriteAllText(Path.Combine(_folder, code + ".json"), json);

    [Fact]
    public void TablesLoadFromAFolderByLanguageCode()
    {
        using var host = new HeadlessHost();
        var l10n = host.World.Localization;
        // The result counts the tables that loaded. The codes then come out as de, en, fr although
        // en was written first, so the order follows the code and not the time of writing.
        Assert.Equal(3, l10n.LoadFolder(_folder));
        Assert.Equal(new[] { "de", "en", "fr" }, l10n.Codes);
        Assert.Equal(new[] { "Deutsch", "English", "Français" }, l10n.Names);
        // The lower-case "français" finds "Français": names are matched without regard to case.
        Assert.Equal("fr", l10n.CodeOfName("français"));
        Assert.Equal("English", l10n.CurrentName);
        Assert.Equal("Defuse", l10n.Translate("TITLE"));
    }

    [Fact]
    public void AnotherWorldTakesTheTablesInTheirOrderAndKeepsThemWhenTheFirstReplacesOne()
    {
        using var first = new HeadlessHost();
        // The list puts fr first and the codes it doesn't name follow in code order, which gives
        // fr, de, en. The second world must take over that order and not sort again.
        first.World.Localization.LoadFolder(_folder, ["fr"]);
        using var second = new HeadlessHost();
        var l10n = second.World.Localization;
        l10n.AddTablesOf(first.World.Localization);
        // This replaces de in the first world only, after the second took its tables. If the
        // change reached the second world, TITLE would read "Neu" below.
        first.World.Localization.AddLanguage("de", "Deutsch", new Dictionary<string, string> { ["TITLE"] = "Neu" });
        Assert.Equal(new[] { "fr", "de", "en" }, l10n.Codes);
        Assert.True(l10n.SetLanguage("de"));
        Assert.Equal("Entschärfen", l10n.Translate("TITLE"));
        Assert.Equal("Only here", l10n.Translate("ONLY_EN"));
    }

    /// <summary>
    /// Each string is the full content of one xx.json: JSON cut short, a root that is an array,
    /// entries that are absent or an array, an empty file, and lone surrogates in a value, a key
    /// and the language name. Each must cost the whole table, unlike the numeric COUNT in fr, which
    /// costs only its own entry.
    /// </summary>
    public static TheoryData<string> BadTables => new()
    {
        "{ \"language\": \"Broken\", \"entries\": { \"TITLE\": ",
        "[ \"not\", \"a\", \"table\" ]",
        "{ \"language\": \"No entries\" }",
        "{ \"language\": \"Wrong\", \"entries\": [ \"TITLE\" ] }",
        "",
        // Escapes that decode to half a character pair: no text can hold them.
        "{ \"language\": \"Lone\", \"entries\": { \"TITLE\": \"Def\\ud800use\" } }",
        "{ \"language\": \"Lone\", \"entries\": { \"TI\\udc00TLE\": \"Defuse\" } }",
        "{ \"language\": \"Lo\\udbffne\", \"entries\": { \"TITLE\": \"Defuse\" } }",
    };

    [Theory]
    [MemberData(nameof(BadTables))]
    public void ABadTableIsSkippedWithALogLineAndTheRestLoad(string json)
    {
        Write("xx", json);
        using var host = new HeadlessHost();
        var l10n = host.World.Localization;
        Assert.Equal(3, l10n.LoadFolder(_folder));
        Assert.False(l10n.HasLanguage("xx"));
        Assert.Single(host.World.Log.History, e => e.Level == LogLevel.Error && e.Message.Contains("xx.json", StringComparison.Ordinal));
    }

    [Fact]
    public void ThousandsOfDamagedTablesNeverStopTheOthersLoading()
    {
        var good = Encoding.UTF8.GetBytes("""
            { "language": "Čeština", "entries": { "TITLE": "Zneškodnit", "QUIT": "Konec", "HINT": "Stiskni \"Q\"\n\u00e9", "ICON": "\ud83d\udca3" } }
            """);
        // The fixed seed repeats the same series of damaged files, so the number in a "case"
        // message can be reproduced.
        var rng = new Random(20);
        var skipped = 0;
        for (var i = 0; i < 2000; i++)
        {
            File.WriteAllBytes(Path.Combine(_folder, "xx.json"), Mutator.Mutate(good, rng, tokens: Mutator.JsonTokens));
            using var host = new HeadlessHost();
            var l10n = host.World.Localization;

            var loaded = l10n.LoadFolder(_folder);

            Assert.True(l10n.HasLanguage("en") && l10n.HasLanguage("de") && l10n.HasLanguage("fr"), $"case {i}");
            // Damage may leave a table that still loads, for instance with one changed letter.
            // Then four tables count; otherwise three do, and the log must name the skipped file
            // exactly once.
            Assert.Equal(l10n.HasLanguage("xx") ? 4 : 3, loaded);
            if (!l10n.HasLanguage("xx"))
            {
                skipped++;
                Assert.Single(host.World.Log.History, e => e.Level == LogLevel.Error && e.Message.Contains("xx.json", StringComparison.Ordinal));
            }
        }
        // Both outcomes are common: the damage is neither always harmless nor always fatal.
        Assert.InRange(skipped, 100, 1950);
    }

    [Fact]
    public void AMissingFolderIsLoggedAndLeavesNoLanguages()
    {
        using var host = new HeadlessHost();
        // A missing folder gives 0 and no exception. With no English table to fall back on either,
        // even TITLE ends in the missing text.
        Assert.Equal(0, host.World.Localization.LoadFolder(Path.Combine(_folder, "nowhere")));
        Assert.True(host.World.Log.Contains("No translation folder"));
        Assert.Equal("Missing Translation: TITLE", host.World.Localization.Translate("TITLE"));
    }

    /// <summary>
    /// For example, fr has no QUIT and so gives the English "Quit", while COUNT is in fr only as a
    /// number and in en not at all, so it is missing. The lower-case "title" shows that keys,
    /// unlike language codes, are case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("de", "TITLE", "Entschärfen")]
    [InlineData("de", "ONLY_EN", "Only here")]
    [InlineData("de", "NOWHERE", "Missing Translation: NOWHERE")]
    [InlineData("fr", "COUNT", "Missing Translation: COUNT")]
    [InlineData("fr", "QUIT", "Quit")]
    [InlineData("en", "title", "Missing Translation: title")]
    public void KeysFallBackToEnglishThenToTheMissingText(string language, string key, string expected)
    {
        using var host = new HeadlessHost();
        var l10n = host.World.Localization;
        l10n.LoadFolder(_folder);
        Assert.True(l10n.SetLanguage(language));
        Assert.Equal(expected, l10n.Translate(key));
        // Has must agree with Translate, fallback included: ONLY_EN counts as present while de is
        // current.
        Assert.Equal(!expected.StartsWith("Missing Translation: ", StringComparison.Ordinal), l10n.Has(key));
    }

    [Fact]
    public void SwitchingLanguageRaisesLanguageChangedOnlyOnAChange()
    {
        using var host = new HeadlessHost();
        var l10n = host.World.Localization;
        l10n.LoadFolder(_folder);
        var heard = new List<string>();
        // The handler reads the code and a text while the event is being raised, so the switch
        // must be complete before listeners hear of it.
        l10n.LanguageChanged += () => heard.Add(l10n.CurrentCode + ":" + l10n.Translate("TITLE"));

        Assert.True(l10n.SetLanguage("de"));
        // Choosing the current language again succeeds but raises nothing. "FR" is accepted as fr,
        // and the unknown "tlh" is refused and logged, which leaves three events for five calls.
        Assert.True(l10n.SetLanguage("de"));
        Assert.True(l10n.SetLanguage("FR"));
        Assert.False(l10n.SetLanguage("tlh"));
        Assert.True(l10n.SetLanguage("en"));

        Assert.Equal(new[] { "de:Entschärfen", "fr:Désamorcer", "en:Defuse" }, heard);
        Assert.Equal("en", l10n.CurrentCode);
        Assert.True(host.World.Log.Contains("'tlh'"));
    }

    [Fact]
    public void ALaterTableForTheSameLanguageReplacesTheEarlier()
    {
        using var host = new HeadlessHost();
        var l10n = host.World.Localization;
        l10n.LoadFolder(_folder);
        l10n.LoadJson("en", """{ "language": "English", "entries": { "TITLE": "Defuse it" } }""");
        Assert.Equal("Defuse it", l10n.Translate("TITLE"));
        // The new table replaces the old one whole and isn't merged into it, so QUIT from the file
        // is gone, and English has nothing further to fall back on.
        Assert.Equal("Missing Translation: QUIT", l10n.Translate("QUIT"));
        Assert.Equal(3, l10n.Codes.Count);
    }
}
