using System.Numerics;
using Lattice.UI;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The manual scene's theme and font size: the list of themes, the current one, the players' font
/// multiplier with its limits, the three typographic templates the content elements copy, and the bullet
/// prefixes. Both choices are stored the moment they change, so the next visit starts the same way, and
/// every change is announced, so every element on every page follows at once.
/// </summary>
public sealed class ManualThemes : NonSpawnSingletonGO<ManualThemes>
{
    public const float _minFontMultiplier = 0.4f;
    public const float _fontChangeDelta = 0.1f;
    public const string ChineseSimplified = "Chinese (Simplified)";

    private int _currentThemeIndex = -1;
    private float _currentFontMultiplierRef = -1f;
    private bool _fontMultiplierLoaded;
    private bool _maximumSet;
    private float _contentMargin = 240f;
    private ScreenResolutonChecker? _checker;

    public ManualThemes()
    {
        _keepAcrossScenes = false;
    }

    public Camera? _camera { get; internal set; }
    public Image? _topGradient { get; internal set; }
    public Image? _bottomGradient { get; internal set; }
    public SceneObject? _styleDefinersGO { get; internal set; }
    public TextLabel? _headerStyleDefiner { get; internal set; }
    public TextLabel? _paragraphStyleDefiner { get; internal set; }
    public TextLabel? _labelStyleDefiner { get; internal set; }
    public RectTransform? _contentBox { get; internal set; }
    public LTC_Button? _fontSizeDownButton { get; internal set; }
    public LTC_Button? _fontSizeUpButton { get; internal set; }
    public LTC_Button? _nextThemeButton { get; internal set; }
    public TextLabel? _themeNameLabel { get; internal set; }
    public LTC_ContentScroll? _scroller { get; internal set; }

    public string _mainTextButtonPrefix { get; internal set; } = "•<indent=1.2em>";
    public string _moduleTipPrefix { get; internal set; } = "<indent=2em>•<indent=4em>";

    public ManualThemeColors[] _themes { get; internal set; } = ManualThemeColors.Standard();

    public float _maxFontMultiplier { get; private set; } = 1.8f;

    /// <summary>Raised with the new theme.</summary>
    public event Action<ManualThemeColors>? E_ManualThemeChanged;

    /// <summary>Raised with the new multiplier.</summary>
    public event Action<float>? E_FontMultiplierChanged;

    public TextLabel? HeaderStyle => _headerStyleDefiner;
    public TextLabel? ParagraphStyle => _paragraphStyleDefiner;
    public TextLabel? LabelStyle => _labelStyleDefiner;

    /// <summary>The side margin of the pages now in force, in reference pixels.</summary>
    public float ContentMargin => _contentMargin;

    public int CurrentThemeIndex
    {
        get
        {
            _ = CurrentTheme;
            return _currentThemeIndex;
        }
    }

    public ManualThemeColors CurrentTheme
    {
        get
        {
            if (_currentThemeIndex < 0)
            {
                _currentThemeIndex = PersistentData.GetInt(SaveKeys.EXPERT_MANUAL_THEME, 0);
            }
            if (_currentThemeIndex < 0 || _currentThemeIndex >= _themes.Length)
            {
                _currentThemeIndex = 0;
            }
            return _themes[_currentThemeIndex];
        }
    }

    public float CurrentFontMultiplier
    {
        get
        {
            if (!_fontMultiplierLoaded)
            {
                SetMaximumOnce();
                var stored = PersistentData.GetFloat(SaveKeys.EXPERT_MANUAL_FONT_SIZE, -1f);
                if (stored < 0f || float.IsNaN(stored))
                {
                    stored = Platform.IsTouchOnly ? 1f : 0.8f;
                }
                _currentFontMultiplierRef = Math.Clamp(stored, _minFontMultiplier, _maxFontMultiplier);
                _fontMultiplierLoaded = true;
            }
            return _currentFontMultiplierRef;
        }
        set
        {
            var current = CurrentFontMultiplier;
            var clamped = Math.Clamp(value, _minFontMultiplier, _maxFontMultiplier);
            if (MathF.Abs(clamped - current) <= 0.01f)
            {
                return;
            }
            // Kept to hundredths, so steps of 0.1 never drift.
            _currentFontMultiplierRef = MathF.Round(clamped * 100f) / 100f;
            E_FontMultiplierChanged?.Invoke(_currentFontMultiplierRef);
            PersistentData.SetFloat(SaveKeys.EXPERT_MANUAL_FONT_SIZE, _currentFontMultiplierRef);
            PersistentData.RequestSave();
            _scroller?.RecalculateContentSizes(false);
        }
    }

    /// <summary>The bullet in front of text buttons, for the current language.</summary>
    public string MainTextButtonPrefix => World.Localization.CurrentName == ChineseSimplified ? "•<indent=1.5em>" : _mainTextButtonPrefix;

    /// <summary>The bullet in front of module tips, for the current language.</summary>
    public string ModuleTipPrefix => World.Localization.CurrentName == ChineseSimplified ? "<indent=1.5em>•<indent=2.8em>" : _moduleTipPrefix;

    protected override void Start()
    {
        _styleDefinersGO?.SetActive(false);
        ShowThemeName();
        if (_nextThemeButton is not null)
        {
            _nextThemeButton.E_ActionTriggered += OnNextTheme;
        }
        if (_fontSizeDownButton is not null)
        {
            _fontSizeDownButton.E_ActionTriggered += OnFontSizeChanged;
        }
        if (_fontSizeUpButton is not null)
        {
            _fontSizeUpButton.E_ActionTriggered += OnFontSizeChanged;
        }
        SetBackgroundColors();
        SetMaximumOnce();
        var checker = _checker = ScreenResolutonChecker.Instance;
        SetMarginsAndFont(checker.CurrentResolution ?? new CameraResolution((int)World.Screen.Width, (int)World.Screen.Height));
        // A window turned or resized gets the margins of its new shape; the largest font size stays as it started.
        checker.E_ResolutionChanged += SetMarginsAndFont;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_checker is not null)
        {
            _checker.E_ResolutionChanged -= SetMarginsAndFont;
        }
    }

    public void FontSizeUp() => CurrentFontMultiplier = CurrentFontMultiplier + _fontChangeDelta;

    public void FontSizeDown() => CurrentFontMultiplier = CurrentFontMultiplier - _fontChangeDelta;

    public void OnFontSizeChanged(LTC_Clickable clicked)
    {
        if (clicked == _fontSizeDownButton)
        {
            FontSizeDown();
        }
        else if (clicked == _fontSizeUpButton)
        {
            FontSizeUp();
        }
    }

    public void OnNextTheme(LTC_Clickable? clicked)
    {
        _ = CurrentTheme;
        SelectTheme((_currentThemeIndex + 1) % _themes.Length);
    }

    /// <summary>Makes a theme the current one: stored, named, announced and painted.</summary>
    public void SelectTheme(int index)
    {
        if (index < 0 || index >= _themes.Length)
        {
            return;
        }
        _currentThemeIndex = index;
        PersistentData.SetInt(SaveKeys.EXPERT_MANUAL_THEME, _currentThemeIndex);
        PersistentData.RequestSave();
        ShowThemeName();
        E_ManualThemeChanged?.Invoke(_themes[_currentThemeIndex]);
        SetBackgroundColors();
    }

    public void SetBackgroundColors()
    {
        var background = CurrentTheme.BackgroundColor;
        if (_camera is not null)
        {
            _camera.BackgroundColor = background;
        }
        // The gradients fade from the page colour to nothing, so what scrolls under them fades out.
        if (_topGradient is not null)
        {
            _topGradient.Color = background;
        }
        if (_bottomGradient is not null)
        {
            _bottomGradient.Color = background;
        }
    }

    /// <summary>
    /// Side margins for the screen: narrow on touch-only devices, 4:3 screens and windows taller than wide,
    /// where every pixel of width counts; wide elsewhere, so lines stay short enough to read.
    /// </summary>
    public void SetMarginsAndFont(CameraResolution resolution)
    {
        _contentMargin = Platform.IsTouchOnly || resolution.ScreenType == ScreenType.FourByThree || resolution.PixelHeight > resolution.PixelWidth ? 62f : 240f;
        ApplyMargins();
    }

    /// <summary>The longest line the pages are set in; a very wide window gets wider margins instead.</summary>
    public const float MaxLineWidth = 1600f;

    private float _marginsFor = -1f;

    protected override void LateUpdate()
    {
        if (_contentBox?.ParentRect is { } parent && MathF.Abs(parent.Width - _marginsFor) > 0.5f)
        {
            ApplyMargins();
        }
    }

    private void ApplyMargins()
    {
        if (_contentBox is null)
        {
            return;
        }
        var width = _contentBox.ParentRect?.Width ?? 0f;
        _marginsFor = width;
        var margin = MathF.Max(_contentMargin, (width - MaxLineWidth) / 2f);
        _contentBox.OffsetMin = new Vector2(margin, _contentBox.OffsetMin.Y);
        _contentBox.OffsetMax = new Vector2(-margin, _contentBox.OffsetMax.Y);
    }

    private void SetMaximumOnce()
    {
        if (_maximumSet)
        {
            return;
        }
        _maximumSet = true;
        var width = ScreenResolutonChecker.Instance.CurrentResolution?.PixelWidth ?? (int)World.Screen.Width;
        _maxFontMultiplier = width < 1900 ? 1.6f : 1.8f;
    }

    private void ShowThemeName()
    {
        if (_themeNameLabel is not null)
        {
            _themeNameLabel.Text = World.Localization.Translate(CurrentTheme.ThemeNameTerm);
        }
    }
}
