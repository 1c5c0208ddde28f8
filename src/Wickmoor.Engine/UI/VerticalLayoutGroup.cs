using System.Numerics;

namespace Wickmoor.Engine;

/// <summary>
/// Stacks its active children from the top: each at its preferred height (when <see cref="ChildControlHeight"/>),
/// as wide as the group less its padding (when <see cref="ChildControlWidth"/>), <see cref="Spacing"/>
/// apart. Children are anchored to the group's top-left corner. Extra height goes to children with a
/// flexible height when <see cref="ChildForceExpandHeight"/> is off, or to all when it is on.
/// </summary>
public sealed class VerticalLayoutGroup : Component
{
    public RectPadding Padding { get; set; } = RectPadding.None;
    public float Spacing { get; set; }
    public bool ChildControlWidth { get; set; } = true;
    public bool ChildControlHeight { get; set; } = true;
    public bool ChildForceExpandWidth { get; set; } = true;
    public bool ChildForceExpandHeight { get; set; }

    /// <summary>Where children narrower than the group sit: left, centre or right.</summary>
    public TextAlignment ChildAlignment { get; set; } = TextAlignment.Left;

    /// <summary>The height that holds every child at its preferred height.</summary>
    public float GetPreferredHeight(RectTransform self)
    {
        var total = Padding.Vertical;
        var n = 0;
        var width = self.Width - Padding.Horizontal;
        foreach (var child in self.Transform.Children)
        {
            var rt = child.SceneObject.GetComponent<RectTransform>();
            if (rt is null || !LayoutUtility.TakesPart(rt))
            {
                continue;
            }
            if (ChildControlWidth && ChildForceExpandWidth)
            {
                SetWidth(rt, width);
            }
            total += ChildControlHeight ? LayoutUtility.GetPreferredHeight(rt) : rt.Height;
            n++;
        }
        if (n > 1)
        {
            total += Spacing * (n - 1);
        }
        return total;
    }

    /// <summary>Places the children now (the canvas does this every frame).</summary>
    public void ArrangeChildren() => ArrangeChildren(SceneObject.GetOrAddComponent<RectTransform>());

    internal void ArrangeChildren(RectTransform self)
    {
        var size = self.Size;
        var width = size.X - Padding.Horizontal;
        var children = self.Transform.Children;
        var used = Padding.Vertical;
        var n = 0;
        var flexTotal = 0f;
        for (var i = 0; i < children.Count; i++)
        {
            var rt = children[i].SceneObject.GetComponent<RectTransform>();
            if (rt is null || !LayoutUtility.TakesPart(rt))
            {
                continue;
            }
            if (ChildControlWidth)
            {
                SetWidth(rt, ChildForceExpandWidth ? width : MathF.Min(width, rt.Width));
            }
            used += ChildControlHeight ? LayoutUtility.GetPreferredHeight(rt) : rt.Height;
            flexTotal += ChildForceExpandHeight ? 1f : LayoutUtility.GetFlexibleHeight(rt);
            n++;
        }
        if (n > 1)
        {
            used += Spacing * (n - 1);
        }
        var extra = MathF.Max(0, size.Y - used);
        var y = Padding.Top;
        for (var i = 0; i < children.Count; i++)
        {
            var rt = children[i].SceneObject.GetComponent<RectTransform>();
            if (rt is null || !LayoutUtility.TakesPart(rt))
            {
                continue;
            }
            var h = ChildControlHeight ? LayoutUtility.GetPreferredHeight(rt) : rt.Height;
            if (ChildControlHeight && flexTotal > 0)
            {
                var flex = ChildForceExpandHeight ? 1f : LayoutUtility.GetFlexibleHeight(rt);
                h += extra * flex / flexTotal;
            }
            var w = rt.Width;
            var x = Padding.Left + ChildAlignment switch
            {
                TextAlignment.Center => (width - w) / 2f,
                TextAlignment.Right => width - w,
                _ => 0f,
            };
            var pivot = rt.Pivot;
            rt.AnchorMin = new Vector2(0, 1);
            rt.AnchorMax = new Vector2(0, 1);
            rt.SizeDelta = new Vector2(w, h);
            rt.AnchoredPosition = new Vector2(x + w * pivot.X, -(y + h * (1 - pivot.Y)));
            y += h + Spacing;
        }
    }

    private static void SetWidth(RectTransform rt, float width)
    {
        if (rt.AnchorMin.X != rt.AnchorMax.X)
        {
            rt.AnchorMin = new Vector2(0, rt.AnchorMin.Y);
            rt.AnchorMax = new Vector2(0, rt.AnchorMax.Y);
        }
        rt.SizeDelta = new Vector2(width, rt.SizeDelta.Y);
    }
}
