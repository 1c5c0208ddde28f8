using System.Numerics;

namespace Lattice.GameInput;

/// <summary>Pointer message: every frame a press is held on the object (with the world point of the ray).</summary>
public interface IOnTouchStay
{
    void OnTouchStay(Vector2 hitPoint);
}
