/*
 * Checks how the game picks its language and where texts come from. The choice can come from a
 * launch argument, the stored name, the store's language or the system culture, and the tests set
 * these against each other to pin which one wins. Tests that need a world start a host with a
 * given culture, write the stored name if they need one, and then call LoadGameLanguage, which
 * applies the choice and, on a first start, stores it.
 */
namespace Wickmoor.Tests;

public class LanguageTests
{
    /// <summary>
    /// The match is exact and case-sensitive: "german" gives German but "German" gives English, as
    /// do the empty string and names without a game language. Two store names can share one
    /// language, as "spanish" and "latam" do.
    /// </summary>
    [Theory]
    [InlineData("english", "English")]
    [InlineData("french", "French")]
    [InlineData("italian", "Italian")]
    [InlineData("german", "German")]
    [InlineData("spanish", "Spanish")]
    [InlineData("latam", "Spanish")]
    [InlineData("portuguese", "Portuguese (Brazil)")]
    [InlineData("brazilian", "Portuguese (Brazil)")]
    [InlineData("russian", "Russian")]
    [InlineData("polish", "Polish")]
    [InlineData("greek", "Greek")]
    [InlineData("schinese", "Chinese (Simplified)")]
    [InlineData("tchinese", "English")]
    [InlineData("German", "English")]
    [InlineData("japanese", "English")]
    [InlineData("", "English")]
    public void StoreLanguagesMapToGameLanguages(string store, string game) =>
        Assert.Equal(game, InitialConfig.StoreLangToSupportedGameLang(store));

    [Fact]
    public void EveryGameLanguageHasATable()
    {
        using var host = TestGame.Start();
        var names = host.World.Localization.Names.ToList();
        foreach (var name in new[] { "English", "French", "Italian", "German", "Spanish", "Portuguese (Brazil)", "Russian", "Polish", "Greek" })
        {
            Assert.Contains(name, names);
        }
    }

    [Fact]
    public void TheTenLanguagesComeInTheGamesOrderWithTheirCodesAndOwnNames()
    {
        using var host = TestGame.Start();
        var loc = host.World.Localization;
        // Compared as sequences, so the order counts too, and a code and its name must stand at
        // the same place in both lists.
        Assert.Equal(["en", "fr", "it", "de", "es", "pt-BR", "ru", "pl", "el", "zh-CN"], loc.Codes);
        Assert.Equal(["English", "French", "Italian", "German", "Spanish", "Portuguese (Brazil)", "Russian", "Polish", "Greek", "Chinese (Simplified)"], loc.Names);
        // Each language's table holds its own name under one shared term, so the name is looked up
        // in that language and not in the current one.
        Assert.All(GameLanguages.All, l => Assert.Equal(l.NativeName, loc.TranslateIn(l.Code, LanguagePicker.NativeNameTerm)));
    }

    /// <summary>
    /// Chinese is decided by script or region: Hans, SG and plain zh read the simplified table,
    /// while TW and Hant go to English. Sharing an alphabet is not enough, so Serbian in Cyrillic
    /// gets English and not Russian.
    /// </summary>
    [Theory]
    [InlineData("zh-CN", "zh-CN")]
    [InlineData("zh-Hans-CN", "zh-CN")]
    [InlineData("zh-SG", "zh-CN")]
    [InlineData("zh", "zh-CN")]
    [InlineData("zh-TW", "en")]
    [InlineData("zh-Hant-HK", "en")]
    [InlineData("pl-PL", "pl")]
    [InlineData("sr-Cyrl-RS", "en")]
    public void TheDeviceCultureStartsTheLanguageThatReadsItBest(string culture, string code)
    {
        // No LoadGameLanguage call follows: the culture alone sets the language as the host
        // starts.
        using var host = TestGame.Start(systemCulture: culture);
        Assert.Equal(code, host.World.Localization.CurrentCode);
    }

    [Fact]
    public void ALanguageAskedForAtLaunchHoldsForTheRunAndLeavesTheStoredChoice()
    {
        // Three sources disagree here: a French system, Greek asked for at launch and German
        // stored. Greek must win without being written over the stored German.
        using var host = TestGame.Start(systemCulture: "fr-FR", language: "el");
        PersistentData.SetString(SaveKeys.SELECTED_LANGUAGE_NAME, "German");
        InitialConfig.LoadGameLanguage();
        Assert.Equal("el", host.World.Localization.CurrentCode);
        Assert.Equal("German", PersistentData.GetString(SaveKeys.SELECTED_LANGUAGE_NAME, "undefined"));
    }

    [Fact]
    public void ASmallTableFallsBackToEnglish()
    {
        using var host = TestGame.Start();
        // Leaves Greek with a single term, so the venue text asked for below can only come from
        // English.
        host.World.Localization.AddLanguage("el", "Greek", new Dictionary<string, string> { ["Common/Ok"] = "ΟΚ" });
        host.World.Localization.SetLanguage("el");
        Assert.Equal("ΟΚ", host.World.Localization.Translate("Common/Ok"));
        Assert.StartsWith("A bomb has been found", host.World.Localization.Translate(Venues.All[0].VenueStartingDescriptionKey));
    }

    [Fact]
    public void TheStoredLanguageWinsOverTheSystemLanguage()
    {
        using var host = TestGame.Start(systemCulture: "fr-FR");
        // The system language is already in use here, which shows that the later switch to German
        // comes from the stored name.
        Assert.Equal("French", host.World.Localization.CurrentName);
        PersistentData.SetString(SaveKeys.SELECTED_LANGUAGE_NAME, "German");
        InitialConfig.LoadGameLanguage();
        Assert.Equal("German", host.World.Localization.CurrentName);
        Assert.Equal("de", host.World.Localization.CurrentCode);
    }

    /// <summary>
    /// The region does not have to match: de-AT takes German and pt-PT the Brazilian table. A
    /// culture without a table, such as ja-JP, ends at English.
    /// </summary>
    [Theory]
    [InlineData("de-AT", "German")]
    [InlineData("pt-PT", "Portuguese (Brazil)")]
    [InlineData("pt-BR", "Portuguese (Brazil)")]
    [InlineData("ja-JP", "English")]
    [InlineData("el-GR", "Greek")]
    public void AFirstStartTakesTheSystemLanguageAndStoresIt(string culture, string expected)
    {
        using var host = TestGame.Start(systemCulture: culture);
        InitialConfig.LoadGameLanguage();
        Assert.Equal(expected, host.World.Localization.CurrentName);
        // The default "undefined" is no language name, so the check fails if nothing was stored.
        Assert.Equal(expected, PersistentData.GetString(SaveKeys.SELECTED_LANGUAGE_NAME, "undefined"));
    }

    [Theory]
    [InlineData("latam", "Spanish")]
    [InlineData("klingon", "English")]
    [InlineData("russian", "Russian")]
    public void AStoreLanguageIsMappedAndStored(string store, string expected)
    {
        // A German system tells the two fallbacks apart: the unknown store name "klingon" must
        // give English, not the system's German.
        using var host = TestGame.Start(systemCulture: "de-DE");
        InitialConfig.LoadGameLanguage(store);
        Assert.Equal(expected, host.World.Localization.CurrentName);
        Assert.Equal(expected, PersistentData.GetString(SaveKeys.SELECTED_LANGUAGE_NAME, "undefined"));
    }

    [Fact]
    public void AStoredLanguageWithoutATableIsLoggedAndReplacedByTheLanguageAFirstStartWouldChoose()
    {
        using var host = TestGame.Start(systemCulture: "pt-BR");
        // A name without a table must not stay stored: the system culture picks the replacement,
        // which is then written over it.
        PersistentData.SetString(SaveKeys.SELECTED_LANGUAGE_NAME, "Esperanto");
        InitialConfig.LoadGameLanguage();
        Assert.Equal("Portuguese (Brazil)", host.World.Localization.CurrentName);
        Assert.True(host.Logged("The stored language 'Esperanto' has no translation table"));
        Assert.Equal("Portuguese (Brazil)", PersistentData.GetString(SaveKeys.SELECTED_LANGUAGE_NAME, ""));
    }
}
