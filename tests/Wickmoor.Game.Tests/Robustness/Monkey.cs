/*
 * Plays random input into a scene and throws when a frame fails or draws a value that is not
 * finite. The constructor starts the host, collects logged errors and loads the scene; Run then
 * alternates Act and StepChecked, Calm lets everything go, and a quiet stretch follows before
 * UnexpectedErrors is worth asking. Choices come from one seeded generator, so adding, dropping or
 * reordering a draw changes the rest of the run for a given seed. Countdown fields carry an action
 * over several frames, and recent actions are kept for the failure messages.
 */
using System.Numerics;
using System.Text;
using Lattice.UI;
using Wickmoor.Engine;

namespace Wickmoor.Tests.Robustness;

/// <summary>
/// One seeded run of random input against a scene: the mouse (moves, clicks, drags, wheel; many clicks
/// aimed at the scene's colliders so real controls get hit), key taps from the game's bindings, one and
/// two fingers, pads pressed, pushed, detached and connected again, window resizes, focus lost and
/// regained, time-scale changes and long hitches. Every frame the draw list is checked for values that
/// are not finite; every error line is collected through the log's sink (the history is bounded).
/// </summary>
internal sealed class Monkey : IDisposable
{
    /// <summary>Frames of random input in one run.</summary>
    public const int Frames = 3000;

    /// <summary>Game seconds run without input after the monkey, before the scene's state is judged.</summary>
    public const double SettleSeconds = 8;

    private const int RecentActionsKept = 24;

    private static readonly Key[] s_keys =
    {
        Key.Left, Key.Right, Key.Up, Key.Down, Key.Return, Key.Escape, Key.Space, Key.Backspace, Key.Q, Key.E,
        Key.W, Key.A, Key.S, Key.D, Key.Tab, Key.KeypadPlus, Key.KeypadMinus, Key.Minus, Key.Equals, Key.Home, Key.End,
        Key.F1, Key.F2, Key.F3, Key.F4, Key.F5, Key.F6, Key.F7, Key.F8, Key.F9, Key.F10, Key.F11, Key.F12,
    };

    /// <summary>
    /// A resize picks one of these evenly, from a single pixel through a portrait shape to
    /// 3840x2160.
    /// </summary>
    private static readonly (int W, int H)[] s_sizes =
    {
        (1920, 1080), (1280, 720), (640, 480), (2560, 1080), (800, 1280), (320, 200), (3840, 2160), (1, 1),
    };

    /// <summary>
    /// Half of the pad's button taps draw from this list. South is in it twice, so it gets 2 of 7
    /// of those; the other half draw evenly from the values below PadButton.Count.
    /// </summary>
    private static readonly PadButton[] s_padFavourites =
    {
        PadButton.South, PadButton.South, PadButton.East, PadButton.DpadUp, PadButton.DpadDown, PadButton.DpadLeft, PadButton.DpadRight,
    };

    /// <summary>
    /// A picked scale stays until another is drawn or Calm sets 1 again, so a 0 can hold the game
    /// clock for many frames.
    /// </summary>
    private static readonly float[] s_timeScales = { 0f, 0.1f, 0.5f, 1f, 2f, 5f };

    private readonly Random _rng;
    private readonly Queue<string> _recent = new();
    private readonly List<string> _errors = new();
    private readonly List<Collider2D> _colliders = new();
    private readonly List<LTC_Clickable> _clickables = new();
    private readonly bool _touchPlatform;
    private readonly bool _padPlatform;
    /// <summary>
    /// What the touch device was last told, so that moves and lifts go only to a finger that is
    /// down, at its last position.
    /// </summary>
    private readonly bool[] _fingerDown = new bool[3];
    private readonly Vector2[] _fingerAt = new Vector2[3];
    /// <summary>
    /// Frames left until the held button is released; 0 means no hold is running. The three
    /// countdowns below work the same way.
    /// </summary>
    private int _mouseHeldFor;
    private int _tapUpIn;
    private int _focusBackIn;
    private int _padBackIn;
    private int _frame;

    public Monkey(MonkeyCase c)
    {
        Case = c;
        // The length of the platform's name shifts the seed, so seed 3 gives 23762 on Linux and
        // 23764 on Android, and the two get different input.
        _rng = new Random(c.Seed * 7919 + c.Platform.Length);
        _touchPlatform = c.Platform == "Android";
        _padPlatform = c.Platform == "PS4";
        // Errors of the installation count as well.
        Host = TestGame.Start(c.Platform, seed: c.Seed, modules: c.Modules, startScene: c.Scene, beforeInstall: h => h.World.Log.Sink = e =>
        {
            if (e.Level == LogLevel.Error)
            {
                _errors.Add(e.Message);
            }
        });
        // Only the pad platform starts with a pad; elsewhere one turns up when Pad first connects
        // it.
        if (_padPlatform)
        {
            Host.Pads.Connect(0, PadStyle.PlayStation, "Monkey pad");
        }
        if (!Host.LoadScene(c.Scene))
        {
            throw new InvalidOperationException($"The scene '{c.Scene}' did not load.");
        }
    }

    public MonkeyCase Case { get; }
    public HeadlessHost Host { get; }
    public IReadOnlyList<string> Errors => _errors;

    /// <summary>Runs the random frames, then puts the window, clock and devices back to plain and settles.</summary>
    public void Run()
    {
        for (var i = 0; i < Frames; i++)
        {
            // Comes before the step, so the input belongs to this frame and a hitch set in Act is
            // the delta passed on the next line.
            Act();
            StepChecked(Host.FrameStep);
        }
        Calm();
        // No more input is sent, but errors logged during these seconds still reach the list
        // through the sink.
        Host.Advance(SettleSeconds);
    }

    /// <summary>
    /// As <see cref="Run"/> with <paramref name="frames"/> random frames and a look at the world after every
    /// frame, the settling ones included (the soak runner's invariants).
    /// </summary>
    public void Run(int frames, Action afterFrame)
    {
        ArgumentNullException.ThrowIfNull(afterFrame);
        for (var i = 0; i < frames; i++)
        {
            Act();
            StepChecked(Host.FrameStep);
            afterFrame();
        }
        Calm();
        // Calm steps one frame itself, so the callback is owed a call here.
        afterFrame();
        // The tiny allowance keeps a rounding error in the summed clock from costing one more
        // frame; at 1/60 s the loop takes about 480.
        var settle = Host.Elapsed + SettleSeconds - 1e-9;
        while (Host.Elapsed < settle)
        {
            StepChecked(Host.FrameStep);
            afterFrame();
        }
    }

    /// <summary>Every device let go, focus back, normal size and speed: what the player would see next.</summary>
    public void Calm()
    {
        Note("calm");
        Host.Mouse.Release();
        Host.Mouse.Release(MouseButton.Right);
        // Only fingers recorded as down are lifted, each where it was last seen.
        for (var f = 0; f < _fingerDown.Length; f++)
        {
            if (_fingerDown[f])
            {
                Host.Touch.Up(f, _fingerAt[f]);
                _fingerDown[f] = false;
            }
        }
        // A pad that is detached at this point stays detached; only a connected one has its sticks
        // centred.
        if (Host.World.Input.Pads[0].IsConnected)
        {
            Host.Pads.SetSticks(0, Vector2.Zero);
        }
        Host.World.App.NotifyFocus(true);
        Host.World.Screen.Set(1920, 1080);
        Host.World.Time.TimeScale = 1f;
        // The last Act may have left a hitch of up to 2 s here, and the settling frames use this
        // step.
        Host.FrameStep = 1f / 60f;
        // One frame lets the scene take in the releases and the restored window before settling
        // begins.
        StepChecked(Host.FrameStep);
    }

    public void StepChecked(float delta)
    {
        // Counted before the frame runs, while Act notes its actions before this call: an action
        // noted as #41 takes effect in frame 42.
        _frame++;
        DrawList list;
        try
        {
            list = Host.Frame(delta);
        }
        catch (Exception e)
        {
            // Keeps the first exception as the inner one and adds the case and the last actions,
            // which are needed to find the cause.
            throw new InvalidOperationException($"{Case}: frame {_frame} threw.{Recent()}", e);
        }
        CheckFinite(list);
    }

    public string Describe(string what) => $"{Case}: {what}{Recent()}";

    private void Act()
    {
        var world = Host.World;
        // One draw chooses this frame's action through the rising limits below: 25% mouse moves,
        // 12% clicks, 2% wheel, 6% keys. The later branches also depend on the platform and on
        // pending countdowns. From 0.629 up, 37.1% of the draws, no new action starts.
        var r = _rng.NextDouble();
        // Ends a hitch after its single frame.
        Host.FrameStep = 1f / 60f;

        // Things that come back on their own.
        if (_focusBackIn > 0 && --_focusBackIn == 0)
        {
            Note("focus back");
            world.App.NotifyFocus(true);
        }
        // Counts down only while above 0 and acts on reaching it: a value of 3 reconnects the pad
        // in the third Act after it was set.
        if (_padBackIn > 0 && --_padBackIn == 0)
        {
            Note("pad connected");
            Host.Pads.Connect(0, _padPlatform ? PadStyle.PlayStation : PadStyle.Xbox, "Monkey pad");
        }
        if (_mouseHeldFor > 0 && --_mouseHeldFor == 0)
        {
            // The release lands on a fresh point, so a drag can end far from where its last move
            // left it.
            var at = RandomScreenPoint();
            Note($"mouse released at {at}");
            Host.Mouse.MoveTo(at);
            Host.Mouse.Release();
        }

        // Fingers may have lifted finger 0 in the meantime, so its state is checked before it is
        // lifted here.
        if (_tapUpIn > 0 && --_tapUpIn == 0 && _fingerDown[0])
        {
            Host.Touch.Up(0, _fingerAt[0]);
            _fingerDown[0] = false;
        }

        if (r < 0.25)
        {
            // During a hold the mouse goes up to 80 pixels per axis from where it is, which makes
            // a drag of short steps; otherwise it jumps anywhere.
            var at = _mouseHeldFor > 0 ? Host.World.Input.Mouse.Position + RandomVector(80f) : RandomScreenPoint();
            Host.Mouse.MoveTo(at);
        }
        else if (r < 0.37)
        {
            // About 70% of the clicks try for a control; when none can be found, a random point
            // takes its place.
            var at = _rng.NextDouble() < 0.7 && TryTargetPoint(out var p) ? p : RandomScreenPoint();
            if (_touchPlatform && _rng.NextDouble() < 0.7 && !_fingerDown[0])
            {
                // A phone is played with taps: the finger lifts a frame or two later where it went down.
                Note($"finger 0 tap at {at}");
                Host.Touch.Down(0, at);
                _fingerDown[0] = true;
                _fingerAt[0] = at;
                // The upper bound is excluded, so the finger lifts in the first, second or third
                // Act after this one.
                _tapUpIn = _rng.Next(1, 4);
                // Without this the same point would get a mouse click as well.
                return;
            }
            Note($"mouse click at {at}");
            if (_rng.NextDouble() < 0.3 && _mouseHeldFor == 0)
            {
                // A press held for a while: with the moves above this is a drag.
                Host.Mouse.MoveTo(at);
                Host.Mouse.Press();
                // 2 to 39 frames. A hold starts only when none is running, so one countdown is
                // enough.
                _mouseHeldFor = _rng.Next(2, 40);
            }
            else
            {
                Host.Mouse.Click(at, _rng.NextDouble() < 0.9 ? MouseButton.Left : MouseButton.Right);
            }
        }
        else if (r < 0.39)
        {
            var notches = (float)(_rng.NextDouble() * 6 - 3);
            Note($"wheel {notches:0.0}");
            Host.Mouse.Wheel(notches);
        }
        else if (r < 0.45)
        {
            var key = s_keys[_rng.Next(s_keys.Length)];
            Note($"key {key}");
            // One key in five is tapped twice within the same frame, so the game sees two presses
            // between two updates.
            if (_rng.NextDouble() < 0.2)
            {
                Host.Keyboard.Press(key);
                Host.Keyboard.Release(key);
                Host.Keyboard.Press(key);
                Host.Keyboard.Release(key);
            }
            else
            {
                Host.Keyboard.Tap(key);
            }
        }
        else if (r < 0.55 && _touchPlatform)
        {
            Fingers();
        }
        else if (r < 0.62 && (_padPlatform || r < 0.47))
        {
            // On the pad platform this takes 17% of the draws (0.45 to 0.62), on Linux 2% (up to
            // 0.47). On Android the finger branch has already taken that lower range.
            Pad();
        }
        else if (r < 0.623)
        {
            var (w, h) = s_sizes[_rng.Next(s_sizes.Length)];
            Note($"resize {w}x{h}");
            world.Screen.Set(w, h);
        }
        else if (r < 0.625 && _focusBackIn == 0)
        {
            Note("focus lost");
            world.App.NotifyFocus(false);
            // Focus stays away for 1 to 119 frames, and the condition above keeps a second loss
            // from restarting the countdown.
            _focusBackIn = _rng.Next(1, 120);
        }
        else if (r < 0.628)
        {
            var scale = s_timeScales[_rng.Next(s_timeScales.Length)];
            Note($"time scale {scale}");
            world.Time.TimeScale = scale;
        }
        else if (r < 0.629)
        {
            // Half of the hitches last a full 2 s, the rest anything below half a second.
            var hitch = _rng.NextDouble() < 0.5 ? 2f : (float)(_rng.NextDouble() * 0.5);
            Note($"hitch {hitch:0.00}s");
            Host.FrameStep = hitch;
        }
    }

    private void Fingers()
    {
        // A quarter of the calls go to the second finger, so both can be down at once, each with
        // its own state.
        var finger = _rng.NextDouble() < 0.25 ? 1 : 0;
        if (!_fingerDown[finger])
        {
            var at = _rng.NextDouble() < 0.6 && TryTargetPoint(out var p) ? p : RandomScreenPoint();
            Note($"finger {finger} down at {at}");
            Host.Touch.Down(finger, at);
            _fingerDown[finger] = true;
            _fingerAt[finger] = at;
        }
        else if (_rng.NextDouble() < 0.6)
        {
            // Of the calls for a finger already down, 60% move it, 36% lift it and 4% cancel the
            // touch. The moved position is stored, so the next move or lift starts from it.
            _fingerAt[finger] += RandomVector(60f);
            Host.Touch.Move(finger, _fingerAt[finger]);
        }
        else if (_rng.NextDouble() < 0.9)
        {
            Note($"finger {finger} up");
            Host.Touch.Up(finger, _fingerAt[finger]);
            _fingerDown[finger] = false;
        }
        else
        {
            Note($"finger {finger} cancelled");
            Host.Touch.Cancel(finger);
            _fingerDown[finger] = false;
        }
    }

    private void Pad()
    {
        var pad = Host.World.Input.Pads[0];
        if (!pad.IsConnected)
        {
            // With a reconnect pending, the pad is left to its countdown in Act. Otherwise it is
            // connected now, and its first input waits for a later call.
            if (_padBackIn == 0)
            {
                Note("pad connected");
                Host.Pads.Connect(0, _padPlatform ? PadStyle.PlayStation : PadStyle.Xbox, "Monkey pad");
            }
            return;
        }
        var r = _rng.NextDouble();
        if (r < 0.03)
        {
            Note("pad detached");
            Host.Pads.Detach(0);
            _padBackIn = _rng.Next(1, 90);
        }
        else if (r < 0.6)
        {
            // The buttons that act (activate, back, the d-pad) come up more often than the rest.
            var b = _rng.NextDouble() < 0.5 ? s_padFavourites[_rng.Next(s_padFavourites.Length)] : (PadButton)_rng.Next((int)PadButton.Count);
            Note($"pad {b}");
            Host.Pads.Tap(0, b);
        }
        else
        {
            // Sticks keep their value until they are set again, so the centred cases are what lets
            // go of a push.
            var left = _rng.NextDouble() < 0.3 ? Vector2.Zero : RandomStick();
            var right = _rng.NextDouble() < 0.5 ? Vector2.Zero : RandomStick();
            Host.Pads.SetSticks(0, left, right, (float)_rng.NextDouble(), _rng.NextDouble() < 0.8 ? 0f : 1f);
        }
    }

    private Vector2 RandomStick()
    {
        var angle = _rng.NextDouble() * Math.PI * 2;
        // Half of the pushes go right to the rim, the others to any length below 1, so the stick
        // stays inside the unit circle.
        var length = _rng.NextDouble() < 0.5 ? 1.0 : _rng.NextDouble();
        return new Vector2((float)(Math.Cos(angle) * length), (float)(Math.Sin(angle) * length));
    }

    private Vector2 RandomScreenPoint()
    {
        // Each axis is scaled by -0.05 to 1.05: a window 1920 wide gives x from -96 to 2016.
        var s = Host.World.Screen;
        // A few points fall just outside the window, as a mouse dragged off it does.
        return new Vector2((float)(_rng.NextDouble() * 1.1 - 0.05) * s.Width, (float)(_rng.NextDouble() * 1.1 - 0.05) * s.Height);
    }

    /// <summary>
    /// The reach holds for each axis alone, so a diagonal step can be up to about 1.41 times as
    /// long.
    /// </summary>
    private Vector2 RandomVector(float reach) =>
        new((float)(_rng.NextDouble() * 2 - 1) * reach, (float)(_rng.NextDouble() * 2 - 1) * reach);

    /// <summary>A point on a collider or on an interface control of the scene, in window pixels.</summary>
    private bool TryTargetPoint(out Vector2 screen)
    {
        // Returns false without a main camera, without an object of the kind drawn, or when the
        // point is not finite; callers then use a random point.
        screen = default;
        var camera = Host.World.Render.MainCamera;
        if (camera is null)
        {
            return false;
        }
        Vector2 inside;
        if (_rng.NextDouble() < 0.5)
        {
            // The list is reused between calls and filled afresh each time, because the scene's
            // objects can change from frame to frame.
            _colliders.Clear();
            Host.World.Scenes.FindObjectsOfType<Collider2D>().ForEach(_colliders.Add);
            if (_colliders.Count == 0)
            {
                return false;
            }
            var b = _colliders[_rng.Next(_colliders.Count)].Bounds;
            // Any point of the bounding box, which need not lie on the collider's own shape.
            inside = new Vector2(b.X + (float)_rng.NextDouble() * b.Width, b.Y + (float)_rng.NextDouble() * b.Height);
        }
        else
        {
            _clickables.Clear();
            Host.World.Scenes.FindObjectsOfType<LTC_Clickable>().ForEach(_clickables.Add);
            if (_clickables.Count == 0)
            {
                return false;
            }
            inside = _clickables[_rng.Next(_clickables.Count)].Transform.Position2D;
        }
        screen = camera.WorldToScreen(inside);
        // Keeps a broken transform or camera from feeding NaN into the input devices.
        return float.IsFinite(screen.X) && float.IsFinite(screen.Y);
    }

    private void CheckFinite(DrawList list)
    {
        // The camera is checked before the commands, since a bad one concerns the whole picture.
        var cam = list.Camera;
        if (!Finite(cam.Position) || !float.IsFinite(cam.OrthographicSize))
        {
            throw new InvalidOperationException(Describe($"frame {_frame}: the camera is at {cam.Position} with size {cam.OrthographicSize}."));
        }
        var commands = list.Commands;
        for (var i = 0; i < commands.Length; i++)
        {
            // Taken by reference to spare a copy of the command. Of its colour only the alpha is
            // checked below.
            ref readonly var c = ref commands[i];
            var m = c.Matrix;
            if (!float.IsFinite(m.M11) || !float.IsFinite(m.M12) || !float.IsFinite(m.M21) || !float.IsFinite(m.M22)
                || !float.IsFinite(m.M31) || !float.IsFinite(m.M32) || !float.IsFinite(c.Z) || !Finite(c.Size)
                || !Finite(c.Pivot) || !float.IsFinite(c.FontSize) || !float.IsFinite(c.Color.A))
            {
                var what = c.Kind == DrawKind.Text ? $"text '{c.Text}'" : $"sprite {c.Sprite?.Name ?? "(none)"}";
                throw new InvalidOperationException(Describe($"frame {_frame}: {what} is drawn with a value that is not finite (matrix {m}, size {c.Size}, z {c.Z})."));
            }
        }
    }

    private static bool Finite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);

    private void Note(string action)
    {
        // The oldest action leaves before a new one enters, so the queue stays at 24 or fewer.
        if (_recent.Count == RecentActionsKept)
        {
            _recent.Dequeue();
        }
        _recent.Enqueue($"#{_frame} {action}");
    }

    private string Recent()
    {
        var sb = new StringBuilder();
        sb.Append("\nLast actions:");
        foreach (var a in _recent)
        {
            sb.Append("\n  ").Append(a);
        }
        return sb.ToString();
    }

    /// <summary>The errors no allowed pattern covers.</summary>
    public List<string> UnexpectedErrors(IEnumerable<AllowedError> allowed)
    {
        var unexpected = new List<string>();
        foreach (var e in _errors)
        {
            var ok = false;
            foreach (var a in allowed)
            {
                // The pattern's condition is judged against the world as it is at this call, not
                // as it was when the error was logged. One match is enough, and an error logged
                // twice is reported twice.
                if (a.Allows(Host.World, e))
                {
                    ok = true;
                    break;
                }
            }
            if (!ok)
            {
                unexpected.Add(e);
            }
        }
        return unexpected;
    }

    public void Dispose() => Host.Dispose();
}
