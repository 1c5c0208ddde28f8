using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// How a key is named to the player: the character it types where it has one (letters, digits, punctuation,
/// the function keys' "F1"), else its name in the player's language, as keyboards sold there print it.
/// </summary>
public static class KeyNames
{
    /// <summary>The translation term of each key named in words ("KeyName/Return").</summary>
    public static string? TermOf(Key key) => key switch
    {
        Key.Space => "KeyName/Space",
        Key.Return => "KeyName/Return",
        Key.Escape => "KeyName/Escape",
        Key.Backspace => "KeyName/Backspace",
        Key.Tab => "KeyName/Tab",
        Key.Delete => "KeyName/Delete",
        Key.Insert => "KeyName/Insert",
        Key.Home => "KeyName/Home",
        Key.End => "KeyName/End",
        Key.PageUp => "KeyName/PageUp",
        Key.PageDown => "KeyName/PageDown",
        Key.Left => "KeyName/Left",
        Key.Right => "KeyName/Right",
        Key.Up => "KeyName/Up",
        Key.Down => "KeyName/Down",
        Key.LeftShift => "KeyName/LeftShift",
        Key.RightShift => "KeyName/RightShift",
        Key.LeftControl => "KeyName/LeftControl",
        Key.RightControl => "KeyName/RightControl",
        Key.LeftAlt => "KeyName/LeftAlt",
        Key.RightAlt => "KeyName/RightAlt",
        Key.KeypadEnter => "KeyName/KeypadEnter",
        _ => null,
    };

    /// <summary>The keypad's keys: "{0}" is the digit or sign printed on the key.</summary>
    public const string KeypadTerm = "KeyName/Keypad";

    public static string Display(Key key, Localization loc)
    {
        if (TermOf(key) is { } term)
        {
            return loc.Translate(term);
        }
        return key switch
        {
            >= Key.A and <= Key.Z => key.ToString(),
            >= Key.D0 and <= Key.D9 => ((int)(key - Key.D0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
            >= Key.Keypad0 and <= Key.Keypad9 => Keypad(loc, ((int)(key - Key.Keypad0)).ToString(System.Globalization.CultureInfo.InvariantCulture)),
            Key.KeypadMinus => Keypad(loc, "-"),
            Key.KeypadPlus => Keypad(loc, "+"),
            Key.Minus => "-",
            Key.Equals => "=",
            Key.Comma => ",",
            Key.Period => ".",
            Key.Slash => "/",
            Key.Backslash => "\\",
            Key.Semicolon => ";",
            Key.Apostrophe => "'",
            Key.LeftBracket => "[",
            Key.RightBracket => "]",
            Key.Backquote => "`",
            Key.None or Key.Count => "—",
            _ => key.ToString(),
        };
    }

    private static string Keypad(Localization loc, string printed) => loc.Translate(KeypadTerm).Replace("{0}", printed, StringComparison.Ordinal);
}
