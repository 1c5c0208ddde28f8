/*
 * Pairs Raylib's keyboard keys and gamepad buttons with the engine's own, and sorts pads into
 * styles by their reported name. Both tables are arrays of pairs filled once, when the type is
 * initialised, so a reader walks them rather than looking a key up. StyleOf stands apart from the
 * tables and depends only on the text it is given.
 */
using Raylib_cs;
using Wickmoor.Engine;

namespace Wickmoor.Desktop;

/// <summary>Raylib key codes for the engine's keys.</summary>
internal static class KeyMap
{
    public static readonly (KeyboardKey Raylib, Key Key)[] Keys = Build();

    private static (KeyboardKey, Key)[] Build()
    {
        var list = new List<(KeyboardKey, Key)>();
        for (var i = 0; i < 26; i++)
        {
            // Stepping both enums by the same offset needs A to Z to be consecutive in each: i = 2
            // must give C on both sides.
            list.Add((KeyboardKey.A + i, Key.A + i));
        }
        for (var i = 0; i < 10; i++)
        {
            list.Add((KeyboardKey.Zero + i, Key.D0 + i));
            // The keypad digits are keys of their own, so 7 on the top row and 7 on the keypad
            // reach the engine as different keys.
            list.Add((KeyboardKey.Kp0 + i, Key.Keypad0 + i));
        }
        for (var i = 0; i < 12; i++)
        {
            list.Add((KeyboardKey.F1 + i, Key.F1 + i));
        }
        // These keys form no shared run, so each is paired by hand; some names differ between the
        // sides, such as Enter with Return and Grave with Backquote.
        list.AddRange(new (KeyboardKey, Key)[]
        {
            (KeyboardKey.Space, Key.Space), (KeyboardKey.Enter, Key.Return), (KeyboardKey.Escape, Key.Escape),
            (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Delete, Key.Delete),
            (KeyboardKey.Insert, Key.Insert), (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End),
            (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown),
            (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
            (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.RightShift, Key.RightShift),
            (KeyboardKey.LeftControl, Key.LeftControl), (KeyboardKey.RightControl, Key.RightControl),
            (KeyboardKey.LeftAlt, Key.LeftAlt), (KeyboardKey.RightAlt, Key.RightAlt),
            (KeyboardKey.Minus, Key.Minus), (KeyboardKey.Equal, Key.Equals), (KeyboardKey.Comma, Key.Comma),
            (KeyboardKey.Period, Key.Period), (KeyboardKey.Slash, Key.Slash), (KeyboardKey.Backslash, Key.Backslash),
            (KeyboardKey.Semicolon, Key.Semicolon), (KeyboardKey.Apostrophe, Key.Apostrophe),
            (KeyboardKey.LeftBracket, Key.LeftBracket), (KeyboardKey.RightBracket, Key.RightBracket),
            (KeyboardKey.Grave, Key.Backquote), (KeyboardKey.KpEnter, Key.KeypadEnter),
            (KeyboardKey.KpSubtract, Key.KeypadMinus), (KeyboardKey.KpAdd, Key.KeypadPlus),
        });
        return list.ToArray();
    }

    /// <summary>
    /// Face buttons are paired by position, not by printed letter, so the lowest one is South on
    /// any pad.
    /// </summary>
    public static readonly (GamepadButton Raylib, PadButton Button)[] PadButtons =
    {
        (GamepadButton.RightFaceDown, PadButton.South),
        (GamepadButton.RightFaceRight, PadButton.East),
        (GamepadButton.RightFaceLeft, PadButton.West),
        (GamepadButton.RightFaceUp, PadButton.North),
        (GamepadButton.LeftTrigger1, PadButton.LeftShoulder),
        (GamepadButton.RightTrigger1, PadButton.RightShoulder),
        (GamepadButton.MiddleLeft, PadButton.Back),
        (GamepadButton.MiddleRight, PadButton.Start),
        (GamepadButton.Middle, PadButton.Guide),
        (GamepadButton.LeftThumb, PadButton.LeftStick),
        (GamepadButton.RightThumb, PadButton.RightStick),
        (GamepadButton.LeftFaceUp, PadButton.DpadUp),
        (GamepadButton.LeftFaceDown, PadButton.DpadDown),
        (GamepadButton.LeftFaceLeft, PadButton.DpadLeft),
        (GamepadButton.LeftFaceRight, PadButton.DpadRight),
    };

    /// <summary>The layout family from the name the driver reports.</summary>
    public static PadStyle StyleOf(string name)
    {
        // Lowering the name first lets the lower-case fragments below match whatever capitals the
        // driver uses.
        var n = name.ToLowerInvariant();
        // The first match wins, so this test must stay ahead of the next: "Xbox Wireless
        // Controller" also contains "wireless controller" and would otherwise come out as
        // PlayStation.
        if (n.Contains("xbox") || n.Contains("xinput") || n.Contains("x-box") || n.Contains("microsoft"))
        {
            return PadStyle.Xbox;
        }
        if (n.Contains("playstation") || n.Contains("dualshock") || n.Contains("dualsense") || n.Contains("ps3")
            || n.Contains("ps4") || n.Contains("ps5") || n.Contains("sony") || n.Contains("wireless controller"))
        {
            return PadStyle.PlayStation;
        }
        if (n.Contains("nintendo") || n.Contains("switch") || n.Contains("joy-con") || n.Contains("pro controller"))
        {
            return PadStyle.Nintendo;
        }
        // An empty or unrecognised name ends here.
        return PadStyle.Generic;
    }
}
