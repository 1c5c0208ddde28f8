using System.Numerics;
using Lattice.GameInput;
using Lattice.UI;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The three bomb scenes: the case with its bays (module slots with zoom buttons and arm lights, the
/// timer with "TimerNavButton"), the cover, the features strip, and above it the interface: heart,
/// flashlight and breathing buttons, eyelids, quit dialog, opening story, explosion and win fade.
/// </summary>
public static class BombSceneLayout
{
    public const string BeginnerScene = "02a_MainBeginner";
    public const string NormalScene = "02b_MainNormal";
    public const string ExpertScene = "02c_MainExpert";

    public const float Cell = 3.2f;
    public const float Gap = 0.35f;
    public const float CameraSize = 5f;
    public const float SlotZoomSize = 2.05f;
    public const float TimerZoomSize = 1.7f;
    public const int OverlayOrder = 0;

    public static void Register(GameWorld world)
    {
        world.SceneCatalog.Register(BeginnerScene, s => Build(s, 3));
        world.SceneCatalog.Register(NormalScene, s => Build(s, 4));
        world.SceneCatalog.Register(ExpertScene, s => Build(s, 6));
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
        var world = scene.World;
        var art = BombSceneArt.Of(world);
        var loc = world.Localization;
        var grid = GridFor(slotCount);
        var gridSize = new Vector2(grid.Columns * Cell + (grid.Columns - 1) * Gap, grid.Rows * Cell + (grid.Rows - 1) * Gap);
        var gridCentre = new Vector2(0f, 0.55f);
        BombBodyTemplates.SetCoverSize(world, gridSize + new Vector2(0.25f, 0.25f));

        Vector2 CellCentre((int X, int Y) c) => gridCentre + new Vector2(
            -gridSize.X / 2f + Cell / 2f + c.X * (Cell + Gap),
            gridSize.Y / 2f - Cell / 2f - c.Y * (Cell + Gap));

        // ---- services of the scene --------------------------------------------------------------
        if (Lattice.Audio.SoundManager.Instance is null)
        {
            world.Templates.Instantiate(BombTemplates.SoundManagerPath);
        }
        _ = LTC_GlobalInputListener.I;
        _ = MenuNavigation.I;
        _ = FocusNavigationManager.I;
        _ = VirtualPointer.I;

        // ---- camera and its interface layer -----------------------------------------------------
        var cameraObject = new SceneObject(world, "MainCamera");
        cameraObject.Transform.LocalPosition = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = CameraSize;
        camera.BackgroundColor = Color.Hex("#0B0D11");
        var bombRaycaster = cameraObject.AddComponent<LTC_Raycaster>(r => { r.RaycastInputMask = BombLayers.RaycastMask; r.RaycastOnSceneStart = false; });
        var guiRaycaster = cameraObject.AddComponent<LTC_Raycaster>(r => r.RaycastInputMask = BombLayers.InterfaceRaycastMask);
        var fishEye = cameraObject.AddComponent<Animator>(a => a.Controller = BombSceneAnimations.FishEye(camera));

        var gui = new SceneObject("Interface", cameraObject);
        gui.Transform.LocalPosition = new Vector3(0, 0, 10);

        var effectsObject = new SceneObject(world, "DistractionEffects");
        var lights = effectsObject.AddComponent<MainLights>();
        var lightAnimator = effectsObject.AddComponent<Animator>(a => a.Controller = BombSceneAnimations.Light(lights));
        var darkness = Sprite(gui, "Darkness", art.White, Vector2.Zero, new Vector2(40f, 24f), Color.Black.WithAlpha(0.9f), "Effects", 0);
        lights.darkness = darkness;
        var vignette = Sprite(gui, "Vignette", art.Vignette, Vector2.Zero, new Vector2(19f, 10.7f), Color.White, "Default", 4);
        var bank = BombSceneSounds.Of(world);
        effectsObject.AddComponent<DistractionEffects>(d =>
        {
            d.animator = lightAnimator;
            d.fishEyeAnimator = fishEye;
            d.vignette = vignette;
            d.lightFailSoundEffect = bank.Get(BombSceneSounds.LightFail);
            d.lightBackOnSoundEffect = bank.Get(BombSceneSounds.LightBackOn);
            d.flashLightTurnOnSound = bank.Get(BombSceneSounds.FlashlightOn);
            d.blurOnSound = bank.Get(BombSceneSounds.BlurOn);
            d.blurOffSound = bank.Get(BombSceneSounds.BlurOff);
        });

        // ---- the case, its bays and the timer ---------------------------------------------------
        var body = new SceneObject(world, "Bomb");
        var caseSize = gridSize + new Vector2(1.1f, 2.9f);
        Sprite(body, "Case", art.Case(grid.Columns, grid.Rows, caseSize), gridCentre + new Vector2(0, -0.85f), caseSize, Color.White, "Background", 0);
        var interior = new SceneObject("InteriorBackground", body);
        Sprite(interior, "Plate", art.Slot, gridCentre, gridSize + new Vector2(0.3f, 0.3f), Color.White, "Background", 1);
        new SceneObject(BorderCoverName, body);

        var timerCentre = CellCentre(grid.Timer);
        var timerAnchor = new SceneObject("TimerAnchor", body);
        timerAnchor.Transform.LocalPosition = new Vector3(timerCentre, 0);
        Sprite(timerAnchor, "Bay", art.Plate, Vector2.Zero, new Vector2(Cell, Cell), Color.White, "Background", 2);
        var timer = world.Templates.Instantiate(BombTemplates.CountDownTimerPath, timerAnchor);
        if (timer is not null)
        {
            timer.Transform.LocalScale = new Vector2(1.1f, 1.1f);
        }
        NavButton(timerAnchor, ModulesManager.TimerNavButtonName, Cell, TimerZoomSize, enableHelperTimer: false, art);
        timerAnchor.AddComponent<DefuseTimer>();

        var slots = new SceneObject[slotCount];
        for (var i = 0; i < slotCount; i++)
        {
            var anchor = new SceneObject("Slot" + i, body);
            anchor.Transform.LocalPosition = new Vector3(CellCentre(grid.Slots[i]), 0);
            Sprite(anchor, "Bay", art.Slot, Vector2.Zero, new Vector2(Cell, Cell), Color.White, "Background", 2);
            var arm = world.Templates.Instantiate(BombTemplates.ArmIndicatorPath, anchor);
            if (arm is not null)
            {
                arm.Transform.LocalPosition = new Vector3(Cell / 2f - 0.3f, Cell / 2f - 0.3f, 0);
            }
            NavButton(anchor, "NavButton", Cell, SlotZoomSize, enableHelperTimer: true, art);
            slots[i] = anchor;
        }
        for (var x = 0; x < grid.Columns; x++)
        {
            for (var y = 0; y < grid.Rows; y++)
            {
                if ((x, y) == grid.Timer || Array.IndexOf(grid.Slots, (x, y)) >= 0)
                {
                    continue;
                }
                Sprite(body, "EmptyBay", art.Plate, CellCentre((x, y)), new Vector2(Cell, Cell), Color.White.WithAlpha(0.8f), "Background", 2);
            }
        }

        // ---- the features strip below the bays ----------------------------------------------------
        var stripY = gridCentre.Y - gridSize.Y / 2f - 1.05f;
        var explosive = new SceneObject("InitialExplosive", body);
        explosive.Transform.LocalPosition = new Vector3(-gridSize.X / 2f + 0.75f, stripY, 0);
        explosive.Transform.LocalScale = new Vector2(0.5f, 0.5f);
        explosive.AddComponent<InitialExplosive>(e =>
        {
            e.explosiveTemplates = BombFeatures.ExplosiveTemplatePaths;
            e.bigFontSuffix = BombFeatures.BigFontSuffix;
        });
        var battery = new SceneObject("MainBattery", body);
        battery.Transform.LocalPosition = new Vector3(gridSize.X / 2f - 0.8f, stripY, 0);
        battery.Transform.LocalScale = new Vector2(0.5f, 0.5f);
        battery.AddComponent<MainBattery>(b => b.batteryTemplates = BombFeatures.BatteryTemplatePaths);
        var serialObject = new SceneObject("MainSerialNumber", body);
        serialObject.Transform.LocalPosition = new Vector3(0, stripY, 0);
        Sprite(serialObject, "Sticker", art.White, Vector2.Zero, new Vector2(2.9f, 0.75f), Color.Hex("#E8E4D8"), "Background", 6);
        var serialText = Label(serialObject, "Text", "", Vector2.Zero, 0.344f, BombSceneArt.PanelInk, "Background", 7, bold: true);
        serialText.BoxSize = new Vector2(3f, 0.7f);
        serialObject.AddComponent<MainSerialNumber>(m => { m.serialNumbers = BombFeatures.SerialNumbers; m.serialNoText = serialText; });

        // Navigation collects the zoom buttons before the cover disables them.
        cameraObject.AddComponent<CameraNavigation>(n => { n.mainCam = camera; n.guiCamera = gui.Transform; });

        var coverObject = new SceneObject("MainCover", body);
        coverObject.Transform.LocalPosition = new Vector3(gridCentre, 0);
        coverObject.AddComponent<Animator>(a => a.Controller = BombSceneAnimations.Cover());
        coverObject.AddComponent<MainCover>(c => c.moveAwaySound = bank.Get(BombSceneSounds.CoverMoveAway));

        // ---- interface ---------------------------------------------------------------------------
        var helper = world.Templates.Instantiate(BombTemplates.HelperTimerPath, gui);
        helper?.Transform.SetLocalPosition2D(new Vector2(0, 4.3f));
        var subtraction = world.Templates.Instantiate(BombTemplates.TimeSubtractionDisplayPath, gui);
        subtraction?.Transform.SetLocalPosition2D(new Vector2(0, 0.8f));

        var heartObject = new SceneObject("StressIndicator", gui);
        heartObject.Transform.SetLocalPosition2D(new Vector2(-7.9f, 4.1f));
        var heartGlow = Sprite(heartObject, "HeartGlow", art.HeartGlow, Vector2.Zero, new Vector2(1.6f, 1.6f), Color.White.WithAlpha(0f), "Overlay", 9);
        var heartAnim = heartGlow.SceneObject.AddComponent<Animator>(a => a.Controller = BombSceneAnimations.Pulse(0.4f, 1.5f, 0.9f));
        var heart = Sprite(heartObject, "Heart", art.Heart, Vector2.Zero, new Vector2(0.95f, 0.95f), Color.White, "Overlay", 10);
        var heartPulse = heart.SceneObject.AddComponent<Animator>(a => a.Controller = BombSceneAnimations.Pulse(0.22f, 1.2f, -1f));
        heartObject.AddComponent<StressIndicator>(s =>
        {
            s.heartIcon = heart;
            s.normalPulseAnim = heartPulse;
            s.specialPulseAnim = heartAnim;
            s.heartBeatSound = bank.Get(BombSceneSounds.HeartBeat);
        });

        var flashlight = RemedyButton(gui, "FlashlightStatusButton", new Vector2(-7.3f, -3.55f), art.FlashlightIcon, art,
            loc.Translate("Bomb/FLASHLIGHT_BUTTON"), loc.Translate("Bomb/FLASHLIGHT_INSTRUCTION"), isLeft: true,
            out var flIcon, out var flLabel, out var flInstruction, out var flOutline, out var flButtonAnim, out var flIconAnim);
        var tapCount = Label(flashlight, "TapCount", "", new Vector2(2.4f, 0.55f), 0.309f, BombSceneArt.Warm, "Overlay", 22, bold: true);
        tapCount.Alignment = TextAlignment.Left;
        tapCount.BoxSize = new Vector2(3.4f, 0.5f);
        var batteryPicture = Sprite(flashlight, "BatteryPicture", art.BatterySteps[0], new Vector2(0f, 1.9f), new Vector2(1.6f, 0.96f), Color.White, "Overlay", 22);
        flashlight.AddComponent<FlashlightStatusButton>(f =>
        {
            f.holdTimerTexts = TapTexts(loc);
            f.batteryChangeSprites = art.BatterySteps;
            f.batteryReplaceSounds = new[] { bank.Get(BombSceneSounds.BatteryReplace1), bank.Get(BombSceneSounds.BatteryReplace2), bank.Get(BombSceneSounds.BatteryReplace3) };
            f.icon = flIcon;
            f.label = flLabel;
            f.instruction = flInstruction;
            f.tapCount = tapCount;
            f.batteryPicture = batteryPicture;
            f.highlightOutline = flOutline;
            f.buttonAnimator = flButtonAnim;
            f.iconAnimator = flIconAnim;
        });
        flashlight.AddComponent<LTC_GameButtonTriggerer>(t => { t.GameButton = GameButton.FixFlashlight; t.RelayButtonState = Lattice.GameInput.ButtonState.Any; });

        var breathing = RemedyButton(gui, "ReduceStressButton", new Vector2(7.3f, -3.55f), art.BreathIcon, art,
            loc.Translate("Bomb/BREATHE_BUTTON"), loc.Translate("Bomb/BREATHE_INSTRUCTION"), isLeft: false,
            out var brIcon, out var brLabel, out var brInstruction, out var brOutline, out var brButtonAnim, out var brIconAnim);
        breathing.AddComponent<ReduceStressButton>(r =>
        {
            r.firstBreathe = bank.Get(BombSceneSounds.BreatheIn);
            r.secondBreathe = bank.Get(BombSceneSounds.BreatheOut);
            r.icon = brIcon;
            r.label = brLabel;
            r.instruction = brInstruction;
            r.highlightOutline = brOutline;
            r.buttonAnimator = brButtonAnim;
            r.iconAnimator = brIconAnim;
        });
        breathing.AddComponent<LTC_GameButtonTriggerer>(t => { t.GameButton = GameButton.ReduceStress; t.RelayButtonState = Lattice.GameInput.ButtonState.Any; });

        var hint = Label(gui, "CoverInstruction", loc.Translate("Bomb/COVER_HINT"), new Vector2(0, -4.55f), 0.292f, BombSceneArt.Ink, "Overlay", 12);
        hint.BoxSize = new Vector2(12f, 0.6f);
        hint.OutlineWidth = 0.04f;
        hint.SceneObject.AddComponent<CoverInstruction>(c => c.text = hint);

        var lids = new SceneObject("EyeLids", gui);
        var top = Sprite(lids, "TopLid", art.Eyelid, new Vector2(0, BombSceneAnimations.LidOpenY), new Vector2(20f, 8f), Color.White, "Overlay", 15);
        top.SceneObject.Name = "TopLid";
        var bottom = Sprite(lids, "BottomLid", art.Eyelid, new Vector2(0, -BombSceneAnimations.LidOpenY), new Vector2(20f, 8f), Color.White, "Overlay", 15);
        bottom.FlipY = true;
        var lidAnimator = lids.AddComponent<Animator>(a => a.Controller = BombSceneAnimations.EyeLids());
        lids.AddComponent<EyeLidsEffect>(e => e.animator = lidAnimator);

        var quitButton = IconButton(gui, "QuitButton", art.QuitIcon, new Vector2(7.9f, 4.1f), 1.05f);
        var zoomOut = IconButton(gui, "ZoomOutIcon", art.ZoomOutIcon, new Vector2(7.9f, 4.1f), 1.05f);

        var popup = new SceneObject("QuitPopup", gui);
        Sprite(popup, "Dim", art.White, Vector2.Zero, new Vector2(40f, 24f), Color.Black.WithAlpha(0.55f), "Overlay", 40);
        Sprite(popup, "Panel", art.Panel, Vector2.Zero, new Vector2(8.4f, 4.4f), Color.White, "Overlay", 41);
        var question = Label(popup, "Question", loc.Translate("Bomb/QUIT_QUESTION"), new Vector2(0, 1f), 0.361f, BombSceneArt.Ink, "Overlay", 42, bold: true);
        question.BoxSize = new Vector2(7.6f, 1.6f);
        var yes = TextButton(popup, "YesQuit", art.DangerButton, loc.Translate("Bomb/QUIT_YES"), new Vector2(-1.9f, -1.05f), new Vector2(3.2f, 1f), 43);
        yes.SceneObject.AddComponent<QuitConfirmButton>();
        var no = TextButton(popup, "NoStay", art.WideButton, loc.Translate("Bomb/QUIT_NO"), new Vector2(1.9f, -1.05f), new Vector2(3.2f, 1f), 43);
        no.SceneObject.AddComponent<QuitKeepPlaying>();
        var close = IconButton(popup, "PopupClose", art.QuitIcon, new Vector2(3.85f, 1.85f), 0.7f, order: 44);

        // ---- the opening story -------------------------------------------------------------------
        var story = new SceneObject("StartingStory", gui);
        var storyBackground = Sprite(story, "Background", art.StoryBackground, Vector2.Zero, new Vector2(20f, 11.25f), Color.White, "Overlay", 100);
        var skip = new SceneObject("SkipPanel", story);
        skip.Layer = BombLayers.InterfaceInteractive;
        skip.AddComponent<StartingStoryPanel>(p => p.size = new Vector2(20f, 11.25f));
        var description = Label(story, "VenueDescription", "", new Vector2(0, 3.3f), 0.43f, BombSceneArt.Ink, "Overlay", 102, bold: true);
        description.BoxSize = new Vector2(15f, 2f);
        var phone = Sprite(story, "Phone", art.Phone, new Vector2(-5.2f, -0.4f), new Vector2(1.6f, 2.9f), Color.White, "Overlay", 102);
        var messageRoot = new SceneObject("PhoneMessage", story);
        messageRoot.Transform.SetLocalPosition2D(new Vector2(-0.4f, 0.25f));
        var cloud = Sprite(messageRoot, "Cloud", art.Cloud, Vector2.Zero, new Vector2(7.4f, 2.1f), Color.White.WithAlpha(0f), "Overlay", 103);
        var message = Label(messageRoot, "Message", loc.Translate("StartingStory/DR_QUILL_MESSAGE"), new Vector2(0, 0.08f), 0.283f, BombSceneArt.PanelInk, "Overlay", 104);
        message.BoxSize = new Vector2(6.8f, 1.8f);
        message.Color = message.Color.WithAlpha(0f);
        message.SceneObject.Name = "Message";
        var messageAnim = messageRoot.AddComponent<Animator>(a => a.Controller = BombSceneAnimations.PhoneMessage());
        var killed = Label(story, "Civilians", "", new Vector2(1.2f, -1.75f), 0.43f, BombSceneArt.Warm, "Overlay", 102, bold: true);
        killed.BoxSize = new Vector2(12f, 0.8f);
        var evac = Label(story, "EvacuationStatus", "", new Vector2(1.2f, -2.55f), 0.326f, BombSceneArt.Muted, "Overlay", 102);
        evac.BoxSize = new Vector2(12f, 0.7f);
        var ok = TextButton(story, "OkButton", art.WideButton, loc.Translate("Common/Ok"), new Vector2(0, -3.85f), new Vector2(3f, 1f), 110);
        story.AddComponent<StartingStory>(s =>
        {
            s.venueDescription = description;
            s.evacStatus = evac;
            s.background = storyBackground;
            s.phoneImage = phone;
            s.messageCloud = cloud;
            s.drQuillsMessage = message;
            s.killedLabel = killed;
            s.drQuillsMessageAnim = messageAnim;
            s.okButton = ok;
            s.skipPanel = skip;
            s.phoneVibration = bank.Get(BombSceneSounds.PhoneVibration);
        });
        story.AddComponent<LTC_GameButtonTriggerer>(t => t.GameButton = GameButton.Activate);

        // The civilians live on with the scene, not with the story that is destroyed when it closes.
        var keptCivilians = new SceneObject(world, "CivilianCasulties").AddComponent<CivilianCasulties>(c => c.killCountText = killed);

        // ---- endings ----------------------------------------------------------------------------
        var explosion = new SceneObject("FinalExplosion", gui);
        Sprite(explosion, "Smoke", art.Smoke, Vector2.Zero, new Vector2(9f, 9f), Color.White.WithAlpha(0f), "Overlay", 200).SceneObject.Name = "Smoke";
        Sprite(explosion, "Fireball", art.Flash, Vector2.Zero, new Vector2(8f, 8f), Color.White, "Overlay", 201).SceneObject.Name = "Fireball";
        Sprite(explosion, "WhiteOut", art.White, Vector2.Zero, new Vector2(40f, 24f), Color.Hex("#FFF8E1").WithAlpha(0f), "Overlay", 202).SceneObject.Name = "WhiteOut";
        Sprite(explosion, "BlackOut", art.White, Vector2.Zero, new Vector2(40f, 24f), Color.Black.WithAlpha(0f), "Overlay", 203).SceneObject.Name = "BlackOut";
        explosion.AddComponent<Animator>(a => a.Controller = BombSceneAnimations.Explosion());
        explosion.AddComponent<FinalExplosion>(f => f.explosionSound = bank.Get(BombSceneSounds.Explosion));
        explosion.SetActive(false);

        var winFade = Sprite(gui, ModulesManager.WinFadePanelName, art.White, Vector2.Zero, new Vector2(40f, 24f), Color.Black.WithAlpha(0f), "Overlay", 190);
        winFade.SceneObject.AddComponent<Animator>(a => a.Controller = BombSceneAnimations.WinFade());
        winFade.SceneObject.AddComponent<WinFadePanel>();

        // ---- the game ---------------------------------------------------------------------------
        var overlayObject = new SceneObject(world, "Overlay");
        overlayObject.AddComponent<OverlayBehaviour>(o =>
        {
            o.startingStory = story;
            o.civilians = keptCivilians;
            o.flashlightButton = flashlight;
            o.quitPopup = popup;
            o.zoomOutSound = bank.Get(BombSceneSounds.ZoomOut);
            o.zoomOutIcon = zoomOut;
            o.quitButton = quitButton;
            o.yesQuitBtn = yes;
            o.noStayBtn = no;
            o.popupClosingButton = close;
            o.guiRaycaster = guiRaycaster;
            o.mainRaycaster = bombRaycaster;
        });
        overlayObject.AddComponent<LTC_GameButtonTriggerer>(t => t.GameButton = GameButton.MenuOptions);
        overlayObject.AddComponent<LTC_GameButtonTriggerer>(t => t.GameButton = GameButton.CancelAndZoomOut);

        overlayObject.AddComponent<BombSceneDirector>();

        var manager = new SceneObject(world, "ModulesManager");
        manager.AddComponent<ModulesManager>(m =>
        {
            m.moduleSlots = slots;
            m.winnerMusic = SoundBank.Of(world).Get(SoundBank.WinMusic);
        });
    }

    public const string BorderCoverName = MainCover.BorderCoverName;

    /// <summary>The texts of the battery change, one per tap.</summary>
    public static string[] TapTexts(Localization loc) => new[]
    {
        loc.Translate("Bomb/FLASHLIGHT_TAP_1"), loc.Translate("Bomb/FLASHLIGHT_TAP_2"),
        loc.Translate("Bomb/FLASHLIGHT_TAP_3"), loc.Translate("Bomb/FLASHLIGHT_TAP_4"),
    };

    private static void NavButton(SceneObject anchor, string name, float size, float zoom, bool enableHelperTimer, BombSceneArt art)
    {
        var o = new SceneObject(name, anchor);
        o.Layer = BombLayers.Interactive;
        o.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(size, size));
        o.AddComponent<FocusableBombElement>(f => { f.HoveredOverCursorIcon = CursorIcon.ZoomIn; f.UseCircGlow = false; });
        o.AddComponent<NavButton>(n =>
        {
            n.targetCamOrthoSize = zoom;
            n.enableHelperTimer = enableHelperTimer;
            n.clickedSound = BombSceneSounds.Current.Get(BombSceneSounds.ZoomClick);
        });
        var icon = new SceneObject("ZoomInIcon", o);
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
        icon.AddComponent<ZoomInIconBehaviour>(z => z.animator = animator);
    }

    private static SceneObject RemedyButton(SceneObject gui, string name, Vector2 at, Sprite iconSprite, BombSceneArt art, string labelText,
        string instructionText, bool isLeft, out SpriteRenderer icon, out TextLabel label, out TextLabel instruction, out SpriteRenderer outline,
        out Animator buttonAnimator, out Animator iconAnimator)
    {
        var root = new SceneObject(name, gui);
        root.Transform.SetLocalPosition2D(at);
        root.AddComponent<CircleCollider2D>(c => c.Radius = 0.8f);
        var face = new SceneObject("Face", root);
        buttonAnimator = face.AddComponent<Animator>(a => a.Controller = BombSceneAnimations.PushButton());
        icon = Sprite(face, "Icon", iconSprite, Vector2.Zero, new Vector2(1.6f, 1.6f), Color.White, "Overlay", 21);
        iconAnimator = icon.SceneObject.AddComponent<Animator>(a => a.Controller = BombSceneAnimations.IconWobble());
        outline = Sprite(face, "Outline", art.Outline, Vector2.Zero, new Vector2(1.85f, 1.85f), Color.White, "Overlay", 22);
        label = Label(root, "Label", labelText, new Vector2(0, -1.05f), 0.258f, BombSceneArt.Ink, "Overlay", 21, bold: true);
        label.BoxSize = new Vector2(3f, 0.45f);
        instruction = Label(root, "Instruction", instructionText, new Vector2(isLeft ? 2.5f : -2.5f, 0f), 0.258f, BombSceneArt.Ink, "Overlay", 21);
        instruction.BoxSize = new Vector2(3.4f, 1.3f);
        instruction.Alignment = isLeft ? TextAlignment.Left : TextAlignment.Right;
        instruction.OutlineWidth = 0.03f;
        var iconRenderer = icon;
        root.AddComponent<FlashlightStressIconsAdjuster>(f =>
        {
            f.iconRenderer = iconRenderer;
            f.isLeftBumper = isLeft;
            f.touchModeSprite = iconSprite;
            f.touchModeOutlineSprite = iconSprite;
            f.ps4Sprite = iconSprite;
            f.xboxSprite = iconSprite;
            f.switchSprite = iconSprite;
        });
        var shoulder = Label(face, "Shoulder", "", new Vector2(0.62f, 0.62f), 0.241f, BombSceneArt.Warm, "Overlay", 23, bold: true);
        root.GetComponent<FlashlightStressIconsAdjuster>()!.buttonLabel = shoulder;
        return root;
    }

    private static OverlayButton IconButton(SceneObject parent, string name, Sprite sprite, Vector2 at, float size, int order = 30)
    {
        var o = new SceneObject(name, parent);
        o.Transform.SetLocalPosition2D(at);
        o.Layer = BombLayers.InterfaceInteractive;
        var picture = o.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.Size = new Vector2(size, size);
            r.SortingLayer = "Overlay";
            r.SortingOrder = order;
        });
        o.AddComponent<CircleCollider2D>(c => c.Radius = size / 2f);
        return o.AddComponent<OverlayButton>(b => b.picture = picture);
    }

    private static OverlayButton TextButton(SceneObject parent, string name, Sprite sprite, string text, Vector2 at, Vector2 size, int order)
    {
        var o = new SceneObject(name, parent);
        o.Transform.SetLocalPosition2D(at);
        o.Layer = BombLayers.InterfaceInteractive;
        var picture = o.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.Size = size;
            r.SortingLayer = "Overlay";
            r.SortingOrder = order;
        });
        var label = Label(o, "Label", text, Vector2.Zero, 0.361f, Color.White, "Overlay", order + 1, bold: true);
        label.BoxSize = size;
        o.AddComponent<BoxCollider2D>(c => c.Size = size);
        return o.AddComponent<OverlayButton>(b => { b.picture = picture; b.label = label; });
    }

    private static SpriteRenderer Sprite(SceneObject parent, string name, Sprite sprite, Vector2 at, Vector2 size, Color color, string layer, int order)
    {
        var o = new SceneObject(name, parent);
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

    private static TextLabel Label(SceneObject parent, string name, string text, Vector2 at, float size, Color color, string layer, int order, bool bold = false)
    {
        var o = new SceneObject(name, parent);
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
