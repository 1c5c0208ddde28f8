/*
 * Lists the looks a button visual can be asked to show.
 */
namespace Lattice.UI;

public enum LTC_ButtonVisualState
{
    Normal = 0,
    Highlighted = 1,
    Pressed = 2,
    Disabled = 3,
}
