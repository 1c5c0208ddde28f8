using System.Numerics;
using Lattice.GameInput;
using Lattice.UI;
using Wickmoor.Engine;
using IB = Wickmoor.Engine.InterfaceBuilder;
using W = Wickmoor.MenuWidgets;

namespace Wickmoor;

/// <summary>
/// The bomb scene's interface, on overlay canvases drawn after the camera's image effects: the heart, the
/// flashlight and breathing buttons, the cover hint, the helper timer copies, the quit and zoom-out
/// buttons, the quit dialog and the opening story; above them, on a canvas of its own, the explosion and
/// the win fade, which cover the whole screen. What the player sees through their own eyes (darkness of a
/// failing light, vignette, eyelids) stays in the world under the camera's effects.
/// </summary>
internal static class BombInterfaceLayout
{
    /// <summary>Reference pixels per world unit at the camera's starting size (the reference height over the view).</summary>
    public const float PixelsPerUnit = 1080f / (2f * BombSceneLayout.CameraSize);

    /// <summary>Canvases stand this far in front of the bomb, so their colliders take the rays first.</summary>
    public const float CanvasDepth = -5f;

    public const int InterfaceOrder = 0;

    private static readonly Vector2 HeartAt = new(130, -120);
    private const float HeartSize = 180f;
    private static readonly Vector2 CornerButtonAt = new(-130, -120);
    private const float CornerButtonSize = 116f;
    // A remedy is a stack in its bottom corner: its name, the button, its instruction, the battery step.
    // Every text of it stays in the lowest 37% of the reference height, below where the clock's digits
    // come on screen when the camera is on the clock or on a module beside it.
    private static readonly Vector2 RemedyAt = new(230, 145);
    private const float RemedySize = 160f;
    private static readonly Vector2 InstructionAt = new(0, 145);
    private static readonly Vector2 InstructionSize = new(400, 110);
    private static readonly Vector2 TapCountAt = new(0, 228);
    private static readonly Vector2 TapCountSize = new(400, 46);

    /// <summary>The battery picture stands beside the flashlight, on the side towards the bomb.</summary>
    private static readonly Vector2 BatteryPictureAt = new(-185, 0);
    private static readonly Vector2 BatteryPictureSize = new(150, 90);

    /// <summary>What the heart takes of the top left corner, in reference pixels (width, height).</summary>
    public static Vector2 TopLeftCorner => new(HeartAt.X + HeartSize / 2f, -HeartAt.Y + HeartSize / 2f);

    /// <summary>What the quit and zoom-out buttons take of the top right corner.</summary>
    public static Vector2 TopRightCorner => new(-CornerButtonAt.X + CornerButtonSize / 2f, -CornerButtonAt.Y + CornerButtonSize / 2f);

    /// <summary>
    /// What a remedy button with its instruction, battery step and battery picture takes of its bottom corner.
    /// </summary>
    public static Vector2 RemedyCorner => new(
        MathF.Max(RemedyAt.X + InstructionSize.X / 2f, RemedyAt.X - BatteryPictureAt.X + BatteryPictureSize.X / 2f),
        RemedyAt.Y + TapCountAt.Y + TapCountSize.Y / 2f);
    public const int EndingsOrder = 10;

    public sealed class Parts
    {
        public required StressIndicator Heart { get; init; }
        public required SceneObject Flashlight { get; init; }
        public required LTC_Button QuitButton { get; init; }
        public required LTC_Button ZoomOut { get; init; }
        public required SceneObject QuitPopup { get; init; }
        public required LTC_Button YesQuit { get; init; }
        public required LTC_Button NoStay { get; init; }
        public required LTC_Button PopupClose { get; init; }
        public required SceneObject Story { get; init; }
        public required TextLabel Civilians { get; init; }
        public required TextLabel CoverHint { get; init; }
        public required CanvasGroup Interface { get; init; }
    }

    public static Parts Build(GameWorld world, BombSceneArt art, BombSceneSounds bank)
    {
        var loc = world.Localization;
        var canvas = Canvas(world, "Interface", InterfaceOrder);
        var root = canvas.SceneObject;
        // The whole interface at once, for the explosion to take away.
        var interfaceGroup = root.AddComponent<CanvasGroup>();

        var helper = world.Templates.Instantiate(BombTemplates.HelperTimerPath, root);
        if (helper is not null)
        {
            Adopt(helper, new Vector2(0.5f, 1f), new Vector2(0, -80));
        }
        var subtraction = world.Templates.Instantiate(BombTemplates.TimeSubtractionDisplayPath, root);
        if (subtraction is not null)
        {
            Adopt(subtraction, new Vector2(0.5f), new Vector2(0, 86));
        }

        // ---- heart ------------------------------------------------------------------------------
        var heartObject = IB.Node("StressIndicator", root, new Vector2(0, 1), HeartAt, new Vector2(HeartSize, HeartSize)).SceneObject;
        var heartGlow = Picture(heartObject, "HeartGlow", art.HeartGlow, Vector2.Zero, new Vector2(175, 175), Color.White.WithAlpha(0f));
        var heartAnim = heartGlow.SceneObject.AddComponent<Animator>(a => a.Controller = BombSceneAnimations.Pulse(0.4f, 1.5f, 0.9f));
        var heart = Picture(heartObject, "Heart", art.Heart, Vector2.Zero, new Vector2(104, 104), Color.White);
        var heartPulse = heart.SceneObject.AddComponent<Animator>(a => a.Controller = BombSceneAnimations.Pulse(0.22f, 1.2f, -1f));
        var indicator = heartObject.AddComponent<StressIndicator>(s =>
        {
            s.heartIcon = heart;
            s.normalPulseAnim = heartPulse;
            s.specialPulseAnim = heartAnim;
            s.heartBeatSound = bank.Get(BombSceneSounds.HeartBeat);
        });

        // ---- the two remedies -------------------------------------------------------------------
        // Each remedy on the side of the shoulder button (and key) it answers to: the breath on the left (LB, Q),
        // the flashlight on the right (RB, E).
        var flashlight = RemedyButton(root, "FlashlightStatusButton", new Vector2(1, 0), new Vector2(-RemedyAt.X, RemedyAt.Y), art.FlashlightIcon, art,
            loc.Translate("Bomb/FLASHLIGHT_BUTTON"), "Bomb/FLASHLIGHT_INSTRUCTION", GameButton.FixFlashlight,
            out var flIcon, out var flLabel, out var flInstruction, out var flOutline, out var flButtonAnim, out var flIconAnim);
        // Above the instruction, over the button: the step of the battery change and its picture.
        var tapCount = Text(flashlight, "TapCount", "", TapCountAt, TapCountSize, 34f, BombSceneArt.Warm, bold: true);
        tapCount.OutlineWidth = 0.15f;
        tapCount.OutlineColor = Color.Black;
        var batteryPicture = Picture(flashlight, "BatteryPicture", art.BatterySteps[0], BatteryPictureAt, BatteryPictureSize, Color.White);
        flashlight.AddComponent<FlashlightStatusButton>(f =>
        {
            f.holdTimerTexts = BombSceneLayout.TapTexts(loc);
            f.batteryChangeSprites = art.BatterySteps;
            f.batteryReplaceSounds = new[] { bank.Get(BombSceneSounds.BatteryReplace1), bank.Get(BombSceneSounds.BatteryReplace2), bank.Get(BombSceneSounds.BatteryReplace3) };
            f.icon = flIcon;
            f.label = flLabel;
            f.Instruction = flInstruction;
            f.TapCount = tapCount;
            f.BatteryPicture = batteryPicture;
            f.highlightOutline = flOutline;
            f.buttonAnimator = flButtonAnim;
            f.iconAnimator = flIconAnim;
        });
        flashlight.AddComponent<LTC_GameButtonTriggerer>(t => { t.GameButton = GameButton.FixFlashlight; t.RelayButtonState = Lattice.GameInput.ButtonState.Any; });

        var breathing = RemedyButton(root, "ReduceStressButton", new Vector2(0, 0), RemedyAt, art.BreathIcon, art,
            loc.Translate("Bomb/BREATHE_BUTTON"), "Bomb/BREATHE_INSTRUCTION", GameButton.ReduceStress,
            out var brIcon, out var brLabel, out var brInstruction, out var brOutline, out var brButtonAnim, out var brIconAnim);
        breathing.AddComponent<ReduceStressButton>(r =>
        {
            r.firstBreathe = bank.Get(BombSceneSounds.BreatheIn);
            r.secondBreathe = bank.Get(BombSceneSounds.BreatheOut);
            r.icon = brIcon;
            r.label = brLabel;
            r.Instruction = brInstruction;
            r.highlightOutline = brOutline;
            r.buttonAnimator = brButtonAnim;
            r.iconAnimator = brIconAnim;
        });
        breathing.AddComponent<LTC_GameButtonTriggerer>(t => { t.GameButton = GameButton.ReduceStress; t.RelayButtonState = Lattice.GameInput.ButtonState.Any; });

        // Over the lower half of the cover, where it points at what is to be done and leaves the features
        // strip below the cover readable (the bomb's view moves it there); a soft dark halo keeps it
        // legible over the cover's stripes.
        var hint = W.Label(root, "CoverInstruction", loc.Translate("Bomb/COVER_HINT"), new Vector2(0.5f, 0), new Vector2(0, 380), new Vector2(1000, 70),
            MenuStyle.BodySize + 4f, TextAlignment.Center, MenuStyle.Ink, bold: true);
        hint.OutlineWidth = 0.3f;
        hint.OutlineSoftness = 0.5f;
        hint.OutlineColor = Color.Black;
        hint.SceneObject.AddComponent<CoverInstruction>(c => c.text = hint);
        hint.SceneObject.AddComponent<InputWordedText>(w => Words(w, "Bomb/COVER_HINT", GameButton.Activate));

        // ---- quit and zoom out, one corner: they never show together --------------------------------
        var quitButton = IconButton(root, "QuitButton", art.QuitIcon, new Vector2(1, 1), CornerButtonAt, CornerButtonSize);
        var zoomOut = IconButton(root, "ZoomOutIcon", art.ZoomOutIcon, new Vector2(1, 1), CornerButtonAt, CornerButtonSize);

        // ---- the quit dialog ----------------------------------------------------------------------
        var popup = IB.Stretched("QuitPopup", root).SceneObject;
        Depth(popup, -2f);
        var dim = IB.Stretched("Dim", popup).SceneObject;
        Depth(dim, 1f);
        dim.Layer = BombLayers.Interactive;
        dim.AddComponent<Image>(i => i.Color = MenuStyle.Dim);
        dim.AddComponent<PopupPanel>(p => p.controlledPopup = popup);
        var body = W.Panel(popup, "Body", new Vector2(0.5f), Vector2.Zero, new Vector2(920, 480)).SceneObject;
        body.AddComponent<LTC_SHB_FadeInOut>(f => { f._fadeInTime = 0.25f; f._fadeOutTime = 0.2f; });
        // The body takes the rays that miss its buttons, so a tap on the panel does not close the dialog.
        body.Layer = BombLayers.Interactive;
        body.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(920, 480));
        Depth(body, -0.5f);
        W.Label(body, "Question", loc.Translate("Bomb/QUIT_QUESTION"), new Vector2(0.5f, 1), new Vector2(0, -150), new Vector2(780, 190),
            MenuStyle.HeadingSize - 6f, TextAlignment.Center, MenuStyle.Ink, bold: true);
        var yes = W.Button<LTC_Button>(body, "YesQuit", loc.Translate("Bomb/QUIT_YES"), new Vector2(0.5f, 0), new Vector2(-200, 105), new Vector2(360, 104));
        yes.SceneObject.GetComponent<LTC_BVB_ColorSwap_Image>()!._normalColor = MenuStyle.Danger;
        yes.SceneObject.AddComponent<QuitConfirmButton>();
        var no = W.Button<LTC_Button>(body, "NoStay", loc.Translate("Bomb/QUIT_NO"), new Vector2(0.5f, 0), new Vector2(200, 105), new Vector2(360, 104));
        no.SceneObject.AddComponent<QuitKeepPlaying>();
        Depth(yes.SceneObject, -0.5f);
        Depth(no.SceneObject, -0.5f);
        var close = IconButton(body, "PopupClose", MenuStyle.For(world).Close, new Vector2(1, 1), new Vector2(-50, -50), 72f);
        Depth(close.SceneObject, -0.5f);
        popup.AddComponent<StandardPopup>(p =>
        {
            p.myBody = body;
            p.myClosingPanel = dim;
        });

        // ---- the opening story --------------------------------------------------------------------
        var story = IB.Stretched("StartingStory", root).SceneObject;
        Depth(story, -3f);
        var storyBackground = IB.Stretched("Background", story).SceneObject.AddComponent<Image>(i => i.Sprite = art.StoryBackground);
        var skip = IB.Stretched("SkipPanel", story).SceneObject;
        skip.Layer = BombLayers.Interactive;
        Depth(skip, 1f);
        skip.AddComponent<StartingStoryPanel>();
        var description = Text(story, "VenueDescription", "", new Vector2(0, 350), new Vector2(1620, 220), 54f, MenuStyle.Ink, bold: true);
        var phone = Picture(story, "Phone", art.Phone, new Vector2(-565, -45), new Vector2(172, 313), Color.White);
        var messageRoot = IB.Node("PhoneMessage", story, new Vector2(0.5f), new Vector2(-40, 27), new Vector2(800, 227)).SceneObject;
        var cloud = IB.Stretched("Cloud", messageRoot).SceneObject.AddComponent<Image>(i => { i.Sprite = art.Cloud; i.Color = Color.White.WithAlpha(0f); });
        var message = Text(messageRoot, "Message", loc.Translate("StartingStory/DR_QUILL_MESSAGE"), new Vector2(0, 8), new Vector2(720, 190), 34f, BombSceneArt.PanelInk);
        message.EnableAutoSizing = true;
        message.FontSizeMin = 22f;
        message.FontSizeMax = 34f;
        message.Color = message.Color.WithAlpha(0f);
        var messageAnim = messageRoot.AddComponent<Animator>(a => a.Controller = BombSceneAnimations.PhoneMessage());
        var killed = Text(story, "Civilians", "", new Vector2(130, -190), new Vector2(1300, 86), 54f, BombSceneArt.Warm, bold: true);
        var evac = Text(story, "EvacuationStatus", "", new Vector2(130, -275), new Vector2(1300, 76), 40f, BombSceneArt.Muted);
        var ok = W.Button<LTC_Button>(story, "OkButton", loc.Translate("Common/Ok"), new Vector2(0.5f), new Vector2(0, -415), new Vector2(330, 104));
        ok.SceneObject.AddComponent<LTC_SHB_FadeInOut>();
        story.AddComponent<StartingStory>(s =>
        {
            s.venueDescription = description;
            s.evacStatus = evac;
            s.background = storyBackground;
            s.phoneImage = phone;
            s.messageCloud = cloud;
            s.DrQuillsMessage = message;
            s.killedLabel = killed;
            s.drQuillsMessageAnim = messageAnim;
            s.okButton = ok;
            s.skipPanel = skip;
            s.phoneVibration = bank.Get(BombSceneSounds.PhoneVibration);
        });
        story.AddComponent<LTC_GameButtonTriggerer>(t => t.GameButton = GameButton.Activate);

        // ---- endings, over everything ---------------------------------------------------------------
        var endings = Canvas(world, "Endings", EndingsOrder).SceneObject;
        var explosion = IB.Stretched("FinalExplosion", endings).SceneObject;
        // The blast's pictures stand over the bomb (placed there when it goes off); its light grows past every
        // edge of the screen, the wash and the black after it cover the screen whole.
        var blast = IB.Node("Blast", explosion, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        Picture(blast.SceneObject, "Glow", art.BlastGlow, Vector2.Zero, new Vector2(2600, 2600), Color.White.WithAlpha(0f));
        Picture(blast.SceneObject, "Shockwave", art.Shockwave, Vector2.Zero, new Vector2(720, 720), Color.White.WithAlpha(0f));
        Picture(blast.SceneObject, "Smoke", art.Smoke, Vector2.Zero, new Vector2(970, 970), Color.White.WithAlpha(0f));
        Picture(blast.SceneObject, "Fireball", art.Flash, Vector2.Zero, new Vector2(864, 864), Color.White);
        IB.Stretched("WhiteOut", explosion).SceneObject.AddComponent<Image>(i => i.Color = Color.Hex("#FFF3D6").WithAlpha(0f));
        IB.Stretched("BlackOut", explosion).SceneObject.AddComponent<Image>(i => i.Color = Color.Black.WithAlpha(0f));
        explosion.AddComponent<Animator>(a => a.Controller = BombSceneAnimations.Explosion());
        explosion.AddComponent<FinalExplosion>(f =>
        {
            f.explosionSound = bank.Get(BombSceneSounds.Explosion);
            f.Blast = blast;
            f.FlashStrength = PlayerSettings.FlashStrength;
        });
        explosion.SetActive(false);

        var winFade = IB.Stretched(ModulesManager.WinFadePanelName, endings).SceneObject;
        winFade.AddComponent<Image>(i => i.Color = Color.Black.WithAlpha(0f));
        winFade.AddComponent<Animator>(a => a.Controller = BombSceneAnimations.WinFade());
        winFade.AddComponent<WinFadePanel>();

        return new Parts
        {
            Heart = indicator,
            Flashlight = flashlight,
            QuitButton = quitButton,
            ZoomOut = zoomOut,
            QuitPopup = popup,
            YesQuit = yes,
            NoStay = no,
            PopupClose = close,
            Story = story,
            Civilians = killed,
            CoverHint = hint,
            Interface = interfaceGroup,
        };
    }

    /// <summary>
    /// Moves an element towards (negative) or away from the camera. Colliders of the interface meet the
    /// rays nearest first, so a panel that takes taps sits behind the buttons drawn on it, and a dialog
    /// in front of the buttons it covers.
    /// </summary>
    private static void Depth(SceneObject o, float z)
    {
        var p = o.Transform.LocalPosition;
        o.Transform.LocalPosition = new Vector3(p.X, p.Y, z);
    }

    private static Canvas Canvas(GameWorld world, string name, int order)
    {
        var canvas = IB.Canvas(world, name, CanvasRenderMode.ScreenSpaceOverlay, order);
        canvas.Transform.LocalPosition = new Vector3(0, 0, CanvasDepth);
        return canvas;
    }

    /// <summary>
    /// Takes a template built for the world (the helper timer copies) onto the canvas: rectangles for its
    /// objects and its text sizes in reference pixels.
    /// </summary>
    private static void Adopt(SceneObject root, Vector2 anchor, Vector2 position)
    {
        var rt = root.AddComponent<RectTransform>(r =>
        {
            r.AnchorMin = anchor;
            r.AnchorMax = anchor;
            r.SizeDelta = new Vector2(200, 100);
        });
        rt.AnchoredPosition = position;
        var children = root.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            AdoptChild(children[i].SceneObject);
        }
    }

    private static void AdoptChild(SceneObject o)
    {
        var local = o.Transform.LocalPosition;
        var size = new Vector2(100, 100);
        var text = o.GetComponent<TextLabel>();
        if (text is not null)
        {
            text.FontSize *= PixelsPerUnit;
            size = text.BoxSize != Vector2.Zero ? text.BoxSize * PixelsPerUnit : new Vector2(text.FontSize * 2.2f, text.FontSize * 1.3f);
            text.Wrap = false;
        }
        if (o.GetComponent<SpriteRenderer>() is { } sprite)
        {
            // A backing plate has no animation that hides it with the digits; over the screen the digits
            // stand alone, outlined to read over the bomb.
            size = sprite.DrawSize * PixelsPerUnit;
            sprite.Enabled = false;
        }
        if (text is not null)
        {
            text.OutlineWidth = 0.12f;
            text.OutlineColor = Color.Black;
        }
        o.AddComponent<RectTransform>(r =>
        {
            r.SizeDelta = size;
            r.AnchoredPosition = new Vector2(local.X, local.Y) * PixelsPerUnit;
        });
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            AdoptChild(children[i].SceneObject);
        }
    }

    /// <summary>The touch, mouse and key or pad wordings of an instruction: its key, and the key with "_MOUSE" and "_FOCUS".</summary>
    private static void Words(InputWordedText w, string key, GameButton button)
    {
        w.TouchKey = key;
        w.MouseKey = key + "_MOUSE";
        w.FocusKey = key + "_FOCUS";
        w.NamedButton = button;
    }

    private static SceneObject RemedyButton(SceneObject parent, string name, Vector2 anchor, Vector2 at, Sprite iconSprite, BombSceneArt art,
        string labelText, string instructionKey, GameButton gameButton, out Image icon, out TextLabel label, out TextLabel instruction,
        out Image outline, out Animator buttonAnimator, out Animator iconAnimator)
    {
        var isLeft = gameButton == GameButton.ReduceStress;
        var root = IB.Node(name, parent, anchor, at, new Vector2(RemedySize, RemedySize)).SceneObject;
        root.Layer = BombLayers.Inactive;
        root.AddComponent<CircleCollider2D>(c => c.Radius = RemedySize * 0.46f);
        var face = IB.Node("Face", root, new Vector2(0.5f), Vector2.Zero, new Vector2(RemedySize, RemedySize)).SceneObject;
        buttonAnimator = face.AddComponent<Animator>(a => a.Controller = BombSceneAnimations.PushButton());
        icon = Picture(face, "Icon", iconSprite, Vector2.Zero, new Vector2(RemedySize * 0.86f, RemedySize * 0.86f), Color.White);
        iconAnimator = icon.SceneObject.AddComponent<Animator>(a => a.Controller = BombSceneAnimations.IconWobble());
        outline = Picture(face, "Outline", art.Outline, Vector2.Zero, new Vector2(RemedySize, RemedySize), Color.White);
        label = Text(root, "Label", labelText, new Vector2(0, -RemedySize / 2f - 30f), new Vector2(340, 46), 30f, MenuStyle.Ink, bold: true);
        label.OutlineWidth = 0.15f;
        label.OutlineColor = Color.Black;
        // The instruction stands above the button, in the screen's margin beside the bomb rather than over
        // its modules, and wraps inside its box, sized down when the words run long.
        instruction = Text(root, "Instruction", parent.World.Localization.Translate(instructionKey), InstructionAt, InstructionSize, 32f, MenuStyle.Ink);
        instruction.SceneObject.AddComponent<InputWordedText>(w => Words(w, instructionKey, gameButton));
        instruction.EnableAutoSizing = true;
        instruction.FontSizeMin = 18f;
        instruction.FontSizeMax = 30f;
        instruction.OutlineWidth = 0.15f;
        instruction.OutlineColor = Color.Black;
        var iconImage = icon;
        var shoulder = Text(face, "Shoulder", "", new Vector2(RemedySize * 0.34f, RemedySize * 0.34f), new Vector2(80, 40), 30f, BombSceneArt.Warm, bold: true);
        root.AddComponent<FlashlightStressIconsAdjuster>(f =>
        {
            f.iconRenderer = iconImage;
            f.isLeftBumper = isLeft;
            f.touchModeSprite = iconSprite;
            f.touchModeOutlineSprite = iconSprite;
            f.ps4Sprite = iconSprite;
            f.xboxSprite = iconSprite;
            f.switchSprite = iconSprite;
            f.buttonLabel = shoulder;
        });
        return root;
    }

    /// <summary>A round picture button of the overlay: framework button, springy scale, brighter when highlighted, fading in and out.</summary>
    private static LTC_Button IconButton(SceneObject parent, string name, Sprite sprite, Vector2 anchor, Vector2 at, float size)
    {
        var o = IB.Node(name, parent, anchor, at, new Vector2(size, size)).SceneObject;
        o.Layer = BombLayers.Interactive;
        o.AddComponent<Image>(i => i.Sprite = sprite);
        o.AddComponent<CircleCollider2D>(c => c.Radius = size / 2f);
        o.AddComponent<LTC_BVB_ColorSwap_Image>(v =>
        {
            v._normalColor = Color.White;
            v._highlightedColor = MenuStyle.ButtonHighlighted;
            v._pressedDownColor = MenuStyle.ButtonPressed;
            v._disabledColor = Color.White;
        });
        o.AddComponent<LTC_BVB_ScaleChange_Tween>(v => v._highlitedScale = 1.1f);
        o.AddComponent<LTC_SHB_FadeInOut>(f => { f._fadeInTime = 0.4f; f._fadeOutTime = 0.4f; });
        o.AddComponent<FocusableElement>();
        return o.AddComponent<LTC_Button>();
    }

    private static Image Picture(SceneObject parent, string name, Sprite sprite, Vector2 at, Vector2 size, Color color) =>
        IB.Node(name, parent, new Vector2(0.5f), at, size).SceneObject.AddComponent<Image>(i =>
        {
            i.Sprite = sprite;
            i.Color = color;
            i.PreserveAspect = true;
        });

    private static TextLabel Text(SceneObject parent, string name, string text, Vector2 at, Vector2 size, float fontSize, Color color, bool bold = false) =>
        W.Label(parent, name, text, new Vector2(0.5f), at, size, fontSize, TextAlignment.Center, color, bold);
}
