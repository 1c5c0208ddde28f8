/*
 * Lays out the privacy and push notification screens; what their buttons do lives in the screen
 * components. Register enters both builders in the scene catalog, so it must run before either
 * scene is loaded by name. Each builder calls Panel for the shared frame and title, adds its text
 * and buttons, and last adds its screen component with the buttons already assigned, which that
 * component's Start then binds.
 */
using System.Numerics;
using Lattice.UI;
using LoadableScenes;
using Wickmoor.Engine;
using IB = Wickmoor.Engine.InterfaceBuilder;
using W = Wickmoor.MenuWidgets;

namespace Wickmoor;

/// <summary>The two consent screens: a panel with a title, the text and the buttons, the same in wide and tall windows.</summary>
internal static class ConsentSceneLayouts
{
    /// <summary>
    /// The panel has to fit inside these. Wide, 1060 by 860 leaves 70 on every side; tall, 1000 by
    /// 1100 in TallBox leaves 50 at the sides and 200 above and below.
    /// </summary>
    public static readonly Vector2 Box = new(1200, 1000);
    public static readonly Vector2 TallBox = new(1100, 1500);

    public static void Register(GameWorld world)
    {
        world.SceneCatalog.Register(SceneNames.PrivacyConsent, BuildPrivacy);
        world.SceneCatalog.Register(SceneNames.PushNotificationsConsent, BuildPush);
    }

    private static (SceneObject Panel, MenuLayoutFrame Frame) Panel(Scene scene, string titleTerm)
    {
        var kit = MenuSceneKit.Build(scene, Box, TallBox);
        var panel = W.Panel(kit.Root, "Panel", new Vector2(0.5f), Vector2.Zero, new Vector2(1060, 860)).SceneObject;
        var title = MenuSceneKit.Text(panel, "Title", titleTerm, new Vector2(0.5f, 1f), new Vector2(0, -90), new Vector2(960, 100),
            MenuStyle.TitleSize * 0.8f, TextAlignment.Center, MenuStyle.Accent, bold: true);
        // The title stays on one line, so a long translation shrinks towards 30 instead of
        // wrapping down into the text below.
        title.Wrap = false;
        title.EnableAutoSizing = true;
        title.FontSizeMin = 30f;
        title.FontSizeMax = MenuStyle.TitleSize * 0.8f;
        // Only the panel has a spot for each window shape. Its children keep their sizes and
        // anchors in both, so they must fit the narrower width of 1000: the title's 960 leaves 20
        // a side.
        kit.Frame.Placements.Add(new MenuPlacement(panel.GetComponent<RectTransform>()!,
            new MenuSpot(new Vector2(0.5f), Vector2.Zero, new Vector2(1060, 860)), new MenuSpot(new Vector2(0.5f), Vector2.Zero, new Vector2(1000, 1100))));
        return (panel, kit.Frame);
    }

    /// <summary>
    /// The text is created at its parent's centre, and both callers then shift it through
    /// AnchoredPosition. It fills from the top and shrinks from the body size to 16 at the least.
    /// </summary>
    private static TextLabel Body(SceneObject parent, string name, string term, Vector2 size)
    {
        var text = MenuSceneKit.Text(parent, name, term, new Vector2(0.5f), Vector2.Zero, size, MenuStyle.BodySize, TextAlignment.Left);
        text.VerticalAlignment = TextVerticalAlignment.Top;
        text.EnableAutoSizing = true;
        text.FontSizeMin = 16f;
        text.FontSizeMax = MenuStyle.BodySize;
        return text;
    }

    public static void BuildPrivacy(Scene scene)
    {
        var world = scene.World;
        var (panel, _) = Panel(scene, "Consent/PrivacyTitle");
        // The whole text is the way to the policy: a button with the text on it.
        var textButton = IB.Node("MainText", panel, new Vector2(0.5f, 1f), new Vector2(0, -390), new Vector2(940, 420)).SceneObject;
        textButton.Layer = StandardButton.InteractiveLayer;
        var back = textButton.AddComponent<Image>(i =>
        {
            i.Sprite = MenuStyle.For(world).Field;
            i.Type = ImageType.Sliced;
        });
        // Must match the node's size above, or the area that reacts would differ from the plate
        // that is drawn.
        textButton.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(940, 420));
        // Raised by 30 to make room for the link. In the 420 high button the text ends 90 above
        // the bottom edge, while the link, 44 high and centred at 40, reaches up to 62.
        Body(textButton, "Text", "Consent/PrivacyText", new Vector2(880, 300)).SceneObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, 30);
        var link = MenuSceneKit.Text(textButton, "Link", "Consent/ReadPolicy", new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(880, 44),
            MenuStyle.BodySize, TextAlignment.Center, MenuStyle.Accent, bold: true);
        textButton.AddComponent<LTC_BVB_ColorSwap_Image>(v =>
        {
            v._useCustomBodyImage = true;
            v._bodyRenderer = back;
            v._normalColor = Color.White;
            v._highlightedColor = Color.Hex("#FFE0A0");
            v._pressedDownColor = MenuStyle.ButtonPressed;
            v._disabledColor = MenuStyle.ButtonDisabled;
        });
        textButton.AddComponent<FocusableElement>();
        var mainText = textButton.AddComponent<LTC_Button>();
        mainText._triggerSound = MenuSounds.Of(world).Get(MenuSounds.Click);
        _ = link;

        var accept = MenuSceneKit.Button<LTC_Button>(panel, "AcceptButton", "Consent/Accept", new Vector2(0.5f, 0f), new Vector2(-190, 110), new Vector2(400, 96));
        MainMenuSceneLayout.Tint(accept, MenuStyle.Accent);
        // The screen resets the focus in its Start; this marks accept, not quit, as the button
        // with a set priority.
        accept.GetComponent<FocusableElement>()!.FocusPriority = 2;
        var quit = MenuSceneKit.Button<LTC_Button>(panel, "QuitButton", "Menu/Quit", new Vector2(0.5f, 0f), new Vector2(240, 110), new Vector2(280, 96));
        panel.AddComponent<PrivacyConsentScreen>(p =>
        {
            p._acceptButton = accept;
            p._quitButton = quit;
            p._mainTextButton = mainText;
        });
        // PrivacyConsentScreen hides the quit button off computers. Accept, placed at -190 to
        // share the row, then moves to the middle.
        if (!Platform.IsStandalone)
        {
            accept.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, 110);
        }
    }

    public static void BuildPush(Scene scene)
    {
        // On a computer no system dialog asks: the game's own box does, right after Continue.
        var (panel, _) = Panel(scene, "Consent/PushTitle");
        // The wording differs by platform because of who asks next. The text ends 190 below the
        // panel's centre; in a wide window the button starts 272 below it, so 82 stays free.
        Body(panel, "Text", Platform.IsStandalone ? "Consent/PushTextComputer" : "Consent/PushText", new Vector2(900, 420)).SceneObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, 20);
        var cont = MenuSceneKit.Button<LTC_Button>(panel, "ContinueButton", "Consent/Continue", new Vector2(0.5f, 0f), new Vector2(0, 110), new Vector2(420, 96));
        MainMenuSceneLayout.Tint(cont, MenuStyle.Accent);
        cont.GetComponent<FocusableElement>()!.FocusPriority = 2;
        panel.AddComponent<PushConsentScreen>(p => p._continueButton = cont);
    }
}
