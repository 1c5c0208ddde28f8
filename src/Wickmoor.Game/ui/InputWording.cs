namespace Wickmoor;

/// <summary>
/// How the player is steering right now, as far as the words on screen care: a finger, a mouse, the
/// keyboard or a pad of one family. An instruction says tap, click or names the key or pad button from it.
/// </summary>
public enum InputWording
{
    Touch,
    Mouse,
    Keyboard,
    XboxPad,
    PlayStationPad,
    NintendoPad,
}
