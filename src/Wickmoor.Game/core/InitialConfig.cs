using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The first scene's start-up: runs the application start-up once, then the per-launch settings of the
/// platform (frame rate, vertical sync, cursor), measures the input points and settles the language.
/// </summary>
public sealed class InitialConfig : Component
{
    public const string UndefinedLanguage = "undefined";
    public const string PortugueseBrazil = "Portuguese (Brazil)";

    protected override void Start() => Run(World);

    internal static void Run(GameWorld world)
    {
        if (!App.WasInitialized)
        {
            App.Init();
        }
        if (Platform.IsStandalone)
        {
            world.App.TargetFrameRate = 300;
            world.App.VSync = PersistentData.GetBool(SaveKeys.IS_VSYNC_ENABLED_KEY, false);
            var cursor = world.Scenes.FindObjectOfType<ISoftwareCursor>();
            bool software;
            if (cursor is not null)
            {
                software = PersistentData.GetBool(SaveKeys.IS_SOFTWARE_CURSOR_ENABLED_KEY, Platform.Current == PlatformType.PC);
            }
            else
            {
                PersistentData.SetBool(SaveKeys.IS_SOFTWARE_CURSOR_ENABLED_KEY, false);
                software = false;
            }
            cursor?.SetIsSoftware(software);
        }
        if (Platform.Current == PlatformType.AppleTV)
        {
            world.App.TargetFrameRate = 60;
        }
        App.Model.NoOfInputSources();
        LoadGameLanguage();
        PlayerSettings.LoadAndApply(world);
    }

    /// <summary>Chooses the game language: the stored choice, else the PC store's, else the device's.</summary>
    public static void LoadGameLanguage() => LoadGameLanguage(Platform.IsPCStoreBuild ? PcStoreLanguage() : "");

    internal static void LoadGameLanguage(string storeLanguage)
    {
        var world = GameWorld.Current;
        var loc = world.Localization;
        // A language asked for on the command line holds for this run and leaves the stored choice alone.
        if (world.Find<LaunchOptions>()?.Language is { } asked && loc.HasLanguage(asked))
        {
            loc.SetLanguage(asked);
            return;
        }
        var stored = PersistentData.GetString(SaveKeys.SELECTED_LANGUAGE_NAME, UndefinedLanguage);
        if (stored != UndefinedLanguage)
        {
            if (loc.CodeOfName(stored) is not null)
            {
                SetLanguageByName(world, stored);
                return;
            }
            // A name no table has (an old build's language, a damaged file): chosen again as on a first start.
            world.Log.Warning($"{PlayerSettings.LogPrefix}The stored language '{stored}' has no translation table; the language is chosen again.");
        }
        string chosen;
        if (string.IsNullOrEmpty(storeLanguage))
        {
            if (SystemLanguage.Of(world).IsPortuguese)
            {
                SetLanguageByName(world, PortugueseBrazil);
            }
            chosen = loc.CurrentName;
        }
        else
        {
            chosen = StoreLangToSupportedGameLang(storeLanguage);
            SetLanguageByName(world, chosen);
        }
        PersistentData.SetString(SaveKeys.SELECTED_LANGUAGE_NAME, chosen);
    }

    /// <summary>The game language for a language name reported by the PC store (exact, case-sensitive).</summary>
    public static string StoreLangToSupportedGameLang(string storeLanguage) => storeLanguage switch
    {
        "english" => "English",
        "french" => "French",
        "italian" => "Italian",
        "german" => "German",
        "spanish" or "latam" => "Spanish",
        "portuguese" or "brazilian" => PortugueseBrazil,
        "russian" => "Russian",
        "polish" => "Polish",
        "greek" => "Greek",
        "schinese" => GameLanguages.ChineseSimplified,
        _ => "English",
    };

    // No PC store build exists, so the store never reports a language.
    private static string PcStoreLanguage() => "";

    private static void SetLanguageByName(GameWorld world, string name)
    {
        var code = world.Localization.CodeOfName(name);
        if (code is null)
        {
            world.Log.Warning($"No translation table is named '{name}'; the language stays {world.Localization.CurrentName}.");
            return;
        }
        world.Localization.SetLanguage(code);
    }
}
