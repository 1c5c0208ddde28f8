using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>The three dials module's display: blinks "X", "Y" or "Z" once; the blink animation calls <see cref="BlinkEnd"/> as it ends.</summary>
public sealed class T11LetterDisplay : Component
{
    public const string BlinkTrigger = "blink";

    public SpriteRenderer? myLetterSpriteRenderer { get; internal set; }
    public Sprite? xLetter { get; internal set; }
    public Sprite? yLetter { get; internal set; }
    public Sprite? zLetter { get; internal set; }
    public Animator? animator { get; internal set; }

    /// <summary>The letter showing now; null while the display is dark.</summary>
    public T11LetterOption? Shown { get; private set; }

    protected override void Start()
    {
        if (myLetterSpriteRenderer is not null && Shown is null)
        {
            myLetterSpriteRenderer.Enabled = false;
        }
    }

    public void Blink(T11LetterOption letterOption)
    {
        if (myLetterSpriteRenderer is not null)
        {
            myLetterSpriteRenderer.Sprite = letterOption switch
            {
                T11LetterOption.X => xLetter,
                T11LetterOption.Y => yLetter,
                _ => zLetter,
            };
            myLetterSpriteRenderer.Enabled = true;
        }
        Shown = letterOption;
        animator?.SetTrigger(BlinkTrigger);
    }

    /// <summary>Called by the blink animation when it ends: the letter goes dark.</summary>
    public void BlinkEnd()
    {
        Shown = null;
        if (myLetterSpriteRenderer is not null)
        {
            myLetterSpriteRenderer.Enabled = false;
        }
    }
}
