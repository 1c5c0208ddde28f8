/*
 * Drives the worldwide statistics feed in a headless game. A test registers the service's reply,
 * loads a scene with feed slots and runs frames while GlobalStatsDisplayer fetches the figures and
 * fades texts through the slots. The displayer and its data outlive scene changes, so counting the
 * requests for StatsUrl tells a kept document from a new fetch. The last two tests cover games
 * played on this device, which are added on top of the service's figures until those can include
 * them.
 */
using LoadableScenes;
using Wickmoor.Engine;

namespace Wickmoor.Tests.Results;

public sealed class GlobalStatsFeedTests
{
    /// <summary>
    /// Casualties grow by one a second (86400 a day) and saved by one in 20 seconds, while exploded
    /// and defused stand still. The defused share is therefore a steady 790 / (790 + 210) = 79%.
    /// </summary>
    private const string Document = "1200-86400-34000-4320-210-0-790-0";

    private static string StatsUrl => BuildSettings.Current.WebServiceRoot + GlobalStatsDisplayer.StatsPath;

    /// <summary>
    /// The reply is registered before the scene loads, because the displayer asks for it once the
    /// scene runs. A null document registers nothing.
    /// </summary>
    private static HeadlessHost Open(string? document, bool debug = false)
    {
        var host = TestGame.Start(debug: debug, seed: 7);
        if (document is not null)
        {
            host.Web.RegisterText(BuildSettings.Current.WebServiceRoot + GlobalStatsDisplayer.StatsPath, document);
        }
        Assert.True(host.LoadScene(SceneNames.Stats));
        return host;
    }

    /// <summary>
    /// Looked up afresh on each call, so after a scene change the result holds the new scene's
    /// slots.
    /// </summary>
    private static List<GlobalStatsFeedSlot> Slots(HeadlessHost host) => host.World.Scenes.FindObjectsOfType<GlobalStatsFeedSlot>();

    [Fact]
    public void TheStatisticsSceneFetchesTheFiguresAndFadesAllFiveTextsThroughItsSlots()
    {
        using var host = Open(Document);
        var seen = new HashSet<string>();
        var peak = 0f;
        // The condition also collects: texts take turns in the slots, so a single look at the end
        // would miss those that have already faded. The highest alpha is kept for the same reason.
        host.WaitUntil(() =>
        {
            foreach (var slot in Slots(host))
            {
                var label = slot.text!;
                peak = MathF.Max(peak, label.Color.A);
                if (label.Text.Length > 0)
                {
                    seen.Add(label.Text);
                }
            }
            return seen.Any(t => t.Contains("79%", StringComparison.Ordinal)) && seen.Any(t => t.Contains("civilians lost", StringComparison.Ordinal))
                && seen.Any(t => t.Contains("civilians saved", StringComparison.Ordinal)) && seen.Any(t => t.Contains("gone off", StringComparison.Ordinal))
                && seen.Any(t => t.Contains("bombs defused", StringComparison.Ordinal));
        }, "all five feed texts", 60, () => string.Join(" | ", seen));
        // Showing all five texts took one request; the feed works from the figures it holds.
        Assert.Equal(new[] { StatsUrl }, host.Web.Requests.Where(r => r.Contains("stats", StringComparison.Ordinal)));
        Assert.Contains("Bomb squads around the world defuse 79% of the bombs they face.", seen);
        Assert.Contains("210 bombs have gone off around the world.", seen);
        // Texts fade in to an alpha of 0.8, not to fully opaque.
        Assert.InRange(peak, 0.79f, 0.81f);
        // Saved civilians grow while the test waits, so only the start and end of this text are
        // fixed. The 210 above can be matched exactly because its growth is zero.
        Assert.Contains(seen, t => t.StartsWith("34,", StringComparison.Ordinal) && t.EndsWith(" civilians saved by bomb squads worldwide.", StringComparison.Ordinal));
        Assert.Equal("Counted from every bomb played, live.", host.World.Scenes.Find("FeedNote")!.GetComponent<TextLabel>()!.Text);
    }

    [Theory]
    [InlineData(SceneNames.WinSecondary)]
    [InlineData(SceneNames.Lose)]
    public void TheResultScenesCarryTheFeedToo(string scene)
    {
        using var host = TestGame.Start(seed: 3);
        host.Web.RegisterText(StatsUrl, Document);
        Assert.True(host.LoadScene(scene));
        // An alpha above 0.5 means the text has visibly faded in, not merely been assigned.
        host.WaitUntil(() => Slots(host).Any(s => s.text!.Text.Length > 0 && s.text.Color.A > 0.5f), "a feed text on " + scene, 30);
    }

    [Fact]
    public void ACountingTextGrowsWhileItShowsAndEveryTextFadesOutAndFreesItsSlot()
    {
        // 86 400 a day is one a second: a casualty text shown for seconds counts up while it is read.
        using var host = Open("1000-8640000-0-0-0-0-0-0");
        var displayer = GlobalStatsDisplayer.I!;
        host.WaitUntil(() => Slots(host).Any(s => s.currentConfig?.InfoType == 1), "a casualties text", 30);
        var slot = Slots(host).First(s => s.currentConfig?.InfoType == 1);
        var first = slot.text!.Text;
        // Copied out, so the timings used below do not depend on what the slot holds by then.
        var config = slot.currentConfig!.Value;
        host.Advance(config.FadeInTime + 0.05);
        Assert.NotEqual(first, slot.text.Text);
        // The limit is one full cycle of fading in, showing and fading out, plus a second to
        // spare.
        host.WaitUntil(() => !slot.IsShowingText, "the slot to be free again", config.FadeInTime + config.ShowTextTime + config.FadeOutTime + 1);
        Assert.Equal(0f, slot.text.Color.A, 3);
        Assert.True(displayer.currentStatsData!.Casulties > 1000);
    }

    /// <summary>
    /// One document is a field short and the other has no numbers. Both must end alike: no data
    /// kept, no feed started, and a note that tells the player so.
    /// </summary>
    [Theory]
    [InlineData("1200-86400-34000-4320-210-0-790")]
    [InlineData("not a statistics document")]
    public void ADocumentThatDoesNotParseShowsNoFeedAtAll(string document)
    {
        using var host = Open(document, debug: true);
        // Twenty seconds pass before the check, so a feed that started late would be caught too.
        host.Advance(20);
        Assert.All(Slots(host), s => Assert.Equal("", s.text!.Text));
        Assert.Null(GlobalStatsDisplayer.I!.currentStatsData);
        Assert.False(GlobalStatsDisplayer.I.IsShowingFeed);
        Assert.True(host.World.Log.Contains("Could not load global stats data - "));
        Assert.Equal("The worldwide figures cannot be reached right now. Your own records are safe on this device.",
            host.World.Scenes.Find("FeedNote")!.GetComponent<TextLabel>()!.Text);
    }

    [Fact]
    public void TheDisplayerOutlivesItsSceneTheNextScenesCopyGivesWayAndASceneWithoutSlotsStillCounts()
    {
        using var host = Open(Document);
        var displayer = GlobalStatsDisplayer.I!;
        host.WaitUntil(() => displayer.IsShowingFeed, "the feed to start");
        // Held to prove further down that the same object is kept through both scene changes.
        var data = displayer.currentStatsData!;
        host.World.SceneCatalog.Register("zz_NoSlots", s => s.World.Create("Nothing here"));
        Assert.True(host.LoadScene("zz_NoSlots"));
        host.RunFrames(2);
        Assert.False(displayer.IsDestroyed);
        Assert.False(displayer.IsShowingFeed);
        // Without slots the feed stops, but the totals keep growing: five seconds at one a second
        // give about 5, with one either way for the frames and the cut fraction.
        var before = data.Casulties;
        host.Advance(5);
        Assert.InRange(data.Casulties - before, 4, 6);

        // The statistics scene brings a displayer of its own. After two frames the old one must be
        // the single one left, still with its data.
        Assert.True(host.LoadScene(SceneNames.Stats));
        host.RunFrames(2);
        Assert.Same(displayer, GlobalStatsDisplayer.I);
        Assert.Single(host.World.Scenes.FindObjectsOfType<GlobalStatsDisplayer>());
        Assert.Same(data, displayer.currentStatsData);
        host.WaitUntil(() => displayer.IsShowingFeed, "the feed to show in the new scene's slots");
        // Ten minutes have not passed, so entering the scene again causes no second request.
        Assert.Single(host.Web.Requests, r => r == StatsUrl);
    }

    [Fact]
    public void TheFiguresAreFetchedAgainEveryTenMinutesAndANewerDocumentReplacesThem()
    {
        using var host = Open(Document);
        var displayer = GlobalStatsDisplayer.I!;
        host.WaitUntil(() => displayer.currentStatsData is not null, "the first figures");
        // Replaces the reply at once, so the moment the figures change depends on the displayer's
        // timer alone.
        host.Web.RegisterText(StatsUrl, "5000-0-0-0-0-0-0-0");
        // Longer frames keep the ten minutes down to some six thousand steps.
        host.FrameStep = 0.1f;
        // 590 seconds stay short of the 600 second interval, and the further 15 take it past.
        host.Advance(590);
        Assert.Single(host.Web.Requests, r => r == StatsUrl);
        host.Advance(15);
        Assert.Equal(2, host.Web.Requests.Count(r => r == StatsUrl));
        host.RunFrames(3);
        // The new total replaces the old one along with all that was extrapolated onto it. Its
        // growth is zero, so it stays at exactly 5000.
        Assert.Equal(5000, displayer.currentStatsData!.Casulties);
    }

    [Fact]
    public void AFailedFirstFetchIsToldAndTriedAgainOnASceneChangeTenMinutesLater()
    {
        var host = TestGame.Start(debug: true);
        using var _ = host;
        host.Web.RegisterFailure(StatsUrl, "Connection refused");
        Assert.True(host.LoadScene(SceneNames.Stats));
        host.RunFrames(3);
        Assert.True(host.World.Log.Contains("GLOBAL STATS DISPLAYER: error while downloading data: Connection refused"));
        Assert.Equal("The worldwide figures cannot be reached right now. Your own records are safe on this device.",
            host.World.Scenes.Find("FeedNote")!.GetComponent<TextLabel>()!.Text);
        host.Web.RegisterText(StatsUrl, Document);
        // The service would answer now, but the failed attempt counts towards the ten minutes as
        // well, so this scene change must not ask again.
        Assert.True(host.LoadScene(SceneNames.Stats));
        host.RunFrames(3);
        Assert.Single(host.Web.Requests, r => r == StatsUrl);
        host.FrameStep = 0.1f;
        // One second past the interval. The two requests counted at the end show that the wait and
        // the next scene change led to one more fetch, not several.
        host.Advance(601);
        Assert.True(host.LoadScene(SceneNames.Stats));
        host.WaitUntil(() => GlobalStatsDisplayer.I!.IsShowingFeed, "the feed after the second try", 10, () => host.Web.Requests.Count + " " + (GlobalStatsDisplayer.I!.currentStatsData is null) + " " + GlobalStatsDisplayer.I.lastStatsDownloadTime);
        Assert.Equal(2, host.Web.Requests.Count(r => r == StatsUrl));
    }
    /// <summary>
    /// A game given up right after the menu fetched figures of a world where no bomb was played yet: the lose
    /// scene's feed counts it (the service never hears of it, analytics being off here), also in the figures
    /// fetched ten minutes later.
    /// </summary>
    [Fact]
    public void TheGameJustPlayedCountsInTheFeedThoughTheServiceNeverHeardOfIt()
    {
        using var host = TestGame.Start("Linux", seed: 21);
        PersistentData.SetBool(SaveKeys.TUTORIAL_WAS_VIEWED_KEY, true);
        // All totals and growths are zero, so whatever the figures show later comes from the game
        // played here.
        host.Web.RegisterText(StatsUrl, "0-0-0-0-0-0-0-0");
        var player = new Menus.LoopPlayer(host, Menus.LoopInput.Pointer);
        Assert.True(host.LoadScene(SceneNames.MainMenu));
        // The figures have to be in before the game ends, as this test is about a game added to
        // data already held.
        host.WaitUntil(() => GlobalStatsDisplayer.I?.currentStatsData is not null, "the figures");
        player.Press("PlayAsHero");
        player.WaitFor(SceneNames.DifficultySelect_Premium);
        player.Press("Beginner");
        player.WaitFor(GameStarter.SceneFor(App.State.CurrentModuleDifficulty), 6);
        player.GiveUp();
        player.WaitFor(SceneNames.Lose, 15);
        var killed = App.State.SavedOrKilledCivilians;
        Assert.True(killed > 0);
        var data = GlobalStatsDisplayer.I!.currentStatsData!;
        // A bomb given up counts as one exploded, with its dead as casualties; defused and saved
        // stay at zero.
        Assert.Equal((1L, (long)killed, 0L, 0L), (data.Exploded, data.Casulties, data.Defused, data.Saved));
        Assert.Equal("Bomb squads around the world defuse 0% of the bombs they face.", GlobalStatsTexts.Text(host.World.Localization, data, 0));

        host.FrameStep = 0.1f;
        // The second fetch brings zeros again and would wipe the game out if it were not added
        // anew. The same data object is updated in place, so the local variable sees the result.
        host.Advance(GlobalStatsDisplayer.DownloadInterval + 5);
        Assert.Equal(2, host.Web.Requests.Count(r => r == StatsUrl));
        Assert.Equal((1L, (long)killed), (data.Exploded, data.Casulties));
    }

    [Theory]
    // Never reported (analytics off): always added.
    [InlineData(false, 10.0, 1)]
    [InlineData(false, 700.0, 1)]
    // Reported: added to figures asked for before the service can hold it, dropped from those asked later.
    [InlineData(true, 10.0, 1)]
    [InlineData(true, 700.0, 0)]
    public void AnOwnGameIsAddedToTheServicesFiguresUntilTheyHoldIt(bool reported, double askedAfter, int added)
    {
        using var host = TestGame.Start();
        var own = new GlobalStatsOwnGames();
        // The game is recorded at second 100, and the figures are asked for at 110 or 800. For a
        // reported game the first is too soon for the service to hold it, and the second is late
        // enough.
        own.Add(defused: true, civilians: 40, reported, at: 100);
        var data = new GlobalStatsData("5-0-7-0-1-0-2-0");
        own.ApplyTo(data, 100 + askedAfter);
        // A defused game adds one to defused and its 40 civilians to saved, so 2 and 7 become 3
        // and 47. Exploded and casualties keep the document's values.
        Assert.Equal((2L + added, 7L + 40 * added, 1L, 5L), (data.Defused, data.Saved, data.Exploded, data.Casulties));
        // A game still being added stays in the list for the next document; one the service holds
        // is removed, so it is not counted twice.
        Assert.Equal(added, own.Count);
    }
}
