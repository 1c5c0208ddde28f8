using System.Numerics;
using Lattice.GameInput;
using Lattice.UI;
using Wickmoor.Engine;

namespace Wickmoor.Tests.Core;

/// <summary>
/// Whole bombs played with the keyboard alone (arrows move the focus, Return presses what it is on, Escape
/// zooms out or opens the quit dialog) or a pad alone (d-pad, A, B and start). The mouse is never touched,
/// except to check that it cannot bring the cursor back once the game has ended.
/// </summary>
public sealed class BombFocusPlayTests
{
    [Theory]
    [InlineData(FocusInput.Keyboard)]
    [InlineData(FocusInput.Pad)]
    public void ABeginnerBombIsPlayedToTheWinWithoutThePointerAndTheFrameFollowsTheFocus(FocusInput input)
    {
        using var game = TestBomb.Scene().Seed(3).LitButtonModules().Start();
        var keys = input == FocusInput.Keyboard ? game.Keyboard() : game.Pad();
        keys.CloseStory();

        var cover = game.Find<MainCover>();
        var screws = 0;
        while (cover.isCoverOn && game.Host.World.Scenes.FindObjectsOfType<CoverScrew>().Count > 0)
        {
            // After a screw goes the focus moves to whatever is nearest, the quit button as well.
            var next = game.Host.World.Scenes.FindObjectsOfType<CoverScrew>()
                .Select(c => c.GetComponent<FocusableBombElement>()!)
                .FirstOrDefault(f => f.IsFocusable && FocusNavigationManager.I!.ViableFocusTargets.Contains(f));
            if (next is null)
            {
                game.Host.Advance(0.2);
                continue;
            }
            if (keys.Focus?.GetComponent<CoverScrew>() is null)
            {
                keys.FocusOnto(next);
            }
            game.Host.Advance(0.7);
            Assert.Same(keys.Frame.UnscrewIconSprite, keys.Frame.IconBody.Sprite);
            keys.Press();
            game.Host.Advance(0.5);
            screws++;
            Assert.True(screws < 12, "the screws never ran out");
        }
        game.Host.WaitUntil(() => game.Navigation.navButtons.All(b => b.IsEnabled), "every zoom button to be on", 5);

        foreach (var slot in game.Manager.moduleSlots)
        {
            var nav = slot.Find("NavButton")!.GetComponent<FocusableBombElement>()!;
            keys.FocusOnto(nav);
            keys.AssertFrameOnFocus();
            // The frame wraps the whole bay, whatever the default size of a frame.
            Assert.True(keys.Frame.FrameSize.X > BombSceneLayout.Cell, $"frame {keys.Frame.FrameSize} is smaller than the bay");
            keys.Press();
            game.Host.WaitUntil(() => game.Navigation.CurrentlyHoveredOver == nav.SceneObject && !game.Navigation.InMovement, $"the camera to reach {slot.Name}", 3);
            if (slot == game.Manager.moduleSlots[0])
            {
                // Back (Escape, or B) steps out, once, and the bay takes the focus again for the way back in.
                keys.Back();
                game.Host.WaitUntil(() => game.Navigation.CurrentlyHoveredOver is null && !game.Navigation.InMovement, "the camera to zoom out on back", 3);
                Assert.False(game.Find<OverlayBehaviour>().QuitDialogShown);
                game.Host.Advance(0.6);
                keys.FocusOnto(nav);
                keys.AssertFrameOnFocus();
                keys.Press();
                game.Host.WaitUntil(() => game.Navigation.CurrentlyHoveredOver == nav.SceneObject && !game.Navigation.InMovement, $"the camera to reach {slot.Name} again", 3);
            }

            var module = slot.GetComponentInChildren<PushTheLitButton>()!;
            keys.FocusOnto(module.Answer.GetComponent<FocusableBombElement>()!);
            keys.AssertFrameOnFocus();
            keys.Press();
            game.Host.WaitUntil(() => !module.Base.isArmed, $"the module in {slot.Name} to be disarmed", 3);
            if (game.Manager.SpawnedModules.All(m => m is { isArmed: false }))
            {
                break;
            }
            // A disarmed module sends the camera back to the whole bomb by itself.
            game.Host.WaitUntil(() => game.Navigation.CurrentlyHoveredOver is null && !game.Navigation.InMovement, "the camera to zoom out after the disarm", 4);
        }

        // The win takes the frame and the cursor away, and neither focus nor the mouse brings them back.
        game.Host.WaitUntil(() => !keys.Frame.IsAvailable, "the win to take the frame away", 2);
        game.Host.Advance(1.0);
        keys.AssertFrameAndCursorLocked();
        game.Host.WaitUntil(() => game.Manager.WinAnimFinished, "the win animation to finish", 15);
    }

    [Theory]
    [InlineData(FocusInput.Keyboard)]
    [InlineData(FocusInput.Pad)]
    public void TheQuitDialogIsReachedAndAnsweredWithoutThePointerAndTheExplosionLocksTheFrameAndCursor(FocusInput input)
    {
        using var game = TestBomb.Scene().Seed(7).LitButtonModules().Start();
        var keys = input == FocusInput.Keyboard ? game.Keyboard() : game.Pad();
        keys.CloseStory();
        var overlay = game.Find<OverlayBehaviour>();
        game.Host.Advance(1.0);

        keys.Options();
        Assert.True(overlay.QuitDialogShown);
        // The safe answer takes the focus, so a hurried press keeps the game going.
        var stay = game.Object("NoStay").GetComponent<FocusableBombElement>()!;
        game.Host.WaitUntil(() => keys.Focus == stay, "the focus on stay", 2, () => $"The focus is on {keys.Focus?.Name}.");
        // The dialog's buttons show their own highlight; the bomb's frame waits behind the dialog.
        game.Host.Advance(0.9);
        Assert.False(keys.Frame.IsShown);
        keys.Press();
        game.Host.WaitUntil(() => !overlay.QuitDialogShown, "stay to close the dialog", 2);
        // Back on the bomb, the frame comes back onto whatever the focus returns to.
        game.Host.Advance(1.5);
        keys.AssertFrameOnFocus();

        keys.Options();
        Assert.True(overlay.QuitDialogShown);
        game.Host.WaitUntil(() => keys.Focus == stay, "the focus on stay", 2, () => $"The focus is on {keys.Focus?.Name}.");
        keys.FocusOnto(game.Object("YesQuit").GetComponent<FocusableBombElement>()!);
        keys.Press();
        game.Host.WaitUntil(() => overlay.HasExploded, "yes to blow the bomb up", 2);

        game.Host.Advance(0.5);
        keys.AssertFrameAndCursorLocked();
    }
}
