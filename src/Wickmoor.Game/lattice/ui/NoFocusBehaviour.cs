namespace Lattice.UI;

/// <summary>Where a new focus goes when the focused element goes away.</summary>
public enum NoFocusBehaviour
{
    PreferClosestToCurrentPointer = 0,
    PreferClosessToScreenCentre = 1,
    DoNothing = 2,
    Undefined = 3,
}
