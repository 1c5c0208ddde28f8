/*
 * Recolours a button's icon on each theme change: the state colours go into the colour swap, and
 * the image is painted directly so the change shows at once.
 */
using Lattice.UI;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>The drawn icon of a manual button, in the theme's colours for each state; a disabled button keeps its own dimmed colour.</summary>
public sealed class ManualContent_ButtonImage : ManualContent
{
    public Image? _targetImage { get; internal set; }
    public LTC_BVB_ColorSwap_Image? _targetBvb { get; internal set; }
    public LTC_Button? _myButton { get; internal set; }

    public override void StartUp()
    {
        // These lookups must precede the base start-up, which applies the theme immediately and
        // would find nothing to colour; parts already assigned are kept.
        _targetBvb ??= GetComponent<LTC_BVB_ColorSwap_Image>();
        _myButton ??= GetComponent<LTC_Button>();
        _targetImage ??= GetComponent<Image>();
        base.StartUp();
    }

    public override void ApplyTheme(ManualThemeColors themeColorsToApply)
    {
        var main = themeColorsToApply.MainColor;
        if (_targetBvb is { } bvb)
        {
            bvb._normalColor = main;
            bvb._highlightedColor = themeColorsToApply.AccentColor;
            bvb._pressedDownColor = themeColorsToApply.AccentColor.WithAlpha(0.7f);
            bvb._disabledColor = main.WithAlpha(0.3f);
        }
        // A missing button counts as enabled, so a plain image is still painted.
        if (_targetImage is { } image && _myButton is not { IsDisabled: true })
        {
            // Only Highlighted takes the accent; a pressed button gets the main colour here.
            image.Color = _myButton?.CurrentState == LTC_ButtonVisualState.Highlighted ? themeColorsToApply.AccentColor : main;
        }
    }
}
