/*
 * Tracks whether a finger rests on this pad and tells the parent controller about each press. A
 * touch down sets the flag and calls PadPressed, which judges the answer only if all listed pads
 * report isPressed. Touch up and touch exit clear the flag without calling the controller.
 */
using System.Numerics;
using Lattice.Audio;
using Lattice.GameInput;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>One pad of the multi-touch answer plate: it counts only while a finger rests on it.</summary>
public sealed class Type8DoublePlate : Component, IOnTouchDown, IOnTouchUp, IOnTouchExit
{
    public AudioClip? connectClip { get; set; }
    public Sprite? upSprite { get; set; }
    public Sprite? downSprite { get; set; }
    public bool isPressed { get; private set; }

    private SpriteRenderer? _renderer;
    private Type8DoublePlateController? _controller;

    protected override void Awake()
    {
        _renderer = GetComponent<SpriteRenderer>();
        _controller = GetComponentInParent<Type8DoublePlateController>();
    }

    protected override void Start() => Show(upSprite);

    public void OnTouchDown(Vector2 hitPoint)
    {
        // Must be set before PadPressed runs: the controller reads this pad's flag too, so the
        // last pad down would otherwise count as released.
        isPressed = true;
        Show(downSprite);
        SoundManager.Instance?.PlayRandomizedSfx(connectClip, 1.2f, 1.4f, true, 1f);
        _controller?.PadPressed();
    }

    public void OnTouchUp(Vector2 hitPoint)
    {
        isPressed = false;
        Show(upSprite);
        SoundManager.Instance?.PlayRandomizedSfx(connectClip, 0.8f, 1.0f, true, 1f);
    }

    /// <summary>
    /// Sliding off releases the pad like lifting does, but silently.
    /// </summary>
    public void OnTouchExit(Vector2 hitPoint)
    {
        isPressed = false;
        Show(upSprite);
    }

    private void Show(Sprite? sprite)
    {
        if (_renderer is not null)
        {
            _renderer.Sprite = sprite;
        }
    }
}
