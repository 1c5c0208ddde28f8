using Wickmoor.Engine;

namespace Wickmoor.Desktop;

/// <summary>
/// What one frame of the window library's key state gives a key on the game's keyboard. The library's
/// "went down this frame" misses a key that went down and up again between two frames (a quick tap, more
/// often at low frame rates); its queue of keys pressed still has it, so such a key goes down in this frame
/// and up in the next.
/// </summary>
internal static class KeyEdges
{
    public static void Queue(Keyboard keyboard, Key key, bool wentDown, bool inPressedQueue, bool isDown, bool wentUp)
    {
        if (wentDown || inPressedQueue)
        {
            keyboard.QueueKey(key, true);
        }
        if (wentUp || (inPressedQueue && !wentDown && !isDown))
        {
            keyboard.QueueKey(key, false);
        }
    }
}
