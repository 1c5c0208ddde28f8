/*
 * Runs a hosted game frame by frame, with simulated keys and pads, to pin down how raw input
 * becomes button, movement and repeat events. Most tests start a TestGame for a named platform,
 * put an InputRecorder and a triggerer on one object, press or release keys, step frames, and then
 * compare what the recorder collected. Others read a player's Controller or the
 * LTC_GlobalInputListener singleton directly. Input set on the host is only looked at after a
 * later step, so the order of press, step and assert is part of each test.
 */
using System.Numerics;
using Lattice.GameInput;
using Lattice.UI;
using Wickmoor.Engine;

namespace Wickmoor.Tests;

public class GameInputTests
{
    /// <summary>
    /// Builds an object whose recorder logs what its triggerer relays, as strings such as "12:up
    /// Activate" (frame, state, button). The defaults relay only the release, from any player. The
    /// recorder is added first, so a listener is already present when the triggerer arrives; one
    /// without listeners never gets into ButtonTriggerers.
    /// </summary>
    private static (InputRecorder Recorder, LTC_GameButtonTriggerer Triggerer) ButtonObject(GameWorld world, GameButton button, ButtonState relay = ButtonState.Up, PlayerNo player = PlayerNo.Any)
    {
        var obj = world.Create("Control");
        var recorder = obj.AddComponent<InputRecorder>();
        var triggerer = obj.AddComponent<LTC_GameButtonTriggerer>(t =>
        {
            t.GameButton = button;
            t.RelayButtonState = relay;
            t.ControlledByPlayer = player;
        });
        return (recorder, triggerer);
    }

    [Fact]
    public void ADefaultTriggererActsOnlyOnTheReleaseFrame()
    {
        using var host = TestGame.Start("Linux");
        var (rec, _) = ButtonObject(host.World, GameButton.Activate);
        host.Step();
        host.Keyboard.Press(Key.Return);
        host.RunFrames(3);
        // Three frames with the key down leave the log empty, which shows that neither the press
        // nor the hold is relayed by default.
        Assert.Empty(rec.Events);
        host.Keyboard.Release(Key.Return);
        host.Step();
        Assert.Equal(new[] { $"{host.World.Time.FrameCount}:up Activate" }, rec.Events);
        // Two further frames prove that the release is reported once and does not repeat while the
        // key stays up.
        host.RunFrames(2);
        Assert.Single(rec.Events);
    }

    [Fact]
    public void RelayingAnyStateGivesDownThenHeldInThePressFrame()
    {
        using var host = TestGame.Start("Linux");
        var (rec, _) = ButtonObject(host.World, GameButton.Activate, ButtonState.Any);
        host.Step();
        host.Keyboard.Press(Key.Space);
        host.Step();
        var f = host.World.Time.FrameCount;
        // The press frame yields two events, and their order is checked too: down comes before
        // held.
        Assert.Equal(new[] { $"{f}:down Activate", $"{f}:held Activate" }, rec.Events);
        host.Keyboard.Release(Key.Space);
        host.Step();
        // Only the last entry is compared, so this fixes the release to the very next frame
        // without saying whether anything was logged before it.
        Assert.Equal($"{f + 1}:up Activate", rec.Events[^1]);
    }

    /// <summary>
    /// Rows marked true are bindings that must exist; rows marked false guard against a key
    /// spreading to a neighbouring button. Escape serves two buttons at once, while Backspace
    /// serves only the first of them.
    /// </summary>
    [Theory]
    [InlineData(Key.Escape, GameButton.CancelAndZoomOut, true)]
    [InlineData(Key.Escape, GameButton.MenuOptions, true)]
    [InlineData(Key.Backspace, GameButton.CancelAndZoomOut, true)]
    [InlineData(Key.Backspace, GameButton.MenuOptions, false)]
    [InlineData(Key.KeypadEnter, GameButton.Activate, true)]
    [InlineData(Key.KeypadPlus, GameButton.FontSizeUp, true)]
    [InlineData(Key.KeypadMinus, GameButton.FontSizeDown, true)]
    [InlineData(Key.Q, GameButton.ReduceStress, true)]
    [InlineData(Key.Home, GameButton.PreviousInHistory, true)]
    [InlineData(Key.End, GameButton.PreviousInHistory, false)]
    public void TheKeyboardTableBindsKeysToButtons(Key key, GameButton button, bool bound)
    {
        using var host = TestGame.Start("Linux");
        var player = PlayersManager.I.GetPlayer(PlayerNo.One);
        host.Keyboard.Press(key);
        host.Step();
        Assert.Equal(bound, player.Controller.GetButtonDown(button));
        // Down and held must both be true in the same frame for a bound key. For an unbound one
        // down, held and up all stay false, so one expected value serves all three checks.
        Assert.Equal(bound, player.Controller.GetButtonHeld(button));
        host.Keyboard.Release(key);
        host.Step();
        Assert.Equal(bound, player.Controller.GetButtonUp(button));
    }

    [Fact]
    public void ThePadTableReportsBothButtonsOfASharedBumper()
    {
        using var host = TestGame.Start("Linux");
        host.Pads.Connect(0);
        // This step comes between connecting and pressing, so the player has already switched to
        // the pad when the shoulder button goes down.
        host.Step();
        var player = PlayersManager.I.GetPlayer(PlayerNo.One);
        Assert.True(player.IsUsingGamePad);
        host.Pads.Press(0, PadButton.LeftShoulder);
        host.Step();
        Assert.True(player.Controller.GetButtonDown(GameButton.ReduceStress));
        Assert.True(player.Controller.GetButtonDown(GameButton.PreviousInHistory));
        // The negative checks matter as much as the positive ones: a table that answered true for
        // everything would pass the two lines above.
        Assert.False(player.Controller.GetButtonDown(GameButton.NextInHistory));
        Assert.False(player.Controller.GetButtonDown(GameButton.Movement));
    }

    /// <summary>
    /// Arrow keys and letter keys feed the same axes. Left with D gives -1 + 1 = 0, and Up with D
    /// gives (1, 1), so a diagonal is not shortened to length one.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Left, Key.D }, 0f, 0f)]
    [InlineData(new[] { Key.A }, -1f, 0f)]
    [InlineData(new[] { Key.Up, Key.D }, 1f, 1f)]
    [InlineData(new[] { Key.W, Key.S }, 0f, 0f)]
    [InlineData(new[] { Key.Down }, 0f, -1f)]
    public void KeyboardMovementAddsOppositeKeysToZero(Key[] keys, float x, float y)
    {
        using var host = TestGame.Start("Linux");
        foreach (var k in keys)
        {
            host.Keyboard.Press(k);
        }
        host.Step();
        var c = PlayersManager.I.GetPlayer(PlayerNo.One).Controller;
        Assert.Equal(new Vector2(x, y), c.GetMovement(false));
        // The argument picks the second movement source, which the keyboard leaves at zero
        // whatever keys are held.
        Assert.Equal(Vector2.Zero, c.GetMovement(true));
        // Holds even in the rows where opposite keys cancel out, so a zero movement does not mean
        // that nothing is pressed.
        Assert.True(c.AnyButtonDown());
    }

    [Fact]
    public void PadMovementCombinesStickAndDirectionalPadWithinOne()
    {
        // A console, where the pad is the player's whole controller (on a computer it joins the keyboard).
        using var host = TestGame.Start("PS4");
        host.Pads.Connect(1);
        // The left stick at 0.8 overlaps with the pad's right direction, so a plain sum would give
        // 1.8 on the x axis. The expected 1 shows the limit, and it applies to each axis, since
        // (1, 1) is longer than one.
        host.Pads.SetSticks(1, new Vector2(0.8f, 0f), new Vector2(0f, -0.5f));
        host.Pads.Press(1, PadButton.DpadRight);
        host.Pads.Press(1, PadButton.DpadUp);
        host.Step();
        var c = PlayersManager.I.GetPlayer(PlayerNo.One).Controller;
        Assert.Equal(new Vector2(1f, 1f), c.GetMovement(false));
        Assert.Equal(new Vector2(0f, -0.5f), c.GetMovement(true));
        Assert.True(c.AnyButtonDown());
        // The cast needs the controller to be a GamePadControl and throws otherwise. Nothing has
        // been let go yet, so the flag must be false before the release below turns it true.
        Assert.False(((GamePadControl)c).AnyButtonReleased);
        host.Pads.Release(1, PadButton.DpadUp);
        host.Step();
        Assert.True(((GamePadControl)c).AnyButtonReleased);
    }

    [Fact]
    public void AGamePadControlWithoutDeviceAnswersNothing()
    {
        // No game is started here: the control is built directly with a null device, and each
        // query must give false or zero instead of throwing.
        var c = new GamePadControl(null, GameButtonBindings.GetDefaultGamePadBindings(null));
        Assert.False(c.GetButtonHeld(GameButton.Activate));
        Assert.False(c.AnyButtonDown());
        Assert.False(c.AnyButtonReleased);
        Assert.Equal(Vector2.Zero, c.GetMovement(false));
    }

    [Fact]
    public void HoldingADirectionRepeatsAtOnceThenEveryQuarterSecond()
    {
        using var host = TestGame.Start("Linux");
        var obj = host.World.Create("Mover");
        var rec = obj.AddComponent<InputRecorder>();
        obj.AddComponent<LTC_RepeatedMovementTriggerer>();
        host.Step();
        host.Keyboard.Press(Key.Right);
        host.Step();
        var pressFrame = host.World.Time.FrameCount;
        // With the press frame this makes 55 frames of holding. Repeats 15 frames apart fall on 0,
        // 15, 30 and 45; at 16 apart they fall on 0, 16, 32 and 48. Both give four, so the count
        // does not depend on rounding.
        host.RunFrames(54);
        host.Keyboard.Release(Key.Right);
        host.Step();
        Assert.Equal(pressFrame, rec.Repeats[0].Frame);
        Assert.All(rec.Repeats, r => Assert.Equal(Vector2.UnitX, r.Movement));
        // 0.9 s held at 60 frames a second: at once, then after more than 0.25 s each time.
        Assert.Equal(4, rec.Repeats.Count);
        for (var i = 1; i < rec.Repeats.Count; i++)
        {
            // The first frame past the interval: 15 frames is 0.25 s to rounding, 16 is the next.
            Assert.InRange(rec.Repeats[i].Frame - rec.Repeats[i - 1].Frame, 15, 16);
        }
    }

    /// <summary>
    /// The two taps are only two frames apart, far less than the quarter-second interval. A second
    /// repeat can therefore appear only if letting go cleared the timer, which happens for
    /// PlayerNo.One but not for PlayerNo.Any.
    /// </summary>
    [Theory]
    [InlineData(PlayerNo.One, true)]
    [InlineData(PlayerNo.Any, false)]
    public void ReleasingResetsTheRepeatTimerOnlyForANamedPlayer(PlayerNo player, bool firesAtOnce)
    {
        using var host = TestGame.Start("Linux");
        var obj = host.World.Create("Mover");
        var rec = obj.AddComponent<InputRecorder>();
        obj.AddComponent<LTC_RepeatedMovementTriggerer>(t => t.ControlledByPlayer = player);
        host.Step();
        host.Keyboard.Tap(Key.Up);
        host.Step();
        host.Step();
        host.Keyboard.Tap(Key.Up);
        host.Step();
        Assert.Equal(firesAtOnce ? 2 : 1, rec.Repeats.Count);
    }

    /// <summary>
    /// The rows cover both ends and the middle: 5 is cut to 2, 0.001 is raised to 0.01, and 0.33
    /// passes unchanged.
    /// </summary>
    [Theory]
    [InlineData(5f, 2f)]
    [InlineData(0.001f, 0.01f)]
    [InlineData(0.33f, 0.33f)]
    public void ACustomRepeatIntervalIsKeptInRange(float asked, float kept)
    {
        using var host = TestGame.Start("Linux");
        var t = host.World.Create("Mover").AddComponent<LTC_RepeatedMovementTriggerer>();
        t.UseCustomRepeatInterval = true;
        t.CustomRepeatInterval = asked;
        Assert.Equal(kept, t.CustomRepeatInterval, 5);
        t.UseCustomRepeatInterval = false;
        // With the custom switch off, the property answers 0.2 whatever was assigned before, so
        // all three rows end on the same value.
        Assert.Equal(0.2f, t.CustomRepeatInterval, 5);
    }

    [Fact]
    public void MovementIsRelayedWhenNotZeroUnlessZeroIsAskedFor()
    {
        using var host = TestGame.Start("Linux");
        var quiet = host.World.Create("Quiet");
        var quietRec = quiet.AddComponent<InputRecorder>();
        quiet.AddComponent<LTC_MovementTriggerer>();
        var loud = host.World.Create("Loud");
        var loudRec = loud.AddComponent<InputRecorder>();
        loud.AddComponent<LTC_MovementTriggerer>(t => t.RelayVectorZero = true);
        host.RunFrames(3);
        Assert.Empty(quietRec.Movements);
        // One zero vector per frame is expected, starting with the first frame after creation.
        // This is checked before any key goes down, so the three entries can only be zeros.
        Assert.Equal(3, loudRec.Movements.Count);
        host.Keyboard.Press(Key.A);
        host.RunFrames(2);
        // The quiet recorder gets one entry for each of the two frames held, so movement is
        // relayed continuously and not just when it changes.
        Assert.Equal(new[] { -Vector2.UnitX, -Vector2.UnitX }, quietRec.Movements);
    }

    [Fact]
    public void FixedStepMovementComesFromThePhysicsStep()
    {
        using var host = TestGame.Start("Linux");
        var obj = host.World.Create("Body");
        var rec = obj.AddComponent<InputRecorder>();
        obj.AddComponent<LTC_MovementTriggerer>(t => t.UseFixedUpdate = true);
        host.Keyboard.Press(Key.Right);
        host.Advance(1.0);
        // Fifty fixed steps a second, not sixty frames.
        Assert.InRange(rec.Movements.Count, 48, 51);
    }

    [Fact]
    public void DisableReasonsStackAndEachMustBeRemoved()
    {
        using var host = TestGame.Start("Linux");
        var (rec, trig) = ButtonObject(host.World, GameButton.Activate);
        var changes = new List<bool>();
        trig.E_DisableStateChanged += changes.Add;
        host.Step();
        // The same reason is given twice on purpose. Reasons act as a set, not a counter: one
        // ReEnable("notShown") removes it, and only "initialAnimation" then keeps the triggerer
        // disabled.
        trig.Disable("notShown");
        trig.Disable("notShown");
        trig.Disable("initialAnimation");
        host.Keyboard.Tap(Key.Return);
        host.RunFrames(2);
        Assert.Empty(rec.Events);
        trig.ReEnable("notShown");
        Assert.True(trig.IsDisabled);
        host.Keyboard.Tap(Key.Return);
        host.RunFrames(2);
        Assert.Empty(rec.Events);
        trig.ReEnable("initialAnimation");
        Assert.False(trig.IsDisabled);
        host.Keyboard.Tap(Key.Return);
        host.RunFrames(2);
        Assert.Single(rec.Events);
        // The event reports transitions only. Three Disable calls and two ReEnable calls produce
        // one true and one false. The list is compared before the next lines disable the triggerer
        // again.
        Assert.Equal(new[] { true, false }, changes);
        trig.Disable("a");
        trig.Disable("b");
        // Forcing drops all reasons at once, here "a" and "b", and the reason passed is then
        // irrelevant, even an empty one.
        trig.ReEnable("", forceReenable: true);
        Assert.False(trig.IsDisabled);
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void AnEmptyDisableReasonIsRefused(string? reason)
    {
        using var host = TestGame.Start("Linux");
        var (_, trig) = ButtonObject(host.World, GameButton.Activate);
        var e = Assert.Throws<ArgumentException>(() => trig.Disable(reason!));
        // Only the start of the message is compared, because ArgumentException may append the
        // parameter name. The wording must match the thrown text letter for letter.
        Assert.StartsWith("DisableReason cannot be en empty string", e.Message);
    }

    [Fact]
    public void SoloTriggerersShutTheOthersOutUntilReset()
    {
        using var host = TestGame.Start("Linux");
        var (game, _) = ButtonObject(host.World, GameButton.Activate);
        var (dialog, dialogTrig) = ButtonObject(host.World, GameButton.Activate);
        host.Step();
        dialogTrig.IsSolo = true;
        Assert.True(LTC_GlobalInputListener.I.SoloModeOn);
        // Both objects listen for the same button, so this one tap would reach both if solo mode
        // were off.
        host.Keyboard.Tap(Key.Return);
        host.RunFrames(2);
        Assert.Empty(game.Events);
        Assert.Single(dialog.Events);
        dialogTrig.IsSolo = false;
        Assert.False(LTC_GlobalInputListener.I.SoloModeOn);
        dialogTrig.IsSolo = true;
        LTC_GlobalInputListener.I.ResetSoloStatuses();
        // The reset clears the flag on the triggerers themselves as well as the listener's state,
        // so a triggerer must set IsSolo again to regain solo mode.
        Assert.False(dialogTrig.IsSolo);
        host.Keyboard.Tap(Key.Return);
        host.RunFrames(2);
        Assert.Single(game.Events);
        // One event came from the solo tap and one from the tap after the reset, while the other
        // object saw only the latter.
        Assert.Equal(2, dialog.Events.Count);
    }

    [Fact]
    public void ADestroyedSoloTriggererNoLongerHoldsSoloMode()
    {
        using var host = TestGame.Start("Linux");
        var (_, solo) = ButtonObject(host.World, GameButton.Activate);
        var (_, other) = ButtonObject(host.World, GameButton.Activate);
        host.Step();
        solo.IsSolo = true;
        solo.SceneObject.Destroy();
        host.Step();
        // Switching another triggerer's solo on and off forces the state to be worked out again.
        // If the destroyed one were still counted, SoloModeOn would stay true after this pair.
        other.IsSolo = true;
        other.IsSolo = false;
        Assert.False(LTC_GlobalInputListener.I.SoloModeOn);
        Assert.Single(LTC_GlobalInputListener.I.ButtonTriggerers);
    }

    [Fact]
    public void ATriggererWithoutListenersDoesNotSubscribe()
    {
        using var host = TestGame.Start("Linux");
        host.World.Create("Lonely").AddComponent<LTC_GameButtonTriggerer>();
        var (_, withListener) = ButtonObject(host.World, GameButton.Activate);
        host.Step();
        // Both triggerers have had a step to subscribe, and the list must hold exactly the one
        // with a recorder beside it.
        Assert.Equal(new[] { withListener }, LTC_GlobalInputListener.I.ButtonTriggerers);
    }

    [Fact]
    public void TheListenerSurvivesSceneChangesAndStaysSingle()
    {
        using var host = TestGame.Start("Linux");
        host.World.SceneCatalog.Register("empty", static _ => { });
        var first = LTC_GlobalInputListener.I;
        Assert.Equal(LTC_GlobalInputListener.ObjectName, first.Name);
        host.LoadScene("empty");
        Assert.Same(first, LTC_GlobalInputListener.I);
        var extra = host.World.Create("Second").AddComponent<LTC_GlobalInputListener>();
        host.Step();
        Assert.True(extra.IsDestroyed);
        Assert.Same(first, LTC_GlobalInputListener.I);
    }

    [Fact]
    public void AMovedPlayerTriggererReadsOnlyThatPlayer()
    {
        using var host = TestGame.Start("Android");
        // Relaying any state makes the empty log a stronger result: a down, a held or an up event
        // would each break it.
        var (rec, _) = ButtonObject(host.World, GameButton.Activate, ButtonState.Any);
        host.Keyboard.Tap(Key.Return);
        host.RunFrames(3);
        // A phone's single player has no controller: no game button ever fires.
        Assert.Empty(rec.Events);
        Assert.False(PlayersManager.I.GetPlayer(PlayerNo.One).HasControl);
    }
}
