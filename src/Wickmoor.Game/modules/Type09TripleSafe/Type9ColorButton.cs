using System.Numerics;
using Lattice.Audio;
using Lattice.GameInput;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// One of the twelve colour buttons of the triple safe's outer lock. With one pointer a press toggles it;
/// on a multi-touch screen it is held down by a finger and pops up when the finger leaves.
/// </summary>
public sealed class Type9ColorButton : Component, IOnTouchDown, IOnTouchUp, IOnTouchExit
{
    public const string ReleasedLayer = "Default";
    public const int ReleasedOrder = 11;
    public const string PressedLayer = "Foreground";
    public const int PressedOrder = -2;

    public Module? myModule { get; set; }
    public Sprite? normalSprite { get; set; }
    public Sprite? pressedSprite { get; set; }
    public AudioClip? pressedSound { get; set; }
    public AudioClip? depressedSound { get; set; }
    public int myColorIndex { get; set; }
    public bool isPressed { get; private set; }

    /// <summary>The pitch of both of its sounds, its colour's.</summary>
    public float myPitch { get; set; } = 1f;

    private SpriteRenderer? _renderer;
    private Type9ColorButtonsController? _controller;

    protected override void Awake()
    {
        _renderer = GetComponent<SpriteRenderer>();
        _controller = GetComponentInParent<Type9ColorButtonsController>();
        myModule ??= GetComponentInParent<Module>();
    }

    /// <summary>Gives the button its colour, its two pictures and its pitch, and shows it released.</summary>
    public void SetUp(int colorIndex, Sprite? normal, Sprite? pressed, float pitch)
    {
        myColorIndex = colorIndex;
        normalSprite = normal;
        pressedSprite = pressed;
        myPitch = pitch;
        isPressed = false;
        Show(normalSprite, ReleasedLayer, ReleasedOrder);
    }

    public void OnTouchDown(Vector2 hitPoint)
    {
        var count = App.Model.NoOfInputSources();
        if (count == 1)
        {
            if (isPressed)
            {
                Release();
            }
            else
            {
                Press();
            }
        }
        else if (count > 4)
        {
            Press();
        }
    }

    public void OnTouchUp(Vector2 hitPoint) => FingerLeft();

    public void OnTouchExit(Vector2 hitPoint) => FingerLeft();

    public void Press()
    {
        isPressed = true;
        if (_renderer is not null)
        {
            _renderer.Sprite = pressedSprite;
        }
        SoundManager.Instance?.PlayRandomizedSfx(pressedSound, myPitch, myPitch, true, 1f);
        if (myModule is null || myModule.isArmed)
        {
            Show(pressedSprite, PressedLayer, PressedOrder);
            _controller?.DoButtonCheck();
        }
    }

    public void Release()
    {
        isPressed = false;
        Show(normalSprite, ReleasedLayer, ReleasedOrder);
        SoundManager.Instance?.PlayRandomizedSfx(depressedSound, myPitch, myPitch, true, 1f);
        _controller?.DoButtonCheck();
    }

    // On a multi-touch screen the button is held by a finger: lifting or sliding it off lets go.
    private void FingerLeft()
    {
        if (App.Model.NoOfInputSources() > 4)
        {
            Release();
        }
    }

    private void Show(Sprite? sprite, string layer, int order)
    {
        if (_renderer is null)
        {
            return;
        }
        _renderer.Sprite = sprite;
        _renderer.SortingLayer = layer;
        _renderer.SortingOrder = order;
    }
}
