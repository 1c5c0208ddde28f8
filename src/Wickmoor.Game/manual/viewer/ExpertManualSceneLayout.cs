/*
 * Builds the manual viewer's object tree and hands its pieces to the components that run it. Build
 * makes the themes and the history, then the canvas and a frame that carries ExpertManualScene and
 * ManualViewerLayout, and then the screens as children of that frame. BuildContent comes before
 * the pages because ManualEntryBuilder needs its viewport, title and scroller; BuildContents
 * follows because it takes module pictures from that builder. Story, version choice and contents
 * each sit in a ManualFitBox, whose E_ArrangementChanged calls a local Arrange to place the
 * elements. The controller's fields must be complete when its StartUp runs.
 */
using System.Numerics;
using Lattice.GameInput;
using Lattice.UI;
using LoadableScenes;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The manual viewer's scene: the opening story, the version choice, the table of contents built from every
/// page of the book, and the pages themselves in a scrolling view under a title bar with the side controls.
/// A window wider than tall gets the title bar on one row and the contents in two columns; a tall one gets
/// the controls on a row of their own and the contents stacked.
/// </summary>
public static class ExpertManualSceneLayout
{
    /// <summary>
    /// Height of the title bar in units of the 1920 by 1080 frame. Elements on the bar are centred
    /// at −62.5, half of this height, so those positions have to change with it.
    /// </summary>
    public const float BarHeight = 125f;
    public const float TallBarHeight = 250f;

    public static void Register(GameWorld world) => world.SceneCatalog.Register(SceneNames.ExpertManual, Build);

    public static void Build(Scene scene) => Build(scene, ManualBook.Build());

    public static void Build(Scene scene, ManualBook book)
    {
        var world = scene.World;
        var art = ManualViewerArt.For(world);
        var loc = world.Localization;

        // The theme and the history come first: every element asks them for its look as it is made.
        var manager = world.Create("ManualThemes");
        var themes = manager.AddComponent<ManualThemes>();
        manager.AddComponent<ManualNavigationHistory>();
        var styles = world.Create("StyleDefiners", manager);
        // Makes a label that only holds style values. It gets no text and hangs under the themes
        // object, not under the canvas.
        TextLabel Style(string name, float size, bool bold, float lineSpacing, float paragraphSpacing) =>
            world.Create(name, styles).AddComponent<TextLabel>(t =>
            {
                t.FontSize = size;
                t.Bold = bold;
                t.Alignment = TextAlignment.Left;
                t.LineSpacing = lineSpacing;
                t.ParagraphSpacing = paragraphSpacing;
            });
        themes._styleDefinersGO = styles;
        themes._headerStyleDefiner = Style("HeaderStyle", 54f, true, 0f, 0f);
        themes._paragraphStyleDefiner = Style("ParagraphStyle", 40f, false, 8f, 20f);
        themes._labelStyleDefiner = Style("LabelStyle", 34f, false, 4f, 0f);

        // The stage takes its background from the current theme, so the themes must exist by now.
        themes._camera = MenuSceneKit.Stage(world, themes.CurrentTheme.BackgroundColor);

        var canvas = InterfaceBuilder.Canvas(world, "Canvas");
        var frameRt = InterfaceBuilder.Node("Frame", canvas.SceneObject, new Vector2(0.5f), Vector2.Zero, new Vector2(1920, 1080));
        var frame = frameRt.SceneObject.AddComponent<ManualScreenFrame>();
        frame.Fit();
        var root = frameRt.SceneObject;

        // Created before the screens, because each of the methods below writes its container and
        // buttons into this component.
        var controller = root.AddComponent<ExpertManualScene>(s =>
        {
            s._backSceneName = SceneNames.MainMenu;
            s._backSceneSound = MenuSounds.Of(world).Get(MenuSounds.Back);
            s._triggerSound = MenuSounds.Of(world).Get(MenuSounds.Click);
            s._startingStorySound = ManualSounds.Of(world).Get(ManualSounds.StoryChime);
        });
        var layout = root.AddComponent<ManualViewerLayout>();
        layout.Frame = frame;

        BuildStory(root, controller, art);
        BuildVersionChoice(root, controller, layout, art);
        var content = BuildContent(root, controller, themes, layout, art, world);
        // Links inside a page open with history on, just as the buttons of the contents do, so a
        // followed link can be stepped back from.
        var builder = new ManualEntryBuilder(world)
        {
            OpenLink = id => controller.OpenContent(id, true),
            Viewport = content.Viewport,
            TitleLabel = content.Title,
            Scroller = content.Scroller,
        };
        foreach (var page in book.Pages)
        {
            builder.Build(content.Entries, page);
        }
        BuildContents(root, controller, themes, layout, art, book, builder, world);
        // StartUp searches below this object for the ManualEntry components, so it has to be the
        // box the pages were built into.
        controller._entriesParent = content.Entries;
    }

    // ---- the opening story ---------------------------------------------------------------------------

    private static void BuildStory(SceneObject root, ExpertManualScene controller, ManualViewerArt art)
    {
        // Stacks a picture, a title, three lines and a skip hint in one box. The positions given
        // at creation are provisional, since Arrange sets them again at the end.
        var story = ManualViewerWidgets.Fill(root, "StartingStory").SceneObject;
        var fader = story.AddComponent<LTC_SHB_FadeInOut>(f =>
        {
            f._fadeInTime = 0.9f;
            f._fadeOutTime = 0.5f;
        });
        var box = InterfaceBuilder.Node("Box", story, new Vector2(0.5f), Vector2.Zero, new Vector2(1500, 860));
        var fit = box.SceneObject.AddComponent<ManualFitBox>(b =>
        {
            b.WideSize = new Vector2(1500, 860);
            b.TallSize = new Vector2(1000, 1500);
            b.MaxScale = 1.1f;
        });
        var s = box.SceneObject;
        var book = ManualViewerWidgets.Shape(s, "Book", art.Book, ManualThemeRole.Accent, new Vector2(0.5f, 1), new Vector2(0, -130), new Vector2(240, 180));
        var title = ManualViewerWidgets.Label(s, "Title", new Vector2(0.5f, 1), new Vector2(0, -290), new Vector2(1400, 90), 62f, TextAlignment.Center,
            ManualThemeRole.Header, bold: true, text: ManualText.Key("Manual/Story/Title"));
        var lines = new TextLabel[3];
        for (var i = 0; i < 3; i++)
        {
            lines[i] = ManualViewerWidgets.Label(s, "Line" + (i + 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(1400, 100), 36f, TextAlignment.Center,
                text: ManualText.Key($"Manual/Story/Line{i + 1}"));
        }
        var skip = ManualViewerWidgets.Label(s, "Skip", new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(1400, 50), 26f, TextAlignment.Center,
            ManualThemeRole.Accent, text: ManualText.Key("Manual/Story/Skip"));
        void Arrange(bool tall)
        {
            var width = tall ? 940f : 1400f;
            book.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, tall ? -190 : -130);
            var t = title.GetComponent<RectTransform>()!;
            t.AnchoredPosition = new Vector2(0, tall ? -390 : -290);
            t.SizeDelta = new Vector2(width, 90);
            for (var i = 0; i < 3; i++)
            {
                var rt = lines[i].GetComponent<RectTransform>()!;
                // Wide, the lines stand at −410, −515 and −620, 105 apart with a height of 100.
                // Tall, they stand at −560, −760 and −960, 200 apart with a height of 180, which
                // leaves room for wrapping in the narrower 940.
                rt.AnchoredPosition = new Vector2(0, tall ? -560 - i * 200 : -410 - i * 105);
                rt.SizeDelta = new Vector2(width, tall ? 180 : 100);
            }
            skip.GetComponent<RectTransform>()!.SizeDelta = new Vector2(width, 50);
            skip.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, tall ? 80 : 40);
        }
        // The subscription covers later changes; the direct call gives the elements their wide
        // places without waiting for an event.
        fit.E_ArrangementChanged += Arrange;
        Arrange(false);
        controller._startingStory = story;
        controller._startingStoryFader = fader;
        story.SetActive(false);
    }

    // ---- the version choice ----------------------------------------------------------------------------

    private static void BuildVersionChoice(SceneObject root, ExpertManualScene controller, ManualViewerLayout layout, ManualViewerArt art)
    {
        var screen = ManualViewerWidgets.Fill(root, "VersionChoice").SceneObject;
        var box = InterfaceBuilder.Node("Box", screen, new Vector2(0.5f), Vector2.Zero, new Vector2(1760, 900));
        var fit = box.SceneObject.AddComponent<ManualFitBox>(b =>
        {
            b.WideSize = new Vector2(1760, 900);
            b.TallSize = new Vector2(1000, 1780);
        });
        var s = box.SceneObject;
        var title = ManualViewerWidgets.Label(s, "Title", new Vector2(0.5f, 1), new Vector2(0, -60), new Vector2(1700, 100), 58f, TextAlignment.Center,
            ManualThemeRole.Header, bold: true, text: ManualText.Key("Manual/Version/Title"));
        var intro = ManualViewerWidgets.Label(s, "Intro", new Vector2(0.5f, 1), new Vector2(0, -165), new Vector2(1500, 100), 32f, TextAlignment.Center,
            text: ManualText.Key("Manual/Version/Intro"));
        intro.EnableAutoSizing = true;
        intro.FontSizeMin = 24f;
        intro.FontSizeMax = 32f;
        // Builds one choice from top to bottom. In the button's height of 560 the picture covers
        // 30 to 230 from the top, the caption 260 to 330 and the text 340 to 540, so making one of
        // them taller means moving the next.
        LTC_Button Choice(string name, Sprite picture, string nameKey, string textKey)
        {
            var button = ManualViewerWidgets.TextButton(s, name, ManualText.Key(nameKey), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(800, 560), 44f, prefix: false, alignment: TextAlignment.Center);
            // Fetched before the longer text is added, so the search cannot return that label
            // instead of the caption.
            var label = button.SceneObject.GetComponentInChildren<TextLabel>()!;
            var labelRt = label.GetComponent<RectTransform>()!;
            labelRt.AnchorMin = new Vector2(0, 1);
            labelRt.AnchorMax = new Vector2(1, 1);
            labelRt.OffsetMin = new Vector2(20, -330);
            labelRt.OffsetMax = new Vector2(-20, -260);
            ManualViewerWidgets.Shape(button.SceneObject, "Picture", picture, ManualThemeRole.Accent, new Vector2(0.5f, 1), new Vector2(0, -130), new Vector2(250, 200));
            ManualViewerWidgets.Label(button.SceneObject, "Text", new Vector2(0.5f, 0), new Vector2(0, 120), new Vector2(720, 200), 30f, TextAlignment.Center,
                text: ManualText.Key(textKey));
            return button;
        }
        var single = Choice("SingleInputButton", art.SingleInput, "Manual/Version/SingleInput", "Manual/Version/SingleInputText");
        var multi = Choice("MultiTouchButton", art.MultiTouch, "Manual/Version/MultiTouch", "Manual/Version/MultiTouchText");
        // The two choices' texts under their pictures read at one size, capped where each language's longer one still fits.
        screen.AddComponent<ManualContent_LabelSizeController>(c =>
        {
            // Finds both labels by the name "Text" given in Choice, so the two places have to
            // agree.
            c._controlledLabels = [single.SceneObject.Find("Text")!.GetComponent<ManualContent_SimpleLabel>()!, multi.SceneObject.Find("Text")!.GetComponent<ManualContent_SimpleLabel>()!];
            c._measureFromTexts = true;
        });
        single.MyFocusableElement!.FocusPriority = 2;
        // Side by side, the buttons are 430 left and right of the centre, which at a width of 800
        // leaves 60 between them. Stacked, they are 600 apart with a height of 560, which leaves
        // 40, and the lower one ends at 1520 of 1780.
        void Arrange(bool tall)
        {
            var singleRt = single.GetComponent<RectTransform>()!;
            var multiRt = multi.GetComponent<RectTransform>()!;
            singleRt.AnchoredPosition = tall ? new Vector2(0, -640) : new Vector2(-430, -560);
            multiRt.AnchoredPosition = tall ? new Vector2(0, -1240) : new Vector2(430, -560);
            title.GetComponent<RectTransform>()!.SizeDelta = new Vector2(tall ? 960 : 1700, tall ? 150 : 100);
            title.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, tall ? -85 : -60);
            // Stacked, the intro takes three or four lines in the narrower box.
            intro.GetComponent<RectTransform>()!.SizeDelta = new Vector2(tall ? 960 : 1500, tall ? 150 : 110);
            // Wide, the intro covers 115 to 225 from the top and the buttons start at 280. Tall,
            // it covers 160 to 310 and the first button starts at 360.
            intro.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, tall ? -235 : -170);
        }
        fit.E_ArrangementChanged += Arrange;
        Arrange(false);
        controller._versionChoiceMainContainter = screen;
        controller._singleInputVersionButton = single;
        controller._multitouchVersionButton = multi;
    }

    // ---- the pages -------------------------------------------------------------------------------------

    private sealed record ContentParts(SceneObject Entries, RectTransform Viewport, TextLabel Title, LTC_ContentScroll Scroller);

    /// <summary>
    /// Builds the screen the pages appear on. Themes, controller and layout receive references to
    /// the same objects, as they deal with their look, their state and their place. The returned
    /// parts are those ManualEntryBuilder needs.
    /// </summary>
    private static ContentParts BuildContent(SceneObject root, ExpertManualScene controller, ManualThemes themes, ManualViewerLayout layout, ManualViewerArt art, GameWorld world)
    {
        var screen = ManualViewerWidgets.Fill(root, "ManualContent").SceneObject;

        // The scrolled page, under the title bar.
        var viewport = ManualViewerWidgets.Area(screen, "Viewport", Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(0, -BarHeight));
        var mask = viewport.SceneObject.AddComponent<Mask>();
        var box = InterfaceBuilder.Row("ContentBox", viewport.SceneObject, 100);
        // Leaves 240 free on both sides of the text. The height of the box is left to the layout
        // group and the size fitter, which make it as tall as its content, and the scroller moves
        // it behind the mask.
        box.OffsetMin = new Vector2(240, box.OffsetMin.Y);
        box.OffsetMax = new Vector2(-240, 0);
        box.SceneObject.AddComponent<VerticalLayoutGroup>(g => g.Padding = new RectPadding(0, 0, 24, 0));
        box.SceneObject.AddComponent<ContentSizeFitter>();
        var touch = ManualViewerWidgets.Fill(viewport.SceneObject, "TouchScroll");
        touch.Transform.LocalPosition = touch.Transform.LocalPosition with { Z = 5f };
        var touchScroll = touch.SceneObject.AddComponent<LTC_TouchScroll>();
        viewport.SceneObject.AddComponent<LTC_MovementTriggerer>(t => t.ControlledByPlayer = PlayerNo.Any);
        var scroller = viewport.SceneObject.AddComponent<LTC_ContentScroll>(s =>
        {
            s._baseRect = viewport;
            s._scrolledContent = box;
            s._touchScrollReference = touchScroll;
            // Entries carry a _scrollValue of their own, so the scroller is told not to reset when
            // its content changes.
            s._resetScrollValueOnContentChange = false;
        });
        // Scroller and touch area point at each other, so the second reference can be set only now
        // that both exist.
        touchScroll._mainScroller = scroller;
        touchScroll._baseRect = viewport;

        // The page's edges fade into the page colour.
        var top = InterfaceBuilder.Node("TopGradient", screen, new Vector2(0.5f, 1), new Vector2(0, -BarHeight - 20), new Vector2(4000, 40));
        // Centred 20 below the bar with a height of 40, the strip covers 125 to 165 from the top,
        // directly under the title bar.
        var topImage = top.SceneObject.AddComponent<Image>(i => i.Sprite = art.FadeDown);
        var bottom = InterfaceBuilder.Node("BottomGradient", screen, new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(4000, 60));
        var bottomImage = bottom.SceneObject.AddComponent<Image>(i => i.Sprite = art.FadeUp);
        themes._topGradient = topImage;
        themes._bottomGradient = bottomImage;
        themes._contentBox = box;
        themes._scroller = scroller;

        // The title bar.
        var bar = ManualViewerWidgets.Area(screen, "TitleBar", new Vector2(0, 1), Vector2.One, new Vector2(0, -BarHeight), Vector2.Zero);
        ManualViewerWidgets.Shape(bar.SceneObject, "Rule", art.Square, ManualThemeRole.Accent, new Vector2(0.5f, 0), Vector2.Zero, new Vector2(4000, 4));
        var back = ManualViewerWidgets.TextButton(bar.SceneObject, "BackToContents", ManualText.Key("Manual/Viewer/Contents"), new Vector2(0, 1), new Vector2(140, -62.5f), new Vector2(240, 96), 32f, prefix: false, alignment: TextAlignment.Center);
        var titleBox = ManualViewerWidgets.Area(bar.SceneObject, "TitleBox", Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(0, 62.5f));
        // The title's right end comes from ManualSideButtons, which also receives this rectangle
        // as _contentTitle. The room beside the side controls is therefore governed there and not
        // by a number here.
        var titleRt = ManualViewerWidgets.Area(titleBox.SceneObject, "Title", Vector2.Zero, Vector2.One, new Vector2(290, 0), ManualSideButtons.PointerTitleOffset);
        var title = titleRt.SceneObject.AddComponent<TextLabel>(t =>
        {
            t.FontSize = 46f;
            t.Bold = true;
            t.Alignment = TextAlignment.Left;
            t.Wrap = true;
            t.EnableAutoSizing = true;
            t.FontSizeMin = 22f;
            t.FontSizeMax = 46f;
        });
        // With dynamic size and styles off, the title keeps its own range of 22 to 46 and takes
        // just the header colour from the theme.
        titleRt.SceneObject.AddComponent<ManualContent_SimpleLabel>(c =>
        {
            c._useDynamicFontSize = false;
            c._useStyles = false;
            c._colorRole = ManualThemeRole.Header;
        });

        // The side controls: buttons for the pointer, hints of the keys or pad buttons in focus mode.
        var side = InterfaceBuilder.Node("SideButtons", bar.SceneObject, new Vector2(1, 1), new Vector2(-440, -62.5f), new Vector2(600, 110));
        var sideButtons = side.SceneObject.AddComponent<ManualSideButtons>(b =>
        {
            b._contentTitle = titleRt;
            b._triggerSound = MenuSounds.Of(world).Get(MenuSounds.Click);
        });
        var (keyboard, nintendo, xbox, playstation) = ButtonGlyphArt.ManualSideSets();
        sideButtons._keyboardSprites = keyboard;
        sideButtons._nintendoSprites = nintendo;
        sideButtons._xboxSprites = xbox;
        sideButtons._playstationSprites = playstation;
        // A triggerer carries a single GameButton, so the four controls need one each. They share
        // the object with ManualSideButtons and accept presses from any player.
        foreach (var gameButton in new[] { GameButton.FontSizeDown, GameButton.FontSizeUp, GameButton.PreviousInHistory, GameButton.NextInHistory })
        {
            side.SceneObject.AddComponent<LTC_GameButtonTriggerer>(t =>
            {
                t.GameButton = gameButton;
                t.RelayButtonState = ButtonState.Down;
                t.ControlledByPlayer = PlayerNo.Any;
            });
        }
        var onScreen = ManualViewerWidgets.Fill(side.SceneObject, "OnScreen").SceneObject;
        // The buttons form two pairs: centres are 115 apart within a pair, and 145 apart between
        // text size and history.
        var fontDown = ManualViewerWidgets.IconButton(onScreen, "FontSizeDown", art.FontSmaller, new Vector2(0, 0.5f), new Vector2(60, 0));
        var fontUp = ManualViewerWidgets.IconButton(onScreen, "FontSizeUp", art.FontLarger, new Vector2(0, 0.5f), new Vector2(175, 0));
        var previous = ManualViewerWidgets.IconButton(onScreen, "Previous", art.Previous, new Vector2(0, 0.5f), new Vector2(320, 0));
        var next = ManualViewerWidgets.IconButton(onScreen, "Next", art.Next, new Vector2(0, 0.5f), new Vector2(435, 0));
        var hints = ManualViewerWidgets.Fill(side.SceneObject, "Hints").SceneObject;
        // Makes the picture of a key or pad button at x and the symbol of its action 74 further
        // right. They cover x − 42 to x + 42 and x + 45 to x + 103, so the last hint, at 465, ends
        // at 568, within the 600 of the side box.
        Image Hint(string name, float x, Sprite? icon, out Image? iconImage)
        {
            var glyph = InterfaceBuilder.Node(name, hints, new Vector2(0, 0.5f), new Vector2(x, 0), new Vector2(84, 84)).SceneObject.AddComponent<Image>();
            iconImage = icon is null ? null : ManualViewerWidgets.Shape(hints, name + "Icon", icon, ManualThemeRole.Main, new Vector2(0, 0.5f), new Vector2(x + 74, 0), new Vector2(58, 58));
            return glyph;
        }
        sideButtons._fontSizeDownConsoleButton = Hint("FontSizeDownHint", 30, art.FontSmaller, out _);
        sideButtons._fontSizeUpConsoleButton = Hint("FontSizeUpHint", 175, art.FontLarger, out _);
        // The symbols of the two history hints are kept for ManualSideButtons, which is told when
        // a direction is unavailable; those for the text size are discarded.
        sideButtons._previousConsoleButton = Hint("PreviousHint", 320, art.Previous, out var previousIcon);
        sideButtons._nextConsoleButton = Hint("NextHint", 465, art.Next, out var nextIcon);
        sideButtons._previousIcon = previousIcon;
        sideButtons._nextIcon = nextIcon;
        sideButtons._sideButtons = onScreen;
        sideButtons._sideButtonsConsole = hints;

        // Stands on the bar itself and in neither container, so swapping the buttons for the hints
        // leaves it in place.
        var theme = ManualViewerWidgets.IconButton(bar.SceneObject, "NextTheme", art.Theme, new Vector2(1, 1), new Vector2(-70, -62.5f));
        themes._nextThemeButton = theme;
        themes._fontSizeDownButton = fontDown;
        themes._fontSizeUpButton = fontUp;

        controller._manualContentMainContainer = screen;
        controller._backToContentsButton = back;
        controller._previousInHistoryButton = previous;
        controller._nextInHistoryButton = next;
        controller._sideButtons = sideButtons;
        controller._scrolledContentMask = mask;
        controller._scroller = scroller;

        layout.ContentBar = bar;
        layout.ContentViewport = viewport;
        layout.ContentTitle = titleRt;
        layout.TopGradient = top;
        layout.BackToContents = back.GetComponent<RectTransform>();
        layout.Side = side;
        layout.SideButtons = sideButtons;
        layout.ContentThemeButton = theme.GetComponent<RectTransform>();
        return new ContentParts(box.SceneObject, viewport, title, scroller);
    }

    // ---- the contents ----------------------------------------------------------------------------------

    private static void BuildContents(SceneObject root, ExpertManualScene controller, ManualThemes themes, ManualViewerLayout layout, ManualViewerArt art,
        ManualBook book, ManualEntryBuilder builder, GameWorld world)
    {
        // Builds a title bar with version and theme controls, and a body whose buttons come from
        // the book. They are made first and placed by Arrange, since their number varies.
        var screen = ManualViewerWidgets.Fill(root, "TableOfContents").SceneObject;
        var bar = ManualViewerWidgets.Area(screen, "TitleBar", new Vector2(0, 1), Vector2.One, new Vector2(0, -BarHeight), Vector2.Zero);
        ManualViewerWidgets.Shape(bar.SceneObject, "Rule", art.Square, ManualThemeRole.Accent, new Vector2(0.5f, 0), Vector2.Zero, new Vector2(4000, 4));
        var leave = ManualViewerWidgets.IconButton(bar.SceneObject, "Leave", art.Leave, new Vector2(0, 1), new Vector2(80, -62.5f));
        // Covers 180 to 860 from the left. The version picture begins 1054 from the right, which
        // is 866 in a frame 1920 wide, so a longer title has to shrink, down to 30, instead of
        // growing.
        var titleLabel = ManualViewerWidgets.Label(bar.SceneObject, "Title", new Vector2(0, 1), new Vector2(520, -62.5f), new Vector2(680, 100), 52f,
            TextAlignment.Left, ManualThemeRole.Header, bold: true, text: ManualText.Key("Manual/Export/Title"));
        titleLabel.EnableAutoSizing = true;
        titleLabel.FontSizeMin = 30f;
        titleLabel.FontSizeMax = 52f;
        titleLabel.Wrap = false;
        // Counted from the right edge, the theme name covers 120 to 310, the change button 320 to
        // 540, this label 560 to 960 and the picture 966 to 1054. Widening one means moving those
        // to its left.
        var versionLabel = ManualViewerWidgets.Label(bar.SceneObject, "Version", new Vector2(1, 1), new Vector2(-760, -62.5f), new Vector2(400, 90), 28f, TextAlignment.Right);
        versionLabel.EnableAutoSizing = true;
        versionLabel.FontSizeMin = 18f;
        versionLabel.FontSizeMax = 28f;
        var versionPicture = ManualViewerWidgets.Shape(bar.SceneObject, "VersionPicture", art.SingleInput, ManualThemeRole.Accent, new Vector2(1, 1), new Vector2(-1010, -62.5f), new Vector2(88, 70));
        // ShowVersionLabel calls AdjustNow on this component, so the picture and the label change
        // together.
        controller.VersionPicture = versionPicture.SceneObject.AddComponent<ManualVersionAdjust_Image>(a =>
        {
            a._targetImage = versionPicture;
            a._standardSprite = art.SingleInput;
            a._multitouchSprite = art.MultiTouch;
        });
        var change = ManualViewerWidgets.TextButton(bar.SceneObject, "ChangeVersion", ManualText.Key("Manual/Viewer/ChangeVersion"), new Vector2(1, 1), new Vector2(-430, -62.5f), new Vector2(220, 90), 28f, prefix: false, alignment: TextAlignment.Center);
        var themeName = ManualViewerWidgets.Label(bar.SceneObject, "ThemeName", new Vector2(1, 1), new Vector2(-215, -62.5f), new Vector2(190, 90), 28f, TextAlignment.Right, ManualThemeRole.Accent);
        themeName.EnableAutoSizing = true;
        themeName.FontSizeMin = 16f;
        themeName.FontSizeMax = 28f;
        themeName.Wrap = false;
        var theme = ManualViewerWidgets.IconButton(bar.SceneObject, "ContentsNextTheme", art.Theme, new Vector2(1, 1), new Vector2(-70, -62.5f));
        // Connected by hand, because ManualThemes holds a single _nextThemeButton and the page
        // screen's button has that place.
        theme.E_ActionTriggered += themes.OnNextTheme;

        var bodyArea = ManualViewerWidgets.Area(screen, "BodyArea", Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(0, -BarHeight));
        var box = InterfaceBuilder.Node("Body", bodyArea.SceneObject, new Vector2(0.5f), Vector2.Zero, new Vector2(1800, 880));
        var fit = box.SceneObject.AddComponent<ManualFitBox>(b =>
        {
            b.WideSize = new Vector2(1800, 880);
            b.TallSize = new Vector2(1000, 1680);
            b.MaxScale = 1.15f;
        });
        var body = box.SceneObject;

        TextLabel Heading(string name, string key) =>
            ManualViewerWidgets.Label(body, name, new Vector2(0, 1), Vector2.Zero, new Vector2(560, 70), 44f, TextAlignment.Left, ManualThemeRole.Header, bold: true, text: ManualText.Key(key));
        var introHeading = Heading("IntroductionHeading", "Manual/Export/Introduction");
        var modulesHeading = Heading("ModulesHeading", "Manual/Export/Modules");
        var appendixHeading = Heading("AppendicesHeading", "Manual/Export/Appendices");

        LTC_Button PageButton(ManualPage page) => ManualViewerWidgets.TextButton(body, "Page " + page.Id, page.Title, new Vector2(0, 1), Vector2.Zero, new Vector2(540, 72), 36f);
        // ToList is needed because Select is lazy: walking the sequence again in the loop below
        // and in Arrange would otherwise create new buttons each time.
        var intros = book.OfKind(ManualPageKind.Introduction).Select(p => (p, PageButton(p))).ToList();
        var appendices = book.OfKind(ManualPageKind.Appendix).Select(p => (p, PageButton(p))).ToList();
        // Pages with a known id go into the field that the scene's StartUp binds to that same id,
        // so these cases and its BindContent calls have to stay in step. Other introduction and
        // appendix pages go into ExtraContentButtons with their id and need no field.
        foreach (var (page, button) in intros.Concat(appendices))
        {
            switch (page.Id)
            {
                case IntroductionManualPages.IntroductionId:
                    controller._introButton = button;
                    break;
                case IntroductionManualPages.ModusOperandiId:
                    controller._modusOperandiButton = button;
                    break;
                case IntroductionManualPages.FundamentalsId:
                    controller._fundamentalsButton = button;
                    break;
                case "X01":
                    controller._appendix1Button = button;
                    break;
                case "X02":
                    controller._appendix2Button = button;
                    break;
                case "X03":
                    controller._appendix3Button = button;
                    break;
                default:
                    controller.ExtraContentButtons.Add((button, page.Id));
                    break;
            }
        }

        // One button per module page, in a grid of three columns.
        var grid = InterfaceBuilder.Node("ModuleGrid", body, new Vector2(0, 1), Vector2.Zero, new Vector2(1180, 820), new Vector2(0, 1)).SceneObject;
        var modules = book.OfKind(ManualPageKind.Module).ToList();
        var definitions = new List<ManualModuleDefinition>();
        var moduleButtons = new List<ManualModuleButton>();
        // Definition and button are added in the same pass and so share the book's order. The
        // scene relies on this when it sorts the buttons by sibling index and pairs them by
        // position.
        foreach (var page in modules)
        {
            // A title that is a translation key fills _moduleNameTerm and leaves LiteralName null;
            // a literal title does the reverse, with an empty term. A page without a picture gets
            // a null image.
            definitions.Add(new ManualModuleDefinition
            {
                _contentID = page.Id,
                _moduleNameTerm = page.Title.IsKey ? page.Title.Value : "",
                LiteralName = page.Title.IsKey ? null : page.Title.Value,
                _moduleImage = page.Picture is { } picture ? builder.SpriteOf(picture) : null,
            });
            var button = ModuleButton(grid, page.Id, art, world);
            moduleButtons.Add(button);
        }
        controller._moduleDefinitions = definitions.ToArray();

        void Arrange(bool tall)
        {
            // Rounds up to full rows of three: 12 modules give 14 / 3 = 4 and 13 give 15 / 3 = 5.
            // Without modules, one row is still kept for the grid's height.
            var rows = Math.Max(1, (modules.Count + 2) / 3);
            var cellWidth = tall ? 333f : 393f;
            // Caps the grid's height at 880 when tall and 800 when wide. Five wide rows get
            // min(212, 160) = 160 each, while three keep the full 212. In width, three cells of
            // 393 make 1179, which from 620 ends at 1799 of the body's 1800.
            var cellHeight = tall ? MathF.Min(230f, 880f / rows) : MathF.Min(212f, 800f / rows);
            float y;
            if (tall)
            {
                Place(introHeading, 0, 0);
                // The variable y runs down the single column. With three introduction pages it
                // reaches 308, so the modules' heading stands at 328 and the grid at 408. Five
                // rows of 176 take 880, which puts the appendices' heading at 1308 and its first
                // button at 1388.
                y = 80;
                foreach (var (_, b) in intros)
                {
                    Place(b, 0, y);
                    y += 76;
                }
                Place(modulesHeading, 0, y + 20);
                y += 100;
                Place(grid, 0, y);
                y += rows * cellHeight + 20;
                Place(appendixHeading, 0, y);
                y += 80;
                foreach (var (_, b) in appendices)
                {
                    Place(b, 0, y);
                    y += 76;
                }
            }
            else
            {
                Place(introHeading, 0, 0);
                // Here y serves the left column alone. Three introduction pages bring it to 308,
                // the appendices' heading stands at 348 and its buttons begin at 428.
                y = 80;
                foreach (var (_, b) in intros)
                {
                    Place(b, 0, y);
                    y += 76;
                }
                Place(appendixHeading, 0, y + 40);
                y += 120;
                foreach (var (_, b) in appendices)
                {
                    Place(b, 0, y);
                    y += 76;
                }
                // The right column starts at 620, which leaves 60 beside the headings of 560 and
                // 80 beside the page buttons of 540.
                Place(modulesHeading, 620, 0);
                Place(grid, 620, 80);
            }
            var gridRt = grid.GetComponent<RectTransform>()!;
            gridRt.SizeDelta = new Vector2(3 * cellWidth, rows * cellHeight);
            for (var i = 0; i < moduleButtons.Count; i++)
            {
                var rt = moduleButtons[i].GetComponent<RectTransform>()!;
                // Anchored to the grid's top left with a centred pivot, so the position is the
                // middle of a cell. Button 4 is in column 1 of row 1: with cells of 393 by 160
                // that is (589.5, −240).
                rt.AnchorMin = rt.AnchorMax = new Vector2(0, 1);
                rt.Pivot = new Vector2(0.5f);
                rt.SizeDelta = new Vector2(cellWidth - 16, cellHeight - 14);
                rt.AnchoredPosition = new Vector2((i % 3 + 0.5f) * cellWidth, -(i / 3 + 0.5f) * cellHeight);
                // The collider has a size of its own, so it is set along with the rectangle to
                // keep the clickable area equal to the visible one.
                moduleButtons[i].GetComponent<BoxCollider2D>()!.Size = rt.SizeDelta;
            }
        }
        fit.E_ArrangementChanged += Arrange;
        Arrange(false);

        controller._tableOfContentsMainContainer = screen;
        controller._versionChoiceButton = change;
        controller._currentManualVersionLabel = versionLabel;
        // The scene inherits _backButton from its base class, so its own StartUp does not bind
        // this button.
        controller._backButton = leave;
        themes._themeNameLabel = themeName;

        layout.ContentsBar = bar;
        layout.ContentsTitle = titleLabel.GetComponent<RectTransform>();
        layout.ContentsVersion = versionLabel.GetComponent<RectTransform>();
        layout.ContentsChange = change.GetComponent<RectTransform>();
        layout.ContentsVersionPicture = versionPicture.GetComponent<RectTransform>();
        layout.ContentsThemeName = themeName.GetComponent<RectTransform>();
        layout.ContentsThemeButton = theme.GetComponent<RectTransform>();
        layout.ContentsBodyArea = bodyArea;
    }

    /// <summary>
    /// Makes a button without picture or name; the id goes into the object's name alone. The
    /// scene's StartUp later passes the matching definition to SetUpModuleButton. The size of 377
    /// by 198 is a full wide cell of 393 by 212 less the gaps of 16 and 14, and Arrange overwrites
    /// it.
    /// </summary>
    private static ManualModuleButton ModuleButton(SceneObject grid, string id, ManualViewerArt art, GameWorld world)
    {
        var rt = InterfaceBuilder.Node("Module " + id, grid, new Vector2(0, 1), Vector2.Zero, new Vector2(377, 198));
        var obj = rt.SceneObject;
        obj.Layer = StandardButton.InteractiveLayer;
        obj.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(377, 198));
        // Stretched, so the plate follows when Arrange resizes the button; slicing keeps its
        // borders from being distorted.
        var plate = InterfaceBuilder.Stretched("Plate", obj).SceneObject.AddComponent<Image>(i =>
        {
            i.Sprite = art.Plate;
            i.Type = ImageType.Sliced;
        });
        obj.AddComponent<ManualButtonPlate>(p => p.PlateImage = plate);
        // Hangs 8 below the top edge and is 130 tall, so it ends at 138. The name strip covers 6
        // to 56 above the bottom edge, which in a button 198 tall is 142 to 192 from the top.
        var pictureRt = InterfaceBuilder.Node("Picture", obj, new Vector2(0.5f, 1), new Vector2(0, -8), new Vector2(130, 130), new Vector2(0.5f, 1));
        var picture = pictureRt.SceneObject.AddComponent<Image>(i => i.PreserveAspect = true);
        var nameRt = ManualViewerWidgets.Area(obj, "Name", Vector2.Zero, new Vector2(1, 0), new Vector2(14, 6), new Vector2(-14, 56));
        var name = nameRt.SceneObject.AddComponent<TextLabel>(t =>
        {
            t.FontSize = 30f;
            t.Bold = true;
            t.Wrap = false;
            t.EnableAutoSizing = true;
            t.FontSizeMin = 18f;
            t.FontSizeMax = 30f;
        });
        var swap = obj.AddComponent<LTC_BVB_ColorSwap_Label>(v =>
        {
            v._useCustomLabel = true;
            v._textLabel = name;
        });
        obj.AddComponent<ManualContent_ButtonText>(c =>
        {
            c._targetLabel = name;
            c._targetBvb = swap;
            // Off, because the name comes from the module's definition, which may hold literal
            // text instead of a key.
            c._translateAtStart = false;
            c.DynamicFontSize = false;
        });
        obj.AddComponent<FocusableElement>();
        return obj.AddComponent<ManualModuleButton>(b =>
        {
            b._moduleImage = picture;
            b._moduleNameLabel = name;
            b._triggerSound = ManualSounds.Of(world).Get(ManualSounds.PageTurn);
        });
    }

    /// <summary>Puts an element of the contents at (<paramref name="x"/>, <paramref name="y"/>) from the body's top-left corner, y down.</summary>
    private static void Place(Component element, float x, float y)
    {
        // The pivot moves to the top left along with the anchors, so x and y refer to the
        // element's own corner. With a centred pivot, a button 540 wide placed at 0 would stick
        // out 270 to the left of the body.
        var rt = element.SceneObject.GetComponent<RectTransform>()!;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0, 1);
        rt.Pivot = new Vector2(0, 1);
        rt.AnchoredPosition = new Vector2(x, -y);
    }

    private static void Place(SceneObject element, float x, float y) => Place(element.GetComponent<RectTransform>()!, x, y);
}
