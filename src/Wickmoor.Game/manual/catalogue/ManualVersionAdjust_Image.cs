using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>A picture drawn one way for the multi-touch version and another for every other.</summary>
public sealed class ManualVersionAdjust_Image : ManualVersionAdjust
{
    public Image? _targetImage { get; internal set; }
    public Sprite? _standardSprite { get; internal set; }
    public Sprite? _multitouchSprite { get; internal set; }

    public override void AdjustNow()
    {
        if (_targetImage is not null)
        {
            _targetImage.Sprite = ExpertManualScene.CurrentManualVersion == ManualVersion.MultiTouch ? _multitouchSprite : _standardSprite;
        }
    }
}
