using System.Numerics;

namespace Wickmoor.Engine;

/// <summary>Receives a drawing's shapes as outlines, in drawing order (<see cref="ArtDrawing.Trace"/>).</summary>
public interface IArtOutlineSink
{
    /// <summary>
    /// One shape: its place in the drawing (for <see cref="ArtDrawing.RasterizeShape"/>), how it is painted,
    /// and its outline in its own coordinates, the curves as the art code gave them. A line after a Close
    /// without a Move of its own draws nothing, as in the rasteriser.
    /// </summary>
    void Shape(int index, in ArtOutline outline, ReadOnlySpan<PathVerb> verbs, ReadOnlySpan<Vector2> points);
}
