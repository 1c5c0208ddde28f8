namespace Wickmoor;

/// <summary>
/// Splits a translated text into plain and bold runs. Only &lt;b&gt; and &lt;/b&gt; mean anything;
/// every other character, angle brackets included, is text.
/// </summary>
internal static class ManualMarkup
{
    public static List<(string Text, bool Bold)> Runs(string text)
    {
        var runs = new List<(string, bool)>();
        var bold = false;
        var start = 0;
        var i = 0;
        while (i < text.Length)
        {
            var open = string.CompareOrdinal(text, i, "<b>", 0, 3) == 0;
            var close = !open && string.CompareOrdinal(text, i, "</b>", 0, 4) == 0;
            if (open || close)
            {
                if (i > start)
                {
                    runs.Add((text[start..i], bold));
                }
                bold = open;
                i += open ? 3 : 4;
                start = i;
                continue;
            }
            i++;
        }
        if (start < text.Length)
        {
            runs.Add((text[start..], bold));
        }
        return runs;
    }

    /// <summary>The text without its markup, as search and plain renderers see it.</summary>
    public static string Plain(string text) => text.Replace("<b>", "", StringComparison.Ordinal).Replace("</b>", "", StringComparison.Ordinal);
}
