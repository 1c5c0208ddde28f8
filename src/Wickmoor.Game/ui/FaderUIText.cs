using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>Fades the alpha of the text label on its object.</summary>
public sealed class FaderUIText : UIFader
{
    public TextLabel? myText { get; set; }

    protected override bool HasTarget => myText is not null;

    protected override Color CurrentColor
    {
        get => myText!.Color;
        set => myText!.Color = value;
    }

    /// <summary>Makes <paramref name="customColor"/> the target, then fades in to it.</summary>
    public void FadeIn(float fadeTime, Color customColor, float targetAlfaModifier)
    {
        targetColor = customColor;
        FindTarget();
        if (myText is not null)
        {
            myText.Color = new Color(customColor.R, customColor.G, customColor.B, myText.Color.A);
        }
        FadeIn(fadeTime, targetAlfaModifier);
    }

    protected override void FindTarget() => myText ??= GetComponent<TextLabel>();

    protected override Component Faded => myText!;

    protected override Tween TweenAlpha(float to, float duration) => myText!.TweenAlpha(to, duration);
}
