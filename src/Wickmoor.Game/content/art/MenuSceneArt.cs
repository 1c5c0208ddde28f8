/*
 * Builds a fixed set of sprites in one private constructor, each from a name, a pixel size and a
 * painter, and hands them out through a world. The painters are static, keep nothing between calls
 * and draw in absolute coordinates of the size given beside their name, so a size and its painter
 * have to change together. Most draw in one white, with lower alpha for lesser strokes and black
 * for details laid over a white shape; the spark and the round button face bring their own shades.
 * Later shapes cover earlier ones, so the order of calls inside a painter is part of the picture.
 */
using System.Numerics;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The pictures of the menu scenes: the blueprint sketches drifting behind the menus, the splash's fuse,
/// the engine's mark, the difficulty icons (a row of pips: the count, not the colour, tells them apart),
/// the community and chat icons and the notification sign. Line art is drawn white and tinted where
/// it is used.
/// </summary>
public sealed class MenuSceneArt
{
    /// <summary>
    /// Softer strokes come from this same white through WithAlpha, so depth is a matter of opacity
    /// and one tint can colour a whole sketch.
    /// </summary>
    private static readonly Color Line = Color.White;

    /// <summary>
    /// Private, so code elsewhere has to go through For. The assignments may stand in any order but
    /// one: Chats reads Community.
    /// </summary>
    private MenuSceneArt()
    {
        Grid = new Sprite("MenuArt/Grid", 384, 216, PaintGrid);
        BombSketch = new Sprite("MenuArt/BombSketch", 420, 300, PaintBombSketch);
        WiresSketch = new Sprite("MenuArt/WiresSketch", 360, 260, PaintWiresSketch);
        ClockSketch = new Sprite("MenuArt/ClockSketch", 280, 280, PaintClockSketch);
        CircuitSketch = new Sprite("MenuArt/CircuitSketch", 360, 240, PaintCircuitSketch);
        NotesSketch = new Sprite("MenuArt/NotesSketch", 320, 220, PaintNotesSketch);
        Fuse = new Sprite("MenuArt/Fuse", 640, 120, PaintFuse);
        Spark = new Sprite("MenuArt/Spark", 96, 96, PaintSpark);
        EngineMark = new Sprite("MenuArt/EngineMark", 96, 96, PaintEngineMark);
        Alert = new Sprite("MenuArt/Alert", 64, 64, PaintAlert);
        // The dark disc reaches down to 50 + 46 = 96, the canvas edge, while the face ends at 47 +
        // 45 = 92, which leaves a 4 pixel shadow below it. The rim, 2 wide at radius 44, ends
        // flush with the face at 45.
        Round = new Sprite("MenuArt/Round", 96, 96, c =>
        {
            c.FillCircle(48, 50, 46, new Color(0, 0, 0, 0.35f));
            c.FillCircle(48, 47, 45, ArtGradient.Linear(new Vector2(0, 0), new Vector2(0, 96), Color.Hex("#FFFFFF"), Color.Hex("#D9D4C8")));
            c.StrokeCircle(48, 47, 44, new Color(1, 1, 1, 0.5f), 2);
        });
        Back = new Sprite("MenuArt/Back", 64, 64, c => c.Polyline(new[] { new Vector2(40, 14), new Vector2(22, 32), new Vector2(40, 50) }, Line, 8, StrokeCap.Round));
        // Readers find an icon by its position, so a new level must go in at the matching index.
        // The three middle entries share one painter and differ only in the number of filled pips.
        Difficulty = new[]
        {
            new Sprite("MenuArt/Difficulty/Tutorial", 128, 96, PaintTutorialIcon),
            new Sprite("MenuArt/Difficulty/Beginner", 128, 96, c => PaintPips(c, 1)),
            new Sprite("MenuArt/Difficulty/Normal", 128, 96, c => PaintPips(c, 2)),
            new Sprite("MenuArt/Difficulty/Expert", 128, 96, c => PaintPips(c, 3)),
            new Sprite("MenuArt/Difficulty/Custom", 128, 96, PaintCustomIcon),
        };
        Community = new[]
        {
            new Sprite("MenuArt/Community/SocialNetwork", 64, 64, PaintPeople),
            new Sprite("MenuArt/Community/ShortMessages", 64, 64, PaintBubble),
            new Sprite("MenuArt/Community/ChatServer", 64, 64, PaintHeadset),
            new Sprite("MenuArt/Community/ShortVideos", 64, 64, PaintPlay),
            new Sprite("MenuArt/Community/Photos", 64, 64, PaintCamera),
        };
        // Has to follow the Community assignment, as the second entry is the very sprite at
        // Community[2], the headset. Reordering Community would silently change this chat icon
        // too.
        Chats = new[]
        {
            new Sprite("MenuArt/Chat/MessengerGroup", 64, 64, PaintGroupBubble),
            Community[2],
            new Sprite("MenuArt/Chat/PhoneMessenger", 64, 64, PaintPhone),
            new Sprite("MenuArt/Chat/GroupMessenger", 64, 64, PaintPlane),
        };
    }

    public Sprite Grid { get; }
    public Sprite BombSketch { get; }
    public Sprite WiresSketch { get; }
    public Sprite ClockSketch { get; }
    public Sprite CircuitSketch { get; }
    public Sprite NotesSketch { get; }
    public Sprite Fuse { get; }
    public Sprite Spark { get; }
    public Sprite EngineMark { get; }
    public Sprite Alert { get; }

    /// <summary>A round button face, pale like the menu buttons, tinted per state.</summary>
    public Sprite Round { get; }
    public Sprite Back { get; }

    /// <summary>Tutorial, beginner, normal, expert, custom.</summary>
    public IReadOnlyList<Sprite> Difficulty { get; }

    /// <summary>One per community service, in <see cref="CommunityLinks.SocialServices"/> order.</summary>
    public IReadOnlyList<Sprite> Community { get; }

    /// <summary>One per chat service, in <see cref="CommunityLinks.ChatServices"/> order.</summary>
    public IReadOnlyList<Sprite> Chats { get; }

    /// <summary>
    /// The world is given a factory rather than a finished object, and the static lambda cannot
    /// capture anything from the caller.
    /// </summary>
    public static MenuSceneArt For(GameWorld world) => world.Get(static () => new MenuSceneArt());

    private static void PaintGrid(ArtCanvas c)
    {
        // Both loops include the far edge: 384 / 12 gives 33 upright lines and 216 / 12 gives 19
        // level ones. Each fourth line, at a multiple of 48, is stronger; 216 is not such a
        // multiple, so the bottom line stays faint.
        for (var x = 0; x <= 384; x += 12)
        {
            c.Line(x, 0, x, 216, Line.WithAlpha(x % 48 == 0 ? 0.5f : 0.22f), 1);
        }
        for (var y = 0; y <= 216; y += 12)
        {
            c.Line(0, y, 384, y, Line.WithAlpha(y % 48 == 0 ? 0.5f : 0.22f), 1);
        }
    }

    private static void PaintBombSketch(ArtCanvas c)
    {
        c.StrokeRoundedRect(30, 50, 300, 200, 18, Line, 4);
        c.StrokeRoundedRect(42, 62, 276, 176, 10, Line.WithAlpha(0.5f), 2);
        c.StrokeRect(150, 80, 90, 50, Line, 3);
        c.Glyphs("04:59", 195, 105, 22, Line, 3f, TextAlignment.Center, TextVerticalAlignment.Middle);
        // The boxes start at x = 60, 146 and 232, and the last ends at 302, inside the inner
        // outline at 318. Each lamp sits 10 pixels in from its box's top right corner.
        for (var i = 0; i < 3; i++)
        {
            c.StrokeRect(60 + i * 86, 150, 70, 70, Line, 3);
            c.FillCircle(120 + i * 86, 160, 4, Line);
        }
        // Both cables start at x = 330, the right side of the casing (30 + 300), and have to move
        // with it.
        c.StrokePath(new ArtPath().MoveTo(330, 120).CubicTo(370, 110, 360, 60, 400, 50), Line, 3, StrokeCap.Round);
        c.StrokePath(new ArtPath().MoveTo(330, 170).CubicTo(380, 180, 350, 240, 405, 250), Line, 3, StrokeCap.Round);
        // A dimension line with end ticks, spanning 60 to 130 like the first box below; its label
        // is centred on the midpoint, 95.
        c.Line(60, 30, 130, 30, Line.WithAlpha(0.6f), 2);
        c.Line(60, 24, 60, 36, Line.WithAlpha(0.6f), 2);
        c.Line(130, 24, 130, 36, Line.WithAlpha(0.6f), 2);
        c.Glyphs("A-7", 95, 12, 14, Line.WithAlpha(0.8f), 2f, TextAlignment.Center);
    }

    private static void PaintWiresSketch(ArtCanvas c)
    {
        for (var i = 0; i < 5; i++)
        {
            var y0 = 40 + i * 40;
            // Even and odd wires bend in opposite directions, so neighbours don't run parallel.
            // Wire 2 starts at y = 120, is pulled towards 160 and then 90, and ends at 130.
            var path = new ArtPath().MoveTo(20, y0).CubicTo(120, y0 + (i % 2 == 0 ? 40 : -40), 220, y0 + (i % 2 == 0 ? -30 : 30), 340, y0 + 10);
            c.StrokePath(path, Line.WithAlpha(i == 2 ? 1f : 0.7f), i == 2 ? 5 : 3, StrokeCap.Round);
        }
        // The cut, marked.
        c.Line(170, 110, 190, 150, Line, 3);
        // Placed by hand on the heavy middle wire, which passes about (172, 125) halfway along.
        // Changing that wire's curve means moving the stroke, the ring and the question mark as
        // well.
        c.StrokeCircle(180, 130, 26, Line.WithAlpha(0.8f), 2);
        // A doodle speaks no language: a question mark by the cut.
        c.Glyphs("?", 214, 160, 20, Line, 2.4f);
    }

    private static void PaintClockSketch(ArtCanvas c)
    {
        c.StrokeCircle(140, 140, 110, Line, 4);
        c.StrokeCircle(140, 140, 96, Line.WithAlpha(0.4f), 2);
        for (var i = 0; i < 12; i++)
        {
            // The angle runs clockwise from twelve o'clock, hence sine for x and minus cosine for
            // y. For i = 3 the tick goes from (218, 140) to (236, 140), at three o'clock. Quarter
            // ticks are 18 long and the others 10, all ending on the faint ring at radius 96.
            var a = i * MathF.PI / 6f;
            var (s, co) = MathF.SinCos(a);
            var r0 = i % 3 == 0 ? 78f : 86f;
            c.Line(140 + s * r0, 140 - co * r0, 140 + s * 96, 140 - co * 96, Line, i % 3 == 0 ? 4 : 2);
        }
        c.Line(140, 140, 140, 70, Line, 4, StrokeCap.Round);
        c.Line(140, 140, 190, 160, Line, 3, StrokeCap.Round);
        // Drawn last, so that the hub covers the joint of the two hands.
        c.FillCircle(140, 140, 7, Line);
    }

    private static void PaintCircuitSketch(ArtCanvas c)
    {
        // Kept in a variable because the corners serve twice, as the trace and as the solder
        // points; the second trace gets no points.
        var nodes = new[] { new Vector2(30, 40), new Vector2(130, 40), new Vector2(130, 120), new Vector2(250, 120), new Vector2(250, 200), new Vector2(330, 200) };
        c.Polyline(nodes, Line, 3, StrokeCap.Round);
        c.Polyline(new[] { new Vector2(30, 200), new Vector2(90, 200), new Vector2(90, 160), new Vector2(190, 160), new Vector2(190, 60), new Vector2(330, 60) }, Line.WithAlpha(0.7f), 3, StrokeCap.Round);
        foreach (var n in nodes)
        {
            c.FillCircle(n.X, n.Y, 7, Line);
        }
        c.StrokeRect(200, 30, 60, 60, Line, 3);
        // Four pins at x = 210, 223, 236 and 249, each 8 long, touching the chip's top edge at 30
        // and its bottom edge at 90.
        for (var i = 0; i < 4; i++)
        {
            c.Line(210 + i * 13, 22, 210 + i * 13, 30, Line, 2);
            c.Line(210 + i * 13, 90, 210 + i * 13, 98, Line, 2);
        }
    }

    private static void PaintNotesSketch(ArtCanvas c)
    {
        // Notes in signs, not words: the serial number asked for, and a battery counted twice.
        c.Glyphs("S/N ?", 20, 20, 22, Line, 3f);
        c.StrokeRoundedRect(20, 62, 54, 24, 4, Line.WithAlpha(0.8f), 2.5f);
        // The battery's cap: it starts where the body ends, at 20 + 54 = 74, and is centred on the
        // body's middle height, also 74.
        c.FillRect(74, 68, 6, 12, Line.WithAlpha(0.8f));
        c.Glyphs("x2", 92, 64, 18, Line.WithAlpha(0.8f), 2.5f);
        c.StrokeCircle(250, 60, 34, Line, 3);
        c.Glyphs("3", 250, 60, 30, Line, 4f, TextAlignment.Center, TextVerticalAlignment.Middle);
        c.StrokePath(new ArtPath().MoveTo(60, 150).QuadTo(150, 110, 220, 160), Line, 3, StrokeCap.Round);
        // The arrowhead is a separate stroke with its tip at (222, 162), just past the curve's end
        // at (220, 160), so the two must be moved together.
        c.Polyline(new[] { new Vector2(204, 142), new Vector2(222, 162), new Vector2(196, 170) }, Line, 3, StrokeCap.Round);
        c.Line(20, 200, 300, 200, Line.WithAlpha(0.4f), 2);
    }

    private static void PaintFuse(ArtCanvas c)
    {
        // The control points on either side of the join at (380, 60) lie almost on one straight
        // line through it, which keeps the fuse free of a visible kink.
        var path = new ArtPath().MoveTo(10, 80).CubicTo(140, 20, 260, 110, 380, 60).CubicTo(470, 24, 560, 70, 620, 46);
        // The wide faint stroke goes under the narrow solid one and shows as a soft edge 3 pixels
        // wide on both sides.
        c.StrokePath(path, new Color(1f, 1f, 1f, 0.35f), 10, StrokeCap.Round);
        c.StrokePath(path, Line, 4, StrokeCap.Round);
        for (var x = 40; x < 600; x += 44)
        {
            // The specks follow a sine of their own between y = 42 and 78, not the fuse's path, so
            // they stray to either side of it.
            c.FillCircle(x, 60 + 18 * MathF.Sin(x * 0.02f), 1.6f, Line.WithAlpha(0.6f));
        }
    }

    private static void PaintSpark(ArtCanvas c)
    {
        // The glow fills the canvas, and its alpha reaches 0 at radius 48, so no hard rim shows at
        // the edge.
        c.FillCircle(48, 48, 48, ArtGradient.Radial(new Vector2(48, 48), 48, new Color(1f, 0.85f, 0.5f, 0.9f), new Color(1f, 0.5f, 0.1f, 0f)));
        for (var i = 0; i < 8; i++)
        {
            // Even rays lie on the axes and reach 40, odd ones on the diagonals and reach 28. They
            // start at radius 10, so the core of radius 9 drawn afterwards hides their rounded
            // inner ends.
            var (s, co) = MathF.SinCos(i * MathF.PI / 4f);
            c.Line(48 + s * 10, 48 + co * 10, 48 + s * (i % 2 == 0 ? 40 : 28), 48 + co * (i % 2 == 0 ? 40 : 28), Color.Hex("#FFF3C4"), 3, StrokeCap.Round);
        }
        c.FillCircle(48, 48, 9, Color.White);
    }

    // A hexagon of lattice struts around a node: the engine's own mark.
    private static void PaintEngineMark(ArtCanvas c)
    {
        Span<Vector2> hex = stackalloc Vector2[6];
        for (var i = 0; i < 6; i++)
        {
            // Corners go clockwise from the top: i = 0 gives (48, 8) and i = 1 about (83, 28).
            var (s, co) = MathF.SinCos(i * MathF.PI / 3f);
            hex[i] = new Vector2(48 + s * 40, 48 - co * 40);
        }
        c.StrokePolygon(hex, Line, 5);
        // The step of 2 takes alternate corners, which gives three struts 120 degrees apart.
        for (var i = 0; i < 6; i += 2)
        {
            c.Line(48, 48, hex[i].X, hex[i].Y, Line, 4, StrokeCap.Round);
        }
        c.FillCircle(48, 48, 8, Line);
    }

    /// <summary>
    /// The exclamation mark is black paint on the disc, not a hole, so the background does not show
    /// through it.
    /// </summary>
    private static void PaintAlert(ArtCanvas c)
    {
        c.FillCircle(32, 32, 30, Line);
        c.FillRoundedRect(28, 12, 8, 28, 4, Color.Black);
        c.FillCircle(32, 49, 5, Color.Black);
    }

    private static void PaintTutorialIcon(ArtCanvas c)
    {
        // An open book.
        c.StrokePath(new ArtPath().MoveTo(64, 24).QuadTo(40, 12, 14, 18).LineTo(14, 78).QuadTo(40, 72, 64, 84).Close(), Line, 5);
        // The left page mirrored about the spine at x = 64: each x becomes 128 - x, so 14 turns
        // into 114 and 40 into 88. Change both pages alike.
        c.StrokePath(new ArtPath().MoveTo(64, 24).QuadTo(88, 12, 114, 18).LineTo(114, 78).QuadTo(88, 72, 64, 84).Close(), Line, 5);
        c.Line(26, 36, 52, 40, Line.WithAlpha(0.7f), 3);
        c.Line(26, 50, 52, 54, Line.WithAlpha(0.7f), 3);
        c.Line(76, 40, 102, 36, Line.WithAlpha(0.7f), 3);
        c.Line(76, 54, 102, 50, Line.WithAlpha(0.7f), 3);
    }

    /// <summary>
    /// Draws three diamonds whatever the count, so the icons keep one width and the empty places
    /// show the scale. With filled = 2 the first two are solid and the third is an outline; 0 would
    /// leave three outlines, and 3 or more fills them all.
    /// </summary>
    private static void PaintPips(ArtCanvas c, int filled)
    {
        for (var i = 0; i < 3; i++)
        {
            var cx = 24 + i * 40;
            var diamond = new[] { new Vector2(cx, 24), new Vector2(cx + 16, 48), new Vector2(cx, 72), new Vector2(cx - 16, 48) };
            if (i < filled)
            {
                c.FillPolygon(diamond, Line);
            }
            else
            {
                c.StrokePolygon(diamond, Line.WithAlpha(0.6f), 4);
            }
        }
    }

    private static void PaintCustomIcon(ArtCanvas c)
    {
        // Three sliders.
        for (var i = 0; i < 3; i++)
        {
            var y = 24 + i * 24;
            c.Line(16, y, 112, y, Line.WithAlpha(0.7f), 5, StrokeCap.Round);
            // Uneven positions make the row read as settings; each knob, 10 in radius, stays
            // within its track from 16 to 112.
            var knob = i switch { 0 => 40, 1 => 88, _ => 60 };
            c.FillCircle(knob, y, 10, Line);
        }
    }

    private static void PaintPeople(ArtCanvas c)
    {
        c.FillCircle(32, 22, 9, Line);
        // The curve rises only halfway to its control point: the shoulders peak at y = 38, not 26,
        // which leaves a gap below the head, whose lowest point is 31.
        c.FillPath(new ArtPath().MoveTo(16, 50).QuadTo(32, 26, 48, 50).Close(), Line);
        c.FillCircle(14, 30, 6, Line.WithAlpha(0.75f));
        c.FillCircle(50, 30, 6, Line.WithAlpha(0.75f));
        c.FillPath(new ArtPath().MoveTo(4, 52).QuadTo(14, 36, 24, 52).Close(), Line.WithAlpha(0.75f));
        c.FillPath(new ArtPath().MoveTo(40, 52).QuadTo(50, 36, 60, 52).Close(), Line.WithAlpha(0.75f));
    }

    private static void PaintBubble(ArtCanvas c)
    {
        c.FillRoundedRect(8, 10, 48, 34, 10, Line);
        // The tail starts at y = 42, 2 pixels inside the bubble's lower edge at 44, so no seam
        // shows between them.
        c.FillPolygon(new[] { new Vector2(18, 42), new Vector2(30, 42), new Vector2(14, 56) }, Line);
        c.Line(18, 22, 46, 22, Color.Black, 4, StrokeCap.Round);
        c.Line(18, 32, 38, 32, Color.Black, 4, StrokeCap.Round);
    }

    private static void PaintHeadset(ArtCanvas c)
    {
        // The half circle ends at (12, 34) and (52, 34), where the ear pads drawn next cover its
        // ends.
        c.StrokeArc(32, 34, 20, 180, 180, Line, 6);
        c.FillRoundedRect(8, 32, 12, 20, 4, Line);
        c.FillRoundedRect(44, 32, 12, 20, 4, Line);
        c.StrokePath(new ArtPath().MoveTo(50, 52).QuadTo(48, 60, 36, 60), Line, 3, StrokeCap.Round);
    }

    private static void PaintPlay(ArtCanvas c)
    {
        c.FillRoundedRect(6, 12, 52, 40, 10, Line);
        // The triangle's centre of mass is near x = 31, so it looks centred on the panel although
        // its box is shifted to the right.
        c.FillPolygon(new[] { new Vector2(26, 22), new Vector2(42, 32), new Vector2(26, 42) }, Color.Black);
    }

    private static void PaintCamera(ArtCanvas c)
    {
        c.FillRoundedRect(6, 18, 52, 36, 8, Line);
        c.FillRoundedRect(20, 12, 18, 10, 3, Line);
        // The lens needs this order: the black disc first, then the smaller white one, which
        // leaves a black ring 5 wide.
        c.FillCircle(32, 36, 11, Color.Black);
        c.FillCircle(32, 36, 6, Line);
    }

    private static void PaintGroupBubble(ArtCanvas c)
    {
        c.FillEllipse(32, 28, 26, 20, Line);
        // Both root corners of the tail lie inside the ellipse, so only its tip sticks out.
        c.FillPolygon(new[] { new Vector2(16, 40), new Vector2(26, 44), new Vector2(12, 56) }, Line);
        for (var i = 0; i < 3; i++)
        {
            c.FillCircle(22 + i * 10, 28, 3.5f, Color.Black);
        }
    }

    private static void PaintPhone(ArtCanvas c)
    {
        c.FillRoundedRect(18, 6, 28, 52, 6, Line);
        c.FillRoundedRect(22, 12, 20, 36, 2, Color.Black);
        c.FillCircle(32, 53, 2.5f, Color.Black);
        // A message on the screen; it has to come after the black screen, which would otherwise
        // cover it.
        c.FillRoundedRect(26, 20, 12, 8, 3, Line);
    }

    private static void PaintPlane(ArtCanvas c)
    {
        c.FillPolygon(new[] { new Vector2(6, 30), new Vector2(58, 8), new Vector2(44, 56), new Vector2(30, 40) }, Line);
        // The fold joins two corners of the outline, the notch at (30, 40) and the nose at (58,
        // 8), and must follow them if they move.
        c.Line(30, 40, 58, 8, Color.Black, 3);
    }
}
