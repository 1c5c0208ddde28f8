/*
 * Builds the smallest canvas and button that interface tests need, with the parts put together in
 * code and no scene loaded.
 */
using System.Numerics;
using Lattice.UI;
using Wickmoor.Engine;

namespace Wickmoor.Tests.ui;

internal static class UiKit
{
    public static Canvas Canvas(GameWorld world) => InterfaceBuilder.Canvas(world, "ui");

    public static LTC_Button Button(SceneObject parent, string name = "button", Vector2? at = null)
    {
        var rt = InterfaceBuilder.Node(name, parent, new Vector2(0.5f), at ?? Vector2.Zero, new Vector2(300, 90));
        rt.SceneObject.AddComponent<Image>();
        // The collider repeats the node's 300 by 90, so change both together or the clickable area
        // leaves the picture.
        rt.SceneObject.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(300, 90));
        var label = InterfaceBuilder.Stretched("label", rt.SceneObject);
        label.SceneObject.AddComponent<TextLabel>(t => t.Text = name);
        rt.SceneObject.AddComponent<LTC_BVB_ColorSwap_Image>();
        return rt.SceneObject.AddComponent<LTC_Button>();
    }
}
