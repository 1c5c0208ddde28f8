/*
 * Tweens a transform's scale to full size or to nothing, and can switch the object off once a hide
 * has finished. Init settles which transform is scaled, so the other methods call CheckInitialized
 * before touching it. Show and Hide ignore a call that matches _isVisible, and the flag changes
 * when the tween is started, not when it ends.
 */
using System.Numerics;
using Wickmoor.Engine;

namespace Lattice.UI;

/// <summary>Shows with an elastic scale up from nothing and hides with an elastic scale down.</summary>
public sealed class LTC_SHB_ScalePunchTween : LTC_ShowHideBehaviour
{
    public float _showTime { get; set; } = 0.5f;
    public Ease _showEase { get; set; } = Ease.OutElastic;
    public float _hideTime { get; set; } = 0.3f;
    public Ease _hideEase { get; set; } = Ease.InElastic;
    public bool _useCustomTransform { get; set; }
    public Transform? _bodyTransform { get; set; }

    public override float TimeToShow => _showTime;

    public override float TimeToHide => _hideTime;

    public override void Init()
    {
        // The assigned transform counts only with the switch on; otherwise the component's own
        // transform replaces it.
        if (!_useCustomTransform || _bodyTransform is null)
        {
            _bodyTransform = Transform;
        }
        if (_bodyTransform is null)
        {
            throw new ArgumentException("No transform component found on this Transform or its children");
        }
        base.Init();
    }

    public override void Show(float delay, bool useCustomDuration = false, float customDuration = 0f)
    {
        if (_isVisible)
        {
            return;
        }
        CheckInitialized();
        if (!SceneObject.ActiveSelf)
        {
            SceneObject.SetActive(true);
        }
        // Under an inactive parent the object stays inactive, so full size is set without a tween.
        if (!SceneObject.ActiveInHierarchy)
        {
            _bodyTransform!.LocalScale = Vector2.One;
            return;
        }
        _isVisible = true;
        _bodyTransform!.TweenScale(Vector2.One, useCustomDuration ? MathF.Max(0f, customDuration) : _showTime)
            .SetEase(_showEase).SetDelay(delay);
    }

    public override void Hide(bool deactivateOnEnd, float delay, bool useCustomDuration = false, float customDuration = 0f)
    {
        if (!_isVisible)
        {
            return;
        }
        CheckInitialized();
        _isVisible = false;
        var tween = _bodyTransform!.TweenScale(Vector2.Zero, useCustomDuration ? MathF.Max(0f, customDuration) : _hideTime)
            .SetEase(_hideEase).SetDelay(delay);
        if (deactivateOnEnd)
        {
            // Tied to the tween's completion, so it comes after both delay and hide time: 0.2 s
            // and 0.3 s switch the object off after 0.5 s.
            tween.OnComplete(() => SceneObject.SetActive(false));
        }
    }

    public override void HideOnAwake()
    {
        CheckInitialized();
        // A scale tween still running would overwrite the zero scale set next.
        Tweens.Kill(_bodyTransform!, TweenProperty.Scale);
        _bodyTransform!.LocalScale = Vector2.Zero;
        _isVisible = false;
        SceneObject.SetActive(false);
    }
}
