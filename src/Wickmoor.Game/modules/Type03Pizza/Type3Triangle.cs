using System.Numerics;
using Lattice.GameInput;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// One slice of the pizza module. With one pointer a press toggles it; on a large multi-touch screen it
/// stays pressed while a finger rests on it. Its first child is the blink overlay with its animator, its
/// second the small light that shows while it is pressed.
/// </summary>
public sealed class Type3Triangle : Component, IOnTouchDown, IOnTouchUp, IOnTouchExit
{
    public const string BlinkTrigger = "blinkTrigger";

    public Sprite? normalUpSprite { get; internal set; }
    public Sprite? normalDownSprite { get; internal set; }
    public Sprite? blinkUpSprite { get; internal set; }
    public Sprite? blinkDownSprite { get; internal set; }
    public AudioClip? pressDownSound { get; internal set; }
    public AudioClip? releaseSound { get; internal set; }
    public bool isPressed { get; private set; }

    /// <summary>The slice's number, its position in the module's list.</summary>
    public int SliceNumber { get; internal set; }

    private SpriteRenderer? _body;
    private SpriteRenderer? _overlay;
    private Animator? _overlayAnimator;
    private SceneObject? _led;
    private ModuleType3? _moduleType;

    // The module's components are added after its parts, so it is looked up on first use.
    private ModuleType3? ModuleType => _moduleType ??= GetComponentInParent<ModuleType3>();

    /// <summary>The light that shows while the slice is pressed.</summary>
    public SceneObject? Led => _led;

    protected override void Awake()
    {
        _body = GetComponent<SpriteRenderer>();
        var children = Transform.Children;
        if (children.Count > 0)
        {
            _overlay = children[0].SceneObject.GetComponent<SpriteRenderer>();
            _overlayAnimator = children[0].SceneObject.GetComponent<Animator>();
        }
        _led = children.Count > 1 ? children[1].SceneObject : null;
        _led?.SetActive(false);
        Show();
    }

    public void OnTouchDown(Vector2 hitPoint)
    {
        var count = App.Model.NoOfInputSources();
        if (count == 1)
        {
            if (isPressed)
            {
                SetInactive();
            }
            else
            {
                SetActive();
            }
        }
        else if (count > 4)
        {
            SetActive();
        }
    }

    public void OnTouchUp(Vector2 hitPoint) => FingerLifted();

    public void OnTouchExit(Vector2 hitPoint) => FingerLifted();

    public void Blink() => _overlayAnimator?.SetTrigger(BlinkTrigger);

    public void SetActive()
    {
        isPressed = true;
        Show();
        ModuleType?.TrianglePressed();
        BombScene.Sound(World)?.PlayRandomizedSfx(pressDownSound, 1.2f, 1.4f, true, 1f);
    }

    public void SetInactive()
    {
        isPressed = false;
        Show();
        BombScene.Sound(World)?.PlayRandomizedSfx(releaseSound, 0.8f, 0.9f, true, 1f);
    }

    private void FingerLifted()
    {
        if (App.Model.NoOfInputSources() > 4 && isPressed)
        {
            SetInactive();
        }
    }

    private void Show()
    {
        if (_body is not null)
        {
            _body.Sprite = isPressed ? normalDownSprite : normalUpSprite;
        }
        if (_overlay is not null)
        {
            _overlay.Sprite = isPressed ? blinkDownSprite : blinkUpSprite;
        }
        _led?.SetActive(isPressed);
    }
}
