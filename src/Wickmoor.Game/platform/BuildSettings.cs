using System.Text.Json;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// Settings of the build that an operator may change without a new build: the root address of the
/// game's web service and the key that scrambles the player data file. Each has a built-in default;
/// a settings file beside the executable ("wickmoor.settings.json": <c>{"webServiceRoot": ...,
/// "saveScrambleKey": ...}</c>) overrides it, and an environment variable (<c>WICKMOOR_WEB_ROOT</c>,
/// <c>WICKMOOR_SAVE_SCRAMBLE_KEY</c>) overrides both. Bad values are logged and the default stays.
/// </summary>
public sealed class BuildSettings
{
    public const string DefaultWebServiceRoot = "http://localhost:5080/";
    public const string DefaultSaveScrambleKey = "Wickmoor player data";
    public const string SettingsFileName = "wickmoor.settings.json";
    public const string WebRootVariable = "WICKMOOR_WEB_ROOT";
    public const string ScrambleKeyVariable = "WICKMOOR_SAVE_SCRAMBLE_KEY";

    public BuildSettings(string webServiceRoot = DefaultWebServiceRoot, string saveScrambleKey = DefaultSaveScrambleKey)
    {
        WebServiceRoot = NormaliseRoot(webServiceRoot) ?? throw new ArgumentException($"'{webServiceRoot}' is not an http or https address.", nameof(webServiceRoot));
        SaveScrambleKey = string.IsNullOrEmpty(saveScrambleKey) ? throw new ArgumentException("The scramble key cannot be empty.", nameof(saveScrambleKey)) : saveScrambleKey;
    }

    /// <summary>An absolute http or https address ending in "/".</summary>
    public string WebServiceRoot { get; }

    public string SaveScrambleKey { get; }

    /// <summary>The settings of the current world, read from the file and environment on first use.</summary>
    public static BuildSettings Current
    {
        get
        {
            var world = GameWorld.Current;
            return world.Get(static w => Load(w.Environment.GetVariable, Path.Combine(AppContext.BaseDirectory, SettingsFileName), w.Log, w.Files));
        }
    }

    /// <param name="files">Where <paramref name="settingsFile"/> is looked for.</param>
    public static BuildSettings Load(Func<string, string?> environment, string? settingsFile, Log log, IFileSystem files)
    {
        var root = DefaultWebServiceRoot;
        var key = DefaultSaveScrambleKey;
        if (settingsFile is not null && files.FileExists(settingsFile))
        {
            try
            {
                using var doc = JsonDocument.Parse(files.ReadAllBytes(settingsFile));
                if (doc.RootElement.ValueKind != JsonValueKind.Object)
                {
                    throw new JsonException("the file does not hold a JSON object");
                }
                Take(doc.RootElement, "webServiceRoot", ref root, settingsFile, log);
                Take(doc.RootElement, "saveScrambleKey", ref key, settingsFile, log);
            }
            catch (Exception e) when (e is JsonException || AtomicFiles.IsFileError(e))
            {
                log.Error($"The settings file '{settingsFile}' could not be read ({e.Message}); built-in settings are used.");
            }
        }
        if (environment(WebRootVariable) is { Length: > 0 } envRoot)
        {
            if (NormaliseRoot(envRoot) is not null)
            {
                root = envRoot;
            }
            else
            {
                log.Error($"{WebRootVariable} '{envRoot}' is not an http or https address; it is ignored.");
            }
        }
        if (environment(ScrambleKeyVariable) is { Length: > 0 } envKey)
        {
            key = envKey;
        }
        return new BuildSettings(root, key);
    }

    /// <summary>These settings with another root address of the web service.</summary>
    public BuildSettings WithWebServiceRoot(string webServiceRoot) => new(webServiceRoot, SaveScrambleKey);

    public static string? NormaliseRoot(string? address)
    {
        if (string.IsNullOrWhiteSpace(address) || !Uri.TryCreate(address.Trim(), UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) || !string.IsNullOrEmpty(uri.Query) || !string.IsNullOrEmpty(uri.Fragment))
        {
            return null;
        }
        var text = uri.GetLeftPart(UriPartial.Path);
        return text.EndsWith('/') ? text : text + "/";
    }

    private static void Take(JsonElement root, string name, ref string value, string file, Log log)
    {
        if (!root.TryGetProperty(name, out var p))
        {
            return;
        }
        var s = p.ValueKind == JsonValueKind.String ? p.GetString() : null;
        var valid = name == "webServiceRoot" ? NormaliseRoot(s) is not null : !string.IsNullOrEmpty(s);
        if (valid)
        {
            value = s!;
        }
        else
        {
            log.Error($"The setting \"{name}\" in '{file}' is not valid; the built-in value is used.");
        }
    }
}
