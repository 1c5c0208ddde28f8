/*
 * Builds the custom bomb's menu scene in code and connects its parts. Build makes the options
 * panel first, then the slots panel with its controller, then the start buttons, because later
 * parts take references to earlier ones. Each large piece gets two spots in the layout frame, one
 * for wide and one for tall windows. CustomWizzardScene is added last and receives the buttons,
 * pickers, slot controller and code entry it reads when a game starts. The pro button gets the
 * same slot controller, so both buttons start from the same chosen modules.
 */
using System.Numerics;
using Lattice.UI;
using LoadableScenes;
using Wickmoor.Engine;
using IB = Wickmoor.Engine.InterfaceBuilder;
using W = Wickmoor.MenuWidgets;

namespace Wickmoor;

/// <summary>
/// The custom bomb: the options on one panel, the six slots on another, the bomb code under the options
/// and the two start buttons at the foot; side by side in wide windows, stacked in tall ones.
/// </summary>
internal static class CustomWizzardSceneLayout
{
    public static readonly Vector2 WideBox = new(1920, 1080);
    public static readonly Vector2 TallBox = new(1080, 1920);
    /// <summary>
    /// Both panels share this size. Side by side at x -460 and 460 they span -900 to 900, inside
    /// the wide box's 1920; stacked, 880 fits the tall box's 1080.
    /// </summary>
    public static readonly Vector2 ColumnSize = new(880, 640);
    /// <summary>
    /// Label and picker together fill an options row: 300 + 520 = 820, the rowWidth in Build.
    /// Changing one means changing the others.
    /// </summary>
    public const float LabelWidth = 300f;
    public const float PickerWidth = 520f;

    public static void Register(GameWorld world) => world.SceneCatalog.Register(SceneNames.DifficultyWizzard, Build);

    public static void Build(Scene scene)
    {
        var world = scene.World;
        MenuAmbience.Build(world);
        var kit = MenuSceneKit.Build(scene, WideBox, TallBox);
        var root = kit.Root;
        var frame = kit.Frame;

        var title = MenuSceneKit.Text(root, "Title", "Wizard/Title", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1000, 110),
            MenuStyle.TitleSize, TextAlignment.Center, MenuStyle.Accent, bold: true);
        // The title stays on one line, so a long translation shrinks, down to size 40, instead of
        // wrapping.
        title.Wrap = false;
        title.EnableAutoSizing = true;
        title.FontSizeMin = 40f;
        title.FontSizeMax = MenuStyle.TitleSize;
        var back = MenuSceneKit.Button<LTC_Button>(root, "BackButton", "Common/Back", new Vector2(0f, 1f), Vector2.Zero, new Vector2(240, 80));

        // ---- options -------------------------------------------------------------------------------------
        var options = W.Panel(root, "Options", new Vector2(0.5f, 1f), Vector2.Zero, ColumnSize).SceneObject;
        const float rowWidth = 820f;
        // The distance of row i below the panel's top: 26 of margin, then one row height plus a
        // gap of 8 for each row before it. Y(4), just past the four rows, is where the bomb code
        // part begins, negated there because y grows upwards.
        float Y(int i) => 26f + i * (MenuControls.RowHeight + 8f);
        var modulesRow = MenuControls.Row(options, "ModulesRow", "Wizard/Modules", Y(0), rowWidth, LabelWidth);
        var mp = MenuControls.Picker(modulesRow, PickerWidth);
        var noOfModules = modulesRow.AddComponent<CustomNoOfModulesPicker>(p => Wire(p, mp));
        mp.Left.GetComponent<FocusableElement>()!.FocusPriority = 2;
        var timeRow = MenuControls.Row(options, "TimeRow", "Wizard/Time", Y(1), rowWidth, LabelWidth);
        var tp = MenuControls.Picker(timeRow, PickerWidth);
        var time = timeRow.AddComponent<CustomTimeDiffPicker>(p => Wire(p, tp));
        var distractionsRow = MenuControls.Row(options, "DistractionsRow", "Wizard/Distractions", Y(2), rowWidth, LabelWidth);
        var dp = MenuControls.Picker(distractionsRow, PickerWidth);
        // This picker is not kept in a variable, as CustomWizzardScene has no property for it.
        distractionsRow.AddComponent<CustomDistractionsEnabledPicker>(p => Wire(p, dp));
        var clockRow = MenuControls.Row(options, "ClockRow", "Wizard/Clock", Y(3), rowWidth, LabelWidth);
        var cp = MenuControls.Picker(clockRow, PickerWidth);
        var clock = clockRow.AddComponent<CustomClockPicker>(p => Wire(p, cp));

        // The bomb code: a field that opens for typing when pressed, and the button that builds the bomb.
        var codeCaption = MenuSceneKit.Text(options, "CodeCaption", "Wizard/CodeCaption", new Vector2(0.5f, 1f), new Vector2(0, -Y(4) - 26), new Vector2(rowWidth, 44),
            MenuStyle.SmallSize, TextAlignment.Left, MenuStyle.InkDim);
        // Two lines at most above the field; a longer sentence of some languages sets a little smaller.
        codeCaption.EnableAutoSizing = true;
        codeCaption.FontSizeMax = MenuStyle.SmallSize;
        codeCaption.FontSizeMin = MenuStyle.SmallSize * 0.75f;
        // Field button and build button share one line of the 820 wide row: the first spans -410
        // to 110, the second 130 to 410, which leaves a gap of 20.
        var fieldButton = MenuSceneKit.Button<LTC_Button>(options, "CodeFieldButton", "Wizard/CodeField", new Vector2(0.5f, 1f),
            new Vector2(-rowWidth / 2f + 260, -Y(4) - 90), new Vector2(520, 76));
        // The field covers the button, so the button's own caption is hidden. This has to come
        // before the field is added, while the caption is the only label the search is meant to
        // find.
        fieldButton.GetComponentInChildren<TextLabel>()!.SceneObject.SetActive(false);
        var field = W.Field(fieldButton.SceneObject, "CodeField", world.Localization.Translate("Wizard/CodePlaceholder"), new Vector2(0.5f), Vector2.Zero, new Vector2(500, 64));
        field.SceneObject.GetComponentInChildren<TextLabel>()!.SceneObject.AddComponent<LabelTranslator>(t => t.Term = "Wizard/CodePlaceholder");
        fieldButton.SceneObject.AddComponent<PointerInputFieldBehvaiour>(p => p._inputField = field);
        var build = MenuSceneKit.Button<LTC_Button>(options, "BuildFromCodeButton", "Wizard/BuildFromCode", new Vector2(0.5f, 1f),
            new Vector2(rowWidth / 2f - 140, -Y(4) - 90), new Vector2(280, 76));
        var codeMessage = W.Label(options, "CodeMessage", "", new Vector2(0.5f, 1f), new Vector2(0, -Y(4) - 160), new Vector2(rowWidth, 50),
            MenuStyle.SmallSize, TextAlignment.Left, MenuStyle.InkDim);
        codeMessage.EnableAutoSizing = true;
        codeMessage.FontSizeMin = 13f;
        codeMessage.FontSizeMax = MenuStyle.SmallSize;
        var code = options.AddComponent<BombCodeEntry>(e =>
        {
            e.Field = field;
            e.BuildButton = build;
            e.MessageLabel = codeMessage;
        });

        // ---- slots ---------------------------------------------------------------------------------------
        var slots = W.Panel(root, "Slots", new Vector2(0.5f, 1f), Vector2.Zero, ColumnSize).SceneObject;
        // Six is the largest number SetAvailableSlots opens; with 3 or 4 modules the remaining
        // slots stay visible but locked.
        var pickers = new SlotModulePicker[6];
        for (var i = 0; i < pickers.Length; i++)
        {
            // Rows are 84 high and 98 apart, placed by their centres, hence the extra 42. The
            // first centre is at -68 and the last at -558, so the last row ends at 600 of the
            // panel's 640.
            var row = IB.Node("Slot" + (i + 1), slots, new Vector2(0.5f, 1f), new Vector2(0, -26 - i * 98 - 42), new Vector2(rowWidth, 84)).SceneObject;
            // Slots are numbered from 1 for the player while the array counts from 0. The number
            // is put into the translated text here, once, when the scene is built.
            var name = W.Label(row, "Name", world.Localization.Translate("Wizard/Slot").Replace("{0}", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal),
                new Vector2(0f, 0.5f), new Vector2(110, 0), new Vector2(220, 84), MenuStyle.BodySize, TextAlignment.Left);
            name.Wrap = false;
            // The name takes the first 220 of the row; the picker gets 820 - 230 = 590.
            var sp = MenuControls.Picker(row, rowWidth - 230);
            // SlotModulePicker is not a CustomOptionPicker, so Wire cannot serve it. It also needs
            // the value label, which it fades when the slot is locked.
            pickers[i] = row.AddComponent<SlotModulePicker>(p =>
            {
                p._leftArrow = sp.Left;
                p._rightArrow = sp.Right;
                p.myText = sp.Decipher;
                p.myValueLabel = sp.Value;
            });
        }
        var controller = slots.AddComponent<SlotModulesPickersController>(c => c.SlotModulePickers = pickers);
        // Set only now because the options panel is built before the slots, and the controller
        // needs the finished picker array.
        noOfModules.ModulesPickersController = controller;

        // ---- start -----------------------------------------------------------------------------------------
        var foot = IB.Node("Start", root, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(1000, 110)).SceneObject;
        var start = MenuSceneKit.Button<LTC_Button>(foot, "StartButton", "Wizard/Start", new Vector2(0.5f), new Vector2(-245, 0), new Vector2(470, 104));
        MainMenuSceneLayout.Tint(start, MenuStyle.Accent);
        var pro = MenuSceneKit.Button<PROGameStarterButton>(foot, "ProStartButton", "Wizard/ProStart", new Vector2(0.5f), new Vector2(245, 0), new Vector2(440, 88));
        // This button takes its time and scene from the values set here, not from the option
        // pickers; only the modules come from the slots.
        pro.ModulesPickersController = controller;
        pro.timeDifficultyToSet = TimeDifficulty.Expert;
        pro.sceneName = SceneNames.MainExpert;

        // In each call the first spot is for wide windows and the second for tall ones. These give
        // the real positions, which is why the pieces above were created at zero.
        Add(frame, title, new(new Vector2(0.5f, 1f), new Vector2(0, -90), new Vector2(1000, 110)), new(new Vector2(0.5f, 1f), new Vector2(0, -180), new Vector2(1000, 110)));
        Add(frame, back, new(new Vector2(0f, 1f), new Vector2(170, -80), new Vector2(240, 80)), new(new Vector2(0f, 1f), new Vector2(150, -60), new Vector2(240, 80)));
        Add(frame, options, new(new Vector2(0.5f, 1f), new Vector2(-460, -170 - ColumnSize.Y / 2f), ColumnSize),
            new(new Vector2(0.5f, 1f), new Vector2(0, -270 - ColumnSize.Y / 2f), ColumnSize));
        // In tall windows the options panel runs from 270 to 910 below the top, so the slots start
        // at 940, 30 further down.
        Add(frame, slots, new(new Vector2(0.5f, 1f), new Vector2(460, -170 - ColumnSize.Y / 2f), ColumnSize),
            new(new Vector2(0.5f, 1f), new Vector2(0, -940 - ColumnSize.Y / 2f), ColumnSize));
        Add(frame, foot, new(new Vector2(0.5f, 0f), new Vector2(0, 130), new Vector2(1000, 110)), new(new Vector2(0.5f, 0f), new Vector2(0, 170), new Vector2(1000, 110)));

        root.AddComponent<CustomWizzardScene>(w =>
        {
            // LoadBackScene asks DifficultySelectScene_Premium to focus the custom card before
            // leaving, so this name has to stay that scene's.
            w._backSceneName = SceneNames.DifficultySelect_Premium;
            w._backButton = back;
            w._backSceneSound = MenuSounds.Of(world).Get(MenuSounds.Back);
            w._startButton = start;
            w._noOfModulesPicker = noOfModules;
            w._timeDiffPicker = time;
            w._slotModulesController = controller;
            w.ClockPicker = clock;
            w.CodeEntry = code;
        });
    }

    private static void Wire(CustomOptionPicker p, MenuControls.PickerParts parts)
    {
        p._leftArrow = parts.Left;
        p._rightArrow = parts.Right;
        p.myText = parts.Decipher;
    }

    private static void Add(MenuLayoutFrame frame, Component c, MenuSpot wide, MenuSpot tall) => Add(frame, c.SceneObject, wide, tall);

    /// <summary>
    /// The object must have a RectTransform, since its placement is stored through it.
    /// </summary>
    private static void Add(MenuLayoutFrame frame, SceneObject o, MenuSpot wide, MenuSpot tall) =>
        frame.Placements.Add(new MenuPlacement(o.GetComponent<RectTransform>()!, wide, tall));
}
