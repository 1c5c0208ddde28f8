using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The base of the manual's theme-aware elements. Each follows the manual's theme from the moment it wakes
/// until it is destroyed, so a theme change repaints every element of every page, shown or hidden. Elements
/// that show a text of the manual (<see cref="Source"/>) show it again in a new language.
/// </summary>
public abstract class ManualContent : Component
{
    private bool _started;
    private ManualThemes? _themes;
    private bool _followsLanguage;

    /// <summary>The manual text the element shows, when it shows one of the content model's texts.</summary>
    public ManualText? Source { get; internal set; }

    protected ManualThemes? Themes => _themes is { IsDestroyed: false } ? _themes : _themes = ManualThemes.I;

    protected override void Awake() => StartUp();

    protected override void Start() => StartUp();

    /// <summary>The start-up step: follow the theme (and the language, for manual texts) and apply them now. Runs once.</summary>
    public virtual void StartUp()
    {
        if (_started)
        {
            return;
        }
        _started = true;
        if (Source is not null)
        {
            World.Localization.LanguageChanged += OnLanguageChanged;
            _followsLanguage = true;
            ApplyText();
        }
        if (Themes is { } themes)
        {
            themes.E_ManualThemeChanged += OnManualThemeChanged;
            ApplyTheme(themes.CurrentTheme);
        }
    }

    public void OnManualThemeChanged(ManualThemeColors currentThemeColors) => ApplyTheme(currentThemeColors);

    public abstract void ApplyTheme(ManualThemeColors themeColorsToApply);

    /// <summary>Shows <see cref="Source"/> in the current language.</summary>
    public virtual void ApplyText()
    {
    }

    /// <summary>A manual text as rich text: its bold runs in bold, everything else as written.</summary>
    public static string Rich(string text)
    {
        var runs = ManualMarkup.Runs(text);
        if (runs.Count == 1 && !runs[0].Bold)
        {
            return runs[0].Text;
        }
        var sb = new System.Text.StringBuilder(text.Length + 8);
        foreach (var (run, bold) in runs)
        {
            sb.Append(bold ? "<b>" : "").Append(run).Append(bold ? "</b>" : "");
        }
        return sb.ToString();
    }

    protected string ResolvedSource => Source is { } s ? Rich(s.Resolve(World.Localization)) : "";

    protected override void OnDestroy()
    {
        if (_themes is not null)
        {
            _themes.E_ManualThemeChanged -= OnManualThemeChanged;
        }
        if (_followsLanguage)
        {
            World.Localization.LanguageChanged -= OnLanguageChanged;
        }
    }

    private void OnLanguageChanged() => ApplyText();
}
