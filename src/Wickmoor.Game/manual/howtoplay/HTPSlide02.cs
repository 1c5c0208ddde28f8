using Lattice.UI;

namespace Wickmoor;

/// <summary>The experts' slide: the picture draws in, the experts' name lands after a second and the manual's after two.</summary>
public sealed class HTPSlide02 : HTPSlide
{
    public HTPBackgroundAnimation? _backgroundAnimation { get; internal set; }
    public LTC_ShowHideBehaviour? _expertsLabel { get; internal set; }
    public LTC_ShowHideBehaviour? _manualLabel { get; internal set; }

    public override void ShowSlide()
    {
        base.ShowSlide();
        _backgroundAnimation?.Play();
        _expertsLabel?.HideOnAwake();
        _expertsLabel?.Show(1f);
        _manualLabel?.HideOnAwake();
        _manualLabel?.Show(2f);
    }

    public override void HideSlide()
    {
        base.HideSlide();
        _backgroundAnimation?.Stop();
        _expertsLabel?.Hide(true, 0f);
        _manualLabel?.Hide(true, 0f);
    }
}
