using System.Numerics;
using Lattice.GameInput;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// A bar the pointer sets by pressing or dragging along it (mouse, touch, or the focus pointer); its
/// value runs from the slider's minimum at the left edge to its maximum at the right.
/// </summary>
public sealed class VolumeBar : Component, IOnTouchDown, IOnTouchStay, IOnTouchEntered
{
    public Slider? Slider { get; set; }

    /// <summary>Raised with the new value whenever the pointer moved it.</summary>
    public event Action<float>? E_ValueSet;

    public void OnTouchDown(Vector2 hitPoint) => SetFrom(hitPoint);

    public void OnTouchEntered(Vector2 hitPoint) => SetFrom(hitPoint);

    public void OnTouchStay(Vector2 hitPoint) => SetFrom(hitPoint);

    /// <summary>The value at a world point over the bar.</summary>
    public float ValueAt(Vector2 worldPoint)
    {
        var slider = Slider ?? GetComponent<Slider>();
        var rt = GetComponent<RectTransform>();
        if (slider is null || rt is null || rt.Rect.Width <= 0f)
        {
            return slider?.Value ?? 0f;
        }
        var local = Transform.InverseTransformPoint(worldPoint);
        var t = Math.Clamp((local.X - rt.Rect.X) / rt.Rect.Width, 0f, 1f);
        var v = slider.MinValue + (slider.MaxValue - slider.MinValue) * t;
        return slider.WholeNumbers ? MathF.Round(v) : v;
    }

    private void SetFrom(Vector2 hitPoint)
    {
        var slider = Slider ?? GetComponent<Slider>();
        if (slider is null)
        {
            return;
        }
        var v = ValueAt(hitPoint);
        if (v != slider.Value)
        {
            slider.Value = v;
            E_ValueSet?.Invoke(v);
        }
    }
}
