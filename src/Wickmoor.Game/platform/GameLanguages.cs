namespace Wickmoor;

/// <summary>
/// The languages the game ships in, in the order the settings step through them: each with its table's
/// code (the file name under content/localization), the name the localisation knows it by (what the store
/// keeps as "selected_language") and its name in itself.
/// </summary>
public static class GameLanguages
{
    public sealed record Language(string Code, string Name, string NativeName);

    public const string ChineseSimplified = "Chinese (Simplified)";

    public static IReadOnlyList<Language> All { get; } =
    [
        new("en", "English", "English"),
        new("fr", "French", "Français"),
        new("it", "Italian", "Italiano"),
        new("de", "German", "Deutsch"),
        new("es", "Spanish", "Español"),
        new("pt-BR", "Portuguese (Brazil)", "Português (Brasil)"),
        new("ru", "Russian", "Русский"),
        new("pl", "Polish", "Polski"),
        new("el", "Greek", "Ελληνικά"),
        new("zh-CN", ChineseSimplified, "简体中文"),
    ];

    /// <summary>The codes in settings order.</summary>
    public static IReadOnlyList<string> Codes { get; } = All.Select(l => l.Code).ToArray();

    /// <summary>The game language of a code, any letter case; null for a code the game does not ship.</summary>
    public static Language? OfCode(string? code) =>
        code is null ? null : All.FirstOrDefault(l => string.Equals(l.Code, code, StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// The game language a device culture ("de-AT", "zh-Hans-CN", "pt-PT") speaks best: the exact table
    /// first, then its language; every written form of Chinese but the traditional ones reads Simplified.
    /// Null when the game has none.
    /// </summary>
    public static Language? ForCulture(string? cultureName)
    {
        if (string.IsNullOrWhiteSpace(cultureName))
        {
            return null;
        }
        var name = cultureName.Replace('_', '-');
        if (OfCode(name) is { } exact)
        {
            return exact;
        }
        var parts = name.Split('-');
        var language = parts[0].ToLowerInvariant();
        if (language == "zh")
        {
            // Traditional script (Taiwan, Hong Kong, Macao) is not Simplified Chinese; everything else is.
            var traditional = parts.Skip(1).Any(p => p.Equals("Hant", StringComparison.OrdinalIgnoreCase)
                || p.Equals("TW", StringComparison.OrdinalIgnoreCase) || p.Equals("HK", StringComparison.OrdinalIgnoreCase)
                || p.Equals("MO", StringComparison.OrdinalIgnoreCase));
            var simplified = parts.Skip(1).Any(p => p.Equals("Hans", StringComparison.OrdinalIgnoreCase));
            return traditional && !simplified ? null : OfCode("zh-CN");
        }
        if (language == "pt")
        {
            return OfCode("pt-BR");
        }
        return All.FirstOrDefault(l => l.Code.Split('-')[0] == language);
    }
}
