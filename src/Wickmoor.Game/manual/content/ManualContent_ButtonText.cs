using Lattice.UI;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The text of a manual button (a link to another entry, a contents line): its translation behind the
/// button bullet, in the theme's colours for each state of the button.
/// </summary>
public sealed class ManualContent_ButtonText : ManualContentLabel
{
    public LTC_BVB_ColorSwap_Label? _targetBvb { get; internal set; }
    public string _localizationTerm { get; internal set; } = "";
    public bool _addPrefix { get; internal set; } = true;
    public bool _translateAtStart { get; internal set; } = true;

    /// <summary>The share of the paragraph template's size the text is set in.</summary>
    public float SizeFactor { get; internal set; } = 1f;

    /// <summary>Off for buttons of a fixed size (the contents, the title bars), which keep the size they were made with.</summary>
    public bool DynamicFontSize { get; internal set; } = true;

    protected override bool FollowsFontSize => DynamicFontSize;

    public override void StartUp()
    {
        if (_translateAtStart)
        {
            ShowText();
        }
        base.StartUp();
    }

    public override void ApplyText() => ShowText();

    public override void ApplyTheme(ManualThemeColors themeColorsToApply)
    {
        var main = themeColorsToApply.MainColor;
        if (_targetBvb is { } bvb)
        {
            bvb._normalColor = main;
            bvb._highlightedColor = themeColorsToApply.AccentColor;
            bvb._pressedDownColor = themeColorsToApply.AccentColor.WithAlpha(0.7f);
            bvb._disabledColor = main.WithAlpha(0.4f);
            bvb.ApplyCurrentState(bvb._servicedButton, bvb._servicedButton?.CurrentState ?? LTC_ButtonVisualState.Normal);
            if (bvb._servicedButton is null && Label is { } l)
            {
                l.Color = main;
            }
        }
        else if (Label is { } label)
        {
            label.Color = main;
        }
    }

    public override void ApplyFontSize(float fontMultiplier)
    {
        if (Label is { } label && Themes?.ParagraphStyle is { } style)
        {
            label.FontSize = style.FontSize * fontMultiplier * SizeFactor;
        }
    }

    private void ShowText()
    {
        if (Label is not { } label)
        {
            return;
        }
        var text = Source is not null ? ResolvedSource : Rich(World.Localization.Translate(_localizationTerm));
        label.Text = _addPrefix && Themes is { } themes ? themes.MainTextButtonPrefix + text : text;
    }
}
