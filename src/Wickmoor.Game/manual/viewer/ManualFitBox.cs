using System.Numerics;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// Fits a screen laid out in a box of fixed size into its parent's rectangle, as large as it goes without
/// leaving it. A screen with a second, stacked arrangement takes whichever of the two is the larger in the
/// space there is, and says so, so its parts can be placed for it.
/// </summary>
public sealed class ManualFitBox : Component
{
    private Vector2 _parentSize;
    private bool? _tall;

    public Vector2 WideSize { get; internal set; } = new(1800, 860);

    /// <summary>The stacked arrangement's box; zero when there is none.</summary>
    public Vector2 TallSize { get; internal set; }

    public float Margin { get; internal set; } = 20f;

    public float MaxScale { get; internal set; } = 1.25f;

    public bool IsTall => _tall == true;

    public float Scale => Transform.LocalScale.X;

    /// <summary>Raised with true for the stacked arrangement, false for the wide one, whenever it changes.</summary>
    public event Action<bool>? E_ArrangementChanged;

    protected override void Start() => Fit();

    protected override void LateUpdate() => Fit();

    public void Fit()
    {
        var rt = GetComponent<RectTransform>();
        if (rt?.ParentRect is not { } parent)
        {
            return;
        }
        var size = parent.Size;
        if (size == _parentSize && _tall is not null)
        {
            return;
        }
        _parentSize = size;
        var available = size - new Vector2(2f * Margin);
        float ScaleFor(Vector2 box) => MathF.Min(available.X / box.X, available.Y / box.Y);
        var tall = TallSize != Vector2.Zero && ScaleFor(TallSize) > ScaleFor(WideSize);
        var box = tall ? TallSize : WideSize;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f);
        rt.Pivot = new Vector2(0.5f);
        rt.AnchoredPosition = Vector2.Zero;
        rt.SizeDelta = box;
        Transform.LocalScale = new Vector2(Math.Clamp(ScaleFor(box), 0.05f, MaxScale));
        if (_tall != tall)
        {
            _tall = tall;
            E_ArrangementChanged?.Invoke(tall);
        }
    }
}
