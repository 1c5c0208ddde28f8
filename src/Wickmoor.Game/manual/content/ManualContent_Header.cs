using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>A heading of a page, in the theme's heading colour, sized from the heading template.</summary>
public sealed class ManualContent_Header : ManualContentLabel
{
    public float _fontSizeMultiplier { get; internal set; } = 1f;

    public override void StartUp()
    {
        if (Label is { } label && Themes?.HeaderStyle is { } style)
        {
            label.Bold = style.Bold;
            label.Alignment = style.Alignment;
            label.CharacterSpacing = style.CharacterSpacing;
            label.LineSpacing = style.LineSpacing;
        }
        base.StartUp();
    }

    public override void ApplyTheme(ManualThemeColors themeColorsToApply)
    {
        if (Label is { } label)
        {
            label.Color = themeColorsToApply.HeaderColor;
        }
    }

    public override void ApplyFontSize(float fontMultiplier)
    {
        if (Label is not { } label || Themes?.HeaderStyle is not { } style)
        {
            return;
        }
        var size = _fontSizeMultiplier * fontMultiplier * style.FontSize;
        label.FontSize = size;
        // Room above a heading sets it off from the block before; a little below ties it to its own.
        label.Margin = new System.Numerics.Vector4(0, size * 0.75f, 0, size * 0.1f);
    }

    public override void ApplyText()
    {
        if (Label is { } label)
        {
            label.Text = ResolvedSource;
        }
    }
}
