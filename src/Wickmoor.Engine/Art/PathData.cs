using System.Numerics;

namespace Wickmoor.Engine;

/// <summary>A step of a path. Move and Line take one point, Quad two (control, end), Cubic three, Close none.</summary>
public enum PathVerb : byte
{
    Move,
    Line,
    Quad,
    Cubic,
    Close,
}

/// <summary>
/// The frozen form of a path: verbs and their points (Move/Line one point, Quad two, Cubic three,
/// Close none). Ops hold these, so a recorded drawing never changes under the rasteriser or SVG writer.
/// </summary>
internal sealed class PathData
{
    public PathData(PathVerb[] verbs, Vector2[] points)
    {
        Verbs = verbs;
        Points = points;
    }

    public PathVerb[] Verbs { get; }
    public Vector2[] Points { get; }

    public bool IsEmpty => Verbs.Length == 0;

    public static int PointCount(PathVerb verb) => verb switch
    {
        PathVerb.Move or PathVerb.Line => 1,
        PathVerb.Quad => 2,
        PathVerb.Cubic => 3,
        _ => 0,
    };
}
