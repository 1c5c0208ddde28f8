namespace Lattice.UI;

/// <summary>One recorded drag step: canvas units moved and the real time it was recorded.</summary>
public readonly record struct ScrollDelta(float DeltaValue, double RecordingTime);
