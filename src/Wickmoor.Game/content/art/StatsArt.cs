using System.Numerics;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The statistics scene's and the phone manual screen's line icons: a stopwatch for the best times, a
/// figure with a tick for the saved and one with a cross for the lost (told apart by the mark, not only
/// by colour), a bomb with a tick for the games won, a globe for the worldwide feed, a podium for the
/// leaderboards and a phone. Drawn white, tinted where they are used.
/// </summary>
public sealed class StatsArt
{
    private static readonly Color Line = Color.White;

    private StatsArt()
    {
        Stopwatch = new Sprite("StatsArt/Stopwatch", 64, 64, PaintStopwatch);
        Saved = new Sprite("StatsArt/Saved", 64, 64, c => PaintFigure(c, true));
        Lost = new Sprite("StatsArt/Lost", 64, 64, c => PaintFigure(c, false));
        Defused = new Sprite("StatsArt/Defused", 64, 64, PaintDefusedBomb);
        Globe = new Sprite("StatsArt/Globe", 64, 64, PaintGlobe);
        Podium = new Sprite("StatsArt/Podium", 64, 64, PaintPodium);
        Phone = new Sprite("StatsArt/Phone", 64, 64, PaintPhone);
        Divider = new Sprite("StatsArt/Divider", 64, 4, c => c.FillRect(0, 1, 64, 2, new Color(1, 1, 1, 0.18f)));
    }

    public Sprite Stopwatch { get; }
    public Sprite Saved { get; }
    public Sprite Lost { get; }
    public Sprite Defused { get; }
    public Sprite Globe { get; }
    public Sprite Podium { get; }
    public Sprite Phone { get; }
    public Sprite Divider { get; }

    public static StatsArt For(GameWorld world) => world.Get(static () => new StatsArt());

    private static void PaintStopwatch(ArtCanvas c)
    {
        c.StrokeCircle(32, 36, 22, Line, 5);
        c.FillRoundedRect(26, 4, 12, 7, 2, Line);
        c.Line(32, 10, 32, 14, Line, 5);
        c.Line(50, 14, 54, 10, Line, 5, StrokeCap.Round);
        c.Line(32, 36, 32, 22, Line, 5, StrokeCap.Round);
        c.Line(32, 36, 42, 42, Line, 5, StrokeCap.Round);
    }

    private static void PaintFigure(ArtCanvas c, bool saved)
    {
        c.FillCircle(24, 16, 9, Line);
        c.FillRoundedRect(10, 28, 28, 30, new CornerRadii(12, 12, 4, 4), Line);
        if (saved)
        {
            c.Polyline(new[] { new Vector2(38, 44), new Vector2(46, 52), new Vector2(60, 34) }, Line, 6, StrokeCap.Round);
        }
        else
        {
            c.Line(42, 34, 58, 50, Line, 6, StrokeCap.Round);
            c.Line(58, 34, 42, 50, Line, 6, StrokeCap.Round);
        }
    }

    private static void PaintDefusedBomb(ArtCanvas c)
    {
        c.FillCircle(28, 38, 20, Line);
        c.FillRect(23, 12, 10, 8, Line);
        c.Polyline(new[] { new Vector2(28, 12), new Vector2(34, 5), new Vector2(42, 8) }, Line, 3, StrokeCap.Round);
        c.Polyline(new[] { new Vector2(40, 48), new Vector2(48, 56), new Vector2(62, 38) }, Line, 6, StrokeCap.Round);
    }

    private static void PaintGlobe(ArtCanvas c)
    {
        c.StrokeCircle(32, 32, 26, Line, 4);
        c.StrokeEllipse(32, 32, 11, 26, Line, 3);
        c.Line(6, 32, 58, 32, Line, 3);
        c.Line(11, 19, 53, 19, Line, 3);
        c.Line(11, 45, 53, 45, Line, 3);
    }

    private static void PaintPodium(ArtCanvas c)
    {
        c.FillRect(4, 36, 18, 24, Line);
        c.FillRect(23, 22, 18, 38, Line);
        c.FillRect(42, 44, 18, 16, Line);
        c.FillPolygon(new[] { new Vector2(32, 2), new Vector2(35, 10), new Vector2(43, 10), new Vector2(37, 15), new Vector2(39, 22),
            new Vector2(32, 17), new Vector2(25, 22), new Vector2(27, 15), new Vector2(21, 10), new Vector2(29, 10) }, Line);
    }

    private static void PaintPhone(ArtCanvas c)
    {
        c.StrokeRoundedRect(17, 3, 30, 58, 6, Line, 4);
        c.FillRect(21, 11, 22, 40, new Color(1, 1, 1, 0.35f));
        c.Line(28, 56, 36, 56, Line, 3, StrokeCap.Round);
        // Page lines on the screen: a manual, not a call.
        c.Line(24, 18, 40, 18, Line, 2);
        c.Line(24, 25, 40, 25, Line, 2);
        c.Line(24, 32, 36, 32, Line, 2);
    }
}
