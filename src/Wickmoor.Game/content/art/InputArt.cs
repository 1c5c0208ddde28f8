using System.Numerics;
using Lattice.GameInput;
using Wickmoor.Engine;
using S = Wickmoor.ArtShapes;

namespace Wickmoor;

/// <summary>
/// The pictures of the input framework: the focus frame (corners, glows, particle), its six hints, the
/// drawn mouse cursor and the button glyph sets. Made once per world; sprites are shared.
/// </summary>
public sealed class InputArt
{
    public static readonly Color Amber = Color.Hex("#FFC94A");
    public static readonly Color Ink = Color.Hex("#F4F1E8");
    public static readonly Color Shadow = Color.Hex("#1B1E26");
    public static readonly Color KeyCap = Color.Hex("#E9E6DC");
    public static readonly Color KeyEdge = Color.Hex("#8A8778");
    public static readonly Color PadBody = Color.Hex("#2E3440");

    /// <summary>Pixels of the cursor image from its top-left corner to the arrow's tip.</summary>
    public static readonly Vector2 CursorHotSpot = new(3f, 2f);

    private readonly Dictionary<ButtonPlatformType, PlatformButtonIconSet> _sets = new();

    private InputArt()
    {
        // Nine-slice: the brackets keep their length however big the frame is drawn.
        FrameCorners = new Sprite("Input/FrameCorners", 128, 128, PaintCorners) { Border = new Vector4(44, 44, 44, 44) };
        RectGlow = new Sprite("Input/RectGlow", 128, 128, c => S.SoftFrame(c, 128, 128, 40, Amber)) { Border = new Vector4(44, 44, 44, 44) };
        CircGlowSmall = new Sprite("Input/CircGlowSmall", 96, 96, c => PaintCircGlow(c, 96, 10));
        CircGlowMedium = new Sprite("Input/CircGlowMedium", 192, 192, c => PaintCircGlow(c, 192, 16));
        CircGlowBig = new Sprite("Input/CircGlowBig", 320, 320, c => PaintCircGlow(c, 320, 22));
        Particle = new Sprite("Input/Particle", 32, 32, c =>
        {
            S.SoftDisc(c, 16, 16, 15, Amber);
            S.FillCircle(c, 16, 16, 5, Ink);
        });

        UnscrewIcon = Icon("Unscrew", PaintUnscrew);
        ZoomInIcon = Icon("ZoomIn", PaintZoomIn);
        CutIcon = Icon("Cut", PaintCut);
        DragUpIcon = Icon("DragUp", c => PaintDrag(c, up: true));
        DragDownIcon = Icon("DragDown", c => PaintDrag(c, up: false));
        RotateIcon = Icon("Rotate", PaintRotate);

        // Pivot at the top-left corner: the owner places the hot spot on the mouse.
        Cursor = new Sprite("Input/Cursor", 40, 56, PaintCursor, 100f, new Vector2(0f, 1f));

        _sets[ButtonPlatformType.Keyboard] = KeyboardSet();
        _sets[ButtonPlatformType.XBox_PC_Controller] = PadSet(ButtonPlatformType.XBox_PC_Controller, Color.Hex("#5DC264"), Color.Hex("#E4524A"), Color.Hex("#4C8FE8"), Color.Hex("#F2C14E"), PadMark.Letter);
        _sets[ButtonPlatformType.PS4] = PadSet(ButtonPlatformType.PS4, Color.Hex("#7FA7F0"), Color.Hex("#F0707A"), Color.Hex("#E79BD8"), Color.Hex("#5FD0B4"), PadMark.Shape);
        _sets[ButtonPlatformType.Switch] = PadSet(ButtonPlatformType.Switch, Ink, Ink, Ink, Ink, PadMark.Dot);
    }

    private enum PadMark
    {
        Letter,
        Shape,
        Dot,
    }

    public Sprite FrameCorners { get; }
    public Sprite RectGlow { get; }
    public Sprite CircGlowSmall { get; }
    public Sprite CircGlowMedium { get; }
    public Sprite CircGlowBig { get; }
    public Sprite Particle { get; }
    public Sprite UnscrewIcon { get; }
    public Sprite ZoomInIcon { get; }
    public Sprite CutIcon { get; }
    public Sprite DragUpIcon { get; }
    public Sprite DragDownIcon { get; }
    public Sprite RotateIcon { get; }
    public Sprite Cursor { get; }

    public IEnumerable<PlatformButtonIconSet> IconSets => _sets.Values;

    public static InputArt For(GameWorld world) => world.Get(static () => new InputArt());

    public PlatformButtonIconSet Set(ButtonPlatformType type) => _sets[type];

    private static Sprite Icon(string name, Action<ArtCanvas> paint) => new("Input/Icon" + name, 96, 96, paint);

    private static void PaintCorners(ArtCanvas c)
    {
        const float len = 40f;
        const float t = 9f;
        // A dark edge under the bright bracket keeps it readable on light and dark parts alike.
        foreach (var (col, grow) in new[] { (Shadow.WithAlpha(0.7f), 2f), (Ink, 0f) })
        {
            c.FillRect(0 - grow, 0 - grow, len + grow * 2, t + grow * 2, col);
            c.FillRect(0 - grow, 0 - grow, t + grow * 2, len + grow * 2, col);
            c.FillRect(128 - len - grow, 0 - grow, len + grow * 2, t + grow * 2, col);
            c.FillRect(128 - t - grow, 0 - grow, t + grow * 2, len + grow * 2, col);
            c.FillRect(0 - grow, 128 - t - grow, len + grow * 2, t + grow * 2, col);
            c.FillRect(0 - grow, 128 - len - grow, t + grow * 2, len + grow * 2, col);
            c.FillRect(128 - len - grow, 128 - t - grow, len + grow * 2, t + grow * 2, col);
            c.FillRect(128 - t - grow, 128 - len - grow, t + grow * 2, len + grow * 2, col);
        }
    }

    private static void PaintCircGlow(ArtCanvas c, float size, float band)
    {
        var r = size / 2f;
        for (var i = 0; i < 8; i++)
        {
            var inner = r - band * (i + 1) / 8f;
            S.FillRing(c, r, r, inner, r - band * i / 8f, Amber.WithAlpha(0.5f * (1f - i / 8f)));
        }
    }

    private static void IconDisc(ArtCanvas c)
    {
        S.FillCircle(c, 48, 48, 44, Shadow.WithAlpha(0.75f));
        S.FillRing(c, 48, 48, 40, 44, Amber);
    }

    private static void PaintUnscrew(ArtCanvas c)
    {
        IconDisc(c);
        S.FillCircle(c, 48, 48, 20, Ink);
        S.Line(c, 36, 60, 60, 36, 6, Shadow);
        S.FillArc(c, 48, 48, 27, 32, 200, 120, Amber);
        S.Triangle(c, new Vector2(68, 28), new Vector2(76, 42), new Vector2(62, 40), Amber);
    }

    private static void PaintZoomIn(ArtCanvas c)
    {
        IconDisc(c);
        S.FillRing(c, 42, 42, 14, 21, Ink);
        S.Line(c, 56, 56, 70, 70, 9, Ink);
        S.Line(c, 34, 42, 50, 42, 5, Amber);
        S.Line(c, 42, 34, 42, 50, 5, Amber);
    }

    private static void PaintCut(ArtCanvas c)
    {
        IconDisc(c);
        S.Line(c, 30, 26, 62, 64, 6, Ink);
        S.Line(c, 66, 26, 34, 64, 6, Ink);
        S.FillRing(c, 30, 68, 6, 11, Amber);
        S.FillRing(c, 66, 68, 6, 11, Amber);
    }

    private static void PaintDrag(ArtCanvas c, bool up)
    {
        IconDisc(c);
        var tipY = up ? 20f : 76f;
        var baseY = up ? 46f : 50f;
        S.Triangle(c, new Vector2(48, tipY), new Vector2(28, baseY), new Vector2(68, baseY), Ink);
        c.FillRect(41, up ? 44 : 28, 14, 24, Ink);
        c.FillRect(30, up ? 72 : 18, 36, 6, Amber);
    }

    private static void PaintRotate(ArtCanvas c)
    {
        IconDisc(c);
        S.FillArc(c, 48, 48, 18, 26, -60, 280, Ink);
        S.Triangle(c, new Vector2(58, 18), new Vector2(74, 32), new Vector2(56, 38), Ink);
    }

    private static void PaintCursor(ArtCanvas c)
    {
        var outline = new[]
        {
            new Vector2(2, 1), new Vector2(36, 35), new Vector2(22, 36), new Vector2(30, 52),
            new Vector2(22, 55), new Vector2(15, 39), new Vector2(3, 49),
        };
        S.FillPolygon(c, Shadow, outline);
        var inner = new[]
        {
            new Vector2(6, 9), new Vector2(28, 31), new Vector2(17, 32), new Vector2(25, 49),
            new Vector2(23, 50), new Vector2(15, 33), new Vector2(6, 41),
        };
        S.FillPolygon(c, Ink, inner);
        S.FillPolygon(c, Amber, new[] { new Vector2(6, 9), new Vector2(12, 15), new Vector2(6, 21) });
    }

    private static PlatformButtonIconSet KeyboardSet()
    {
        var enter = Glyph("Key/Enter", c =>
        {
            Cap(c);
            c.FillRect(60, 30, 8, 30, Shadow);
            c.FillRect(36, 54, 32, 8, Shadow);
            S.Triangle(c, new Vector2(24, 58), new Vector2(38, 46), new Vector2(38, 70), Shadow);
        });
        var escape = Glyph("Key/Escape", c =>
        {
            Cap(c);
            S.Line(c, 32, 32, 64, 64, 8, Shadow);
            S.Line(c, 64, 32, 32, 64, 8, Shadow);
        });
        var q = Glyph("Key/Q", c =>
        {
            Cap(c);
            S.FillRing(c, 48, 46, 11, 19, Shadow);
            S.Line(c, 52, 54, 64, 68, 7, Shadow);
        });
        var e = Glyph("Key/E", c =>
        {
            Cap(c);
            c.FillRect(34, 26, 8, 42, Shadow);
            c.FillRect(34, 26, 28, 8, Shadow);
            c.FillRect(34, 43, 22, 8, Shadow);
            c.FillRect(34, 60, 28, 8, Shadow);
        });
        var arrows = Glyph("Key/Arrows", c => ArrowKeys(c, true, true));
        var leftRight = Glyph("Key/LeftRight", c => ArrowKeys(c, true, false));
        var upDown = Glyph("Key/UpDown", c => ArrowKeys(c, false, true));
        return new PlatformButtonIconSet(ButtonPlatformType.Keyboard, enter, escape, q, e, arrows, leftRight, upDown);
    }

    private static void Cap(ArtCanvas c)
    {
        S.RoundedRect(c, 6, 8, 84, 84, 14, KeyEdge);
        S.RoundedRect(c, 10, 6, 76, 76, 12, KeyCap);
    }

    private static void ArrowKeys(ArtCanvas c, bool horizontal, bool vertical)
    {
        void Key(float x, float y, float angle)
        {
            S.RoundedRect(c, x, y + 2, 28, 28, 6, KeyEdge);
            S.RoundedRect(c, x + 1, y, 26, 26, 6, KeyCap);
            var cx = x + 14;
            var cy = y + 13;
            var a = angle * MathF.PI / 180f;
            Vector2 P(float px, float py) => new(cx + px * MathF.Cos(a) - py * MathF.Sin(a), cy + px * MathF.Sin(a) + py * MathF.Cos(a));
            S.Triangle(c, P(7, 0), P(-5, -7), P(-5, 7), Shadow);
        }
        if (vertical)
        {
            Key(34, 16, -90);
        }
        if (horizontal)
        {
            Key(4, 50, 180);
            Key(64, 50, 0);
        }
        if (vertical)
        {
            Key(34, 50, 90);
        }
    }

    private static PlatformButtonIconSet PadSet(ButtonPlatformType type, Color south, Color east, Color west, Color north, PadMark mark)
    {
        var n = type.ToString();
        Sprite Face(string which, int lit, Color color) => Glyph($"{n}/{which}", c => FaceButtons(c, lit, color, mark));
        var activate = Face("South", 0, south);
        var cancel = Face("East", 1, east);
        var throwIcon = Glyph($"{n}/LeftBumper", c => Bumper(c, left: true));
        var serve = Glyph($"{n}/RightBumper", c => Bumper(c, left: false));
        var stick = Glyph($"{n}/Stick", c => Stick(c, true, true));
        var leftRight = Glyph($"{n}/StickLeftRight", c => Stick(c, true, false));
        var upDown = Glyph($"{n}/StickUpDown", c => Stick(c, false, true));
        _ = west;
        _ = north;
        return new PlatformButtonIconSet(type, activate, cancel, throwIcon, serve, stick, leftRight, upDown);
    }

    /// <summary>Four face buttons in a diamond; the one meant is large and lit, so its place reads before its colour.</summary>
    private static void FaceButtons(ArtCanvas c, int lit, Color color, PadMark mark)
    {
        var spots = new[] { new Vector2(48, 74), new Vector2(74, 48), new Vector2(22, 48), new Vector2(48, 22) };
        for (var i = 0; i < 4; i++)
        {
            if (i == lit)
            {
                continue;
            }
            S.FillCircle(c, spots[i].X, spots[i].Y, 10, PadBody);
            S.FillRing(c, spots[i].X, spots[i].Y, 8, 10, KeyEdge);
        }
        var p = spots[lit];
        S.FillCircle(c, p.X, p.Y, 19, Shadow);
        S.FillCircle(c, p.X, p.Y, 16, color);
        switch (mark)
        {
            case PadMark.Shape when lit == 0:
                S.Line(c, p.X - 8, p.Y - 8, p.X + 8, p.Y + 8, 4, Shadow);
                S.Line(c, p.X + 8, p.Y - 8, p.X - 8, p.Y + 8, 4, Shadow);
                break;
            case PadMark.Shape:
                S.FillRing(c, p.X, p.Y, 5, 9, Shadow);
                break;
            case PadMark.Letter when lit == 0:
                S.Line(c, p.X - 7, p.Y + 8, p.X, p.Y - 9, 4, Shadow);
                S.Line(c, p.X + 7, p.Y + 8, p.X, p.Y - 9, 4, Shadow);
                c.FillRect(p.X - 4, p.Y + 1, 8, 3, Shadow);
                break;
            case PadMark.Letter:
                c.FillRect(p.X - 6, p.Y - 9, 4, 18, Shadow);
                S.FillArc(c, p.X - 1, p.Y - 4.5f, 1.5f, 5f, -90, 180, Shadow);
                S.FillArc(c, p.X - 1, p.Y + 4.5f, 1.5f, 5f, -90, 180, Shadow);
                break;
            default:
                S.FillCircle(c, p.X, p.Y, 5, Shadow);
                break;
        }
    }

    private static void Bumper(ArtCanvas c, bool left)
    {
        S.RoundedRect(c, 10, 30, 76, 40, 14, PadBody);
        var x = left ? 14f : 46f;
        S.RoundedRect(c, x, 34, 36, 32, 10, Amber);
        var mx = left ? 32f : 64f;
        S.Triangle(c, new Vector2(mx + (left ? -8 : 8), 50), new Vector2(mx + (left ? 6 : -6), 41), new Vector2(mx + (left ? 6 : -6), 59), Shadow);
    }

    private static void Stick(ArtCanvas c, bool horizontal, bool vertical)
    {
        S.FillCircle(c, 48, 48, 30, PadBody);
        S.FillCircle(c, 48, 48, 18, KeyCap);
        S.FillRing(c, 48, 48, 12, 14, KeyEdge);
        if (horizontal)
        {
            S.Triangle(c, new Vector2(4, 48), new Vector2(14, 40), new Vector2(14, 56), Amber);
            S.Triangle(c, new Vector2(92, 48), new Vector2(82, 40), new Vector2(82, 56), Amber);
        }
        if (vertical)
        {
            S.Triangle(c, new Vector2(48, 4), new Vector2(40, 14), new Vector2(56, 14), Amber);
            S.Triangle(c, new Vector2(48, 92), new Vector2(40, 82), new Vector2(56, 82), Amber);
        }
    }

    private static Sprite Glyph(string name, Action<ArtCanvas> paint) => new("Glyph/" + name, 96, 96, paint);
}
