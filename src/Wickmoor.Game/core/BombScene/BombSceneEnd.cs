using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>Leaving the bomb scene for its result scene, by name, as every scene change goes.</summary>
public static class BombSceneEnd
{
    public static void LoadResultScene(GameWorld world, string sceneName) => LevelManager.Instance.LoadLevel(sceneName);
}
