namespace Wickmoor;

/// <summary>One downloadable manual file of the catalogue (see <see cref="AvailableManualsVO"/>).</summary>
public sealed class ManualDataVO
{
    /// <summary>The file's display name, e.g. "Wickmoor - Manual (EN 1.0)".</summary>
    public string FileName { get; set; } = "";

    /// <summary>The edition's short label, e.g. "EN 1.0".</summary>
    public string ShortName { get; set; } = "";

    /// <summary>The manual's edition number.</summary>
    public int CurrentVersion { get; set; }

    /// <summary>1 for the single-input manual, 2 for the multi-touch one (the numbers of the manual versions).</summary>
    public int ManualType { get; set; }

    /// <summary>The kind of translation; carried, not interpreted.</summary>
    public int TranslationType { get; set; }

    /// <summary>The file's language, e.g. "en", "pt", "zh-hans".</summary>
    public string LanguageCode { get; set; } = "";

    /// <summary>The file's address, opened in the system browser.</summary>
    public string FileDownloadPath { get; set; } = "";
}
