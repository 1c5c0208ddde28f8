/*
 * Builds the win, second win and lose scenes in code. Register gives the scene catalog one builder
 * for each; a builder makes the menu kit, hangs the blocks under its root, places them for wide
 * and tall windows, and then adds the components that run the scene, handing them the labels,
 * buttons and sounds they need. Newspaper, Records and Breakdown make the larger blocks, with
 * labels left empty for those components to fill. Order matters: a part must exist before the
 * component that refers to it, and the newspaper's Landed hook is set after the component that
 * plays the sound.
 */
using System.Numerics;
using Lattice.GameInput;
using Lattice.UI;
using LoadableScenes;
using Wickmoor.Engine;
using IB = Wickmoor.Engine.InterfaceBuilder;
using W = Wickmoor.MenuWidgets;

namespace Wickmoor;

/// <summary>
/// The three result scenes. The win: the newspaper beside the defuse time, the difficulty, the name for
/// the paper, the article and its shares, and continue. The second win: the best times, the lifetime
/// civilians, the bomb's breakdown and code, try again and main menu. The lose: the quotation, then the
/// newspaper, the breakdown and the two buttons. Wide windows put the newspaper beside the rest, tall
/// ones above it.
/// </summary>
internal static class ResultScenesLayout
{
    public const string Masthead = "THE WICKMOOR COURIER";
    public const string Edition = "LATE EDITION";
    /// <summary>
    /// The sizes fit the boxes below with the offsets used in BuildWin. Wide: the paper at x -460
    /// spans -930 to 10 and the column at 500 spans 120 to 880, within 960 either side. Tall: the
    /// paper at y 520 spans 140 to 900 and the column at -470 spans -930 to -10. Enlarging either
    /// one means working out the offsets again.
    /// </summary>
    public static readonly Vector2 PaperSize = new(940, 760);
    public static readonly Vector2 ColumnSize = new(760, 920);
    public static readonly Vector2 WideBox = new(1920, 1080);
    public static readonly Vector2 TallBox = new(1080, 1920);
    /// <summary>
    /// Rows stand 46 apart in a panel 560 high. With six, the last ends 191 above the panel's
    /// bottom edge; a seventh would end at 145, just above the code line, whose top is at 137, and
    /// an eighth would run into it.
    /// </summary>
    public const int BreakdownRows = 6;

    public static void Register(GameWorld world)
    {
        // The builders are handed over as methods, so nothing is built here; each makes its
        // objects afresh for the scene it is given.
        world.SceneCatalog.Register(SceneNames.Win, BuildWin);
        world.SceneCatalog.Register(SceneNames.WinSecondary, BuildWinSecondary);
        world.SceneCatalog.Register(SceneNames.Lose, BuildLose);
    }

    // ---- the win ---------------------------------------------------------------------------------------

    public static void BuildWin(Scene scene)
    {
        var world = scene.World;
        var sounds = MenuSounds.Of(world);
        var art = MenuSceneArt.For(world);
        var kit = MenuSceneKit.Build(scene, WideBox, TallBox);
        var root = kit.Root;
        var paper = Newspaper(root, "Newspaper", out var parts);
        var column = IB.Node("Column", root, new Vector2(0.5f), Vector2.Zero, ColumnSize).SceneObject;
        // The first offset is for the wide arrangement, the second for the tall one.
        Place(kit.Frame, paper, new Vector2(-460, 0), new Vector2(0, 520));
        Place(kit.Frame, column, new Vector2(500, 0), new Vector2(0, -470));

        Heading(column, "Heading", "Results/WinHeading", 400, MenuStyle.Accent);
        MenuSceneKit.Text(column, "DefuseTimeLabel", "Results/DefuseTime", new Vector2(0.5f), new Vector2(0, 318), new Vector2(700, 40),
            MenuStyle.SmallSize, TextAlignment.Center, MenuStyle.InkDim);
        var time = W.Label(column, "DefuseTime", "", new Vector2(0.5f), new Vector2(0, 250), new Vector2(460, 96), 76f, TextAlignment.Center, MenuStyle.Ink, bold: true);
        time.Wrap = false;
        var badge = IB.Node("NewBest", column, new Vector2(0.5f), new Vector2(300, 250), new Vector2(120, 120)).SceneObject;
        badge.AddComponent<Image>(i => i.Sprite = ResultsArt.For(world).NewBest);
        // The words go on the seal as text, in the player's language, sized to the seal's inner ring.
        var badgeWords = MenuSceneKit.Text(badge, "Words", "Results/NewBest", new Vector2(0.5f), Vector2.Zero, new Vector2(74, 58), 19f,
            TextAlignment.Center, Color.White, bold: true);
        // Translations differ in length, so the words shrink from 19 down to 9 to stay within
        // their 74 by 58 box on the 120 wide seal.
        badgeWords.EnableAutoSizing = true;
        badgeWords.FontSizeMin = 9f;
        badgeWords.FontSizeMax = 19f;
        badge.AddComponent<Animator>(a => a.Controller = Pop());
        column.AddComponent<WinDefuseTimeDisplay>(d =>
        {
            d.TimeLabel = time;
            d.NewBestSign = badge;
            d.NewBestSound = sounds.Get(MenuSounds.NewBest);
        });
        DifficultyRow(column, new Vector2(0, 150));

        // The label and the field share one row object, which the story gets as NameFieldContainer
        // beside the field itself, so both can be treated as one.
        var nameRow = IB.Node("NameRow", column, new Vector2(0.5f), new Vector2(0, 20), new Vector2(720, 150)).SceneObject;
        MenuSceneKit.Text(nameRow, "NameLabel", "Results/NameLabel", new Vector2(0.5f, 1f), new Vector2(0, -22), new Vector2(700, 40),
            MenuStyle.SmallSize, TextAlignment.Center, MenuStyle.InkDim);
        var field = NameField(nameRow, out var placeholder);

        var article = MenuSceneKit.Button<LTC_Button>(column, "ArticleButton", "Results/ReadArticle", new Vector2(0.5f), new Vector2(-110, -120), new Vector2(460, 84));
        var social = MainMenuSceneLayout.RoundIconButton(column, "ShareSocialNetwork", art.Community[0], new Vector2(190, -120), "Results/ShareSocialNetwork");
        var shortMessages = MainMenuSceneLayout.RoundIconButton(column, "ShareShortMessages", art.Community[1], new Vector2(300, -120), "Results/ShareShortMessages");
        // This text lies on the same strip, at y -120, as the article button and the two round
        // share buttons, so it can be read only while they are out of sight. WinScene is given all
        // four.
        var noBrowser = MenuSceneKit.Text(column, "NoBrowserContent", "Results/NoBrowser", new Vector2(0.5f), new Vector2(0, -120), new Vector2(700, 90),
            MenuStyle.BodySize, TextAlignment.Center, MenuStyle.InkDim);
        var cont = MenuSceneKit.Button<LTC_Button>(column, "ContinueButton", "Results/Continue", new Vector2(0.5f), new Vector2(0, -330), new Vector2(480, 110));
        MainMenuSceneLayout.Tint(cont, MenuStyle.Accent);
        // The lookup counts on the kit's button already carrying a FocusableElement; a button
        // without one would throw here.
        cont.GetComponent<FocusableElement>()!.FocusPriority = 2;

        var story = paper.AddComponent<WinNeewsfeedStory>(s =>
        {
            s.TitleText = parts.Title;
            s.BodyText = parts.Body;
            s.DateText = parts.Date;
            s.Picture = parts.Picture;
            s.NameField = field;
            s.NameFieldContainer = nameRow;
            s.Animator = parts.Animator;
            s.AppearSound = sounds.Get(MenuSounds.NewspaperAppear);
            s.LandSound = sounds.Get(MenuSounds.NewspaperLand);
        });
        // The animator was made inside Newspaper, before the story existed. Its landing event
        // looks up Landed when it fires, so setting it now is early enough; left null, the paper
        // lands without a sound.
        parts.Landed = () => story.PlayLandSound();
        root.AddComponent<WinScene>(w =>
        {
            w._backSceneName = SceneNames.MainMenu;
            w._backSceneSound = sounds.Get(MenuSounds.Back);
            w.NamePlaceholder = placeholder;
            w.ContinueButton = cont;
            w.ArticleButton = article;
            w.SocialShareButton = social;
            w.ShortMessageShareButton = shortMessages;
            w.NoBrowserContent = noBrowser.SceneObject;
            w.Newspaper = story;
        });
    }

    // ---- after the win ------------------------------------------------------------------------------------

    public static void BuildWinSecondary(Scene scene)
    {
        var world = scene.World;
        var kit = MenuSceneKit.Build(scene, WideBox, TallBox);
        var root = kit.Root;
        var heading = Heading(root, "Heading", "Results/WellDone", 0, MenuStyle.Accent);
        var records = Records(root);
        var breakdown = Breakdown(root);
        // Both buttons hang from one node, so they move together between the arrangements. Each is
        // 460 wide and 250 from the middle, which leaves a gap of 40.
        var buttons = IB.Node("Buttons", root, new Vector2(0.5f), Vector2.Zero, new Vector2(1000, 110)).SceneObject;
        var again = MenuSceneKit.Button<LTC_Button>(buttons, "TryAgainButton", "Results/TryAgain", new Vector2(0.5f), new Vector2(-250, 0), new Vector2(460, 104));
        MainMenuSceneLayout.Tint(again, MenuStyle.Accent);
        again.GetComponent<FocusableElement>()!.FocusPriority = 2;
        var menu = MenuSceneKit.Button<LTC_Button>(buttons, "MainMenuButton", "Results/MainMenu", new Vector2(0.5f), new Vector2(250, 0), new Vector2(460, 104));

        var f = kit.Frame;
        // Placed directly, not through the Place helper, because the heading hangs from the top
        // edge and changes its width: 1400 suits the wide box but would overrun the tall one,
        // which is 1080 across.
        f.Place(heading, new MenuSpot(new Vector2(0.5f, 1f), new Vector2(0, -110), new Vector2(1400, 110)), new MenuSpot(new Vector2(0.5f, 1f), new Vector2(0, -140), new Vector2(1000, 110)));
        // Wide, the two 760 wide panels stand side by side, from -850 to -90 and from 40 to 800,
        // with the buttons below. Tall, they are stacked: the records span y 200 to 760, the
        // breakdown -510 to 50, and the buttons end at -835, inside the box's lower edge at -960.
        Place(f, records, new Vector2(-470, 40), new Vector2(0, 480));
        Place(f, breakdown, new Vector2(420, 40), new Vector2(0, -230));
        Place(f, buttons, new Vector2(0, -410), new Vector2(0, -780));

        root.AddComponent<WinSecondaryScene>(s =>
        {
            s.TryAgainButton = again;
            s.MainMenuButton = menu;
            s._backSceneName = SceneNames.MainMenu;
            s._backSceneSound = MenuSounds.Of(world).Get(MenuSounds.Back);
        });
    }

    // ---- the lose -----------------------------------------------------------------------------------------

    public static void BuildLose(Scene scene)
    {
        var world = scene.World;
        var sounds = MenuSounds.Of(world);
        var kit = MenuSceneKit.Build(scene, WideBox, TallBox, background: Color.Hex("#0E0F12"));
        var root = kit.Root;

        // The quotation is not handed to the layout frame: LoseQuote sets its position itself in
        // every LateUpdate and would overwrite a placed one.
        var quote = IB.Node("Quote", root, new Vector2(0.5f), Vector2.Zero, new Vector2(1060, 260)).SceneObject;
        var quoteText = W.Label(quote, "QuoteText", "", new Vector2(0.5f, 1f), new Vector2(0, -70), new Vector2(1040, 130),
            MenuStyle.HeadingSize, TextAlignment.Center, MenuStyle.Ink);
        quoteText.Italic = true;
        // The quotations differ in length, so the text shrinks to 22 at the least to stay within
        // its box.
        quoteText.EnableAutoSizing = true;
        quoteText.FontSizeMin = 22f;
        quoteText.FontSizeMax = MenuStyle.HeadingSize;
        var author = W.Label(quote, "Author", "", new Vector2(0.5f, 1f), new Vector2(0, -168), new Vector2(1000, 50),
            MenuStyle.BodySize, TextAlignment.Center, MenuStyle.InkDim);
        var lq = quote.AddComponent<LoseQuote>(q =>
        {
            q.QuoteText = quoteText;
            q.AuthorText = author;
            // LoseQuote asks the frame whether the window is tall and picks its rise by that, so a
            // window reshaped after the move still gets the right height.
            q.Frame = kit.Frame;
        });
        // The controller needs the LoseQuote itself, since its clips write Raised and not a
        // transform; that is why the component is added before the animator.
        var quoteAnimator = quote.AddComponent<Animator>(a => a.Controller = MoveUp(lq));
        // Both texts start unseen and come with the FadeIn calls of LoseEffects, the quotation
        // first and the author after the first wait.
        var quoteFader = quoteText.SceneObject.AddComponent<FaderUIText>(f => f.startsVisible = false);
        var authorFader = author.SceneObject.AddComponent<FaderUIText>(f => f.startsVisible = false);

        var paper = Newspaper(root, "Newspaper", out var parts);
        var feed = paper.AddComponent<LoseNeewsfeed>(n =>
        {
            n.TitleText = parts.Title;
            n.BodyText = parts.Body;
            n.DateText = parts.Date;
            n.Picture = parts.Picture;
            n.Animator = parts.Animator;
            n.AppearSound = sounds.Get(MenuSounds.NewspaperAppear);
            n.LandSound = sounds.Get(MenuSounds.NewspaperLand);
        });
        // Set once the feed exists, as the win scene does with its story.
        parts.Landed = () => feed.PlayLandSound();
        var column = IB.Node("Column", root, new Vector2(0.5f), Vector2.Zero, new Vector2(760, 760)).SceneObject;
        var breakdown = Breakdown(column);
        // Breakdown makes its panel centred; raised by 110 it ends at y -170 in the column and
        // leaves the space beneath for the feed and the buttons.
        breakdown.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, 110);
        // Between the breakdown and the buttons, the worldwide count of those lost fades by with the rest of the feed.
        StatsSceneLayout.AddDisplayer(world);
        // A tight fit: the slot spans y -237 to -173, between the breakdown's lower edge at -170
        // and the top of the buttons at -240. Making any of the three taller means moving the
        // others.
        StatsSceneLayout.FeedSlot(column, "FeedSlot", new Vector2(0.5f), new Vector2(0, -205), new Vector2(740, 64), MenuStyle.SmallSize * 1.15f);
        var again = MenuSceneKit.Button<LTC_Button>(column, "TryAgainButton", "Results/TryAgain", new Vector2(0.5f), new Vector2(-190, -290), new Vector2(360, 100));
        MainMenuSceneLayout.Tint(again, MenuStyle.Accent);
        again.GetComponent<FocusableElement>()!.FocusPriority = 2;
        var menu = MenuSceneKit.Button<LTC_Button>(column, "MainMenuButton", "Results/MainMenu", new Vector2(0.5f), new Vector2(190, -290), new Vector2(360, 100));
        // Each button gets a fade of its own because LoseScene hides the buttons one by one at the
        // start and LoseEffects shows them one by one at the end.
        foreach (var b in new[] { again, menu })
        {
            b.SceneObject.AddComponent<LTC_SHB_FadeInOut>();
        }
        // The fade of the whole column keeps the breakdown and the feed unseen from the start. The
        // buttons sit in the column too, so they appear once this fade and their own are both
        // shown; LoseEffects does that in a single step through Extras.
        var columnFade = column.AddComponent<LTC_SHB_FadeInOut>(f => f._visibleOnStart = false);

        // In the wide arrangement both blocks sit 90 lower than the middle, which makes room for
        // the quotation once it has risen by 390.
        Place(kit.Frame, paper, new Vector2(-460, -90), new Vector2(0, 330));
        Place(kit.Frame, column, new Vector2(500, -90), new Vector2(0, -560));

        // Last, so it lies over everything while the story is told.
        var skip = IB.Stretched("LoseSkipPanel", kit.Canvas.SceneObject).SceneObject;
        // The collider on the interactive layer is what a finger meets, and it keeps touches from
        // the buttons beneath until LoseEffects or LoseSkipPanel switches the panel off.
        skip.Layer = StandardButton.InteractiveLayer;
        // Far larger than either design box, so that it still covers the screen in a window of
        // unusual shape.
        skip.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(8000, 8000));
        // The effects and the skip panel need each other: the effects take the panel's object,
        // made above, and the LoseSkipPanel component is added afterwards, when there are effects
        // to give it.
        var effects = root.AddComponent<LoseEffects>(e =>
        {
            e.QuoteFader = quoteFader;
            e.AuthorFader = authorFader;
            e.QuoteAnimator = quoteAnimator;
            e.Newspaper = feed;
            e.LoseMusic = sounds.Get(MenuSounds.LoseMusic);
            e.TryAgainButton = again;
            e.MainMenuButton = menu;
            e.SkipPanel = skip;
            e.Extras = new LTC_ShowHideBehaviour[] { columnFade };
        });
        skip.AddComponent<LoseSkipPanel>(p => p.Effects = effects);
        // Each of these five game buttons gets its own triggerer on the root, beside LoseEffects,
        // which listens for them. A press goes to OnGameButtonDown and from there to
        // SkipAnimations. The triggerers stay after the story ends, and SkipAnimations then
        // returns at once. A button missing from this list does not skip.
        foreach (var button in new[] { GameButton.Activate, GameButton.CancelAndZoomOut, GameButton.MenuOptions, GameButton.ReduceStress, GameButton.FixFlashlight })
        {
            root.AddComponent<LTC_GameButtonTriggerer>(t =>
            {
                t.GameButton = button;
                t.RelayButtonState = ButtonState.Down;
            });
        }
        // Made anew with each lose scene, so its Counted flag starts false and one explosion is
        // added once.
        var civilians = root.AddComponent<LoseCiviliansCount>();
        // The scene's StartUp uses all of these: it hooks up and hides the buttons, counts the
        // dead, and then starts the telling. The effects also tell it whether the buttons are
        // shown, before which back does nothing.
        root.AddComponent<LoseScene>(l =>
        {
            l._backSceneName = SceneNames.MainMenu;
            l._backSceneSound = sounds.Get(MenuSounds.Back);
            l.TryAgainButton = again;
            l.MainMenuButton = menu;
            l.Effects = effects;
            l.Civilians = civilians;
        });
    }

    // ---- parts ------------------------------------------------------------------------------------------

    public sealed class NewspaperParts
    {
        public required TextLabel Title { get; init; }
        public required TextLabel Body { get; init; }
        public required TextLabel Date { get; init; }
        public required Image Picture { get; init; }
        public required Animator Animator { get; init; }
        /// <summary>
        /// Read when the landing event fires, not when the animation is built, so it may be set at
        /// any time before the paper drops.
        /// </summary>
        public Action? Landed { get; set; }
    }

    /// <summary>
    /// Builds the paper with its fixed wording and with empty headline, body, date and picture,
    /// which the win and lose components fill through parts. Heights are measured from the top edge
    /// for the upper half, with negative values going down, and from the bottom edge for the
    /// picture, caption and body.
    /// </summary>
    private static SceneObject Newspaper(SceneObject parent, string name, out NewspaperParts parts)
    {
        var world = parent.World;
        var ink = ResultsArt.PaperInk;
        var dim = ResultsArt.PaperInkDim;
        var rt = IB.Node(name, parent, new Vector2(0.5f), Vector2.Zero, PaperSize);
        var paper = rt.SceneObject;
        paper.AddComponent<Image>(i =>
        {
            i.Sprite = ResultsArt.For(world).Paper;
            i.Type = ImageType.Sliced;
        });
        var mast = W.Label(paper, "Masthead", Masthead, new Vector2(0.5f, 1f), new Vector2(0, -62), new Vector2(880, 70), 54f, TextAlignment.Center, ink, bold: true);
        mast.Wrap = false;
        mast.CharacterSpacing = 6f;
        Rule(paper, -104, ink, 4);
        var date = W.Label(paper, "Date", "", new Vector2(0f, 1f), new Vector2(250, -126), new Vector2(440, 32), 19f, TextAlignment.Left, dim);
        date.Wrap = false;
        W.Label(paper, "Edition", Edition, new Vector2(1f, 1f), new Vector2(-180, -126), new Vector2(300, 32), 19f, TextAlignment.Right, dim, bold: true).Wrap = false;
        Rule(paper, -146, ink, 2);
        var title = W.Label(paper, "Headline", "", new Vector2(0.5f, 1f), new Vector2(0, -232), new Vector2(880, 150), 42f, TextAlignment.Center, ink, bold: true);
        // Headlines come from the venue's article and vary in length; they shrink from 42 to 24
        // before they would outgrow the space between the rule and the picture.
        title.EnableAutoSizing = true;
        title.FontSizeMin = 24f;
        title.FontSizeMax = 42f;
        title.VerticalAlignment = TextVerticalAlignment.Middle;
        // The picture spans x 36 to 516 from the left edge; the body, anchored to the right, spans
        // 528 to 908 of the paper's 940. A wider picture would run into the text.
        var picture = IB.Node("Picture", paper, new Vector2(0f, 0f), new Vector2(276, 246), new Vector2(480, 300)).SceneObject.AddComponent<Image>();
        W.Label(paper, "Caption", "Our photographer at the scene.", new Vector2(0f, 0f), new Vector2(276, 76), new Vector2(480, 30), 16f, TextAlignment.Left, dim).Italic = true;
        var body = W.Label(paper, "Body", "", new Vector2(1f, 0f), new Vector2(-222, 240), new Vector2(380, 360), 22f, TextAlignment.Left, ink);
        body.VerticalAlignment = TextVerticalAlignment.Top;
        body.EnableAutoSizing = true;
        body.FontSizeMin = 14f;
        body.FontSizeMax = 22f;
        body.LineSpacing = 4f;
        // Hidden from the moment it is made, without waiting for the animator's first step; the
        // Hidden clip then holds the same 0 until the trigger.
        paper.AddComponent<CanvasGroup>(g => g.Alpha = 0f);
        // A lambda cannot capture an out parameter, so the landing callback captures this local
        // instead. It is null while the animator is being made, since the parts need the animator,
        // and is filled on the next step; the null checks cover the time before that and a hook
        // nobody has set.
        NewspaperParts? made = null;
        var animator = paper.AddComponent<Animator>(a => a.Controller = Appear(() => made?.Landed?.Invoke()));
        parts = made = new NewspaperParts { Title = title, Body = body, Date = date, Picture = picture, Animator = animator };
        return paper;
    }

    /// <summary>
    /// Headings stay on one line and shrink to 22 when a translation is long. The width of 680
    /// leaves 40 on each side of a 760 wide panel.
    /// </summary>
    private static void PanelHeading(SceneObject panel, string name, string term, float y)
    {
        var label = MenuSceneKit.Text(panel, name, term, new Vector2(0.5f, 1f), new Vector2(0, y), new Vector2(680, 56),
            MenuStyle.HeadingSize, TextAlignment.Left, MenuStyle.Ink, bold: true);
        label.Wrap = false;
        label.EnableAutoSizing = true;
        label.FontSizeMin = 22f;
        label.FontSizeMax = MenuStyle.HeadingSize;
    }

    /// <summary>
    /// The offset counts down from the paper's top edge. The line is a plain coloured image, 880
    /// wide, which leaves a margin of 30 on each side.
    /// </summary>
    private static void Rule(SceneObject paper, float y, Color ink, float thickness) =>
        IB.Node("Rule", paper, new Vector2(0.5f, 1f), new Vector2(0, y), new Vector2(880, thickness)).SceneObject.AddComponent<Image>(i => i.Color = ink);

    /// <summary>
    /// Centred on its parent at the given height, on one line, shrinking to 32 for long
    /// translations. BuildWinSecondary passes 0 because it places the heading itself afterwards.
    /// </summary>
    private static TextLabel Heading(SceneObject parent, string name, string term, float y, Color color)
    {
        var label = MenuSceneKit.Text(parent, name, term, new Vector2(0.5f), new Vector2(0, y), new Vector2(720, 90),
            MenuStyle.TitleSize * 0.8f, TextAlignment.Center, color, bold: true);
        label.Wrap = false;
        label.EnableAutoSizing = true;
        label.FontSizeMin = 32f;
        label.FontSizeMax = MenuStyle.TitleSize * 0.8f;
        return label;
    }

    private static SceneObject DifficultyRow(SceneObject column, Vector2 at)
    {
        var world = column.World;
        var row = IB.Node("Difficulty", column, new Vector2(0.5f), at, new Vector2(500, 70)).SceneObject;
        var icon = IB.Node("Icon", row, new Vector2(0.5f), new Vector2(-120, 0), new Vector2(80, 60)).SceneObject.AddComponent<Image>(i => i.Color = MenuStyle.Accent);
        // The name may take the row's width beside the icon; an untimed game's longer name ("Custom · Untimed
        // practice: not ranked") goes smaller and onto two lines rather than past the row. The row is centred by
        // WinDifficulty once the name is known.
        var label = W.Label(row, "Name", "", new Vector2(0.5f), new Vector2(45, 0), new Vector2(410, 60), MenuStyle.HeadingSize, TextAlignment.Left, MenuStyle.Ink, bold: true);
        label.EnableAutoSizing = true;
        label.FontSizeMin = 20f;
        label.FontSizeMax = MenuStyle.HeadingSize;
        label.VerticalAlignment = TextVerticalAlignment.Middle;
        var art = MenuSceneArt.For(world);
        // ToArray gives the component an array of its own, apart from the shared menu art.
        row.AddComponent<WinDifficulty>(d =>
        {
            d.Label = label;
            d.Icon = icon;
            d.DifficultyIcons = art.Difficulty.ToArray();
        });
        return row;
    }

    private static InputField NameField(SceneObject row, out TextLabel placeholder)
    {
        var field = W.Field(row, "NameField", "", new Vector2(0.5f, 0f), new Vector2(0, 48), new Vector2(560, 84));
        // Bounds the length of the name that the newspaper story takes from this field.
        field.CharacterLimit = 24;
        var obj = field.SceneObject;
        obj.Layer = StandardButton.InteractiveLayer;
        // The touch area repeats the field's size, so the two must be changed together.
        obj.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(560, 84));
        obj.AddComponent<LTC_BVB_ScaleChange_Tween>(v => v._highlitedScale = 1.04f);
        // Shown while the field has the focus or the pointer, and while the name is being typed (the field's
        // button is off then).
        var ring = IB.Stretched("FocusRing", obj, -6, -6, -6, -6).SceneObject.AddComponent<Image>(i =>
        {
            // The ring reaches 6 beyond the field on each side and starts fully transparent.
            i.Sprite = MenuStyle.For(row.World).FieldRing;
            i.Type = ImageType.Sliced;
            i.Color = Color.White.WithAlpha(0f);
        });
        obj.AddComponent<LTC_BVB_ColorSwap_Image>(v =>
        {
            // The swap is pointed at the ring instead of the field's own image. Only the normal
            // state is transparent; the disabled colour is white as well, because the button is
            // disabled during typing and the ring would otherwise vanish just then.
            v._useCustomBodyImage = true;
            v._bodyRenderer = ring;
            v._normalColor = Color.White.WithAlpha(0f);
            v._highlightedColor = Color.White;
            v._pressedDownColor = Color.White;
            v._disabledColor = Color.White;
        });
        obj.AddComponent<FocusableElement>();
        var button = obj.AddComponent<LTC_Button>();
        button._triggerSound = MenuSounds.Of(row.World).Get(MenuSounds.Click);
        // Joins the two halves: the button takes the click or the focus, and the field takes the
        // text. Both must exist before this component is configured.
        obj.AddComponent<PointerInputFieldBehvaiour>(p =>
        {
            p._myButton = button;
            p._inputField = field;
        });
        obj.AddComponent<LTC_GameButtonTriggerer>(t => t.GameButton = GameButton.Activate);
        // Counts on the field having been made with a placeholder; WinScene receives it as
        // NamePlaceholder.
        placeholder = field.Placeholder!;
        return field;
    }

    /// <summary>
    /// Gathers the best times, the lifetime civilians and the worldwide feed in one panel. The two
    /// display components get the value labels alone; the names on the left are translated terms
    /// that need no further handling.
    /// </summary>
    private static SceneObject Records(SceneObject parent)
    {
        var panel = W.Panel(parent, "Records", new Vector2(0.5f), Vector2.Zero, new Vector2(760, 560)).SceneObject;
        PanelHeading(panel, "BestTimesHeading", "Results/BestTimes", -58);
        TextLabel Row(string name, string term, float y)
        {
            // The name spans x -340 to 40 and the value 40 to 340, so they meet without
            // overlapping; a wider name would run under the value.
            MenuSceneKit.Text(panel, name, term, new Vector2(0.5f, 1f), new Vector2(-150, y), new Vector2(380, 44), MenuStyle.BodySize, TextAlignment.Left, MenuStyle.InkDim);
            var value = W.Label(panel, name + "Value", "", new Vector2(0.5f, 1f), new Vector2(190, y), new Vector2(300, 44), MenuStyle.BodySize, TextAlignment.Right, MenuStyle.Ink, bold: true);
            value.Wrap = false;
            return value;
        }
        var beginner = Row("BestBeginner", "Difficulty/Beginner", -126);
        var normal = Row("BestNormal", "Difficulty/Normal", -176);
        var expert = Row("BestExpert", "Difficulty/Expert", -226);
        panel.AddComponent<BestTimesDisplay>(b =>
        {
            b.BeginnerLabel = beginner;
            b.NormalLabel = normal;
            b.ExpertLabel = expert;
        });
        PanelHeading(panel, "CiviliansHeading", "Results/Civilians", -310);
        var saved = Row("TotalSaved", "Results/TotalSaved", -378);
        var lost = Row("TotalLost", "Results/TotalLost", -428);
        panel.AddComponent<CivilianInfoDisplay>(c =>
        {
            c.SavedLabel = saved;
            c.LostLabel = lost;
        });
        // The worldwide feed under the player's own totals.
        StatsSceneLayout.AddDisplayer(panel.World);
        // Anchored to the bottom, the slot reaches from 20 to 96 above the edge. The last row, at
        // -428 from the top, ends 110 above it, which leaves 14 between them.
        StatsSceneLayout.FeedSlot(panel, "FeedSlot", new Vector2(0.5f, 0f), new Vector2(0, 58), new Vector2(700, 76), MenuStyle.SmallSize * 1.15f);
        return panel;
    }

    /// <summary>
    /// Shared by the second win, where it is placed by itself, and the lose, where it sits in the
    /// column. Every row is made up front with empty text; BombBreakdownDisplay gets them all,
    /// along with the text for when there is no report.
    /// </summary>
    private static SceneObject Breakdown(SceneObject parent)
    {
        var panel = W.Panel(parent, "Breakdown", new Vector2(0.5f), Vector2.Zero, new Vector2(760, 560)).SceneObject;
        PanelHeading(panel, "BreakdownHeading", "Results/Breakdown", -58);
        var rows = new (TextLabel, TextLabel, TextLabel)[BreakdownRows];
        for (var i = 0; i < rows.Length; i++)
        {
            // Rows go down from the heading: row 0 is at -118, row 1 at -164 and row 5 at -348.
            var y = -118 - i * 46;
            var name = W.Label(panel, "Module" + i, "", new Vector2(0.5f, 1f), new Vector2(-160, y), new Vector2(360, 42), MenuStyle.BodySize, TextAlignment.Left, MenuStyle.Ink);
            // Each cell keeps to one line and shrinks on its own, so a long module name cannot
            // push into the time beside it. The cells span x -340 to 20, 20 to 140 and 145 to 355.
            name.Wrap = false;
            name.EnableAutoSizing = true;
            name.FontSizeMin = 16f;
            name.FontSizeMax = MenuStyle.BodySize;
            var time = W.Label(panel, "Time" + i, "", new Vector2(0.5f, 1f), new Vector2(80, y), new Vector2(120, 42), MenuStyle.BodySize, TextAlignment.Right, MenuStyle.Ink, bold: true);
            time.Wrap = false;
            time.EnableAutoSizing = true;
            time.FontSizeMin = 14f;
            time.FontSizeMax = MenuStyle.BodySize;
            var mistakes = W.Label(panel, "Mistakes" + i, "", new Vector2(0.5f, 1f), new Vector2(250, y), new Vector2(210, 42), MenuStyle.SmallSize, TextAlignment.Right, MenuStyle.InkDim);
            mistakes.Wrap = false;
            mistakes.EnableAutoSizing = true;
            mistakes.FontSizeMin = 13f;
            mistakes.FontSizeMax = MenuStyle.SmallSize;
            rows[i] = (name, time, mistakes);
        }
        // Lies across the rows, so it and filled rows are not meant to be read together; the
        // display component holds both.
        var empty = MenuSceneKit.Text(panel, "NoBomb", "Results/NoReport", new Vector2(0.5f, 1f), new Vector2(0, -200), new Vector2(680, 60),
            MenuStyle.BodySize, TextAlignment.Center, MenuStyle.InkDim);
        var codeLabel = MenuSceneKit.Text(panel, "CodeLabel", "Results/BombCode", new Vector2(0.5f, 0f), new Vector2(-200, 112), new Vector2(280, 44),
            MenuStyle.BodySize, TextAlignment.Left, MenuStyle.InkDim);
        var code = W.Label(panel, "Code", "", new Vector2(0.5f, 0f), new Vector2(110, 112), new Vector2(420, 50), MenuStyle.HeadingSize * 0.8f, TextAlignment.Right, MenuStyle.Accent, bold: true);
        code.Wrap = false;
        code.EnableAutoSizing = true;
        code.FontSizeMin = 18f;
        code.FontSizeMax = MenuStyle.HeadingSize * 0.8f;
        // Two lines' worth of height, from 30 to 86 above the bottom edge, right under the code,
        // which begins at 87. Unlike the code it may wrap.
        var hint = W.Label(panel, "CodeHint", "", new Vector2(0.5f, 0f), new Vector2(0, 58), new Vector2(680, 56), MenuStyle.SmallSize * 0.9f, TextAlignment.Left, MenuStyle.InkDim);
        hint.EnableAutoSizing = true;
        hint.FontSizeMin = 12f;
        hint.FontSizeMax = MenuStyle.SmallSize * 0.9f;
        panel.AddComponent<BombBreakdownDisplay>(b =>
        {
            // The array's length is the number of rows the display has to fill, and each entry
            // holds name, time and mistakes in that order.
            b.Rows = rows;
            b.CodeText = code;
            b.CodeLabel = codeLabel;
            b.CodeHint = hint;
            b.EmptyText = empty;
        });
        return panel;
    }

    /// <summary>
    /// Centres the block in both arrangements and keeps its present size in each. The size is read
    /// now, so it must be final before this call, and a block that changes size or anchor between
    /// arrangements needs the frame's own Place, as the second win's heading does.
    /// </summary>
    private static void Place(MenuLayoutFrame frame, SceneObject target, Vector2 wide, Vector2 tall)
    {
        var rt = target.GetComponent<RectTransform>()!;
        frame.Place(target, new MenuSpot(new Vector2(0.5f), wide, rt.SizeDelta), new MenuSpot(new Vector2(0.5f), tall, rt.SizeDelta));
    }

    /// <summary>The newspaper drops onto the table: spinning in small, overshooting a touch, landing flat.</summary>
    private static AnimatorController Appear(Action landed)
    {
        // Keeps the paper invisible for as long as no trigger comes.
        var hidden = new AnimationClip("Hidden", 0.1f).AddTrack("", MenuAnimations.GroupAlpha, new Keyframe(0f, 0f), new Keyframe(0.1f, 0f));
        // Full opacity comes at 0.25 s, while the paper is still small and turning. Scale and
        // rotation both pass their goal at 0.55 s, with 1.04 and 1.5 degrees, and settle at 0.7 s.
        // The landing event also sits at 0.55 s, so that the sound falls on the impact and not on
        // the settling; moving those keyframes means moving the event.
        var appear = new AnimationClip("Appear", 0.7f)
            .AddTrack("", MenuAnimations.GroupAlpha, new Keyframe(0f, 0f, Ease.OutQuad), new Keyframe(0.25f, 1f), new Keyframe(0.7f, 1f))
            .AddTrack("", AnimProperty.LocalScale, new Keyframe(0f, 0.25f, Ease.OutQuad), new Keyframe(0.55f, 1.04f, Ease.InOutSine), new Keyframe(0.7f, 1f))
            .AddTrack("", AnimProperty.LocalRotation, new Keyframe(0f, -16f, Ease.OutQuad), new Keyframe(0.55f, 1.5f, Ease.InOutSine), new Keyframe(0.7f, 0f))
            .AddEvent(0.55f, _ => landed(), "Landed");
        var shown = new AnimationClip("Shown", 0.1f).AddTrack("", MenuAnimations.GroupAlpha, new Keyframe(0f, 1f), new Keyframe(0.1f, 1f));
        var c = new AnimatorController();
        c.AddState("Hidden", hidden);
        c.AddState("Appear", appear);
        c.AddState("Shown", shown);
        // The only way out of Hidden, and no transition leads back, so the paper drops once and
        // then stays.
        c.AddTransition("Hidden", "Appear").WhenTrigger(WinNeewsfeedStory.AppearTrigger);
        c.AddTransition("Appear", "Shown").AfterExitTime(1f);
        return c;
    }

    /// <summary>
    /// Drives LoseQuote.Raised from 0 to 1 and leaves position and scale to its LateUpdate.
    /// Halfway, at 0.45 s, Raised is 0.5: in a wide window the quotation is then 195 up at a scale
    /// of 0.91, and at the end 390 up at 0.82.
    /// </summary>
    private static AnimatorController MoveUp(LoseQuote quote)
    {
        var idle = new AnimationClip("Middle", 0.1f);
        // The track has no built-in property to animate, so it is given a function that returns
        // the setter; the target it is offered is ignored.
        var up = new AnimationClip("MoveUp", 0.9f).AddTrack("", _ => v => quote.Raised = v, new Keyframe(0f, 0f, Ease.InOutCubic), new Keyframe(0.9f, 1f));
        // Holds Raised at 1 after the move, so the quotation stays at the top.
        var top = new AnimationClip("Top", 0.1f).AddTrack("", _ => v => quote.Raised = v, new Keyframe(0f, 1f), new Keyframe(0.1f, 1f));
        var c = new AnimatorController();
        c.AddState("Middle", idle);
        c.AddState("MoveUp", up);
        c.AddState("Top", top);
        c.AddTransition("Middle", "MoveUp").WhenTrigger(LoseQuote.MoveUpTrigger);
        c.AddTransition("MoveUp", "Top").AfterExitTime(1f);
        return c;
    }

    private static AnimatorController Pop()
    {
        // The one state needs no trigger, so the seal pops as soon as its animator runs. The
        // OutBack easing carries it a little past full size before it settles at 1.
        var pop = new AnimationClip("Pop", 0.5f).AddTrack("", AnimProperty.LocalScale, new Keyframe(0f, 0.2f, Ease.OutBack), new Keyframe(0.5f, 1f));
        var c = new AnimatorController();
        c.AddState("Pop", pop);
        return c;
    }
}
