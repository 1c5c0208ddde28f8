/*
 * Lays out the credits scene and hands its controls to CreditsScene, which gives them their
 * behaviour. Build first makes the pieces, most of them at position zero, then registers a wide
 * and a tall spot for each piece that stands directly on the root. The layout frame uses these
 * spots to arrange the scene, so a new piece on the root needs its own Add call.
 */
using System.Numerics;
using Lattice.UI;
using LoadableScenes;
using Wickmoor.Engine;
using W = Wickmoor.MenuWidgets;

namespace Wickmoor;

/// <summary>The credits: the title, who did what on a panel, the version, and the feedback and rating buttons.</summary>
internal static class CreditsSceneLayout
{
    public static readonly Vector2 WideBox = new(1920, 1080);
    public static readonly Vector2 TallBox = new(1100, 1600);

    public static void Register(GameWorld world) => world.SceneCatalog.Register(SceneNames.Credits, Build);

    public static void Build(Scene scene)
    {
        var world = scene.World;
        MenuAmbience.Build(world);
        var kit = MenuSceneKit.Build(scene, WideBox, TallBox);
        var root = kit.Root;
        var title = MenuSceneKit.Text(root, "Title", "Credits/Title", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(900, 110),
            MenuStyle.TitleSize, TextAlignment.Center, MenuStyle.Accent, bold: true);
        var back = MenuSceneKit.Button<LTC_Button>(root, "BackButton", "Common/Back", new Vector2(0f, 1f), Vector2.Zero, new Vector2(240, 80));
        var panel = W.Panel(root, "Panel", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1000, 640)).SceneObject;
        // Sits 30 above the panel's centre, so in the 640 high panel it ends 90 above the bottom
        // edge, clear of the version line, which reaches up to 58.
        var body = MenuSceneKit.Text(panel, "Text", "Credits/Text", new Vector2(0.5f), new Vector2(0, 30), new Vector2(900, 520), MenuStyle.BodySize, TextAlignment.Center);
        body.VerticalAlignment = TextVerticalAlignment.Top;
        body.EnableAutoSizing = true;
        body.FontSizeMin = 16f;
        body.FontSizeMax = MenuStyle.BodySize;
        // Both labels start empty: CreditsScene.StartUp writes the version into this one and hides
        // the player label.
        var version = W.Label(panel, "Version", "", new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(600, 36), MenuStyle.SmallSize, TextAlignment.Center, MenuStyle.InkDim);
        var player = W.Label(panel, "Player", "", new Vector2(0.5f, 0f), new Vector2(0, 80), new Vector2(600, 36), MenuStyle.SmallSize, TextAlignment.Center, MenuStyle.InkDim);
        // The two buttons share a parent so that one placement moves them together. They span -420
        // to -20 and 20 to 420, a gap of 40 inside the 900 width.
        var buttons = Wickmoor.Engine.InterfaceBuilder.Node("Buttons", root, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(900, 100)).SceneObject;
        var feedback = MenuSceneKit.Button<LTC_Button>(buttons, "FeedbackButton", "Credits/Feedback", new Vector2(0.5f), new Vector2(-220, 0), new Vector2(400, 88));
        var rate = MenuSceneKit.Button<LTC_Button>(buttons, "RateButton", "Credits/Rate", new Vector2(0.5f), new Vector2(220, 0), new Vector2(400, 88));
        feedback.GetComponent<FocusableElement>()!.FocusPriority = 2;

        var frame = kit.Frame;
        Add(frame, title, new(new Vector2(0.5f, 1f), new Vector2(0, -95), new Vector2(900, 110)), new(new Vector2(0.5f, 1f), new Vector2(0, -200), new Vector2(900, 110)));
        Add(frame, back, new(new Vector2(0f, 1f), new Vector2(170, -80), new Vector2(240, 80)), new(new Vector2(0f, 1f), new Vector2(150, -70), new Vector2(240, 80)));
        // Written as top edge plus half the height, since positions refer to the middle: 190 + 320
        // puts the wide panel's centre at 510 below the top. Changing a height means changing its
        // half too.
        Add(frame, panel.GetComponent<RectTransform>()!, new(new Vector2(0.5f, 1f), new Vector2(0, -190 - 320), new Vector2(1000, 640)),
            new(new Vector2(0.5f, 1f), new Vector2(0, -300 - 400), new Vector2(1000, 800)));
        // Measured in the two boxes, the buttons start 96 below the panel: at 926 under 830 when
        // wide, at 1196 under 1100 when tall.
        Add(frame, buttons.GetComponent<RectTransform>()!, new(new Vector2(0.5f, 0f), new Vector2(0, 110), new Vector2(900, 100)),
            new(new Vector2(0.5f, 0f), new Vector2(0, 360), new Vector2(900, 100)));

        // Added last because it needs the finished controls. The back button's target, control and
        // sound are only passed on; nothing is bound here.
        root.AddComponent<CreditsScene>(c =>
        {
            c._backSceneName = SceneNames.Settings;
            c._backButton = back;
            c._backSceneSound = MenuSounds.Of(world).Get(MenuSounds.Back);
            c._feedbackButton = feedback;
            c.RateButton = rate;
            c._versionLabel = version;
            c._playerLabel = player;
        });
    }

    /// <summary>
    /// Accepts any component and looks up the rectangle on its object, so labels and buttons can be
    /// passed as they are. The object must have a RectTransform.
    /// </summary>
    private static void Add(MenuLayoutFrame frame, Component c, MenuSpot wide, MenuSpot tall) =>
        frame.Placements.Add(new MenuPlacement(c.SceneObject.GetComponent<RectTransform>()!, wide, tall));
}
