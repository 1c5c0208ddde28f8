/*
 * Turns the window library's polled state into queued events on the engine's input devices. Poll
 * is the per-frame entry: it handles keys, characters and the mouse, then hands touch and pads to
 * their own helpers. Keys and mouse buttons are passed on as the library's own edges, whereas
 * touch points and pad presence are compared with what the previous Poll remembered. ReleaseAll
 * drops part of that memory when focus goes, and ApplyVibration runs the other way, from the
 * engine's pads to the hardware, for slots Poll has found present.
 */
using System.Numerics;
using Raylib_cs;
using Wickmoor.Engine;
using EngineMouseButton = Wickmoor.Engine.MouseButton;
using RlMouseButton = Raylib_cs.MouseButton;

namespace Wickmoor.Desktop;

/// <summary>
/// Reads Raylib's input once per frame and queues it on the world's devices: key edges (quick taps
/// included, see <see cref="KeyEdges"/>) and typed characters, the mouse, touch points (on platforms that
/// have them), and four pad slots with connect and detach detection.
/// </summary>
internal sealed class DesktopInput
{
    private readonly InputSystem _input;
    /// <summary>
    /// Presence of each slot as of the last Poll. It starts all false, so a pad plugged in before
    /// start-up is announced as a connection on the first Poll.
    /// </summary>
    private readonly bool[] _padPresent = new bool[InputSystem.MaxPads];
    /// <summary>
    /// Last position of each finger that is down, by touch id. A lifted finger is no longer
    /// reported by the library, so its up event takes its place from here.
    /// </summary>
    private readonly Dictionary<int, Vector2> _touches = new();
    /// <summary>
    /// Scratch collections reused between frames: _seen is emptied when PollTouches begins, _gone
    /// when it ends.
    /// </summary>
    private readonly List<int> _gone = new();
    private readonly HashSet<int> _seen = new();
    private readonly bool _touch;

    // Indexed by the window library's key code (all below 512).
    private readonly bool[] _pressedQueue = new bool[512];

    public DesktopInput(InputSystem input, bool touch)
    {
        _input = input;
        _touch = touch;
        input.Touches.Supported = touch;
        input.Mouse.Present = true;
    }

    public void Poll()
    {
        var kb = _input.Keyboard;
        // The keys that went down since the last frame, even those already up again.
        Array.Clear(_pressedQueue);
        // GetKeyPressed takes one key off the library's queue per call and gives 0 once it is
        // empty, so the loop must run until then.
        for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            // The unsigned comparison rejects negative codes and codes past the array's end in one
            // test.
            if ((uint)k < (uint)_pressedQueue.Length)
            {
                _pressedQueue[k] = true;
            }
        }
        foreach (var (rl, key) in KeyMap.Keys)
        {
            var code = (int)rl;
            KeyEdges.Queue(kb, key, Raylib.IsKeyPressed(rl), (uint)code < (uint)_pressedQueue.Length && _pressedQueue[code],
                Raylib.IsKeyDown(rl), Raylib.IsKeyReleased(rl));
        }
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c <= 0xFFFF)
            {
                kb.QueueChar((char)c);
            }
            else
            {
                // A code point above 0xFFFF does not fit one char, so it goes out as a surrogate
                // pair, high half first: 0x1F600 becomes 0xD83D, then 0xDE00.
                var s = char.ConvertFromUtf32(c);
                kb.QueueChar(s[0]);
                kb.QueueChar(s[1]);
            }
        }

        var mouse = _input.Mouse;
        // Queued ahead of the buttons, so a click in the same frame comes after the move to where
        // it happened.
        mouse.QueueMove(Raylib.GetMousePosition());
        PollButton(mouse, RlMouseButton.Left, EngineMouseButton.Left);
        PollButton(mouse, RlMouseButton.Right, EngineMouseButton.Right);
        PollButton(mouse, RlMouseButton.Middle, EngineMouseButton.Middle);
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0)
        {
            mouse.QueueWheel(wheel);
        }

        if (_touch)
        {
            PollTouches();
        }
        PollPads();
    }

    /// <summary>Focus went away: nothing stays held.</summary>
    public void ReleaseAll()
    {
        _input.Keyboard.ReleaseAll();
        _input.Mouse.ReleaseAll();
        foreach (var id in _touches.Keys)
        {
            _input.Touches.QueueCancel(id);
        }
        // Forgetting the fingers means one still on the screen is queued as a new down at the next
        // Poll, not as a move of a cancelled touch.
        _touches.Clear();
    }

    private static void PollButton(Engine.Mouse mouse, RlMouseButton rl, EngineMouseButton b)
    {
        if (Raylib.IsMouseButtonPressed(rl))
        {
            mouse.QueueButton(b, true);
        }
        if (Raylib.IsMouseButtonReleased(rl))
        {
            mouse.QueueButton(b, false);
        }
    }

    private void PollTouches()
    {
        var t = _input.Touches;
        _seen.Clear();
        var n = Raylib.GetTouchPointCount();
        // Without a touch screen, the held left button stands in for one finger.
        var mouseFinger = n == 0 && Raylib.IsMouseButtonDown(RlMouseButton.Left);
        // With no touch points and the left button held, the body runs exactly once, as finger 0
        // at the mouse position. Letting go of the button leaves id 0 unseen, which lifts it
        // below.
        for (var i = 0; i < n || (mouseFinger && i == 0); i++)
        {
            var id = mouseFinger ? 0 : Raylib.GetTouchPointId(i);
            var p = mouseFinger ? Raylib.GetMousePosition() : Raylib.GetTouchPosition(i);
            _seen.Add(id);
            if (_touches.TryGetValue(id, out var last))
            {
                if (last != p)
                {
                    t.QueueMove(id, p);
                }
            }
            else
            {
                t.QueueDown(id, p);
            }
            _touches[id] = p;
        }
        foreach (var (id, p) in _touches)
        {
            if (!_seen.Contains(id))
            {
                t.QueueUp(id, p);
                _gone.Add(id);
            }
        }
        // Removal waits until the walk over _touches is finished.
        foreach (var id in _gone)
        {
            _touches.Remove(id);
        }
        _gone.Clear();
    }

    private void PollPads()
    {
        for (var i = 0; i < InputSystem.MaxPads; i++)
        {
            var present = Raylib.IsGamepadAvailable(i);
            // A connection event is queued only when presence changes. On a detach the name is
            // empty, and the style is looked up from that.
            if (present != _padPresent[i])
            {
                _padPresent[i] = present;
                var name = present ? Raylib.GetGamepadName_(i) : "";
                _input.QueuePadConnection(i, present, name, KeyMap.StyleOf(name));
                if (!present)
                {
                    continue;
                }
            }
            if (!present)
            {
                continue;
            }
            var pad = _input.Pads[i];
            foreach (var (rl, b) in KeyMap.PadButtons)
            {
                if (Raylib.IsGamepadButtonPressed(i, rl))
                {
                    pad.QueueButton(b, true);
                }
                if (Raylib.IsGamepadButtonReleased(i, rl))
                {
                    pad.QueueButton(b, false);
                }
            }
            // Raylib's sticks point y down; the game's point up. Triggers come as -1..1.
            var left = new Vector2(Raylib.GetGamepadAxisMovement(i, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(i, GamepadAxis.LeftY));
            var right = new Vector2(Raylib.GetGamepadAxisMovement(i, GamepadAxis.RightX), -Raylib.GetGamepadAxisMovement(i, GamepadAxis.RightY));
            // Maps the trigger from -1..1 to 0..1: -1 gives 0, 0 gives 0.5, 1 gives 1. The clamp
            // at SetAxes catches readings slightly outside that range.
            var lt = (Raylib.GetGamepadAxisMovement(i, GamepadAxis.LeftTrigger) + 1f) / 2f;
            var rt = (Raylib.GetGamepadAxisMovement(i, GamepadAxis.RightTrigger) + 1f) / 2f;
            pad.SetAxes(left, right, Math.Clamp(lt, 0f, 1f), Math.Clamp(rt, 0f, 1f));
        }
    }

    /// <summary>Passes the game's vibration requests on; drivers that cannot rumble ignore them.</summary>
    public void ApplyVibration(double now)
    {
        for (var i = 0; i < InputSystem.MaxPads; i++)
        {
            var pad = _input.Pads[i];
            if (!pad.IsConnected || !_padPresent[i])
            {
                continue;
            }
            var left = (float)(pad.VibrationUntil - now);
            if (left > 0)
            {
                // Each call asks for at most 0.1 s, so a longer rumble lasts only while this
                // method keeps being called. With VibrationUntil at 12.5, a call at 12.0 asks for
                // 0.1 s and one at 12.46 for about 0.04 s; after 12.5 nothing is asked and the
                // motors run out.
                Raylib.SetGamepadVibration(i, pad.VibrationLow, pad.VibrationHigh, MathF.Min(left, 0.1f));
            }
        }
    }
}
