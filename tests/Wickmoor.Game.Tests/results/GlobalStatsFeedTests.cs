using LoadableScenes;
using Wickmoor.Engine;

namespace Wickmoor.Tests.Results;

public sealed class GlobalStatsFeedTests
{
    private const string Document = "1200-86400-34000-4320-210-0-790-0";

    private static string StatsUrl => BuildSettings.Current.WebServiceRoot + GlobalStatsDisplayer.StatsPath;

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

    private static List<GlobalStatsFeedSlot> Slots(HeadlessHost host) => host.World.Scenes.FindObjectsOfType<GlobalStatsFeedSlot>();

    [Fact]
    public void TheStatisticsSceneFetchesTheFiguresAndFadesAllFiveTextsThroughItsSlots()
    {
        using var host = Open(Document);
        var seen = new HashSet<string>();
        var peak = 0f;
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
        Assert.Equal(new[] { StatsUrl }, host.Web.Requests.Where(r => r.Contains("stats", StringComparison.Ordinal)));
        Assert.Contains("Bomb squads around the world defuse 79% of the bombs they face.", seen);
        Assert.Contains("210 bombs have gone off around the world.", seen);
        Assert.InRange(peak, 0.79f, 0.81f);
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
        var config = slot.currentConfig!.Value;
        host.Advance(config.FadeInTime + 0.05);
        Assert.NotEqual(first, slot.text.Text);
        host.WaitUntil(() => !slot.IsShowingText, "the slot to be free again", config.FadeInTime + config.ShowTextTime + config.FadeOutTime + 1);
        Assert.Equal(0f, slot.text.Color.A, 3);
        Assert.True(displayer.currentStatsData!.Casulties > 1000);
    }

    [Theory]
    [InlineData("1200-86400-34000-4320-210-0-790")]
    [InlineData("not a statistics document")]
    public void ADocumentThatDoesNotParseShowsNoFeedAtAll(string document)
    {
        using var host = Open(document, debug: true);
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
        var data = displayer.currentStatsData!;
        host.World.SceneCatalog.Register("zz_NoSlots", s => s.World.Create("Nothing here"));
        Assert.True(host.LoadScene("zz_NoSlots"));
        host.RunFrames(2);
        Assert.False(displayer.IsDestroyed);
        Assert.False(displayer.IsShowingFeed);
        var before = data.Casulties;
        host.Advance(5);
        Assert.InRange(data.Casulties - before, 4, 6);

        Assert.True(host.LoadScene(SceneNames.Stats));
        host.RunFrames(2);
        Assert.Same(displayer, GlobalStatsDisplayer.I);
        Assert.Single(host.World.Scenes.FindObjectsOfType<GlobalStatsDisplayer>());
        Assert.Same(data, displayer.currentStatsData);
        host.WaitUntil(() => displayer.IsShowingFeed, "the feed to show in the new scene's slots");
        Assert.Single(host.Web.Requests, r => r == StatsUrl);
    }

    [Fact]
    public void TheFiguresAreFetchedAgainEveryTenMinutesAndANewerDocumentReplacesThem()
    {
        using var host = Open(Document);
        var displayer = GlobalStatsDisplayer.I!;
        host.WaitUntil(() => displayer.currentStatsData is not null, "the first figures");
        host.Web.RegisterText(StatsUrl, "5000-0-0-0-0-0-0-0");
        host.FrameStep = 0.1f;
        host.Advance(590);
        Assert.Single(host.Web.Requests, r => r == StatsUrl);
        host.Advance(15);
        Assert.Equal(2, host.Web.Requests.Count(r => r == StatsUrl));
        host.RunFrames(3);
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
        Assert.True(host.LoadScene(SceneNames.Stats));
        host.RunFrames(3);
        Assert.Single(host.Web.Requests, r => r == StatsUrl);
        host.FrameStep = 0.1f;
        host.Advance(601);
        Assert.True(host.LoadScene(SceneNames.Stats));
        host.WaitUntil(() => GlobalStatsDisplayer.I!.IsShowingFeed, "the feed after the second try", 10, () => host.Web.Requests.Count + " " + (GlobalStatsDisplayer.I!.currentStatsData is null) + " " + GlobalStatsDisplayer.I.lastStatsDownloadTime);
        Assert.Equal(2, host.Web.Requests.Count(r => r == StatsUrl));
    }
}
