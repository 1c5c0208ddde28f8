namespace Wickmoor.Engine;

/// <summary>
/// A scene load that runs over frames and can be held back before the new scene takes over
/// (<see cref="AllowSceneActivation"/>), as a loading screen with a progress bar needs. The scene is built
/// in the background, one step of its layout a frame, while the active scene goes on: its objects are in a
/// scene of their own, none of its components wakes, and nothing of it is drawn. Once built, the load
/// stops at <see cref="PreparedProgress"/>; the scene then replaces the active one at the end of the first
/// frame in which activation is allowed (or a load of the same scene by name is asked for), and only then
/// do its components wake.
/// </summary>
public sealed class SceneLoadOperation
{
    /// <summary>The progress a prepared load stops at until it may activate, as streamed loads report it.</summary>
    public const float PreparedProgress = 0.9f;

    private Action<SceneLoadOperation>? _cancel;

    internal SceneLoadOperation(string sceneName, Action<SceneLoadOperation> cancel)
    {
        SceneName = sceneName;
        _cancel = cancel;
    }

    public string SceneName { get; }

    /// <summary>0 when asked for, rising while built, <see cref="PreparedProgress"/> once prepared, 1 when the scene is loaded.</summary>
    public float Progress { get; internal set; }

    /// <summary>While false the prepared scene waits; true lets it replace the active scene.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>True once the scene is loaded, or once the load failed (<see cref="Error"/>).</summary>
    public bool IsDone { get; private set; }

    /// <summary>Why the scene could not be built (logged as well); null while all is well.</summary>
    public string? Error { get; private set; }

    /// <summary>True once the load was cancelled or replaced by another before its scene took over.</summary>
    public bool IsCancelled { get; private set; }

    /// <summary>Raised once the scene is loaded.</summary>
    public event Action<SceneLoadOperation>? Completed;

    /// <summary>Stops the load: what was built of the scene is taken back and the active scene stays.</summary>
    public void Cancel()
    {
        if (_cancel is { } cancel)
        {
            _cancel = null;
            cancel(this);
        }
    }

    internal void Complete()
    {
        _cancel = null;
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }

    internal void Fail(string error)
    {
        _cancel = null;
        Error = error;
        IsDone = true;
    }

    internal void Cancelled()
    {
        _cancel = null;
        IsCancelled = true;
    }
}
