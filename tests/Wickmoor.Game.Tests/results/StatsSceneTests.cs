/*
 * Opens the statistics scene in a headless game and checks the records it shows, its leaderboard
 * button and the ways back to the main menu. Stored values are written before the scene is loaded,
 * since the labels are filled from them. The input tests start through MenuHost with a platform
 * name, which decides whether touch is used and whether leaderboards are offered.
 */
using Lattice.UI;
using LoadableScenes;
using Wickmoor.Engine;
using Wickmoor.Tests.Menus;

namespace Wickmoor.Tests.Results;

public sealed class StatsSceneTests
{
    private static string Text(HeadlessHost host, string name) => host.World.Scenes.Find(name)!.GetComponent<TextLabel>()!.Text;

    [Fact]
    public void TheRecordsShowTheStoredBestTimesTotalsAndGames()
    {
        using var host = TestGame.Start();
        PrefsManager.SetBestTime(TimeDifficulty.Beginner, 201.5f);
        // One millisecond short of an hour, where rounding up would turn the minutes over to 00.
        PrefsManager.SetBestTime(TimeDifficulty.Expert, 3599.999f);
        PrefsManager.SetTotalSavedCivilians(12345);
        PrefsManager.SetTotalLostCivilians(67);
        PrefsManager.SetTotalGamesStartedCount(30);
        PrefsManager.SetTotalGamesWonCount(12);
        Assert.True(host.LoadScene(SceneNames.Stats));
        host.RunFrames(2);
        Assert.Equal("03:21.500", Text(host, "Best_BeginnerValue"));
        // The Normal time is left unset on purpose, to show the dashes of a missing record.
        Assert.Equal(" — — — — — —", Text(host, "Best_NormalValue"));
        Assert.Equal("59:59.999", Text(host, "Best_ExpertValue"));
        Assert.Equal("12345", Text(host, "SavedValue"));
        Assert.Equal("67", Text(host, "LostValue"));
        Assert.Equal("12 of 30", Text(host, "GamesValue"));
    }

    [Theory]
    [InlineData("Linux", false)]
    [InlineData("Android", false)]
    [InlineData("iOS", true)]
    [InlineData("AppleTV", true)]
    public void TheLeaderboardButtonShowsHalfASecondInOnlyWhereThePlatformHasLeaderboards(string platform, bool offered)
    {
        using var host = MenuHost.Start(SceneNames.Stats, platform);
        var button = host.Button("LeaderboardsButton");
        // The button starts disabled on every platform, so only the check after the half second
        // tells them apart.
        Assert.True(button.IsDisabled);
        host.Advance(0.6);
        Assert.Equal(!offered, button.IsDisabled);
        if (platform == "iOS")
        {
            var view = new RecordingLeaderboards();
            // The recorder has to be in place before the tap, as it is what receives the
            // leaderboard set's id.
            host.World.Set<ILeaderboardView>(view);
            host.Advance(0.5);
            host.Touch.TapAt(0, button.Transform.Position2D);
            host.Advance(0.3);
            Assert.Equal(new[] { StatsScene.LeaderboardSetId }, view.Shown);
        }
    }

    [Theory]
    [InlineData("Linux", "mouse")]
    [InlineData("Android", "touch")]
    [InlineData("Linux", "keyboard")]
    [InlineData("Linux", "escape")]
    [InlineData("Linux", "pad")]
    public void EveryKindOfInputLeadsBackToTheMainMenu(string platform, string input)
    {
        using var host = MenuHost.Start(SceneNames.Stats, platform);
        host.Advance(1);
        var back = host.Button("BackButton");
        switch (input)
        {
            case "mouse":
                host.Click("BackButton");
                break;
            case "touch":
                host.Touch.TapAt(0, back.Transform.Position2D);
                break;
            case "keyboard":
                // Return takes to the keyboard, on the back button, then presses it.
                host.Keyboard.Tap(Key.Return);
                host.RunFrames(3);
                Assert.Same(back.GetComponent<FocusableElement>(), FocusNavigationManager.I!.CurrentFocus);
                host.Keyboard.Tap(Key.Return);
                break;
            case "escape":
                host.Keyboard.Tap(Key.Escape);
                break;
            case "pad":
                host.Pads.Connect(0);
                // Lets the game notice the pad before its back button is pressed.
                host.RunFrames(2);
                host.Pads.Tap(0, PadButton.East);
                break;
        }
        host.WaitForScene(SceneNames.MainMenu);
    }

    /// <summary>
    /// Takes the place of the platform's leaderboard view and keeps the ids it was asked for, so
    /// that a test can see both which set was opened and that it was opened just once.
    /// </summary>
    private sealed class RecordingLeaderboards : ILeaderboardView
    {
        public List<string> Shown { get; } = new();

        public void ShowLeaderboards(string leaderboardSetId) => Shown.Add(leaderboardSetId);
    }
}
