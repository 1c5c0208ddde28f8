namespace Wickmoor;

/// <summary>
/// One cell of a manual table: its text and, where the rule depends on a look (a wire's colour and
/// pattern, a symbol), a small picture beside the text.
/// </summary>
public sealed record ManualTableCell(ManualText Text, ManualImage? Icon = null)
{
    /// <summary>
    /// Short parts (a count per colour, a letter and its name) that read on one line, as <see cref="Text"/> has
    /// them, where the column is wide enough (the printed page, the viewer), and that the web page stacks one
    /// under the other so a table of many such columns fits its narrower column; null for one plain text.
    /// </summary>
    public IReadOnlyList<ManualText>? Parts { get; init; }

    /// <summary>What stands between the <see cref="Parts"/> on one line.</summary>
    public string PartSeparator { get; init; } = " ";

    /// <summary>A cell of <paramref name="parts"/> joined by <paramref name="separator"/> on one line, or stacked (see <see cref="Parts"/>).</summary>
    public static ManualTableCell Stack(string separator, params ManualText[] parts) =>
        new(ManualText.Join(separator, parts)) { Parts = parts, PartSeparator = separator };

    public static implicit operator ManualTableCell(ManualText text) => new(text);

    public static ManualTableCell Literal(string text) => new(ManualText.Literal(text));
    public static ManualTableCell Key(string key) => new(ManualText.Key(key));
}
