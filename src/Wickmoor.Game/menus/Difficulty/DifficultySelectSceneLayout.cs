using System.Numerics;
using Lattice.UI;
using LoadableScenes;
using Wickmoor.Engine;
using IB = Wickmoor.Engine.InterfaceBuilder;
using W = Wickmoor.MenuWidgets;

namespace Wickmoor;

/// <summary>
/// Difficulty selection: five cards, each with its icon (one to three pips, a book for the tutorial,
/// sliders for a custom bomb), its name, what the bomb holds and the best time; a row in wide windows,
/// stacked one above the other in tall ones, where each card is as wide as the screen with its icon beside
/// its texts, so they read at a phone's size. Back returns to the main menu.
/// </summary>
internal static class DifficultySelectSceneLayout
{
    public static readonly Vector2 CardSize = new(320, 440);
    public static readonly Vector2 StackedCardSize = new(960, 272);
    public static readonly Vector2 WideBox = new(1920, 1080);
    public static readonly Vector2 TallBox = new(1080, 1920);

    /// <summary>The stacked cards' top edge below the tall box's top (under the subtitle) and the gap between them.</summary>
    private const float StackTop = 395f;
    private const float StackGap = 26f;

    // Font sizes of a card's texts: the most each may take in the row and in the stack.
    private const float StackedNameSize = 52f;
    private const float StackedTextSize = 32f;
    private const float StackedBestSize = 28f;
    private static readonly (string Name, string Term, int Icon, TimeDifficulty? Best)[] Cards =
    {
        ("Tutorial", "Difficulty/Tutorial", 0, null),
        ("Beginner", "Difficulty/Beginner", 1, TimeDifficulty.Beginner),
        ("Normal", "Difficulty/Normal", 2, TimeDifficulty.Normal),
        ("Expert", "Difficulty/Expert", 3, TimeDifficulty.Expert),
        ("Custom", "Difficulty/Custom", 4, null),
    };

    public static void Register(GameWorld world) => world.SceneCatalog.Register(SceneNames.DifficultySelect_Premium, Build);

    public static void Build(Scene scene)
    {
        var world = scene.World;
        var art = MenuSceneArt.For(world);
        MenuAmbience.Build(world);
        var kit = MenuSceneKit.Build(scene, WideBox, TallBox);
        var root = kit.Root;
        var frame = kit.Frame;

        var title = MenuSceneKit.Text(root, "Title", "Difficulty/Title", new Vector2(0.5f, 1f), new Vector2(0, -150), new Vector2(1200, 110),
            MenuStyle.TitleSize, TextAlignment.Center, MenuStyle.Accent, bold: true);
        title.Wrap = false;
        title.EnableAutoSizing = true;
        title.FontSizeMin = 40f;
        title.FontSizeMax = MenuStyle.TitleSize;
        var subtitle = MenuSceneKit.Text(root, "Subtitle", "Difficulty/Subtitle", new Vector2(0.5f, 1f), new Vector2(0, -235), new Vector2(1600, 50),
            MenuStyle.BodySize, TextAlignment.Center, MenuStyle.InkDim);

        var back = MenuSceneKit.Button<LTC_Button>(root, "BackButton", "Common/Back", new Vector2(0f, 1f), new Vector2(170, -80), new Vector2(240, 80));

        // The custom card takes a place only once the wizard it opens is in the build.
        var shown = SceneGraph.IsInBuild(SceneNames.DifficultyWizzard) ? Cards.Length : Cards.Length - 1;
        var buttons = new LTC_Button[Cards.Length];
        for (var i = 0; i < Cards.Length; i++)
        {
            var (name, term, icon, best) = Cards[i];
            buttons[i] = Card(root, frame, name, term, art.Difficulty[icon], best);
            var wideX = (i - (shown - 1) / 2f) * (CardSize.X + 40);
            var stackedY = TallBox.Y / 2f - StackTop - StackedCardSize.Y / 2f - i * (StackedCardSize.Y + StackGap);
            frame.Place(buttons[i],
                new MenuSpot(new Vector2(0.5f), new Vector2(wideX, -60), CardSize),
                new MenuSpot(new Vector2(0.5f), new Vector2(0, stackedY), StackedCardSize));
        }
        buttons[1].GetComponent<FocusableElement>()!.FocusPriority = 2;
        // The cards' names read as one row, and so do their descriptions.
        MenuSceneKit.SameSize("DifficultyNames", buttons.Select(b => b.SceneObject.Find("Name")!.GetComponent<TextLabel>()!));
        MenuSceneKit.SameSize("DifficultyTexts", buttons.Select(b => b.SceneObject.Find("Description")!.GetComponent<TextLabel>()!));
        frame.E_ArrangementChanged += stacked => SizeCards(buttons, stacked);
        frame.Place(title,
            new MenuSpot(new Vector2(0.5f, 1f), new Vector2(0, -150), new Vector2(1200, 110)),
            new MenuSpot(new Vector2(0.5f, 1f), new Vector2(0, -230), new Vector2(1000, 110)));
        frame.Place(subtitle,
            new MenuSpot(new Vector2(0.5f, 1f), new Vector2(0, -235), new Vector2(1600, 50)),
            new MenuSpot(new Vector2(0.5f, 1f), new Vector2(0, -320), new Vector2(1000, 90)));

        root.AddComponent<DifficultySelectScene_Premium>(d =>
        {
            d.tutorialButton = buttons[0];
            d.beginnerButton = buttons[1];
            d.normalButton = buttons[2];
            d.expertButton = buttons[3];
            d.customButton = buttons[4];
            d._backSceneName = SceneNames.MainMenu;
            d._backButton = back;
            d._backSceneSound = MenuSounds.Of(world).Get(MenuSounds.Back);
        });
    }

    /// <summary>
    /// Gives the cards' touch areas their arrangement's size and their texts the sizes they may take there, then
    /// sizes the names and the texts again as one row each.
    /// </summary>
    private static void SizeCards(LTC_Button[] cards, bool stacked)
    {
        foreach (var card in cards)
        {
            card.GetComponent<BoxCollider2D>()!.Size = stacked ? StackedCardSize : CardSize;
            card.SceneObject.Find("Name")!.GetComponent<TextAutoSizeElement>()!.SetMaxSize(stacked ? StackedNameSize : MenuStyle.HeadingSize);
            card.SceneObject.Find("Description")!.GetComponent<TextAutoSizeElement>()!.SetMaxSize(stacked ? StackedTextSize : MenuStyle.SmallSize);
            card.SceneObject.Find("Best")!.GetComponent<TextLabel>()!.FontSize = stacked ? StackedBestSize : MenuStyle.SmallSize;
        }
        var sizes = TextAutoSizeManager.Instance;
        sizes.RecalculateFontSizeValues("DifficultyNames");
        sizes.RecalculateFontSizeValues("DifficultyTexts");
    }

    /// <summary>
    /// One card. In the row its icon, name, text and best time stand one under the other; in the stack the icon
    /// stands at the left and the three texts in a column beside it.
    /// </summary>
    private static LTC_Button Card(SceneObject parent, MenuLayoutFrame frame, string name, string term, Sprite icon, TimeDifficulty? best)
    {
        var world = parent.World;
        var loc = world.Localization;
        var style = MenuStyle.For(world);
        var obj = IB.Node(name, parent, new Vector2(0.5f), Vector2.Zero, CardSize).SceneObject;
        obj.Layer = StandardButton.InteractiveLayer;
        obj.AddComponent<Image>(i =>
        {
            i.Sprite = style.Button;
            i.Type = ImageType.Sliced;
        });
        obj.AddComponent<BoxCollider2D>(b => b.Size = CardSize);
        var iconNode = IB.Node("Icon", obj, new Vector2(0.5f, 1f), new Vector2(0, -80), new Vector2(112, 84));
        iconNode.SceneObject.AddComponent<Image>(i =>
        {
            i.Sprite = icon;
            i.Color = MenuStyle.LabelNormal;
        });
        // The text column of a stacked card: right of the icon, to the card's inner edge.
        const float columnX = 590f;
        const float columnWidth = 700f;
        frame.Place(iconNode.SceneObject,
            new MenuSpot(new Vector2(0.5f, 1f), new Vector2(0, -80), new Vector2(112, 84)),
            new MenuSpot(new Vector2(0f, 0.5f), new Vector2(125, 0), new Vector2(160, 120)));
        var heading = W.Label(obj, "Name", loc.Translate(term), new Vector2(0.5f, 1f), new Vector2(0, -168), new Vector2(280, 56),
            MenuStyle.HeadingSize, TextAlignment.Center, MenuStyle.LabelNormal, bold: true);
        heading.Wrap = false;
        heading.EnableAutoSizing = true;
        heading.FontSizeMin = 24f;
        heading.FontSizeMax = MenuStyle.HeadingSize;
        frame.Place(heading,
            new MenuSpot(new Vector2(0.5f, 1f), new Vector2(0, -168), new Vector2(280, 56)),
            new MenuSpot(new Vector2(0f, 1f), new Vector2(columnX, -52), new Vector2(columnWidth, 68)));
        heading.SceneObject.AddComponent<LabelTranslator>(t => t.Term = term);
        // The seconds a module gives come from the modules' own times, not from words in the tables.
        var description = best is { } time ? ModuleTimes.Fill(loc.Translate(term + "Text"), time) : loc.Translate(term + "Text");
        var text = W.Label(obj, "Description", description, new Vector2(0.5f, 1f), new Vector2(0, -270), new Vector2(272, 150),
            MenuStyle.SmallSize, TextAlignment.Center, MenuStyle.LabelNormal);
        text.VerticalAlignment = TextVerticalAlignment.Top;
        text.EnableAutoSizing = true;
        text.FontSizeMin = 14f;
        text.FontSizeMax = MenuStyle.SmallSize;
        frame.Place(text,
            new MenuSpot(new Vector2(0.5f, 1f), new Vector2(0, -270), new Vector2(272, 150)),
            new MenuSpot(new Vector2(0f, 1f), new Vector2(columnX, -154), new Vector2(columnWidth, 124)));
        text.SceneObject.AddComponent<LabelTranslator>(t =>
        {
            t.Term = term + "Text";
            t.mode = TranslateMode.UseTextValue;
        });
        var footer = W.Label(obj, "Best", "", new Vector2(0.5f, 0f), new Vector2(0, 46), new Vector2(280, 40),
            MenuStyle.SmallSize, TextAlignment.Center, Color.Hex("#5A5446"), bold: true);
        frame.Place(footer,
            new MenuSpot(new Vector2(0.5f, 0f), new Vector2(0, 46), new Vector2(280, 40)),
            new MenuSpot(new Vector2(0f, 0f), new Vector2(columnX, 30), new Vector2(columnWidth, 40)));
        footer.Text = best is { } difficulty
            ? loc.Translate("Difficulty/BestTime") + " " + DefuseTimeFormat.Best(PrefsManager.GetBestTime(difficulty))
            : loc.Translate(term == "Difficulty/Tutorial" ? "Difficulty/NotRanked" : "Difficulty/YourOwn");
        obj.AddComponent<LTC_BVB_ColorSwap_Image>(v =>
        {
            v._normalColor = MenuStyle.ButtonNormal;
            v._highlightedColor = MenuStyle.ButtonHighlighted;
            v._pressedDownColor = MenuStyle.ButtonPressed;
            v._disabledColor = MenuStyle.ButtonDisabled;
        });
        obj.AddComponent<LTC_BVB_ScaleChange_Tween>(v => v._highlitedScale = 1.04f);
        obj.AddComponent<FocusableElement>();
        var button = obj.AddComponent<LTC_Button>();
        button._triggerSound = MenuSounds.Of(world).Get(MenuSounds.Click);
        return button;
    }
}
