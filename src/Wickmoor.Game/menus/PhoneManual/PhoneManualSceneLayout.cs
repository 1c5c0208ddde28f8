/*
 * Builds the phone manual screen in code and hands the parts that change to a PhoneManualScene.
 * Register puts Build into the scene catalogue, and Build makes the backdrop, the root and frame,
 * then the back button, title, code card and text column. The title, card and column get a wide
 * and a tall spot from the frame, while their children are anchored to them and move along. The
 * code, address and status are left empty here and passed on by reference.
 */
using System.Numerics;
using Lattice.UI;
using LoadableScenes;
using Wickmoor.Engine;
using IB = Wickmoor.Engine.InterfaceBuilder;
using W = Wickmoor.MenuWidgets;

namespace Wickmoor;

/// <summary>
/// The phone manual screen: a white card with the QR code beside the steps, the address in large type
/// and the sharing's state. Wide windows put the card left of the text, tall ones above it.
/// </summary>
internal static class PhoneManualSceneLayout
{
    public static readonly Vector2 WideBox = new(1920, 1080);
    public static readonly Vector2 TallBox = new(1080, 1920);
    public static readonly Vector2 CardSize = new(600, 600);
    /// <summary>
    /// 552 on a 600 card leaves a white margin of 24 units at the left and right of the code.
    /// </summary>
    public static readonly Vector2 CodeSize = new(552, 552);
    public static readonly Vector2 TextSize = new(860, 560);
    /// <summary>
    /// Only the column itself grows to this size; its labels keep the width of TextSize.X (860) and
    /// stay centred in the 940.
    /// </summary>
    public static readonly Vector2 TallTextSize = new(940, 600);

    public static void Register(GameWorld world) => world.SceneCatalog.Register(SceneNames.PhoneManual, Build);

    public static void Build(Scene scene)
    {
        var world = scene.World;
        var art = StatsArt.For(world);
        MenuAmbience.Build(world);
        var kit = MenuSceneKit.Build(scene, WideBox, TallBox);
        var root = kit.Root;
        var frame = kit.Frame;

        var back = MenuSceneKit.Button<LTC_Button>(root, "BackButton", "Common/Back", new Vector2(0f, 1f), new Vector2(170, -80), new Vector2(240, 80));
        // The highest priority takes the first focus on a menu scene. The lookup must succeed, so
        // the kit's button has to carry a FocusableElement.
        back.GetComponent<FocusableElement>()!.FocusPriority = 2;
        var title = MenuSceneKit.Text(root, "Title", "PhoneManual/Title", new Vector2(0.5f, 1f), new Vector2(0, -150), new Vector2(1200, 110),
            MenuStyle.TitleSize, TextAlignment.Center, MenuStyle.Accent, bold: true);
        // Without wrapping, a long translation stays on one line and shrinks, down to 36 at the
        // least.
        title.Wrap = false;
        title.EnableAutoSizing = true;
        title.FontSizeMin = 36f;
        title.FontSizeMax = MenuStyle.TitleSize;

        // ---- the code on its card --------------------------------------------------------------------------
        var card = IB.Node("CodeCard", root, new Vector2(0.5f), Vector2.Zero, CardSize).SceneObject;
        card.AddComponent<Image>(i =>
        {
            i.Sprite = MenuStyle.For(world).Button;
            i.Type = ImageType.Sliced;
            i.Color = Color.White;
        });
        var code = IB.Node("Code", card, new Vector2(0.5f), new Vector2(0, 2), CodeSize).SceneObject;
        var codeImage = code.AddComponent<Image>(i => i.PreserveAspect = true);
        // The image has no sprite yet, so the node starts inactive and the card shows the phone
        // placeholder instead.
        code.SetActive(false);
        var placeholder = IB.Node("CodePlaceholder", card, new Vector2(0.5f), Vector2.Zero, new Vector2(200, 200)).SceneObject;
        placeholder.AddComponent<Image>(i =>
        {
            i.Sprite = art.Phone;
            i.Color = MenuStyle.InkDim;
        });

        // ---- the steps, the address and the state -----------------------------------------------------------
        var text = IB.Node("Instructions", root, new Vector2(0.5f), Vector2.Zero, TextSize).SceneObject;
        var steps = new[] { "PhoneManual/Step1", "PhoneManual/Step2", "PhoneManual/Step3" };
        for (var i = 0; i < steps.Length; i++)
        {
            // Steps sit 104 apart and are 96 high, at -50, -154 and -258, which leaves 8 units
            // between them. A fourth at -362 would run into the address at -392.
            var step = MenuSceneKit.Text(text, "Step" + (i + 1), steps[i], new Vector2(0.5f, 1f), new Vector2(0, -50 - i * 104), new Vector2(TextSize.X, 96),
                MenuStyle.BodySize, TextAlignment.Left, MenuStyle.Ink);
            step.Wrap = true;
            step.VerticalAlignment = TextVerticalAlignment.Top;
            step.EnableAutoSizing = true;
            step.FontSizeMin = 16f;
            step.FontSizeMax = MenuStyle.BodySize;
        }
        // Made with empty text rather than a term, since an address is not a translation; it
        // shrinks on one line instead of breaking.
        var address = W.Label(text, "Address", "", new Vector2(0.5f, 1f), new Vector2(0, -392), new Vector2(TextSize.X, 84),
            MenuStyle.HeadingSize * 1.15f, TextAlignment.Center, MenuStyle.Accent, bold: true);
        address.Wrap = false;
        address.EnableAutoSizing = true;
        address.FontSizeMin = 20f;
        address.FontSizeMax = MenuStyle.HeadingSize * 1.15f;
        var status = W.Label(text, "Status", "", new Vector2(0.5f, 1f), new Vector2(0, -500), new Vector2(TextSize.X, 100),
            MenuStyle.SmallSize, TextAlignment.Center, MenuStyle.InkDim);
        status.Wrap = true;
        status.EnableAutoSizing = true;
        status.FontSizeMin = 14f;
        status.FontSizeMax = MenuStyle.SmallSize;

        // In each call the first spot is for wide windows and the second for tall ones.
        frame.Place(title, new(new Vector2(0.5f, 1f), new Vector2(0, -150), new Vector2(1200, 110)), new(new Vector2(0.5f, 1f), new Vector2(0, -230), new Vector2(1000, 110)));
        frame.Place(card, new(new Vector2(0.5f), new Vector2(-470, -50), CardSize), new(new Vector2(0.5f), new Vector2(0, 330), CardSize));
        frame.Place(text, new(new Vector2(0.5f), new Vector2(330, -50), TextSize), new(new Vector2(0.5f), new Vector2(0, -350), TallTextSize));

        // Added last, because the callback needs the objects built above.
        root.AddComponent<PhoneManualScene>(s =>
        {
            s.qrImage = codeImage;
            s.qrPlaceholder = placeholder;
            s.addressLabel = address;
            s.statusLabel = status;
            s._backSceneName = SceneNames.MainMenu;
            s._backButton = back;
            s._backSceneSound = MenuSounds.Of(world).Get(MenuSounds.Back);
        });
    }
}
