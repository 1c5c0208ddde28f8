using Lattice.Audio;
using Lattice.UI;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The second door of the triple safe, over the date wheels, in the colour the letter sets are chosen by.
/// It rolls up while the right letters are pressed and lights the date; while it is down its collider
/// keeps the pointer off the wheels behind it.
/// </summary>
public sealed class Type9SecondDoor : Component
{
    public const float ClosedHeight = -0.558f;
    public const float OpenHeight = 0.8f;
    public const float OpenSeconds = 1f;
    public const float CloseDelay = 0.15f;
    public const float CloseSeconds = 0.55f;

    public AudioClip? openSound { get; set; }
    public AudioClip? closeSound { get; set; }
    public AudioClip? doorSnapSound { get; set; }
    public Type9DateButtonsController? dateController { get; set; }
    public bool isOpen { get; private set; }

    public bool IsOpen => isOpen;

    private BoxCollider2D? _collider;

    protected override void Awake() => _collider = GetComponent<BoxCollider2D>();

    protected override void Start() => Transform.LocalPosition = Transform.LocalPosition with { Y = ClosedHeight };

    public void Open()
    {
        if (isOpen)
        {
            return;
        }
        isOpen = true;
        SoundManager.Instance?.PlayRandomizedSfx(openSound, 0.8f, 1.2f, true, 1f);
        World.Tweens.Kill(Transform);
        Transform.TweenLocalY(OpenHeight, OpenSeconds).SetEase(Ease.InCubic).OnComplete(Opened);
        dateController?.TurnOnAllDigits();
        dateController?.CheckCorrectDateSet();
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
        Transform.TweenLocalY(ClosedHeight, CloseSeconds).SetDelay(CloseDelay).SetEase(Ease.InQuad).OnComplete(Closed);
        dateController?.TurnOffAllDigits();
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

    private void Closed() => SoundManager.Instance?.PlayRandomizedSfx(doorSnapSound, 0.8f, 1.2f, true, 1.5f);

    private void SetColliderEnabled(bool enabled)
    {
        if (_collider is not null)
        {
            _collider.Enabled = enabled;
        }
    }
}
