using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>A short label (a caption, a name under a picture): themed, typeset and sized like the label template, each by choice.</summary>
public sealed class ManualContent_SimpleLabel : ManualContentLabel
{
    public bool _useThemes { get; internal set; } = true;
    public bool _useStyles { get; internal set; } = true;
    public bool _useDynamicFontSize { get; internal set; } = true;
    public float _fontSizeMultiplier { get; internal set; } = 1f;

    /// <summary>Which of the theme's colours the label takes (the main colour unless set).</summary>
    public ManualThemeRole _colorRole { get; internal set; } = ManualThemeRole.Main;

    /// <summary>Raised after the label took a new font size.</summary>
    public event Action? E_LabelFontSizeChanged;

    protected override bool FollowsFontSize => _useDynamicFontSize;

    public override void StartUp()
    {
        if (_useStyles && Label is { } label && Themes?.LabelStyle is { } style)
        {
            label.CharacterSpacing = style.CharacterSpacing;
            label.WordSpacing = style.WordSpacing;
            label.LineSpacing = style.LineSpacing;
            label.ParagraphSpacing = style.ParagraphSpacing;
        }
        base.StartUp();
    }

    public override void ApplyTheme(ManualThemeColors themeColorsToApply)
    {
        if (_useThemes && Label is { } label)
        {
            label.Color = themeColorsToApply.Of(_colorRole).WithAlpha(label.Color.A);
        }
    }

    public override void ApplyFontSize(float fontMultiplier)
    {
        if (!_useDynamicFontSize || Label is not { } label || Themes?.LabelStyle is not { } style)
        {
            return;
        }
        label.FontSize = _fontSizeMultiplier * fontMultiplier * style.FontSize;
        E_LabelFontSizeChanged?.Invoke();
    }

    public override void ApplyText()
    {
        if (Label is { } label)
        {
            label.Text = ResolvedSource;
        }
    }
}
