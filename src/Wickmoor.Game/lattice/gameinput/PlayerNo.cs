namespace Lattice.GameInput;

/// <summary>A player slot; <see cref="Any"/> stands for every player.</summary>
public enum PlayerNo
{
    Any = 0,
    One = 1,
}
