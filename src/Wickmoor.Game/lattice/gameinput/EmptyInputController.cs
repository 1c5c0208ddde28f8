namespace Lattice.GameInput;

/// <summary>The controller of a player without a device: nothing is ever pressed and nothing moves.</summary>
public sealed class EmptyInputController : InputController
{
}
