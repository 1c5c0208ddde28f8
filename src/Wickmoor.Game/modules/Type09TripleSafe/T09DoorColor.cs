using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>One colour of the second door: its number, the name stencilled on it, its paint and the pattern pressed into it.</summary>
public sealed record T09DoorColor(int Index, string Name, Color Paint, Color Ink, T09DoorPattern Pattern, string PatternDescription);
