using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>The hint to unscrew the cover: it shows after a while without any unscrewing.</summary>
public sealed class CoverInstruction : Component
{
    private bool _counting;

    public float initialDelayToShow { get; set; } = 6f;
    public float newDelayOnScrewTouch { get; set; } = 8f;
    public float currentDelay { get; set; }
    public bool isDisabled { get; private set; }
    public bool isVisible { get; private set; }
    public TextLabel? text { get; internal set; }

    protected override void Start()
    {
        text ??= GetComponent<TextLabel>();
        BombButtonLooks.HideAtOnce(text);
    }

    public void StartCountdown()
    {
        currentDelay = initialDelayToShow;
        _counting = !isDisabled;
    }

    /// <summary>How fast the hint goes once the cover comes off: it must not ride on the cover as it flies away.</summary>
    public const float HideTime = 0.25f;

    public void StopCountdown()
    {
        _counting = false;
        isDisabled = true;
        if (isVisible)
        {
            BombButtonLooks.Fade(text, 0f, HideTime);
            isVisible = false;
        }
    }

    /// <summary>A screw was touched: the hint waits again.</summary>
    public void ScrewTouched() => currentDelay = newDelayOnScrewTouch;

    protected override void Update()
    {
        if (!_counting || isDisabled || isVisible)
        {
            return;
        }
        currentDelay -= Time.DeltaTime;
        if (currentDelay <= 0f)
        {
            BombButtonLooks.Fade(text, 1f, 4f);
            isVisible = true;
        }
    }
}
