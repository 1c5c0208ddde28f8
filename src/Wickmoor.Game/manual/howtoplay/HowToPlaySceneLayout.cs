/*
 * Builds the how-to-play scene's objects in code and wires them to HowToPlayScene. Register hands
 * Build to the scene catalog; Build makes the frame and the controller first, then the four
 * slides, then the arrows, dots and back button, storing references in the controller on the way.
 * Local helpers make the pieces the slides share, and Place gives an element one spot for wide
 * windows and one for tall. The controller's StartUp indexes the slide list and subscribes to the
 * buttons, so Build must have filled them before it runs. The flag row is the exception to Place:
 * the third slide lays out its flags itself when the arrangement changes.
 */
using System.Numerics;
using Lattice.GameInput;
using Lattice.UI;
using LoadableScenes;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The how-to-play scene in the menus' look: four slides between two arrows, dots for the slides under
/// them, and the back button. Wide windows set each slide's picture beside its text; tall ones above it.
/// </summary>
public static class HowToPlaySceneLayout
{
    /// <summary>
    /// Offsets below are in these units and mostly from the top centre, so x runs to 900 either
    /// side in the wide box and 500 in the tall one. Example: a text at x 470, 760 wide, ends at
    /// 850, inside the wide box.
    /// </summary>
    public static readonly Vector2 WideBox = new(1800, 980);
    public static readonly Vector2 TallBox = new(1000, 1760);

    /// <summary>
    /// Nothing is built here; the catalog gets Build as the recipe for this name.
    /// HowToPlayScene.StartUp passes the same name to PhoneManualRoute.TakeSlide to find the slide
    /// to return to, so the two must stay equal.
    /// </summary>
    public static void Register(GameWorld world) => world.SceneCatalog.Register(SceneNames.Tutorial, Build);

    public static void Build(Scene scene)
    {
        var world = scene.World;
        var kit = MenuSceneKit.Build(scene, WideBox, TallBox);
        var frame = kit.Frame;
        var root = kit.Root;
        var art = HowToPlayArt.For(world);
        var click = MenuSounds.Of(world).Get(MenuSounds.Click);

        // The controller is added before any slide exists, so only names and sounds can be set
        // here; its slides, buttons and dots are assigned further down.
        var controller = root.AddComponent<HowToPlayScene>(s =>
        {
            s._backSceneName = SceneNames.MainMenu;
            s._backSceneSound = MenuSounds.Of(world).Get(MenuSounds.Back);
            s.SlideSound = ManualSounds.Of(world).Get(ManualSounds.SlideSwish);
        });
        // Feeds held or repeated directions to the controller's OnRepeatedMovement, which turns
        // the slides in focus mode.
        root.AddComponent<LTC_RepeatedMovementTriggerer>(t =>
        {
            t.UseCustomRepeatInterval = true;
            t.CustomRepeatInterval = FocusNavigationManager.MenuRepeatInterval;
        });

        // Positions are of the element's top edge (centre-top pivot), from the box's top unless anchored elsewhere.
        void Place(Component element, MenuSpot wide, MenuSpot tall)
        {
            // Only the wide spot's anchor is tested, so both spots of an element must agree on top
            // or bottom. Arrows and dots are anchored at the bottom and keep the pivot they were
            // built with.
            if (wide.Anchor.Y == 1f)
            {
                element.SceneObject.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 1f);
            }
            frame.Place(element, wide, tall);
        }
        // A negative y goes down from the top edge: Top(-420, -230, 900, 506) covers 230 to 736
        // below the top, and x from -870 to 30.
        static MenuSpot Top(float x, float y, float w, float h) => new(new Vector2(0.5f, 1f), new Vector2(x, y), new Vector2(w, h));

        // The slides, each a full box whose content fades as one.
        (SceneObject Slide, SceneObject Content) NewSlide(string name)
        {
            var slide = InterfaceBuilder.Stretched(name, root).SceneObject;
            var content = InterfaceBuilder.Stretched("Content", slide).SceneObject;
            // Only the content starts switched off. The slide object stays active, so its
            // components can still be called while it is hidden, which is why HTPSlide04Last
            // checks _isVisible before it acts on a movement.
            content.SetActive(false);
            return (slide, content);
        }
        TextLabel Title(SceneObject parent, string term) =>
            MenuSceneKit.Text(parent, "Title", term, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(800, 110), MenuStyle.HeadingSize * 1.25f, TextAlignment.Left, MenuStyle.Ink, bold: true);
        TextLabel Body(SceneObject parent, string term) =>
            MenuSceneKit.Text(parent, "Text", term, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(800, 300), MenuStyle.BodySize * 1.15f, TextAlignment.Left, MenuStyle.InkDim);
        TextLabel RoleName(SceneObject parent, string name, string term, out LTC_SHB_ScalePunchTween punch)
        {
            var label = MenuSceneKit.Text(parent, name, term, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(800, 90), MenuStyle.TitleSize * 0.8f, TextAlignment.Left, MenuStyle.Accent, bold: true);
            label.CharacterSpacing = MenuStyle.TitleSpacing * 0.5f;
            // Without wrapping, a long translation shrinks on its one line, down to size 30,
            // rather than running into the text placed below it.
            label.Wrap = false;
            label.EnableAutoSizing = true;
            label.FontSizeMin = 30f;
            label.FontSizeMax = MenuStyle.TitleSize * 0.8f;
            punch = label.SceneObject.AddComponent<LTC_SHB_ScalePunchTween>();
            return label;
        }
        HTPBackgroundAnimation Picture(SceneObject parent, Sprite sprite, out RectTransform panel)
        {
            panel = InterfaceBuilder.Node("Picture", parent, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(900, 506));
            // The plate shows 12 units on each side of the 900 by 506 picture. Its size is fixed,
            // so a different picture size in a Place call needs a matching change here.
            var plate = MenuWidgets.Panel(panel.SceneObject, "Frame", new Vector2(0.5f), Vector2.Zero, new Vector2(924, 530));
            plate.Color = Color.White;
            var window = InterfaceBuilder.Stretched("Window", panel.SceneObject);
            // The mask cuts the image off at the window's edges, so HTPBackgroundAnimation can
            // work on the image's transform without it spilling over the frame.
            window.SceneObject.AddComponent<Mask>();
            var image = InterfaceBuilder.Stretched("Image", window.SceneObject).SceneObject.AddComponent<Image>(i => i.Sprite = sprite);
            return panel.SceneObject.AddComponent<HTPBackgroundAnimation>(a =>
            {
                a._backgroundTransform = image.Transform;
                a._bacgroundImage = image;
            });
        }
        // Adds the fader to the content, not to the slide, and is called while the slide component
        // is being configured, so the slide has its fader from the start.
        LTC_SHB_FadeInOut Fader(SceneObject content) => content.AddComponent<LTC_SHB_FadeInOut>(f =>
        {
            f._fadeInTime = 0.45f;
            f._fadeOutTime = 0.25f;
        });

        // 1: the bomb holder.
        var (s1, c1) = NewSlide("Slide1Holder");
        var holderAnimation = Picture(c1, art.HolderScene, out var holderPicture);
        var title1 = Title(c1, "HowToPlay/Holder/Title");
        var hero = RoleName(c1, "RoleName", "HowToPlay/Holder/Role", out var heroPunch);
        var text1 = Body(c1, "HowToPlay/Holder/Text");
        Place(holderPicture, Top(-420, -230, 900, 506), Top(0, -150, 900, 506));
        Place(title1, Top(470, -200, 760, 130), Top(0, -720, 920, 130));
        Place(hero, Top(470, -340, 760, 90), Top(0, -860, 920, 90));
        Place(text1, Top(470, -450, 760, 300), Top(0, -970, 920, 360));
        var slide1 = s1.AddComponent<HTPSlide01>(s =>
        {
            s._mainContentFader = Fader(c1);
            s._backgroundAnimation = holderAnimation;
            s._heroLabel = heroPunch;
        });

        // 2: the experts.
        var (s2, c2) = NewSlide("Slide2Experts");
        var expertsAnimation = Picture(c2, art.ExpertsScene, out var expertsPicture);
        var title2 = Title(c2, "HowToPlay/Experts/Title");
        var experts = RoleName(c2, "ExpertsName", "HowToPlay/Experts/Role", out var expertsPunch);
        var manual = RoleName(c2, "ManualName", "HowToPlay/Experts/Manual", out var manualPunch);
        // Both sizes have to change: RoleName left auto-sizing on with a larger maximum, and the
        // text could otherwise grow back to it.
        manual.FontSize = manual.FontSizeMax = MenuStyle.HeadingSize;
        var text2 = Body(c2, "HowToPlay/Experts/Text");
        Place(expertsPicture, Top(-420, -230, 900, 506), Top(0, -150, 900, 506));
        Place(title2, Top(470, -170, 760, 130), Top(0, -720, 920, 130));
        Place(experts, Top(470, -310, 760, 90), Top(0, -860, 920, 90));
        Place(manual, Top(470, -400, 760, 70), Top(0, -950, 920, 70));
        Place(text2, Top(470, -490, 760, 300), Top(0, -1040, 920, 360));
        var slide2 = s2.AddComponent<HTPSlide02>(s =>
        {
            s._mainContentFader = Fader(c2);
            s._backgroundAnimation = expertsAnimation;
            s._expertsLabel = expertsPunch;
            s._manualLabel = manualPunch;
        });

        // 3: the manual, its download and its languages.
        var (s3, c3) = NewSlide("Slide3Manual");
        var title3 = Title(c3, "HowToPlay/Manual/Title");
        title3.Alignment = TextAlignment.Center;
        var text3 = Body(c3, "HowToPlay/Manual/Text");
        text3.Alignment = TextAlignment.Center;
        var mainFlag = Flag(c3, "MainFlag", art, 2f);
        var download = MenuSceneKit.Button<LTC_Button>(c3, "DownloadManual", "HowToPlay/Manual/Download", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(560, 110));
        var phoneManual = MenuSceneKit.Button<LTC_Button>(c3, "PhoneManual", "Menu/PhoneManual", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(440, 110));
        var cta = MenuWidgets.Label(c3, "CallToAction", "", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(1500, 80), MenuStyle.BodySize, TextAlignment.Center, MenuStyle.Ink);
        var ctaNoBrowser = MenuWidgets.Label(c3, "CallToActionNoBrowser", "", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(1500, 80), MenuStyle.BodySize, TextAlignment.Center, MenuStyle.Ink);
        var languages = MenuSceneKit.Text(c3, "LanguagesHeading", "HowToPlay/Manual/Languages", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(1500, 50), MenuStyle.SmallSize, TextAlignment.Center, MenuStyle.InkDim);
        var flagGroup = InterfaceBuilder.Node("FlagRow", c3, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(1500, 220), new Vector2(0.5f, 1));
        // Wide windows put the flag and both buttons in one row, with x from -470 to -190, -180 to
        // 260 and 290 to 730; tall ones stack them.
        Place(title3, Top(0, -90, 1600, 110), Top(0, -130, 940, 130));
        Place(text3, Top(0, -210, 1400, 120), Top(0, -280, 940, 230));
        Place(mainFlag, Top(-330, -380, 280, 170), Top(0, -540, 280, 170));
        Place(download, Top(40, -400, 440, 110), Top(0, -720, 680, 100));
        Place(phoneManual, Top(510, -400, 440, 110), Top(0, -840, 680, 100));
        // Both call-to-action labels take the same spot, so showing the two together would print
        // one over the other.
        Place(cta, Top(0, -560, 1500, 70), Top(0, -960, 940, 130));
        Place(ctaNoBrowser, Top(0, -560, 1500, 70), Top(0, -960, 940, 130));
        Place(languages, Top(0, -660, 1500, 50), Top(0, -1110, 940, 50));
        // In the tall box the row ends 1610 below the top, and the arrows begin at 1630 (1760 less
        // 130). There are only 20 units to spare before they meet.
        Place(flagGroup, Top(0, -720, 1500, 220), Top(0, -1170, 900, 440));
        var slide3 = s3.AddComponent<HTPSlide03Manual>(s =>
        {
            s._mainContentFader = Fader(c3);
            s._downloadManualButton = download;
            s._phoneManualButton = phoneManual;
            s._mainFlag = mainFlag;
            s._callToAction = cta;
            s._callToActionNoBrowser = ctaNoBrowser;
            s._flagGroup = flagGroup.SceneObject;
            // A factory rather than a finished flag: the slide calls it with a parent for each
            // flag it wants, at half the main flag's scale.
            s.FlagTemplate = parent => Flag(parent, "Flag", art, 1f);
            s._buttons = [download, phoneManual];
        });
        // The flag row changes from 1500 by 220 to 900 by 440 between arrangements, so flags
        // placed for one would not suit the other.
        frame.E_ArrangementChanged += _ => slide3.PlaceFlags();

        // 4: who is who.
        var (s4, c4) = NewSlide("Slide4Roles");
        var title4 = Title(c4, "HowToPlay/Last/Title");
        title4.Alignment = TextAlignment.Center;
        var text4 = Body(c4, "HowToPlay/Last/Text");
        text4.Alignment = TextAlignment.Center;
        LTC_Button Role(string name, string term, string textTerm, Sprite badge)
        {
            var button = MenuSceneKit.Button<LTC_Button>(c4, name, term, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(640, 440));
            // Looked up before the hint is added, so the hint's own TextLabel cannot be the one
            // found.
            var label = button.SceneObject.GetComponentInChildren<TextLabel>(true)!.GetComponent<RectTransform>()!;
            // Pins the label to the button's lower part. Measured from the bottom of the 440
            // units, the hint takes 25 to 135, this label 150 to 220 and the badge 240 to 400, so
            // none overlap.
            label.AnchorMin = new Vector2(0, 0);
            label.AnchorMax = new Vector2(1, 0);
            label.OffsetMin = new Vector2(20, 150);
            label.OffsetMax = new Vector2(-20, 220);
            var icon = InterfaceBuilder.Node("Badge", button.SceneObject, new Vector2(0.5f, 1), new Vector2(0, -120), new Vector2(160, 160));
            icon.SceneObject.AddComponent<Image>(i => i.Sprite = badge);
            MenuSceneKit.Text(button.SceneObject, "Hint", textTerm, new Vector2(0.5f, 0), new Vector2(0, 80), new Vector2(580, 110), MenuStyle.SmallSize, TextAlignment.Center, MenuStyle.LabelNormal);
            return button;
        }
        var heroButton = Role("PlayAsHero", "HowToPlay/Last/Hero", "HowToPlay/Last/HeroText", art.BombBadge);
        var expertButton = Role("PlayAsExpert", "HowToPlay/Last/Expert", "HowToPlay/Last/ExpertText", art.ManualBadge);
        heroButton.MyFocusableElement!.FocusPriority = 2;
        Place(title4, Top(0, -110, 1600, 120), Top(0, -150, 940, 120));
        Place(text4, Top(0, -240, 1400, 100), Top(0, -290, 940, 160));
        // In the wide arrangement this is the left of the two buttons, so a push left from it has
        // no other role to reach; HTPSlide04Last uses that push to go back a slide.
        Place(heroButton, Top(-360, -400, 640, 440), Top(0, -490, 760, 440));
        Place(expertButton, Top(360, -400, 640, 440), Top(0, -980, 760, 440));
        // The slide needs its own triggerer because it listens for movement itself while
        // SlideChangingDisabled silences the controller. Going back clears that flag, and the
        // controller's _slideChangedFrame then stops the same push from turning a second slide.
        s4.AddComponent<LTC_RepeatedMovementTriggerer>(t =>
        {
            t.UseCustomRepeatInterval = true;
            t.CustomRepeatInterval = FocusNavigationManager.MenuRepeatInterval;
        });
        var slide4 = s4.AddComponent<HTPSlide04Last>(s =>
        {
            s._mainContentFader = Fader(c4);
            s._heroButton = heroButton;
            s._buttons = [heroButton, expertButton];
        });

        // The order is the order of viewing, and the role slide must stay last: StartUp removes
        // the final entry once the tutorial has been viewed.
        controller._slides.AddRange([slide1, slide2, slide3, slide4]);
        controller._playAsHeroButton = heroButton;
        controller._playAsExpertButton = expertButton;

        // The way between the slides, and out.
        var left = ArrowButton(root, "LeftArrow", art, click, flip: true);
        var right = ArrowButton(root, "RightArrow", art, click, flip: false);
        Place(left, new MenuSpot(new Vector2(0, 0), new Vector2(60, 60), new Vector2(110, 110)), new MenuSpot(new Vector2(0, 0), new Vector2(80, 70), new Vector2(120, 120)));
        Place(right, new MenuSpot(new Vector2(1, 0), new Vector2(-60, 60), new Vector2(110, 110)), new MenuSpot(new Vector2(1, 0), new Vector2(-80, 70), new Vector2(120, 120)));
        controller._leftArrow = left;
        controller._rightArrow = right;
        // One dot per slide, in the same order, since ShowCurrentSlide lights the dot by slide
        // index. The 1.5 centres four dots: at 44 apart they sit at -66, -22, 22 and 66.
        for (var i = 0; i < 4; i++)
        {
            var dot = InterfaceBuilder.Node("Dot" + (i + 1), root, new Vector2(0.5f, 0), Vector2.Zero, new Vector2(22, 22)).SceneObject.AddComponent<Image>(d => d.Sprite = art.Dot);
            Place(dot, new MenuSpot(new Vector2(0.5f, 0), new Vector2((i - 1.5f) * 44, 60), new Vector2(22, 22)), new MenuSpot(new Vector2(0.5f, 0), new Vector2((i - 1.5f) * 50, 70), new Vector2(26, 26)));
            controller.Dots.Add(dot);
        }
        var back = MenuSceneKit.Button<LTC_Button>(root, "BackButton", "HowToPlay/Back", new Vector2(0, 1), new Vector2(130, -40), new Vector2(240, 80));
        // StartUp looks for this component on a first launch and disables it, so that it cannot
        // bring the hidden back button into view again.
        back.SceneObject.AddComponent<NonFocusableElement>();
        Place(back, new MenuSpot(new Vector2(0, 1), new Vector2(110, -10), new Vector2(220, 80)), new MenuSpot(new Vector2(0, 1), new Vector2(130, -10), new Vector2(240, 90)));
        controller._backButton = back;
    }

    private static LTC_Button ArrowButton(SceneObject parent, string name, HowToPlayArt art, AudioClip click, bool flip)
    {
        var rt = InterfaceBuilder.Node(name, parent, new Vector2(0.5f), Vector2.Zero, new Vector2(110, 110));
        var obj = rt.SceneObject;
        obj.Layer = StandardButton.InteractiveLayer;
        // The clickable area is larger than the drawn button, by 10 units a side at 110 and by 5
        // at the tall size of 120.
        obj.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(130, 130));
        obj.AddComponent<Image>(i =>
        {
            i.Sprite = MenuStyle.For(parent.World).Panel;
            i.Type = ImageType.Sliced;
        });
        var icon = InterfaceBuilder.Node("Icon", obj, new Vector2(0.5f), Vector2.Zero, new Vector2(70, 70));
        if (flip)
        {
            // One arrow sprite serves both directions. Mirroring the icon alone leaves the
            // button's panel and collider unflipped.
            icon.Transform.LocalScale = new Vector2(-1, 1);
        }
        var image = icon.SceneObject.AddComponent<Image>(i => i.Sprite = art.Arrow);
        obj.AddComponent<LTC_BVB_ColorSwap_Image>(v =>
        {
            // The button's own Image is the panel, so the colour states are pointed at the icon
            // instead.
            v._useCustomBodyImage = true;
            v._bodyRenderer = image;
            v._normalColor = MenuStyle.Ink;
            v._highlightedColor = MenuStyle.Accent;
            v._pressedDownColor = MenuStyle.AccentDeep;
            v._disabledColor = MenuStyle.InkDim.WithAlpha(0.3f);
        });
        obj.AddComponent<LTC_BVB_ScaleChange_Tween>(v => v._highlitedScale = 1.08f);
        obj.AddComponent<LTC_SHB_Simple>();
        // Arrows hang from the root, not from a slide, so focus on one counts as off the slide and
        // FocusIsOnTheSlide lets the slides turn.
        obj.AddComponent<FocusableElement>();
        return obj.AddComponent<LTC_Button>(b => b._triggerSound = click);
    }

    /// <summary>One language's flag: the picture in a frame, and the language's own name under it.</summary>
    private static ManualLanguageFlag Flag(SceneObject parent, string name, HowToPlayArt art, float scale)
    {
        var rt = InterfaceBuilder.Node(name, parent, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(140 * scale, 100 * scale), new Vector2(0.5f, 1));
        var obj = rt.SceneObject;
        var flagSize = new Vector2(ManualLangageVO.FlagWidth, ManualLangageVO.FlagHeight) * scale;
        var picture = InterfaceBuilder.Node("Picture", obj, new Vector2(0.5f, 1), new Vector2(0, -flagSize.Y / 2f), flagSize).SceneObject.AddComponent<RawImage>();
        // Four units larger than the picture in each direction, so the border reaches 2 units past
        // every edge.
        var frame = InterfaceBuilder.Node("Border", obj, new Vector2(0.5f, 1), new Vector2(0, -flagSize.Y / 2f), flagSize + new Vector2(4)).SceneObject.AddComponent<Image>(i =>
        {
            i.Sprite = art.FlagFrame;
            i.Type = ImageType.Sliced;
            i.Color = MenuStyle.PanelEdge;
        });
        // Anchored to the bottom, so the name follows the node's height: at scale 1 it fills 2 to
        // 38 units above the lower edge, at scale 2 it fills 4 to 76.
        var label = MenuWidgets.Label(obj, "Name", "", new Vector2(0.5f, 0), new Vector2(0, 20 * scale), new Vector2(150 * scale, 36 * scale), MenuStyle.SmallSize * (scale > 1 ? 1.2f : 0.9f),
            TextAlignment.Center, MenuStyle.Ink, bold: true);
        label.Wrap = false;
        label.EnableAutoSizing = true;
        label.FontSizeMin = 10f;
        // Caps auto-sizing at the size just chosen, so a long language name shrinks, to 10 at the
        // least, and a short one does not grow.
        label.FontSizeMax = label.FontSize;
        return obj.AddComponent<ManualLanguageFlag>(f =>
        {
            f._flagRawImage = picture;
            f._flagBorder = frame;
            f._languageName = label;
        });
    }
}
