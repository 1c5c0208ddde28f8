using System.Numerics;
using Lattice.GameInput;
using Lattice.UI;
using Wickmoor.Engine;

namespace Wickmoor.Tests.Core;

/// <summary>
/// Whole bombs played with the keyboard alone: arrows move the focus, Return presses what it is on,
/// Escape zooms out or opens the quit dialog. The mouse is never touched, except to check that it cannot
/// bring the cursor back once the game has ended.
/// </summary>
public sealed class BombFocusPlayTests
{
    [Fact]
    public void ABeginnerBombIsPlayedToTheWinWithTheKeyboardAndTheFrameFollowsTheFocus()
    {
        using var game = BombGame.Start(BombSceneLayout.BeginnerScene, seed: 3, withModules: true);
        var keys = new KeyboardPlayer(game);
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
        Assert.True(game.Host.RunUntil(() => game.Navigation.navButtons.All(b => b.isEnabled), 5));

        foreach (var slot in game.Manager.moduleSlots)
        {
            var nav = slot.Find("NavButton")!.GetComponent<FocusableBombElement>()!;
            keys.FocusOnto(nav);
            keys.AssertFrameOnFocus();
            // The frame wraps the whole bay, whatever the default size of a frame.
            Assert.True(keys.Frame.FrameSize.X > BombSceneLayout.Cell, $"frame {keys.Frame.FrameSize} is smaller than the bay");
            keys.Press();
            Assert.True(game.Host.RunUntil(() => game.Navigation.CurrentlyHoveredOver == nav.SceneObject && !game.Navigation.InMovement, 3));
            if (slot == game.Manager.moduleSlots[0])
            {
                // Escape steps back out, once, and the bay takes the focus again for the way back in.
                keys.Tap(Key.Escape);
                Assert.True(game.Host.RunUntil(() => game.Navigation.CurrentlyHoveredOver is null && !game.Navigation.InMovement, 3), "Escape did not zoom out");
                Assert.False(game.Find<OverlayBehaviour>().QuitDialogShown);
                game.Host.Advance(0.6);
                keys.FocusOnto(nav);
                keys.AssertFrameOnFocus();
                keys.Press();
                Assert.True(game.Host.RunUntil(() => game.Navigation.CurrentlyHoveredOver == nav.SceneObject && !game.Navigation.InMovement, 3));
            }

            var module = slot.GetComponentInChildren<PushTheLitButton>()!;
            keys.FocusOnto(module.Answer.GetComponent<FocusableBombElement>()!);
            keys.AssertFrameOnFocus();
            keys.Press();
            Assert.True(game.Host.RunUntil(() => !module.Base.isArmed, 3));
            if (game.Manager.SpawnedModules.All(m => m is { isArmed: false }))
            {
                break;
            }
            // A disarmed module sends the camera back to the whole bomb by itself.
            Assert.True(game.Host.RunUntil(() => game.Navigation.CurrentlyHoveredOver is null && !game.Navigation.InMovement, 4), "no zoom out after the disarm");
        }

        // The win takes the frame and the cursor away, and neither focus nor the mouse brings them back.
        Assert.True(game.Host.RunUntil(() => !keys.Frame.IsAvailable, 2));
        game.Host.Advance(1.0);
        keys.AssertFrameAndCursorLocked();
        Assert.True(game.Host.RunUntil(() => game.Manager.WinAnimFinished, 15));
    }

    [Fact]
    public void TheQuitDialogIsReachedAndAnsweredWithTheKeyboardAndTheExplosionLocksTheFrameAndCursor()
    {
        using var game = BombGame.Start(BombSceneLayout.BeginnerScene, seed: 7, withModules: true);
        var keys = new KeyboardPlayer(game);
        keys.CloseStory();
        var overlay = game.Find<OverlayBehaviour>();
        game.Host.Advance(1.0);

        keys.Tap(Key.Escape);
        Assert.True(overlay.QuitDialogShown);
        // The safe answer takes the focus, so a hurried press keeps the game going.
        var stay = game.Object("NoStay").GetComponent<FocusableBombElement>()!;
        Assert.True(game.Host.RunUntil(() => keys.Focus == stay, 2), $"focus on {keys.Focus?.Name} rather than on stay");
        // The dialog's buttons show their own highlight; the bomb's frame waits behind the dialog.
        game.Host.Advance(0.9);
        Assert.False(keys.Frame.IsShown);
        keys.Press();
        Assert.True(game.Host.RunUntil(() => !overlay.QuitDialogShown, 2), "stay did not close the dialog");
        // Back on the bomb, the frame comes back onto whatever the focus returns to.
        game.Host.Advance(1.5);
        keys.AssertFrameOnFocus();

        keys.Tap(Key.Escape);
        Assert.True(overlay.QuitDialogShown);
        Assert.True(game.Host.RunUntil(() => keys.Focus == stay, 2));
        keys.FocusOnto(game.Object("YesQuit").GetComponent<FocusableBombElement>()!);
        keys.Press();
        Assert.True(game.Host.RunUntil(() => overlay.HasExploded, 2), "yes did not blow the bomb up");

        game.Host.Advance(0.5);
        keys.AssertFrameAndCursorLocked();
    }
}

/// <summary>Drives a bomb scene with the arrows, Return and Escape, and reads the focus and its frame.</summary>
internal sealed class KeyboardPlayer
{
    private readonly BombGame _game;

    public KeyboardPlayer(BombGame game)
    {
        _game = game;
        // The first push of an arrow only switches to focus mode.
        Tap(Key.Down);
        Assert.Equal(NavigationMode.FocusBased, MenuNavigation.I!.CurrentMode);
    }

    public HeadlessHost Host => _game.Host;

    public FocusPointer Frame => FocusPointer.I ?? throw new InvalidOperationException("The bomb scene has no focus frame.");

    public FocusableElement? Focus => FocusNavigationManager.I!.CurrentFocus;

    public void Tap(Key key)
    {
        Host.Keyboard.Tap(key);
        Host.Step();
        Host.RunFrames(2);
    }

    /// <summary>Return, held for a few frames as a finger would.</summary>
    public void Press()
    {
        Host.Keyboard.Press(Key.Return);
        Host.RunFrames(4);
        Host.Keyboard.Release(Key.Return);
        Host.RunFrames(3);
    }

    public void CloseStory()
    {
        var overlay = _game.Find<OverlayBehaviour>();
        Host.RunFrames(5);
        // The first press shows the whole story, the second presses the OK the focus went to.
        Press();
        Assert.True(_game.Find<StartingStory>().allElementsShown);
        var ok = _game.Object("OkButton").GetComponent<FocusableElement>()!;
        Assert.True(Host.RunUntil(() => Focus == ok, 2), $"focus on {Focus?.Name} rather than on OK");
        Host.Advance(0.6);
        Press();
        Assert.True(Host.RunUntil(() => overlay.startingStoryClosed, 3));
        // The frame fades in a moment after the bomb is handed over, not with the story.
        Assert.True(Frame.CornersBody.Color.A < 0.1f);
        Assert.True(Host.RunUntil(() => Frame.IsShown && Frame.CornersBody.Color.A > 0.9f, 4), "the frame never came with the bomb");
    }

    /// <summary>Steps the focus with the arrow that points most nearly at the target, until it is there.</summary>
    public void FocusOnto(FocusableElement target)
    {
        Assert.True(Host.RunUntil(() => Focus is not null && FocusNavigationManager.I!.ViableFocusTargets.Contains(target), 3),
            $"{target.Name} of {target.SceneObject.Parent?.Name} never became a focus target; focus {Focus?.Name}, viable {string.Join(",", FocusNavigationManager.I!.ViableFocusTargets.Select(f => f.Name))}, hit {target.World.Physics.OverlapPoint(new Vector2(target.Position.X, target.Position.Y), target.RaycastInputMask)?.SceneObject.Name}");
        for (var i = 0; i < 12 && Focus != target; i++)
        {
            var d = target.Position - Focus!.Position;
            Tap(MathF.Abs(d.X) > MathF.Abs(d.Y) ? (d.X > 0 ? Key.Right : Key.Left) : (d.Y > 0 ? Key.Up : Key.Down));
            // A push sooner than the repeat interval after the last one is not a new step.
            Host.Advance(FocusNavigationManager.MenuRepeatInterval + 0.05);
        }
        Assert.Same(target, Focus);
    }

    /// <summary>Once it has glided there, the frame is shown on the focused element at that element's size.</summary>
    public void AssertFrameOnFocus()
    {
        var focus = Assert.IsType<FocusableBombElement>(Focus);
        Host.Advance(0.9);
        Assert.True(Frame.IsShown, $"frame hidden on {focus.Name}");
        Assert.True(Frame.CornersBody.Color.A > 0.9f, $"frame faded on {focus.Name}");
        var at = Frame.Transform.Position;
        Assert.True(Vector2.Distance(new Vector2(at.X, at.Y), new Vector2(focus.Position.X, focus.Position.Y)) < 0.02f,
            $"frame at {at}, {focus.Name} at {focus.Position}, pointer {VirtualPointer.I!.WorldPosition}, hovered {string.Join(",", Host.World.Scenes.FindObjectsOfType<LTC_Raycaster>().Select(r => r.Hovered?.Name + r.IsRaycasting))}");
        Assert.Equal(focus.FocusPointerXScale, Frame.FrameSize.X, 2);
        Assert.Equal(focus.FocusPointerYScale, Frame.FrameSize.Y, 2);
    }

    public void AssertFrameAndCursorLocked()
    {
        Assert.False(Frame.IsAvailable);
        Assert.False(Frame.IsShown);
        Assert.False(Host.World.App.CursorVisible);
        Assert.False(SoftwareCursor.IsVisible);
        // The mouse takes over, then the arrows again: neither may bring anything back.
        Host.Mouse.MoveTo(new Vector2(100, 100));
        Host.RunFrames(3);
        Assert.Equal(NavigationMode.CursorBased, MenuNavigation.I!.CurrentMode);
        Assert.False(Host.World.App.CursorVisible);
        Assert.False(SoftwareCursor.IsVisible);
        Tap(Key.Left);
        Host.Advance(1.0);
        Assert.Equal(NavigationMode.FocusBased, MenuNavigation.I!.CurrentMode);
        Assert.False(Frame.IsShown);
        Assert.True(Frame.CornersBody.Color.A < 0.1f);
    }
}
