using Lattice.UI;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// Keeps a button inside a scrolled page from being pressed or focused while it is scrolled out of the
/// page's view (under the title bar, or below the window): its collider and its focus follow whether its
/// middle lies inside the viewport. The collider also keeps the size of the button's rectangle.
/// </summary>
public sealed class ManualViewportClip : Component
{
    private BoxCollider2D? _collider;
    private FocusableElement? _focus;
    private RectTransform? _rect;
    private bool? _inside;

    public RectTransform? Viewport { get; internal set; }

    protected override void OnEnable()
    {
        _inside = null;
    }

    protected override void LateUpdate()
    {
        _rect ??= GetComponent<RectTransform>();
        _collider ??= GetComponent<BoxCollider2D>();
        _focus ??= GetComponent<FocusableElement>();
        if (_rect is null || Viewport is null)
        {
            return;
        }
        var size = _rect.Size;
        if (_collider is not null && _collider.Size != size)
        {
            _collider.Size = size;
        }
        var inside = Viewport.ContainsWorldPoint(new System.Numerics.Vector2(Transform.Position.X, Transform.Position.Y));
        if (_inside == inside)
        {
            return;
        }
        _inside = inside;
        if (_collider is not null)
        {
            _collider.Enabled = inside;
        }
        if (_focus is not null && _focus.IsFocusable != inside)
        {
            _focus.IsFocusable = inside;
        }
    }
}
