using System.Numerics;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// A picture of a page on a plate in the theme's panel colour, with its caption under it: as wide as its
/// share of the page, never wider than a comfortable size for its art, and never so narrow on a small
/// screen that it cannot be made out.
/// </summary>
public sealed class ManualContent_Figure : ManualContent
{
    public const float PlatePadding = 18f;

    /// <summary>Reference pixels per pixel of the picture's art at most.</summary>
    public const float MaxArtScale = 1.6f;

    private float _laidOutWidth = -1f;
    private float _laidOutSize = -1f;

    public ManualImage? Picture { get; internal set; }
    internal Image? PictureImage { get; set; }
    internal Image? Plate { get; set; }
    internal TextLabel? CaptionLabel { get; set; }

    public override void StartUp()
    {
        base.StartUp();
        if (CaptionLabel is not null && Picture?.Caption is { } caption)
        {
            CaptionLabel.Text = Rich(caption.Resolve(World.Localization));
        }
    }

    public override void ApplyTheme(ManualThemeColors themeColorsToApply)
    {
        if (Plate is not null)
        {
            Plate.Color = themeColorsToApply.PanelColor;
        }
        if (CaptionLabel is not null)
        {
            CaptionLabel.Color = themeColorsToApply.MainColor.WithAlpha(0.8f);
        }
    }

    protected override void LateUpdate()
    {
        var rect = GetComponent<RectTransform>();
        var size = CaptionLabel?.FontSize ?? 0f;
        if (rect is not null && (MathF.Abs(rect.Width - _laidOutWidth) > 0.5f || MathF.Abs(size - _laidOutSize) > 0.01f))
        {
            Arrange(rect.Width);
        }
    }

    /// <summary>The picture's width on a page <paramref name="width"/> wide.</summary>
    public float PictureWidth(float width)
    {
        if (Picture is null)
        {
            return 0f;
        }
        var share = MathF.Max(Picture.DisplayWidth, width < 1100f ? 0.6f : 0f);
        return MathF.Min(MathF.Min(width * share, Picture.Width * MaxArtScale), width - 2 * PlatePadding);
    }

    public void Arrange(float width)
    {
        if (Picture is null || PictureImage is null || width <= 0f)
        {
            return;
        }
        _laidOutWidth = width;
        _laidOutSize = CaptionLabel?.FontSize ?? 0f;
        var w = PictureWidth(width);
        var h = w * Picture.Height / Picture.Width;
        var plateWidth = w + 2 * PlatePadding;
        Place(Plate, (width - plateWidth) / 2f, 0, plateWidth, h + 2 * PlatePadding);
        Place(PictureImage, (width - w) / 2f, PlatePadding, w, h);
        var height = h + 2 * PlatePadding;
        if (CaptionLabel is not null && Picture.Caption is not null)
        {
            var captionHeight = CaptionLabel.GetPreferredHeight(width);
            Place(CaptionLabel, 0, height + 6f, width, captionHeight);
            height += 6f + captionHeight;
        }
        SceneObject.GetOrAddComponent<LayoutElement>().PreferredHeight = height;
    }

    private static void Place(Component? part, float x, float y, float w, float h)
    {
        if (part?.SceneObject.GetComponent<RectTransform>() is not { } rt)
        {
            return;
        }
        rt.AnchorMin = rt.AnchorMax = new Vector2(0, 1);
        rt.Pivot = new Vector2(0, 1);
        rt.AnchoredPosition = new Vector2(x, -y);
        rt.SizeDelta = new Vector2(w, h);
    }
}
