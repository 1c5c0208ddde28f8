using Lattice.UI;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// Steps through the game's languages, each named in itself ("Deutsch", "Français"); the one shown is
/// the one chosen. The settings scene makes it the game's language at once and stores it.
/// </summary>
public sealed class LanguagePicker : Component
{
    public const string NativeNameTerm = "Settings/NativeLanguageName";

    private readonly List<string> _codes = new();
    private bool _ready;

    public LTC_Button? _leftArrow { get; set; }
    public LTC_Button? _rightArrow { get; set; }
    public MenuElementDecipher? _languageNameDecipher { get; set; }
    public List<string> _languages { get; } = new();
    public int _currentIndex { get; private set; }
    public string currentlySelectedLanguage { get; private set; } = "";

    /// <summary>Raised after the shown language changed by an arrow.</summary>
    public event Action<string>? E_LanguageChanged;

    protected override void Start()
    {
        Prepare();
        MenuControls.Bind(_leftArrow, () => LanguageDown(null));
        MenuControls.Bind(_rightArrow, () => LanguageUp(null));
    }

    /// <summary>Reads the languages and finds the current one; a current language missing from the list starts at the first.</summary>
    public void Prepare()
    {
        if (_ready)
        {
            return;
        }
        _ready = true;
        var loc = World.Localization;
        _languages.Clear();
        _codes.Clear();
        foreach (var code in loc.Codes)
        {
            _codes.Add(code);
            _languages.Add(loc.NameOf(code) ?? code);
        }
        _currentIndex = Math.Max(0, _codes.IndexOf(loc.CurrentCode));
        _languageNameDecipher ??= GetComponentInChildren<MenuElementDecipher>(true);
        DisplayCurrentLanguage();
    }

    public void LanguageDown(LTC_Clickable? clicked)
    {
        Step(-1);
    }

    public void LanguageUp(LTC_Clickable? clicked)
    {
        Step(1);
    }

    public void DisplayCurrentLanguage()
    {
        if (_languages.Count == 0)
        {
            return;
        }
        currentlySelectedLanguage = _languages[_currentIndex];
        var name = World.Localization.TranslateIn(_codes[_currentIndex], NativeNameTerm) ?? currentlySelectedLanguage;
        _languageNameDecipher?.ApplyCustomText(name);
    }

    private void Step(int by)
    {
        Prepare();
        if (_languages.Count == 0)
        {
            return;
        }
        _currentIndex = ((_currentIndex + by) % _languages.Count + _languages.Count) % _languages.Count;
        DisplayCurrentLanguage();
        E_LanguageChanged?.Invoke(currentlySelectedLanguage);
    }
}
