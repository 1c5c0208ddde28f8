/*
 * Builds cameras and centred labels for interface tests, and picks the screen-space commands out
 * of what a host's renderer recorded.
 */
using System.Numerics;

namespace Wickmoor.Engine.Tests;

internal static class InterfaceTestKit
{
    public static Camera Camera(GameWorld world, float orthographicSize = 5f)
    {
        var o = world.Create("camera");
        return o.AddComponent<Camera>(c => c.OrthographicSize = orthographicSize);
    }

    public static TextLabel Label(SceneObject parent, string name, string text, Vector2 size, float fontSize = 40f)
    {
        var rt = InterfaceBuilder.Node(name, parent, new Vector2(0.5f), Vector2.Zero, size);
        return rt.SceneObject.AddComponent<TextLabel>(t =>
        {
            t.Text = text;
            t.FontSize = fontSize;
        });
    }

    /// <summary>
    /// Filters lazily, on each enumeration, and leaves out commands drawn in world space.
    /// </summary>
    public static IEnumerable<DrawCommand> Screen(this HeadlessHost host) =>
        host.Renderer.Commands.Where(c => c.Space == DrawSpace.Screen);

    /// <summary>Where a screen command's local origin lands in reference pixels.</summary>
    public static Vector2 Origin(this DrawCommand c) => Vector2.Transform(Vector2.Zero, c.Matrix);
}
