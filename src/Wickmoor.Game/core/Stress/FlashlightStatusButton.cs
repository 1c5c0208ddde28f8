using System.Numerics;
using Lattice.GameInput;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The flashlight fix: after the light fails the player taps this button once per entry of
/// <see cref="holdTimerTexts"/> to change the battery, and the light comes back.
/// </summary>
public sealed class FlashlightStatusButton : Component, IOnTouchDown, IOnTouchUp, IOnTouchExit, IGameButtonsListener
{
    public const string PushedDownBool = "pushedDown";

    private DistractionEffects? _effects;
    private SequenceHandle? _totalFail;

    public string[] holdTimerTexts { get; set; } = Array.Empty<string>();
    public Sprite[] batteryChangeSprites { get; set; } = Array.Empty<Sprite>();
    public AudioClip[] batteryReplaceSounds { get; set; } = Array.Empty<AudioClip>();
    public int currentTextIndex { get; private set; }
    public bool isInstructionVisible { get; private set; }
    public bool isLightTotalFailed { get; private set; }
    public bool isHoldTimerVisible { get; private set; }
    public bool isActive { get; private set; }
    public Graphic? icon { get; set; }
    public TextLabel? label { get; set; }
    public TextLabel? instruction { get; set; }
    public TextLabel? tapCount { get; set; }
    public Image? batteryPicture { get; set; }
    public Graphic? highlightOutline { get; set; }
    public Animator? buttonAnimator { get; set; }
    public Animator? iconAnimator { get; set; }

    /// <summary>Fixes completed so far.</summary>
    public int fixesDone { get; private set; }

    protected override void Start()
    {
        _effects = World.Scenes.FindObjectOfType<DistractionEffects>();
        BombButtonLooks.HideAtOnce(icon, label, instruction, tapCount, batteryPicture, highlightOutline);
        SceneObject.Layer = BombLayers.Inactive;
        if (iconAnimator is not null)
        {
            iconAnimator.Enabled = false;
        }
    }

    public void SetActive(bool active, float timeTillTotalFail)
    {
        isActive = active;
        StopSequence(_totalFail);
        _totalFail = null;
        if (active)
        {
            SceneObject.Layer = BombLayers.Interactive;
            BombButtonLooks.Fade(icon, 1f, 5f);
            BombButtonLooks.Fade(label, 1f, 5f);
            if (iconAnimator is not null)
            {
                iconAnimator.Enabled = true;
            }
            GetComponent<FlashlightStressIconsAdjuster>()?.AdjustIcons();
            _totalFail = StartSequence(TotalFailAfter(timeTillTotalFail));
        }
        else
        {
            SceneObject.Layer = BombLayers.Inactive;
            BombButtonLooks.Fade(icon, 0f, 0.5f);
            BombButtonLooks.Fade(instruction, 0f, 0.5f);
            BombButtonLooks.Fade(label, 0f, 0.5f);
            BombButtonLooks.Fade(tapCount, 0f, 0.5f);
            isHoldTimerVisible = false;
            if (iconAnimator is not null)
            {
                iconAnimator.Enabled = false;
            }
        }
    }

    public void OnTouchDown(Vector2 hitPoint) => Tap();

    public void OnTouchUp(Vector2 hitPoint) => buttonAnimator?.SetBool(PushedDownBool, false);

    public void OnTouchExit(Vector2 hitPoint) => buttonAnimator?.SetBool(PushedDownBool, false);

    public void OnGameButtonDown(GameButton clicked, LTC_GameButtonTriggerer triggerer)
    {
        if (clicked == GameButton.FixFlashlight && isActive)
        {
            Tap();
        }
    }

    public void OnGameButtonHeld(GameButton clicked, LTC_GameButtonTriggerer triggerer)
    {
    }

    public void OnGameButtonUp(GameButton clicked, LTC_GameButtonTriggerer triggerer)
    {
        if (clicked == GameButton.FixFlashlight)
        {
            buttonAnimator?.SetBool(PushedDownBool, false);
        }
    }

    private IEnumerator<Wait> TotalFailAfter(float seconds)
    {
        yield return Wait.Seconds(seconds);
        BombButtonLooks.Fade(instruction, 1f, 1f);
        BombButtonLooks.Fade(highlightOutline, 1f, 0.3f);
        isInstructionVisible = true;
        isLightTotalFailed = true;
    }

    private void Tap()
    {
        if (!isActive || holdTimerTexts.Length == 0)
        {
            return;
        }
        buttonAnimator?.SetBool(PushedDownBool, true);
        if (tapCount is not null)
        {
            tapCount.Text = holdTimerTexts[currentTextIndex];
        }
        if (batteryPicture is not null && batteryChangeSprites.Length > 0)
        {
            batteryPicture.Sprite = batteryChangeSprites[Math.Min(currentTextIndex, batteryChangeSprites.Length - 1)];
            BombButtonLooks.Fade(batteryPicture, 1f, 0.1f);
        }
        if (batteryReplaceSounds.Length > 0)
        {
            BombSfx.PlayRandomized(batteryReplaceSounds[RandomSource.NextInt(0, batteryReplaceSounds.Length)], 0.8f, 1.3f, true, 1f);
        }
        if (currentTextIndex == 0)
        {
            if (!isInstructionVisible)
            {
                BombButtonLooks.Fade(instruction, 1f, 0f);
                isInstructionVisible = true;
            }
            if (!isLightTotalFailed)
            {
                // The player switches the weak light off to change its battery.
                StopSequence(_totalFail);
                _totalFail = null;
                isLightTotalFailed = true;
                _effects?.ForcedLightFail();
            }
            BombButtonLooks.Fade(tapCount, 1f, 0.3f);
            isHoldTimerVisible = true;
        }
        currentTextIndex++;
        if (currentTextIndex >= holdTimerTexts.Length)
        {
            currentTextIndex = 0;
            fixesDone++;
            _effects?.LightBack();
            BombButtonLooks.Fade(batteryPicture, 0f, 3f, delay: 3f);
            SetActive(false, 0f);
            BombButtonLooks.Fade(highlightOutline, 0f, 0.3f);
        }
    }
}
