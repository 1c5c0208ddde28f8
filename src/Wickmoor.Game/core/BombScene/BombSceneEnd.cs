using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// Leaving the bomb scene for a result scene. While a result scene is not in the build, the missing name
/// is logged and the game goes back to the scene it was started in, or quits when there is none.
/// </summary>
public static class BombSceneEnd
{
    public static void LoadResultScene(GameWorld world, string sceneName)
    {
        if (world.SceneCatalog.Contains(sceneName))
        {
            world.Scenes.Load(sceneName);
            return;
        }
        var start = world.Find<LaunchOptions>()?.StartScene;
        world.Log.Error($"There is no scene '{sceneName}' in this build; "
            + (start is not null && world.SceneCatalog.Contains(start) ? $"going back to '{start}'." : "quitting."));
        if (start is not null && world.SceneCatalog.Contains(start))
        {
            world.Scenes.Load(start);
        }
        else
        {
            world.App.Quit();
        }
    }
}
