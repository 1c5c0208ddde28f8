/*
 * Keeps one world's current scene, last trigger frame and two scene callbacks. Of hands the world
 * a factory, so callers of one world share one instance.
 */
using Wickmoor.Engine;

namespace LoadableScenes;

/// <summary>What <see cref="ScenesLoader"/> remembers, one per world.</summary>
internal sealed class ScenesLoaderState
{
    public LoadableScene CurrentScene { get; set; } = LoadableScene.Undefined;

    public int LastTriggerFrame { get; set; }

    public Action<LoadableScene, LoadableScene>? SceneWillUnload { get; set; }

    public Action<LoadableScene>? SceneLoaded { get; set; }

    public static ScenesLoaderState Of(GameWorld world) => world.Get(static () => new ScenesLoaderState());
}
