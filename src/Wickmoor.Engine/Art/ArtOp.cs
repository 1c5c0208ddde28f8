using System.Numerics;

namespace Wickmoor.Engine;

/// <summary>What a recorded op was drawn as; the SVG writer keeps simple shapes as their own elements.</summary>
internal enum ArtShape : byte
{
    Rect,
    RoundedRect,
    Ellipse,
    Path,
    Glyphs,
}

/// <summary>
/// One recorded drawing command: an outline in the canvas's local coordinates, the transform in force,
/// and how to paint it. Immutable once recorded.
/// </summary>
internal sealed class ArtOp
{
    public required ArtShape Shape { get; init; }
    public required PathData Path { get; init; }
    public required Matrix3x2 Transform { get; init; }
    public required ArtPaint Paint { get; init; }
    public float Opacity { get; init; } = 1f;

    public bool IsStroke { get; init; }
    public float StrokeWidth { get; init; }
    public StrokeCap Cap { get; init; }
    public StrokeJoin Join { get; init; }
    public FillRule Rule { get; init; }

    /// <summary>Rect/RoundedRect: x, y, width, height. Ellipse: cx, cy, rx, ry.</summary>
    public Vector4 Box { get; init; }

    /// <summary>RoundedRect with one radius for every corner (SVG rx); -1 otherwise.</summary>
    public float UniformRadius { get; init; } = -1f;

    /// <summary>Glyphs: the text drawn, kept for the SVG's accessible title.</summary>
    public string? Text { get; init; }

    /// <summary>The same op under another transform.</summary>
    public ArtOp With(Matrix3x2 transform) => new()
    {
        Shape = Shape,
        Path = Path,
        Transform = transform,
        Paint = Paint,
        Opacity = Opacity,
        IsStroke = IsStroke,
        StrokeWidth = StrokeWidth,
        Cap = Cap,
        Join = Join,
        Rule = Rule,
        Box = Box,
        UniformRadius = UniformRadius,
        Text = Text,
    };
}
