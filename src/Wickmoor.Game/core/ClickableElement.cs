using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>Marks a clickable part of a module, switched on and off with the camera's zoom.</summary>
public sealed class ClickableElement : Component
{
    private FocusableBombElement? _focusable;
    private bool _looked;

    /// <summary>The focus navigation element on the same object, found on first use.</summary>
    public FocusableBombElement? MyFocusableScript
    {
        get
        {
            if (!_looked || _focusable is Component { IsDestroyed: true })
            {
                _focusable = GetComponent<FocusableBombElement>();
                _looked = true;
            }
            return _focusable;
        }
    }
}
