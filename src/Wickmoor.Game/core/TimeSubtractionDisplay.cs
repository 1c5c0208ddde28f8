/*
 * Mirrors the HelperTimer's digits on a large animated display. Activate shows it with a panic
 * sound, Update copies the texts while isActive is set, and Disactivate hides it. Start must run
 * first, since it finds the timer and the animator.
 */
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>The large copy of the clock shown while a big penalty runs off.</summary>
public sealed class TimeSubtractionDisplay : Component
{
    public const string ShowBool = "show";

    public TextLabel? frontDigits { get; internal set; }

    public TextLabel? backDigits { get; internal set; }

    public AudioClip? panicSound { get; internal set; }

    private HelperTimer? _helperTimer;

    private Animator? _animator;

    public bool isActive { get; private set; }

    public void Activate()
    {
        // After a permanent Disactivate the animator is disabled, so this test keeps the display
        // hidden; the sound below plays either way.
        if (_helperTimer is not null && _animator is { IsActiveAndEnabled: true })
        {
            isActive = true;
            _animator.SetBool(ShowBool, true);
        }
        BombScene.Sound(World)?.PlaySingle(panicSound, true, 0.6f);
    }

    /// <summary>
    /// Hides the display: with the hide animation (which ends in <see cref="SetInactive"/>), or at once and
    /// for the rest of this bomb game.
    /// </summary>
    public void Disactivate(bool immediatelyAndPermanately)
    {
        _animator?.SetBool(ShowBool, false);
        if (!immediatelyAndPermanately)
        {
            // isActive stays true here, so the digits keep running during the hide animation until
            // SetInactive is called.
            return;
        }
        if (_animator is not null)
        {
            _animator.Enabled = false;
        }
        // With the animator off no hide animation can play, so the children are switched off
        // directly.
        foreach (var child in Transform.Children)
        {
            child.SceneObject.SetActive(false);
        }
        isActive = false;
    }

    public void SetInactive() => isActive = false;

    protected override void Start()
    {
        _helperTimer = BombScene.Find<HelperTimer>(World);
        if (_helperTimer is null && Platform.AllowDebugElements)
        {
            World.Log.Warning("Cannot find helper timer");
        }
        _animator = GetComponent<Animator>();
    }

    protected override void Update()
    {
        // Start may have found no timer, and then there is nothing to copy.
        if (!isActive || _helperTimer is null)
        {
            return;
        }
        if (frontDigits is not null && _helperTimer.frontDigits is { } front)
        {
            frontDigits.Text = front.Text;
        }
        if (backDigits is not null && _helperTimer.backDigits is { } back)
        {
            backDigits.Text = back.Text;
        }
    }
}
