namespace Lattice.UI;

/// <summary>Switches of focus navigation shared by the whole run; false or zero unless a scene changes them.</summary>
public sealed class FocusNavigationSettings
{
    public bool AllowToFocusOffScreenElements { get; set; }
    public bool AllowToFocusNonRaycastHittables { get; set; }
    public NoFocusBehaviour CurrentNoFocusBehaviour { get; set; } = NoFocusBehaviour.PreferClosestToCurrentPointer;
}
