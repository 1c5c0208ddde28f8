using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>The large copy of the clock shown while a big penalty runs off.</summary>
public sealed class TimeSubtractionDisplay : Component
{
    public const string ShowBool = "show";

    public TextLabel? frontDigits { get; set; }

    public TextLabel? backDigits { get; set; }

    public AudioClip? panicSound { get; set; }

    public HelperTimer? helperTimer { get; private set; }

    public Animator? animator { get; private set; }

    public bool isActive { get; private set; }

    public void Activate()
    {
        if (helperTimer is not null && animator is { IsActiveAndEnabled: true })
        {
            isActive = true;
            animator.SetBool(ShowBool, true);
        }
        BombScene.Sound(World)?.PlaySingle(panicSound, true, 0.6f);
    }

    /// <summary>
    /// Hides the display: with the hide animation (which ends in <see cref="SetInactive"/>), or at once and
    /// for the rest of this bomb game.
    /// </summary>
    public void Disactivate(bool immediatelyAndPermanately)
    {
        animator?.SetBool(ShowBool, false);
        if (!immediatelyAndPermanately)
        {
            return;
        }
        if (animator is not null)
        {
            animator.Enabled = false;
        }
        foreach (var child in Transform.Children)
        {
            child.SceneObject.SetActive(false);
        }
        isActive = false;
    }

    public void SetInactive() => isActive = false;

    protected override void Start()
    {
        helperTimer = BombScene.Find<HelperTimer>(World);
        if (helperTimer is null && Platform.AllowDebugElements)
        {
            World.Log.Warning("Cannot find helper timer");
        }
        animator = GetComponent<Animator>();
    }

    protected override void Update()
    {
        if (!isActive || helperTimer is null)
        {
            return;
        }
        if (frontDigits is not null && helperTimer.frontDigits is { } front)
        {
            frontDigits.Text = front.Text;
        }
        if (backDigits is not null && helperTimer.backDigits is { } back)
        {
            backDigits.Text = back.Text;
        }
    }
}
