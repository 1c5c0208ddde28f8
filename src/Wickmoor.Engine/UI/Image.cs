namespace Wickmoor.Engine;

/// <summary>
/// A sprite (or a plain colour when there is none) filling its rectangle. Sliced images keep their sprite's
/// border at its pixel size divided by <see cref="PixelsPerUnitMultiplier"/>: rounded panels of any size.
/// </summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; } = ImageType.Simple;
    public float PixelsPerUnitMultiplier { get; set; } = 1f;

    /// <summary>Keeps the sprite's aspect ratio, centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    internal override void EmitGraphic(DrawList list, in InterfaceDrawContext ctx)
    {
        var sprite = Sprite ?? InterfaceSprites.White;
        var rect = ctx.Rect.Rect;
        if (PreserveAspect && Sprite is not null && Type == ImageType.Simple && rect.Width > 0 && rect.Height > 0)
        {
            var aspect = (float)sprite.Width / sprite.Height;
            var w = rect.Width;
            var h = w / aspect;
            if (h > rect.Height)
            {
                h = rect.Height;
                w = h * aspect;
            }
            rect = Rect.FromCenter(rect.Center, new System.Numerics.Vector2(w, h));
        }
        var color = Color.WithAlpha(Color.A * ctx.Alpha);
        EmitQuad(list, ctx, sprite, rect, color, PixelsPerUnitMultiplier, Type == ImageType.Sliced && Sprite is not null);
    }
}
