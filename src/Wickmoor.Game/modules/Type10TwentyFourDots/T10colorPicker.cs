/*
 * Turns touches on one colour button into a pressed state, a picture, a draw layer and a colour
 * choice. Awake and Start find the renderer, the module and the T10colorPickersController; touches
 * then lead to Press or Release, which change isPressed first and tell the controller afterwards,
 * because it reads isPressed from its buttons. Calls run both ways: Press reaches
 * UpdateColorIndex, which in turn calls Release on pressed buttons of other colours.
 */
using System.Numerics;
using Lattice.Audio;
using Lattice.GameInput;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// One of the four colour buttons. With one pointer a press switches it in or out; on a multi-touch
/// screen it selects its colour while a finger rests on it. A pressed button selects its colour and lets
/// the others out.
/// </summary>
public sealed class T10colorPicker : Component, IOnTouchDown, IOnTouchUp, IOnTouchExit
{
    public const string PressedLayer = "Foreground";
    public const int PressedOrder = -2;
    public const string NormalLayer = "Default";
    public const int NormalOrder = 1;

    public Sprite? normalSprite { get; internal set; }
    public Sprite? pressedSprite { get; internal set; }
    public AudioClip? dryPressSound { get; internal set; }

    /// <summary>The colour number the button selects, 1 to 4.</summary>
    public int myColorIndex { get; internal set; }

    public bool isPressed { get; private set; }

    private SpriteRenderer? _renderer;
    private Module? _module;
    private T10colorPickersController? _controller;

    protected override void Awake()
    {
        _renderer = GetComponent<SpriteRenderer>();
        Show();
    }

    protected override void Start()
    {
        _module = GetComponentInParent<Module>();
        _controller = GetComponentInParent<T10colorPickersController>();
    }

    /// <summary>
    /// A button with no Module above it counts as armed.
    /// </summary>
    private bool IsArmed => _module is null || _module.isArmed;

    private static bool MultiTouch => App.Model.NoOfInputSources() > 4;

    public void OnTouchDown(Vector2 hitPoint)
    {
        var sound = SoundManager.Instance;
        if (!MultiTouch && isPressed)
        {
            Release();
            sound?.PlayRandomizedSfx(dryPressSound, 1.1f, 1.3f, true, 1f);
            return;
        }
        sound?.PlayRandomizedSfx(dryPressSound, 0.8f, 1.0f, true, 1f);
        Press();
    }

    public void OnTouchUp(Vector2 hitPoint)
    {
        if (MultiTouch && isPressed)
        {
            SoundManager.Instance?.PlayRandomizedSfx(dryPressSound, 1.1f, 1.3f, true, 1f);
            Release();
        }
    }

    public void OnTouchExit(Vector2 hitPoint)
    {
        // Sliding off releases without a sound; isPressed is then false, so a touch up that
        // follows does nothing.
        if (MultiTouch && isPressed)
        {
            Release();
        }
    }

    public void Press()
    {
        isPressed = true;
        Show();
        // With button 3 in, pressing 1 makes the controller release 3, whose CheckForColorReset
        // already finds 1 pressed; UpdateColorIndex then stores 1 last. Unarmed, the press goes no
        // further than the picture.
        if (IsArmed)
        {
            SetLayer(PressedLayer, PressedOrder);
            _controller?.UpdateColorIndex(myColorIndex);
        }
    }

    public void Release()
    {
        isPressed = false;
        Show();
        SetLayer(NormalLayer, NormalOrder);
        // isPressed is false by now, so the controller's search for a button still in passes over
        // this one.
        if (IsArmed)
        {
            _controller?.CheckForColorReset();
        }
    }

    private void Show()
    {
        if (_renderer is not null)
        {
            _renderer.Sprite = isPressed ? pressedSprite : normalSprite;
        }
    }

    private void SetLayer(string layer, int order)
    {
        if (_renderer is not null)
        {
            _renderer.SortingLayer = layer;
            _renderer.SortingOrder = order;
        }
    }
}
