using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>A paragraph of running text in the theme's main colour, typeset like the paragraph template.</summary>
public class ManualContent_Paragraph : ManualContentLabel
{
    public bool _ignoreAlignment { get; internal set; }
    public bool _ignoreLineSpacing { get; internal set; }
    public bool _ignoreParagraphSpacing { get; internal set; }
    public bool _ignoreMargin { get; internal set; }

    /// <summary>The share of the paragraph template's size this paragraph is set in (table cells are a little smaller).</summary>
    public float SizeFactor { get; internal set; } = 1f;

    protected bool IsSimplifiedChinese => World.Localization.CurrentCode == "zh-CN";

    public override void StartUp()
    {
        base.StartUp();
        ApplyParagraphStyle();
    }

    public override void ApplyTheme(ManualThemeColors themeColorsToApply)
    {
        if (Label is { } label)
        {
            label.Color = themeColorsToApply.MainColor;
        }
    }

    public override void ApplyFontSize(float fontMultiplier)
    {
        if (Label is { } label && Themes?.ParagraphStyle is { } style)
        {
            label.FontSize = style.FontSize * fontMultiplier * SizeFactor;
        }
    }

    public override void ApplyText()
    {
        if (Label is { } label)
        {
            var text = ResolvedSource;
            label.Text = text.Length == 0 ? text : Decorate(text);
        }
    }

    /// <summary>The text as shown: prefixed paragraphs put their bullet in front.</summary>
    protected virtual string Decorate(string translated) => translated;

    private void ApplyParagraphStyle()
    {
        if (Label is not { } label || Themes?.ParagraphStyle is not { } style)
        {
            return;
        }
        if (!_ignoreAlignment)
        {
            label.Alignment = style.Alignment;
        }
        label.CharacterSpacing = style.CharacterSpacing;
        label.WordSpacing = style.WordSpacing;
        if (!_ignoreLineSpacing)
        {
            label.LineSpacing = style.LineSpacing;
        }
        if (!_ignoreParagraphSpacing)
        {
            label.ParagraphSpacing = IsSimplifiedChinese ? 0f : style.ParagraphSpacing;
        }
        if (!_ignoreMargin)
        {
            label.Margin = style.Margin;
        }
    }
}
