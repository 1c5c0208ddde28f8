using Wickmoor.Engine;

namespace Lattice.UI;

/// <summary>
/// Base of the framework's components. Callers switch one off for a purpose by naming a reason and on again
/// by removing the same reason, so two callers that disable it independently do not undo each other.
/// </summary>
public abstract class LTC_Component : Component
{
    protected readonly List<string> _disabledReasons = new();
    protected bool _wasInitialized;

    /// <summary>Raised with the new state when the component goes from enabled to disabled or back.</summary>
    public event Action<bool>? E_DisableStateChanged;

    public bool IsDisabled => _disabledReasons.Count > 0;

    public bool WasInitialized => _wasInitialized;

    public IReadOnlyList<string> DisabledReasons => _disabledReasons;

    public virtual void Init() => _wasInitialized = true;

    public void CheckInitialized()
    {
        if (!_wasInitialized)
        {
            Init();
        }
    }

    public virtual void Disable(string disableReson)
    {
        if (string.IsNullOrEmpty(disableReson))
        {
            throw new ArgumentException("DisableReason cannot be en empty string", nameof(disableReson));
        }
        if (_disabledReasons.Contains(disableReson))
        {
            return;
        }
        var wasDisabled = IsDisabled;
        _disabledReasons.Add(disableReson);
        if (!wasDisabled)
        {
            E_DisableStateChanged?.Invoke(true);
        }
    }

    public virtual void ReEnable(string disableReson, bool forceReenable = false)
    {
        var wasDisabled = IsDisabled;
        if (forceReenable)
        {
            _disabledReasons.Clear();
        }
        else if (disableReson is not null)
        {
            _disabledReasons.Remove(disableReson);
        }
        if (wasDisabled && !IsDisabled)
        {
            E_DisableStateChanged?.Invoke(false);
        }
    }

    protected override void OnEnable()
    {
        if (!_wasInitialized)
        {
            Init();
        }
    }
}
