/*
 * Turns tagged text into a list of styled runs in one pass from left to right. Parse gathers
 * characters in a buffer; when IsTag accepts what stands between two angle brackets, Flush closes
 * the current run with the style in force, and Apply then changes that style for what follows. The
 * style lives in local counters, stacks and a single indent value, so nothing carries over from
 * one call to the next. Strip runs the same pass and joins the text of the runs.
 */
using System.Text;

namespace Wickmoor.Engine;

/// <summary>
/// Splits text with the tags <c>&lt;b&gt;</c>, <c>&lt;i&gt;</c>, <c>&lt;color=#RRGGBB[AA]&gt;</c>,
/// <c>&lt;size=..&gt;</c>, <c>&lt;indent=..&gt;</c> (and their closing tags) and <c>&lt;br&gt;</c> into
/// styled runs. Anything that is not one of these tags, or a tag with a value that cannot be read, stays
/// in the text as written, so a stray "&lt;" never swallows what follows. Closing tags pop the innermost
/// open value; unmatched closings are ignored.
/// </summary>
public static class RichText
{
    public static List<RichTextRun> Parse(string text)
    {
        var runs = new List<RichTextRun>();
        Parse(text, runs);
        return runs;
    }

    /// <summary>
    /// Empties the caller's list before filling it, so one list can serve many calls; empty text
    /// leaves it empty.
    /// </summary>
    public static void Parse(string text, List<RichTextRun> runs)
    {
        runs.Clear();
        if (text.IndexOf('<') < 0)
        {
            // No tag can start: the whole text is one plain run, the source string itself.
            if (text.Length > 0)
            {
                runs.Add(new RichTextRun(text, false, false, null, null, TextLength.Zero));
            }
            return;
        }
        var buffer = new StringBuilder();
        // Counters instead of flags let bold and italic nest: a bold tag inside another takes the
        // count through 1, 2, 1, 0, so text after the inner closing tag is still bold.
        var bold = 0;
        var italic = 0;
        var colors = new List<Color>();
        var sizes = new List<TextLength>();
        var indent = TextLength.Zero;
        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            if (c == '<')
            {
                // After a stray opening bracket, the nearest closing one may belong to a later
                // tag. The text between then fails IsTag, only the stray bracket is copied, and
                // the scan resumes at the next character, so the later tag is still found.
                var close = text.IndexOf('>', i + 1);
                if (close > i)
                {
                    var tag = text.AsSpan(i + 1, close - i - 1);
                    if (IsTag(tag))
                    {
                        // The text so far keeps the style it was written in.
                        Flush();
                        Apply(tag, ref bold, ref italic, colors, sizes, ref indent, buffer);
                        i = close + 1;
                        continue;
                    }
                }
            }
            buffer.Append(c);
            i++;
        }
        Flush();
        return;

        void Flush()
        {
            // Neighbouring tags have no text between them, and no empty run is added for them.
            if (buffer.Length == 0)
            {
                return;
            }
            runs.Add(new RichTextRun(buffer.ToString(), bold > 0, italic > 0,
                colors.Count > 0 ? colors[^1] : null,
                sizes.Count > 0 ? sizes[^1] : null,
                indent));
            buffer.Clear();
        }
    }

    /// <summary>The text without any of the tags <see cref="Parse(string)"/> understands.</summary>
    public static string Strip(string text)
    {
        if (text.IndexOf('<') < 0)
        {
            return text;
        }
        var sb = new StringBuilder(text.Length);
        // A line-break tag is already a newline in the text of its run, so it survives here.
        foreach (var r in Parse(text))
        {
            sb.Append(r.Text);
        }
        return sb.ToString();
    }

    /// <summary>
    /// Decides whether a tag is taken out of the text. It must accept only what Apply can carry
    /// out, since Apply reports no failure and an accepted tag is gone from the output; a new tag
    /// has to be added to both.
    /// </summary>
    private static bool IsTag(ReadOnlySpan<char> tag)
    {
        tag = tag.Trim();
        if (Is(tag, "br") || Is(tag, "br/") || Is(tag, "b") || Is(tag, "/b") || Is(tag, "i") || Is(tag, "/i")
            || Is(tag, "/color") || Is(tag, "/size") || Is(tag, "/indent"))
        {
            return true;
        }
        if (Value(tag, "color", out var v))
        {
            return Color.TryParseHex(v.Trim().Trim('"').ToString(), out _);
        }
        if (Value(tag, "size", out v))
        {
            // A size must be above zero or the tag stays as text, while an indent only has to
            // parse.
            return TextLength.TryParse(v, out var len) && len.Value > 0;
        }
        return Value(tag, "indent", out v) && TextLength.TryParse(v, out _);
    }

    private static void Apply(ReadOnlySpan<char> tag, ref int bold, ref int italic, List<Color> colors, List<TextLength> sizes,
        ref TextLength indent, StringBuilder buffer)
    {
        tag = tag.Trim();
        if (Is(tag, "br") || Is(tag, "br/"))
        {
            // The buffer was flushed just before, so the newline opens the next run: "a", a line
            // break and "b" give the runs "a" and "\nb".
            buffer.Append('\n');
        }
        else if (Is(tag, "b"))
        {
            bold++;
        }
        else if (Is(tag, "/b"))
        {
            bold = Math.Max(0, bold - 1);
        }
        else if (Is(tag, "i"))
        {
            italic++;
        }
        else if (Is(tag, "/i"))
        {
            italic = Math.Max(0, italic - 1);
        }
        else if (Is(tag, "/color"))
        {
            if (colors.Count > 0)
            {
                colors.RemoveAt(colors.Count - 1);
            }
        }
        else if (Is(tag, "/size"))
        {
            if (sizes.Count > 0)
            {
                sizes.RemoveAt(sizes.Count - 1);
            }
        }
        else if (Is(tag, "/indent"))
        {
            // Indent is one value and not a stack, so closing an inner indent returns to zero, not
            // to the outer one.
            indent = TextLength.Zero;
        }
        else if (Value(tag, "color", out var v) && Color.TryParseHex(v.Trim().Trim('"').ToString(), out var col))
        {
            colors.Add(col);
        }
        else if (Value(tag, "size", out v) && TextLength.TryParse(v, out var size))
        {
            sizes.Add(size);
        }
        else if (Value(tag, "indent", out v) && TextLength.TryParse(v, out var len))
        {
            indent = len;
        }
    }

    private static bool Is(ReadOnlySpan<char> tag, string name) => tag.Equals(name, StringComparison.OrdinalIgnoreCase);

    private static bool Value(ReadOnlySpan<char> tag, string name, out ReadOnlySpan<char> value)
    {
        value = default;
        // Asks for at least one character after the equals sign, which also keeps the index in
        // range: "size=" has 4 + 1 characters and is refused, "size=2" yields "2".
        if (tag.Length <= name.Length + 1 || !tag.StartsWith(name, StringComparison.OrdinalIgnoreCase) || tag[name.Length] != '=')
        {
            return false;
        }
        value = tag[(name.Length + 1)..];
        return true;
    }
}
