using System.Numerics;

namespace Lattice.GameInput;

/// <summary>A component that reads the movement relayed by the triggerer on its object, every frame.</summary>
public interface IMovementListener
{
    void OnMovement(Vector2 movement, LTC_MovementTriggerer triggerer);
}
