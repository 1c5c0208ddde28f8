using System.Numerics;

namespace Wickmoor.Engine;

/// <summary>How one recorded shape is painted: what a vector painter needs besides its outline.</summary>
/// <param name="Transform">From the shape's own coordinates (its outline's and its gradient's) to the drawing's pixels.</param>
/// <param name="Opacity">Multiplies the paint's alpha.</param>
/// <param name="StrokeWidth">Strokes only, in the shape's own coordinates (it scales with the transform).</param>
/// <param name="Rule">Fills only.</param>
public readonly record struct ArtOutline(
    Matrix3x2 Transform,
    ArtPaint Paint,
    float Opacity,
    bool IsStroke,
    float StrokeWidth,
    StrokeCap Cap,
    StrokeJoin Join,
    FillRule Rule);
