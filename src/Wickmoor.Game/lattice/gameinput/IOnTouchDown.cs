using System.Numerics;

namespace Lattice.GameInput;

/// <summary>Pointer message: a press starts on the object (with the world point of the ray).</summary>
public interface IOnTouchDown
{
    void OnTouchDown(Vector2 hitPoint);
}
