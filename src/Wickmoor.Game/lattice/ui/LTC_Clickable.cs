/*
 * Ties an object to the 2D collider it is clicked through and passes its action on to listeners.
 * Init looks the collider up unless one was assigned, and ActionTriggered can be overridden to add
 * work around the event.
 */
using Wickmoor.Engine;

namespace Lattice.UI;

/// <summary>Something with a 2D collider that acts when clicked; the ray caster reaches it through the collider.</summary>
public class LTC_Clickable : LTC_Component
{
    protected Collider2D? _collider;
    private FocusableElement? _myfocusableRef;
    /// <summary>
    /// Records that the lookup ran, so a null result is remembered too and GetComponent is not
    /// repeated.
    /// </summary>
    private bool _focusLooked;

    public event Action<LTC_Clickable>? E_ActionTriggered;

    public Collider2D? Collider
    {
        get => _collider;
        set => _collider = value;
    }

    public FocusableElement? MyFocusableElement
    {
        get
        {
            if (!_focusLooked)
            {
                _myfocusableRef = GetComponent<FocusableElement>();
                _focusLooked = true;
            }
            return _myfocusableRef;
        }
    }

    public override void Init()
    {
        _collider ??= GetComponent<Collider2D>();
        if (_collider is null)
        {
            World.Log.Debug($"'{Name}' has no 2D collider; it cannot be clicked until one is added.");
        }
        base.Init();
    }

    public virtual void ActionTriggered() => RaiseActionTriggered();

    /// <summary>
    /// Derived classes raise the event through this method, since C# lets only the declaring class
    /// invoke it.
    /// </summary>
    protected void RaiseActionTriggered() => E_ActionTriggered?.Invoke(this);
}
