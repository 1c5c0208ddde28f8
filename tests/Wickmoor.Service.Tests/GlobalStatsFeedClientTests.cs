/*
 * Runs the game headless against a live service and reads worldwide figures from the text its
 * statistics scene displays. One batch of three bomb results is posted first, so the totals are
 * known before the game asks for them. The game is then stepped by hand until the expected
 * sentences have appeared, and the parsed data behind them is compared last.
 */
using System.Globalization;
using System.Net;
using Wickmoor.Engine;
using static Wickmoor.Service.Tests.TestService;

namespace Wickmoor.Service.Tests;

/// <summary>The statistics scene's worldwide feed reading the real service's statistics document over loopback HTTP.</summary>
public sealed class GlobalStatsFeedClientTests
{
    [Fact]
    public async Task TheFeedShowsTheServicesTotalsInACommaDecimalCultureToo()
    {
        await using var s = await StartAsync(Backend.SQLite);
        var id = NewId();
        using (var sent = await s.PostJsonAsync("api/analytics/events", Events(id, BombEnded(true, 351), BombEnded(true, 1200), BombEnded(false, 48))))
        {
            Assert.Equal(HttpStatusCode.Accepted, sent.StatusCode);
        }
        var before = CultureInfo.CurrentCulture;
        // No await stands between here and the restore in the finally block, so the stepping
        // thread keeps German formatting, which would group 1551 as "1.551" where the feed must
        // show "1,551".
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            using var host = new HeadlessHost();
            host.World.Web.Client = new HttpWebClient();
            host.World.Environment = new MemoryEnvironment();
            host.World.Set(new BuildSettings(s.Service.BaseAddress.ToString()));
            GameContent.Install(host.World, new LaunchOptions { Platform = "Linux" });
            Assert.True(host.LoadScene(LoadableScenes.SceneNames.Stats));
            var seen = new HashSet<string>();
            var until = DateTime.UtcNow.AddSeconds(60);
            // 351 + 1200 = 1551 saved, 48 lost, and 2 of 3 bombs defused rounds to 67%. The
            // sentences are gathered over many steps, so they need not be on show together.
            while (!(seen.Contains("1,551 civilians saved by bomb squads worldwide.") && seen.Contains("48 civilians lost to Dr. Quill's bombs worldwide.")
                && seen.Contains("Bomb squads around the world defuse 67% of the bombs they face.")))
            {
                Assert.True(DateTime.UtcNow < until, "The feed did not show the service's figures within 60 s: " + string.Join(" | ", seen));
                host.Step();
                Thread.Sleep(2);
                foreach (var slot in host.World.Scenes.FindObjectsOfType<GlobalStatsFeedSlot>())
                {
                    seen.Add(slot.text!.Text);
                }
            }
            var data = GlobalStatsDisplayer.I!.currentStatsData!;
            Assert.Equal((48L, 1551L, 1L, 2L), (data.Casulties, data.Saved, data.Exploded, data.Defused));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }
}
