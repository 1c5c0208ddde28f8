using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// Installs the game into a world: its scenes, templates and translation tables. Every host (desktop,
/// tests, tools) calls this once after making the world.
/// </summary>
public static class GameContent
{
    public static string LocalizationFolder => Path.Combine(AppContext.BaseDirectory, "content", "localization");

    /// <param name="tables">
    /// A world of this process whose translation tables were read from <see cref="LocalizationFolder"/>: its tables
    /// are shared instead of read again (the manual's module pictures each set up a world of their own).
    /// </param>
    public static void Install(GameWorld world, LaunchOptions? options = null, Localization? tables = null)
    {
        // The static accessors reached below (Platform, RandomSource, PersistentData) resolve through the
        // current world, and a world made by hand is not current until its host runs it.
        world.MakeCurrent();
        options ??= LaunchOptions.Default;
        world.Set(options);
        if (tables is not null && tables.Codes.Count > 0)
        {
            world.Localization.AddTablesOf(tables);
        }
        else
        {
            world.Localization.LoadFolder(LocalizationFolder, GameLanguages.Codes);
        }
        MenuElementDecipher.RequireAlphabets(world.Fonts);
        EngineShowcaseSceneLayout.Register(world);
        UIShowcaseScene.Register(world);
        BombFeaturesShowcaseScene.Register(world);
        ModuleTypeTemplates.Register(world);
        ModulesShowcaseScene.Register(world);
        InputShowcaseScene.Register(world);
        TimerShowcaseScene.Register(world);
        BombSceneLayout.Register(world);
        BombTemplates.Register(world);
        ManualScenes.Register(world);
        MenuScenes.Register(world);
        SystemLanguage.Of(world).ApplyTo(world.Localization);
        if (options.Language is { } language && !world.Localization.SetLanguage(language))
        {
            world.Log.Error($"The game has no '{language}' translation table; it runs in {world.Localization.CurrentName}.");
        }

        // The platform is fixed on first read, so it is settled here, from the launch options.
        _ = Platform.Current;
        if (options.Seed is { } seed)
        {
            RandomSource.Seed(seed);
        }
        PersistentData.Init();
        ApplyCustomModules(world, options);
        options.Bomb?.ApplyTo(App.State);
    }

    /// <summary>
    /// "--modules 2,6,7": the next bomb is built from these catalogue numbers, in slot order. Numbers
    /// outside the catalogue and repeats are logged and left out.
    /// </summary>
    public static void ApplyCustomModules(GameWorld world, LaunchOptions options)
    {
        if (options.Modules is not { Count: > 0 } numbers)
        {
            return;
        }
        var catalogue = ModuleDefinitions.ModuleListForVersionState;
        var chosen = new List<ModuleDeffinition>(numbers.Count);
        var seen = new HashSet<int>();
        foreach (var n in numbers)
        {
            if (n < 1 || n > catalogue.Count)
            {
                world.Log.Error($"There is no module number {n} in the catalogue (1 to {catalogue.Count}); it is left out.");
                continue;
            }
            if (!seen.Add(n))
            {
                world.Log.Error($"Module number {n} is asked for twice; a bomb holds each module type once.");
                continue;
            }
            chosen.Add(catalogue[n - 1]);
        }
        if (chosen.Count == 0)
        {
            return;
        }
        var state = App.State;
        state.UseCustomModules = true;
        state.CustomModulesList = chosen;
    }
}
