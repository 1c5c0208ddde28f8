using LoadableScenes;
using Wickmoor.Engine;

namespace Wickmoor.Tests.Menus;

/// <summary>
/// An evening of play from a plain launch: the logo, the splash, the menu, a bomb defused, the newspaper,
/// the records, a bomb given up, the lose scene, try again and back to the menu, with one kind of input
/// throughout. The statistics are read back from the store after each game. Across the cases every
/// difficulty is both won and lost.
/// </summary>
public sealed class WholeGameTests
{
    public static TheoryData<LoopInput, string, string, TimeDifficulty?> Evenings => new()
    {
        { LoopInput.Pointer, "Beginner", "Expert", TimeDifficulty.Beginner },
        { LoopInput.Keyboard, "Expert", "Tutorial", TimeDifficulty.Expert },
        { LoopInput.Pad, "Normal", "Beginner", TimeDifficulty.Normal },
        { LoopInput.Pointer, "Tutorial", "Normal", null },
        { LoopInput.Touch, "Expert", "Beginner", TimeDifficulty.Expert },
    };

    [Theory]
    [MemberData(nameof(Evenings))]
    public void AnEveningFromLaunchToTheBombAndBack(LoopInput input, string win, string lose, TimeDifficulty? ranked)
    {
        using var host = TestGame.Start(input == LoopInput.Touch ? "Android" : "Linux", seed: 21);
        // A player who has been through the how-to-play slides: the splash leads straight to the menu.
        PersistentData.SetBool(SaveKeys.TUTORIAL_WAS_VIEWED_KEY, true);
        var player = new LoopPlayer(host, input);
        Assert.True(host.LoadScene(SceneGraph.FirstScene));
        Assert.True(App.WasInitialized);

        // The logo is skipped, the splash waits for its key, the menu follows.
        host.Advance(1.0);
        player.AnyKey();
        player.WaitFor(SceneNames.GameSplash, 2);
        host.Advance(4.8);
        player.AnyKey();
        // A first launch: the privacy terms are accepted once.
        player.WaitFor(SceneNames.PrivacyConsent, 3);
        host.Advance(0.5);
        player.Press("AcceptButton");
        player.WaitFor(SceneNames.MainMenu, 3);

        // A bomb won.
        player.Press("PlayAsHero");
        player.WaitFor(SceneNames.DifficultySelect_Premium);
        player.Press(win);
        player.WaitFor(SceneNames.LoadingScene, 2);
        player.WaitFor(GameStarter.SceneFor(App.State.CurrentModuleDifficulty), 4);
        player.DefuseBomb();
        player.WaitFor(SceneNames.Win, 20);
        host.RunFrames(2);
        var saved = App.State.SavedOrKilledCivilians;
        Assert.True(saved > 0);
        Assert.Equal((1, 1, saved, 0), Statistics());
        foreach (var t in new[] { TimeDifficulty.Beginner, TimeDifficulty.Normal, TimeDifficulty.Expert })
        {
            Assert.Equal(t == ranked ? App.State.LastDefuseTime : 0f, PrefsManager.GetBestTime(t));
        }
        Assert.Equal(App.State.LastBombReport!.Modules.Count, App.State.LastBombReport.Modules.Count(m => m.TimeTaken is not null));
        player.Press("ContinueButton");
        player.WaitFor(SceneNames.WinSecondary);
        player.Press("MainMenuButton");
        player.WaitFor(SceneNames.MainMenu);

        // A bomb given up, then the same kind again from the lose scene, and back home.
        player.Press("PlayAsHero");
        player.WaitFor(SceneNames.DifficultySelect_Premium);
        player.Press(lose);
        var bombScene = GameStarter.SceneFor(App.State.CurrentModuleDifficulty);
        player.WaitFor(bombScene, 6);
        player.GiveUp();
        player.WaitFor(SceneNames.Lose, 15);
        host.RunFrames(2);
        var killed = App.State.SavedOrKilledCivilians;
        Assert.Equal((2, 1, saved, killed), Statistics());
        player.Press("TryAgainButton");
        player.WaitFor(SceneNames.LoadingScene, 2);
        player.WaitFor(bombScene, 4);
        Assert.Equal(lose == "Tutorial" ? ModulesDifficulty.Tutorial : Enum.Parse<ModulesDifficulty>(lose), App.State.CurrentModuleDifficulty);
        player.GiveUp();
        player.WaitFor(SceneNames.Lose, 15);
        host.RunFrames(2);
        var killedAgain = App.State.SavedOrKilledCivilians;
        Assert.Equal((3, 1, saved, killed + killedAgain), Statistics());
        player.Press("MainMenuButton");
        player.WaitFor(SceneNames.MainMenu);
        Assert.False(host.World.App.QuitRequested);
    }

    private static (int Started, int Won, int Saved, int Lost) Statistics() =>
        (PrefsManager.GetTotalGamesStartedCount(), PrefsManager.GetTotalGamesWonCount(), PrefsManager.GetTotalSavedCivilians(), PrefsManager.GetTotalLostCivilians());
}
