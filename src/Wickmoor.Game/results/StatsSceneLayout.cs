/*
 * Builds the statistics scene in code and registers that builder under the scene's name. Build
 * creates the shared menu pieces first, then the labels, and only then the components that fill
 * those labels, because each component is handed references to labels that must already exist.
 * Panel contents are laid out from PanelSize alone, and the frame then gives the title, both
 * panels and the leaderboard button one placement for wide windows and one for tall. The
 * StatsScene component goes on the root last, once the buttons it controls have been made.
 */
using System.Numerics;
using Lattice.UI;
using LoadableScenes;
using Wickmoor.Engine;
using IB = Wickmoor.Engine.InterfaceBuilder;
using W = Wickmoor.MenuWidgets;

namespace Wickmoor;

/// <summary>
/// The statistics scene: a panel of the player's records (best time per difficulty, civilians saved and
/// lost, bombs defused of games played) beside a panel where the worldwide feed fades in and out. Wide
/// windows put the panels side by side, tall ones stack them. The scene carries the feed's displayer,
/// so opening it straight away starts the feed too.
/// </summary>
internal static class StatsSceneLayout
{
    public static readonly Vector2 WideBox = new(1920, 1080);
    public static readonly Vector2 TallBox = new(1080, 1920);
    public static readonly Vector2 PanelSize = new(800, 660);
    /// <summary>
    /// Only the width differs from PanelSize. Keep the heights equal, since the rows and feed slots
    /// sit at fixed offsets from the panel's top edge and are not laid out again for tall windows.
    /// </summary>
    public static readonly Vector2 TallPanelSize = new(920, 660);
    /// <summary>
    /// Slots are 130 apart, at -200, -330 and -460. A fourth would land at -590 and run into the
    /// note near the bottom of the 660-high panel.
    /// </summary>
    public const int FeedSlotCount = 3;
    private const float RowHeight = 64f;

    /// <summary>
    /// Hands Build over as a delegate, so registering creates no objects.
    /// </summary>
    public static void Register(GameWorld world) => world.SceneCatalog.Register(SceneNames.Stats, Build);

    public static void Build(Scene scene)
    {
        var world = scene.World;
        var art = StatsArt.For(world);
        MenuAmbience.Build(world);
        var kit = MenuSceneKit.Build(scene, WideBox, TallBox);
        var root = kit.Root;
        var frame = kit.Frame;
        AddDisplayer(world);

        var title = MenuSceneKit.Text(root, "Title", "Stats/Title", new Vector2(0.5f, 1f), new Vector2(0, -150), new Vector2(1200, 110),
            MenuStyle.TitleSize, TextAlignment.Center, MenuStyle.Accent, bold: true);
        // With wrapping off and auto-sizing on, a long title shrinks towards size 40 and stays on
        // one line.
        title.Wrap = false;
        title.EnableAutoSizing = true;
        title.FontSizeMin = 40f;
        title.FontSizeMax = MenuStyle.TitleSize;
        var back = MenuSceneKit.Button<LTC_Button>(root, "BackButton", "Common/Back", new Vector2(0f, 1f), new Vector2(170, -80), new Vector2(240, 80));
        // Requires the button to carry a FocusableElement; the null-forgiving operator means a
        // missing one throws here.
        back.GetComponent<FocusableElement>()!.FocusPriority = 2;

        // ---- the player's records -------------------------------------------------------------------------
        var records = W.Panel(root, "RecordsPanel", new Vector2(0.5f), Vector2.Zero, PanelSize).SceneObject;
        Heading(records, "RecordsHeading", "Stats/YourRecords", art.Stopwatch);
        // y is a running offset down from the panel's top edge. Each block moves it before the
        // next one reads it, so inserting or reordering rows shifts everything below.
        var y = -150f;
        var best = new TextLabel[3];
        var names = new[] { "Difficulty/Beginner", "Difficulty/Normal", "Difficulty/Expert" };
        MenuSceneKit.Text(records, "BestTimesCaption", "Stats/BestTimes", new Vector2(0.5f, 1f), new Vector2(0, y + 20), new Vector2(PanelSize.X - 120, 40),
            MenuStyle.SmallSize, TextAlignment.Left, MenuStyle.InkDim);
        y -= 30;
        for (var i = 0; i < best.Length; i++)
        {
            // The object name takes the part of the term after the slash: "Difficulty/Beginner"
            // gives "Best_Beginner". The null icon leaves the row without an indent. The three
            // rows fall at -180, -244 and -308.
            best[i] = Row(records, "Best_" + names[i][(names[i].IndexOf('/') + 1)..], names[i], null, y);
            y -= RowHeight;
        }
        // After the loop y is -372, so the divider lies at -372 + 32 - 6 = -346. The extra 24
        // taken off next puts the first row below it at -396, leaving the line between the two
        // groups.
        Divider(records, art, y + RowHeight / 2f - 6);
        y -= 24;
        var saved = Row(records, "Saved", "Stats/CiviliansSaved", art.Saved, y, MenuStyle.Calm);
        y -= RowHeight;
        var lost = Row(records, "Lost", "Stats/CiviliansLost", art.Lost, y, MenuStyle.Danger);
        y -= RowHeight;
        var games = Row(records, "Games", "Stats/BombsDefused", art.Defused, y);
        // best follows the order of names, so indices 0, 1 and 2 must stay beginner, normal and
        // expert.
        records.AddComponent<BestTimesDisplay>(d =>
        {
            d.BeginnerLabel = best[0];
            d.NormalLabel = best[1];
            d.ExpertLabel = best[2];
        });
        records.AddComponent<CivilianInfoDisplay>(d =>
        {
            d.SavedLabel = saved;
            d.LostLabel = lost;
        });
        // This component is given no label reference; it is attached to the value label's own
        // object instead of to the panel.
        games.SceneObject.AddComponent<GamesWonDisplay>();

        // ---- the worldwide feed ---------------------------------------------------------------------------
        var world_ = W.Panel(root, "WorldPanel", new Vector2(0.5f), Vector2.Zero, PanelSize).SceneObject;
        Heading(world_, "WorldHeading", "Stats/AroundTheWorld", art.Globe);
        for (var i = 0; i < FeedSlotCount; i++)
        {
            FeedSlot(world_, "FeedSlot" + (i + 1), new Vector2(0.5f, 1f), new Vector2(0, -200 - i * 130), new Vector2(PanelSize.X - 100, 116));
        }
        var note = W.Label(world_, "FeedNote", "", new Vector2(0.5f, 0f), new Vector2(0, 56), new Vector2(PanelSize.X - 100, 60),
            MenuStyle.SmallSize, TextAlignment.Center, MenuStyle.InkDim);
        note.Wrap = true;
        // The note gets two positions, both measured from the panel's bottom edge: 56, which
        // repeats where the label was created, and 660 / 2 - 40 = 290, close to the panel's
        // middle.
        note.SceneObject.AddComponent<GlobalStatsFeedNote>(n =>
        {
            n.label = note;
            n.livePosition = new Vector2(0, 56);
            n.emptyPosition = new Vector2(0, PanelSize.Y / 2f - 40);
        });

        // ---- leaderboards (platforms with a system leaderboard service) ------------------------------------
        var leaderboards = MenuSceneKit.Button<LTC_Button>(root, "LeaderboardsButton", "Stats/Leaderboards", new Vector2(0.5f), Vector2.Zero, new Vector2(440, 80));
        // Starts the button invisible. StatsScene later shows it after a short delay where
        // leaderboards exist, and disables and hides it elsewhere.
        leaderboards.SceneObject.AddComponent<LTC_SHB_FadeInOut>(f => f._visibleOnStart = false);

        // Each Place call takes the wide placement first and the tall one second. The back button
        // has none and keeps its top-left anchor in both.
        frame.Place(title, new(new Vector2(0.5f, 1f), new Vector2(0, -150), new Vector2(1200, 110)), new(new Vector2(0.5f, 1f), new Vector2(0, -230), new Vector2(1000, 110)));
        // Side by side, centres at -430 and 430 leave 60 between the 800-wide panels. Stacked,
        // centres at 320 and -380 leave 40 between the 660-high ones.
        frame.Place(records, new(new Vector2(0.5f), new Vector2(-430, -40), PanelSize), new(new Vector2(0.5f), new Vector2(0, 320), TallPanelSize));
        frame.Place(world_, new(new Vector2(0.5f), new Vector2(430, -40), PanelSize), new(new Vector2(0.5f), new Vector2(0, -380), TallPanelSize));
        frame.Place(leaderboards, new(new Vector2(0.5f, 0f), new Vector2(0, 70), new Vector2(440, 80)), new(new Vector2(0.5f, 0f), new Vector2(0, 130), new Vector2(440, 80)));

        root.AddComponent<StatsScene>(s =>
        {
            // StatsScene skips its whole leaderboard setup when this reference is null.
            s.leaderboardsBtn = leaderboards;
            s._backSceneName = SceneNames.MainMenu;
            s._backButton = back;
            s._backSceneSound = MenuSounds.Of(world).Get(MenuSounds.Back);
        });
    }

    /// <summary>The feed's displayer for a menu scene; the copy of a later scene gives way to the one already running.</summary>
    internal static void AddDisplayer(GameWorld world) => world.Create(nameof(GlobalStatsDisplayer)).AddComponent<GlobalStatsDisplayer>();

    /// <summary>A label that the worldwide feed fades its texts in and out of.</summary>
    internal static GlobalStatsFeedSlot FeedSlot(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float fontSize = MenuStyle.BodySize * 1.1f)
    {
        var label = W.Label(parent, name, "", anchor, position, size, fontSize, TextAlignment.Center, MenuStyle.Ink);
        label.Wrap = true;
        label.EnableAutoSizing = true;
        label.FontSizeMin = MenuStyle.SmallSize;
        label.FontSizeMax = fontSize;
        // The fader is created before the slot because the slot keeps a reference to it. It starts
        // hidden, matching the label's empty text.
        var fader = label.SceneObject.AddComponent<FaderUIText>(f =>
        {
            f.myText = label;
            f.startsVisible = false;
        });
        return label.SceneObject.AddComponent<GlobalStatsFeedSlot>(s =>
        {
            s.text = label;
            s.fader = fader;
        });
    }

    private static void Heading(SceneObject panel, string name, string term, Sprite icon)
    {
        // 680 wide, the same inner width as the rows, so the heading's icon lines up with theirs
        // at the left edge, -340.
        var width = PanelSize.X - 120;
        IB.Node(name + "Icon", panel, new Vector2(0.5f, 1f), new Vector2(-width / 2f + 26, -74), new Vector2(52, 52)).SceneObject
            .AddComponent<Image>(i =>
            {
                i.Sprite = icon;
                i.Color = MenuStyle.Accent;
            });
        var heading = MenuSceneKit.Text(panel, name, term, new Vector2(0.5f, 1f), new Vector2(40, -74), new Vector2(width - 80, 60),
            MenuStyle.HeadingSize, TextAlignment.Left, MenuStyle.Ink, bold: true);
        heading.Wrap = false;
        heading.EnableAutoSizing = true;
        heading.FontSizeMin = 24f;
        heading.FontSizeMax = MenuStyle.HeadingSize;
    }

    /// <summary>A record's row: its icon, its name on the left and its value on the right; returns the value's label.</summary>
    private static TextLabel Row(SceneObject panel, string name, string term, Sprite? icon, float y, Color? iconColor = null)
    {
        var width = PanelSize.X - 120;
        var indent = 0f;
        if (icon is not null)
        {
            IB.Node(name + "Icon", panel, new Vector2(0.5f, 1f), new Vector2(-width / 2f + 20, y), new Vector2(40, 40)).SceneObject
                .AddComponent<Image>(i =>
                {
                    i.Sprite = icon;
                    i.Color = iconColor ?? MenuStyle.InkDim;
                });
            // The 40-wide icon plus a gap of 16.
            indent = 56f;
        }
        // The name fills the left half less the indent, and its centre moves by half the indent so
        // its right edge stays at the panel's middle. With an icon it spans -284 to 0, without one
        // -340 to 0; the value takes 0 to 340.
        var nameLabel = MenuSceneKit.Text(panel, name + "Name", term, new Vector2(0.5f, 1f), new Vector2(-width / 4f + indent / 2f, y), new Vector2(width / 2f - indent, 52),
            MenuStyle.BodySize, TextAlignment.Left, MenuStyle.Ink);
        nameLabel.Wrap = false;
        nameLabel.EnableAutoSizing = true;
        nameLabel.FontSizeMin = 16f;
        nameLabel.FontSizeMax = MenuStyle.BodySize;
        // Starts empty; the caller passes the returned label to a display component or attaches
        // one to it.
        var value = W.Label(panel, name + "Value", "", new Vector2(0.5f, 1f), new Vector2(width / 4f, y), new Vector2(width / 2f, 52),
            MenuStyle.BodySize * 1.1f, TextAlignment.Right, MenuStyle.Accent, bold: true);
        value.Wrap = false;
        value.EnableAutoSizing = true;
        value.FontSizeMin = 16f;
        value.FontSizeMax = MenuStyle.BodySize * 1.1f;
        return value;
    }

    private static void Divider(SceneObject panel, StatsArt art, float y) =>
        IB.Node("Divider", panel, new Vector2(0.5f, 1f), new Vector2(0, y), new Vector2(PanelSize.X - 120, 4)).SceneObject
            .AddComponent<Image>(i => i.Sprite = art.Divider);
}
