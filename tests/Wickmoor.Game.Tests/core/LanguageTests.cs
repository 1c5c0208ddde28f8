namespace Wickmoor.Tests;

public class LanguageTests
{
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
    public void ASmallTableFallsBackToEnglish()
    {
        using var host = TestGame.Start();
        host.World.Localization.SetLanguage("el");
        Assert.Equal("ΟΚ", host.World.Localization.Translate("Common/Ok"));
        Assert.StartsWith("A bomb has been found", host.World.Localization.Translate(Venues.All[0].VenueStartingDescriptionKey));
    }

    [Fact]
    public void TheStoredLanguageWinsOverTheSystemLanguage()
    {
        using var host = TestGame.Start(systemCulture: "fr-FR");
        Assert.Equal("French", host.World.Localization.CurrentName);
        PersistentData.SetString(SaveKeys.SELECTED_LANGUAGE_NAME, "German");
        InitialConfig.LoadGameLanguage();
        Assert.Equal("German", host.World.Localization.CurrentName);
        Assert.Equal("de", host.World.Localization.CurrentCode);
    }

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
        Assert.Equal(expected, PersistentData.GetString(SaveKeys.SELECTED_LANGUAGE_NAME, "undefined"));
    }

    [Theory]
    [InlineData("latam", "Spanish")]
    [InlineData("klingon", "English")]
    [InlineData("russian", "Russian")]
    public void AStoreLanguageIsMappedAndStored(string store, string expected)
    {
        using var host = TestGame.Start(systemCulture: "de-DE");
        InitialConfig.LoadGameLanguage(store);
        Assert.Equal(expected, host.World.Localization.CurrentName);
        Assert.Equal(expected, PersistentData.GetString(SaveKeys.SELECTED_LANGUAGE_NAME, "undefined"));
    }

    [Fact]
    public void AStoredLanguageWithoutATableIsLoggedAndReplacedByTheLanguageAFirstStartWouldChoose()
    {
        using var host = TestGame.Start(systemCulture: "pt-BR");
        PersistentData.SetString(SaveKeys.SELECTED_LANGUAGE_NAME, "Esperanto");
        InitialConfig.LoadGameLanguage();
        Assert.Equal("Portuguese (Brazil)", host.World.Localization.CurrentName);
        Assert.True(host.Logged("The stored language 'Esperanto' has no translation table"));
        Assert.Equal("Portuguese (Brazil)", PersistentData.GetString(SaveKeys.SELECTED_LANGUAGE_NAME, ""));
    }
}
