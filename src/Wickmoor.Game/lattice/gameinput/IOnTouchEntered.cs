using System.Numerics;

namespace Lattice.GameInput;

/// <summary>Pointer message: a held press moves onto the object (with the world point of the ray).</summary>
public interface IOnTouchEntered
{
    void OnTouchEntered(Vector2 hitPoint);
}
