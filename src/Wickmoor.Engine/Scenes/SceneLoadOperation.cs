namespace Wickmoor.Engine;

/// <summary>
/// A scene load that runs over frames and can be held back before the new scene takes over
/// (<see cref="AllowSceneActivation"/>), as a loading screen with a progress bar needs. Scene layouts are
/// built in one go, so the preparation takes one frame to reach <see cref="PreparedProgress"/>; the scene
/// then replaces the active one at the end of the first frame in which activation is allowed.
/// </summary>
public sealed class SceneLoadOperation
{
    /// <summary>The progress a prepared load stops at until it may activate, as streamed loads report it.</summary>
    public const float PreparedProgress = 0.9f;

    internal SceneLoadOperation(string sceneName)
    {
        SceneName = sceneName;
    }

    public string SceneName { get; }

    /// <summary>0 when asked for, <see cref="PreparedProgress"/> once prepared, 1 when the scene is loaded.</summary>
    public float Progress { get; internal set; }

    /// <summary>While false the prepared scene waits; true lets it replace the active scene.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    public bool IsDone { get; internal set; }

    /// <summary>Raised once the scene is loaded.</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
