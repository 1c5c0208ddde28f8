using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>One language on the how-to-play slide's flag row, built from a catalogue record.</summary>
public sealed class ManualLangageVO
{
    public const int FlagWidth = 100;
    public const int FlagHeight = 50;

    public ManualLangageVO(ManualDataVO manualData)
    {
        ManualData = manualData;
        LanguageNativeName = ManualLanguageNames.NativeName(manualData.LanguageCode);
        FlagURL = App.Model.ManualLanguageFlagsBaseURL + Uri.EscapeDataString(manualData.LanguageCode) + ".png";
    }

    public ManualDataVO ManualData { get; }

    /// <summary>The language's name in its own language, upper-cased ("ENGLISH").</summary>
    public string LanguageNativeName { get; }

    public string FlagURL { get; }

    /// <summary>The flag picture: an empty 100 x 50 one until a flag is found or downloaded.</summary>
    public Sprite FlagTex { get; set; } = EmptyFlag;

    public bool IsFlagDownloaded { get; set; }

    private static readonly Sprite EmptyFlag = new("LangFlags/empty", FlagWidth, FlagHeight, static _ => { });
}
