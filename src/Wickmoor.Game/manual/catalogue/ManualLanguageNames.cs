using System.Globalization;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// A language's own name, upper-cased, by catalogue language code: the game's languages from its own table
/// (the same on every machine), others from the system's culture data, and a code nobody knows as the
/// code itself in capitals.
/// </summary>
public static class ManualLanguageNames
{
    private static readonly Dictionary<string, string> Known = new(StringComparer.Ordinal)
    {
        ["de"] = "DEUTSCH",
        ["el"] = "ΕΛΛΗΝΙΚΑ",
        ["en"] = "ENGLISH",
        ["es"] = "ESPAÑOL",
        ["fr"] = "FRANÇAIS",
        ["it"] = "ITALIANO",
        ["pl"] = "POLSKI",
        ["pt"] = "PORTUGUÊS",
        ["ru"] = "РУССКИЙ",
        ["nl"] = "NEDERLANDS",
        ["cs"] = "ČEŠTINA",
        ["sv"] = "SVENSKA",
        ["tr"] = "TÜRKÇE",
        ["uk"] = "УКРАЇНСЬКА",
        ["zh-hans"] = "简体中文",
        ["ja"] = "日本語",
        ["ko"] = "한국어",
    };

    public static string NativeName(string? code)
    {
        code ??= "";
        if (Known.TryGetValue(code, out var name))
        {
            return name;
        }
        if (code.Length == 0 || code == ManualCatalogue.UnknownLanguage)
        {
            return ManualCatalogue.UnknownLanguage.ToUpperInvariant();
        }
        try
        {
            var culture = CultureInfo.GetCultureInfo(code);
            // Invariant-only systems answer with a made-up culture that has no name of its own.
            if (culture.ThreeLetterISOLanguageName != "ivl" && culture.NativeName.Length > 0
                && !string.Equals(culture.NativeName, code, StringComparison.OrdinalIgnoreCase))
            {
                return TextCase.Upper(culture.NativeName, culture);
            }
        }
        catch (CultureNotFoundException)
        {
        }
        return code.ToUpperInvariant();
    }
}
