namespace Wickmoor;

/// <summary>
/// One cell of a manual table: its text and, where the rule depends on a look (a wire's colour and
/// pattern, a symbol), a small picture beside the text.
/// </summary>
public sealed record ManualTableCell(ManualText Text, ManualImage? Icon = null)
{
    public static implicit operator ManualTableCell(ManualText text) => new(text);

    public static ManualTableCell Literal(string text) => new(ManualText.Literal(text));
    public static ManualTableCell Key(string key) => new(ManualText.Key(key));
}
