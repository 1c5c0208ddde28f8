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
        world.Set(options ?? LaunchOptions.Default);
        world.Localization.LoadFolder(LocalizationFolder);
        EngineShowcaseSceneLayout.Register(world);
    }
}
