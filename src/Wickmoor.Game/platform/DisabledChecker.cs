namespace Wickmoor;

/// <summary>
/// The reasons for which something is switched off. It stays disabled while any reason is held and
/// tells its listeners only when it goes from enabled to disabled or back.
/// </summary>
public sealed class DisabledChecker
{
    public DisabledChecker()
    {
    }

    public DisabledChecker(string firstReason)
    {
        AddDisableReason(firstReason);
    }

    public List<string> disabledReasons { get; } = new();

    public event Action<bool>? DisableStateChanged;

    public bool IsDisabled => disabledReasons.Count > 0;

    public void AddDisableReason(string disableReason)
    {
        if (string.IsNullOrEmpty(disableReason))
        {
            throw new ArgumentException("DisableReason cannot be en empty string", nameof(disableReason));
        }
        if (disabledReasons.Contains(disableReason))
        {
            return;
        }
        var wasDisabled = IsDisabled;
        disabledReasons.Add(disableReason);
        if (!wasDisabled)
        {
            DisableStateChanged?.Invoke(true);
        }
    }

    public void RemoveDisableReason(string disableReason, bool forceReenable = false)
    {
        var wasDisabled = IsDisabled;
        if (forceReenable)
        {
            disabledReasons.Clear();
        }
        else
        {
            disabledReasons.Remove(disableReason);
        }
        if (wasDisabled && !IsDisabled)
        {
            DisableStateChanged?.Invoke(false);
        }
    }
}
