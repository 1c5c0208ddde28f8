using System.Numerics;

namespace Lattice.GameInput;

/// <summary>Where one finger (0 for the single pointer) is in the world this frame.</summary>
public readonly record struct FingerIDPos(int FingerID, Vector2 FingerPosition);
