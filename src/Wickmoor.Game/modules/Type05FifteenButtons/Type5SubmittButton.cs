/*
 * Shows the submit button going down and up, and passes each press to the ModuleType5 that Awake
 * finds among its parents. OnTouchDown does the real work: it swaps the picture, submits, then
 * plays the sound, while release and sliding off only bring the up picture back.
 */
using System.Numerics;
using Lattice.Audio;
using Lattice.GameInput;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>The submit button of the fifteen buttons module: hands the lit pattern to the module for judging.</summary>
public sealed class Type5SubmittButton : Component, IOnTouchDown, IOnTouchUp, IOnTouchExit
{
    public SpriteRenderer? bodySpriteRenderer { get; internal set; }
    public Sprite? upSprite { get; internal set; }
    public Sprite? downSprite { get; internal set; }
    public AudioClip? pressDownSound { get; internal set; }

    private ModuleType5? _module;

    protected override void Awake() => _module = GetComponentInParent<ModuleType5>();

    protected override void Start() => Show(upSprite);

    public void OnTouchDown(Vector2 hitPoint)
    {
        Show(downSprite);
        if (_module is null)
        {
            World.Log.Warning($"Submit button '{Name}' is not under a fifteen buttons module; the press goes nowhere.");
        }
        else
        {
            // The pattern is handed over on the press itself, so sliding off afterwards does not
            // take it back.
            _module.SubmitPressed();
        }
        SoundManager.Instance?.PlayRandomizedSfx(pressDownSound, 0.9f, 1.2f, true, 0.6f);
    }

    public void OnTouchUp(Vector2 hitPoint) => Show(upSprite);

    public void OnTouchExit(Vector2 hitPoint) => Show(upSprite);

    private void Show(Sprite? sprite)
    {
        // Without a body renderer only the picture change is skipped; the press still submits.
        if (bodySpriteRenderer is not null)
        {
            bodySpriteRenderer.Sprite = sprite;
        }
    }
}
