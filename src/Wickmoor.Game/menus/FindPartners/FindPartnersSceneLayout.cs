/*
 * Registers a builder for the chat links scene; the builder creates the elements, records where
 * each one stands and hands the interactive ones to a FindPartnersScene component. Most elements
 * are created at a zero position, and their real spots, one for the wide box and one for the tall,
 * go into the frame's placements. The chat buttons instead keep fixed offsets inside a column, and
 * only the column is placed. A button is built for every chat service; FindPartnersScene decides
 * at run time which of them appear.
 */
using System.Numerics;
using Lattice.UI;
using LoadableScenes;
using Wickmoor.Engine;
using IB = Wickmoor.Engine.InterfaceBuilder;

namespace Wickmoor;

/// <summary>Find players: a title, a line of explanation and one wide button per chat with its logo.</summary>
internal static class FindPartnersSceneLayout
{
    /// <summary>
    /// The spots in Build are written to suit these two boxes, so a changed size means checking
    /// them again: the intro is 1200 wide in the wide box but 1000 in the tall one, which is only
    /// 1100 across.
    /// </summary>
    public static readonly Vector2 WideBox = new(1920, 1080);
    public static readonly Vector2 TallBox = new(1100, 1600);
    public static readonly Vector2 ButtonSize = new(640, 100);

    public static void Register(GameWorld world) => world.SceneCatalog.Register(SceneNames.FindPartners, Build);

    public static void Build(Scene scene)
    {
        var world = scene.World;
        var art = MenuSceneArt.For(world);
        MenuAmbience.Build(world);
        var kit = MenuSceneKit.Build(scene, WideBox, TallBox);
        var root = kit.Root;
        var title = MenuSceneKit.Text(root, "Title", "FindPartners/Title", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1000, 110),
            MenuStyle.TitleSize, TextAlignment.Center, MenuStyle.Accent, bold: true);
        title.Wrap = false;
        // With wrapping off, a long title shrinks towards 40 to stay on one line instead of
        // breaking.
        title.EnableAutoSizing = true;
        title.FontSizeMin = 40f;
        title.FontSizeMax = MenuStyle.TitleSize;
        var text = MenuSceneKit.Text(root, "Intro", "FindPartners/Text", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1000, 120),
            MenuStyle.BodySize, TextAlignment.Center, MenuStyle.InkDim);
        var back = MenuSceneKit.Button<LTC_Button>(root, "BackButton", "Common/Back", new Vector2(0f, 1f), Vector2.Zero, new Vector2(240, 80));
        // The height is four rows of 100 plus a gap of 28 each, 512 in all; the four is written
        // here and does not follow the number of chat services.
        var column = IB.Node("Chats", root, new Vector2(0.5f), Vector2.Zero, new Vector2(ButtonSize.X, 4 * (ButtonSize.Y + 28))).SceneObject;
        var buttons = new LTC_Button?[CommunityLinks.ChatServices.Length];
        for (var i = 0; i < buttons.Length; i++)
        {
            var name = CommunityLinks.ChatServices[i];
            // Row i lies at -50 - 128 * i from the column's top: -50, -178, -306 and so on.
            // FindPartnersScene reads these positions back and deals them out from the top to the
            // chats that are available.
            var b = MenuSceneKit.Button<LTC_Button>(column, "Chat_" + name, "FindPartners/Chat_" + name, new Vector2(0.5f, 1f),
                new Vector2(0, -ButtonSize.Y / 2f - i * (ButtonSize.Y + 28)), ButtonSize);
            var label = b.GetComponentInChildren<TextLabel>()!;
            // Moves the label's left edge in to 110, leaving room for the logo at x 64.
            label.SceneObject.GetComponent<RectTransform>()!.OffsetMin = new Vector2(110, 6);
            IB.Node("Logo", b.SceneObject, new Vector2(0f, 0.5f), new Vector2(64, 0), new Vector2(56, 56)).SceneObject.AddComponent<Image>(img =>
            {
                // The same index picks service, button and logo, so the art must keep the order of
                // ChatServices.
                img.Sprite = art.Chats[i];
                img.Color = MenuStyle.LabelNormal;
            });
            b.SceneObject.AddComponent<LTC_SHB_FadeInOut>(f => f._visibleOnStart = false);
            buttons[i] = b;
        }
        var none = MenuSceneKit.Text(root, "NoChats", "FindPartners/NoChats", new Vector2(0.5f), Vector2.Zero, new Vector2(900, 100),
            MenuStyle.BodySize, TextAlignment.Center, MenuStyle.InkDim);

        var frame = kit.Frame;
        Add(frame, title, new(new Vector2(0.5f, 1f), new Vector2(0, -95), new Vector2(1000, 110)), new(new Vector2(0.5f, 1f), new Vector2(0, -200), new Vector2(1000, 110)));
        Add(frame, text, new(new Vector2(0.5f, 1f), new Vector2(0, -200), new Vector2(1200, 80)), new(new Vector2(0.5f, 1f), new Vector2(0, -320), new Vector2(1000, 140)));
        Add(frame, back, new(new Vector2(0f, 1f), new Vector2(170, -80), new Vector2(240, 80)), new(new Vector2(0f, 1f), new Vector2(150, -70), new Vector2(240, 80)));
        var size = column.GetComponent<RectTransform>()!.SizeDelta;
        Add(frame, column.GetComponent<RectTransform>()!, new(new Vector2(0.5f), new Vector2(0, -110), size), new(new Vector2(0.5f), new Vector2(0, -80), size));
        Add(frame, none, new(new Vector2(0.5f), new Vector2(0, -60), new Vector2(900, 100)), new(new Vector2(0.5f), new Vector2(0, -60), new Vector2(900, 100)));

        // Added last because it takes the finished back button, chat buttons and label. It pairs
        // buttons with addresses by index.
        root.AddComponent<FindPartnersScene>(f =>
        {
            f._backSceneName = SceneNames.MainMenu;
            f._backButton = back;
            f._backSceneSound = MenuSounds.Of(world).Get(MenuSounds.Back);
            f.ChatButtons = buttons;
            f.NoChatsLabel = none.SceneObject;
        });
    }

    private static void Add(MenuLayoutFrame frame, Component c, MenuSpot wide, MenuSpot tall) =>
        frame.Placements.Add(new MenuPlacement(c.SceneObject.GetComponent<RectTransform>()!, wide, tall));
}
