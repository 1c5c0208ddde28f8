/*
 * Drives layout and drawing for the canvases registered with one world. The constructor hooks Emit
 * into the world's renderer; Emit then updates the layout, settles the canvas order and walks each
 * active canvas's tree. Layout must come first, because Draw reads the rectangles and matrices it
 * leaves behind. Both walks are recursive and stop at an inactive object or one without a
 * RectTransform, leaving out everything beneath it. Opacity and clipping pass down as value
 * parameters, so a branch can't affect its siblings.
 */
using System.Numerics;

namespace Wickmoor.Engine;

/// <summary>
/// The world's interface layer. At the end of every frame, after the world's renderers, it places each
/// canvas in front of its camera, runs the layout (content size fitters, vertical layout groups,
/// auto-sized text) from the root down, and draws the canvases: screen-space commands in reference pixels
/// for overlays, world-space commands for camera canvases. Canvases draw by sorting order, then in the
/// order they were enabled; inside a canvas, parents before children, components in order.
/// </summary>
public sealed class InterfaceSystem
{
    /// <summary>
    /// Screen commands have y pointing down while element rectangles have it pointing up; this is
    /// the Pre matrix that bridges them for overlays.
    /// </summary>
    private static readonly Matrix3x2 FlipY = Matrix3x2.CreateScale(1, -1);
    private readonly GameWorld _world;
    /// <summary>
    /// Kept in registration order, which breaks ties between equal sorting orders. _drawOrder is
    /// the sorted copy and is rebuilt from this list.
    /// </summary>
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _drawOrder = new();
    private bool _orderDirty;

    private InterfaceSystem(GameWorld world)
    {
        _world = world;
        world.Render.Emitters.Add(Emit);
    }

    public static InterfaceSystem Of(GameWorld world) => world.Get(static w => new InterfaceSystem(w));

    public IReadOnlyList<Canvas> Canvases => _canvases;

    internal void Register(Canvas c)
    {
        // Registering twice has no effect. A canvas that is removed and added again goes to the
        // end, and so draws after others of equal sorting order.
        if (!_canvases.Contains(c))
        {
            _canvases.Add(c);
            _orderDirty = true;
        }
    }

    internal void Unregister(Canvas c)
    {
        if (_canvases.Remove(c))
        {
            _orderDirty = true;
        }
    }

    /// <summary>Places and lays out every enabled canvas now.</summary>
    public void UpdateLayout()
    {
        for (var i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }
            // Sync comes before the layout, so children are laid out against the canvas's current
            // placement.
            c.Sync();
            Layout(c.SceneObject);
        }
    }

    private void Emit(DrawList list)
    {
        UpdateLayout();
        SortCanvases();
        for (var i = 0; i < _drawOrder.Count; i++)
        {
            var c = _drawOrder[i];
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }
            var camera = c.RenderMode == CanvasRenderMode.ScreenSpaceCamera;
            Draw(list, c.SceneObject, c, camera, 1f, default, false);
        }
    }

    private void SortCanvases()
    {
        if (!_orderDirty)
        {
            // Sorting orders can change at any time; a cheap check keeps the list right without re-sorting.
            for (var i = 1; i < _drawOrder.Count; i++)
            {
                // Comparing neighbours is enough to prove the whole list is in order.
                if (_drawOrder[i - 1].SortingOrder > _drawOrder[i].SortingOrder)
                {
                    _orderDirty = true;
                    break;
                }
            }
            if (!_orderDirty)
            {
                return;
            }
        }
        _orderDirty = false;
        _drawOrder.Clear();
        for (var i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            var at = _drawOrder.Count;
            // Insertion sort that steps back only past strictly greater orders, so equal ones keep
            // their registration order. Canvases A, B, C with orders 5, 0, 5 come out as B, A, C.
            while (at > 0 && _drawOrder[at - 1].SortingOrder > c.SortingOrder)
            {
                at--;
            }
            _drawOrder.Insert(at, c);
        }
    }

    private static void Layout(SceneObject node)
    {
        var rt = node.GetComponent<RectTransform>();
        if (rt is null || !node.ActiveSelf)
        {
            return;
        }
        // The three passes run in a fixed order whatever the component order: the fitter sets this
        // element's height, the group then places children within it, and labels refresh against
        // the final rectangle. Recursion comes last because children depend on their parent's
        // size.
        var comps = node.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is ContentSizeFitter { Enabled: true } fitter)
            {
                fitter.Fit(rt);
            }
        }
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is VerticalLayoutGroup { Enabled: true } group)
            {
                group.ArrangeChildren(rt);
            }
        }
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is TextLabel label)
            {
                label.RefreshInterfaceLayout();
            }
        }
        var children = node.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Layout(children[i].SceneObject);
        }
    }

    private static void Draw(DrawList list, SceneObject node, Canvas canvas, bool cameraSpace, float alpha, Rect clip, bool clipped)
    {
        if (!node.ActiveSelf)
        {
            return;
        }
        var rt = node.GetComponent<RectTransform>();
        if (rt is null)
        {
            return;
        }
        var comps = node.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is CanvasGroup { Enabled: true } group)
            {
                // Opacity multiplies down the tree: 0.5 inside 0.5 gives 0.25, while a group that
                // ignores its parents restarts at its own 0.5.
                alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
            }
        }
        if (alpha <= 0f)
        {
            return;
        }
        var world = node.Transform.WorldMatrix;
        var toRef = world * canvas.WorldToReference;
        // Culls only this element's own drawing. Children are still visited, since they may reach
        // outside their parent's rectangle and into the clip.
        var visible = !clipped || ReferenceBounds(rt.Rect, toRef).Overlaps(clip);
        if (visible)
        {
            // Camera canvases emit in world space and overlays in reference pixels, but the clip
            // is in reference pixels for both.
            var ctx = cameraSpace
                ? new InterfaceDrawContext(DrawSpace.World, Matrix3x2.Identity, world, alpha, clip, clipped, rt)
                : new InterfaceDrawContext(DrawSpace.Screen, FlipY, toRef, alpha, clip, clipped, rt);
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is IInterfaceDrawable d && comps[i].Enabled)
                {
                    d.EmitInterface(list, ctx);
                }
            }
        }
        // Applied after the element has drawn, so a mask clips its descendants and not its own
        // graphics. Nested masks narrow the clip to their overlap.
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Mask { Enabled: true })
            {
                var own = ReferenceBounds(rt.Rect, toRef);
                clip = clipped ? Intersect(clip, own) : own;
                clipped = true;
            }
        }
        var children = node.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Draw(list, children[i].SceneObject, canvas, cameraSpace, alpha, clip, clipped);
        }
    }

    /// <summary>The reference-pixel box (x, y of the top-left corner) around a local rectangle.</summary>
    internal static Rect ReferenceBounds(Rect local, in Matrix3x2 toRef)
    {
        // All four corners are needed because a rotated rectangle can have its extremes at any of
        // them. A box from (-10, -5) to (10, 5), flipped in y and moved by (100, 50), gives x 90,
        // y 45, width 20 and height 10.
        var a = Vector2.Transform(new Vector2(local.X, local.Y), toRef);
        var b = Vector2.Transform(new Vector2(local.XMax, local.Y), toRef);
        var c = Vector2.Transform(new Vector2(local.X, local.YMax), toRef);
        var d = Vector2.Transform(new Vector2(local.XMax, local.YMax), toRef);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        var x0 = MathF.Max(a.X, b.X);
        var y0 = MathF.Max(a.Y, b.Y);
        var x1 = MathF.Min(a.XMax, b.XMax);
        var y1 = MathF.Min(a.YMax, b.YMax);
        // Boxes that don't meet give a zero size instead of a negative one: spans 0 to 10 and 20
        // to 30 yield x0 = 20, x1 = 10 and a width of 0.
        return new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}
