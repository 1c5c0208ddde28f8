namespace Wickmoor;

/// <summary>A paragraph hung behind a bullet or a step number: the prefix's markup sets the hanging indent.</summary>
public sealed class ManualContent_PrefixedParagraph : ManualContent_Paragraph
{
    public string _prefix { get; internal set; } = "";
    public string _chinesePrefix { get; internal set; } = "<indent=1.5em>•<indent=2.8em>";

    protected override string Decorate(string translated) => (IsSimplifiedChinese ? _chinesePrefix : _prefix) + translated;

    /// <summary>The markup of a bullet or a step number hung in front of a paragraph.</summary>
    public static string PrefixFor(string prefix, Engine.Color accent) =>
        "<indent=0.25em><b><color=" + accent.ToHex() + ">" + prefix + "</color></b><indent=" + (prefix.Length > 1 ? "1.9em" : "1.3em") + ">";

    public override void ApplyTheme(ManualThemeColors themeColorsToApply)
    {
        base.ApplyTheme(themeColorsToApply);
        if (Bullet is { } bullet)
        {
            // The bullet is drawn in the theme's accent, so it is set again with the theme.
            _prefix = PrefixFor(bullet, themeColorsToApply.AccentColor);
            ApplyText();
        }
    }

    /// <summary>The bullet or number itself, when the prefix follows the theme's accent.</summary>
    public string? Bullet { get; internal set; }
}
