/*
 * Plays the bomb scene by stepping a hosted game and clicking through its pointer, then checks the
 * scene objects, the recorded sounds, the drawn commands and App.State. Each test builds its own
 * bomb through TestBomb, with the seed, modules and screen chosen before Start, and disposes it at
 * the end. A test that goes past the story calls SkipAndCloseStory first, and one that zooms onto
 * a module also calls RemoveCover before it. WaitUntil steps the game up to a condition and names
 * what it waits for, so the order of waits and clicks is part of each scenario.
 */
using System.Numerics;
using Lattice.GameInput;
using Lattice.UI;
using Wickmoor.Engine;

namespace Wickmoor.Tests.Core;

/// <summary>Whole bombs played through the scripted pointer, from the story to the end of the game.</summary>
public sealed class BombScenePlayTests
{
    [Fact]
    public void AWholeBombIsPlayedToTheWin()
    {
        using var game = TestBomb.Scene().Seed(3).LitButtonModules().Start();
        game.SkipAndCloseStory();
        game.RemoveCover();
        var civilians = game.Find<CivilianCasulties>();
        // Slots are solved one after another, and each pass ends with the camera at rest, because
        // the next ZoomOnto starts from the view of the whole bomb.
        foreach (var slot in game.Manager.moduleSlots)
        {
            game.ZoomOnto(slot);
            // The module's state says which of its two buttons is the answer, as the manual would.
            var module = slot.GetComponentInChildren<PushTheLitButton>()!;
            game.Click(module.Answer.Transform.Position2D);
            game.Host.WaitUntil(() => !module.Base.isArmed, $"the module in {slot.Name} to be disarmed", 5);
            // && binds before ||, so either the camera is still and on nothing, or every module is
            // disarmed. The second case is for the last slot, where the win may begin without the
            // camera returning first.
            game.Host.WaitUntil(() => !game.Navigation.InMovement && game.Navigation.CurrentlyHoveredOver is null || game.Manager.SpawnedModules.All(m => m is { isArmed: false }), "the camera back on the whole bomb", 6);
        }
        game.Host.WaitUntil(() => game.Manager.WinAnimFinished, "the win animation to finish", 15);
        // The flag tells only that the animation ended. These extra frames give the scene change
        // time to happen before the active scene's name is read below.
        game.Host.RunFrames(3);

        var state = App.State;
        // A win saves everyone present at the start. The count is kept as a fraction, so the cast
        // cuts it down to the whole number that the state holds.
        Assert.Equal((int)civilians.startingCivilians, state.SavedOrKilledCivilians);
        // InRange includes both ends, so 1 to 385 passes, while the defuse time on the next line
        // must lie strictly between 0 and 120.
        Assert.InRange(state.TimeToSpare, 1, 3 * 120 + 25);
        Assert.True(state.LastDefuseTime > 0f && state.LastDefuseTime < 120f);
        // The newspaper of the win follows.
        Assert.Equal("03a_Win", game.Host.World.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void ABombLeftAloneExplodesAndCountsTheDead()
    {
        using var game = TestBomb.Scene().Seed(5).NoModules().Start();
        game.SkipAndCloseStory();
        var overlay = game.Find<OverlayBehaviour>();
        var civilians = game.Find<CivilianCasulties>();
        // With no modules there is nothing to disarm, so only the passing of time can end this
        // game.
        game.Host.WaitUntil(() => overlay.HasExploded, "the bomb left alone to explode", 60);
        // Read after the explosion, so this is the number left at that moment and not the number
        // the game started with.
        var remaining = (int)civilians.remainingCivilians;
        Assert.Equal(remaining, App.State.SavedOrKilledCivilians);
        // Passing true also finds inactive objects, so the search works whether or not the
        // explosion has been switched on yet.
        game.Host.WaitUntil(() => game.Find<FinalExplosion>(true).ExplosionPlayed, "the explosion to play", 2);
        Assert.Contains(game.Host.Audio.Plays, p => p.Clip == BombSceneSounds.Explosion);
        // The indicator is expected to be inactive here, so a search of active objects alone could
        // not return it.
        Assert.False(game.Find<StressIndicator>(true).SceneObject.ActiveSelf);
    }

    [Fact]
    public void QuittingInTheDialogKillsTheCiviliansStillThere()
    {
        using var game = TestBomb.Scene().Seed(7).LitButtonModules().Start();
        game.SkipAndCloseStory();
        var overlay = game.Find<OverlayBehaviour>();
        game.Host.RunFrames(40);
        // The interface buttons act after their action delay.
        game.Click(game.Object("QuitButton").Transform.Position2D);
        game.Host.WaitUntil(() => overlay.QuitDialogShown, "the quit dialog to show", 1);
        var civilians = game.Find<CivilianCasulties>();
        game.Click(game.Object("YesQuit").Transform.Position2D);
        // The explosion is awaited before the counts are compared, since the click on yes does not
        // act at once.
        game.Host.WaitUntil(() => overlay.HasExploded, "yes to blow the bomb up", 1);
        Assert.Equal((int)civilians.remainingCivilians, App.State.SavedOrKilledCivilians);
    }

    [Fact]
    public void ClosingTheQuitDialogWithTheCoverOnLeavesTheZoomButtonsOff()
    {
        // RemoveCover is left out on purpose: the cover still being on is the condition under
        // which closing the dialog must not switch the zoom buttons on.
        using var game = TestBomb.Scene().Seed(9).LitButtonModules().Start();
        game.SkipAndCloseStory();
        game.Host.RunFrames(40);
        var overlay = game.Find<OverlayBehaviour>();
        game.Click(game.Object("QuitButton").Transform.Position2D);
        game.Host.WaitUntil(() => overlay.QuitDialogShown, "the quit dialog to show", 1);
        game.Click(game.Object("NoStay").Transform.Position2D);
        game.Host.WaitUntil(() => !overlay.QuitDialogShown, "no to close the quit dialog", 1);
        Assert.False(overlay.HasExploded);
        Assert.All(game.Navigation.navButtons, b => Assert.False(b.IsEnabled));
    }

    [Fact]
    public void ASecondTapOnAScrewDoesNothingAndTheCoverGoesWhenTheLastAnimationEnds()
    {
        using var game = TestBomb.Scene().Seed(11).LitButtonModules().Start();
        game.SkipAndCloseStory();
        var cover = game.Find<MainCover>();
        var screws = game.Host.World.Scenes.FindObjectsOfType<CoverScrew>();
        var first = screws[0];
        // The position is taken once, so both taps land on the same point even if the first one
        // sets the screw moving.
        var at = first.Transform.Position2D;
        game.Click(at);
        game.Click(at);
        // Clip names share the prefix and differ after it, so the prefix is matched. Two taps must
        // leave exactly one such play, which has to be checked before the other screws add theirs.
        Assert.Single(game.Host.Audio.Plays, p => p.Clip.StartsWith("unscrew_", StringComparison.Ordinal));
        // Starts at 1 because screw 0 has already been tapped.
        for (var i = 1; i < screws.Count; i++)
        {
            game.Click(screws[i].Transform.Position2D);
        }
        // Every screw is touched, but the cover waits for the last unscrew animation.
        Assert.True(cover.isCoverOn);
        Assert.False(cover.IsMovingAway);
        // The cover leaves in two stages: IsMovingAway turns true first, and isCoverOn turns false
        // only later.
        game.Host.WaitUntil(() => cover.IsMovingAway, "the cover to start moving away", 2);
        game.Host.WaitUntil(() => !cover.isCoverOn, "the cover to come off", 3);
    }

    [Fact]
    public void TappingDuringTheStoryShowsEverythingAndASecondTapDoesNothingMore()
    {
        using var game = TestBomb.Scene().Seed(13).NoModules().Start();
        var story = game.Find<StartingStory>();
        // Lets the story get under way, so that the tap falls in the middle of it.
        game.Host.RunFrames(30);
        game.Click(new Vector2(3f, 2f));
        Assert.True(story.allElementsShown);
        // Count() fixes the number between the two taps. Holding the sequence itself could let a
        // later play slip into both sides of the last comparison.
        var vibrations = game.Host.Audio.PlaysOf(BombSceneSounds.PhoneVibration).Count();
        game.Click(new Vector2(3f, 2f));
        Assert.Equal(1, vibrations);
        Assert.Equal(vibrations, game.Host.Audio.PlaysOf(BombSceneSounds.PhoneVibration).Count());
    }

    [Fact]
    public void TheBackButtonTwiceWithinHalfASecondZoomsOutOnceThenOpensTheDialog()
    {
        using var game = TestBomb.Scene().Seed(15).LitButtonModules().Start();
        game.SkipAndCloseStory();
        game.RemoveCover();
        var overlay = game.Find<OverlayBehaviour>();
        game.ZoomOnto(game.Manager.moduleSlots[0]);
        // The handler is called directly, twice with no frame between, so the second press falls
        // well inside the half second. The first zooms out and the second must be dropped, not
        // open the dialog.
        overlay.BackOrOptions(GameButton.MenuOptions);
        overlay.BackOrOptions(GameButton.MenuOptions);
        Assert.False(overlay.isZoomedIn);
        Assert.False(overlay.QuitDialogShown);
        // While the camera moves a press does nothing.
        game.Host.RunFrames(10);
        overlay.BackOrOptions(GameButton.MenuOptions);
        Assert.False(overlay.QuitDialogShown);
        game.Host.WaitUntil(() => !game.Navigation.InMovement, "the camera to stop", 3);
        // Steps past the half second since the last press, so that neither the repeat limit nor
        // the camera, now at rest, holds back the next one.
        game.Host.Advance(0.6);
        overlay.BackOrOptions(GameButton.MenuOptions);
        Assert.True(overlay.QuitDialogShown);
    }

    /// <summary>
    /// A negative first value means no screw is touched. Both values are seconds from the closing
    /// of the story, so a screw touched at 3 moves the hint to 3 + 8 = 11.
    /// </summary>
    [Theory]
    [InlineData(-1, 6)]
    [InlineData(3, 11)]
    public void TheCoverHintShowsSixSecondsAfterTheStoryOrEightAfterTheLastScrewTouched(double screwTouchedAt, double shownAt)
    {
        using var game = TestBomb.Scene().Seed(33).NoModules().Start();
        game.SkipAndCloseStory();
        var hint = game.Find<CoverInstruction>();
        if (screwTouchedAt >= 0)
        {
            game.Host.Advance(screwTouchedAt);
            game.Click(game.Host.World.Scenes.FindObjectsOfType<CoverScrew>()[0]);
            Assert.False(hint.isVisible);
        }
        // Stops 0.3 seconds short of the expected moment, then passes it by 0.3. Untouched, that
        // is 5.7 and then 6.3 seconds; with a screw touched at 3, it advances 7.7 to reach 10.7,
        // then 11.3.
        game.Host.Advance(shownAt - Math.Max(screwTouchedAt, 0) - 0.3);
        Assert.False(hint.isVisible);
        game.Host.Advance(0.6);
        Assert.True(hint.isVisible);
    }

    [Theory]
    [InlineData("Linux", 96f, false)]
    [InlineData("Android", 344.2f, true)]
    [InlineData("Android", 220.3f, false)]
    public void OnASmallScreenTheExplosiveLabelIsTheLargePrintOne(string platform, float dpi, bool largePrint)
    {
        // 1920 x 1080 pixels at 344.2 dots an inch is a 6.4-inch phone; at 220.3, a 10-inch tablet.
        using var game = TestBomb.Scene().Seed(35).NoModules().Platform(platform).Screen(1920, 1080, dpi).Start();
        var explosive = game.Find<InitialExplosive>();
        // The expected name comes from the index the game picked, so the test does not depend on
        // which explosive the seed gives.
        var name = BombFeatures.ExplosiveLabels[explosive.explosiveTypeIndex].Name;
        var shown = explosive.label!.GetComponentInChildren<SpriteRenderer>()!.Sprite!;
        Assert.Equal(largePrint ? $"Explosives/{name}_BigFont" : $"Explosives/{name}", shown.Name);
    }

    [Fact]
    public void ASlotWhoseModuleIsMissingShowsABlankPlateWithNoLightAndNoZoomButton()
    {
        // Three module types are asked for and the prefab of one is taken away, so its slot is
        // left with a null entry in SpawnedModules.
        using var game = TestBomb.Scene().Seed(3).Modules(2, 6, 7).Without("_Prefabs/ModuleType6").Start();
        var art = BombSceneArt.Of(game.Host.World);
        // Slots and SpawnedModules run in the same order, so the index of the null entry is also
        // that of the empty slot.
        var empty = game.Slots[Array.FindIndex(game.Manager.SpawnedModules, m => m is null)];
        Assert.Equal(2, game.Modules.Count);
        game.SkipAndCloseStory();
        game.RemoveCover();
        // Long enough for every zoom icon to have faded in after its random delay.
        game.Host.Advance(2.0);

        Assert.Same(art.BlankPlate, empty.Find("BlankPlate")!.GetComponent<SpriteRenderer>()!.Sprite);
        var bay = Rect.FromCenter(empty.Transform.Position2D, new Vector2(BombSceneLayout.Cell, BombSceneLayout.Cell));
        var timerArt = TimerArt.Of(game.Host.World);
        var zoomIcons = 0;
        foreach (var c in game.Host.Renderer.Last!.Commands)
        {
            // Keeps only what is drawn in the world, is visible enough to see and has its origin
            // inside the empty slot's bay.
            if (c.Space != DrawSpace.World || c.Color.A < 0.05f || !bay.Contains(c.Matrix.Translation))
            {
                continue;
            }
            Assert.False(ReferenceEquals(c.Sprite, art.ZoomIn), "a zoom icon is drawn on the empty slot");
            Assert.False(ReferenceEquals(c.Sprite, timerArt.Lamp) || ReferenceEquals(c.Sprite, timerArt.Housing), "an arm light is drawn on the empty slot");
        }
        // A second pass over the whole frame, since the first skips all that lies outside the bay.
        // It proves that icons are drawn elsewhere, so their absence on the empty slot means
        // something.
        foreach (var c in game.Host.Renderer.Last!.Commands)
        {
            zoomIcons += ReferenceEquals(c.Sprite, art.ZoomIn) && c.Color.A > 0.5f ? 1 : 0;
        }
        // The two modules and the clock still show theirs.
        Assert.Equal(3, zoomIcons);

        // A click on the plate zooms nowhere, and the arrows never reach it.
        game.Click(empty);
        game.Host.RunFrames(5);
        Assert.Null(game.Navigation.CurrentlyHoveredOver);
        Assert.False(game.Navigation.InMovement);
        // A focusable element may exist under the slot, as long as it is not enabled and
        // focusable.
        Assert.DoesNotContain(FocusNavigationManager.I!.AllFocusableElements, f => f.SceneObject.Parent == empty && f.IsEnabledAndFocusable());
    }

    [Fact]
    public void BackWhileTheCameraMovesOntoAModuleDoesNothing()
    {
        using var game = TestBomb.Scene().Seed(37).LitButtonModules().Start();
        game.SkipAndCloseStory();
        game.RemoveCover();
        var slot = game.Manager.moduleSlots[0];
        var nav = slot.Find("NavButton")!;
        // A click on a zoom button that is still off would not start the movement this test needs.
        game.Host.WaitUntil(() => nav.GetComponent<NavButton>()!.IsEnabled && !game.Navigation.InMovement, "the first zoom button to be on", 5);
        // Long after any earlier press, so only the camera's movement can hold the press back.
        game.Host.Advance(1);
        game.Click(slot);
        Assert.True(game.Navigation.InMovement);
        game.Host.Keyboard.Tap(Key.Escape);
        game.Host.Step();
        // Movement alone does not rule out that the camera has turned back, so the checks after it
        // stops settle where it went.
        Assert.True(game.Navigation.InMovement);
        game.Host.WaitUntil(() => !game.Navigation.InMovement, "the camera to reach the module", 3);
        Assert.True(game.Overlay.isZoomedIn);
        Assert.Same(nav, game.Navigation.CurrentlyHoveredOver);
        Assert.False(game.Overlay.QuitDialogShown);
    }

    [Fact]
    public void AZoomIconAskedToShowWhileTheCameraIsOnAModuleStaysHidden()
    {
        using var game = TestBomb.Scene().Seed(39).LitButtonModules().Start();
        game.SkipAndCloseStory();
        game.RemoveCover();
        var icon = game.Manager.moduleSlots[1].GetComponentInChildren<ZoomInIconBehaviour>(true)!;
        game.ZoomOnto(game.Manager.moduleSlots[0]);
        // The request is remembered in iconShouldBeVisible, while IsShowing stays false for as
        // long as the camera is on a module.
        icon.EnableIcon(atOnce: false);
        game.Host.Advance(1.1);
        Assert.True(icon.iconShouldBeVisible);
        Assert.False(icon.IsShowing);

        game.Overlay.ZoomOut(0f, true);
        game.Host.WaitUntil(() => game.Navigation.CurrentlyHoveredOver is null && !game.Navigation.InMovement, "the camera back on the whole bomb", 3);
        // Switching the icon off first makes the next call a fresh request, now made with the
        // whole bomb in view. The same 1.1 seconds that showed nothing before must now show it.
        icon.DisableIcon(atOnce: true);
        icon.EnableIcon(atOnce: false);
        game.Host.Advance(1.1);
        Assert.True(icon.IsShowing);
    }
}
