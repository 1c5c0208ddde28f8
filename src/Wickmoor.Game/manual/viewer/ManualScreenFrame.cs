using System.Numerics;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The manual's screen, laid out in reference pixels whose shorter side is at least 1080, whatever the
/// window's shape: a window taller than wide gets a frame 1080 wide and as tall as the window allows, so
/// its pages are set at the size they have on a wide screen instead of shrinking with the canvas.
/// </summary>
public sealed class ManualScreenFrame : Component
{
    public const float ShortSide = 1080f;

    private Vector2 _canvasSize;

    /// <summary>The frame's size in its own units.</summary>
    public Vector2 Size { get; private set; } = new(1920, 1080);

    public bool IsTall => Size.Y > Size.X;

    /// <summary>Raised when the frame's size changes.</summary>
    public event Action<ManualScreenFrame>? E_SizeChanged;

    protected override void Start() => Fit();

    protected override void LateUpdate() => Fit();

    public void Fit()
    {
        var canvas = GetComponentInParent<Canvas>();
        var rt = GetComponent<RectTransform>();
        if (canvas is null || rt is null || canvas.Size == _canvasSize)
        {
            return;
        }
        _canvasSize = canvas.Size;
        var k = MathF.Max(1f, MathF.Min(_canvasSize.X, _canvasSize.Y) / ShortSide);
        Size = _canvasSize / k;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f);
        rt.Pivot = new Vector2(0.5f);
        rt.AnchoredPosition = Vector2.Zero;
        rt.SizeDelta = Size;
        Transform.LocalScale = new Vector2(k);
        E_SizeChanged?.Invoke(this);
    }
}
