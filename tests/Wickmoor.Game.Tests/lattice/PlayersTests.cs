/*
 * Checks how devices are handed to players: who starts with the keyboard, what happens as pads
 * come and go, and how vibration is timed. PlayersManager holds the players and DevicesManager
 * assigns devices to them, while the host simulates plugging in and key presses that count from
 * the next step. On a computer the pads join the keyboard and work beside it; on consoles a player
 * without a pad has no control at all. A player's "is using" flags therefore tell which device was
 * last in use, not which ones work.
 */
using System.Numerics;
using Lattice.GameInput;
using Wickmoor.Engine;

namespace Wickmoor.Tests;

public class PlayersTests
{
    [Theory]
    [InlineData("Linux", true)]
    [InlineData("PC", true)]
    [InlineData("Android", false)]
    [InlineData("PS4", false)]
    [InlineData("Nintendo", false)]
    public void PlayersStartOnTheKeyboardOnlyOnComputers(string platform, bool keyboard)
    {
        using var host = TestGame.Start(platform);
        var players = PlayersManager.I.GetAllPlayers();
        // One player exists on every platform listed, even where no device controls it yet, so
        // code must check HasControl and not just look for a player.
        var one = Assert.Single(players);
        Assert.Equal(PlayerNo.One, one.PlayerNo);
        Assert.Equal(keyboard, one.IsUsingKeyboard);
        Assert.Equal(keyboard, one.HasControl);
    }

    [Fact]
    public void AnyPlayerIsPlayerOne()
    {
        using var host = TestGame.Start("Linux");
        Assert.Same(PlayersManager.I.GetPlayer(PlayerNo.One), PlayersManager.I.GetPlayer(PlayerNo.Any));
    }

    [Fact]
    public void AssigningRaisesTheEventAndChangesTheQueries()
    {
        using var host = TestGame.Start("Android");
        var player = PlayersManager.I.GetPlayer(PlayerNo.One);
        var raised = 0;
        // The event hands over the player itself. The three assignments below, pad, keyboard and
        // none, must raise it once each.
        player.E_ControlStatusChanged += p => { Assert.Same(player, p); raised++; };
        player.AssignGamePad(host.World.Input.Pads[2]);
        Assert.True(player.IsUsingGamePad);
        Assert.False(player.IsUsingKeyboard);
        player.AssignKeyboardController();
        Assert.True(player.IsUsingKeyboard);
        // Taking the keyboard by direct assignment lets go of the pad, unlike plugging a pad in on
        // a computer, where both keep working.
        Assert.Null(player.GamePadDevice);
        player.UnassignController();
        Assert.False(player.HasControl);
        Assert.Equal(3, raised);
        var e = Assert.Throws<ArgumentException>(() => player.AssignGamePad(null!));
        // StartsWith leaves room for the parameter name that ArgumentException can append to its
        // message.
        Assert.StartsWith("Assigned GamePad cannot be null. Instead use UnassignController()", e.Message);
    }

    [Theory]
    [InlineData("Linux", true)]
    [InlineData("PS4", false)]
    public void UnpluggingAPadFallsBackToTheKeyboardOnlyOnComputers(string platform, bool keyboard)
    {
        using var host = TestGame.Start(platform);
        // The result is thrown away: the manager is touched before the pad connects, so that the
        // player is there to receive it.
        _ = PlayersManager.I;
        host.Pads.Connect(0);
        host.Step();
        var player = PlayersManager.I.GetPlayer(PlayerNo.One);
        Assert.True(player.IsUsingGamePad);
        Assert.True(DevicesManager.I!.AnyPlayerHasGamePad());
        Assert.True(DevicesManager.I!.AllPlayersHaveGamePads());
        // The same unplugging has two outcomes: a computer player returns to the keyboard, while a
        // console player is left with no device and no control.
        host.Pads.Detach(0);
        host.Step();
        Assert.False(player.IsUsingGamePad);
        Assert.Equal(keyboard, player.IsUsingKeyboard);
        Assert.Equal(keyboard, player.HasControl);
        Assert.Equal(keyboard, DevicesManager.I!.AllPlayersHaveKeyboard());
    }

    [Theory]
    [InlineData(Key.Return, GameButton.Activate)]
    [InlineData(Key.Escape, GameButton.CancelAndZoomOut)]
    [InlineData(Key.Escape, GameButton.MenuOptions)]
    [InlineData(Key.Q, GameButton.ReduceStress)]
    [InlineData(Key.E, GameButton.FixFlashlight)]
    public void OnAComputerPluggingPadsInLeavesTheKeyboardWorkingAndEveryPadJoinsIt(Key key, GameButton button)
    {
        using var host = TestGame.Start("Linux");
        _ = PlayersManager.I;
        host.Pads.Connect(0);
        host.Pads.Connect(2);
        host.Step();
        var c = PlayersManager.I.GetPlayer(PlayerNo.One).Controller;

        host.Keyboard.Press(key);
        host.Step();
        Assert.True(c.GetButtonDown(button), $"{key} after the pads came");
        // The key goes up and the pad button goes down within one frame. In the Return row both
        // concern Activate, so it must report up and down together; one merged "held" state would
        // report neither.
        host.Keyboard.Release(key);
        host.Pads.Press(2, PadButton.South);
        host.Step();
        Assert.True(c.GetButtonUp(button));
        Assert.True(c.GetButtonDown(GameButton.Activate), "the second pad");
        host.Pads.Release(2, PadButton.South);
        // Repeats the check with the other pad, to show that the pad which came later did not take
        // the first one's place.
        host.Pads.Press(0, PadButton.East);
        host.Step();
        Assert.True(c.GetButtonDown(GameButton.CancelAndZoomOut), "the first pad");
    }

    [Fact]
    public void OnAComputerTheArrowsAndThePadsMoveTogether()
    {
        using var host = TestGame.Start("Linux");
        _ = PlayersManager.I;
        host.Pads.Connect(1);
        host.Step();
        var c = PlayersManager.I.GetPlayer(PlayerNo.One).Controller;

        host.Keyboard.Press(Key.Right);
        host.Step();
        Assert.Equal(new Vector2(1f, 0f), c.GetMovement(false));
        host.Pads.SetSticks(1, new Vector2(0f, 1f));
        host.Step();
        // Directions from different devices are combined without normalising, so a diagonal is (1,
        // 1) and longer than 1.
        Assert.Equal(new Vector2(1f, 1f), c.GetMovement(false));
        host.Pads.SetSticks(1, new Vector2(1f, 0f));
        host.Step();
        // Keyboard and stick both push right, yet the result is 1 and not 2, so using two devices
        // gives no extra speed.
        Assert.Equal(new Vector2(1f, 0f), c.GetMovement(false));
    }

    [Fact]
    public void OnAComputerUnpluggingOneOfTwoPadsKeepsTheKeyboardAndTheOther()
    {
        using var host = TestGame.Start("Linux");
        _ = PlayersManager.I;
        host.Pads.Connect(0);
        host.Pads.Connect(1);
        host.Step();
        var player = PlayersManager.I.GetPlayer(PlayerNo.One);

        // Pad 0 came first and is the player's device. Once it is gone the remaining pad moves up,
        // and pad 0 must count as free again.
        host.Pads.Detach(0);
        host.Step();

        Assert.Same(host.World.Input.Pads[1], player.GamePadDevice);
        Assert.False(DevicesManager.I!.GamePadAlreadyInUse(host.World.Input.Pads[0]));
        host.Keyboard.Press(Key.Return);
        host.Pads.Press(1, PadButton.East);
        host.Step();
        Assert.True(player.Controller.GetButtonDown(GameButton.Activate));
        Assert.True(player.Controller.GetButtonDown(GameButton.CancelAndZoomOut));
        // With the last pad gone the player keeps the keyboard and GamePadDevice becomes null, so
        // callers must be ready for null here.
        host.Pads.Detach(1);
        host.Step();
        Assert.True(player.IsUsingKeyboard);
        Assert.Null(player.GamePadDevice);
    }

    [Fact]
    public void WithPadsJoinedTheGlyphsFollowTheDeviceUsedLast()
    {
        using var host = TestGame.Start("Linux");
        _ = PlayersManager.I;
        var player = PlayersManager.I.GetPlayer(PlayerNo.One);
        Assert.True(player.IsUsingKeyboard);
        host.Pads.Connect(0);
        host.Step();
        // Plugging in already counts as use: the pad becomes the current device before a button on
        // it is pressed.
        Assert.True(player.IsUsingGamePad);

        host.Keyboard.Tap(Key.Q);
        host.RunFrames(2);
        Assert.True(player.IsUsingKeyboard);
        Assert.False(player.IsUsingGamePad);
        // A deflection of 0.1 is too small to count as use; otherwise a worn stick would keep
        // switching the glyphs away from the keyboard.
        host.Pads.SetSticks(0, new Vector2(0.1f, 0f));
        host.RunFrames(2);
        Assert.True(player.IsUsingKeyboard, "a drifting stick is no hand on the pad");
        host.Pads.Tap(0, PadButton.South);
        host.RunFrames(2);
        Assert.True(player.IsUsingGamePad);
    }

    [Fact]
    public void DetachingAnotherPadLeavesThePlayerAlone()
    {
        using var host = TestGame.Start("Linux");
        _ = PlayersManager.I;
        host.Pads.Connect(0);
        host.Pads.Connect(1);
        host.Step();
        var player = PlayersManager.I.GetPlayer(PlayerNo.One);
        // One player only: both pads joined its keyboard, the first to come being its device.
        Assert.Same(host.World.Input.Pads[0], player.GamePadDevice);
        host.Pads.Detach(1);
        host.Step();
        Assert.Same(host.World.Input.Pads[0], player.GamePadDevice);
        Assert.True(DevicesManager.I!.GamePadAlreadyInUse(host.World.Input.Pads[0]));
        // The unplugged pad must not stay marked as in use, although it was never the player's own
        // device.
        Assert.False(DevicesManager.I!.GamePadAlreadyInUse(host.World.Input.Pads[1]));
    }

    [Fact]
    public void ForcedAssignmentTakesTheFirstPlayer()
    {
        using var host = TestGame.Start("Linux");
        var dm = DevicesManager.I!;
        var player = PlayersManager.I.GetPlayer(PlayerNo.One);
        // Works without force because the player holds no pad yet; having the keyboard does not
        // make the player unavailable.
        dm.AssignGamePadToFirstAvailablePlayer(host.World.Input.Pads[3], forceAssign: false);
        Assert.Same(host.World.Input.Pads[3], player.GamePadDevice);
        // The player now holds pad 3, so force is used to replace it with pad 2.
        dm.AssignGamePadToFirstAvailablePlayer(host.World.Input.Pads[2], forceAssign: true);
        Assert.Same(host.World.Input.Pads[2], player.GamePadDevice);
        dm.AssignKeyboardToFirstAvailablePlayer(forceAssign: false);
        Assert.True(player.IsUsingKeyboard);
        Assert.True(dm.AllPlayersHaveControll());
    }

    [Fact]
    public void TimedVibrationStopsAfterItsRealTime()
    {
        using var host = TestGame.Start("Linux");
        _ = PlayersManager.I;
        host.Pads.Connect(0);
        host.Step();
        var player = PlayersManager.I.GetPlayer(PlayerNo.One);
        // Strength 0.7 for 0.5 s; without the second argument vibration runs until it is stopped.
        player.Vibrate(0.7f, 0.5f);
        Assert.True(player.IsVibrating);
        Assert.Equal(0.7f, host.World.Input.Pads[0].VibrationLow);
        // Stops game time to show that the timer runs on real time: at 0.4 s the pad still shakes,
        // at 0.6 s it is still. On scaled time a paused game would vibrate forever.
        host.World.Time.TimeScale = 0f;
        host.Advance(0.4);
        Assert.True(player.IsVibrating);
        host.Advance(0.2);
        Assert.False(player.IsVibrating);
        Assert.Equal(0, host.World.Input.Pads[0].VibrationUntil);
    }

    [Fact]
    public void OpenVibrationCancelsAPendingStop()
    {
        using var host = TestGame.Start("Linux");
        _ = PlayersManager.I;
        host.Pads.Connect(0);
        host.Step();
        var player = PlayersManager.I.GetPlayer(PlayerNo.One);
        player.Vibrate(0.5f, 0.2f);
        // The open call must drop the stop due at 0.2 s, or that old timer would end the new
        // vibration. After a full second it still runs, and StopVibrate ends it.
        player.Vibrate(0.3f);
        host.Advance(1.0);
        Assert.True(player.IsVibrating);
        player.StopVibrate();
        Assert.False(player.IsVibrating);
    }

    [Fact]
    public void VibratingWithoutAPadDoesNothing()
    {
        using var host = TestGame.Start("Linux");
        var player = PlayersManager.I.GetPlayer(PlayerNo.One);
        // Both the timed and the open form must accept a player without a pad, so callers need not
        // check for one first.
        player.Vibrate(1f, 1f);
        player.Vibrate(1f);
        Assert.False(player.IsVibrating);
    }
}
