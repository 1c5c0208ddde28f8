/*
 * Builds the smallest scene in which pointer input can be tested: a camera that casts rays and
 * square targets that record what hits them. A test creates the camera first and then its targets,
 * all in the world of its own host.
 */
using System.Numerics;
using Lattice.GameInput;
using Lattice.UI;
using Wickmoor.Engine;

namespace Wickmoor.Tests;

/// <summary>A camera with a ray caster over a few one-unit square targets.</summary>
internal static class PointerScene
{
    public static LTC_Raycaster Camera(HeadlessHost host)
    {
        var obj = host.World.Create("Main Camera");
        obj.AddComponent<Camera>().OrthographicSize = 5f;
        return obj.AddComponent<LTC_Raycaster>();
    }

    public static PointerRecorder Target(GameWorld world, string name, Vector2 at, bool focusable = false, int priority = 0, float size = 1f)
    {
        // The square is centred on its position: size 1 at (-2, 0) covers x from -2.5 to -1.5.
        var obj = world.Create(name);
        obj.Transform.Position = new Vector3(at, 0f);
        obj.AddComponent<BoxCollider2D>().Size = new Vector2(size, size);
        var rec = obj.AddComponent<PointerRecorder>();
        if (focusable)
        {
            obj.AddComponent<FocusableElement>(f => f.FocusPriority = priority);
        }
        return rec;
    }

    /// <summary>
    /// Gives null at run time for a target made without focusable, despite the non-null return
    /// type.
    /// </summary>
    public static FocusableElement Focusable(this PointerRecorder rec) => rec.SceneObject.GetComponent<FocusableElement>()!;
}
