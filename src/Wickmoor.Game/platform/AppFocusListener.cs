/*
 * Relays the application's focus changes to E_AppFocusChanged while the component is enabled; in
 * the editor it destroys its own scene object instead of subscribing.
 */
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>Tells its subscribers when the application gains or loses focus.</summary>
public sealed class AppFocusListener : Component
{
    private Action<bool>? _forward;

    public event Action<bool>? E_AppFocusChanged;

    protected override void OnEnable()
    {
        if (Platform.IsEditor)
        {
            SceneObject.Destroy();
            return;
        }
        // Kept in a field so that OnDisable can remove the same delegate that was added here.
        _forward ??= hasFocus => E_AppFocusChanged?.Invoke(hasFocus);
        World.App.FocusChanged += _forward;
    }

    protected override void OnDisable()
    {
        if (_forward is not null)
        {
            World.App.FocusChanged -= _forward;
        }
    }
}
