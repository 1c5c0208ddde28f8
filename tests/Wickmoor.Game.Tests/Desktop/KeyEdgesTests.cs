using Wickmoor.Desktop;
using Wickmoor.Engine;

namespace Wickmoor.Tests.Desktop;

public sealed class KeyEdgesTests
{
    /// <summary>
    /// One frame of the window's key state for the Up key, as the game's keyboard sees it in that frame and the
    /// next. A tap that went down and up between two frames is only in the library's queue of keys pressed.
    /// </summary>
    [Theory]
    // wentDown, inQueue, isDown, wentUp, heldBefore -> down now, held after, up in the next frame
    [InlineData(false, true, false, false, false, true, false, true)]
    [InlineData(true, true, true, false, false, true, true, false)]
    [InlineData(false, false, false, true, true, false, false, false)]
    [InlineData(false, false, true, false, true, false, true, false)]
    [InlineData(false, false, false, false, false, false, false, false)]
    public void AKeyGoesDownAndUpAsTheWindowSawIt(bool wentDown, bool inQueue, bool isDown, bool wentUp, bool heldBefore,
        bool downNow, bool heldAfter, bool upNext)
    {
        using var host = new HeadlessHost();
        var keyboard = host.World.Input.Keyboard;
        if (heldBefore)
        {
            keyboard.QueueKey(Key.Up, true);
            host.RunFrames(2);
        }
        KeyEdges.Queue(keyboard, Key.Up, wentDown, inQueue, isDown, wentUp);
        host.RunFrames(1);
        Assert.Equal(downNow, keyboard.GetKeyDown(Key.Up));
        Assert.Equal(wentUp && heldBefore, keyboard.GetKeyUp(Key.Up));
        host.RunFrames(1);
        Assert.Equal(heldAfter, keyboard.GetKey(Key.Up));
        Assert.Equal(upNext, keyboard.GetKeyUp(Key.Up));
    }
}
