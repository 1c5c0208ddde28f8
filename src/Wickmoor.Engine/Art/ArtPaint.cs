namespace Wickmoor.Engine;

/// <summary>What a shape is painted with: a solid colour or a gradient. Converts from either.</summary>
public readonly struct ArtPaint
{
    public ArtPaint(Color color)
    {
        Color = color;
        Gradient = null;
    }

    public ArtPaint(ArtGradient gradient)
    {
        Color = Color.White;
        Gradient = gradient ?? throw new ArgumentNullException(nameof(gradient));
    }

    public Color Color { get; }
    public ArtGradient? Gradient { get; }

    public static implicit operator ArtPaint(Color color) => new(color);
    public static implicit operator ArtPaint(ArtGradient gradient) => new(gradient);

    public override string ToString() => Gradient is null ? Color.ToHex() : Gradient.IsRadial ? "radial gradient" : "linear gradient";
}
