using Wickmoor.Engine;

namespace Wickmoor.Tests;

public class BuildSettingsTests
{
    private static Func<string, string?> Env(params (string Name, string Value)[] vars) =>
        name => vars.FirstOrDefault(v => v.Name == name).Value;

    [Fact]
    public void WithoutFileOrVariablesTheDefaultsHold()
    {
        var s = BuildSettings.Load(Env(), null, new Log());
        Assert.Equal("http://localhost:5080/", s.WebServiceRoot);
        Assert.Equal(BuildSettings.DefaultSaveScrambleKey, s.SaveScrambleKey);
    }

    [Fact]
    public void TheFileOverridesTheDefaultsAndTheEnvironmentOverridesTheFile()
    {
        using var folder = new TempFolder();
        var file = folder.File("wickmoor.settings.json");
        File.WriteAllText(file, """{"webServiceRoot": "https://files.example/root", "saveScrambleKey": "from file"}""");
        var fromFile = BuildSettings.Load(Env(), file, new Log());
        Assert.Equal("https://files.example/root/", fromFile.WebServiceRoot);
        Assert.Equal("from file", fromFile.SaveScrambleKey);

        var fromEnv = BuildSettings.Load(Env(("WICKMOOR_WEB_ROOT", "http://10.0.0.2:9000"), ("WICKMOOR_SAVE_SCRAMBLE_KEY", "from env")), file, new Log());
        Assert.Equal("http://10.0.0.2:9000/", fromEnv.WebServiceRoot);
        Assert.Equal("from env", fromEnv.SaveScrambleKey);
    }

    [Theory]
    [InlineData("""{"webServiceRoot": "file:///etc/passwd"}""", "is not valid")]
    [InlineData("""{"webServiceRoot": 12}""", "is not valid")]
    [InlineData("""{"webServiceRoot": "http://x/?a=1"}""", "is not valid")]
    [InlineData("not json", "could not be read")]
    [InlineData("[1, 2]", "could not be read")]
    public void BadSettingsAreLoggedAndTheDefaultStays(string content, string message)
    {
        using var folder = new TempFolder();
        var file = folder.File("wickmoor.settings.json");
        File.WriteAllText(file, content);
        var log = new Log();
        var s = BuildSettings.Load(Env(), file, log);
        Assert.Equal(BuildSettings.DefaultWebServiceRoot, s.WebServiceRoot);
        Assert.True(log.Contains(message));
    }

    [Fact]
    public void ABadAddressInTheEnvironmentIsIgnored()
    {
        var log = new Log();
        var s = BuildSettings.Load(Env(("WICKMOOR_WEB_ROOT", "javascript:alert(1)")), null, log);
        Assert.Equal(BuildSettings.DefaultWebServiceRoot, s.WebServiceRoot);
        Assert.True(log.Contains("WICKMOOR_WEB_ROOT 'javascript:alert(1)' is not an http or https address"));
    }

    [Fact]
    public void TheScrambleKeyOfTheSettingsScramblesThePlayerFile()
    {
        using var folder = new TempFolder();
        using (var host = TestGame.Start(debug: false, dataFolder: folder.Path, scrambleKey: "site key"))
        {
            PersistentData.SetInt("gamesStarted", 2);
        }
        var bytes = File.ReadAllBytes(Path.Combine(folder.Path, "playerData.sav"));
        Assert.Equal(2, FileKeyValueStore.Decode(bytes, "site key").SavedInt["gamesStarted"]);
        Assert.Throws<InvalidDataException>(() => FileKeyValueStore.Decode(bytes, BuildSettings.DefaultSaveScrambleKey));
    }
}
