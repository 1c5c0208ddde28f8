using System.Numerics;

namespace Wickmoor.Engine;

/// <summary>Point queries against the colliders of the current world; see <see cref="Physics2DSystem"/> for the front-most rule.</summary>
public static class Physics2D
{
    public const int AllLayers = ~0;

    /// <summary>The front-most collider at the point on the given layers, or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = AllLayers) =>
        GameWorld.Current.Physics.OverlapPoint(point, layerMask);

    /// <summary>Every collider at the point on the given layers, front-most first, into <paramref name="results"/> (cleared first).</summary>
    public static int OverlapPointAll(Vector2 point, List<Collider2D> results, int layerMask = AllLayers) =>
        GameWorld.Current.Physics.OverlapPointAll(point, results, layerMask);
}
