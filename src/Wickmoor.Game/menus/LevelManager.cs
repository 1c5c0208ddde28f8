using LoadableScenes;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// Every scene change by name goes through here. A name the scene catalogue does not hold is passed on
/// along the scene graph when the graph knows a way on (one log line); otherwise the engine reports it and
/// the current scene stays. Nothing here quits the game but <see cref="QuitRequest"/>.
/// </summary>
public sealed class LevelManager
{
    private LevelManager()
    {
    }

    public static LevelManager Instance => GameWorld.Current.Get(static () => new LevelManager());

    public void LoadLevel(string levelName)
    {
        var world = GameWorld.Current;
        if (!SceneGraph.IsInBuild(levelName) && SceneGraph.ResolveOnward(levelName, out var skipped) is { } onward)
        {
            SceneGraph.LogSkip(world, skipped, onward);
            levelName = onward;
        }
        world.Scenes.Load(levelName);
    }

    /// <summary>
    /// Starts building a scene in the background, held back until a load of it by name
    /// (<see cref="LoadLevel(string)"/>) lets it take over; the name is passed on along the scene graph as a
    /// load would pass it. Null when there is no such scene (logged).
    /// </summary>
    public SceneLoadOperation? PrepareLevel(string levelName)
    {
        var world = GameWorld.Current;
        if (!SceneGraph.IsInBuild(levelName) && SceneGraph.ResolveOnward(levelName, out _) is { } onward)
        {
            levelName = onward;
        }
        var load = world.Scenes.LoadAsync(levelName);
        if (load is not null)
        {
            load.AllowSceneActivation = false;
        }
        return load;
    }

    /// <summary>The scene at <paramref name="levelIndex"/> in the build's order (the catalogue's values that are in the build).</summary>
    public void LoadLevel(int levelIndex)
    {
        var order = BuildOrder();
        if (levelIndex < 0 || levelIndex >= order.Count)
        {
            GameWorld.Current.Log.Error($"There is no scene number {levelIndex} in this build (0 to {order.Count - 1}).");
            return;
        }
        LoadLevel(order[levelIndex]);
    }

    /// <summary>The scene after the active one in the build's order; the last scene has none (logged).</summary>
    public void LoadNextLevel()
    {
        var world = GameWorld.Current;
        var order = BuildOrder();
        var at = order.IndexOf(world.Scenes.ActiveScene.Name);
        if (at < 0 || at + 1 >= order.Count)
        {
            world.Log.Warning($"No scene follows '{world.Scenes.ActiveScene.Name}' in this build.");
            return;
        }
        LoadLevel(order[at + 1]);
    }

    public void QuitRequest() => GameWorld.Current.App.Quit();

    private static List<string> BuildOrder()
    {
        var list = new List<string>();
        foreach (var s in ScenesLoader.GetAllScenes)
        {
            if (ScenesLoader.GetSceneName(s) is { } name && SceneGraph.IsInBuild(name))
            {
                list.Add(name);
            }
        }
        return list;
    }
}
