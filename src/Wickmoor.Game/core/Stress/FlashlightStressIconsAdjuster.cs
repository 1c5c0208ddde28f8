/*
 * Keeps a button's icon, highlight and label in step with the navigation mode, the platform and
 * player one's device. AdjustIcons gathers these, lets the pure function Choose decide, and writes
 * the result to whichever renderers are set; it runs at Start, on each mode change and when a
 * stress button is switched on. Separately, LateUpdate copies the icon's alpha to the label.
 */
using Lattice.GameInput;
using Lattice.UI;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>Shows on the flashlight and breathing buttons the icon and shoulder-button label of the input in use.</summary>
public sealed class FlashlightStressIconsAdjuster : Component
{
    /// <summary>
    /// Kept from Start so that OnDestroy unsubscribes from the same object it subscribed to.
    /// </summary>
    private MenuNavigation? _navigation;

    public Image? iconRenderer { get; internal set; }
    public Image? highLightRenderer { get; set; }
    public TextLabel? buttonLabel { get; internal set; }
    public bool isLeftBumper { get; internal set; }
    public Sprite? touchModeSprite { get; internal set; }
    public Sprite? touchModeOutlineSprite { get; internal set; }
    public Sprite? ps4Sprite { get; internal set; }
    public Sprite? xboxSprite { get; internal set; }
    public Sprite? switchSprite { get; internal set; }

    protected override void Start()
    {
        _navigation = MenuNavigation.I;
        if (_navigation is not null)
        {
            _navigation.E_NavigationModeChanged += OnModeChanged;
        }
        AdjustIcons();
    }

    protected override void OnDestroy()
    {
        if (_navigation is not null)
        {
            _navigation.E_NavigationModeChanged -= OnModeChanged;
        }
    }

    public void AdjustIcons()
    {
        // A button may call this before Start has set the field, hence the second lookup; with no
        // navigation at all the touch look is used.
        var mode = (_navigation ?? MenuNavigation.I)?.CurrentMode ?? NavigationMode.CursorBased;
        var (icon, outline, label) = Choose(mode, Platform.Current, PlayerOneOnKeyboard(), isLeftBumper);
        if (iconRenderer is not null)
        {
            // A sprite that isn't set gives null, and the renderer then keeps the one it has.
            iconRenderer.Sprite = icon switch
            {
                IconKind.Touch => touchModeSprite,
                IconKind.Switch => switchSprite,
                IconKind.PS4 => ps4Sprite,
                IconKind.Keyboard => touchModeOutlineSprite,
                _ => xboxSprite,
            } ?? iconRenderer.Sprite;
        }
        if (highLightRenderer is not null && outline && touchModeOutlineSprite is not null)
        {
            highLightRenderer.Sprite = touchModeOutlineSprite;
        }
        if (buttonLabel is not null)
        {
            buttonLabel.Text = label;
        }
    }

    public enum IconKind
    {
        Touch,
        Switch,
        PS4,
        Keyboard,
        Xbox,
    }

    /// <summary>The icon, whether the touch outline goes with it, and the shoulder label.</summary>
    public static (IconKind Icon, bool Outline, string Label) Choose(NavigationMode mode, PlatformType platform, bool playerOneOnKeyboard, bool left)
    {
        if (mode != NavigationMode.FocusBased)
        {
            return (IconKind.Touch, true, "");
        }
        if (platform == PlatformType.Nintendo)
        {
            return (IconKind.Switch, false, left ? "L" : "R");
        }
        if (platform == PlatformType.PS4)
        {
            return (IconKind.PS4, false, left ? "L1" : "R1");
        }
        // The three platforms form one pattern, so the keyboard condition applies to all of them.
        // On a PC the left button reads "Q" with a keyboard; with a gamepad it falls through to
        // "LB".
        if (platform is PlatformType.PC or PlatformType.Mac or PlatformType.Linux && playerOneOnKeyboard)
        {
            return (IconKind.Keyboard, false, left ? "Q" : "E");
        }
        return (IconKind.Xbox, false, left ? "LB" : "RB");
    }

    /// <summary>
    /// The key or shoulder label shows only while its button does: over a button faded out it would name
    /// nothing, floating by itself at the side of the screen.
    /// </summary>
    protected override void LateUpdate()
    {
        if (buttonLabel is null || iconRenderer is null)
        {
            return;
        }
        // The icon's alpha decides: a different alpha written to the label elsewhere is replaced
        // here. Comparing first avoids setting the colour when nothing has changed.
        var alpha = iconRenderer.Color.A;
        if (buttonLabel.Color.A != alpha)
        {
            buttonLabel.Color = buttonLabel.Color.WithAlpha(alpha);
        }
    }

    /// <summary>
    /// Read on every AdjustIcons call, even in touch mode, so PlayersManager and player one must
    /// exist by then.
    /// </summary>
    private static bool PlayerOneOnKeyboard() => PlayersManager.I.GetPlayer(PlayerNo.One).IsUsingKeyboard;

    /// <summary>
    /// The argument is not used; AdjustIcons reads CurrentMode again, so that must already hold the
    /// new mode when the event is raised.
    /// </summary>
    private void OnModeChanged(NavigationMode mode) => AdjustIcons();
}
