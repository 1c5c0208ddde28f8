/*
 * Keeps one letter button's up or down state and passes it on to the Type9LetterButtonsController
 * found above it. That controller hands out the letters through SetUp; a touch then goes to Press
 * or Release, which redraw the cap, store isPressed and call DoButtonCheck. The check compares
 * isPressed with isRequired across the buttons to open or close the second door.
 */
using System.Numerics;
using Lattice.Audio;
using Lattice.GameInput;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>One of the six Greek letter buttons behind the main door: every press toggles it.</summary>
public sealed class Type9LetterButton : Component, IOnTouchDown
{
    /// <summary>How far the letter sinks with its cap when pressed.</summary>
    public const float PressDepth = 0.02f;

    public Sprite? normalSprite { get; set; }
    public Sprite? pressedSprite { get; set; }
    public AudioClip? pressedSound { get; set; }
    public AudioClip? depressedSound { get; set; }
    public bool isPressed { get; private set; }
    public int myLetterIndex { get; private set; }
    public bool isRequired { get; private set; }
    public float myPressedPitch { get; private set; } = 1f;
    public float myDepressedPitch { get; private set; } = 1f;

    private SpriteRenderer? _renderer;
    private SpriteRenderer? _letter;
    private Type9LetterButtonsController? _controller;

    /// <summary>The letter picture, the button's first child.</summary>
    public SpriteRenderer? Letter => _letter;

    protected override void Awake()
    {
        _renderer = GetComponent<SpriteRenderer>();
        var children = Transform.Children;
        _letter = children.Count > 0 ? children[0].SceneObject.GetComponent<SpriteRenderer>() : null;
        _controller = GetComponentInParent<Type9LetterButtonsController>();
        // Comes last because Show skips a renderer that has not been found yet.
        Show(false);
    }

    /// <summary>Gives the button its letter and whether it belongs to the right triple, and draws its two pitches.</summary>
    public void SetUp(int letterIndex, Sprite? letterSprite, bool required)
    {
        myLetterIndex = letterIndex;
        isRequired = required;
        if (_letter is not null)
        {
            _letter.Sprite = letterSprite;
        }
        // Drawn once per set-up and passed as both ends of the pitch range, so a button keeps its
        // own two sounds.
        myPressedPitch = RandomSource.NextFloat(1f, 1.4f);
        myDepressedPitch = RandomSource.NextFloat(0.8f, 1f);
    }

    public void OnTouchDown(Vector2 hitPoint)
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

    public void Press()
    {
        Show(true);
        SoundManager.Instance?.PlayRandomizedSfx(pressedSound, myPressedPitch, myPressedPitch, true, 1f);
        // Has to be set before the check, which reads isPressed from the buttons.
        isPressed = true;
        _controller?.DoButtonCheck();
    }

    public void Release()
    {
        Show(false);
        // The main door and the disarm release buttons whether they are down or not; one already
        // up stays silent but still runs the check.
        if (isPressed)
        {
            SoundManager.Instance?.PlayRandomizedSfx(depressedSound, myDepressedPitch, myDepressedPitch, true, 1f);
        }
        isPressed = false;
        _controller?.DoButtonCheck();
    }

    private void Show(bool pressed)
    {
        if (_renderer is not null)
        {
            _renderer.Sprite = pressed ? pressedSprite : normalSprite;
        }
        if (_letter is not null)
        {
            // Replaces the whole local position: Y is -0.02 when pressed and 0 when released, and
            // any other offset of the letter is lost.
            _letter.Transform.LocalPosition = new Vector3(0, pressed ? -PressDepth : 0, 0);
        }
    }
}
