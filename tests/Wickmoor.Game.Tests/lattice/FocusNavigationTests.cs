/*
 * Checks how menus are used without a mouse: which element gets the focus, where a direction
 * leads, and when the navigation mode changes. Tests lay out targets in a scene with a camera,
 * enter focus mode through a real key press, and then push in a direction or change an element.
 * Three singletons work together: MenuNavigation holds the mode, FocusNavigationManager the focus,
 * and VirtualPointer is moved onto the focused element, which highlights it. Targets must exist
 * before focus mode is entered, because that is when the first focus is chosen.
 */
using System.Numerics;
using Lattice.GameInput;
using Lattice.UI;
using Wickmoor.Engine;

namespace Wickmoor.Tests;

public class FocusNavigationTests
{
    /// <summary>Starts focus mode with the pointer (and so the first focus) nearest <paramref name="near"/>.</summary>
    private static FocusNavigationManager EnterFocusMode(HeadlessHost host, Vector2 near)
    {
        // The pointer is placed first, since among equal priorities the first focus goes to the
        // nearest element.
        host.Pointer.MoveTo(near);
        host.RunFrames(2);
        // An arrow key switches to focus mode. Down suits these scenes, because no target in them
        // lies below the one that starts with the focus.
        host.Keyboard.Tap(Key.Down);
        host.RunFrames(3);
        Assert.Equal(NavigationMode.FocusBased, MenuNavigation.I!.CurrentMode);
        return FocusNavigationManager.I!;
    }

    /// <summary>
    /// Follows one successful push and one that finds nothing. In both, the pointer moves at once,
    /// while the highlight messages reach the element in the next frame.
    /// </summary>
    [Fact]
    public void AGestureRightPicksTheNextButtonAndUpBouncesWhenNothingIsAbove()
    {
        using var host = TestGame.Start("Linux");
        PointerScene.Camera(host);
        var left = PointerScene.Target(host.World, "L", new Vector2(-2, 0), focusable: true);
        var mid = PointerScene.Target(host.World, "M", Vector2.Zero, focusable: true);
        var right = PointerScene.Target(host.World, "R", new Vector2(2, 0), focusable: true);
        var fm = EnterFocusMode(host, Vector2.Zero);
        Assert.Same(mid.Focusable(), fm.CurrentFocus);
        // All three are candidates, so a wrong pick later on cannot be put down to a missing
        // target.
        Assert.Equal(3, fm.ViableFocusTargets.Count);

        fm.TriggerGesture(Vector2.UnitX);
        Assert.Same(right.Focusable(), fm.CurrentFocus);
        Assert.Equal(new Vector3(2, 0, 0), VirtualPointer.I!.WorldPosition);
        host.Step();
        Assert.EndsWith("hl-start", right.Log[^1]);

        fm.TriggerGesture(Vector2.UnitY);
        Assert.Same(right.Focusable(), fm.CurrentFocus);
        // A bounce sends the pointer off screen, so the element loses its highlight and gets it
        // back, as visible feedback for a push that leads nowhere. The focus itself does not
        // change.
        Assert.Equal(VirtualPointer.OffScreenPosition, VirtualPointer.I.WorldPosition);
        host.Step();
        Assert.EndsWith("hl-end", right.Log[^1]);
        // By now the bounce is over, and the pointer is on the element again.
        host.Advance(0.35);
        Assert.Equal(new Vector3(2, 0, 0), VirtualPointer.I.WorldPosition);
        Assert.EndsWith("hl-start", right.Log[^1]);
        Assert.False(fm.IsBouncing);
        // The left button is never highlighted, so neither the push to the right nor the bounce
        // passed over it.
        Assert.DoesNotContain(left.Log, l => l.EndsWith("hl-start", StringComparison.Ordinal));
    }

    [Fact]
    public void AnElementReachedOnlyByGestureIsPassedOverByResetsAndLossesButAnArrowReachesIt()
    {
        using var host = TestGame.Start("Linux");
        PointerScene.Camera(host);
        var left = PointerScene.Target(host.World, "L", new Vector2(-2, 0), focusable: true);
        var quit = PointerScene.Target(host.World, "Q", new Vector2(2, 0), focusable: true);
        var far = PointerScene.Target(host.World, "F", new Vector2(-7, 0), focusable: true);
        quit.Focusable().ReachedOnlyByGesture = true;
        quit.Focusable().FocusPriority = 5;
        // The pointer rests on it and it has the highest priority: the reset still goes elsewhere.
        var fm = EnterFocusMode(host, new Vector2(2, 0));
        // With the gesture-only element left out, L is 4 units from the pointer and F is 9, so L
        // is taken.
        Assert.Same(left.Focusable(), fm.CurrentFocus);

        fm.TriggerGesture(Vector2.UnitX);
        Assert.Same(quit.Focusable(), fm.CurrentFocus);
        // Back to L, so that the next step takes away the element that has the focus.
        fm.TriggerGesture(-Vector2.UnitX);
        // The focused element goes away: its loss never hands the focus to the gesture-only one, near as it is.
        left.Focusable().IsFocusable = false;
        // From L at -2, Q is 4 units away and F is 5. Distance alone would choose Q.
        Assert.Same(far.Focusable(), fm.CurrentFocus);
    }

    /// <summary>
    /// Shows the three rules in turn: priority first, then height with some tolerance, then the
    /// position from left to right.
    /// </summary>
    [Fact]
    public void ReadingOrderTakesTheHighestPriorityThenTheTopRowThenTheLeft()
    {
        using var host = TestGame.Start("Linux");
        PointerScene.Camera(host);
        var lowRight = PointerScene.Target(host.World, "A", new Vector2(1, -1), focusable: true).Focusable();
        var topRight = PointerScene.Target(host.World, "B", new Vector2(1, 1), focusable: true).Focusable();
        var topLeftALittleLower = PointerScene.Target(host.World, "C", new Vector2(-1, 0.9f), focusable: true).Focusable();
        var lowLeft = PointerScene.Target(host.World, "D", new Vector2(-1, -1), focusable: true).Focusable();
        var group = new List<FocusableElement> { lowRight, topRight, topLeftALittleLower, lowLeft };
        // 0.1 lower is still the top row.
        Assert.Same(topLeftALittleLower, FocusNavigationManager.FirstInReadingOrder(group));
        // Priority goes before position: the element at the bottom right now comes first.
        lowRight.FocusPriority = 1;
        Assert.Same(lowRight, FocusNavigationManager.FirstInReadingOrder(group));
        // An empty group gives null and does not throw, so callers have to expect no result.
        Assert.Null(FocusNavigationManager.FirstInReadingOrder(new List<FocusableElement>()));
    }

    /// <summary>
    /// Guards against a second bounce that takes the off-screen place for the one to return to,
    /// which would leave the pointer lost and the activate key without a target.
    /// </summary>
    [Fact]
    public void TwoQuickPushesAgainstAnEdgeLeaveThePointerOnTheFocusAndActivatePressesIt()
    {
        using var host = TestGame.Start("Linux");
        PointerScene.Camera(host);
        PointerScene.Target(host.World, "L", new Vector2(-2, 0), focusable: true);
        var right = PointerScene.Target(host.World, "R", new Vector2(2, 0), focusable: true);
        var fm = EnterFocusMode(host, new Vector2(2, 0));
        Assert.Same(right.Focusable(), fm.CurrentFocus);

        // Nothing lies further right: each push bounces, the second while the first is still off screen.
        host.Keyboard.Tap(Key.Right);
        host.RunFrames(2);
        host.Keyboard.Tap(Key.Right);
        host.RunFrames(2);
        // Makes sure that the second push really came during a bounce; without it the test could
        // pass without trying the overlap.
        Assert.True(fm.IsBouncing);
        host.Advance(0.5);

        Assert.False(fm.IsBouncing);
        Assert.Same(right.Focusable(), fm.CurrentFocus);
        Assert.Equal(new Vector3(2, 0, 0), VirtualPointer.I!.WorldPosition);
        Assert.EndsWith("hl-start", right.Log[^1]);
        // Empties the record, so that the down and up found below belong to the Return key.
        right.Clear();
        host.Keyboard.Tap(Key.Return);
        host.RunFrames(3);
        Assert.Contains("down", right.Touches());
        Assert.Contains("up", right.Touches());
    }

    /// <summary>
    /// The first angle is 50 degrees in full, so it reaches 25 to either side, with the limit
    /// itself included. At 25 degrees both targets are in it and the nearer one, at 2 units, wins.
    /// At 30 only the far one, at 6 units, is.
    /// </summary>
    [Theory]
    [InlineData(25f, true)]
    [InlineData(30f, false)]
    public void TheFirstConeReachesTwentyFiveDegreesAndNoFurther(float degrees, bool nearIsChosen)
    {
        using var host = TestGame.Start("Linux");
        PointerScene.Camera(host);
        PointerScene.Target(host.World, "Origin", Vector2.Zero, focusable: true);
        var rad = degrees * MathF.PI / 180f;
        var near = PointerScene.Target(host.World, "Near", new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * 2f, focusable: true);
        var far = PointerScene.Target(host.World, "Far", new Vector2(6f, 0f), focusable: true);
        var fm = EnterFocusMode(host, Vector2.Zero);
        // The near target is only in the 45° cone at 30°, where the far one was already found alone.
        Assert.Same(nearIsChosen ? near.Focusable() : far.Focusable(), fm.BestTargetForGesture(Vector2.UnitX));
    }

    [Fact]
    public void ATargetOnlyInAWiderConeIsFoundWhenTheNarrowerOnesAreEmpty()
    {
        using var host = TestGame.Start("Linux");
        PointerScene.Camera(host);
        PointerScene.Target(host.World, "Origin", Vector2.Zero, focusable: true);
        // 30 degrees is outside the first cone, which ends at 25, and inside the second, which
        // ends at 45.
        var rad = 30f * MathF.PI / 180f;
        var only = PointerScene.Target(host.World, "Only", new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * 3f, focusable: true);
        var fm = EnterFocusMode(host, Vector2.Zero);
        Assert.Same(only.Focusable(), fm.BestTargetForGesture(Vector2.UnitX));
        // Seen from the left the target is 150 degrees off, and the widest cone ends at 65, so
        // there is no candidate and the result is null.
        Assert.Null(fm.BestTargetForGesture(-Vector2.UnitX));
    }

    /// <summary>
    /// Both targets are inside the first cone, at 15 and 0 degrees. Within one cone distance
    /// decides, 2 units against 5, and not the angle.
    /// </summary>
    [Fact]
    public void TheNearerOfTwoCandidatesWinsOverTheStraighterOne()
    {
        using var host = TestGame.Start("Linux");
        PointerScene.Camera(host);
        PointerScene.Target(host.World, "Origin", Vector2.Zero, focusable: true);
        var rad = 15f * MathF.PI / 180f;
        var near = PointerScene.Target(host.World, "Near", new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * 2f, focusable: true);
        PointerScene.Target(host.World, "Straight", new Vector2(5f, 0f), focusable: true);
        var fm = EnterFocusMode(host, Vector2.Zero);
        Assert.Same(near.Focusable(), fm.BestTargetForGesture(Vector2.UnitX));
    }

    [Fact]
    public void AHiddenCustomNeighbourIsIgnoredAndTheConeSearchRuns()
    {
        using var host = TestGame.Start("Linux");
        PointerScene.Camera(host);
        var origin = PointerScene.Target(host.World, "Origin", Vector2.Zero, focusable: true);
        // Straight above the origin, 90 degrees from a push to the right, where no cone reaches.
        // Getting it as the answer can therefore only be due to the custom neighbour.
        var hidden = PointerScene.Target(host.World, "Hidden", new Vector2(0f, 3f), focusable: true);
        var right = PointerScene.Target(host.World, "Right", new Vector2(3f, 0f), focusable: true);
        var setter = host.World.Create("Setter").AddComponent<FocusNeighboursSetter>(s =>
        {
            s.Origin = origin.Focusable();
            s.Direction = InputHeading.Right;
            s.Target = hidden.Focusable();
        });
        var fm = EnterFocusMode(host, Vector2.Zero);
        // The setter has turned custom neighbours on for the origin; the test never sets that flag
        // itself.
        Assert.True(origin.Focusable().UseCustomNeighbours);
        Assert.Same(hidden.Focusable(), fm.BestTargetForGesture(Vector2.UnitX));
        // Only the object is switched off and the neighbour stays registered, so the search has to
        // check that it can be used before it returns it.
        hidden.SceneObject.SetActive(false);
        Assert.Same(right.Focusable(), fm.BestTargetForGesture(Vector2.UnitX));
        _ = setter;
    }

    [Fact]
    public void ACoveredElementIsNotAFocusTarget()
    {
        using var host = TestGame.Start("Linux");
        PointerScene.Camera(host);
        var covered = PointerScene.Target(host.World, "Covered", new Vector2(3f, 0f), focusable: true);
        var cover = host.World.Create("Cover");
        // At z -1 the cover lies in front of the target at z 0, and its collider takes the ray
        // meant for it.
        cover.Transform.Position = new Vector3(3f, 0f, -1f);
        cover.AddComponent<BoxCollider2D>().Size = new Vector2(2f, 2f);
        var open = PointerScene.Target(host.World, "Open", new Vector2(-3f, 0f), focusable: true);
        // The pointer is right over the covered element, so the nearest one would be chosen if it
        // were a candidate.
        var fm = EnterFocusMode(host, new Vector2(3f, 0f));
        Assert.DoesNotContain(covered.Focusable(), fm.ViableFocusTargets);
        Assert.Same(open.Focusable(), fm.CurrentFocus);
        Assert.False(covered.Focusable().IsRaycastHittable());
    }

    [Fact]
    public void AnElementOutsideTheViewIsNotAFocusTarget()
    {
        using var host = TestGame.Start("Linux");
        PointerScene.Camera(host);
        // Far enough to the side to be out of the camera's view, though it is active and
        // focusable.
        var outside = PointerScene.Target(host.World, "Outside", new Vector2(20f, 0f), focusable: true);
        PointerScene.Target(host.World, "Inside", Vector2.Zero, focusable: true);
        var fm = EnterFocusMode(host, Vector2.Zero);
        Assert.False(outside.Focusable().IsInViewPort());
        Assert.DoesNotContain(outside.Focusable(), fm.ViableFocusTargets);
    }

    [Fact]
    public void SharedPrioritiesPlaceTheFocusNearestThePointerAndAHigherOneWins()
    {
        using var host = TestGame.Start("Linux");
        PointerScene.Camera(host);
        var a = PointerScene.Target(host.World, "A", new Vector2(-3f, 0f), focusable: true);
        var b = PointerScene.Target(host.World, "B", new Vector2(3f, 0f), focusable: true);
        // The pointer is about 1.1 units from B and 5.6 from A; with equal priorities B gets the
        // focus.
        var fm = EnterFocusMode(host, new Vector2(2.5f, 1f));
        Assert.Same(b.Focusable(), fm.CurrentFocus);
        a.Focusable().FocusPriority = 5;
        fm.ResetFocusTarget(preferPriority: true);
        Assert.Same(a.Focusable(), fm.CurrentFocus);
        // Without priority the nearest element is taken. That is still A, because the pointer
        // moved there along with the focus.
        fm.ResetFocusTarget(preferPriority: false);
        Assert.Same(a.Focusable(), fm.CurrentFocus);
        Assert.Same(a.Focusable(), fm.SelectHighestPriorytyFocusable());
    }

    [Fact]
    public void UnsubscribingTheFocusedElementMovesTheFocus()
    {
        using var host = TestGame.Start("Linux");
        PointerScene.Camera(host);
        var a = PointerScene.Target(host.World, "A", new Vector2(-3f, 0f), focusable: true);
        var b = PointerScene.Target(host.World, "B", new Vector2(3f, 0f), focusable: true);
        var fm = EnterFocusMode(host, new Vector2(-3f, 0f));
        Assert.Same(a.Focusable(), fm.CurrentFocus);
        // Clearing the flag takes the element off the list and moves the focus within the same
        // call; no frame is run in between.
        a.Focusable().IsFocusable = false;
        Assert.Same(b.Focusable(), fm.CurrentFocus);
        Assert.DoesNotContain(a.Focusable(), fm.AllFocusableElements);
    }

    [Fact]
    public void MouseMovementAndArrowKeysSwitchTheModeOnAComputer()
    {
        using var host = TestGame.Start("Linux");
        PointerScene.Camera(host);
        var a = PointerScene.Target(host.World, "A", new Vector2(-3f, 0f), focusable: true);
        var modes = new List<NavigationMode>();
        // Run a frame before subscribing, so that the list holds just the changes made by the
        // input below.
        host.Step();
        MenuNavigation.I!.E_NavigationModeChanged += modes.Add;
        Assert.Equal(NavigationMode.CursorBased, MenuNavigation.I.CurrentMode);
        host.Keyboard.Tap(Key.Right);
        host.RunFrames(3);
        Assert.Equal(NavigationMode.FocusBased, MenuNavigation.I.CurrentMode);
        // The key that switches the mode also brings the first focus, and the pointer goes with
        // it.
        Assert.Same(a.Focusable(), FocusNavigationManager.I!.CurrentFocus);
        Assert.Equal(new Vector3(-3f, 0f, 0f), VirtualPointer.I!.WorldPosition);
        host.Mouse.MoveTo(new Vector2(100, 100));
        host.Step();
        Assert.Equal(NavigationMode.CursorBased, MenuNavigation.I.CurrentMode);
        // The pad gets a frame of its own after connecting, so that the button press comes from a
        // pad already known.
        host.Pads.Connect(0);
        host.Step();
        host.Pads.Tap(0, PadButton.East);
        host.RunFrames(2);
        // Three changes in order: arrow key, mouse, pad button. The list would be longer if the
        // event were also raised while the mode stays the same.
        Assert.Equal(new[] { NavigationMode.FocusBased, NavigationMode.CursorBased, NavigationMode.FocusBased }, modes);
    }

    [Theory]
    [InlineData("Android", NavigationMode.TouchBased)]
    [InlineData("PS4", NavigationMode.FocusBased)]
    [InlineData("Linux", NavigationMode.CursorBased)]
    public void TheFirstModeFollowsThePlatformAndConsolesKeepIt(string platform, NavigationMode mode)
    {
        using var host = TestGame.Start(platform);
        Assert.Equal(mode, MenuNavigation.I!.CurrentMode);
        host.Mouse.MoveTo(new Vector2(300, 300));
        host.Mouse.Press();
        host.RunFrames(2);
        // Mouse movement and a press must not change the mode on Android and PS4. Linux starts in
        // cursor mode, where the same input would prove nothing.
        if (platform != "Linux")
        {
            Assert.Equal(mode, MenuNavigation.I.CurrentMode);
        }
    }

    /// <summary>
    /// Five targets in a row, 3 units apart, let the steps be counted by which one has the focus.
    /// </summary>
    [Fact]
    public void HoldingADirectionStepsAtOnceThenEveryThirdOfASecond()
    {
        using var host = TestGame.Start("Linux");
        PointerScene.Camera(host);
        var row = new PointerRecorder[5];
        for (var i = 0; i < row.Length; i++)
        {
            row[i] = PointerScene.Target(host.World, "E" + i, new Vector2(-6f + 3f * i, 0f), focusable: true);
        }
        var fm = EnterFocusMode(host, new Vector2(-6f, 0f));
        Assert.Same(row[0].Focusable(), fm.CurrentFocus);
        host.Keyboard.Press(Key.Right);
        host.Step();
        Assert.Same(row[1].Focusable(), fm.CurrentFocus);
        // After 15 more frames there is no second step yet; after 25 there is one. The repeat
        // falls between the two.
        host.RunFrames(15);
        Assert.Same(row[1].Focusable(), fm.CurrentFocus);
        host.RunFrames(10);
        Assert.Same(row[2].Focusable(), fm.CurrentFocus);
        host.Keyboard.Release(Key.Right);
        host.Step();
        // A new press after a release steps at once and does not wait for the rest of the repeat
        // interval.
        host.Keyboard.Tap(Key.Right);
        host.Step();
        Assert.Same(row[3].Focusable(), fm.CurrentFocus);
    }

    [Fact]
    public void DisabledGesturesLeaveTheFocusWhereItIs()
    {
        using var host = TestGame.Start("Linux");
        PointerScene.Camera(host);
        var a = PointerScene.Target(host.World, "A", new Vector2(-3f, 0f), focusable: true);
        PointerScene.Target(host.World, "B", new Vector2(3f, 0f), focusable: true);
        var fm = EnterFocusMode(host, new Vector2(-3f, 0f));
        // Element B lies to the right, so without this flag the key below would move the focus.
        fm.GesturesDisabled = true;
        host.Keyboard.Tap(Key.Right);
        host.RunFrames(2);
        Assert.Same(a.Focusable(), fm.CurrentFocus);
    }

    [Fact]
    public void EmptyCustomAnglesAreRefusedAndLogged()
    {
        using var host = TestGame.Start("Linux");
        var fm = FocusNavigationManager.I!;
        // An empty array would leave a search with no cone at all. It is logged and ignored, and
        // the angles in use stay as they were.
        fm.SetCustomGestureAngles(Array.Empty<float>());
        Assert.True(host.Logged("Custom angles cannot be a null or empty array"));
        Assert.Equal(new[] { 50f, 90f, 130f }, fm.CurrentUsedAngles);
        fm.SetCustomGestureAngles(new[] { 20f });
        Assert.Equal(new[] { 20f }, fm.CurrentUsedAngles);
        // Goes back to the default 50, 90 and 130 after a set of a single angle has been accepted.
        fm.SetGestureAnglesDefault();
        Assert.Equal(new[] { 50f, 90f, 130f }, fm.CurrentUsedAngles);
    }

    [Fact]
    public void KeepFocusFollowsAMovingElementUntilAGesture()
    {
        using var host = TestGame.Start("Linux");
        PointerScene.Camera(host);
        var a = PointerScene.Target(host.World, "A", new Vector2(-3f, 0f), focusable: true);
        PointerScene.Target(host.World, "B", new Vector2(3f, 0f), focusable: true);
        var fm = EnterFocusMode(host, new Vector2(-3f, 0f));
        // From here on the pointer is placed on the element every frame; otherwise it would stay
        // where the element was when it got the focus.
        fm.KeepFocusOnCurrent();
        a.Transform.Position = new Vector3(-2f, 1f, 0f);
        host.Step();
        Assert.Equal(new Vector3(-2f, 1f, 0f), VirtualPointer.I!.WorldPosition);
        // A gesture ends the following, so a caller that still wants it has to ask again.
        fm.TriggerGesture(Vector2.UnitX);
        Assert.False(fm.IsKeepingFocus);
    }

    /// <summary>
    /// The element is shown in cursor mode and hidden in focus mode, and WorkInReverse swaps the
    /// two. The four rows are all the combinations.
    /// </summary>
    [Theory]
    [InlineData(false, NavigationMode.FocusBased, false)]
    [InlineData(false, NavigationMode.CursorBased, true)]
    [InlineData(true, NavigationMode.FocusBased, true)]
    [InlineData(true, NavigationMode.CursorBased, false)]
    public void NonFocusableElementsShowByMode(bool reverse, NavigationMode mode, bool shown)
    {
        using var host = TestGame.Start("Linux");
        PointerScene.Camera(host);
        PointerScene.Target(host.World, "A", Vector2.Zero, focusable: true);
        var hint = host.World.Create("Hint");
        hint.AddComponent<NonFocusableElement>(n => n.WorkInReverse = reverse);
        host.Step();
        // Linux starts in cursor mode, so a key is needed for the focus rows only.
        if (mode == NavigationMode.FocusBased)
        {
            host.Keyboard.Tap(Key.Left);
            host.RunFrames(2);
        }
        Assert.Equal(mode, MenuNavigation.I!.CurrentMode);
        Assert.Equal(shown, hint.ActiveSelf);
    }

    /// <summary>
    /// The first vector is 2 long and the others 1 or 0, so length has no influence. A zero vector
    /// has no direction and gives 0 instead of NaN, which would spoil every later comparison.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 1f, 90f)]
    [InlineData(-1f, 0f, 180f)]
    [InlineData(0f, 0f, 0f)]
    public void AnglesAreMeasuredInDegreesInThePlane(float x, float y, float expected)
    {
        Assert.Equal(expected, FocusNavigationManager.AngleBetween(Vector2.UnitX * 2f, new Vector2(x, y)), 3);
    }
}
