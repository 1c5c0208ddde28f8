namespace Wickmoor.Engine;

/// <summary>The sizes an element asks a layout for.</summary>
public static class LayoutUtility
{
    /// <summary>
    /// Preferred height: a layout element's preferred height when set; else what a vertical layout group
    /// needs for its children; else what its text needs at the element's width; else its present height.
    /// The larger of that and the minimum height.
    /// </summary>
    public static float GetPreferredHeight(RectTransform rect)
    {
        var obj = rect.SceneObject;
        var min = GetMinHeight(rect);
        var le = obj.GetComponent<LayoutElement>();
        if (le is { Enabled: true, PreferredHeight: >= 0 })
        {
            return MathF.Max(min, le.PreferredHeight);
        }
        if (obj.GetComponent<VerticalLayoutGroup>() is { Enabled: true } group)
        {
            return MathF.Max(min, group.GetPreferredHeight(rect));
        }
        if (obj.GetComponent<TextLabel>() is { Enabled: true } label)
        {
            return MathF.Max(min, label.GetPreferredHeight(rect.Width));
        }
        return MathF.Max(min, rect.Height);
    }

    public static float GetMinHeight(RectTransform rect)
    {
        var le = rect.SceneObject.GetComponent<LayoutElement>();
        return le is { Enabled: true, MinHeight: >= 0 } ? le.MinHeight : 0f;
    }

    public static float GetFlexibleHeight(RectTransform rect)
    {
        var le = rect.SceneObject.GetComponent<LayoutElement>();
        return le is { Enabled: true, FlexibleHeight: >= 0 } ? le.FlexibleHeight : 0f;
    }

    internal static bool TakesPart(RectTransform child)
    {
        var obj = child.SceneObject;
        if (!obj.ActiveSelf)
        {
            return false;
        }
        var le = obj.GetComponent<LayoutElement>();
        return le is not { Enabled: true, IgnoreLayout: true };
    }
}
