/*
 * Tints PlateImage to match the visual state of the LTC_Button on the same object. Start
 * subscribes to the button and ApplyTheme stores the colours; both end in Paint, as does each
 * state change. Paint returns early until an image and a theme are present, so the two may arrive
 * in either order.
 */
using Lattice.UI;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>The plate behind a manual button: clear at rest, lit in the theme's accent while pointed at, focused or pressed.</summary>
public sealed class ManualButtonPlate : ManualContent
{
    private LTC_Button? _button;
    private ManualThemeColors? _theme;

    public Image? PlateImage { get; internal set; }

    protected override void Start()
    {
        base.Start();
        // The null check keeps a repeated Start from subscribing twice.
        if (_button is null && GetComponent<LTC_Button>() is { } button)
        {
            _button = button;
            button.E_VisualStateChanged += OnState;
        }
        Paint();
    }

    public override void ApplyTheme(ManualThemeColors themeColorsToApply)
    {
        _theme = themeColorsToApply;
        Paint();
    }

    private void OnState(LTC_Button button, LTC_ButtonVisualState state) => Paint();

    private void Paint()
    {
        if (PlateImage is null || _theme is null)
        {
            return;
        }
        // A missing button counts as Normal, which takes the last arm along with any unlisted
        // state.
        PlateImage.Color = (_button?.CurrentState ?? LTC_ButtonVisualState.Normal) switch
        {
            LTC_ButtonVisualState.Highlighted => _theme.AccentColor.WithAlpha(0.2f),
            LTC_ButtonVisualState.Pressed => _theme.AccentColor.WithAlpha(0.38f),
            LTC_ButtonVisualState.Disabled => Color.Clear,
            _ => _theme.PanelColor.WithAlpha(0.55f),
        };
    }

    protected override void OnDestroy()
    {
        if (_button is not null)
        {
            _button.E_VisualStateChanged -= OnState;
        }
        base.OnDestroy();
    }
}
