using Lattice.UI;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// What the wizard's option pickers share: two arrows that step through <see cref="Count"/> options with
/// wrap-around, a deciphering label for the option shown, and the output applied when the picker starts
/// and after every step.
/// </summary>
public abstract class CustomOptionPicker : Component
{
    public LTC_Button? _leftArrow { get; set; }
    public LTC_Button? _rightArrow { get; set; }
    public MenuElementDecipher? myText { get; set; }
    public int optionsIndex { get; set; }

    protected abstract int Count { get; }

    protected override void Start()
    {
        optionsIndex = Count == 0 ? 0 : Math.Clamp(optionsIndex, 0, Count - 1);
        Refresh();
        MenuControls.Bind(_leftArrow, () => OptionDown(null));
        MenuControls.Bind(_rightArrow, () => OptionUp(null));
    }

    public void OptionDown(LTC_Clickable? clicked)
    {
        if (Count == 0)
        {
            return;
        }
        optionsIndex = optionsIndex == 0 ? Count - 1 : optionsIndex - 1;
        Refresh();
        Changed();
    }

    public void OptionUp(LTC_Clickable? clicked)
    {
        if (Count == 0)
        {
            return;
        }
        optionsIndex = optionsIndex >= Count - 1 ? 0 : optionsIndex + 1;
        Refresh();
        Changed();
    }

    /// <summary>Shows the option and applies it.</summary>
    protected abstract void Refresh();

    /// <summary>After a step by an arrow (not at start).</summary>
    protected virtual void Changed()
    {
    }
}
