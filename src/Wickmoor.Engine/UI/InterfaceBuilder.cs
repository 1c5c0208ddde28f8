using System.Numerics;

namespace Wickmoor.Engine;

/// <summary>Short forms for building interface trees in code (scene layouts, tests).</summary>
public static class InterfaceBuilder
{
    /// <summary>A root object of <paramref name="world"/> with a canvas.</summary>
    public static Canvas Canvas(GameWorld world, string name, CanvasRenderMode mode = CanvasRenderMode.ScreenSpaceOverlay, int sortingOrder = 0)
    {
        var o = world.Create(name);
        var rt = o.AddComponent<RectTransform>();
        _ = rt;
        return o.AddComponent<Canvas>(c =>
        {
            c.RenderMode = mode;
            c.SortingOrder = sortingOrder;
        });
    }

    /// <summary>A child element with one anchor point (both anchors at <paramref name="anchor"/>), a position and a size.</summary>
    public static RectTransform Node(string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var o = parent.World.Create(name, parent);
        return o.AddComponent<RectTransform>(r =>
        {
            r.AnchorMin = anchor;
            r.AnchorMax = anchor;
            r.Pivot = pivot ?? new Vector2(0.5f);
            r.AnchoredPosition = position;
            r.SizeDelta = size;
        });
    }

    /// <summary>A child element stretched over its parent, inset by the given offsets (left, bottom, right, top).</summary>
    public static RectTransform Stretched(string name, SceneObject parent, float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        var o = parent.World.Create(name, parent);
        return o.AddComponent<RectTransform>(r =>
        {
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = Vector2.One;
            r.SizeDelta = new Vector2(-(left + right), -(top + bottom));
            r.AnchoredPosition = new Vector2((left - right) / 2f, (bottom - top) / 2f);
        });
    }

    /// <summary>A child element anchored to its parent's top edge, full width, for layout groups to place.</summary>
    public static RectTransform Row(string name, SceneObject parent, float height)
    {
        var o = parent.World.Create(name, parent);
        return o.AddComponent<RectTransform>(r =>
        {
            r.AnchorMin = new Vector2(0, 1);
            r.AnchorMax = new Vector2(1, 1);
            r.Pivot = new Vector2(0.5f, 1);
            r.SizeDelta = new Vector2(0, height);
        });
    }
}
