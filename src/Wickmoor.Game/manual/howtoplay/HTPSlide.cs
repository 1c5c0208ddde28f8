using Lattice.GameInput;
using Lattice.UI;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// One slide of the how-to-play scene: its content fades in and out, an animated part follows a moment
/// later, and its buttons can be pressed and focused only while it is shown.
/// </summary>
public class HTPSlide : Component
{
    public const string NotShownReason = "notShown";

    private bool _started;

    public LTC_SHB_FadeInOut? _mainContentFader { get; internal set; }
    public LTC_ShowHideBehaviour? _animatedShowHideBehaviour { get; internal set; }
    public float _delayToAnimation { get; internal set; } = 1f;
    public LTC_Button[] _buttons { get; internal set; } = [];

    public bool IsShown { get; private set; }

    protected override void Start() => StartUp();

    /// <summary>The start-up step: the slide's buttons wait, unpressable and unfocusable, until it is shown. Runs once.</summary>
    public virtual void StartUp()
    {
        if (_started)
        {
            return;
        }
        _started = true;
        SetButtons(false);
    }

    public virtual void ShowSlide()
    {
        StartUp();
        IsShown = true;
        VirtualPointer.I?.MoveOffScreen();
        if (_mainContentFader is { } fader)
        {
            if (!fader.SceneObject.ActiveSelf)
            {
                fader.SceneObject.SetActive(true);
                fader.HideOnAwake();
            }
            fader.Show(0f);
        }
        _animatedShowHideBehaviour?.Show(_delayToAnimation);
        SetButtons(true);
        FocusNavigationManager.I?.ResetFocusSituation(0.7f, true);
    }

    public virtual void HideSlide()
    {
        StartUp();
        IsShown = false;
        if (_mainContentFader is { } fader)
        {
            if (fader.SceneObject.ActiveInHierarchy)
            {
                fader.Hide(true, 0f);
            }
            else
            {
                fader.SceneObject.SetActive(false);
            }
        }
        _animatedShowHideBehaviour?.Hide(true, 0f);
        SetButtons(false);
    }

    private void SetButtons(bool shown)
    {
        foreach (var button in _buttons)
        {
            if (shown)
            {
                button.ReEnable(NotShownReason);
            }
            else
            {
                button.Disable(NotShownReason);
            }
            if (button.MyFocusableElement is { } focus)
            {
                focus.IsFocusable = shown;
            }
        }
    }
}
