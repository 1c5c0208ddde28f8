using System.Numerics;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// Fits a menu's content into any window. The content is laid out in a box of reference pixels; the box
/// is scaled to fill the canvas less a margin (never above <see cref="MaxScale"/>), so a tall phone-shaped
/// window gets the same screen, larger, instead of a strip in its middle. Screens that are too wide for a
/// tall window give a second, stacked arrangement (<see cref="TallSize"/> and the placements' tall spots),
/// taken while the canvas is taller than it is wide.
/// </summary>
public sealed class MenuLayoutFrame : Component
{
    private bool? _tall;

    public Vector2 WideSize { get; set; } = new(1920, 1080);

    /// <summary>The box of the stacked arrangement; zero keeps the wide one in tall windows too.</summary>
    public Vector2 TallSize { get; set; }

    public float Margin { get; set; } = 24f;

    public float MaxScale { get; set; } = 2.2f;

    public List<MenuPlacement> Placements { get; } = new();

    /// <summary>
    /// Elements stacked down the stacked arrangement from <see cref="TallFlowTop"/> (below the box's top
    /// edge), each as tall as what it shows, so a hidden button leaves no hole.
    /// </summary>
    public List<RectTransform> TallFlow { get; } = new();

    public float TallFlowTop { get; set; }

    public float FlowSpacing { get; set; } = 40f;

    /// <summary>True while the stacked arrangement is shown.</summary>
    public bool IsTall => _tall == true;

    public float CurrentScale => Transform.LocalScale.X;

    /// <summary>Puts <paramref name="target"/> at <paramref name="wide"/> in the wide arrangement and at <paramref name="tall"/> in the stacked one.</summary>
    public void Place(SceneObject target, MenuSpot wide, MenuSpot tall) =>
        Placements.Add(new MenuPlacement(target.GetComponent<RectTransform>()!, wide, tall));

    public void Place(Component target, MenuSpot wide, MenuSpot tall) => Place(target.SceneObject, wide, tall);

    /// <summary>Raised when the arrangement changes between wide and stacked.</summary>
    public event Action<bool>? E_ArrangementChanged;

    protected override void Start() => Fit();

    protected override void LateUpdate() => Fit();

    /// <summary>Fits the box to the canvas now.</summary>
    public void Fit()
    {
        var canvas = GetComponentInParent<Canvas>();
        var rt = GetComponent<RectTransform>();
        if (canvas is null || rt is null)
        {
            return;
        }
        var available = canvas.Size - new Vector2(2f * Margin);
        var tall = TallSize != Vector2.Zero && available.Y > available.X;
        if (_tall != tall)
        {
            _tall = tall;
            foreach (var p in Placements)
            {
                (tall ? p.Tall : p.Wide).ApplyTo(p.Target);
            }
            E_ArrangementChanged?.Invoke(tall);
        }
        var box = tall ? TallSize : WideSize;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f);
        rt.AnchoredPosition = Vector2.Zero;
        rt.SizeDelta = box;
        if (tall)
        {
            Flow(box);
        }
        var scale = Math.Clamp(MathF.Min(available.X / box.X, available.Y / box.Y), 0.1f, MaxScale);
        if (MathF.Abs(Transform.LocalScale.X - scale) > 1e-4f)
        {
            Transform.LocalScale = new Vector2(scale);
        }
    }

    private void Flow(Vector2 box)
    {
        var y = box.Y / 2f - TallFlowTop;
        foreach (var rt in TallFlow)
        {
            if (!rt.SceneObject.ActiveSelf)
            {
                continue;
            }
            var height = ShownHeight(rt);
            if (height <= 0f)
            {
                continue;
            }
            // The element's top edge goes on the cursor; what it shows reaches down by its shown height.
            rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f);
            rt.AnchoredPosition = new Vector2(0f, y - (1f - rt.Pivot.Y) * rt.Height);
            y -= height + FlowSpacing;
        }
    }

    /// <summary>
    /// The height an element shows, from its top edge: a layout group's content, else down to the lowest
    /// of its active children placed at an anchor point, else its own height.
    /// </summary>
    private static float ShownHeight(RectTransform rt)
    {
        if (rt.GetComponent<VerticalLayoutGroup>() is { } group)
        {
            return group.GetPreferredHeight(rt);
        }
        var height = rt.Height;
        var lowest = float.NaN;
        foreach (var child in rt.Transform.Children)
        {
            if (!child.SceneObject.ActiveSelf || child.SceneObject.GetComponent<RectTransform>() is not { } c || c.AnchorMin != c.AnchorMax)
            {
                continue;
            }
            // Heights from the element's bottom edge.
            var bottom = c.AnchorMin.Y * height + c.AnchoredPosition.Y - c.Pivot.Y * c.Height;
            lowest = float.IsNaN(lowest) ? bottom : MathF.Min(lowest, bottom);
        }
        return float.IsNaN(lowest) ? height : height - lowest;
    }
}
