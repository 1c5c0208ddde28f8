using System.Numerics;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>Placing scene objects in the plane while keeping their depth.</summary>
internal static class TransformExtensions
{
    public static void SetLocalPosition2D(this Transform transform, Vector2 position) =>
        transform.LocalPosition = new Vector3(position, transform.LocalPosition.Z);
}
