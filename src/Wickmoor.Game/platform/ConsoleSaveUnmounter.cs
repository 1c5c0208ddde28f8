/*
 * Unmounting happens on quit and again on destruction; the repeat only sets the same flag to
 * false.
 */
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>Unmounts the console save area when the application ends.</summary>
public sealed class ConsoleSaveUnmounter : Component
{
    private Action? _onQuit;

    protected override void Awake()
    {
        // Only a root object is registered to survive scene loads; a child is not.
        if (SceneObject.Parent is null)
        {
            World.Scenes.KeepAcrossLoads(SceneObject);
        }
        _onQuit = ConsoleSaveManager.Unmount;
        World.App.Quitting += _onQuit;
    }

    protected override void OnDestroy()
    {
        World.App.Quitting -= _onQuit;
        ConsoleSaveManager.Unmount();
    }
}
