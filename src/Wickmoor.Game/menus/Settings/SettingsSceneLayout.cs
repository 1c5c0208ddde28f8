/*
 * Registers a builder for the settings scene and puts the whole scene together in code. Build
 * makes the title, back button, tabs and panel, then one SettingsScene controller on the root, and
 * only then the five pages, because the general, comfort and keys pages write their controls into
 * that controller or keep a reference to it. Tabs, markers and pages go into parallel lists of
 * SettingsTabs, so all must follow the order of TabTerms. Positions count from an anchor with y
 * growing upward, so offsets from the top edge are negative. At the end Place gives the frame a
 * wide and a tall spot for the title, back button, tabs and panel.
 */
using System.Numerics;
using Lattice.GameInput;
using Lattice.UI;
using LoadableScenes;
using Wickmoor.Engine;
using IB = Wickmoor.Engine.InterfaceBuilder;
using W = Wickmoor.MenuWidgets;

namespace Wickmoor;

/// <summary>
/// The settings: a title, five tabs (general, sound, comfort, keys, privacy) and the page of the tab
/// chosen, on a panel. The pages are laid out once, at one width, so they read the same in wide and
/// tall windows; only where the title, tabs and panel sit changes.
/// </summary>
internal static class SettingsSceneLayout
{
    /// <summary>
    /// The design areas for wide and tall windows. The panel has to fit both: in the tall one 1140
    /// of 1180 leaves 20 on each side, and in the wide one it starts 290 down and ends at 1050 of
    /// 1080.
    /// </summary>
    public static readonly Vector2 WideBox = new(1920, 1080);
    public static readonly Vector2 TallBox = new(1180, 1400);
    public static readonly Vector2 PanelSize = new(1140, 760);
    public static readonly Vector2 TabSize = new(206, 72);
    /// <summary>
    /// Leaves 50 free on each side of the 1140 wide panel. LabelWidth and ControlWidth add up to
    /// 1000, so 40 of the row stay free; a page that widens one of them must narrow the other.
    /// </summary>
    public const float RowWidth = 1040f;
    public const float LabelWidth = 420f;
    public const float ControlWidth = 580f;

    /// <summary>
    /// The order here decides the tab order, and Build must add the pages in the same order. Each
    /// term has to start with "Settings/Tab", as Build cuts that prefix off to name the tab's node.
    /// </summary>
    public static readonly string[] TabTerms = { "Settings/TabGeneral", "Settings/TabSound", "Settings/TabComfort", "Settings/TabKeys", "Settings/TabPrivacy" };

    public static void Register(GameWorld world) => world.SceneCatalog.Register(SceneNames.Settings, Build);

    public static void Build(Scene scene)
    {
        var world = scene.World;
        MenuAmbience.Build(world);
        var kit = MenuSceneKit.Build(scene, WideBox, TallBox);
        var root = kit.Root;
        var frame = kit.Frame;

        // The zero position is only a start; the Place calls at the end of Build supply the real
        // spots for both window shapes.
        var title = MenuSceneKit.Text(root, "Title", "Settings/Title", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(900, 110),
            MenuStyle.TitleSize, TextAlignment.Center, MenuStyle.Accent, bold: true);
        title.Wrap = false;
        // With wrapping off, a long translation stays on one line and shrinks, down to size 40, to
        // fit the 900 wide box.
        title.EnableAutoSizing = true;
        title.FontSizeMin = 40f;
        title.FontSizeMax = MenuStyle.TitleSize;
        var back = MenuSceneKit.Button<LTC_Button>(root, "BackButton", "Common/Back", new Vector2(0f, 1f), Vector2.Zero, new Vector2(240, 80));

        // Five tabs of 206 with 10 between them make a row 1080 wide, which stays inside the 1140
        // wide panel. The extra 20 in height makes room for the markers under the tabs.
        var tabsRow = IB.Node("Tabs", root, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(TabTerms.Length * (TabSize.X + 10), TabSize.Y + 20)).SceneObject;
        var tabs = tabsRow.AddComponent<SettingsTabs>();
        for (var i = 0; i < TabTerms.Length; i++)
        {
            // Centres the tabs around the middle of the row: with five tabs the steps run from -2
            // to 2, so x goes from -432 to 432 in steps of 216. Dividing by 2f keeps the half step
            // that an even number of tabs needs.
            var x = (i - (TabTerms.Length - 1) / 2f) * (TabSize.X + 10);
            // "Settings/TabGeneral" gives the node name "Tab_General".
            var tab = MenuSceneKit.Button<LTC_Button>(tabsRow, "Tab_" + TabTerms[i]["Settings/Tab".Length..], TabTerms[i], new Vector2(0.5f, 0.5f),
                new Vector2(x, 8), TabSize);
            // A small growth keeps the highlighted tab off its neighbours: 206 * 1.04 is about
            // 214, less than the 216 from one tab to the next.
            tab.GetComponent<LTC_BVB_ScaleChange_Tween>()!._highlitedScale = 1.04f;
            tabs.Tabs.Add(tab);
            // The tab's lower edge is at 8 - 36 = -28 and the marker's centre at -38, so the 8
            // high bar starts 6 below the tab and ends at -42, inside the row's lower edge at -46.
            var marker = IB.Node("Marker", tabsRow, new Vector2(0.5f, 0.5f), new Vector2(x, 8 - TabSize.Y / 2f - 10), new Vector2(TabSize.X - 40, 8)).SceneObject;
            marker.AddComponent<Image>(img =>
            {
                img.Sprite = MenuStyle.For(world).Fill;
                img.Type = ImageType.Sliced;
            });
            tabs.Markers.Add(marker);
        }

        var panel = W.Panel(root, "Panel", new Vector2(0.5f, 1f), Vector2.Zero, PanelSize).SceneObject;
        // The controller must exist before the pages are built. Its StartUp reads the pickers and
        // toggles once and skips those that are null, so a control assigned after that would show
        // but never be connected.
        var controller = root.AddComponent<SettingsScene>(s =>
        {
            s._backSceneName = SceneNames.MainMenu;
            s._backButton = back;
            s._backSceneSound = MenuSounds.Of(world).Get(MenuSounds.Back);
        });

        // ToArray copies the list as it stands, so this has to come after the loop has added every
        // tab.
        MenuSceneKit.SameSize("SettingsTabs", tabs.Tabs.ToArray());
        tabs.Pages.Add(GeneralPage(panel, controller));
        tabs.Pages.Add(SoundPage(panel));
        tabs.Pages.Add(ComfortPage(panel, controller));
        tabs.Pages.Add(KeysPage(panel, controller));
        tabs.Pages.Add(PrivacyPage(panel));
        // The other priority set in this layout is 1, on the left arrow of the language row; look
        // at both when changing either.
        tabs.Tabs[0].GetComponent<FocusableElement>()!.FocusPriority = 2;

        // In the tall box the title moves below the back button, as they would overlap side by
        // side: the 900 wide title starts at x 140 while the button reaches 270. The button ends
        // 110 down and the title starts at 135.
        Place(frame, title, new(new Vector2(0.5f, 1f), new Vector2(0, -95), new Vector2(900, 110)), new(new Vector2(0.5f, 1f), new Vector2(0, -190), new Vector2(900, 110)));
        Place(frame, back, new(new Vector2(0f, 1f), new Vector2(170, -80), new Vector2(240, 80)), new(new Vector2(0f, 1f), new Vector2(150, -70), new Vector2(240, 80)));
        // The row keeps the size it was made with. In the wide box it spans 169 to 261 down,
        // between the title's end at 150 and the panel's top at 290; in the tall box 274 to 366,
        // between 245 and 400.
        Place(frame, tabsRow, new(new Vector2(0.5f, 1f), new Vector2(0, -215), tabsRow.GetComponent<RectTransform>()!.SizeDelta),
            new(new Vector2(0.5f, 1f), new Vector2(0, -320), tabsRow.GetComponent<RectTransform>()!.SizeDelta));
        // Spots give the centre, so half the panel's height is added to the wanted top edge: 290 +
        // 380 puts the centre 670 down.
        Place(frame, panel, new(new Vector2(0.5f, 1f), new Vector2(0, -290 - PanelSize.Y / 2f), PanelSize),
            new(new Vector2(0.5f, 1f), new Vector2(0, -400 - PanelSize.Y / 2f), PanelSize));
    }

    private static SceneObject Page(SceneObject panel, string name) => IB.Stretched(name, panel).SceneObject;

    /// <summary>
    /// Distance from the page's top to row i, positive downward. The first row starts at 40, and
    /// each further one adds a row's height and a gap of 18.
    /// </summary>
    private static float RowY(int i) => 40f + i * (MenuControls.RowHeight + 18f);

    private static SceneObject GeneralPage(SceneObject panel, SettingsScene controller)
    {
        var page = Page(panel, "GeneralPage");
        var row = 0;
        var language = MenuControls.Row(page, "LanguageRow", "Settings/Language", RowY(row++), RowWidth, LabelWidth);
        var lp = MenuControls.Picker(language, ControlWidth);
        controller._languagePicker = language.AddComponent<LanguagePicker>(p =>
        {
            p._leftArrow = lp.Left;
            p._rightArrow = lp.Right;
            p._languageNameDecipher = lp.Decipher;
        });
        lp.Left.GetComponent<FocusableElement>()!.FocusPriority = 1;

        // The platform's own rows share the places below the language: only those of this platform show.
        var inputMode = MenuControls.Row(page, "InputModeRow", "Settings/InputMode", RowY(row), RowWidth, LabelWidth);
        var ip = MenuControls.Picker(inputMode, ControlWidth);
        controller._inputModePicker = inputMode.AddComponent<InputModePicker>(p =>
        {
            p._leftArrow = ip.Left;
            p._rightArrow = ip.Right;
            p._currentValueDecipher = ip.Decipher;
        });
        controller._inputModeGroup = inputMode;
        // Off Android the row number stays 1, so the resolution row takes the same place as the
        // input mode row, which AdjustAvailableElements hides there. On Android it becomes 2, and
        // the three computer rows below are hidden instead.
        if (Platform.Current == PlatformType.Android)
        {
            row++;
        }

        var resolution = MenuControls.Row(page, "ResolutionRow", "Settings/Resolution", RowY(row), RowWidth, LabelWidth);
        var rp = MenuControls.Picker(resolution, ControlWidth);
        controller._resolutionPicker = resolution.AddComponent<ResolutionPicker>(p =>
        {
            p._leftArrow = rp.Left;
            p._rightArrow = rp.Right;
            p._currentResolutionDecipher = rp.Decipher;
        });
        controller._resolutionGroup = resolution;
        var vsync = MenuControls.Row(page, "VSyncRow", "Settings/VSync", RowY(row + 1), RowWidth, LabelWidth);
        controller._vSyncToggle = MenuControls.Toggle(vsync);
        controller._vSyncGroup = vsync;
        var cursor = MenuControls.Row(page, "CursorRow", "Settings/SoftwareCursor", RowY(row + 2), RowWidth, LabelWidth);
        controller._softwareCursorToggle = MenuControls.Toggle(cursor);
        controller._softwareCursorGroup = cursor;

        var credits = MenuSceneKit.Button<LTC_Button>(page, "CreditsButton", "Settings/Credits", new Vector2(0.5f, 0f), new Vector2(0, 70), new Vector2(360, 76));
        controller.CreditsButton = credits;
        var version = W.Label(page, "Version", "", new Vector2(0.5f, 0f), new Vector2(0, 20), new Vector2(600, 30), MenuStyle.SmallSize * 0.9f,
            TextAlignment.Center, MenuStyle.InkDim);
        version.SceneObject.AddComponent<MenuVersionLabel>();
        return page;
    }

    private static SceneObject SoundPage(SceneObject panel)
    {
        var page = Page(panel, "SoundPage");
        var kinds = new[] { (VolumeKind.Master, "Settings/VolumeMaster"), (VolumeKind.Music, "Settings/VolumeMusic"), (VolumeKind.Effects, "Settings/VolumeEffects") };
        for (var i = 0; i < kinds.Length; i++)
        {
            var (kind, term) = kinds[i];
            // The 100 taken from the label goes to the volume control: 320 + 680 is still 1000,
            // the same as on the other pages.
            var row = MenuControls.Row(page, "Volume" + kind + "Row", term, RowY(i), RowWidth, LabelWidth - 100);
            var parts = MenuControls.Volume(row, ControlWidth + 100);
            row.AddComponent<VolumeSettingRow>(v =>
            {
                v.Kind = kind;
                v.DownButton = parts.Down;
                v.UpButton = parts.Up;
                v.Bar = parts.Bar;
                v.Pointer = parts.Pointer;
                v.PercentLabel = parts.Percent;
            });
        }
        Note(page, "SoundNote", "Settings/SoundNote", RowY(kinds.Length) + 20);
        return page;
    }

    private static SceneObject ComfortPage(SceneObject panel, SettingsScene controller)
    {
        var page = Page(panel, "ComfortPage");
        // A toggle needs less room than a picker, so the label gets 720 of the 1040 and can hold a
        // longer text.
        var flashing = MenuControls.Row(page, "ReduceFlashingRow", "Settings/ReduceFlashing", RowY(0), RowWidth, LabelWidth + 300);
        controller.ReduceFlashingToggle = MenuControls.Toggle(flashing);
        // The note uses the place of row 1, moved up by 20 so that it reads as part of the toggle
        // above it; the next setting therefore starts at row 2.
        Note(page, "ReduceFlashingNote", "Settings/ReduceFlashingNote", RowY(1) - 20);
        var distractions = MenuControls.Row(page, "DistractionsRow", "Settings/Distractions", RowY(2), RowWidth, LabelWidth);
        var dp = MenuControls.Picker(distractions, ControlWidth);
        var note = Note(page, "DistractionsNote", "", RowY(3) - 20);
        distractions.AddComponent<DistractionStrengthPicker>(p =>
        {
            p._leftArrow = dp.Left;
            p._rightArrow = dp.Right;
            p.myText = dp.Decipher;
            p.NoteLabel = note;
        });
        return page;
    }

    private static SceneObject KeysPage(SceneObject panel, SettingsScene controller)
    {
        var page = Page(panel, "KeysPage");
        var panelComponent = page.AddComponent<KeyBindingsPanel>(p => p.Scene = controller);
        const float rowStep = 62f;
        for (var i = 0; i < KeyBindingSettings.Rebindable.Length; i++)
        {
            var button = KeyBindingSettings.Rebindable[i];
            // Rows are 56 high in steps of 62, which leaves 6 between them. The first has its top
            // at 24 and its centre at 52.
            var y = 24f + i * rowStep;
            var row = IB.Node("Key_" + button, page, new Vector2(0.5f, 1f), new Vector2(0, -y - 28f), new Vector2(RowWidth, 56)).SceneObject;
            var name = MenuSceneKit.Text(row, "Name", KeyBindingSettings.ButtonTerm(button), new Vector2(0f, 0.5f), new Vector2(190, 0), new Vector2(380, 56),
                MenuStyle.SmallSize * 1.15f, TextAlignment.Left);
            name.EnableAutoSizing = true;
            name.FontSizeMin = 14f;
            name.FontSizeMax = MenuStyle.SmallSize * 1.15f;
            // The three parts share the 1040 wide row with gaps of 20: the name from 0 to 380, the
            // keys from 400 to 820 and the button from 840 to 1040.
            var keys = W.Label(row, "Keys", "", new Vector2(0f, 0.5f), new Vector2(400 + 210, 0), new Vector2(420, 56), MenuStyle.SmallSize * 1.15f,
                TextAlignment.Left, MenuStyle.Ink, bold: true);
            keys.Wrap = false;
            keys.EnableAutoSizing = true;
            keys.FontSizeMin = 12f;
            keys.FontSizeMax = MenuStyle.SmallSize * 1.15f;
            var change = MenuSceneKit.Button<LTC_Button>(row, "ChangeButton", "Settings/ChangeKey", new Vector2(1f, 0.5f), new Vector2(-100, 0), new Vector2(200, 54));
            change.GetComponentInChildren<TextLabel>()!.FontSizeMax = MenuStyle.SmallSize * 1.15f;
            panelComponent.Rows.Add(row.AddComponent<KeyBindingRow>(r =>
            {
                r.Button = button;
                r.KeysLabel = keys;
                r.ChangeButton = change;
            }));
        }
        // Where the next row would start; the message and the reset button are centred 40 below
        // it. The 760 high panel holds ten rows at most: 24 + 620 + 40 + 32 = 716, while an
        // eleventh would bring the button's lower edge to 778.
        var bottom = 24f + KeyBindingSettings.Rebindable.Length * rowStep;
        panelComponent.MessageLabel = W.Label(page, "Message", "", new Vector2(0.5f, 1f), new Vector2(-150, -bottom - 40), new Vector2(RowWidth - 320, 60),
            MenuStyle.SmallSize, TextAlignment.Left, MenuStyle.InkDim);
        panelComponent.MessageLabel.EnableAutoSizing = true;
        panelComponent.MessageLabel.FontSizeMin = 13f;
        panelComponent.MessageLabel.FontSizeMax = MenuStyle.SmallSize;
        // The button's right edge meets that of the rows, at 520 from the middle. It starts at
        // 220, 10 after the message ends.
        panelComponent.ResetButton = MenuSceneKit.Button<LTC_Button>(page, "ResetKeysButton", "Settings/ResetKeys", new Vector2(0.5f, 1f),
            new Vector2(RowWidth / 2f - 150, -bottom - 40), new Vector2(300, 64));
        return page;
    }

    private static SceneObject PrivacyPage(SceneObject panel)
    {
        var page = Page(panel, "PrivacyPage");
        var intro = Note(page, "PrivacyText", "Settings/PrivacyText", 40f);
        var introRect = intro.SceneObject.GetComponent<RectTransform>()!;
        // Taller than the 90 Note gives. As the position is that of the centre, it must change
        // along with the height: 40 + 75 keeps the top edge at 40.
        introRect.SizeDelta = new Vector2(RowWidth, 150);
        introRect.AnchoredPosition = new Vector2(0, -40 - 75);
        intro.FontSize = MenuStyle.BodySize;
        // Made without a term, as its text depends on the consent: UpdateButtonsAvailability
        // writes it, and SettingsScene calls that again after a change of language.
        var state = W.Label(page, "TrackingState", "", new Vector2(0.5f, 1f), new Vector2(0, -230), new Vector2(RowWidth, 50), MenuStyle.BodySize,
            TextAlignment.Center, MenuStyle.Ink, bold: true);
        var enable = MenuSceneKit.Button<LTC_Button>(page, "EnableTracking", "Settings/EnableTracking", new Vector2(0.5f, 1f), new Vector2(0, -320), new Vector2(560, 80));
        // Lies exactly on the enable button. UpdateButtonsAvailability shows only one of the two,
        // so both need the same place and size.
        var disable = MenuSceneKit.Button<LTC_Button>(page, "DisableTracking", "Settings/DisableTracking", new Vector2(0.5f, 1f), new Vector2(0, -320), new Vector2(560, 80));
        var delete = MenuSceneKit.Button<LTC_Button>(page, "DeleteMyData", "Settings/DeleteMyData", new Vector2(0.5f, 1f), new Vector2(0, -420), new Vector2(560, 80));
        MainMenuSceneLayout.Tint(delete, Color.Hex("#F0B8AE"));
        var policy = MenuSceneKit.Button<LTC_Button>(page, "PrivacyPolicy", "Settings/PrivacyPolicy", new Vector2(0.5f, 1f), new Vector2(0, -520), new Vector2(560, 80));
        var status = W.Label(page, "Status", "", new Vector2(0.5f, 0f), new Vector2(0, 70), new Vector2(RowWidth, 60), MenuStyle.BodySize,
            TextAlignment.Center, MenuStyle.Calm, bold: true);
        page.AddComponent<PrivacySettingsScene>(p =>
        {
            p._enableTrackingBtn = enable;
            p._disableTrackingBtn = disable;
            p._deleteTrackingDataBtn = delete;
            p.PrivacyPolicyButton = policy;
            p._statusLabel = status;
            p.StateLabel = state;
        });
        return page;
    }

    /// <summary>
    /// Here y is the top edge, measured down from the page's top: y = 40 with a height of 90 puts
    /// the centre at -85. An empty term gives a plain label for text that is set elsewhere.
    /// </summary>
    private static TextLabel Note(SceneObject page, string name, string term, float y)
    {
        var size = new Vector2(RowWidth, 90);
        var label = term.Length > 0
            ? MenuSceneKit.Text(page, name, term, new Vector2(0.5f, 1f), new Vector2(0, -y - size.Y / 2f), size, MenuStyle.SmallSize, TextAlignment.Left, MenuStyle.InkDim)
            : W.Label(page, name, "", new Vector2(0.5f, 1f), new Vector2(0, -y - size.Y / 2f), size, MenuStyle.SmallSize, TextAlignment.Left, MenuStyle.InkDim);
        // Keeps a short text right under the setting it explains, not in the middle of the 90 high
        // box.
        label.VerticalAlignment = TextVerticalAlignment.Top;
        return label;
    }

    private static void Place(MenuLayoutFrame frame, Component target, MenuSpot wide, MenuSpot tall) => Place(frame, target.SceneObject, wide, tall);

    /// <summary>
    /// Moves nothing itself; it only hands the frame the two spots. The target needs a
    /// RectTransform.
    /// </summary>
    private static void Place(MenuLayoutFrame frame, SceneObject target, MenuSpot wide, MenuSpot tall) =>
        frame.Placements.Add(new MenuPlacement(target.GetComponent<RectTransform>()!, wide, tall));
}
