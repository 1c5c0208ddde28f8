namespace Lattice.UI;

/// <summary>How the player is steering right now. The numbers are stored; keep them.</summary>
public enum NavigationMode
{
    FocusBased = 0,
    CursorBased = 1,
    TouchBased = 2,
}
