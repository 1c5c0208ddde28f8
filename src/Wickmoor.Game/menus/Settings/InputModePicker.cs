/*
 * Switches between single touch and multitouch, taking its first value from the model and
 * reporting changes through E_OptionChanged without storing them itself.
 */
using Lattice.UI;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>One finger at a time, or several players touching the screen at once (phones and tablets that several people hold).</summary>
public sealed class InputModePicker : Component
{
    private bool _ready;

    public LTC_Button? _leftArrow { get; set; }
    public LTC_Button? _rightArrow { get; set; }
    public MenuElementDecipher? _currentValueDecipher { get; set; }
    public bool _currentIsMultitouch { get; private set; }
    public bool CurrentIsMultitouch => _currentIsMultitouch;
    public string _singleInputTerm { get; set; } = "Settings/SingleTouch";
    public string _multiInputTerm { get; set; } = "Settings/MultiTouch";

    public event Action<bool>? E_OptionChanged;

    protected override void Start()
    {
        Prepare();
        // With two options, both arrows do the same: they flip the value.
        MenuControls.Bind(_leftArrow, () => OptionChange(null));
        MenuControls.Bind(_rightArrow, () => OptionChange(null));
    }

    /// <summary>
    /// Reads the model once only, so a later call, such as the one from Start, can't overwrite a
    /// choice already made.
    /// </summary>
    public void Prepare()
    {
        if (_ready)
        {
            return;
        }
        _ready = true;
        _currentIsMultitouch = App.Model.NoOfInputSources() > 1;
        DisplayCurrentOption();
    }

    public void OptionChange(LTC_Clickable? clicked)
    {
        // Loads the model's value first, so that a change before Start flips the real setting and
        // not the default false.
        Prepare();
        _currentIsMultitouch = !_currentIsMultitouch;
        DisplayCurrentOption();
        E_OptionChanged?.Invoke(_currentIsMultitouch);
    }

    public void DisplayCurrentOption() =>
        _currentValueDecipher?.ApplyCustomText(World.Localization.Translate(_currentIsMultitouch ? _multiInputTerm : _singleInputTerm));
}
