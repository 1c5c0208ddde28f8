/*
 * Puts together the bomb scenes for three, four and six slots from one recipe, BuildSteps.
 * Register hands the recipe to the scene catalogue, and Build runs it in one go. The steps make
 * the camera and effects, then the case with its timer, slots and strip, then the cover, the
 * eyelids and the interface, and last the overlay and the modules manager, which are given
 * references to what was made before them. The order matters, since later steps search the scene
 * for earlier objects or take them by name. ShowSlotEmpty is for afterwards, when a slot has no
 * module.
 */
using System.Numerics;
using Lattice.GameInput;
using Lattice.UI;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The three bomb scenes: the case with its bays (module slots with zoom buttons and arm lights, the
/// timer with "TimerNavButton"), the cover, the features strip, the player's view (darkness, vignette,
/// eyelids) and, on the interface layer above it all, <see cref="BombInterfaceLayout"/>.
/// </summary>
public static class BombSceneLayout
{
    public const string BeginnerScene = "02a_MainBeginner";
    public const string NormalScene = "02b_MainNormal";
    public const string ExpertScene = "02c_MainExpert";

    /// <summary>
    /// The edge of a square bay; together with Gap it makes a step of 3.55 from one bay's centre to
    /// the next.
    /// </summary>
    public const float Cell = 3.2f;
    public const float Gap = 0.35f;
    /// <summary>
    /// Sizes for the orthographic camera, where a smaller number is a closer view: 5 for the bomb
    /// as a whole, 2.05 for a slot and 1.7 for the timer.
    /// </summary>
    public const float CameraSize = 5f;
    public const float SlotZoomSize = 2.05f;
    public const float TimerZoomSize = 1.7f;

    public static void Register(GameWorld world)
    {
        // BuildSteps is an iterator, so registering it builds nothing; the work begins when the
        // catalogue walks through the steps of a scene.
        world.SceneCatalog.RegisterSteps(BeginnerScene, s => BuildSteps(s, 3));
        world.SceneCatalog.RegisterSteps(NormalScene, s => BuildSteps(s, 4));
        world.SceneCatalog.RegisterSteps(ExpertScene, s => BuildSteps(s, 6));
        BombBodyTemplates.Register(world);
    }

    /// <summary>Where the timer and each slot sit in the grid of bays, by slot count.</summary>
    public static (int Columns, int Rows, (int X, int Y) Timer, (int X, int Y)[] Slots) GridFor(int slots) => slots switch
    {
        3 => (2, 2, (1, 0), new[] { (0, 0), (0, 1), (1, 1) }),
        4 => (3, 2, (1, 0), new[] { (0, 0), (2, 0), (0, 1), (2, 1) }),
        6 => (4, 2, (1, 0), new[] { (0, 0), (2, 0), (3, 0), (0, 1), (1, 1), (2, 1) }),
        _ => throw new ArgumentOutOfRangeException(nameof(slots), $"A bomb has 3, 4 or 6 slots, not {slots}."),
    };

    public static void Build(Scene scene, int slotCount)
    {
        // The loop body is empty because walking the steps is what does the building. A call to
        // BuildSteps alone would create nothing, and a wrong slot count would not even throw.
        foreach (var _ in BuildSteps(scene, slotCount))
        {
        }
    }

    /// <summary>
    /// The bomb scene built a part at a time (each yield says how much is built), so that a load in the
    /// background spreads it over the frames of the scene still running.
    /// </summary>
    public static IEnumerable<float> BuildSteps(Scene scene, int slotCount)
    {
        var world = scene.World;
        // Before anything of the bomb is drawn: its code names this seed.
        BombSeed.Begin(world);
        var art = BombSceneArt.Of(world);
        var loc = world.Localization;
        var grid = GridFor(slotCount);
        // With three slots the grid is 2 x 3.2 + 0.35 = 6.75 wide, with four 10.3 and with six
        // 13.85. The height is 6.75 for all three, as each grid has two rows.
        var gridSize = new Vector2(grid.Columns * Cell + (grid.Columns - 1) * Gap, grid.Rows * Cell + (grid.Rows - 1) * Gap);
        var gridCentre = new Vector2(0f, 0.55f);
        // The cover overlaps the grid by 0.125 on each side. The size is set here, ahead of the
        // MainCover that is made further down.
        BombBodyTemplates.SetCoverSize(world, gridSize + new Vector2(0.25f, 0.25f));

        // Turns a column and row into the centre of that bay. Rows count downwards while Y grows
        // upwards, hence the minus sign. The beginner's timer at (1, 0) lands at x = -3.375 + 1.6
        // + 3.55 = 1.775 and y = 0.55 + 3.375 - 1.6 = 2.325.
        Vector2 CellCentre((int X, int Y) c) => gridCentre + new Vector2(
            -gridSize.X / 2f + Cell / 2f + c.X * (Cell + Gap),
            gridSize.Y / 2f - Cell / 2f - c.Y * (Cell + Gap));

        // ---- services of the scene --------------------------------------------------------------
        if (Lattice.Audio.SoundManager.Instance is null)
        {
            // Made only when there is none yet, so a sound manager that is already running is kept
            // and not doubled.
            world.Templates.Instantiate(BombTemplates.SoundManagerPath);
        }
        // The values of these four reads are thrown away; they are made only for what reading the
        // property does.
        _ = LTC_GlobalInputListener.I;
        _ = MenuNavigation.I;
        _ = FocusNavigationManager.I;
        _ = VirtualPointer.I;

        // The yielded numbers rise from step to step, from 0.1 here to 0.9 and above at the end. A
        // new step needs a value between its neighbours', or the progress would run backwards.
        yield return 0.1f;

        // ---- camera and its interface layer -----------------------------------------------------
        var cameraObject = world.Create("MainCamera");
        cameraObject.Transform.LocalPosition = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = CameraSize;
        camera.BackgroundColor = Color.Hex("#0B0D11");
        // World and interface have a caster each, so that one can be stopped without the other.
        // This one does not cast when the scene starts and is handed to OverlayBehaviour as its
        // MainRaycaster.
        var bombRaycaster = cameraObject.AddComponent<LTC_Raycaster>(r =>
        {
            r.RaycastInputMask = BombLayers.RaycastMask;
            r.RaycastOnSceneStart = false;
            r.Targets = RaycastTargets.WorldOnly;
        });
        var guiRaycaster = cameraObject.AddComponent<LTC_Raycaster>(r =>
        {
            r.RaycastInputMask = BombLayers.InterfaceRaycastMask;
            r.Targets = RaycastTargets.InterfaceOnly;
        });
        // The player's strength is read once, here, and fixed in the controller; a setting changed
        // later does not reach this bomb.
        var fishEye = cameraObject.AddComponent<Animator>(a => a.Controller = BombSceneAnimations.FishEye(camera, PlayerSettings.DistractionIntensity));

        // What the player sees with their own eyes over the bomb; it follows the camera and its zoom.
        var gui = world.Create("View", cameraObject);
        // Cancels the camera's -10, so the view's pictures lie at depth 0 with the bomb while
        // still moving with the camera as its children.
        gui.Transform.LocalPosition = new Vector3(0, 0, 10);

        var effectsObject = world.Create("DistractionEffects");
        var lights = effectsObject.AddComponent<MainLights>();
        // Either setting alone chooses the soft light, and the choice holds for the whole life of
        // the scene, because the clips are built from it now.
        var lightAnimator = effectsObject.AddComponent<Animator>(a => a.Controller = BombSceneAnimations.Light(lights,
            PlayerSettings.ReduceFlashing || PlayerSettings.Distractions == DistractionStrength.Gentle));
        var darkness = Sprite(gui, "Darkness", art.White, Vector2.Zero, new Vector2(40f, 24f), Color.Black.WithAlpha(0.9f), "Effects", 0);
        lights.Darkness = darkness;
        var vignette = Sprite(gui, "Vignette", art.Vignette, Vector2.Zero, new Vector2(19f, 10.7f), Color.White, "Default", 4);
        var bank = BombSceneSounds.Of(world);
        // Must sit on the same object as lightAnimator: the LightIsBack event at the end of the
        // Back clip looks for DistractionEffects on the animated object and does nothing if it
        // isn't there.
        effectsObject.AddComponent<DistractionEffects>(d =>
        {
            d.EffectsAnimator = lightAnimator;
            d.FishEyeAnimator = fishEye;
            d.Vignette = vignette;
            d.lightFailSoundEffect = bank.Get(BombSceneSounds.LightFail);
            d.lightBackOnSoundEffect = bank.Get(BombSceneSounds.LightBackOn);
            d.flashLightTurnOnSound = bank.Get(BombSceneSounds.FlashlightOn);
            d.blurOnSound = bank.Get(BombSceneSounds.BlurOn);
            d.blurOffSound = bank.Get(BombSceneSounds.BlurOff);
        });

        yield return 0.2f;

        // ---- the case, its bays and the timer ---------------------------------------------------
        var body = world.Create("Bomb");
        // The case is 2.9 higher than the grid and its centre 0.85 lower, so it stands out 0.6
        // above the bays and 2.3 below them. The room below holds the features strip; the sides
        // get 0.55 each.
        var caseSize = gridSize + new Vector2(1.1f, 2.9f);
        var caseCentre = gridCentre + new Vector2(0, -0.85f);
        Sprite(body, "Case", art.Case(grid.Columns, grid.Rows, caseSize), caseCentre, caseSize, Color.White, "Background", 0);
        var interior = world.Create("InteriorBackground", body);
        Sprite(interior, "Plate", art.Slot, gridCentre, gridSize + new Vector2(0.3f, 0.3f), Color.White, "Background", 1);
        world.Create(BorderCoverName, body);

        var timerCentre = CellCentre(grid.Timer);
        var timerAnchor = world.Create("TimerAnchor", body);
        timerAnchor.Transform.LocalPosition = new Vector3(timerCentre, 0);
        Sprite(timerAnchor, "Bay", art.Plate, Vector2.Zero, new Vector2(Cell, Cell), Color.White, "Background", 2);
        var timer = world.Templates.Instantiate(BombTemplates.CountDownTimerPath, timerAnchor);
        // The template may yield nothing. The scene is then built without a clock, but the bay and
        // its zoom button are still made.
        if (timer is not null)
        {
            timer.Transform.LocalScale = new Vector2(1.1f, 1.1f);
        }
        NavButton(timerAnchor, ModulesManager.TimerNavButtonName, Cell, TimerZoomSize, enableHelperTimer: false, art, BombSceneFocus.NavFocusPriority);
        timerAnchor.AddComponent<DefuseTimer>();

        var slots = new SceneObject[slotCount];
        for (var i = 0; i < slotCount; i++)
        {
            // Numbered from 0 in the order of the grid's slots. BombSceneDirector finds a slot by
            // this name, so "Slot" and the number must stay together.
            var anchor = world.Create("Slot" + i, body);
            anchor.Transform.LocalPosition = new Vector3(CellCentre(grid.Slots[i]), 0);
            Sprite(anchor, SlotBayName, art.Slot, Vector2.Zero, new Vector2(Cell, Cell), Color.White, "Background", 2);
            var arm = world.Templates.Instantiate(BombTemplates.ArmIndicatorPath, anchor);
            if (arm is not null)
            {
                arm.Transform.LocalPosition = new Vector3(Cell / 2f - 0.3f, Cell / 2f - 0.3f, 0);
            }
            // With three slots the focus priorities are 13, 12 and 11, so each slot comes before
            // the timer with its 10.
            NavButton(anchor, SlotNavButtonName, Cell, SlotZoomSize, enableHelperTimer: true, art, BombSceneFocus.NavFocusPriority + slotCount - i);
            slots[i] = anchor;
            // Spreads 0.3 of the progress over the slots: 0.3, 0.4 and 0.5 for three of them. The
            // last slot reaches 0.5 for any count, just under the 0.55 of the next step.
            yield return 0.2f + 0.3f * (i + 1) / slotCount;
        }
        for (var x = 0; x < grid.Columns; x++)
        {
            for (var y = 0; y < grid.Rows; y++)
            {
                // Cells taken by the timer or a slot are passed over; IndexOf gives -1 for a cell
                // that is no slot. The beginner's grid has none left over, the one with four slots
                // leaves (1, 1) and the one with six leaves (3, 1).
                if ((x, y) == grid.Timer || Array.IndexOf(grid.Slots, (x, y)) >= 0)
                {
                    continue;
                }
                Sprite(body, "EmptyBay", art.Plate, CellCentre((x, y)), new Vector2(Cell, Cell), EmptyPlateColor, "Background", 2);
            }
        }

        // ---- the features strip below the bays ----------------------------------------------------
        var stripY = gridCentre.Y - gridSize.Y / 2f - 1.05f;
        var explosive = world.Create("InitialExplosive", body);
        explosive.Transform.LocalPosition = new Vector3(-gridSize.X / 2f + 0.75f, stripY, 0);
        explosive.Transform.LocalScale = new Vector2(0.5f, 0.5f);
        explosive.AddComponent<InitialExplosive>(e =>
        {
            e.ExplosiveTemplates = BombFeatures.ExplosiveTemplatePaths;
            e.bigFontSuffix = BombFeatures.BigFontSuffix;
        });
        var battery = world.Create("MainBattery", body);
        battery.Transform.LocalPosition = new Vector3(gridSize.X / 2f - 0.8f, stripY, 0);
        battery.Transform.LocalScale = new Vector2(0.5f, 0.5f);
        // Only the list of possible templates is handed over here, not a battery; the component
        // has to pick from it.
        battery.AddComponent<MainBattery>(b => b.BatteryTemplates = BombFeatures.BatteryTemplatePaths);
        var serialObject = world.Create("MainSerialNumber", body);
        serialObject.Transform.LocalPosition = new Vector3(0, stripY, 0);
        Sprite(serialObject, "Sticker", art.White, Vector2.Zero, new Vector2(2.9f, 0.75f), Color.Hex("#E8E4D8"), "Background", 6);
        // The label starts out empty and is passed to MainSerialNumber together with the list of
        // numbers.
        var serialText = Label(serialObject, "Text", "", Vector2.Zero, 0.344f, BombSceneArt.PanelInk, "Background", 7, bold: true);
        serialText.BoxSize = new Vector2(3f, 0.7f);
        serialObject.AddComponent<MainSerialNumber>(m => { m.serialNumbers = BombFeatures.SerialNumbers; m.serialNoText = serialText; });

        // Navigation collects the zoom buttons before the cover disables them.
        cameraObject.AddComponent<CameraNavigation>(n => { n.mainCam = camera; n.guiCamera = gui.Transform; n.GuiReferenceOrtho = CameraSize; });

        // Animator and MainCover share this object because the events of the MoveAway clip look
        // for MainCover on the object they move.
        var coverObject = world.Create("MainCover", body);
        coverObject.Transform.LocalPosition = new Vector3(gridCentre, 0);
        coverObject.AddComponent<Animator>(a => a.Controller = BombSceneAnimations.Cover());
        coverObject.AddComponent<MainCover>(c => c.moveAwaySound = bank.Get(BombSceneSounds.CoverMoveAway));

        yield return 0.55f;

        // ---- the player's own view: eyelids over the bomb, under the camera's effects like the darkness ----
        var lids = world.Create("EyeLids", gui);
        // The names are the paths that the tracks of EyeLids look for. The lids wait at plus and
        // minus 5.3 until the animator's Open clip takes them to 4.6 and -4.6.
        var top = Sprite(lids, "TopLid", art.Eyelid, new Vector2(0, BombSceneAnimations.LidOpenY), new Vector2(20f, 8f), Color.White, "Overlay", 15);
        top.SceneObject.Name = "TopLid";
        var bottom = Sprite(lids, "BottomLid", art.Eyelid, new Vector2(0, -BombSceneAnimations.LidOpenY), new Vector2(20f, 8f), Color.White, "Overlay", 15);
        // Both lids use the same picture, so the lower one is turned over to bring its edge to the
        // top.
        bottom.FlipY = true;
        var lidAnimator = lids.AddComponent<Animator>(a => a.Controller = BombSceneAnimations.EyeLids());
        lids.AddComponent<EyeLidsEffect>(e => e.LidsAnimator = lidAnimator);

        yield return 0.6f;

        // ---- interface ---------------------------------------------------------------------------
        var ui = BombInterfaceLayout.Build(world, art, bank);
        var story = ui.Story;
        yield return 0.85f;

        // The blast comes out of the case and shakes the bomb.
        if (scene.FindObjectOfType<FinalExplosion>(includeInactive: true) is { } blast)
        {
            // The blast belongs to the interface but acts on the bomb, so it can be given its
            // targets only now that both exist. "Case" was made above under this body, which is
            // why the lookup is taken as never null.
            blast.BlastFrom = body.Find("Case")!.Transform;
            blast.Shaken = body.Transform;
            blast.View = camera;
        }

        // The whole case, clear of the interface's corners, at any window shape; never closer than the
        // view the beginner's bomb was laid out for.
        var coverHeight = gridSize.Y + 0.25f;
        cameraObject.AddComponent<WholeBombView>(v =>
        {
            v.mainCam = camera;
            v.CaseBounds = Rect.FromCenter(caseCentre, caseSize);
            v.TopLeft = BombInterfaceLayout.TopLeftCorner;
            v.TopRight = BombInterfaceLayout.TopRightCorner;
            v.BottomLeft = BombInterfaceLayout.RemedyCorner;
            v.BottomRight = BombInterfaceLayout.RemedyCorner;
            v.MinimumOrtho = CameraSize;
            v.Hint = ui.CoverHint.GetComponent<RectTransform>();
            v.HintPoint = gridCentre - new Vector2(0f, coverHeight / 4f);
        });

        // The civilians live on with the scene, not with the story that is destroyed when it closes.
        var keptCivilians = world.Create("CivilianCasulties").AddComponent<CivilianCasulties>(c => c.killCountText = ui.Civilians);

        yield return 0.9f;

        // ---- the game ---------------------------------------------------------------------------
        var overlayObject = world.Create("Overlay");
        // The overlay is wired last because it takes the story, the buttons and both ray casters,
        // all of which must have been made by now.
        overlayObject.AddComponent<OverlayBehaviour>(o =>
        {
            o.StoryObject = story;
            o.StressIndicator = ui.Heart;
            o.Civilians = keptCivilians;
            o.FlashlightButton = ui.Flashlight;
            o.QuitPopup = ui.QuitPopup;
            o.zoomOutSound = bank.Get(BombSceneSounds.ZoomOut);
            o.zoomOutIcon = ui.ZoomOut;
            o.quitButton = ui.QuitButton;
            o.yesQuitBtn = ui.YesQuit;
            o.noStayBtn = ui.NoStay;
            o.popupClosingButton = ui.PopupClose;
            o.GuiRaycaster = guiRaycaster;
            o.InterfaceGroup = ui.Interface;
            o.MainRaycaster = bombRaycaster;
        });
        // Two components of one type on the same object, since each watches a single game button:
        // one for the menu and one for cancel and zoom-out.
        overlayObject.AddComponent<LTC_GameButtonTriggerer>(t => t.GameButton = GameButton.MenuOptions);
        overlayObject.AddComponent<LTC_GameButtonTriggerer>(t => t.GameButton = GameButton.CancelAndZoomOut);

        // Present in each bomb scene but idle unless a shot other than "story" is named.
        overlayObject.AddComponent<BombSceneDirector>();

        var manager = world.Create("ModulesManager");
        manager.AddComponent<ModulesManager>(m =>
        {
            // The array is in the order of the grid, so an index here is the number in the slot's
            // name.
            m.moduleSlots = slots;
            m.winnerMusic = SoundBank.Of(world).Get(SoundBank.WinMusic);
        });
        // Searches the scene for NavButton components and for the overlay's buttons by name, so it
        // has to come after all of them. A button created later would get no focus frame.
        BombSceneFocus.Build(scene);

        // Built behind another scene, the modules the bomb will hold are warmed up too: their first build's
        // code, art and sounds are done and their pictures made ready before the bomb takes over.
        if (scene.IsLoadingInBackground)
        {
            // Only a background load warms the modules up; a direct build leaves this out and ends
            // sooner.
            var modules = ModulesManager.TemplatesAhead(slotCount);
            for (var i = 0; i < modules.Count; i++)
            {
                // Yields before each module, so that every warm-up falls into a step of its own
                // and can have its own frame. Four modules give 0.9, 0.925, 0.95 and 0.975. An
                // empty list skips the loop, so nothing is divided by zero.
                yield return 0.9f + 0.1f * i / modules.Count;
                world.Templates.WarmUp(modules[i]);
            }
        }
    }

    /// <summary>
    /// Takes the name from MainCover instead of repeating the text, so that the object made here
    /// and the name used there can't differ.
    /// </summary>
    public const string BorderCoverName = MainCover.BorderCoverName;
    public const string SlotBayName = "Bay";
    public const string BlankPlateName = "BlankPlate";
    /// <summary>
    /// BombSceneDirector looks this child up by the literal text, so a change here has to be made
    /// there too.
    /// </summary>
    public const string SlotNavButtonName = "NavButton";

    private static readonly Color EmptyPlateColor = Color.White.WithAlpha(0.8f);

    /// <summary>
    /// A slot whose module is missing shows a blank module plate and nothing else: no armed light and no
    /// zoom button, for there is nothing to zoom onto and nothing to disarm.
    /// </summary>
    public static void ShowSlotEmpty(SceneObject slot)
    {
        // The plate is added on top of the slot's bay, not in place of it.
        var plate = slot.World.Create(BlankPlateName, slot);
        plate.AddComponent<SpriteRenderer>(r => r.Sprite = BombSceneArt.Of(slot.World).BlankPlate);
        // The arm light may be missing, as its template can yield nothing, so both lookups put up
        // with a child that isn't there. The light is switched off as an object, whereas the
        // button is told to retire itself.
        slot.Find(Module.ArmIndicatorName)?.SetActive(false);
        slot.Find(SlotNavButtonName)?.GetComponent<NavButton>()?.Retire();
    }

    /// <summary>The texts of the battery change, one per tap.</summary>
    public static string[] TapTexts(Localization loc) => new[]
    {
        loc.Translate("Bomb/FLASHLIGHT_TAP_1"), loc.Translate("Bomb/FLASHLIGHT_TAP_2"),
        loc.Translate("Bomb/FLASHLIGHT_TAP_3"), loc.Translate("Bomb/FLASHLIGHT_TAP_4"),
    };

    /// <summary>
    /// Makes a zoom button as large as its bay, with a collider for the pointer, a focus target,
    /// the NavButton with the camera size to zoom to, and a small icon as a child. The timer and
    /// the slots differ only in the arguments.
    /// </summary>
    private static void NavButton(SceneObject anchor, string name, float size, float zoom, bool enableHelperTimer, BombSceneArt art, int focusPriority)
    {
        var o = anchor.World.Create(name, anchor);
        o.Layer = BombLayers.Interactive;
        o.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(size, size));
        o.AddComponent<FocusableBombElement>(f => { f.HoveredOverCursorIcon = CursorIcon.ZoomIn; f.UseCircGlow = false; f.FocusPriority = focusPriority; });
        o.AddComponent<NavButton>(n =>
        {
            n.targetCamOrthoSize = zoom;
            n.enableHelperTimer = enableHelperTimer;
            n.clickedSound = BombSceneSounds.Current.Get(BombSceneSounds.ZoomClick);
        });
        var icon = o.World.Create("ZoomInIcon", o);
        // Places the icon in the lower left corner: for a bay of 3.2 its centre is at -1.22 on
        // both axes. Being 0.55 wide, it stays about 0.1 inside the edge.
        icon.Transform.SetLocalPosition2D(new Vector2(-size / 2f + 0.38f, -size / 2f + 0.38f));
        icon.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = art.ZoomIn;
            r.Size = new Vector2(0.55f, 0.55f);
            r.SortingLayer = "Default";
            r.SortingOrder = 8;
            r.Color = Color.White.WithAlpha(0f);
        });
        var animator = icon.AddComponent<Animator>(a => a.Controller = BombSceneAnimations.ZoomIcon());
        // Shows and hides the icon through the animator on the same object, so it is added after
        // it.
        icon.AddComponent<ZoomInIconBehaviour>(z => z.IconAnimator = animator);
    }

    /// <summary>
    /// Makes a child object with a picture. The position is relative to the parent, so moving an
    /// anchor takes its pictures along, and the order counts only within the named sorting layer.
    /// </summary>
    private static SpriteRenderer Sprite(SceneObject parent, string name, Sprite sprite, Vector2 at, Vector2 size, Color color, string layer, int order)
    {
        var o = parent.World.Create(name, parent);
        o.Transform.SetLocalPosition2D(at);
        return o.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.Size = size;
            r.Color = color;
            r.SortingLayer = layer;
            r.SortingOrder = order;
        });
    }

    /// <summary>
    /// The counterpart of Sprite for text, with the same rules for position and sorting. It returns
    /// the label, so the caller can set what has no parameter here, such as the box size.
    /// </summary>
    private static TextLabel Label(SceneObject parent, string name, string text, Vector2 at, float size, Color color, string layer, int order, bool bold = false)
    {
        var o = parent.World.Create(name, parent);
        o.Transform.SetLocalPosition2D(at);
        return o.AddComponent<TextLabel>(t =>
        {
            t.Text = text;
            t.FontSize = size;
            t.Color = color;
            t.Bold = bold;
            t.SortingLayer = layer;
            t.SortingOrder = order;
        });
    }
}
