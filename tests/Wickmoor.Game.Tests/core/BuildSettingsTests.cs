/*
 * Checks how BuildSettings.Load combines its sources: defaults first, then the settings file, then
 * environment variables, with bad values logged and passed over. The variables come from a lookup
 * function and the file from a memory file system, so the loading tests touch neither the real
 * environment nor the disk. The last test starts a game on a temporary folder to show that the
 * scramble key reaches the saved player file.
 */
using Wickmoor.Engine;

namespace Wickmoor.Tests;

public class BuildSettingsTests
{
    private const string SettingsFile = "/opt/wickmoor/wickmoor.settings.json";

    /// <summary>
    /// For a name not listed, FirstOrDefault gives a default tuple whose Value is null, which is
    /// how an unset variable looks to Load.
    /// </summary>
    private static Func<string, string?> Env(params (string Name, string Value)[] vars) =>
        name => vars.FirstOrDefault(v => v.Name == name).Value;

    private static MemoryFileSystem FilesWith(string content)
    {
        var files = new MemoryFileSystem();
        files.CreateDirectory(Path.GetDirectoryName(SettingsFile)!);
        files.WriteAllBytes(SettingsFile, System.Text.Encoding.UTF8.GetBytes(content));
        return files;
    }

    [Fact]
    public void WithoutFileOrVariablesTheDefaultsHold()
    {
        var s = BuildSettings.Load(Env(), null, new Log(), new MemoryFileSystem());
        Assert.Equal("http://localhost:5080/", s.WebServiceRoot);
        Assert.Equal(BuildSettings.DefaultSaveScrambleKey, s.SaveScrambleKey);
    }

    [Fact]
    public void TheFileOverridesTheDefaultsAndTheEnvironmentOverridesTheFile()
    {
        // Both loads use this same file, so the second result differs only through the
        // environment. Each root is written without a final slash and must come back with one.
        var files = FilesWith("""{"webServiceRoot": "https://files.example/root", "saveScrambleKey": "from file"}""");
        var fromFile = BuildSettings.Load(Env(), SettingsFile, new Log(), files);
        Assert.Equal("https://files.example/root/", fromFile.WebServiceRoot);
        Assert.Equal("from file", fromFile.SaveScrambleKey);

        var fromEnv = BuildSettings.Load(Env(("WICKMOOR_WEB_ROOT", "http://10.0.0.2:9000"), ("WICKMOOR_SAVE_SCRAMBLE_KEY", "from env")), SettingsFile, new Log(), files);
        Assert.Equal("http://10.0.0.2:9000/", fromEnv.WebServiceRoot);
        Assert.Equal("from env", fromEnv.SaveScrambleKey);
    }

    /// <summary>
    /// The first three rows are readable JSON objects whose address is refused: a wrong scheme, a
    /// number and a query string. The last two fail as a whole, one not being JSON and the other an
    /// array instead of an object.
    /// </summary>
    [Theory]
    [InlineData("""{"webServiceRoot": "file:///etc/passwd"}""", "is not valid")]
    [InlineData("""{"webServiceRoot": 12}""", "is not valid")]
    [InlineData("""{"webServiceRoot": "http://x/?a=1"}""", "is not valid")]
    [InlineData("not json", "could not be read")]
    [InlineData("[1, 2]", "could not be read")]
    public void BadSettingsAreLoggedAndTheDefaultStays(string content, string message)
    {
        var log = new Log();
        var s = BuildSettings.Load(Env(), SettingsFile, log, FilesWith(content));
        Assert.Equal(BuildSettings.DefaultWebServiceRoot, s.WebServiceRoot);
        Assert.True(log.Contains(message));
    }

    [Fact]
    public void ABadAddressInTheEnvironmentIsIgnored()
    {
        var log = new Log();
        var s = BuildSettings.Load(Env(("WICKMOOR_WEB_ROOT", "javascript:alert(1)")), null, log, new MemoryFileSystem());
        Assert.Equal(BuildSettings.DefaultWebServiceRoot, s.WebServiceRoot);
        Assert.True(log.Contains("WICKMOOR_WEB_ROOT 'javascript:alert(1)' is not an http or https address"));
    }

    [Fact]
    public void TheScrambleKeyOfTheSettingsScramblesThePlayerFile()
    {
        using var folder = new TempFolder();
        // The inner block disposes the host before the file is read, so the bytes are those left
        // after the game has closed.
        using (var host = TestGame.Start(debug: false, dataFolder: folder.Path, scrambleKey: "site key"))
        {
            PersistentData.SetInt("gamesStarted", 2);
        }
        var bytes = File.ReadAllBytes(Path.Combine(folder.Path, "playerData.sav"));
        Assert.Equal(2, FileKeyValueStore.Decode(bytes, "site key").SavedInt["gamesStarted"]);
        // Decoding with the default key must fail, which shows that the configured key was really
        // used for writing.
        Assert.Throws<InvalidDataException>(() => FileKeyValueStore.Decode(bytes, BuildSettings.DefaultSaveScrambleKey));
    }
}
