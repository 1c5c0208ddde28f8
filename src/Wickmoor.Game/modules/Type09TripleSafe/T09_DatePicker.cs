using Lattice.Audio;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// One digit wheel of the date behind the second door. Its arrows count it up and down; its digit is lit
/// only while both doors are open, fading in and out by the frame time.
/// </summary>
public sealed class T09_DatePicker : Component
{
    /// <summary>Alpha lost per second as the digit goes out.</summary>
    public const float FadeOutPerSecond = 4f;

    /// <summary>From here a fading-in digit is simply lit.</summary>
    public const float LitAlpha = 0.97f;

    public Sprite[] digits { get; set; } = Array.Empty<Sprite>();
    public AudioClip? pressedSound { get; set; }
    public SpriteRenderer? myDigitSprite { get; set; }
    public float myClickedPitch { get; set; } = 1f;
    public int currentDigitIndex { get; private set; }

    private Type9DateButtonsController? _controller;

    protected override void Awake() => _controller = GetComponentInParent<Type9DateButtonsController>();

    protected override void Start()
    {
        currentDigitIndex = RandomSource.NextInt(0, 10);
        ShowDigit();
        SetAlpha(0f);
    }

    public void DateUp() => Step(currentDigitIndex == 9 ? 0 : currentDigitIndex + 1);

    public void DateDown() => Step(currentDigitIndex == 0 ? 9 : currentDigitIndex - 1);

    /// <summary>Stops any fade; after <paramref name="delay"/> seconds shows the digit and fades it in.</summary>
    public void TurnOnDigit(float delay)
    {
        StopAllSequences();
        StartSequence(FadeIn(delay));
    }

    /// <summary>Stops any fade and fades the digit out, then switches its renderer off.</summary>
    public void TurnOffDigit()
    {
        StopAllSequences();
        StartSequence(FadeOut());
    }

    /// <summary>The digit is fully lit.</summary>
    public bool IsLit => myDigitSprite is { Enabled: true } r && r.Color.A >= 1f;

    private void Step(int digit)
    {
        currentDigitIndex = digit;
        _controller?.CheckCorrectDateSet();
        ShowDigit();
        SoundManager.Instance?.PlayRandomizedSfx(pressedSound, myClickedPitch, myClickedPitch, true, 1f);
    }

    private IEnumerator<Wait> FadeIn(float delay)
    {
        yield return Wait.Seconds(delay);
        if (myDigitSprite is null)
        {
            yield break;
        }
        myDigitSprite.Enabled = true;
        ShowDigit();
        var alpha = myDigitSprite.Color.A;
        while (true)
        {
            alpha += Time.DeltaTime;
            if (alpha >= LitAlpha)
            {
                SetAlpha(1f);
                yield break;
            }
            SetAlpha(alpha);
            yield return Wait.NextFrame;
        }
    }

    private IEnumerator<Wait> FadeOut()
    {
        if (myDigitSprite is null)
        {
            yield break;
        }
        var alpha = myDigitSprite.Color.A;
        while (alpha > 0f)
        {
            alpha -= FadeOutPerSecond * Time.DeltaTime;
            SetAlpha(Math.Max(0f, alpha));
            yield return Wait.NextFrame;
        }
        myDigitSprite.Enabled = false;
    }

    private void ShowDigit()
    {
        if (myDigitSprite is not null && currentDigitIndex < digits.Length)
        {
            myDigitSprite.Sprite = digits[currentDigitIndex];
        }
    }

    private void SetAlpha(float alpha)
    {
        if (myDigitSprite is not null)
        {
            myDigitSprite.Color = myDigitSprite.Color.WithAlpha(alpha);
        }
    }
}
