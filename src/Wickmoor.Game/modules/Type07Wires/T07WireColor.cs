using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// One wire colour: its colour number, the name the experts use, the insulation's colour, the pattern
/// printed over it and the short label repeated along it.
/// </summary>
public sealed record T07WireColor(int Index, string Name, Color Insulation, Color Print, T07InsulationPattern Pattern, string Label, string PatternDescription);
