using System.Numerics;

namespace Lattice.GameInput;

/// <summary>Pointer message: a held press leaves the object, or a touch on it is cancelled (with the world point of the ray).</summary>
public interface IOnTouchExit
{
    void OnTouchExit(Vector2 hitPoint);
}
