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
            // After a screw goes the focus moves on to the nearest screw left.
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

    /// <summary>
    /// A whole bomb of the game's own modules, from the story to the win, answered from the manual and played
    /// with nothing but Return and the arrows. At every hand-over the focus is already where the player wants
    /// it (the story's OK, the first screw, the next screw, the first module's bay, the module's first control),
    /// and in no frame of the game is it on the quit button.
    /// </summary>
    [Fact]
    public void AWholeBombIsDefusedWithTheKeyboardAloneAndTheFocusIsNeverOnQuit()
    {
        using var game = TestBomb.Scene().Seed(3).Modules(2, 6, 7).Start();
        var host = game.Host;
        var expert = new BombExpert();
        var watch = host.World.Create("QuitWatch").AddComponent<QuitWatch>();
        var overlay = game.Overlay;
        string FocusName() => FocusNavigationManager.I!.CurrentFocus?.Name ?? "nothing";

        // Return alone: the first shows the whole story, the second presses its OK.
        host.RunFrames(5);
        ReturnPress(host);
        host.WaitUntil(() => FocusName() == "OkButton", "the focus on the story's OK", 2, () => $"The focus is on {FocusName()}.");
        host.Advance(0.6);
        ReturnPress(host);
        host.WaitUntil(() => overlay.startingStoryClosed, "Return on OK to close the story", 3);

        // The first screw a reader meets, then every screw left, one Return each.
        var cover = game.Find<MainCover>();
        var screws = host.World.Scenes.FindObjectsOfType<CoverScrew>();
        var topLeft = screws.OrderByDescending(c => MathF.Round(c.Transform.Position.Y, 2)).ThenBy(c => c.Transform.Position.X).First();
        host.WaitUntil(() => FocusNavigationManager.I!.CurrentFocus?.SceneObject == topLeft.SceneObject, "the focus on the top left screw", 3,
            () => $"The focus is on {FocusName()}.");
        for (var i = 0; i < screws.Count; i++)
        {
            var screw = Assert.IsType<CoverScrew>(FocusNavigationManager.I!.CurrentFocus?.GetComponent<CoverScrew>());
            Assert.False(screw.unScrewed);
            ReturnPress(host);
            Assert.True(screw.unScrewed, $"Return left screw {i + 1} in");
            host.Advance(0.4);
        }
        host.WaitUntil(() => !cover.isCoverOn && !cover.IsMovingAway, "the cover to come off", 5);
        var firstBay = game.Slots[0].Find("NavButton")!;
        host.WaitUntil(() => FocusNavigationManager.I!.CurrentFocus?.SceneObject == firstBay, "the focus on the first module's bay", 3,
            () => $"The focus is on {FocusName()}.");

        var keys = game.Keyboard();
        var (code, codeSlot) = game.Slotted<ModuleType2>();
        Zoom(game, keys, codeSlot, code.picker1!.SceneObject.Find("ArrowUp")!);
        var word = expert.WordFor(code.codeText!.Text);
        for (var k = 0; k < 5; k++)
        {
            var picker = code.Pickers[k]!;
            keys.FocusOnto(picker.SceneObject.Find("ArrowUp")!.GetComponent<FocusableElement>()!);
            for (var turns = 0; picker.CurrentLetter != word[k].ToString(); turns++)
            {
                Assert.True(turns < 6, $"Picker {k + 1} never shows {word[k]}.");
                keys.Press();
            }
        }
        keys.FocusOnto(code.SceneObject.Find("SubmitButton")!.GetComponent<FocusableElement>()!);
        keys.Press();
        game.AwaitDisarm(code.GetComponent<Module>()!);

        var (wires, wireSlot) = game.Slotted<ModuleType7>();
        var top = wires.allWires.OrderBy(w => w.wireIndex).First();
        Zoom(game, keys, wireSlot, top.myPlusConnector!.SceneObject);
        var label = BombFeatures.ExplosiveLabels[game.Find<InitialExplosive>().explosiveTypeIndex].Name;
        var colours = Enumerable.Range(0, T07WireSetups.SlotCount)
            .Select(s => wires.allWires.SingleOrDefault(w => w.wireIndex == s) is { } w ? T07WireColors.Of(w.colorIndex)!.Name : null)
            .ToList();
        var (plus, minus, cut) = expert.WiresFor(label, colours);
        T07Wire Wire(int s) => wires.allWires.Single(w => w.wireIndex == s);
        foreach (var part in plus.Select(s => (Component)Wire(s).myPlusConnector!).Concat(minus.Select(s => Wire(s).myMinusConnector!)).Concat(cut.Select(s => Wire(s))))
        {
            keys.FocusOnto(part.GetComponent<FocusableElement>()!);
            keys.Press();
        }
        game.AwaitDisarm(wires.GetComponent<Module>()!);

        var (trap, trapSlot) = game.Slotted<ModuleType6>();
        Zoom(game, keys, trapSlot, trap.myButton!.SceneObject);
        host.Keyboard.Press(Key.Return);
        host.Advance(expert.TrapHoldSeconds(host.World.Localization));
        host.Keyboard.Release(Key.Return);
        game.AwaitDisarm(trap.GetComponent<Module>()!);

        host.WaitUntil(() => game.Manager.WinAnimFinished, "the win animation to finish", 15);
        Assert.Empty(host.Audio.PlaysOf(SoundBank.DisarmFail));
        Assert.False(overlay.HasExploded);
        Assert.Equal(0, watch.FramesOnQuit);
        Assert.Equal(0, watch.FramesWithDialog);
        Assert.True(watch.Frames > 1000, $"watched only {watch.Frames} frames");
    }

    /// <summary>Every module type in the build: zoomed onto with the keyboard, its first control has the focus.</summary>
    public static TheoryData<int> BuiltModuleTypes()
    {
        using var host = TestGame.Start();
        var data = new TheoryData<int>();
        var catalogue = ModuleDefinitions.ModuleListForVersionState;
        for (var n = 1; n <= catalogue.Count; n++)
        {
            if (host.World.Templates.Contains(catalogue[n - 1].LoadPath))
            {
                data.Add(n);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(BuiltModuleTypes))]
    public void ZoomingOntoAModuleGivesTheFocusToItsFirstControlTheTopRowsLeftmost(int moduleType)
    {
        using var game = TestBomb.Scene().Seed(3).Modules(moduleType, 6, 7).Start();
        game.SkipAndCloseStory();
        game.RemoveCover();
        var keys = game.Keyboard();
        var slot = game.Slots[0];
        keys.ZoomOnto(slot);
        var module = slot.GetComponentInChildren<Module>()!;
        var controls = module.ControlFocusables();
        game.Host.WaitUntil(() => keys.Focus is { } f && controls.Contains(f), "the focus on one of the module's controls", 2,
            () => $"The focus is on {keys.Focus?.Name} of {keys.Focus?.SceneObject.Parent?.Name}.");
        var focus = keys.Focus!;
        // Of the controls that can take the focus, none stands higher (by more than a row's slack), nor left of it in its row.
        foreach (var other in controls.Where(c => c != focus && FocusNavigationManager.I!.ViableFocusTargets.Contains(c) && c.FocusPriority == focus.FocusPriority))
        {
            var dy = other.Position.Y - focus.Position.Y;
            Assert.False(dy > 0.15f, $"{other.Name} of {other.SceneObject.Parent?.Name} stands above {focus.Name}");
            Assert.False(MathF.Abs(dy) <= 0.15f && other.Position.X < focus.Position.X, $"{other.Name} of {other.SceneObject.Parent?.Name} stands left of {focus.Name}");
        }
        if (moduleType == 2)
        {
            Assert.Same(((ModuleType2)module.GetComponent<ModuleType2>()!).picker1!.SceneObject.Find("ArrowUp"), focus.SceneObject);
        }
    }

    [Fact]
    public void TheFirstArrowAfterAStoryClosedWithTheMouseGoesToTheFirstScrewNotToTheQuitButtonUnderTheMouse()
    {
        using var game = TestBomb.Scene().Seed(3).NoModules().Start();
        game.SkipAndCloseStory();
        // The mouse comes to rest on the quit button; then the player takes to the keyboard.
        game.Host.Pointer.MoveTo(game.Object("QuitButton").Transform.Position2D);
        game.Host.RunFrames(3);
        game.Host.Keyboard.Tap(Key.Down);
        game.Host.RunFrames(4);
        var focus = FocusNavigationManager.I!.CurrentFocus;
        Assert.Equal("Screw0", focus?.Name);
        Assert.True(focus!.Position.Y > 0f && focus.Position.X < 0f, $"Screw0 is at {focus.Position}, not top left");
    }

    [Fact]
    public void AReturnThatTakesToTheKeyboardPressesNothingUnderTheRestingMouse()
    {
        using var game = TestBomb.Scene().Seed(3).NoModules().Start();
        game.SkipAndCloseStory();
        game.Host.Advance(1.0);
        game.Host.Pointer.MoveTo(game.Object("QuitButton").Transform.Position2D);
        game.Host.RunFrames(3);
        game.Host.Keyboard.Tap(Key.Return);
        game.Host.RunFrames(4);
        Assert.Equal(NavigationMode.FocusBased, MenuNavigation.I!.CurrentMode);
        Assert.False(game.Overlay.QuitDialogShown, "the Return clicked the quit button under the mouse");
        Assert.Equal("Screw0", FocusNavigationManager.I!.CurrentFocus?.Name);
    }

    /// <summary>
    /// The six screws of the seed's cover, two rows of three: the arrows go to the screw next to it on screen,
    /// never to one already turning out, and past the last screw in a direction the frame bounces.
    /// </summary>
    [Fact]
    public void ArrowsStepBetweenScrewsAsTheyLieAndNeverOntoOneTurningOut()
    {
        using var game = TestBomb.Scene().Seed(3).NoModules().Start();
        var keys = game.Keyboard();
        keys.CloseStory();
        var screws = game.Host.World.Scenes.FindObjectsOfType<CoverScrew>();
        Assert.Equal(6, screws.Count);
        var grid = screws.OrderByDescending(c => MathF.Round(c.Transform.Position.Y, 2)).ThenBy(c => c.Transform.Position.X)
            .Select(c => c.GetComponent<FocusableElement>()!).ToList();
        FocusableElement At(int column, int row) => grid[row * 3 + column];
        game.Host.WaitUntil(() => keys.Focus == At(0, 0), "the focus on the top left screw", 2);
        void Step(FocusPlayer.Direction d)
        {
            keys.Step(d);
            game.Host.Advance(FocusNavigationManager.MenuRepeatInterval + 0.05);
        }

        Step(FocusPlayer.Direction.Right);
        Assert.Same(At(1, 0), keys.Focus);
        Step(FocusPlayer.Direction.Down);
        Assert.Same(At(1, 1), keys.Focus);
        Step(FocusPlayer.Direction.Left);
        Assert.Same(At(0, 1), keys.Focus);
        Step(FocusPlayer.Direction.Up);
        Assert.Same(At(0, 0), keys.Focus);

        // The top left screw goes: the focus moves on to the screw nearest, and no arrow comes back to it
        // while it turns out. Left of the top middle one, only the bottom left screw is left (within the
        // widest cone), and up from there the top middle one again; above the top row, nothing.
        var gone = At(0, 0);
        keys.Press();
        game.Host.WaitUntil(() => keys.Focus == At(1, 0), "the focus on the next screw of the row", 1);
        keys.Step(FocusPlayer.Direction.Left);
        Assert.False(gone.IsDestroyed, "the screw had already gone when the arrows were tried");
        Assert.Same(At(0, 1), keys.Focus);
        game.Host.Advance(FocusNavigationManager.MenuRepeatInterval + 0.05);
        Step(FocusPlayer.Direction.Up);
        Assert.Same(At(1, 0), keys.Focus);
        keys.Step(FocusPlayer.Direction.Up);
        Assert.True(FocusNavigationManager.I!.IsBouncing, "a push up from the top row did not bounce");
        Assert.Same(At(1, 0), keys.Focus);
    }

    /// <summary>
    /// A player walking the screws with the arrows does not end up on the quit button by a push that only
    /// leans towards it: from the bottom middle screw, with the bottom right one gone, Right goes up to the top
    /// right screw. Only a push that points at the button reaches it, and then the dialog opens on "stay".
    /// </summary>
    [Fact]
    public void ArrowsReachTheQuitButtonOnlyWhenTheyPointAtIt()
    {
        using var game = TestBomb.Scene().Seed(3).NoModules().Start();
        var keys = game.Keyboard();
        keys.CloseStory();
        var grid = game.Host.World.Scenes.FindObjectsOfType<CoverScrew>()
            .OrderByDescending(c => MathF.Round(c.Transform.Position.Y, 2)).ThenBy(c => c.Transform.Position.X)
            .Select(c => c.GetComponent<FocusableElement>()!).ToList();
        FocusableElement At(int column, int row) => grid[row * 3 + column];
        void Step(FocusPlayer.Direction d)
        {
            keys.Step(d);
            game.Host.Advance(FocusNavigationManager.MenuRepeatInterval + 0.05);
        }

        keys.FocusOnto(At(2, 1));
        keys.Press();
        game.Host.WaitUntil(() => At(2, 1).IsDestroyed || !At(2, 1).IsFocusable, "the bottom right screw to go", 2);
        keys.FocusOnto(At(1, 1));
        Step(FocusPlayer.Direction.Right);
        Assert.Same(At(2, 0), keys.Focus);
        Step(FocusPlayer.Direction.Right);
        Assert.Equal("QuitButton", keys.Focus?.Name);
        keys.Press();
        game.Host.WaitUntil(() => game.Overlay.QuitDialogShown, "the quit dialog", 1);
        game.Host.WaitUntil(() => keys.Focus?.Name == "NoStay", "the focus on stay", 2, () => $"The focus is on {keys.Focus?.Name}.");
        keys.Press();
        game.Host.WaitUntil(() => !game.Overlay.QuitDialogShown, "stay to close the dialog", 2);
        Assert.False(game.Overlay.HasExploded);
    }

    /// <summary>
    /// The story closed with the keyboard, the screws taken out with the mouse: no frame is drawn while the
    /// mouse is in use, neither on the bomb nor zoomed onto a module, and the keyboard brings it back on the
    /// element it focuses.
    /// </summary>
    [Fact]
    public void TheFrameIsNotDrawnWhileTheMouseIsInUseAndComesBackWithTheKeyboard()
    {
        using var game = TestBomb.Scene().Seed(3).LitButtonModules().Start();
        var keys = game.Keyboard();
        keys.CloseStory();
        var frame = keys.Frame;
        bool Drawn() => frame.CornersBody.SceneObject.ActiveInHierarchy && frame.CornersBody.Color.A > 0.05f;
        game.Host.Mouse.MoveTo(new Vector2(300, 300));
        game.Host.RunFrames(3);
        Assert.Equal(NavigationMode.CursorBased, MenuNavigation.I!.CurrentMode);
        game.Host.Advance(0.9);
        Assert.False(Drawn(), "the frame stayed when the mouse took over");
        game.RemoveCover();
        game.Host.Advance(1.5);
        Assert.False(Drawn(), "the frame came back on the bomb with the mouse in use");
        game.ZoomOnto(game.Slots[0]);
        game.Host.Advance(1.5);
        Assert.False(Drawn(), "the frame came back on the module with the mouse in use");

        keys.Step(FocusPlayer.Direction.Down);
        game.Host.Advance(1.0);
        Assert.True(Drawn(), "the keyboard did not bring the frame back");
        keys.AssertFrameOnFocus();
    }

    [Fact]
    public void ClosingTheQuitDialogGivesTheFocusBackToTheBayItWasOn()
    {
        using var game = TestBomb.Scene().Seed(7).LitButtonModules().Start();
        game.SkipAndCloseStory();
        game.RemoveCover();
        var keys = game.Keyboard();
        // Neither the first bay (which a reset by priority takes) nor the one nearest the dialog's buttons.
        var bay = game.Slots[1].Find("NavButton")!.GetComponent<FocusableElement>()!;
        keys.FocusOnto(bay);
        game.Host.Advance(0.6);
        keys.Options();
        var stay = game.Object("NoStay").GetComponent<FocusableElement>()!;
        game.Host.WaitUntil(() => keys.Focus == stay, "the focus on stay", 2);
        keys.Press();
        game.Host.WaitUntil(() => !game.Overlay.QuitDialogShown, "stay to close the dialog", 2);
        game.Host.WaitUntil(() => keys.Focus == bay, "the focus back on the second bay", 2, () => $"The focus is on {keys.Focus?.Name} of {keys.Focus?.SceneObject.Parent?.Name}.");
    }

    /// <summary>Steps onto a slot's bay, presses it, and finds the focus on the part the module should start from.</summary>
    private static void Zoom(TestBomb game, FocusPlayer keys, SceneObject slot, SceneObject firstControl)
    {
        keys.ZoomOnto(slot);
        game.Host.WaitUntil(() => keys.Focus?.SceneObject == firstControl, $"the focus on {firstControl.Name} of {slot.Name}", 2,
            () => $"The focus is on {keys.Focus?.Name} of {keys.Focus?.SceneObject.Parent?.Name}.");
    }

    private static void ReturnPress(HeadlessHost host)
    {
        host.Keyboard.Press(Key.Return);
        host.RunFrames(4);
        host.Keyboard.Release(Key.Return);
        host.RunFrames(3);
    }

    /// <summary>Counts, frame by frame, the frames the focus spent on the quit button and those the quit dialog was open.</summary>
    private sealed class QuitWatch : Component
    {
        public int Frames { get; private set; }
        public int FramesOnQuit { get; private set; }
        public int FramesWithDialog { get; private set; }

        protected override void Update()
        {
            Frames++;
            if (FocusNavigationManager.I?.CurrentFocus?.Name == "QuitButton")
            {
                FramesOnQuit++;
            }
            if (World.Scenes.FindObjectOfType<OverlayBehaviour>() is { QuitDialogShown: true })
            {
                FramesWithDialog++;
            }
        }
    }
}
