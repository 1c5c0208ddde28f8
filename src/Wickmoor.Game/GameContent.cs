using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// Installs the game into a world: its scenes, templates and translation tables. Every host (desktop,
/// tests, tools) calls this once after making the world.
/// </summary>
public static class GameContent
{
    public static string LocalizationFolder => Path.Combine(AppContext.BaseDirectory, "content", "localization");

    public static void Install(GameWorld world, LaunchOptions? options = null)
    {
        world.MakeCurrent();
        options ??= LaunchOptions.Default;
        world.Set(options);
        world.Localization.LoadFolder(LocalizationFolder);
        EngineShowcaseSceneLayout.Register(world);
        BombFeaturesShowcaseScene.Register(world);
        ModuleTypeTemplates.Register(world);
        ModulesShowcaseScene.Register(world);
        InputShowcaseScene.Register(world);
        BombTemplates.Register(world);
        SystemLanguage.Of(world).ApplyTo(world.Localization);

        // The platform is fixed on first read, so it is settled here, from the launch options.
        _ = Platform.Current;
        if (options.Seed is { } seed)
        {
            RandomSource.Seed(seed);
        }
        PersistentData.Init();
    }
}
