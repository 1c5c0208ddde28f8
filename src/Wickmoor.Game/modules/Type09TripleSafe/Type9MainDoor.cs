using Lattice.Audio;
using Lattice.UI;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The main door of the triple safe, over the letter buttons and the second door. It rolls up while the
/// colour buttons are right and comes down when they are not; while it is down its collider keeps the
/// pointer off everything behind it.
/// </summary>
public sealed class Type9MainDoor : Component
{
    public const float ClosedHeight = -0.1f;
    public const float OpenHeight = 2.55f;
    public const float OpenSeconds = 1.3f;
    public const float CloseSeconds = 0.65f;

    public AudioClip? openSound { get; set; }
    public AudioClip? closeSound { get; set; }
    public AudioClip? doorSnapSound { get; set; }
    public Type9LetterButton[] letterButtons { get; set; } = Array.Empty<Type9LetterButton>();
    public Type9DateButtonsController? dateButtonsController { get; set; }
    public Type9SecondDoor? secondDoor { get; set; }

    /// <summary>
    /// Whether the door counts as open. A new door counts as open although it starts down, so its first
    /// right count would not raise it; the safe's template sets it closed.
    /// </summary>
    public bool isOpen { get; set; } = true;

    private BoxCollider2D? _collider;

    public BoxCollider2D? Collider => _collider;

    protected override void Awake() => _collider = GetComponent<BoxCollider2D>();

    protected override void Start() => SetHeight(ClosedHeight);

    public void Open()
    {
        if (isOpen)
        {
            return;
        }
        isOpen = true;
        var sound = SoundManager.Instance;
        sound?.PlayRandomizedSfx(openSound, 0.8f, 1.2f, true, 1f);
        World.Tweens.Kill(Transform);
        Transform.TweenLocalY(OpenHeight, OpenSeconds).SetEase(Ease.InSine).OnComplete(Opened);
        if (secondDoor is { IsOpen: true })
        {
            dateButtonsController?.TurnOnAllDigits();
            dateButtonsController?.CheckCorrectDateSet();
        }
    }

    public void Close()
    {
        if (!isOpen)
        {
            return;
        }
        isOpen = false;
        SoundManager.Instance?.PlayRandomizedSfx(closeSound, 0.8f, 1.2f, true, 1f);
        World.Tweens.Kill(Transform);
        // A shutter falls: slowly at first, fast at the end, then the snap.
        Transform.TweenLocalY(ClosedHeight, CloseSeconds).SetEase(Ease.InQuad).OnComplete(Closed);
        dateButtonsController?.TurnOffAllDigits();
        SetColliderEnabled(true);
    }

    private void Opened()
    {
        SoundManager.Instance?.PlayRandomizedSfx(doorSnapSound, 0.8f, 1.2f, true, 1.5f);
        if (isOpen)
        {
            FocusNavigationManager.I?.ResetFocusSituation(0.8f, false);
        }
        SetColliderEnabled(false);
    }

    private void Closed()
    {
        SoundManager.Instance?.PlayRandomizedSfx(doorSnapSound, 0.8f, 1.2f, true, 1.5f);
        SetColliderEnabled(true);
        if (!isOpen)
        {
            foreach (var b in letterButtons)
            {
                b.Release();
            }
        }
    }

    private void SetColliderEnabled(bool enabled)
    {
        if (_collider is not null)
        {
            _collider.Enabled = enabled;
        }
    }

    private void SetHeight(float y) => Transform.LocalPosition = Transform.LocalPosition with { Y = y };
}
