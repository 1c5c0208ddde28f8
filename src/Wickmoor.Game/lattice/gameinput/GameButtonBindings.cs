/*
 * Builds the starting tables, of the kind KeyboardControl and GamePadControl search when asked
 * about a game button. Both methods ignore their argument and make a new list on each call, so
 * changing one list leaves the next caller's untouched.
 */
using Wickmoor.Engine;

namespace Lattice.GameInput;

/// <summary>The default tables from game buttons to keys and pad controls.</summary>
public static class GameButtonBindings
{
    /// <summary>Every player gets the same keyboard table; the number is kept for callers that name one.</summary>
    public static List<KeyBinding> GetDefaultKeyboardBindings(PlayerNo playerNo)
    {
        _ = playerNo;
        // One key may serve two game buttons: Escape answers for both CancelAndZoomOut and
        // MenuOptions. Movement has no row, because KeyboardControl reads the arrows and WASD
        // directly.
        return new List<KeyBinding>
        {
            new(GameButton.Activate, Key.Return, Key.KeypadEnter, Key.Space),
            new(GameButton.CancelAndZoomOut, Key.Escape, Key.Backspace),
            new(GameButton.ReduceStress, Key.Q),
            new(GameButton.FixFlashlight, Key.E),
            new(GameButton.MenuOptions, Key.Escape),
            new(GameButton.FontSizeDown, Key.Minus, Key.KeypadMinus),
            new(GameButton.FontSizeUp, Key.Equals, Key.KeypadPlus),
            new(GameButton.PreviousInHistory, Key.Home),
            new(GameButton.NextInHistory, Key.End),
        };
    }

    public static List<ControllerBinding> GetDefaultGamePadBindings(GamePad? inputDevice)
    {
        _ = inputDevice;
        // The shoulders are shared too: LeftShoulder answers for ReduceStress and
        // PreviousInHistory, RightShoulder for FixFlashlight and NextInHistory.
        return new List<ControllerBinding>
        {
            new(GameButton.Activate, PadButton.South),
            new(GameButton.CancelAndZoomOut, PadButton.East),
            new(GameButton.ReduceStress, PadButton.LeftShoulder),
            new(GameButton.FixFlashlight, PadButton.RightShoulder),
            new(GameButton.MenuOptions, PadButton.Start),
            new(GameButton.FontSizeDown, PadButton.West),
            new(GameButton.FontSizeUp, PadButton.North),
            new(GameButton.PreviousInHistory, PadButton.LeftShoulder),
            new(GameButton.NextInHistory, PadButton.RightShoulder),
        };
    }
}
