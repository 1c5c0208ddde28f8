using System.Numerics;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>The light name label the checking screens put under each thing they lay out.</summary>
internal static class ShowcaseCaption
{
    public static readonly Color Ink = Color.Hex("#E8EAF0");

    public static void Add(GameWorld world, string text, Vector2 at, float fontSize)
    {
        var o = world.Create("Caption");
        o.Transform.LocalPosition = new Vector3(at, 0);
        o.AddComponent<TextLabel>(t =>
        {
            t.Text = text;
            t.FontSize = fontSize;
            t.Color = Ink;
        });
    }
}
