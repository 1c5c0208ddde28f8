using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// A drawn shape of the page (a rule, an icon, a panel) in one of the theme's colours, the main one unless
/// set. With <see cref="_applyCurrentAlfa"/> the image keeps its own transparency.
/// </summary>
public sealed class ManualContent_SimpleImage : ManualContent
{
    public Graphic? _targetImage { get; internal set; }
    public bool _applyCurrentAlfa { get; internal set; }
    public ManualThemeRole _colorRole { get; internal set; } = ManualThemeRole.Main;

    public Graphic? Target => _targetImage ??= (Graphic?)GetComponent<Image>() ?? GetComponent<RawImage>();

    public override void ApplyTheme(ManualThemeColors themeColorsToApply)
    {
        if (Target is not { } image)
        {
            return;
        }
        var colour = themeColorsToApply.Of(_colorRole);
        image.Color = _applyCurrentAlfa ? colour.WithAlpha(image.Color.A) : colour;
    }
}
