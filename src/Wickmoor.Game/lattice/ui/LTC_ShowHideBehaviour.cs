namespace Lattice.UI;

/// <summary>
/// One way of showing and hiding an element. Buttons and scenes call <see cref="Show"/> and
/// <see cref="Hide"/> without knowing which kind is attached.
/// </summary>
public abstract class LTC_ShowHideBehaviour : LTC_Component
{
    protected bool _isVisible = true;

    public bool IsVisible => _isVisible;

    public bool _visibleOnStart { get; set; } = true;

    public abstract float TimeToShow { get; }

    public abstract float TimeToHide { get; }

    protected override void Start() => StartUp();

    /// <summary>The start-up step: initialise, and hide at once when the element starts hidden.</summary>
    public virtual void StartUp()
    {
        CheckInitialized();
        if (!_visibleOnStart)
        {
            _isVisible = false;
            HideOnAwake();
        }
    }

    public abstract void Show(float delay, bool useCustomDuration = false, float customDuration = 0f);

    public abstract void Hide(bool deactivateOnEnd, float delay, bool useCustomDuration = false, float customDuration = 0f);

    public abstract void HideOnAwake();
}
