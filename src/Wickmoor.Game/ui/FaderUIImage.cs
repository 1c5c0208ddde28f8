using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>Fades the alpha of the image (or raw image) on its object; optionally fades in over 3 s when it starts.</summary>
public sealed class FaderUIImage : UIFader
{
    public Graphic? myImage { get; set; }
    public bool fadeInOnStart { get; set; }

    protected override bool HasTarget => myImage is not null;

    protected override Color CurrentColor
    {
        get => myImage!.Color;
        set => myImage!.Color = value;
    }

    protected override void Start()
    {
        base.Start();
        if (fadeInOnStart)
        {
            FadeIn(3f, 1f);
        }
    }

    protected override void FindTarget() => myImage ??= (Graphic?)GetComponent<Image>() ?? GetComponent<RawImage>();

    protected override Component Faded => myImage!;

    protected override Tween TweenAlpha(float to, float duration) => myImage!.TweenAlpha(to, duration);
}
