using System.Numerics;
using Lattice.GameInput;
using Lattice.UI;

namespace Wickmoor;

/// <summary>
/// The last slide of a first launch: each player picks a role. While it is shown, left and right move the
/// focus between the two role buttons instead of changing slides; left from the bomb holder's button goes
/// back a slide.
/// </summary>
public sealed class HTPSlide04Last : HTPSlide, IRepeatedMovementListener
{
    public LTC_Button? _heroButton { get; internal set; }
    public bool _isVisible { get; private set; }
    public HowToPlayScene? _sceneController { get; private set; }

    private HowToPlayScene? Scene => _sceneController ??= World.Scenes.FindObjectOfType<HowToPlayScene>();

    public override void ShowSlide()
    {
        base.ShowSlide();
        if (Scene is { } scene)
        {
            scene.SlideChangingDisabled = true;
        }
        _isVisible = true;
    }

    public override void HideSlide()
    {
        base.HideSlide();
        if (Scene is { } scene)
        {
            scene.SlideChangingDisabled = false;
        }
        _isVisible = false;
    }

    public void OnRepeatedMovement(Vector2 repeatedMovement, LTC_RepeatedMovementTriggerer triggerer)
    {
        if (!_isVisible || MenuNavigation.I?.CurrentMode != NavigationMode.FocusBased)
        {
            return;
        }
        if (repeatedMovement.ToHeading() == InputHeading.Left && _heroButton?.CurrentState == LTC_ButtonVisualState.Highlighted)
        {
            Scene?.OnLeftArrowClicked(null);
        }
    }
}
