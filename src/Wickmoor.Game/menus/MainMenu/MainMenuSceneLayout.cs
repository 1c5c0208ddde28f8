/*
 * Builds the main menu's widgets and registers that builder under the menu's scene name. Build
 * first creates everything, mostly at position zero, then gives the frame a wide and a tall
 * placement for each block, and finally adds MainMenuScene and hands it the references. From there
 * MainMenuScene decides what is shown and what a click does. The button and logo arrays follow the
 * order of the service lists in CommunityLinks, because MainMenuScene finds a service by its
 * index. The helpers below Build assemble the buttons and logos that need more than the standard
 * menu button.
 */
using System.Numerics;
using Lattice.UI;
using LoadableScenes;
using Wickmoor.Engine;
using IB = Wickmoor.Engine.InterfaceBuilder;
using W = Wickmoor.MenuWidgets;

namespace Wickmoor;

/// <summary>
/// The main menu: the deciphering title over the two ways to play, the column of secondary buttons, the
/// notification line, the community buttons and the version, over the kept background sketches and the
/// clock that ticks on into the bomb. Wide windows put the ways to play and the secondary column side by
/// side; tall ones stack them.
/// </summary>
internal static class MainMenuSceneLayout
{
    public static readonly Vector2 WideBox = new(1920, 1080);
    public static readonly Vector2 TallBox = new(1080, 1920);
    /// <summary>
    /// The two heights also set the vertical offsets of the play buttons, so changing one moves the
    /// buttons; the 600 by 260 Play node has to stay large enough for both.
    /// </summary>
    public static readonly Vector2 HeroSize = new(600, 124);
    public static readonly Vector2 ExpertSize = new(600, 100);
    public static readonly Vector2 SecondarySize = new(440, 76);

    public static void Register(GameWorld world) => world.SceneCatalog.Register(SceneNames.MainMenu, Build);

    public static void Build(Scene scene)
    {
        var world = scene.World;
        var art = MenuSceneArt.For(world);
        // Adds the ticking clock and the sketches only when they are not there yet, so coming back
        // to the menu does not double them.
        MenuAmbience.Build(world);
        var kit = MenuSceneKit.Build(scene, WideBox, TallBox);
        var root = kit.Root;
        var frame = kit.Frame;
        // The worldwide figures are fetched from here, so the statistics have them when opened.
        StatsSceneLayout.AddDisplayer(world);

        // Position zero is only provisional here and for the blocks below; the frame.Place calls
        // further down give the real positions for both window shapes.
        var title = W.Label(root, "Title", "", new Vector2(0.5f), Vector2.Zero, new Vector2(1400, 150), MenuStyle.TitleSize * 1.45f,
            TextAlignment.Center, MenuStyle.Accent, bold: true);
        title.CharacterSpacing = 28f;
        title.Wrap = false;
        title.EnableAutoSizing = true;
        title.FontSizeMin = 60f;
        title.FontSizeMax = MenuStyle.TitleSize * 1.45f;
        title.SceneObject.AddComponent<MenuElementDecipher>(d =>
        {
            d.Term = "Menu/Title";
            d.mode = TranslateMode.TranslateOnStart;
        });
        var tagline = MenuSceneKit.Text(root, "Tagline", "Menu/Tagline", new Vector2(0.5f), Vector2.Zero, new Vector2(1200, 50),
            MenuStyle.BodySize, TextAlignment.Center, MenuStyle.InkDim);

        // ---- the two ways to play -------------------------------------------------------------------
        var play = IB.Node("Play", root, new Vector2(0.5f), Vector2.Zero, new Vector2(600, 260)).SceneObject;
        // The anchor is the top centre of the Play node, so an offset of minus half the height
        // (-62) puts the button's top edge on the node's top edge.
        var hero = MenuSceneKit.Button<LTC_Button>(play, "PlayAsHero", "Menu/PlayAsHero", new Vector2(0.5f, 1f), new Vector2(0, -HeroSize.Y / 2f), HeroSize);
        Tint(hero, MenuStyle.Accent);
        hero.GetComponentInChildren<TextLabel>()!.FontSize = MenuStyle.ButtonTextSize * 1.2f;
        // The maximum is raised together with the size, so that automatic sizing is not held to
        // the standard button's smaller limit.
        hero.GetComponentInChildren<TextLabel>()!.FontSizeMax = MenuStyle.ButtonTextSize * 1.2f;
        hero.GetComponent<FocusableElement>()!.FocusPriority = 2;
        // Placed below the hero button with a gap of 26: the centre is at -124 - 26 - 50 = -200,
        // so the button covers -150 to -250 and ends inside the 260 high node.
        var expert = MenuSceneKit.Button<LTC_Button>(play, "PlayAsExpert", "Menu/PlayAsExpert", new Vector2(0.5f, 1f), new Vector2(0, -HeroSize.Y - 26 - ExpertSize.Y / 2f), ExpertSize);

        // ---- notification line ------------------------------------------------------------------------
        var notification = IB.Node("NotificationArea", root, new Vector2(0.5f), Vector2.Zero, new Vector2(600, 120)).SceneObject.AddComponent<Image>(i =>
        {
            i.Sprite = MenuStyle.For(world).Button;
            i.Type = ImageType.Sliced;
        });
        // The whole line is the button: its sign and text are part of it.
        var notificationButton = NotificationButton(notification.SceneObject, art);
        var icon = IB.Node("SpecialIcon", notificationButton.SceneObject, new Vector2(0, 0.5f), new Vector2(48, 0), new Vector2(44, 44)).SceneObject;
        icon.AddComponent<Image>(i => i.Sprite = art.Alert);
        // The text fits between the sign and the arrow. Measured from the left of the 600 wide
        // line, the sign ends at 70, the text covers 90 to 530 and the arrow begins at 542.
        var notificationText = W.Label(notificationButton.SceneObject, "NotificationText", "", new Vector2(0.5f), new Vector2(10, 0), new Vector2(440, 96),
            MenuStyle.SmallSize, TextAlignment.Center);
        notificationText.EnableAutoSizing = true;
        notificationText.FontSizeMin = 14f;
        notificationText.FontSizeMax = MenuStyle.BodySize;

        // ---- secondary buttons --------------------------------------------------------------------------
        var column = IB.Node("SecondaryButtons", root, new Vector2(0.5f), Vector2.Zero, new Vector2(SecondarySize.X, 590)).SceneObject;
        var group = column.AddComponent<VerticalLayoutGroup>(g =>
        {
            // The group only positions its children; with control and expansion off, it leaves
            // their widths and heights alone.
            g.ChildControlWidth = false;
            g.ChildControlHeight = false;
            g.ChildForceExpandWidth = false;
            g.ChildAlignment = TextAlignment.Center;
        });
        var howTo = Secondary(column, "HowToPlay", "Menu/HowToPlay");
        var phoneManual = Secondary(column, "PhoneManual", "Menu/PhoneManual");
        var stats = Secondary(column, "Stats", "Menu/Stats");
        var settings = Secondary(column, "Settings", "Menu/Settings");
        var findPlayers = Secondary(column, "FindPlayers", "Menu/FindPlayers");
        var logos = ChatLogos(findPlayers.SceneObject, art);
        var quit = Secondary(column, "Quit", "Menu/Quit");
        MenuSceneKit.SameSize("MainMenuSecondary", howTo, phoneManual, stats, settings, findPlayers, quit);
        // These are the two secondary buttons that MainMenuScene itself hides through Hide, so
        // they get a show/hide behaviour. It must exist before the find-players button's is looked
        // up below.
        foreach (var b in new[] { findPlayers, quit })
        {
            b.SceneObject.AddComponent<LTC_SHB_Simple>();
        }
        // The chat logos show on their own, after the button.
        findPlayers._buttonShowHideBehaviours.Add(findPlayers.GetComponent<LTC_SHB_Simple>()!);

        // ---- community, console note and version ----------------------------------------------------------
        var social = IB.Node("SocialContainer", root, new Vector2(0.5f), Vector2.Zero, new Vector2(560, 96)).SceneObject;
        // One button per social service, in list order; art.Community needs a sprite at each of
        // these indexes.
        var community = new LTC_Button[CommunityLinks.SocialServices.Length];
        for (var i = 0; i < community.Length; i++)
        {
            // The five centres run from -224 to 224 in steps of 112, symmetric about the middle.
            // With buttons 84 wide the row reaches 266 to either side, inside the container's 280.
            // A sixth service would need a new start offset and a wider container.
            community[i] = RoundIconButton(social, "Community_" + CommunityLinks.SocialServices[i], art.Community[i],
                new Vector2(-224 + i * 112, 0), "Menu/Community_" + CommunityLinks.SocialServices[i]);
        }
        var console = MenuSceneKit.Text(root, "FindPlayersConsoleLabel", "Menu/FindPlayersConsole", new Vector2(0.5f), Vector2.Zero, new Vector2(700, 60),
            MenuStyle.SmallSize, TextAlignment.Center, MenuStyle.InkDim);
        var version = W.Label(root, "Version", "", new Vector2(0.5f), Vector2.Zero, new Vector2(400, 40), MenuStyle.SmallSize, TextAlignment.Center, MenuStyle.InkDim);
        version.SceneObject.AddComponent<MenuVersionLabel>();

        // Each call gives the wide placement first and the tall one second, as anchor, offset and
        // size. Offsets from a top anchor are negative to go down, and those from a bottom anchor
        // positive to go up.
        frame.Place(title, new(new Vector2(0.5f, 1f), new Vector2(0, -130), new Vector2(1400, 150)), new(new Vector2(0.5f, 1f), new Vector2(0, -200), new Vector2(1000, 150)));
        frame.Place(tagline, new(new Vector2(0.5f, 1f), new Vector2(0, -225), new Vector2(1200, 50)), new(new Vector2(0.5f, 1f), new Vector2(0, -300), new Vector2(1000, 90)));
        frame.Place(play, new(new Vector2(0.5f), new Vector2(-330, 80), new Vector2(600, 260)), new(new Vector2(0.5f, 1f), new Vector2(0, -560), new Vector2(600, 260)));
        frame.Place(notification, new(new Vector2(0.5f), new Vector2(-330, -170), new Vector2(600, 120)), new(new Vector2(0.5f, 0f), new Vector2(0, 420), new Vector2(600, 120)));
        // In wide windows the ways to play cover -630 to -30 from the centre and this column 160
        // to 600, so they stand side by side without touching.
        frame.Place(column, new(new Vector2(0.5f), new Vector2(380, -30), new Vector2(SecondarySize.X, 590)), new(new Vector2(0.5f), new Vector2(0, -210), new Vector2(SecondarySize.X, 590)));
        frame.Place(social, new(new Vector2(1f, 0f), new Vector2(-340, 90), new Vector2(560, 96)), new(new Vector2(0.5f, 0f), new Vector2(0, 250), new Vector2(560, 96)));
        // Shares the social container's corner, and in tall windows its exact position. That works
        // because MainMenuScene.Awake activates one of the two and deactivates the other.
        frame.Place(console, new(new Vector2(1f, 0f), new Vector2(-380, 90), new Vector2(700, 60)), new(new Vector2(0.5f, 0f), new Vector2(0, 250), new Vector2(700, 60)));
        frame.Place(version, new(new Vector2(0f, 0f), new Vector2(200, 60), new Vector2(400, 40)), new(new Vector2(0.5f, 0f), new Vector2(0, 110), new Vector2(400, 40)));

        // Stacked, the ways to play, the secondary buttons and the notification follow one another with no
        // gap for a button that is not shown.
        frame.TallFlowTop = 420f;
        // Added from top to bottom as they are stacked. The flow's start at 420 clears the
        // tagline, whose tall box ends at 300 + 45 = 345 below the top.
        frame.TallFlow.Add(play.GetComponent<RectTransform>()!);
        frame.TallFlow.Add(column.GetComponent<RectTransform>()!);
        frame.TallFlow.Add(notification.GetComponent<RectTransform>()!);

        // Comes last because it takes references to nearly everything built above, and
        // MainMenuScene already uses them in Awake. A widget left out here is mostly skipped there
        // by a null check, so the omission would show only as a missing function.
        root.AddComponent<MainMenuScene>(m =>
        {
            // The hub has nowhere to go back to; quitting is a button of its own.
            m._backActionAvailable = false;
            m.playAsHeroButton = hero;
            m.playAsExpertButton = expert;
            m.howToPlayButton = howTo;
            m.phoneManualButton = phoneManual;
            m.statsButton = stats;
            m.settingsButton = settings;
            m.quitButton = quit;
            m.findPlayersButton = findPlayers;
            m.notificationButton = notificationButton;
            m.CommunityButtons = community;
            m.secondaryButtons = group;
            m.ChatLogos = logos;
            m.findPlayersConsoleLabel = console.SceneObject;
            m.socialContainer = social;
            m.specialNotificationIcon = icon;
            m.notificationArea = notification;
            m.notificationText = notificationText;
            m.normalBgColor = Color.Hex("#3A4250");
            m.normalFontColor = MenuStyle.Ink;
            m.specialBgColor = MenuStyle.Accent;
            m.specialFontColor = MenuStyle.LabelNormal;
        });
    }

    private static LTC_Button Secondary(SceneObject column, string name, string term) =>
        MenuSceneKit.Button<LTC_Button>(column, name, term, new Vector2(0.5f, 1f), Vector2.Zero, SecondarySize);

    /// <summary>
    /// Changes only the colour of the normal state; the other states keep theirs. A button without
    /// the colour-swap behaviour is left as it is.
    /// </summary>
    internal static void Tint(LTC_Button button, Color normal)
    {
        if (button.GetComponent<LTC_BVB_ColorSwap_Image>() is { } swap)
        {
            swap._normalColor = normal;
        }
    }

    /// <summary>
    /// Builds a button with no background of its own over the whole notification area, whose image
    /// serves as the background. The arrow is the part that changes colour with the button's state.
    /// </summary>
    private static LTC_Button NotificationButton(SceneObject area, MenuSceneArt art)
    {
        var rt = IB.Stretched("NotificationButton", area);
        var obj = rt.SceneObject;
        obj.Layer = StandardButton.InteractiveLayer;
        // Repeats the size of the notification area, so the two have to be changed together or the
        // clickable part no longer matches the visible line.
        obj.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(600, 120));
        var arrow = IB.Node("Arrow", obj, new Vector2(1f, 0.5f), new Vector2(-40, 0), new Vector2(36, 36)).SceneObject;
        var arrowImage = arrow.AddComponent<Image>(i =>
        {
            i.Sprite = art.Back;
            i.Color = MenuStyle.Ink;
        });
        // Mirrors the back sprite horizontally, so the same drawing points the other way.
        arrow.Transform.LocalScale = new Vector2(-1f, 1f);
        // Starts hidden; MainMenuScene.CheckShowNotification shows it once the remote settings
        // have a text.
        obj.AddComponent<LTC_SHB_FadeInOut>(f => f._visibleOnStart = false);
        obj.AddComponent<LTC_BVB_ColorSwap_Image>(v =>
        {
            v._useCustomBodyImage = true;
            v._bodyRenderer = arrowImage;
            v._normalColor = MenuStyle.Ink;
            v._highlightedColor = MenuStyle.Accent;
            v._pressedDownColor = MenuStyle.AccentDeep;
            // Alpha 0 makes the arrow vanish while the button is disabled, for example without a
            // browser, so a text that cannot be opened does not look like a link.
            v._disabledColor = MenuStyle.InkDim.WithAlpha(0f);
        });
        obj.AddComponent<FocusableElement>();
        var button = obj.AddComponent<LTC_Button>();
        button._triggerSound = MenuSounds.Of(area.World).Get(MenuSounds.Click);
        return button;
    }

    /// <summary>
    /// Creates one hidden logo per chat service, in list order, just outside the right edge of the
    /// find-players button. MainMenuScene.ShowChatLogos later reveals those with a link and closes
    /// the gaps.
    /// </summary>
    private static LTC_ShowHideBehaviour[] ChatLogos(SceneObject findPlayers, MenuSceneArt art)
    {
        var logos = new LTC_ShowHideBehaviour[CommunityLinks.ChatServices.Length];
        for (var i = 0; i < logos.Length; i++)
        {
            // The anchor is the button's right edge, so the centres lie 34, 86, 138 and 190 beyond
            // it. The step of 52 must stay equal to MainMenuScene.ChatLogoStep, and the first
            // logo's place is the origin for the closed-up row.
            var o = IB.Node("ChatLogo_" + CommunityLinks.ChatServices[i], findPlayers, new Vector2(1f, 0.5f),
                new Vector2(34 + i * 52, 0), new Vector2(40, 40)).SceneObject;
            o.AddComponent<Image>(img =>
            {
                img.Sprite = art.Chats[i];
                img.Color = MenuStyle.InkDim;
            });
            logos[i] = o.AddComponent<LTC_SHB_FadeInOut>(f => f._visibleOnStart = false);
        }
        return logos;
    }

    /// <summary>A round button with an icon; its name is spoken by its label's translation for those who need it.</summary>
    internal static LTC_Button RoundIconButton(SceneObject parent, string name, Sprite icon, Vector2 at, string term)
    {
        var world = parent.World;
        var art = MenuSceneArt.For(world);
        var size = new Vector2(84, 84);
        var obj = IB.Node(name, parent, new Vector2(0.5f), at, size).SceneObject;
        obj.Layer = StandardButton.InteractiveLayer;
        obj.AddComponent<Image>(i => i.Sprite = art.Round);
        // Has the same size as the round image, so the clickable square spans the circle's full
        // width and height.
        obj.AddComponent<BoxCollider2D>(b => b.Size = size);
        IB.Node("Icon", obj, new Vector2(0.5f), Vector2.Zero, new Vector2(48, 48)).SceneObject.AddComponent<Image>(i => i.Sprite = icon);
        obj.AddComponent<LTC_BVB_ColorSwap_Image>(v =>
        {
            v._normalColor = Color.Hex("#39414F");
            v._highlightedColor = MenuStyle.AccentDeep;
            v._pressedDownColor = Color.Hex("#7A4E12");
            v._disabledColor = MenuStyle.ButtonDisabled;
        });
        obj.AddComponent<LTC_BVB_ScaleChange_Tween>(v => v._highlitedScale = 1.12f);
        obj.AddComponent<FocusableElement>();
        var button = obj.AddComponent<LTC_Button>();
        button._triggerSound = MenuSounds.Of(world).Get(MenuSounds.Click);
        // The service's name, for the tooltip-less: shown under the button while it is highlighted.
        var caption = W.Label(obj, "Caption", world.Localization.Translate(term), new Vector2(0.5f, 0f), new Vector2(0, -24), new Vector2(180, 32),
            MenuStyle.SmallSize * 0.8f, TextAlignment.Center, MenuStyle.InkDim);
        caption.SceneObject.AddComponent<LabelTranslator>(t => t.Term = term);
        // Starts invisible, and the handler below shows the caption only in the Highlighted state.
        // Captions are 180 wide while the buttons stand 112 apart, so neighbouring captions would
        // overlap if they were shown together.
        caption.SceneObject.AddComponent<CanvasGroup>(g => g.Alpha = 0f);
        button.E_VisualStateChanged += (_, state) =>
        {
            if (caption.GetComponent<CanvasGroup>() is { } g)
            {
                g.Alpha = state == LTC_ButtonVisualState.Highlighted ? 1f : 0f;
            }
        };
        return button;
    }
}
