using System.Numerics;

namespace Lattice.GameInput;

/// <summary>What a player steers with, read as logical game buttons and a movement vector.</summary>
public abstract class InputController
{
    /// <summary>Squared length under which a movement counts as none.</summary>
    public const float ZeroMovementSqr = 9.99999944e-11f;

    public virtual bool GetButtonHeld(GameButton gameButton) => false;

    public virtual bool GetButtonDown(GameButton gameButton) => false;

    public virtual bool GetButtonUp(GameButton gameButton) => false;

    /// <summary>Each axis in -1..1.</summary>
    public virtual Vector2 GetMovement(bool fromRightStick) => Vector2.Zero;

    public virtual bool AnyButtonDown() => false;

    public static bool IsZero(Vector2 movement) => movement.LengthSquared() < ZeroMovementSqr;
}
