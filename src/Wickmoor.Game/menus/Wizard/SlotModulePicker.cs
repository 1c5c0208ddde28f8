/*
 * Shows and holds the module of one slot, while SlotModulesPickersController decides which module
 * that is. The controller calls SetUpPicker first, then SetUnlocked or SetLocked as the number of
 * modules changes. Arrow presses go to the controller, which answers through DisplayModule.
 */
using Lattice.UI;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>The module of one bomb slot, or "random"; a slot the bomb does not have is greyed out and its arrows rest.</summary>
public sealed class SlotModulePicker : Component
{
    /// <summary>
    /// Disable and ReEnable must be given this same reason, so that unlocking lifts the block that
    /// locking set.
    /// </summary>
    public const string NotAvailableReason = "notAvailable";
    public const float LockedAlpha = 0.4f;

    public TextLabel? myValueLabel { get; set; }
    public LTC_Button? _leftArrow { get; set; }
    public LTC_Button? _rightArrow { get; set; }
    public ModuleDeffinition? currentModule { get; private set; }
    public MenuElementDecipher? myText { get; set; }
    public SlotModulesPickersController? myController { get; private set; }
    public bool _slotAvailable { get; private set; }
    public bool SlotAvailable => _slotAvailable;

    private bool _bound;

    public void SetUpPicker(SlotModulesPickersController controller, ModuleDeffinition module)
    {
        myController = controller;
        myText ??= GetComponentInChildren<MenuElementDecipher>(true);
        DisplayModule(module);
        // Binding happens once, so a repeated set-up does not make one press step twice. The
        // handlers read myController when pressed and so follow a later controller.
        if (!_bound)
        {
            _bound = true;
            MenuControls.Bind(_leftArrow, () => myController?.SlotOptionDown(this));
            MenuControls.Bind(_rightArrow, () => myController?.SlotOptionUp(this));
        }
        _slotAvailable = false;
    }

    /// <summary>
    /// Does not check for duplicates; the controller's stepping skips types held by other slots
    /// before calling this.
    /// </summary>
    public void DisplayModule(ModuleDeffinition newModule)
    {
        currentModule = newModule;
        myText?.ApplyCustomText(World.Localization.Translate(newModule.ModuleNameTranslationKey));
    }

    public void SetLocked(ModuleDeffinition randomModuleValue)
    {
        // A locked slot must hold random, or its type would still count as held and enter the
        // custom list. Going from 6 modules to 3 thus frees the types of the last three slots.
        if (currentModule?.LoadPath != randomModuleValue.LoadPath)
        {
            DisplayModule(randomModuleValue);
        }
        SetAlpha(LockedAlpha);
        foreach (var arrow in new[] { _leftArrow, _rightArrow })
        {
            if (arrow is not null)
            {
                arrow.Disable(NotAvailableReason);
                if (arrow.GetComponent<FocusableElement>() is { } f)
                {
                    f.IsFocusable = false;
                }
            }
        }
        _slotAvailable = false;
    }

    public void SetUnlocked()
    {
        SetAlpha(1f);
        foreach (var arrow in new[] { _leftArrow, _rightArrow })
        {
            if (arrow is not null)
            {
                arrow.ReEnable(NotAvailableReason);
                if (arrow.GetComponent<FocusableElement>() is { } f)
                {
                    f.IsFocusable = true;
                }
            }
        }
        _slotAvailable = true;
    }

    private void SetAlpha(float alpha)
    {
        if (myValueLabel is not null)
        {
            myValueLabel.Color = myValueLabel.Color.WithAlpha(alpha);
        }
    }
}
