/*
 * Three toggle states; Undefined is 0, so an unset field reads Undefined.
 */
namespace Lattice.UI;

public enum ToggleState
{
    Undefined = 0,
    Disabled = 1,
    Enabled = 2,
}
