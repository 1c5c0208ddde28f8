/*
 * Runs the battery change that brings a failed flashlight back, and counts the completed fixes.
 * SetActive(true) shows the button and starts a countdown to the total failure; touches and the
 * FixFlashlight game button both lead to Tap, which steps currentTextIndex through holdTimerTexts.
 * The last tap calls LightBack on the scene's DistractionEffects and switches the button off
 * through SetActive(false). Start has to run before SetActive(true), because it hides the graphics
 * and sets the inactive layer. Without a DistractionEffects the taps still count, but no light
 * calls are made.
 */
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
    /// <summary>
    /// The countdown to total failure; it can still hold a finished run, and is null once SetActive
    /// or Tap has cancelled it.
    /// </summary>
    private SequenceHandle? _totalFail;

    public string[] holdTimerTexts { get; internal set; } = Array.Empty<string>();
    public Sprite[] batteryChangeSprites { get; internal set; } = Array.Empty<Sprite>();
    public AudioClip[] batteryReplaceSounds { get; internal set; } = Array.Empty<AudioClip>();
    /// <summary>
    /// Index of the entry the next tap shows; Tap wraps it to 0 after the last one.
    /// </summary>
    public int currentTextIndex { get; private set; }
    public bool isInstructionVisible { get; private set; }
    public bool isLightTotalFailed { get; private set; }
    public bool isHoldTimerVisible { get; private set; }
    public bool isActive { get; private set; }
    public Graphic? icon { get; internal set; }
    public TextLabel? label { get; internal set; }
    public TextLabel? Instruction { get; set; }
    public TextLabel? TapCount { get; set; }
    public Image? BatteryPicture { get; set; }
    public Graphic? highlightOutline { get; internal set; }
    public Animator? buttonAnimator { get; internal set; }
    public Animator? iconAnimator { get; internal set; }

    /// <summary>Fixes completed so far.</summary>
    public int FixesDone { get; private set; }

    protected override void Start()
    {
        _effects = World.Scenes.FindObjectOfType<DistractionEffects>();
        BombButtonLooks.HideAtOnce(icon, label, Instruction, TapCount, BatteryPicture, highlightOutline);
        SceneObject.Layer = BombLayers.Inactive;
        if (iconAnimator is not null)
        {
            iconAnimator.Enabled = false;
        }
    }

    /// <summary>
    /// The time is in seconds and is used only when switching on, so Tap can pass 0 when it
    /// switches the button off.
    /// </summary>
    public void SetActive(bool active, float timeTillTotalFail)
    {
        isActive = active;
        // Stopping the old countdown in both directions means that a repeated SetActive(true)
        // restarts the wait instead of running two, and that a button switched off can't bring up
        // its instruction later.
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
            // Works the icon out afresh, so that it fits the input device in use at this
            // activation.
            GetComponent<FlashlightStressIconsAdjuster>()?.AdjustIcons();
            _totalFail = StartSequence(TotalFailAfter(timeTillTotalFail));
        }
        else
        {
            SceneObject.Layer = BombLayers.Inactive;
            BombButtonLooks.Fade(icon, 0f, 0.5f);
            BombButtonLooks.Fade(Instruction, 0f, 0.5f);
            BombButtonLooks.Fade(label, 0f, 0.5f);
            BombButtonLooks.Fade(TapCount, 0f, 0.5f);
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
        // There is no isActive check here: the last tap switches the button off while it is still
        // held down, and letting go must still clear the pushed look.
        if (clicked == GameButton.FixFlashlight)
        {
            buttonAnimator?.SetBool(PushedDownBool, false);
        }
    }

    private IEnumerator<Wait> TotalFailAfter(float seconds)
    {
        yield return Wait.Seconds(seconds);
        BombButtonLooks.Fade(Instruction, 1f, 1f);
        BombButtonLooks.Fade(highlightOutline, 1f, 0.3f);
        isInstructionVisible = true;
        isLightTotalFailed = true;
    }

    private void Tap()
    {
        // With no texts there is no entry to index and no last tap to reach, so the tap is
        // dropped.
        if (!isActive || holdTimerTexts.Length == 0)
        {
            return;
        }
        buttonAnimator?.SetBool(PushedDownBool, true);
        if (TapCount is not null)
        {
            TapCount.Text = holdTimerTexts[currentTextIndex];
        }
        if (BatteryPicture is not null && batteryChangeSprites.Length > 0)
        {
            // The last sprite is repeated when there are fewer sprites than texts: with four texts
            // and three sprites the taps show sprites 0, 1, 2 and 2.
            BatteryPicture.Sprite = batteryChangeSprites[Math.Min(currentTextIndex, batteryChangeSprites.Length - 1)];
            BombButtonLooks.Fade(BatteryPicture, 1f, 0.1f);
        }
        if (batteryReplaceSounds.Length > 0)
        {
            BombSfx.PlayRandomized(batteryReplaceSounds[RandomSource.NextInt(0, batteryReplaceSounds.Length)], 0.8f, 1.3f, true, 1f);
        }
        if (currentTextIndex == 0)
        {
            if (!isInstructionVisible)
            {
                BombButtonLooks.Fade(Instruction, 1f, 0f);
                isInstructionVisible = true;
            }
            // A tap that comes before the countdown ends brings the failure forward, so the
            // countdown is stopped and can't announce it again.
            if (!isLightTotalFailed)
            {
                // The player switches the weak light off to change its battery.
                StopSequence(_totalFail);
                _totalFail = null;
                isLightTotalFailed = true;
                _effects?.ForcedLightFail();
            }
            BombButtonLooks.Fade(TapCount, 1f, 0.3f);
            isHoldTimerVisible = true;
        }
        currentTextIndex++;
        // With four texts the taps show entries 0 to 3; the fourth raises the index to 4, which
        // wraps to 0 and completes the fix.
        if (currentTextIndex >= holdTimerTexts.Length)
        {
            currentTextIndex = 0;
            FixesDone++;
            _effects?.LightBack();
            // SetActive(false) fades neither the battery picture nor the outline, so both are
            // faded here; the delay keeps the last picture in view for a while.
            BombButtonLooks.Fade(BatteryPicture, 0f, 3f, delay: 3f);
            SetActive(false, 0f);
            BombButtonLooks.Fade(highlightOutline, 0f, 0.3f);
        }
    }
}
