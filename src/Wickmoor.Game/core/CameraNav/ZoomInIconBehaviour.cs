/*
 * Shows or hides a button's icon through an animator bool, at once or after a short random delay.
 * EnableIcon and DisableIcon first record the wanted state in iconShouldBeVisible and stop any
 * pending sequence, then set the bool or start a new sequence. Wanted and shown state can
 * therefore differ for a while, and OnEnable brings them back together.
 */
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>The magnifier on a zoom button, shown while the button can be used.</summary>
public sealed class ZoomInIconBehaviour : Component
{
    public const string VisibleBool = "visible";

    private CameraNavigation? _navigation;
    private SequenceHandle? _pending;

    public bool iconShouldBeVisible { get; private set; }
    public Animator? IconAnimator { get; set; }
    public Animator? OutlineAnimator { get; set; }

    public bool IsShowing => IconAnimator?.GetBool(VisibleBool) ?? false;

    protected override void Awake()
    {
        IconAnimator ??= GetComponent<Animator>();
    }

    protected override void OnEnable()
    {
        _navigation ??= World.Scenes.FindObjectOfType<CameraNavigation>();
        // Calls made while the object is inactive record the wanted state but start no sequence,
        // so the catching up happens here.
        if (iconShouldBeVisible && !IsShowing)
        {
            EnableIcon(atOnce: false);
        }
        else if (!iconShouldBeVisible && IsShowing)
        {
            DisableIcon(atOnce: true);
        }
    }

    public void DisableIcon(bool atOnce)
    {
        iconShouldBeVisible = false;
        // Stopping the earlier sequence keeps at most one pending, so the latest call decides the
        // outcome.
        StopSequence(_pending);
        _pending = null;
        if (atOnce)
        {
            IconAnimator?.SetBool(VisibleBool, false);
            return;
        }
        if (SceneObject.ActiveInHierarchy)
        {
            _pending = StartSequence(HideLater(RandomSource.NextFloat(0.1f, 0.5f)));
        }
    }

    public void EnableIcon(bool atOnce)
    {
        iconShouldBeVisible = true;
        StopSequence(_pending);
        _pending = null;
        if (atOnce)
        {
            IconAnimator?.SetBool(VisibleBool, true);
            SetOutline(true);
            return;
        }
        if (SceneObject.ActiveInHierarchy)
        {
            _pending = StartSequence(ShowLater(RandomSource.NextFloat(0.2f, 1f)));
        }
    }

    private IEnumerator<Wait> HideLater(float delay)
    {
        yield return Wait.Seconds(delay);
        if (!iconShouldBeVisible)
        {
            IconAnimator?.SetBool(VisibleBool, false);
            SetOutline(false);
        }
    }

    private IEnumerator<Wait> ShowLater(float delay)
    {
        yield return Wait.Seconds(delay);
        // The wanted state is read again because time has passed since the sequence started.
        if (iconShouldBeVisible)
        {
            _navigation ??= World.Scenes.FindObjectOfType<CameraNavigation>();
            // A hovered element keeps the icon hidden, while the outline comes on regardless. No
            // navigation found counts as nothing hovered.
            if (_navigation?.CurrentlyHoveredOver is null)
            {
                IconAnimator?.SetBool(VisibleBool, true);
            }
            SetOutline(true);
        }
    }

    private void SetOutline(bool on)
    {
        if (OutlineAnimator is not null)
        {
            OutlineAnimator.Enabled = on;
        }
    }
}
