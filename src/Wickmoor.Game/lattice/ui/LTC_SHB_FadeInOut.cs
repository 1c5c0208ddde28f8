/*
 * Fades a canvas group in and out by changing its alpha a little each frame. Show and Hide ignore
 * a call that matches _isVisible and stop the running fade before starting another, so two fades
 * never compete for the alpha. Each fade starts from the present alpha, so turning back part way
 * causes no jump. If the object is not active in the hierarchy, the final alpha is set directly
 * instead.
 */
using Wickmoor.Engine;

namespace Lattice.UI;

/// <summary>Shows and hides by fading the alpha of the canvas group on its object, on real time.</summary>
public sealed class LTC_SHB_FadeInOut : LTC_ShowHideBehaviour
{
    public float _fadeInTime { get; set; } = 0.5f;
    public float _fadeOutTime { get; set; } = 0.3f;
    public CanvasGroup? _canvasGroup { get; set; }

    public override float TimeToShow => _fadeInTime;

    public override float TimeToHide => _fadeOutTime;

    public override void Init()
    {
        _canvasGroup ??= SceneObject.GetOrAddComponent<CanvasGroup>();
        // The group only fades; input is the colliders' business.
        _canvasGroup.BlocksRaycasts = false;
        _canvasGroup.Interactable = false;
        base.Init();
    }

    public override void Show(float delay, bool useCustomDuration = false, float customDuration = 0f)
    {
        if (_isVisible)
        {
            return;
        }
        CheckInitialized();
        StopAllSequences();
        if (!SceneObject.ActiveSelf)
        {
            SceneObject.SetActive(true);
        }
        // An inactive parent keeps the object inactive even after it was switched on itself.
        if (!SceneObject.ActiveInHierarchy)
        {
            _canvasGroup!.Alpha = 1f;
            return;
        }
        _isVisible = true;
        // A negative custom duration becomes 0, which FadeIn completes in a single step.
        StartSequence(FadeIn(delay, useCustomDuration ? MathF.Max(0f, customDuration) : _fadeInTime));
    }

    public override void Hide(bool deactivateOnEnd, float delay, bool useCustomDuration = false, float customDuration = 0f)
    {
        if (!_isVisible)
        {
            return;
        }
        CheckInitialized();
        StopAllSequences();
        _isVisible = false;
        if (!SceneObject.ActiveInHierarchy)
        {
            _canvasGroup!.Alpha = 0f;
            if (deactivateOnEnd)
            {
                SceneObject.SetActive(false);
            }
            return;
        }
        StartSequence(FadeOut(deactivateOnEnd, delay, useCustomDuration ? MathF.Max(0f, customDuration) : _fadeOutTime));
    }

    public override void HideOnAwake()
    {
        CheckInitialized();
        StopAllSequences();
        _canvasGroup!.Alpha = 0f;
        _isVisible = false;
    }

    private IEnumerator<Wait> FadeIn(float delay, float duration)
    {
        yield return Wait.RealSeconds(delay);
        var group = _canvasGroup!;
        // With 0.5 s and frames of 0.1 s the alpha rises by 0.2 a frame, five frames from 0.
        // Starting at 0.5 takes about half as long, because the duration is that of a full fade.
        while (group.Alpha < 0.98f)
        {
            yield return Wait.NextFrame;
            // A duration of 0 adds the full range at once and avoids a division by zero.
            group.Alpha += duration <= 0f ? 1f : Time.UnscaledDeltaTime / duration;
        }
        // The loop can end just short of 1 or step past it, so the exact value is set here.
        group.Alpha = 1f;
    }

    private IEnumerator<Wait> FadeOut(bool deactivateOnEnd, float delay, float duration)
    {
        yield return Wait.RealSeconds(delay);
        var group = _canvasGroup!;
        while (group.Alpha > 0.02f)
        {
            yield return Wait.NextFrame;
            group.Alpha -= duration <= 0f ? 1f : Time.UnscaledDeltaTime / duration;
        }
        group.Alpha = 0f;
        // Deactivation waits until the fade is done, as the object would otherwise vanish at once.
        if (deactivateOnEnd)
        {
            SceneObject.SetActive(false);
        }
    }
}
