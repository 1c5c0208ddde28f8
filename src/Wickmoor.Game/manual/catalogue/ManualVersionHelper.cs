namespace Wickmoor;

/// <summary>
/// The catalogue rules: which records fit this device and which manual a player downloads. The device's
/// manual type follows its input sources (more than four make it a multi-touch screen); it is separate from
/// the version the players pick in the viewer.
/// </summary>
public static class ManualVersionHelper
{
    /// <summary>The manual offered when the catalogue holds nothing that fits.</summary>
    public static ManualDataVO FallbackManual => new()
    {
        CurrentVersion = 1,
        ManualType = (int)ManualVersion.SingleInput,
        TranslationType = 1,
        FileName = "Wickmoor - Manual (EN 1.0)",
        ShortName = "EN 1.0",
        LanguageCode = "en",
        FileDownloadPath = App.Model.ManualDownloadPageURL,
    };

    public static ManualVersion DeviceManualType => App.Model.NoOfInputSources() > 4 ? ManualVersion.MultiTouch : ManualVersion.SingleInput;

    /// <summary>The game's language as the catalogue writes it: lower case, "pt-br" as "pt", "zh-cn" as "zh-hans".</summary>
    public static string MatchingLanguage(string gameLanguageCode) => (gameLanguageCode ?? "").ToLowerInvariant() switch
    {
        "pt-br" => "pt",
        "zh-cn" => "zh-hans",
        var code => code,
    };

    public static string CurrentMatchingLanguage => MatchingLanguage(Engine.GameWorld.Current.Localization.CurrentCode);

    /// <summary>The records of the device's manual type, in catalogue order.</summary>
    public static List<ManualDataVO> ManualsForCurrentPlatform(AvailableManualsVO? manualsData)
    {
        var found = new List<ManualDataVO>();
        if (manualsData?.data is not { } records)
        {
            return found;
        }
        var type = (int)DeviceManualType;
        foreach (var record in records)
        {
            if (record is not null && record.ManualType == type)
            {
                found.Add(record);
            }
        }
        return found;
    }

    /// <summary>The manual to download: the game's language for this device, else English for it, else the fallback.</summary>
    public static ManualDataVO GetBestManual(AvailableManualsVO? manualsData) => GetBestManual(manualsData, CurrentMatchingLanguage);

    public static ManualDataVO GetBestManual(AvailableManualsVO? manualsData, string matchingLanguage)
    {
        if (manualsData?.data is { } records)
        {
            var type = (int)DeviceManualType;
            foreach (var language in new[] { matchingLanguage, "en" })
            {
                foreach (var record in records)
                {
                    if (record is not null && record.ManualType == type && record.LanguageCode == language)
                    {
                        return record;
                    }
                }
            }
        }
        return FallbackManual;
    }
}
