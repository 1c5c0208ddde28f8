using System.Numerics;

namespace Lattice.GameInput;

/// <summary>Pointer message: the press ends on the object (with the world point of the ray).</summary>
public interface IOnTouchUp
{
    void OnTouchUp(Vector2 hitPoint);
}
