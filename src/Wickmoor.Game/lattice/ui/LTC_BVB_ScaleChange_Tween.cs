/*
 * Animates a transform's scale towards the size that belongs to the button state. Init picks the
 * transform, Apply starts a tween for each state change except disabling, which is instant, and
 * SetActionTriggeredState plays the press scale as feedback for a triggered action.
 */
using System.Numerics;
using Wickmoor.Engine;

namespace Lattice.UI;

/// <summary>Scales the button (or a custom transform) by state with eased tweens on real time.</summary>
public sealed class LTC_BVB_ScaleChange_Tween : LTC_ButtonVisualBehaviour
{
    public float _highlitedScale { get; set; } = 1.2f;
    public Ease _highlightedEase { get; set; } = Ease.OutBounce;
    public float _pressedDownScale { get; set; } = 0.95f;
    public Ease _pressedDownEase { get; set; } = Ease.InOutBack;
    public float _disabledScale { get; set; } = 1f;
    public float _transitionDuration { get; set; } = 0.3f;
    public bool _useCustomTransform { get; set; }
    public Transform? _bodyTransform { get; set; }

    public override void Init()
    {
        if (!_useCustomTransform || _bodyTransform is null)
        {
            _bodyTransform = Transform;
        }
        base.Init();
    }

    public override void SetActionTriggeredState()
    {
        // The transform is null until Init has run, so this check has to come before the tween.
        CheckInitialized();
        // The flag goes up before the tween starts, and StopActionTriggeredState is called when
        // the tween completes.
        ActionTriggeredAnimationInAction = true;
        _bodyTransform!.TweenScale(new Vector2(_pressedDownScale), _transitionDuration)
            .SetEase(_pressedDownEase).SetRealTime().OnComplete(StopActionTriggeredState);
    }

    protected override void Apply(LTC_ButtonVisualState state)
    {
        // Only the scale is this behaviour's: a move or fade of the same button by others goes on.
        var t = _bodyTransform!;
        switch (state)
        {
            case LTC_ButtonVisualState.Highlighted:
                t.TweenScale(new Vector2(_highlitedScale), _transitionDuration).SetEase(_highlightedEase).SetRealTime();
                break;
            case LTC_ButtonVisualState.Pressed:
                t.TweenScale(new Vector2(_pressedDownScale), _transitionDuration).SetEase(_pressedDownEase).SetRealTime();
                break;
            case LTC_ButtonVisualState.Disabled:
                // A scale tween still running would go on writing over the fixed disabled scale,
                // so it is ended first.
                Tweens.Kill(t, TweenProperty.Scale);
                t.LocalScale = new Vector2(_disabledScale);
                break;
            default:
                // The way back to rest is shorter than the other transitions: 0.7 * 0.3 = 0.21
                // seconds by default.
                t.TweenScale(Vector2.One, 0.7f * _transitionDuration).SetEase(Ease.InExpo).SetRealTime();
                break;
        }
    }
}
