using Wickmoor.Engine;

namespace Lattice.UI;

/// <summary>
/// Shows its object only outside focus mode (or, working in reverse, only in it): pointer hints that
/// mean nothing to a pad player, or pad hints that mean nothing to a mouse player.
/// </summary>
public sealed class NonFocusableElement : Component
{
    private MenuNavigation? _navigation;

    public bool WorkInReverse { get; set; }

    /// <summary>Stops following the mode. Hiding its own object does not, so it comes back when the mode changes.</summary>
    public void Disable()
    {
        if (_navigation is not null)
        {
            _navigation.E_NavigationModeChanged -= Apply;
            _navigation = null;
        }
    }

    protected override void Start()
    {
        _navigation = MenuNavigation.I;
        if (_navigation is null)
        {
            return;
        }
        Apply(_navigation.CurrentMode);
        _navigation.E_NavigationModeChanged += Apply;
    }

    protected override void OnDestroy() => Disable();

    private void Apply(NavigationMode mode)
    {
        if (IsDestroyed)
        {
            return;
        }
        var focus = mode == NavigationMode.FocusBased;
        SceneObject.SetActive(WorkInReverse ? focus : !focus);
    }
}
