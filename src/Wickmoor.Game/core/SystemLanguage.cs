using System.Globalization;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The language the device is set to, as a culture name ("de-DE"). The translation tables start in it
/// when a table exists for it, else in English; tests and tools set it per world.
/// </summary>
public sealed class SystemLanguage
{
    public SystemLanguage(string cultureName)
    {
        CultureName = cultureName;
    }

    public string CultureName { get; }

    public string TwoLetterCode => CultureName.Split('-', '_')[0].ToLowerInvariant();

    public bool IsPortuguese => TwoLetterCode == "pt";

    public static SystemLanguage Current => Of(GameWorld.Current);

    public static SystemLanguage Of(GameWorld world) => world.Get(static () => new SystemLanguage(CultureInfo.CurrentUICulture.Name));

    /// <summary>
    /// Sets the tables' language from the device: the exact culture first, then its language, then the
    /// game language that reads it best ("zh-Hans-CN" and "zh-SG" read Simplified Chinese).
    /// </summary>
    public void ApplyTo(Localization localization)
    {
        if (CultureName.Length > 0 && localization.HasLanguage(CultureName))
        {
            localization.SetLanguage(CultureName);
        }
        else if (TwoLetterCode.Length > 0 && localization.HasLanguage(TwoLetterCode))
        {
            localization.SetLanguage(TwoLetterCode);
        }
        else if (GameLanguages.ForCulture(CultureName) is { } game && localization.HasLanguage(game.Code))
        {
            localization.SetLanguage(game.Code);
        }
    }
}
