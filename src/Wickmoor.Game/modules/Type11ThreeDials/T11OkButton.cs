/*
 * Judges the dials when the button is pressed. Start finds the parent module and the countdown,
 * and SetUpCorrectABValues supplies the targets for A and B, which stay 0 until it runs. A press
 * on an armed module refreshes the target for C, compares all three with the pointers' current
 * values and passes the result to ResolveDisarm. Release and exit only restore the raised sprite.
 */
using System.Numerics;
using Lattice.Audio;
using Lattice.GameInput;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The OK button of the three dials module: works out the right C from the countdown's seconds at the
/// press and judges the three dials against A, B and C. After the disarm it only moves and sounds.
/// </summary>
public sealed class T11OkButton : Component, IOnTouchDown, IOnTouchUp, IOnTouchExit
{
    /// <summary>
    /// Order matters: index 0 is compared with A, 1 with B and 2 with C.
    /// </summary>
    public T11Pointer[] knobPointers { get; internal set; } = Array.Empty<T11Pointer>();
    public Sprite? upSprite { get; internal set; }
    public Sprite? downSprite { get; internal set; }
    public AudioClip? pressDownSound { get; internal set; }
    public SpriteRenderer? buttonSpriteRenderer { get; internal set; }
    public CountDownTimer? timer { get; private set; }

    public int correctKnobAValue { get; private set; }
    public int correctKnobBValue { get; private set; }
    public int correctKnobCValue { get; private set; }

    private Module? _module;

    protected override void Start()
    {
        _module = GetComponentInParent<Module>();
        timer = BombScene.Find<CountDownTimer>(World);
        if (timer is null)
        {
            World.Log.Warning($"'{GetComponentInParent<ModuleType11>()?.Name}' found no countdown timer; the right C stays at {correctKnobCValue}.");
        }
        Show(upSprite);
    }

    public void SetUpCorrectABValues(int correctValueForA, int correctValueForB)
    {
        correctKnobAValue = correctValueForA;
        correctKnobBValue = correctValueForB;
    }

    public void OnTouchDown(Vector2 hitPoint)
    {
        Show(downSprite);
        SoundManager.Instance?.PlayRandomizedSfx(pressDownSound, 0.9f, 1.2f, true, 1f);
        if (_module is null || !_module.isArmed)
        {
            return;
        }
        // This must run before IsRight, which reads the stored C. Without a timer, or when RightC
        // gives null, the previous C stays in force, which is 0 if none was ever worked out.
        if (timer is not null && T11Tables.RightC(correctKnobAValue, correctKnobBValue, timer.secondsValue) is { } c)
        {
            correctKnobCValue = c;
        }
        _module.ResolveDisarm(IsRight());
    }

    public void OnTouchUp(Vector2 hitPoint) => Show(upSprite);

    public void OnTouchExit(Vector2 hitPoint) => Show(upSprite);

    private bool IsRight()
    {
        if (knobPointers.Length < T11Tables.DialCount)
        {
            return false;
        }
        // A pointer between two positions holds -1, so a dial resting there cannot match a target
        // from 0 to 9.
        return knobPointers[0].currentPointedValue == correctKnobAValue
            && knobPointers[1].currentPointedValue == correctKnobBValue
            && knobPointers[2].currentPointedValue == correctKnobCValue;
    }

    private void Show(Sprite? sprite)
    {
        if (buttonSpriteRenderer is not null)
        {
            buttonSpriteRenderer.Sprite = sprite;
        }
    }
}
