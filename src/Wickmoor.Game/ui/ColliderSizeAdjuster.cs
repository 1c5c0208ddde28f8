/*
 * Sizes the box collider from the layout rectangle once per enabling; a later change of the
 * rectangle needs another call to AdjustColliderSize.
 */
using System.Numerics;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>Keeps a clickable label's box collider as large as its layout rectangle, with a margin.</summary>
public sealed class ColliderSizeAdjuster : Component
{
    private BoxCollider2D? _collider;
    private RectTransform? _rect;

    /// <summary>
    /// Factors on the full size, not added units: a 200 by 40 rectangle gives a 230 by 41.2
    /// collider.
    /// </summary>
    public float horizontalPaddingFactor { get; set; } = 1.15f;
    public float verticalPaddingFactor { get; set; } = 1.03f;

    protected override void OnEnable()
    {
        _collider ??= GetComponent<BoxCollider2D>();
        _rect ??= GetComponent<RectTransform>();
        if (SceneObject.ActiveInHierarchy)
        {
            StartSequence(AdjustAtEndOfFrame());
        }
    }

    public void AdjustColliderSize()
    {
        if (_collider is null || _rect is null)
        {
            return;
        }
        var size = _rect.Size;
        _collider.Size = new Vector2(size.X * horizontalPaddingFactor, size.Y * verticalPaddingFactor);
    }

    private IEnumerator<Wait> AdjustAtEndOfFrame()
    {
        // Waits so that size changes made during this frame are measured too.
        yield return Wait.EndOfFrame;
        AdjustColliderSize();
    }
}
