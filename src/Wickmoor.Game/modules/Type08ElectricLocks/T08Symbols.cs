namespace Wickmoor;

/// <summary>
/// The symbols of the electric locks module, by picture number: the break symbols, whose locks must be
/// pulled open, and the pass symbols, whose locks must stay closed. Every break symbol is drawn broken
/// somewhere; every pass symbol is whole. The module's art and the Expert Manual both read these names.
/// </summary>
public static class T08Symbols
{
    private static readonly string[] Break = { "Open ring", "Broken link", "Split arrow", "Broken cross", "Cracked square", "Snapped bar" };
    private static readonly string[] Pass = { "Ring", "Chain", "Double arrow", "Plug", "Wave", "Square with dot" };

    public static IReadOnlyList<string> BreakNames => Break;

    public static IReadOnlyList<string> PassNames => Pass;
}
