using Lattice.UI;

namespace Wickmoor;

/// <summary>The bomb holder's slide: the picture draws in and the role's name lands a second later.</summary>
public sealed class HTPSlide01 : HTPSlide
{
    public HTPBackgroundAnimation? _backgroundAnimation { get; internal set; }
    public LTC_ShowHideBehaviour? _heroLabel { get; internal set; }

    public override void ShowSlide()
    {
        base.ShowSlide();
        _backgroundAnimation?.Play();
        _heroLabel?.HideOnAwake();
        _heroLabel?.Show(1f);
    }

    public override void HideSlide()
    {
        base.HideSlide();
        _backgroundAnimation?.Stop();
        _heroLabel?.Hide(true, 0f);
    }
}
