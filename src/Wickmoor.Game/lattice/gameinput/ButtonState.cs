namespace Lattice.GameInput;

/// <summary>Which edge of a game button a triggerer relays (<see cref="Any"/>: all of them).</summary>
public enum ButtonState
{
    Any = 0,
    Down = 1,
    Held = 2,
    Up = 3,
}
