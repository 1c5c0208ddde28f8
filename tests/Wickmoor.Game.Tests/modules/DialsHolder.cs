using System.Numerics;
using Wickmoor.Engine;
using Wickmoor.Tests.Core;

namespace Wickmoor.Tests;

/// <summary>
/// The bomb holder at a three dials module: turns a dial by dragging it round with the mouse (or a finger),
/// reads where it points from the lit light, and reports what each position does as it arrives: a letter
/// on the display, or a beep (heard, and seen on the lamp).
/// </summary>
internal sealed class DialsHolder
{
    /// <summary>How far from the dial's centre the pointer grabs it: on the ring, inside the knob's reach.</summary>
    public const float GrabRadius = 0.47f;

    /// <summary>Degrees the finger moves per frame at most: slow enough never to skip a position.</summary>
    public const float DegreesPerFrame = 6f;

    private readonly ModuleType11 _module;
    private readonly HeadlessHost _host;
    private readonly int? _finger;

    /// <param name="finger">A touch finger to turn with instead of the mouse.</param>
    public DialsHolder(ModuleType11 module, HeadlessHost host, int? finger = null)
    {
        _module = module;
        _host = host;
        _finger = finger;
    }

    public T11Pointer Pointer(int dial) => _module.okButton!.knobPointers[dial];

    public T11Knob Knob(int dial) => Pointer(dial).SceneObject.Parent!.GetComponent<T11Knob>()!;

    public T11OkButton Ok => _module.okButton!;

    public T11LetterDisplay Display => _module.knobReactions!.letterDisplay!;

    /// <summary>The position whose light is lit, -1 when none is.</summary>
    public int PointsAt(int dial)
    {
        var lit = Pointer(dial).labelHitAreasParent!.GetComponentsInChildren<T11LabelHitArea>().Where(l => l.IsLit).ToList();
        return lit.Count == 1 ? lit[0].labelValue : -1;
    }

    private Vector2 Centre(int dial) => Knob(dial).Transform.Position2D;

    /// <summary>Where the pointer of the dial points, degrees counter-clockwise from the right.</summary>
    private float Direction(int dial) => 90f + Knob(dial).Transform.Rotation;

    private Vector2 At(int dial, float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        return Centre(dial) + new Vector2(MathF.Cos(a), MathF.Sin(a)) * GrabRadius;
    }

    /// <summary>Grabs the dial over its pointer, drags it clockwise by <paramref name="degrees"/> (counter-clockwise if negative), and holds it there.</summary>
    public void Drag(int dial, float degrees)
    {
        var from = Direction(dial);
        Down(At(dial, from));
        var steps = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(degrees) / DegreesPerFrame));
        for (var i = 1; i <= steps; i++)
        {
            Move(At(dial, from - degrees * i / steps));
        }
    }

    /// <summary>Lets go of the dial and waits for it to settle.</summary>
    public void LetGo(int dial)
    {
        Up(At(dial, Direction(dial)));
        _host.Advance(T11Knob.SettleSeconds + 0.1);
    }

    /// <summary>Turns the dial clockwise onto <paramref name="value"/>, the short way if <paramref name="shortWay"/>.</summary>
    public void TurnTo(int dial, int value, bool shortWay = true)
    {
        var now = PointsAt(dial);
        var steps = ((value - now) % T11Tables.Positions + T11Tables.Positions) % T11Tables.Positions;
        if (steps == 0)
        {
            return;
        }
        if (shortWay && steps > T11Tables.Positions / 2)
        {
            steps -= T11Tables.Positions;
        }
        Drag(dial, steps * T11Knob.StepDegrees);
        LetGo(dial);
        Assert.Equal(value, PointsAt(dial));
    }

    /// <summary>
    /// Turns the dial one position at a time through a whole turn, 1 to 9 and back to 0, waiting at each
    /// for the display to go dark again, and says what each position did: "beep", "X", "Y", "Z" or "".
    /// </summary>
    public string[] Scan(int dial)
    {
        var seen = new string[T11Tables.Positions];
        TurnTo(dial, 0);
        for (var i = 1; i <= T11Tables.Positions; i++)
        {
            var value = i % T11Tables.Positions;
            var beeps = _host.Audio.PlaysOf(T11Sounds.Beep).Count();
            T11LetterOption? letter = null;
            var from = PointsAt(dial);
            Down(At(dial, Direction(dial)));
            for (var deg = DegreesPerFrame; deg <= T11Knob.StepDegrees; deg += DegreesPerFrame)
            {
                Move(At(dial, 90f + T11Layout.RotationFor(from) - deg));
                letter ??= Display.Shown;
            }
            Up(At(dial, Direction(dial)));
            for (var f = 0; f < 60; f++)
            {
                _host.Step();
                letter ??= Display.Shown;
            }
            Assert.Equal(value, PointsAt(dial));
            var beeped = _host.Audio.PlaysOf(T11Sounds.Beep).Count() > beeps;
            seen[value] = beeped ? "beep" : letter?.ToString() ?? "";
        }
        return seen;
    }

    /// <summary>
    /// Everything the page asks: scan dials A and B, set them to the values of their tables' rows, set C for
    /// A + B and the seconds the countdown shows, and press OK while the seconds are still in that range.
    /// </summary>
    public void Solve(BombExpert expert, Func<int> secondsShown, Action<Component> click)
    {
        var a = Scan(0);
        var valueA = expert.DialA(Only(a, "beep"), Only(a, "X"));
        var b = Scan(1);
        var valueB = expert.DialB(Only(b, "X"), Only(b, "Z"));
        TurnTo(0, valueA);
        TurnTo(1, valueB);
        for (var attempt = 0; attempt < 3; attempt++)
        {
            var seconds = secondsShown();
            TurnTo(2, expert.DialC(valueA, valueB, seconds));
            if (expert.DialCRange(secondsShown()) == expert.DialCRange(seconds))
            {
                click(Ok);
                return;
            }
        }
        Assert.Fail("The seconds kept leaving their range before OK could be pressed.");
    }

    /// <summary>The one position of a scan that did <paramref name="what"/>, as the page promises there is.</summary>
    private static int Only(string[] scan, string what)
    {
        var at = Enumerable.Range(0, scan.Length).Where(i => scan[i] == what).ToList();
        return Assert.Single(at);
    }

    private void Down(Vector2 world)
    {
        if (_finger is { } f)
        {
            _host.Touch.DownAt(f, world);
        }
        else
        {
            _host.Pointer.MoveTo(world);
            _host.Step();
            _host.Pointer.Press(world);
        }
        _host.Step();
    }

    private void Move(Vector2 world)
    {
        if (_finger is { } f)
        {
            _host.Touch.MoveAt(f, world);
        }
        else
        {
            _host.Pointer.MoveTo(world);
        }
        _host.Step();
    }

    private void Up(Vector2 world)
    {
        if (_finger is { } f)
        {
            _host.Touch.UpAt(f, world);
        }
        else
        {
            _host.Pointer.Release(world);
        }
        _host.Step();
    }
}
