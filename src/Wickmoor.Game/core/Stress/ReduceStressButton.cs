/*
 * Turns holding a button into stress relief, with closed eyelids and two breathing sounds on the
 * way. Touches and the ReduceStress game button share one path: Press starts a hold, Hold adds
 * each frame's time, and Release ends it but keeps the progress. When reducedStressAmount passes
 * FullBreath, Hold switches the button off, stops the effects through DistractionEffects and
 * clears the progress for the next use. SetActive(true) must come after Start, which hides the
 * graphics and sets the inactive layer.
 */
using System.Numerics;
using Lattice.GameInput;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The breathing button: held for <see cref="needsToBeHeldFor"/> seconds in all (holds add up) it ends
/// a blur or loss of colour and lowers the stress.
/// </summary>
public sealed class ReduceStressButton : Component, IOnTouchDown, IOnTouchStay, IOnTouchUp, IOnTouchExit, IGameButtonsListener
{
    public const string PushedDownBool = "pushedDown";
    /// <summary>
    /// The goal on the scale of reducedStressAmount, and so also roughly the stress taken off by
    /// one completed breath.
    /// </summary>
    public const float FullBreath = 0.5f;

    private DistractionEffects? _effects;
    private EyeLidsEffect? _eyeLids;
    /// <summary>
    /// True from Press until Release or the end of the breath; Hold does nothing without it.
    /// </summary>
    private bool _held;

    /// <summary>
    /// Hold divides by this, so it must stay above zero.
    /// </summary>
    public float needsToBeHeldFor { get; set; } = 7f;
    public float reducedStressAmount { get; private set; }
    public AudioClip? firstBreathe { get; internal set; }
    public AudioClip? secondBreathe { get; internal set; }
    /// <summary>
    /// Both flags last for the whole breath, not for one hold, so letting go and pressing again
    /// doesn't repeat a sound.
    /// </summary>
    private bool _firstBreathePlayed;
    private bool _secondBreathePlayed;
    public Graphic? icon { get; internal set; }
    public TextLabel? label { get; internal set; }
    public TextLabel? Instruction { get; set; }
    public Graphic? highlightOutline { get; internal set; }
    public Animator? buttonAnimator { get; internal set; }
    public Animator? iconAnimator { get; internal set; }
    public bool isActive { get; private set; }

    protected override void Start()
    {
        _effects = World.Scenes.FindObjectOfType<DistractionEffects>();
        // The search includes inactive objects, so the eyelids are found even if their object is
        // switched off at this point.
        _eyeLids = World.Scenes.FindObjectOfType<EyeLidsEffect>(includeInactive: true);
        BombButtonLooks.HideAtOnce(icon, label, Instruction, highlightOutline);
        SceneObject.Layer = BombLayers.Inactive;
        if (iconAnimator is not null)
        {
            iconAnimator.Enabled = false;
        }
    }

    public void SetActive(bool active)
    {
        isActive = active;
        if (active)
        {
            SceneObject.Layer = BombLayers.Interactive;
            BombButtonLooks.Fade(icon, 1f, 2f);
            BombButtonLooks.Fade(label, 1f, 2f);
            if (iconAnimator is not null)
            {
                iconAnimator.Enabled = true;
            }
            GetComponent<FlashlightStressIconsAdjuster>()?.AdjustIcons();
            Invoke(ShowInstruction, 1f);
        }
        else
        {
            // Without this, a button switched off within a second of being switched on would still
            // bring up its instruction and outline.
            CancelInvoke(ShowInstruction);
            SceneObject.Layer = BombLayers.Inactive;
            BombButtonLooks.Fade(icon, 0f, 0.5f);
            BombButtonLooks.Fade(Instruction, 0f, 0.5f);
            BombButtonLooks.Fade(label, 0f, 0.5f);
            if (iconAnimator is not null)
            {
                iconAnimator.Enabled = false;
            }
        }
    }

    public void OnTouchDown(Vector2 hitPoint) => Press();

    public void OnTouchStay(Vector2 hitPoint) => Hold(Time.DeltaTime);

    public void OnTouchUp(Vector2 hitPoint) => Release();

    public void OnTouchExit(Vector2 hitPoint) => Release();

    public void OnGameButtonDown(GameButton clicked, LTC_GameButtonTriggerer triggerer)
    {
        if (clicked == GameButton.ReduceStress && isActive)
        {
            Press();
        }
    }

    public void OnGameButtonHeld(GameButton clicked, LTC_GameButtonTriggerer triggerer)
    {
        if (clicked == GameButton.ReduceStress && isActive)
        {
            Hold(Time.DeltaTime);
        }
    }

    public void OnGameButtonUp(GameButton clicked, LTC_GameButtonTriggerer triggerer)
    {
        // Not tied to isActive: if the button is switched off during a hold, letting go must still
        // open the eyelids.
        if (clicked == GameButton.ReduceStress)
        {
            Release();
        }
    }

    private void ShowInstruction()
    {
        BombButtonLooks.Fade(Instruction, 1f, 1f);
        BombButtonLooks.Fade(highlightOutline, 1f, 0.3f);
    }

    private void Press()
    {
        if (!isActive)
        {
            return;
        }
        _held = true;
        buttonAnimator?.SetBool(PushedDownBool, true);
        _eyeLids?.SetLidsOpen(false);
        BombPointers.HideFocusPointer();
    }

    private void Hold(float dt)
    {
        if (!isActive || !_held)
        {
            return;
        }
        // With the default 7 seconds this is 0.5 / 7, about 0.071 per second: the first breath
        // sounds after about 0.7 seconds of holding, the second after about 3.5, and the breath is
        // complete just past 7.
        var perSecond = FullBreath / needsToBeHeldFor;
        reducedStressAmount += perSecond * dt;
        _effects?.ReduceStress(perSecond * dt);
        if (reducedStressAmount > 0.05f && !_firstBreathePlayed)
        {
            _firstBreathePlayed = true;
            BombSfx.PlayRandomized(firstBreathe, 0.8f, 0.9f, true, 2f);
        }
        if (reducedStressAmount > 0.25f && !_secondBreathePlayed)
        {
            _secondBreathePlayed = true;
            BombSfx.PlayRandomized(secondBreathe, 0.8f, 0.9f, true, 2f);
        }
        if (reducedStressAmount > FullBreath)
        {
            // Clearing this first makes the coming release do nothing, so the pushed look and the
            // eyelids are reset right here. A finger still on the button adds nothing until there
            // is a new Press.
            _held = false;
            SetActive(false);
            buttonAnimator?.SetBool(PushedDownBool, false);
            _eyeLids?.SetLidsOpen(true);
            _effects?.StopStressEffects();
            reducedStressAmount = 0f;
            _firstBreathePlayed = false;
            _secondBreathePlayed = false;
            // SetActive(false) leaves the outline alone, so it is faded here.
            BombButtonLooks.Fade(highlightOutline, 0f, 0.3f);
        }
    }

    private void Release()
    {
        // Touch up and touch exit can both arrive for one press; only the first finds the hold
        // still on.
        if (!_held)
        {
            return;
        }
        _held = false;
        buttonAnimator?.SetBool(PushedDownBool, false);
        _eyeLids?.SetLidsOpen(true);
        BombPointers.ShowFocusPointer(0f);
    }
}
