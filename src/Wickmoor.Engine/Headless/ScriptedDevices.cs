/*
 * Turns test calls into queued input events, so the game meets them the way it meets a real
 * device's. Most calls only queue, and the caller must then run a frame on the host. The pointer's
 * Click and the touch TapAt instead step the host themselves, two frames each. World positions go
 * through the host's main camera at the moment of the call, and throw if the scene has none.
 */
using System.Numerics;

namespace Wickmoor.Engine;

/// <summary>Keyboard input for tests. Events reach the game at the next frame's input poll.</summary>
public sealed class ScriptedKeyboard
{
    private readonly Keyboard _k;

    internal ScriptedKeyboard(Keyboard k)
    {
        _k = k;
    }

    public void Press(Key key) => _k.QueueKey(key, true);
    public void Release(Key key) => _k.QueueKey(key, false);

    /// <summary>Down for exactly one frame.</summary>
    public void Tap(Key key)
    {
        _k.QueueKey(key, true);
        _k.QueueKey(key, false);
    }

    public void Type(string text)
    {
        // Queues characters only, one per UTF-16 unit; no key goes down or up, so code that
        // watches keys needs Press or Tap.
        foreach (var c in text)
        {
            _k.QueueChar(c);
        }
    }
}

/// <summary>Mouse input for tests, in window pixels.</summary>
public sealed class ScriptedMouse
{
    private readonly Mouse _m;

    internal ScriptedMouse(Mouse m)
    {
        _m = m;
    }

    public void MoveTo(Vector2 screen) => _m.QueueMove(screen);
    public void Press(MouseButton b = MouseButton.Left) => _m.QueueButton(b, true);
    public void Release(MouseButton b = MouseButton.Left) => _m.QueueButton(b, false);
    public void Wheel(float notches) => _m.QueueWheel(notches);

    public void Click(Vector2 screen, MouseButton b = MouseButton.Left)
    {
        // The move is queued first so that the press belongs to the new position. All three events
        // wait for the same frame, unlike the pointer's Click, which spreads press and release
        // over two.
        MoveTo(screen);
        Press(b);
        Release(b);
    }
}

/// <summary>The mouse aimed in world units through the main camera.</summary>
public sealed class ScriptedPointer
{
    private readonly HeadlessHost _host;

    internal ScriptedPointer(HeadlessHost host)
    {
        _host = host;
    }

    public void MoveTo(Vector2 world) => _host.Mouse.MoveTo(_host.WorldToScreen(world));

    public void Press(Vector2 world)
    {
        MoveTo(world);
        _host.Mouse.Press();
    }

    public void Release(Vector2 world)
    {
        MoveTo(world);
        _host.Mouse.Release();
    }

    /// <summary>
    /// Releases wherever the mouse was last sent, with no camera needed.
    /// </summary>
    public void Release() => _host.Mouse.Release();

    /// <summary>Press this frame, release the next, and run both frames.</summary>
    public void Click(Vector2 world)
    {
        Press(world);
        // The frame between press and release lets the game see the button held; the second frame
        // delivers the release before the method returns.
        _host.Step();
        _host.Mouse.Release();
        _host.Step();
    }
}

/// <summary>Fingers for tests, in window pixels or (the *At forms) world units.</summary>
public sealed class ScriptedTouch
{
    private readonly HeadlessHost _host;

    internal ScriptedTouch(HeadlessHost host)
    {
        _host = host;
        // Creating the host is enough to make the game see touch as supported, even if no finger
        // is ever used.
        _host.World.Input.Touches.Supported = true;
    }

    private Touches T => _host.World.Input.Touches;

    public void Down(int finger, Vector2 screen) => T.QueueDown(finger, screen);
    public void Move(int finger, Vector2 screen) => T.QueueMove(finger, screen);
    public void Up(int finger, Vector2 screen) => T.QueueUp(finger, screen);
    public void Cancel(int finger) => T.QueueCancel(finger);

    public void DownAt(int finger, Vector2 world) => Down(finger, _host.WorldToScreen(world));
    public void MoveAt(int finger, Vector2 world) => Move(finger, _host.WorldToScreen(world));
    public void UpAt(int finger, Vector2 world) => Up(finger, _host.WorldToScreen(world));

    /// <summary>Finger down this frame, up the next, running both frames.</summary>
    public void TapAt(int finger, Vector2 world)
    {
        DownAt(finger, world);
        _host.Step();
        // The position is projected again after the first frame, so if the camera moved in it, the
        // finger lifts at a different pixel but the same world point.
        UpAt(finger, world);
        _host.Step();
    }
}

/// <summary>Game pads for tests.</summary>
public sealed class ScriptedPads
{
    private readonly InputSystem _input;

    internal ScriptedPads(InputSystem input)
    {
        _input = input;
    }

    public void Connect(int index, PadStyle style = PadStyle.Xbox, string name = "Test pad") =>
        _input.QueuePadConnection(index, true, name, style);

    public void Detach(int index) => _input.QueuePadConnection(index, false);

    public void Press(int index, PadButton b) => _input.Pads[index].QueueButton(b, true);
    public void Release(int index, PadButton b) => _input.Pads[index].QueueButton(b, false);

    public void Tap(int index, PadButton b)
    {
        Press(index, b);
        Release(index, b);
    }

    /// <summary>
    /// Sets all axes at once: an omitted right stick or trigger goes to zero rather than keeping
    /// its earlier value.
    /// </summary>
    public void SetSticks(int index, Vector2 left, Vector2 right = default, float lt = 0, float rt = 0) =>
        _input.Pads[index].SetAxes(left, right, lt, rt);
}
