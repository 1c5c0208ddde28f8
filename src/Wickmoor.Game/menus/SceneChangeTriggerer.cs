using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>Loads a scene by name when an animation event or a button calls it.</summary>
public sealed class SceneChangeTriggerer : Component
{
    public void LoadScene(string sceneName) => LevelManager.Instance.LoadLevel(sceneName);
}
