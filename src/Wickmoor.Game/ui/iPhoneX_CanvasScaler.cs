/*
 * Stretches a container over its parent and insets it by one of two sets of margins, chosen by
 * screen type. While enabled it listens to the shared resolution checker, whose resolutions go to
 * AdjustCanvasMode. Margins are given as positive distances inward from each edge.
 */
using System.Numerics;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>Keeps a container clear of the screen edges that very wide phones cannot show.</summary>
public sealed class iPhoneX_CanvasScaler : Component
{
    private ScreenResolutonChecker? _checker;

    public float _normalLeftValue { get; set; }
    public float _normalRightValue { get; set; }
    public float _normalTopValue { get; set; }
    public float _normalBottomValue { get; set; }
    public float _iPhoneXLeftValue { get; set; } = 124f;
    public float _iPhoneXRightValue { get; set; } = 124f;
    public float _iPhoneXTopValue { get; set; }
    public float _iPhoneXBottomValue { get; set; }
    public bool _wasDestroyed { get; private set; }
    public RectTransform? _mainContainerRect { get; set; }

    protected override void OnEnable()
    {
        _mainContainerRect ??= GetComponent<RectTransform>();
        _checker = ScreenResolutonChecker.Instance;
        _checker.E_ResolutionChanged += AdjustCanvasMode;
        if (_checker.CurrentResolution is { } r)
        {
            AdjustCanvasMode(r);
        }
        _wasDestroyed = false;
    }

    protected override void OnDisable()
    {
        // Set by disabling too, not just by destruction; from here on AdjustCanvasMode leaves the
        // container alone.
        _wasDestroyed = true;
        if (_checker is not null)
        {
            _checker.E_ResolutionChanged -= AdjustCanvasMode;
            _checker = null;
        }
    }

    public void AdjustCanvasMode(CameraResolution resolution)
    {
        if (_wasDestroyed || _mainContainerRect is not { } rect)
        {
            return;
        }
        // With the anchors in the parent's corners, the offsets below are plain distances from its
        // edges.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        if (resolution.ScreenType == ScreenType.iPhoneX)
        {
            rect.OffsetMin = new Vector2(_iPhoneXLeftValue, _iPhoneXBottomValue);
            // The upper offset counts from the top right corner, so an inset must be negative: a
            // right margin of 124 becomes -124.
            rect.OffsetMax = new Vector2(-_iPhoneXRightValue, -_iPhoneXTopValue);
        }
        else
        {
            rect.OffsetMin = new Vector2(_normalLeftValue, _normalBottomValue);
            rect.OffsetMax = new Vector2(-_normalRightValue, -_normalTopValue);
        }
    }
}
