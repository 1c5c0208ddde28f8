using System.Numerics;
using Lattice.Audio;
using Lattice.GameInput;
using Lattice.UI;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The page's side controls: smaller and larger text, back and forward through the history. With a mouse
/// or a finger they are buttons beside the title; in focus mode (keys or a pad) they become hints of the
/// buttons that do the same, drawn for the device in use. Steps that lead nowhere are dimmed.
/// </summary>
public sealed class ManualSideButtons : Component, IGameButtonsListener
{
    public const float UnavailableAlpha = 0.4f;
    public static readonly Vector2 PointerTitleOffset = new(-760f, -62.5f);
    public static readonly Vector2 FocusTitleOffset = new(-950f, -62.5f);

    private MenuNavigation? _navigation;

    public SceneObject? _sideButtons { get; internal set; }
    public SceneObject? _sideButtonsConsole { get; internal set; }
    public RectTransform? _contentTitle { get; internal set; }
    public AudioClip? _triggerSound { get; internal set; }
    public Image? _fontSizeDownConsoleButton { get; internal set; }
    public Image? _fontSizeUpConsoleButton { get; internal set; }
    public Image? _previousConsoleButton { get; internal set; }
    public Image? _nextConsoleButton { get; internal set; }
    public Image? _previousIcon { get; internal set; }
    public Image? _nextIcon { get; internal set; }
    public Sprite[] _keyboardSprites { get; internal set; } = [];
    public Sprite[] _nintendoSprites { get; internal set; } = [];
    public Sprite[] _xboxSprites { get; internal set; } = [];
    public Sprite[] _playstationSprites { get; internal set; } = [];
    public bool _isSubscribed { get; private set; }
    public ExpertManualScene? _sceneController { get; private set; }

    /// <summary>The title's upper-right offset in a window taller than wide, where the side controls sit on a row of their own.</summary>
    public Vector2 TallTitleOffset { get; internal set; } = new(-30f, -187.5f);

    /// <summary>The glyph set applied last (font size down, font size up, previous, next).</summary>
    public Sprite[] AppliedSprites { get; private set; } = [];

    private ExpertManualScene? Scene => _sceneController ??= World.Scenes.FindObjectOfType<ExpertManualScene>();

    protected override void OnEnable()
    {
        if (!_isSubscribed && MenuNavigation.I is { } navigation)
        {
            _navigation = navigation;
            navigation.E_NavigationModeChanged += OnNavigationModeChanged;
            _isSubscribed = true;
        }
        OnNavigationModeChanged(_navigation?.CurrentMode ?? NavigationMode.CursorBased);
        ApplySprites(ChooseSprites());
        if (ManualNavigationHistory.I is { } history)
        {
            SetPreviousAvailable(history.IsPreviousAvailable);
            SetNextAvailable(history.IsNextAvailable);
        }
    }

    protected override void OnDestroy()
    {
        if (_isSubscribed && _navigation is not null)
        {
            _navigation.E_NavigationModeChanged -= OnNavigationModeChanged;
        }
    }

    /// <summary>The glyphs of the device player one steers with: keys or a pad of its family.</summary>
    public Sprite[] ChooseSprites()
    {
        if (Platform.IsStandalone)
        {
            var player = PlayersManager.I.GetPlayer(PlayerNo.One);
            if (player.IsUsingGamePad && !player.IsUsingKeyboard)
            {
                return IsPlayStationPad(player.GamePadDevice?.Name ?? "") ? _playstationSprites : _xboxSprites;
            }
            return _keyboardSprites;
        }
        return Platform.Current switch
        {
            PlatformType.PS4 => _playstationSprites,
            PlatformType.Nintendo => _nintendoSprites,
            _ => _xboxSprites,
        };
    }

    /// <summary>
    /// A pad of the PlayStation family by its name, in any letter case ("DualShock 4", "Sony DualSense",
    /// "PS4 Controller", "PLAYSTATION(R)3 Controller"...).
    /// </summary>
    public static bool IsPlayStationPad(string name) =>
        name.Contains("play", StringComparison.OrdinalIgnoreCase) || name.Contains("dualshock", StringComparison.OrdinalIgnoreCase)
        || name.Contains("dualsense", StringComparison.OrdinalIgnoreCase) || name.Contains("sony", StringComparison.OrdinalIgnoreCase)
        || name.Contains("ps3", StringComparison.OrdinalIgnoreCase) || name.Contains("ps4", StringComparison.OrdinalIgnoreCase) || name.Contains("ps5", StringComparison.OrdinalIgnoreCase);

    public void ApplySprites(Sprite[] toApply)
    {
        if (toApply.Length < 4)
        {
            return;
        }
        AppliedSprites = toApply;
        SetSprite(_fontSizeDownConsoleButton, toApply[0]);
        SetSprite(_fontSizeUpConsoleButton, toApply[1]);
        SetSprite(_previousConsoleButton, toApply[2]);
        SetSprite(_nextConsoleButton, toApply[3]);
    }

    public void OnNavigationModeChanged(NavigationMode mode)
    {
        var focus = mode == NavigationMode.FocusBased;
        _sideButtons?.SetActive(!focus);
        _sideButtonsConsole?.SetActive(focus);
        if (focus)
        {
            // The pad in hand may have changed with the mode.
            ApplySprites(ChooseSprites());
        }
        PlaceTitle(focus);
    }

    /// <summary>True in a window taller than wide, where the controls have a row of their own above the title.</summary>
    public bool IsTall { get; internal set; }

    /// <summary>Places the title beside the controls, or under them in a tall window.</summary>
    public void PlaceTitle(bool focus)
    {
        if (_contentTitle is not null)
        {
            _contentTitle.OffsetMax = IsTall ? TallTitleOffset : focus ? FocusTitleOffset : PointerTitleOffset;
        }
    }

    public void SetPreviousAvailable(bool isAvailable) => SetAvailable(isAvailable, _previousConsoleButton, _previousIcon);

    public void SetNextAvailable(bool isAvailable) => SetAvailable(isAvailable, _nextConsoleButton, _nextIcon);

    public void OnGameButtonDown(GameButton clicked, LTC_GameButtonTriggerer triggerer)
    {
        if (!SceneObject.ActiveInHierarchy)
        {
            return;
        }
        var themes = ManualThemes.I;
        switch (clicked)
        {
            case GameButton.FontSizeDown when themes is not null:
                themes.CurrentFontMultiplier -= ManualThemes._fontChangeDelta;
                break;
            case GameButton.FontSizeUp when themes is not null:
                themes.CurrentFontMultiplier += ManualThemes._fontChangeDelta;
                break;
            case GameButton.PreviousInHistory when ManualNavigationHistory.I is { IsPreviousAvailable: true }:
                Scene?.PreviousInHistory(null);
                break;
            case GameButton.NextInHistory when ManualNavigationHistory.I is { IsNextAvailable: true }:
                Scene?.NextInHistory(null);
                break;
            default:
                return;
        }
        if (_triggerSound is not null)
        {
            SFX.Player.PlayRandomizedSFX(_triggerSound, Transform, false, 1f, 0f, 0.9f, 1.1f);
        }
    }

    public void OnGameButtonHeld(GameButton clicked, LTC_GameButtonTriggerer triggerer)
    {
    }

    public void OnGameButtonUp(GameButton clicked, LTC_GameButtonTriggerer triggerer)
    {
    }

    private static void SetSprite(Image? image, Sprite sprite)
    {
        if (image is not null)
        {
            image.Sprite = sprite;
        }
    }

    private static void SetAvailable(bool isAvailable, Image? hint, Image? icon)
    {
        var alpha = isAvailable ? 1f : UnavailableAlpha;
        if (hint is not null)
        {
            hint.Color = hint.Color.WithAlpha(alpha);
        }
        if (icon is not null)
        {
            icon.Color = icon.Color.WithAlpha(alpha);
        }
    }
}
