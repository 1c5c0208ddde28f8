/*
 * Covers practice without a time limit: the clock stops at zero without losing the game, and no
 * best time is recorded. The first test plays a bomb to its end, while the other two set App.State
 * by hand and load the one scene whose handling of the flag matters. The state has to be set
 * before that scene loads.
 */
using LoadableScenes;
using Wickmoor.Engine;
using Wickmoor.Tests.Menus;

namespace Wickmoor.Tests;

public sealed class UntimedPracticeTests
{
    [Fact]
    public void TheClockReachesZeroAndHoldsAPenaltyKeepsItThereAndTheBombCanStillBeDefused()
    {
        // Sets the flags before the bomb starts, so that its timer is untimed from the beginning.
        using var game = TestBomb.Scene().Seed(3).LitButtonModules().Before(_ =>
        {
            App.State.IsUntimed = true;
            App.State.IsRankedGame = false;
        }).Start();
        game.SkipAndCloseStory();
        game.RemoveCover();
        game.WaitUntilCounting();
        // Time runs out (shortened: the clock is set to a few seconds).
        game.Timer.SetUpTimer(3 - CountDownTimer.ExtraSeconds);
        game.Timer.StartTimer();
        game.Host.WaitUntil(() => game.Timer.IsHeldAtZero, "the clock to reach zero", 10);
        game.Host.Advance(3);
        Assert.Equal(0, game.Timer.currentTimeLeft);
        Assert.Equal("0000", game.Shown);
        // Zero is shown, but the timer does not count as ended, which is what keeps the lose scene
        // away.
        Assert.False(game.Timer.HasEnded);
        // The penalty lands on a clock that is already at zero: it must neither go below it nor
        // end the game.
        game.Timer.SubtractTimeOnFail(10);
        game.Host.Advance(2);
        Assert.Equal(0, game.Timer.currentTimeLeft);
        Assert.NotEqual(SceneNames.Lose, game.Host.Active());

        foreach (var slot in game.Manager.moduleSlots)
        {
            game.ZoomOnto(slot);
            var module = slot.GetComponentInChildren<PushTheLitButton>()!;
            game.Click(module.Answer.Transform.Position2D);
            game.Host.WaitUntil(() => !module.Base.isArmed, $"the module in {slot.Name} to be disarmed", 5);
            // After the last module the bomb is finished and the camera need not come back, so
            // having all modules disarmed ends the wait as well.
            game.Host.WaitUntil(() => !game.Navigation.InMovement && game.Navigation.CurrentlyHoveredOver is null
                || game.Manager.SpawnedModules.All(m => m is { isArmed: false }), "the camera back on the whole bomb", 6);
        }
        game.Host.WaitUntil(() => game.Host.Active() == SceneNames.Win, "the win scene", 20);
        game.Host.RunFrames(3);
        // The result says it was practice and the records stay as they were.
        Assert.Contains("Untimed practice: not ranked", game.Host.World.Scenes.FindObjectOfType<WinDifficulty>()!.Label!.Text);
        foreach (var t in new[] { TimeDifficulty.Beginner, TimeDifficulty.Normal, TimeDifficulty.Expert })
        {
            // Zero or less means that no time is stored.
            Assert.True(PrefsManager.GetBestTime(t) <= 0f, $"a best time was set for {t}");
        }
    }

    [Fact]
    public void AnUntimedGameNeverSetsABestTimeEvenIfMarkedRanked()
    {
        using var host = TestGame.Start();
        var state = App.State;
        // Ranked on purpose: a 12-second defusal would be a record with nothing stored, so the
        // untimed flag alone has to prevent it.
        state.IsRankedGame = true;
        state.IsUntimed = true;
        state.LastDefuseTime = 12f;
        // A report with every module disarmed (it has none): as a bomb played to its end leaves it.
        state.LastBombReport = new BombReport(1, ModulesDifficulty.Beginner, TimeDifficulty.Beginner);
        host.LoadScene(SceneNames.Win);
        host.RunFrames(3);
        Assert.True(PrefsManager.GetBestTime(TimeDifficulty.Beginner) <= 0f);
    }

    [Fact]
    public void DifficultySelectionStartsATimedGameAgain()
    {
        using var host = TestGame.Start();
        App.State.IsUntimed = true;
        // The flag is cleared by opening this scene, so a timed game chosen there does not inherit
        // it.
        host.LoadScene(SceneNames.DifficultySelect_Premium);
        host.RunFrames(2);
        Assert.False(App.State.IsUntimed);
    }
}
