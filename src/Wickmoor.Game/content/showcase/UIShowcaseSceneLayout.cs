/*
 * Builds the interface showcase in one pass: a camera, a canvas with the UIShowcaseScene
 * controller on its root, three panels side by side, and a popup above them. As widgets are made,
 * Build stores them in the controller's properties, which its Start and Update use without null
 * checks, so each must be filled by the time Build returns. Event handlers connect the widgets to
 * the controller's status line or to a label. BuildStandardButton makes the two buttons that open
 * and close the popup.
 */
using System.Numerics;
using Lattice.GameInput;
using Lattice.UI;
using Wickmoor.Engine;
using W = Wickmoor.MenuWidgets;

namespace Wickmoor;

/// <summary>The layout of the interface showcase, on one overlay canvas in reference pixels.</summary>
internal static class UIShowcaseSceneLayout
{
    /// <summary>
    /// Build splits this at each newline and gives every paragraph its own label, so a tag must be
    /// closed in the paragraph that opens it. The last paragraph has no newline, as one would add
    /// an empty row.
    /// </summary>
    private const string PageText =
        "<size=150%><b>Field notes</b></size>\n" +
        "Every module on the case has one safe answer. <b>Read it aloud</b>, agree, then act: a wrong move costs " +
        "<color=#E5533D><b>seconds</b></color> and nerves.\n" +
        "\u2022<indent=1.4em><b>Wires</b> are judged by colour <i>and</i> by position; count them from the top, never from the bottom.</indent>\n" +
        "\u2022<indent=1.4em><b>Dials</b> turn clockwise only. Stop on the mark, not near it.</indent>\n" +
        "\u2022<indent=1.4em><color=#5FB3A1>Calm</color> hands are fast hands: stress makes the heart race and the lights fail.</indent>\n" +
        "<size=120%><b>The expert's side</b></size>\n" +
        "The manual never shows the bomb. Describe what you see, <i>shape first, colour second</i>, and let the expert find the page.\n" +
        "<size=120%><b>Timing</b></size>\n" +
        "The countdown adds 25 seconds before it starts, in step with its tick. Use them to open the cover and look around.\n" +
        "Scroll with the wheel, a stick or a drag: past the ends the page resists, and springs back when let go.";

    public static void Build(Scene scene)
    {
        var world = scene.World;
        var style = MenuStyle.For(world);

        var cameraObject = world.Create("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        camera.BackgroundColor = MenuStyle.Backdrop;
        // The widgets that answer the pointer are given colliders below, and this raycaster is the
        // scene's means of finding what is touched.
        cameraObject.AddComponent<LTC_Raycaster>();

        var canvas = InterfaceBuilder.Canvas(world, "Canvas");
        var root = canvas.SceneObject;
        // Added before its widgets exist, so that the handlers below can capture it and the
        // properties can be filled one by one.
        var controller = root.AddComponent<UIShowcaseScene>();

        // Title.
        var title = W.Label(root, "Title", "", new Vector2(0.5f, 1), new Vector2(0, -110), new Vector2(1500, 130),
            MenuStyle.TitleSize, TextAlignment.Center, MenuStyle.Accent, bold: true);
        title.CharacterSpacing = MenuStyle.TitleSpacing;
        title.Wrap = false;
        // The label starts empty and the mode waits for a call; the controller's Start supplies
        // the text through ApplyCustomText and repeats it every 7 seconds.
        controller.Title = title.SceneObject.AddComponent<MenuElementDecipher>(d => d.mode = TranslateMode.WaitForCall);
        W.Label(root, "Subtitle", "interface showcase  \u00b7  buttons, popup, deciphering, rich text, text field",
            new Vector2(0.5f, 1), new Vector2(0, -190), new Vector2(1500, 44), MenuStyle.SmallSize, TextAlignment.Center, MenuStyle.InkDim);

        // Buttons in every state.
        var buttons = W.Panel(root, "Buttons Panel", new Vector2(0, 0.5f), new Vector2(330, -40), new Vector2(540, 720)).SceneObject;
        W.Label(buttons, "Heading", "Buttons", new Vector2(0.5f, 1), new Vector2(0, -60), new Vector2(460, 60), MenuStyle.HeadingSize, bold: true);
        // The four buttons step down by 108 pixels, their height of 88 plus a gap of 20: -160,
        // -268, -376, -484. The normal one stays a local because the controller never needs it,
        // while the other three are held in a fixed state from there.
        var normal = W.Button<LTC_Button>(buttons, "Normal", "Normal", new Vector2(0.5f, 1), new Vector2(0, -160), new Vector2(420, 88));
        controller.HighlightedSample = W.Button<LTC_Button>(buttons, "Highlighted", "Highlighted", new Vector2(0.5f, 1), new Vector2(0, -268), new Vector2(420, 88));
        controller.PressedSample = W.Button<LTC_Button>(buttons, "Pressed", "Pressed", new Vector2(0.5f, 1), new Vector2(0, -376), new Vector2(420, 88));
        controller.DisabledSample = W.Button<LTC_Button>(buttons, "Disabled", "Disabled", new Vector2(0.5f, 1), new Vector2(0, -484), new Vector2(420, 88));
        // Say writes to controller.Status, which is assigned only further down. That works because
        // the lambda looks it up when the button fires, after Build has finished.
        normal.E_ActionTriggered += _ => controller.Say("Normal button: action after its delay.");

        var toggleRow = InterfaceBuilder.Node("Toggle Row", buttons, new Vector2(0.5f, 1), new Vector2(0, -600), new Vector2(420, 96));
        var toggleRt = InterfaceBuilder.Node("Toggle", toggleRow.SceneObject, new Vector2(0, 0.5f), new Vector2(48, 0), new Vector2(88, 88));
        toggleRt.SceneObject.Layer = StandardButton.InteractiveLayer;
        // Starts with the undefined sprite to agree with the label's first text, "Vibration: not
        // set", as no choice has been made yet.
        var toggleImage = toggleRt.SceneObject.AddComponent<Image>(i => i.Sprite = style.ToggleUndefined);
        toggleRt.SceneObject.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(88, 88));
        toggleRt.SceneObject.AddComponent<LTC_BVB_ScaleChange_Tween>(v => v._highlitedScale = 1.1f);
        var toggle = toggleRt.SceneObject.AddComponent<LTC_Toggle_Simple>(t =>
        {
            t._affectedImage = toggleImage;
            t._enabledSprite = style.ToggleOn;
            t._disabledSprite = style.ToggleOff;
            t._undefinedSprite = style.ToggleUndefined;
        });
        var toggleLabel = W.Label(toggleRow.SceneObject, "Toggle Label", "Vibration: not set", new Vector2(0, 0.5f), new Vector2(270, 0), new Vector2(300, 60));
        // The label changes only through this event, which is why its first text is written by
        // hand. Any state other than Enabled reads as "off".
        toggle.E_ToggleStateChanged += () => toggleLabel.Text = "Vibration: " + (toggle.CurrentToggleState == ToggleState.Enabled ? "<color=#FFB833>on</color>" : "off");

        // The page of rich text.
        var pagePanel = W.Panel(root, "Page Panel", new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(680, 720)).SceneObject;
        // The insets leave a margin inside the panel, and the second one, 80, is larger than the
        // others; the progress bar is placed near the panel's bottom edge, outside the scrolled
        // text.
        var viewport = InterfaceBuilder.Stretched("Viewport", pagePanel, 40, 80, 40, 40);
        viewport.SceneObject.AddComponent<Mask>();
        var content = InterfaceBuilder.Row("Content", viewport.SceneObject, 100);
        // Stacks the paragraph rows with a gap of 18, so none of them needs a position of its own
        // and a paragraph can be added to PageText without touching the layout.
        content.SceneObject.AddComponent<VerticalLayoutGroup>(g =>
        {
            g.Padding = new RectPadding(8, 8, 8, 8);
            g.Spacing = 18;
        });
        content.SceneObject.AddComponent<ContentSizeFitter>();
        // PageText holds ten paragraphs, so this makes ten rows, in reading order.
        foreach (var paragraph in PageText.Split('\n'))
        {
            var row = InterfaceBuilder.Row("Paragraph", content.SceneObject, 10);
            row.SceneObject.AddComponent<TextLabel>(t =>
            {
                t.Text = paragraph;
                t.FontSize = MenuStyle.BodySize;
                t.Alignment = TextAlignment.Left;
                t.VerticalAlignment = TextVerticalAlignment.Top;
                t.Color = MenuStyle.Ink;
                t.LineSpacing = 12;
            });
        }
        // The controller copies this component's CurrentScrollValue into the progress bar on each
        // Update. The link runs one way: setting the bar does not scroll the page.
        controller.Page = viewport.SceneObject.AddComponent<LTC_ContentScroll>(s => s._bottomOffsetValue = 40);
        viewport.SceneObject.AddComponent<LTC_MovementTriggerer>();
        // Stretched over the whole viewport and created after the content, so it lies above the
        // text and takes the drag wherever it starts on the page.
        InterfaceBuilder.Stretched("Touch", viewport.SceneObject).SceneObject.AddComponent<LTC_TouchScroll>();
        controller.Progress = W.Bar(pagePanel, "Progress", new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(580, 16));

        // Text field and popup opener.
        var side = W.Panel(root, "Side Panel", new Vector2(1, 0.5f), new Vector2(-330, -40), new Vector2(540, 720)).SceneObject;
        W.Label(side, "Heading", "Your name", new Vector2(0.5f, 1), new Vector2(0, -60), new Vector2(460, 60), MenuStyle.HeadingSize, bold: true);
        var field = W.Field(side, "Name Field", "Type your name\u2026", new Vector2(0.5f, 1), new Vector2(0, -160), new Vector2(460, 84));
        var edit = W.Button<LTC_Button>(side, "Edit Name", "Edit name", new Vector2(0.5f, 1), new Vector2(0, -270), new Vector2(460, 88));
        // The button needs the field it edits, so the field is created first.
        edit.SceneObject.AddComponent<PointerInputFieldBehvaiour>(p => p._inputField = field);
        // An empty entry gives "No name given."; "Ann" gives "Hello, Ann." A single space has
        // length 1 and counts as a name.
        field.OnEndEdit += text => controller.Say(text.Length == 0 ? "No name given." : $"Hello, {text}.");
        controller.Status = W.Label(side, "Status", "Click \u201cEdit name\u201d and type.", new Vector2(0.5f, 1), new Vector2(0, -380), new Vector2(460, 90),
            MenuStyle.SmallSize, TextAlignment.Center, MenuStyle.InkDim);

        var openObj = InterfaceBuilder.Node("Open Popup", side, new Vector2(0.5f, 0), new Vector2(0, 110), new Vector2(460, 88)).SceneObject;
        // Only the look and the collider are made here. The component that opens the popup is
        // added near the end, once there is a popup to point at.
        BuildStandardButton(openObj, style, "Show popup");

        // The popup, last so it draws and is hit above the rest.
        var popup = InterfaceBuilder.Stretched("Popup", root).SceneObject;
        // Created before the body, so the body draws and is hit above it. It covers the whole
        // canvas, which puts it between the pointer and the widgets beneath while the popup is
        // open.
        var panel = InterfaceBuilder.Stretched("Closing Panel", popup);
        panel.SceneObject.AddComponent<Image>(i => i.Color = MenuStyle.Dim);
        panel.SceneObject.Layer = StandardButton.InteractiveLayer;
        var body = W.Panel(popup, "Body", new Vector2(0.5f), Vector2.Zero, new Vector2(820, 440)).SceneObject;
        body.AddComponent<LTC_SHB_ScalePunchTween>();
        W.Label(body, "Heading", "Defuse together", new Vector2(0.5f, 1), new Vector2(0, -80), new Vector2(700, 70), MenuStyle.HeadingSize, TextAlignment.Center, MenuStyle.Accent, bold: true);
        W.Label(body, "Text", "One of you holds the bomb, the others hold the <b>manual</b>. Talk, and <i>never</i> guess.",
            new Vector2(0.5f, 0.5f), new Vector2(0, 10), new Vector2(700, 140), MenuStyle.BodySize, TextAlignment.Center);
        var closeObj = InterfaceBuilder.Node("Close", body, new Vector2(0.5f, 0), new Vector2(0, 80), new Vector2(300, 80)).SceneObject;
        var closeButton = BuildStandardButton(closeObj, style, "Got it");
        closeObj.AddComponent<ClosePopupButton>(c => c.controlledPopup = popup);
        // Placed on the popup root, the object the controller sends IShowPopup to, and handed the
        // three parts it works with.
        popup.AddComponent<StandardPopup>(p =>
        {
            p.myBody = body;
            p.myClosingPanel = panel.SceneObject;
            p.myClosingButton = closeButton;
        });
        panel.SceneObject.AddComponent<PopupPanel>(p => p.controlledPopup = popup);
        openObj.AddComponent<OpenPopupButton>(o => o.controlledPopup = popup);
        // Only the body and the dimming panel are switched off. The popup root stays active, so it
        // can still receive the message that shows it.
        body.SetActive(false);
        panel.SceneObject.SetActive(false);
        controller.Popup = popup;
    }

    /// <summary>
    /// Turns an existing node into a button: layer, sliced image, collider, label, then the button
    /// component, which is returned so that the popup can be given its closing button. The node
    /// must already have a RectTransform with its final size.
    /// </summary>
    private static StandardButton BuildStandardButton(SceneObject obj, MenuStyle style, string text)
    {
        obj.Layer = StandardButton.InteractiveLayer;
        obj.AddComponent<Image>(i =>
        {
            i.Sprite = style.Button;
            // Slicing keeps the corners of the one sprite undistorted at both sizes used here, 460
            // × 88 and 300 × 80.
            i.Type = ImageType.Sliced;
            i.Color = MenuStyle.Accent;
        });
        // The size is read once, so the opener's collider becomes 460 × 88. Resizing the node
        // later would leave the collider as it was.
        var size = obj.GetComponent<RectTransform>()!.Size;
        obj.AddComponent<BoxCollider2D>(b => b.Size = size);
        InterfaceBuilder.Stretched("Label", obj, 16, 6, 16, 10).SceneObject.AddComponent<TextLabel>(t =>
        {
            t.Text = text;
            t.FontSize = MenuStyle.ButtonTextSize;
            t.Bold = true;
        });
        return obj.AddComponent<StandardButton>(b =>
        {
            b.normalColor = MenuStyle.LabelNormal;
            b.pressedColor = MenuStyle.LabelPressed;
        });
    }
}
