using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// Writes the player data file when the application quits, gains or loses focus, or is paused or
/// resumed: the moments after which a computer build may be closed without warning. One per world.
/// </summary>
public sealed class FileStoreQuitListener : Component
{
    private Action? _onQuit;
    private Action<bool>? _onFocusOrPause;

    internal static FileStoreQuitListener? Instance => GameWorld.Current.Find<SingletonSlot<FileStoreQuitListener>>()?.Live;

    protected override void Awake()
    {
        var slot = World.Get(static () => new SingletonSlot<FileStoreQuitListener>());
        if (slot.Live is { } other && other != this)
        {
            SceneObject.Destroy();
            return;
        }
        slot.Instance = this;
        if (SceneObject.Parent is null)
        {
            World.Scenes.KeepAcrossLoads(SceneObject);
        }
        _onQuit = SaveAndWait;
        _onFocusOrPause = _ => SaveInBackground();
        World.App.Quitting += _onQuit;
        World.App.FocusChanged += _onFocusOrPause;
        World.App.PauseChanged += _onFocusOrPause;
    }

    protected override void OnDestroy()
    {
        if (_onQuit is null)
        {
            return;
        }
        World.App.Quitting -= _onQuit;
        World.App.FocusChanged -= _onFocusOrPause;
        World.App.PauseChanged -= _onFocusOrPause;
    }

    private void SaveAndWait()
    {
        World.MakeCurrent();
        PersistentData.SaveFileStore(wait: true);
    }

    private void SaveInBackground()
    {
        World.MakeCurrent();
        PersistentData.SaveFileStore(wait: false);
    }
}
