using System.Globalization;
using System.Text;

namespace Wickmoor.Engine;

/// <summary>
/// Upper-casing for labels set in capitals. Greek capitals carry no accents: a word in capitals drops its
/// tonos (and the older breathings and circumflex) but keeps its diaeresis, so "Συμβουλή" becomes "ΣΥΜΒΟΥΛΗ"
/// and "ϊ" or "ΐ" becomes "Ϊ". Accents on letters of other scripts stay as they are ("Français" → "FRANÇAIS").
/// </summary>
public static class TextCase
{
    /// <summary><paramref name="text"/> in capitals, culture-neutral (or by <paramref name="culture"/>), Greek without its accents.</summary>
    public static string Upper(string text, CultureInfo? culture = null)
    {
        var upper = culture is null ? text.ToUpperInvariant() : text.ToUpper(culture);
        return HasGreek(upper) ? DropGreekAccents(upper, culture) : upper;
    }

    private static bool HasGreek(string text)
    {
        foreach (var c in text)
        {
            if (IsGreek(c))
            {
                return true;
            }
        }
        return false;
    }

    private static bool IsGreek(char c) => c is (>= '\u0370' and <= '\u03FF') or (>= '\u1F00' and <= '\u1FFF');

    private static string DropGreekAccents(string upper, CultureInfo? culture)
    {
        var decomposed = upper.Normalize(NormalizationForm.FormD);
        var sb = new StringBuilder(decomposed.Length);
        var afterGreek = false;
        foreach (var c in decomposed)
        {
            if (CharUnicodeInfo.GetUnicodeCategory(c) == UnicodeCategory.NonSpacingMark)
            {
                // Acute (tonos), grave, circumflex, smooth and rough breathings: gone in capitals.
                if (afterGreek && c is '\u0301' or '\u0300' or '\u0342' or '\u0313' or '\u0314')
                {
                    continue;
                }
                sb.Append(c);
                continue;
            }
            afterGreek = IsGreek(c);
            sb.Append(c);
        }
        // A letter with no capital of its own with its accent ("ΐ") has one without it: upper-case again.
        var bare = sb.ToString();
        bare = culture is null ? bare.ToUpperInvariant() : bare.ToUpper(culture);
        return bare.Normalize(NormalizationForm.FormC);
    }
}
