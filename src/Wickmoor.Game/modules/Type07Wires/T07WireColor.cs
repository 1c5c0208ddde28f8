using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// One wire colour: its colour number, the name the experts use, the insulation's colour, the pattern
/// printed over it and the short label repeated along it. The name is the word printed along the wire, so
/// it reads the same in every language; the pattern's description is English, and the manual prints it
/// translated (<see cref="PatternText"/>).
/// </summary>
public sealed record T07WireColor(int Index, string Name, Color Insulation, Color Print, T07InsulationPattern Pattern, string Label, string PatternDescription)
{
    public ManualText PatternText => ManualText.Key("Manual/M07/Pattern" + Name);
}
