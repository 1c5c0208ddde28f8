using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// Loads a scene over frames behind a progress bar: the bar follows the load's progress (0 to 0.9 while
/// preparing, read as 0 to 1) and the new scene is let in once the load is prepared.
/// </summary>
public sealed class AsyncLoader : Component
{
    public Slider? progressBar { get; internal set; }

    public bool IsLoading { get; private set; }

    public void LoadAsynchronously(string levelName)
    {
        StartSequence(LoadSequence(levelName));
        App.State.SceneToLoad = levelName;
        ShowBar();
    }

    public void LoadLastSceneAsynchronously()
    {
        StartSequence(LoadSequence(App.State.SceneToLoad));
        ShowBar();
    }

    private void ShowBar()
    {
        if (progressBar is null)
        {
            return;
        }
        progressBar.SceneObject.SetActive(true);
        progressBar.Value = 0f;
    }

    private IEnumerator<Wait> LoadSequence(string levelName)
    {
        IsLoading = true;
        yield return Wait.NextFrame;
        if (!SceneGraph.IsInBuild(levelName) && SceneGraph.ResolveOnward(levelName, out var skipped) is { } onward)
        {
            SceneGraph.LogSkip(World, skipped, onward);
            levelName = onward;
        }
        var load = World.Scenes.LoadAsync(levelName);
        if (load is null)
        {
            IsLoading = false;
            yield break;
        }
        load.AllowSceneActivation = false;
        while (!load.IsDone)
        {
            if (progressBar is not null)
            {
                progressBar.Value = Math.Clamp(load.Progress / SceneLoadOperation.PreparedProgress, 0f, 1f);
            }
            if (load.Progress >= SceneLoadOperation.PreparedProgress)
            {
                load.AllowSceneActivation = true;
            }
            yield return Wait.NextFrame;
        }
    }
}
