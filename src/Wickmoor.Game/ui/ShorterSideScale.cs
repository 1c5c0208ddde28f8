using System.Numerics;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// Keeps an element placed on the canvas itself (not in a fitted frame) at the share of the window's
/// shorter side it has in a wide window: a tall window's canvas is as wide as the reference and much
/// taller, so such an element would shrink to a few pixels. Its offset from its anchor grows with it, so it
/// keeps its place in its corner.
/// </summary>
public sealed class ShorterSideScale : Component
{
    private Vector2 _offset;
    private bool _read;

    public float Scale { get; private set; } = 1f;

    protected override void LateUpdate()
    {
        var rt = GetComponent<RectTransform>();
        var canvas = GetComponentInParent<Canvas>();
        if (rt is null || canvas is null)
        {
            return;
        }
        if (!_read)
        {
            _offset = rt.AnchoredPosition;
            _read = true;
        }
        var size = canvas.Size;
        var scale = MathF.Max(1f, MathF.Min(size.X, size.Y) / Canvas.ReferenceResolution.Y);
        if (MathF.Abs(scale - Scale) < 1e-4f && Transform.LocalScale.X == scale)
        {
            return;
        }
        Scale = scale;
        Transform.LocalScale = new Vector2(scale);
        rt.AnchoredPosition = _offset * scale;
    }
}
