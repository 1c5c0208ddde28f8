namespace Wickmoor.Engine;

/// <summary>The easing curves tweens and animation keys use; see <see cref="Easing.Evaluate"/>.</summary>
public enum Ease
{
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InExpo,
    OutExpo,
    InOutExpo,
    OutBack,
    InOutBack,
    OutElastic,
    InElastic,
    OutBounce,
}
