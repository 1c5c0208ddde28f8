/*
 * Turns a language code into the label shown on the manual download page, falling back to the
 * upper-cased code where no usable name is found.
 */
using System.Globalization;
using Wickmoor.Engine;

namespace Wickmoor.Service;

/// <summary>A language's own name, upper-cased, from the culture database ("pt-BR" gives "PORTUGUÊS").</summary>
internal static class LanguageNames
{
    public static string NativeName(string code)
    {
        try
        {
            var culture = CultureInfo.GetCultureInfo(code);
            // A regional code takes its parent's name, which carries no region: "pt-BR" is named
            // as "pt" is.
            var name = culture.Parent is { Name.Length: > 0 } parent && code.Contains('-', StringComparison.Ordinal) ? parent.NativeName : culture.NativeName;
            return culture.ThreeLetterISOLanguageName == "ivl" || name.Length == 0 ? code.ToUpperInvariant() : TextCase.Upper(name, culture);
        }
        catch (CultureNotFoundException)
        {
            return code.ToUpperInvariant();
        }
    }
}
