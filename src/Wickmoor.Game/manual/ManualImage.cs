using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// A picture on a page, painted by the same art code the game draws with. It keeps the paint rather
/// than a finished drawing so each renderer can record it at the size it needs: exact vectors for
/// HTML, a fine raster for print.
/// </summary>
public sealed class ManualImage : ManualElement
{
    private ArtDrawing? _drawing;

    public ManualImage(string name, int width, int height, Action<ArtCanvas> paint, ManualText? caption = null, float displayWidth = 1f)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(paint);
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"The manual picture '{name}' needs a positive size.");
        }
        if (displayWidth is <= 0f or > 1f)
        {
            throw new ArgumentOutOfRangeException(nameof(displayWidth), "A picture takes a share of the text column between 0 and 1.");
        }
        Name = name;
        Width = width;
        Height = height;
        Paint = paint;
        Caption = caption;
        DisplayWidth = displayWidth;
    }

    /// <summary>A picture of one of the game's sprites, painted by the sprite's own art code.</summary>
    public static ManualImage FromSprite(Sprite sprite, ManualText? caption = null, float displayWidth = 1f)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        return new ManualImage(sprite.Name, sprite.Width, sprite.Height, sprite.Paint, caption, displayWidth);
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public Action<ArtCanvas> Paint { get; }
    public ManualText? Caption { get; }

    /// <summary>The share of the text column the picture spans at most.</summary>
    public float DisplayWidth { get; }

    public override IEnumerable<ManualText> Texts => Caption is { } c ? [c] : [];

    /// <summary>
    /// The picture's art recorded at its own size, once: the HTML and the PDF of an export both draw from it.
    /// Two threads that ask at once may each record it; either drawing is the same.
    /// </summary>
    public ArtDrawing Record() => _drawing ??= ArtDrawing.Record(Width, Height, Paint);

    /// <summary>The picture's art recorded <paramref name="scale"/> times larger.</summary>
    public ArtDrawing Record(float scale)
    {
        if (scale <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(scale));
        }
        return ArtDrawing.Record(Math.Max(1, (int)MathF.Round(Width * scale)), Math.Max(1, (int)MathF.Round(Height * scale)), c =>
        {
            c.Scale(scale);
            Paint(c);
        });
    }
}
