using System.Numerics;

namespace Lattice.GameInput;

/// <summary>A component that takes one step per push of a direction, repeated while it is held.</summary>
public interface IRepeatedMovementListener
{
    void OnRepeatedMovement(Vector2 repeatedMovement, LTC_RepeatedMovementTriggerer triggerer);
}
