/*
 * Stages whole bombs through TestBomb and checks what the start builds and what a disarm sets off.
 * The first four tests read the bomb straight after Start: slots, spawned modules, drawn list and
 * clock, which must agree because the clock is the sum of the module times plus 25 seconds. The
 * last two disarm modules with ResolveDisarm, move the host's time on by hand and compare what the
 * fake overlay, effects and camera recorded. The win test also reads static state through
 * App.State and PrefsManager, so it sets the count of games won before it disarms.
 */
using Wickmoor.Engine;

namespace Wickmoor.Tests.Core;

public sealed class BombAssemblyTests
{
    /// <summary>
    /// Three modules give 3 × 120 = 360 seconds, and the clock starts 25 above that, at 385. That
    /// is 6 minutes 25 seconds, so the front digits read 06 and the back digits 25.
    /// </summary>
    [Fact]
    public void ThreeModulesOf120SecondsStartTheCountdownAt385Shown0625()
    {
        using var bomb = TestBomb.Stage(slots: 3).Start();

        Assert.Equal(3, bomb.Modules.Count);
        Assert.Equal(360, bomb.Manager.timeTillBoom);
        Assert.Equal(385, bomb.Timer.currentTimeLeft);
        Assert.Equal("0625", bomb.Shown);
        Assert.Equal(("06", "25"), (bomb.Helper.frontDigits!.Text, bomb.Helper.backDigits!.Text));
        Assert.Equal(new[] { 385 }, bomb.FakeEffects.SetUps);
        foreach (var (slot, module) in bomb.Slots.Zip(bomb.Manager.SpawnedModules))
        {
            Assert.Same(slot, module!.SceneObject.Parent);
            Assert.Equal(System.Numerics.Vector2.Zero, module.Transform.LocalPosition2D());
        }
    }

    [Theory]
    [InlineData(TimeDifficulty.Beginner, 120)]
    [InlineData(TimeDifficulty.Normal, 70)]
    [InlineData(TimeDifficulty.Expert, 45)]
    public void AModuleAddsItsTimeForTheTimeDifficulty(TimeDifficulty time, int seconds)
    {
        using var bomb = TestBomb.Stage(slots: 4).Time(time).Start();
        Assert.All(bomb.Modules, m => Assert.Equal(seconds, m.TimeToDisarm));
        // With four slots this comes to 505 seconds for Beginner, 305 for Normal and 205 for
        // Expert.
        Assert.Equal((4 * seconds) + 25, bomb.Timer.startingTimeTillBoom);
    }

    [Fact]
    public void ASlotWhoseTemplateIsMissingStaysEmptyAndAddsNoTime()
    {
        // Beginner bombs draw from the normal pool; with most of it missing some slot is bound to hit a gap.
        var missing = new[] { "_Prefabs/ModuleType1", "_Prefabs/ModuleType3", "_Prefabs/ModuleType4", "_Prefabs/ModuleType5", "_Prefabs/ModuleType6" };
        using var bomb = TestBomb.Stage(slots: 6).Without(missing).Start();

        // The list can be longer than the bomb has slots, so just the first six entries, one for
        // each slot, count as drawn.
        var drawn = bomb.Manager.modulesToSpawn.Take(6).ToList();
        var absent = drawn.Count(d => missing.Contains(d.LoadPath));
        // Without at least one gap the checks below would pass and prove nothing. With four gaps,
        // say, two modules remain and the clock must stand at 2 × 120 + 25 = 265.
        Assert.True(absent > 0);
        Assert.Equal(6 - absent, bomb.Modules.Count);
        Assert.Equal(((6 - absent) * 120) + 25, bomb.Timer.currentTimeLeft);
        foreach (var d in drawn.Where(d => missing.Contains(d.LoadPath)))
        {
            Assert.True(bomb.Host.Logged(d.LoadPath));
        }
    }

    [Fact]
    public void ACustomGameBuildsItsListInSlotOrder()
    {
        // The order 11, 2, 7 is not sorted, so a list that got sorted on its way to the slots
        // would fail here.
        using var bomb = TestBomb.Stage(slots: 3).Modules(11, 2, 7).Start();
        Assert.Equal(new[] { "_Prefabs/ModuleType11", "_Prefabs/ModuleType2", "_Prefabs/ModuleType7" },
            bomb.Manager.SpawnedModules.Select(m => m!.SceneObject.Name));
        Assert.All(bomb.Manager.SpawnedModules, m => Assert.True(m!.isRandomlyGenerated));
        Assert.Equal((3 * 120) + 25, bomb.Timer.currentTimeLeft);
    }

    [Fact]
    public void DisarmingAModuleThatIsNotTheLastZoomsOutAfter12SWithoutSound()
    {
        using var bomb = TestBomb.Stage(slots: 3).Start();
        bomb.Modules[0].ResolveDisarm(true);
        bomb.Host.Advance(0.6);

        // The fake records the arguments of the request, so the 1.2 is there although only 0.6
        // seconds have passed.
        Assert.Equal(new[] { (1.2f, false) }, bomb.FakeOverlay.ZoomOuts);
        Assert.Equal(new[] { (2f, -0.2f) }, bomb.FakeEffects.Stress);
    }

    [Fact]
    public void TheLastDisarmRunsTheWinOnceAndOpensTheWinScene()
    {
        using var bomb = TestBomb.Stage(slots: 3).Start();
        bomb.WaitUntilCounting();
        bomb.Host.Advance(3);
        // Starting from four wins makes one counted win show as five; a win run twice would show
        // as six.
        PersistentData.SetInt(PrefsManager.GamesWonKey, 4);
        var camera = bomb.Host.World.Scenes.FindObjectOfType<FakeCamera>()!;
        // The event at the end of this half-second fade reports the win animation as finished,
        // which the wait for the win scene below relies on.
        var fade = new AnimationClip("fade", 0.5f).AddEvent(0.5f, a => bomb.Manager.SetWinAnimFinished());
        var controller = new AnimatorController();
        controller.AddState("Clear", null);
        controller.AddState("FadeIn", fade);
        controller.AddTransition("Clear", "FadeIn").WhenTrigger(ModulesManager.FadeInTrigger);
        var panel = bomb.Host.World.Create(ModulesManager.WinFadePanelName).AddComponent<Animator>(a => a.Controller = controller);
        Assert.True(bomb.Raycaster.IsRaycasting);
        Assert.True(SoftwareCursor.IsVisible);
        foreach (var m in bomb.Modules)
        {
            m.ResolveDisarm(true);
        }
        bomb.Host.Advance(0.6);
        // Disarming the last module again and asking for the end check directly must both change
        // nothing: the totals stay at one more win and 351 civilians, not 702.
        bomb.Modules[2].ResolveDisarm(true);
        bomb.Manager.CheckForEndGameConditions();

        Assert.True(bomb.Timer.HasEnded);
        Assert.False(bomb.Raycaster.IsRaycasting);
        Assert.False(bomb.FocusFrame.IsAvailable);
        Assert.False(SoftwareCursor.IsVisible);
        Assert.Equal(bomb.Timer.currentTimeLeft, App.State.TimeToSpare);
        Assert.Equal(351, App.State.SavedOrKilledCivilians);
        Assert.Equal(5, PrefsManager.GetTotalGamesWonCount());
        Assert.Equal(351, PrefsManager.GetTotalSavedCivilians());
        // Three disarms but two zoom-outs, because the last disarm leads into the win sequence
        // instead.
        Assert.Equal(2, bomb.FakeOverlay.ZoomOuts.Count);

        var left = bomb.Timer.currentTimeLeft;
        // Counted from the disarms, the steps below look at 1.7, 4.8 and 5.9 seconds: the camera
        // is on the clock, then the clock is switched off with the panel not yet fading, then the
        // fade runs.
        bomb.Host.Advance(1.1);
        Assert.Equal(new[] { (ModulesManager.TimerNavButtonName, 1.5f, false) }, camera.ZoomIns);
        Assert.Single(bomb.Plays(SoundBank.WinMusic));
        Assert.False(bomb.Subtraction.isActive);
        bomb.Host.Advance(3.1);
        Assert.True(bomb.Timer.GetComponent<Animator>()!.IsInState("SwitchedOff"));
        Assert.Equal(left, bomb.Timer.currentTimeLeft);
        Assert.False(panel.IsInState("FadeIn"));
        bomb.Host.Advance(1.1);
        Assert.True(panel.IsInState("FadeIn"));
        Assert.Equal("", bomb.Host.World.Scenes.PendingLoad ?? "");
        bomb.Host.WaitUntil(() => bomb.Host.World.Scenes.ActiveScene.Name == ModulesManager.WinSceneName, "the win scene to load", 2);
        Assert.False(bomb.Host.World.App.KeepScreenAwake);
    }
}

internal static class TransformTestExtensions
{
    public static System.Numerics.Vector2 LocalPosition2D(this Transform t) => new(t.LocalPosition.X, t.LocalPosition.Y);
}
