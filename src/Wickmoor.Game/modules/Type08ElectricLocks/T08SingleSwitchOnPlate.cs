/*
 * Turns one pointer's touches on the answer plate into a judging request. A press shows the down
 * sprite and calls AnswerInput on the parent Type8AnswerPlates, which ignores it unless the module
 * is armed; releasing or sliding off only restores the up sprite, so a press is judged as it
 * lands.
 */
using System.Numerics;
using Lattice.Audio;
using Lattice.GameInput;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>The answer plate for one pointer: a press has the locks judged.</summary>
public sealed class T08SingleSwitchOnPlate : Component, IOnTouchDown, IOnTouchUp, IOnTouchExit
{
    public SpriteRenderer? bodySpriteRenderer { get; set; }
    public Sprite? upSprite { get; set; }
    public Sprite? downSprite { get; set; }
    public AudioClip? pressDownSound { get; set; }

    private Type8AnswerPlates? _answer;

    protected override void Awake() => _answer = GetComponentInParent<Type8AnswerPlates>();

    protected override void Start() => Show(upSprite);

    public void OnTouchDown(Vector2 hitPoint)
    {
        Show(downSprite);
        _answer?.AnswerInput();
        // Plays even when the module is unarmed and nothing was judged.
        SoundManager.Instance?.PlayRandomizedSfx(pressDownSound, 0.9f, 1.2f, true, 0.6f);
    }

    public void OnTouchUp(Vector2 hitPoint) => Show(upSprite);

    public void OnTouchExit(Vector2 hitPoint) => Show(upSprite);

    private void Show(Sprite? sprite)
    {
        if (bodySpriteRenderer is not null)
        {
            bodySpriteRenderer.Sprite = sprite;
        }
    }
}
