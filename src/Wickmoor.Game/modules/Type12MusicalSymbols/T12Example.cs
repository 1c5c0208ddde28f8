namespace Wickmoor;

/// <summary>A line of dots ("∙") and dashes ("-") and its symbols: the first is the right one, the others its look-alikes.</summary>
public sealed record T12Example(string MorseCode, int[] SymbolIndexes);
