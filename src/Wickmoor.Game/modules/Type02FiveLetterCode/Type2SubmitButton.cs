/*
 * Judges the answer at the moment of touch and hands the result to the Module above it.
 * OnTouchDown shows the pressed sprite, gathers the pickers under the button's parent and calls
 * ResolveDisarm; lifting or leaving only restores the sprite.
 */
using System.Numerics;
using Lattice.Audio;
using Lattice.GameInput;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>The submit button of the five-letter code module: right when every picker shows its right letter.</summary>
public sealed class Type2SubmitButton : Component, IOnTouchDown, IOnTouchUp, IOnTouchExit
{
    public Sprite? upSprite { get; internal set; }
    public Sprite? downSprite { get; internal set; }
    public AudioClip? pressSound { get; internal set; }
    public SpriteRenderer? buttonSpriteRenderer { get; internal set; }

    private readonly List<Type2Picker> _pickers = new();

    public void OnTouchDown(Vector2 hitPoint)
    {
        Show(downSprite);
        SoundManager.Instance?.PlayRandomizedSfx(pressSound, 0.9f, 1.1f, true, 1f);
        var module = GetComponentInParent<Module>();
        if (module is null)
        {
            // The sprite and sound have already responded by now; only the judging is skipped.
            World.Log.Warning($"Submit button '{Name}' is not under a module; the answer goes nowhere.");
            return;
        }
        var right = true;
        // The list is reused between presses, so it is emptied to keep pickers from an earlier
        // press out of this answer.
        _pickers.Clear();
        SceneObject.Parent?.GetComponentsInChildren(_pickers);
        foreach (var p in _pickers)
        {
            // SetUpPicker puts the right letter at index 0, so the index alone decides and no
            // letters are compared.
            if (p.currentLetterIndex != 0)
            {
                right = false;
            }
        }
        module.ResolveDisarm(right);
    }

    public void OnTouchUp(Vector2 hitPoint) => Show(upSprite);

    public void OnTouchExit(Vector2 hitPoint) => Show(upSprite);

    protected override void Start() => Show(upSprite);

    private void Show(Sprite? sprite)
    {
        if (buttonSpriteRenderer is not null)
        {
            buttonSpriteRenderer.Sprite = sprite;
        }
    }
}
