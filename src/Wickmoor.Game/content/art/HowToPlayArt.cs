using System.Numerics;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The how-to-play slides' pictures, in the menus' palette: the bomb holder alone with the bomb under a lamp,
/// the experts bent over the manual, the frame of a flag, and the two role badges of the last slide.
/// </summary>
public sealed class HowToPlayArt
{
    private HowToPlayArt()
    {
        HolderScene = new Sprite("HowToPlay/Holder", 960, 540, PaintHolder);
        ExpertsScene = new Sprite("HowToPlay/Experts", 960, 540, PaintExperts);
        FlagFrame = new Sprite("HowToPlay/FlagFrame", 104, 54, c => c.StrokeRoundedRect(1.5f, 1.5f, 101, 51, 6, Color.White, 3f)) { Border = new Vector4(12, 12, 12, 12) };
        BombBadge = new Sprite("HowToPlay/BombBadge", 160, 160, PaintBombBadge);
        ManualBadge = new Sprite("HowToPlay/ManualBadge", 160, 160, PaintManualBadge);
        Arrow = new Sprite("HowToPlay/Arrow", 96, 96, c =>
        {
            ReadOnlySpan<Vector2> head = [new(36, 18), new(66, 48), new(36, 78)];
            c.Polyline(head, Color.White, 11f, StrokeCap.Round, StrokeJoin.Round);
        });
        Dot = new Sprite("HowToPlay/Dot", 32, 32, c => c.FillCircle(16, 16, 14, Color.White));
    }

    public Sprite HolderScene { get; }
    public Sprite ExpertsScene { get; }
    public Sprite FlagFrame { get; }
    public Sprite BombBadge { get; }
    public Sprite ManualBadge { get; }

    /// <summary>An arrow pointing right; the left arrow is the same turned round.</summary>
    public Sprite Arrow { get; }

    public Sprite Dot { get; }

    public static HowToPlayArt For(GameWorld world) => world.Get(static () => new HowToPlayArt());

    private static readonly Color Night = Color.Hex("#0C0E12");
    private static readonly Color Wood = Color.Hex("#5A3B24");
    private static readonly Color WoodLight = Color.Hex("#7A5233");
    private static readonly Color Case = Color.Hex("#2A2F38");
    private static readonly Color CaseEdge = Color.Hex("#454D5B");

    private static void Room(ArtCanvas c)
    {
        c.FillRect(0, 0, 960, 540, ArtGradient.Linear(new Vector2(0, 0), new Vector2(0, 540), Color.Hex("#1A1E26"), Night));
        // The lamp's pool of light on the table.
        c.FillEllipse(480, 420, 420, 150, ArtGradient.Radial(new Vector2(480, 420), 420, Color.Hex("#FFB833").WithAlpha(0.28f), Color.Hex("#FFB833").WithAlpha(0f)));
        ReadOnlySpan<Vector2> table = [new(90, 560), new(230, 330), new(730, 330), new(870, 560)];
        c.FillPolygon(table, ArtGradient.Linear(new Vector2(0, 330), new Vector2(0, 560), WoodLight, Wood));
        c.Line(230, 330, 730, 330, Color.Hex("#8E6542"), 4f);
        // The lamp itself, hanging over the table.
        c.Line(480, 0, 480, 70, Color.Hex("#3A404C"), 4f);
        ReadOnlySpan<Vector2> shade = [new(430, 110), new(455, 68), new(505, 68), new(530, 110)];
        c.FillPolygon(shade, Color.Hex("#3A404C"));
        c.FillEllipse(480, 112, 50, 8, Color.Hex("#FFE7A8"));
    }

    private static void Bomb(ArtCanvas c, float x, float y, float scale)
    {
        c.Save().Translate(x, y).Scale(scale);
        c.FillRoundedRect(-160, -70, 320, 160, 18, Color.Black.WithAlpha(0.35f));
        c.FillRoundedRect(-160, -80, 320, 160, 18, Case);
        c.StrokeRoundedRect(-160, -80, 320, 160, 18, CaseEdge, 4f);
        // The countdown.
        c.FillRoundedRect(-140, -62, 120, 58, 8, Color.Hex("#101214"));
        c.Glyphs("4:59", -80, -33, 36, Color.Hex("#FF5A45"), 5f, TextAlignment.Center, TextVerticalAlignment.Middle);
        // Three modules: buttons, wires and a keypad.
        c.FillRoundedRect(0, -62, 64, 58, 6, Color.Hex("#3A414D"));
        c.FillCircle(16, -33, 9, Color.Hex("#E5533D"));
        c.FillCircle(48, -33, 9, Color.Hex("#4C8FE0"));
        c.FillRoundedRect(76, -62, 64, 58, 6, Color.Hex("#3A414D"));
        c.Line(84, -48, 132, -48, Color.Hex("#E5533D"), 5f, StrokeCap.Round);
        c.Line(84, -34, 132, -34, Color.Hex("#F2C230"), 5f, StrokeCap.Round);
        c.Line(84, -20, 132, -20, Color.Hex("#ECEDEF"), 5f, StrokeCap.Round);
        c.FillRoundedRect(-140, 8, 280, 54, 6, Color.Hex("#3A414D"));
        for (var i = 0; i < 8; i++)
        {
            c.FillRoundedRect(-130 + i * 34, 18, 26, 34, 4, i == 3 ? Color.Hex("#5FB3A1") : Color.Hex("#59606C"));
        }
        c.Restore();
    }

    // One player, hands on the bomb, alone in the light.
    private static void PaintHolder(ArtCanvas c)
    {
        Room(c);
        Bomb(c, 480, 390, 1f);
        // The holder's hands at the bomb's sides.
        c.FillEllipse(300, 430, 34, 22, Color.Hex("#C98E6B"));
        c.FillEllipse(660, 430, 34, 22, Color.Hex("#C98E6B"));
    }

    // Three experts around the open manual, one pointing at a page.
    private static void PaintExperts(ArtCanvas c)
    {
        Room(c);
        void Person(float x, float y, float s, Color coat)
        {
            c.FillEllipse(x, y + 95 * s, 78 * s, 70 * s, coat);
            c.FillCircle(x, y, 40 * s, Color.Hex("#C98E6B"));
            c.FillEllipse(x, y - 22 * s, 42 * s, 22 * s, Color.Hex("#2B211B"));
        }
        Person(250, 230, 1f, Color.Hex("#3E5C76"));
        Person(480, 195, 0.95f, Color.Hex("#6B4E71"));
        Person(710, 230, 1f, Color.Hex("#4F6B4B"));
        // The manual, open on the table.
        ReadOnlySpan<Vector2> left = [new(480, 372), new(380, 352), new(300, 372), new(300, 476), new(380, 458), new(480, 478)];
        ReadOnlySpan<Vector2> right = [new(480, 372), new(580, 352), new(660, 372), new(660, 476), new(580, 458), new(480, 478)];
        c.FillPolygon(left, Color.Hex("#F2EEE3"));
        c.FillPolygon(right, Color.Hex("#E8E3D6"));
        for (var i = 0; i < 4; i++)
        {
            var y = 392 + i * 20;
            c.Line(318, y, 462, y + 8, Color.Hex("#8F8A7E"), 3f, StrokeCap.Round);
            c.Line(498, y + 8, 642, y, Color.Hex("#8F8A7E"), 3f, StrokeCap.Round);
        }
        // A finger on the rule that applies.
        c.FillEllipse(560, 420, 16, 10, Color.Hex("#C98E6B"));
        c.FillRect(570, 405, 80, 18, Color.Hex("#C98E6B"));
        // What they say to the bomb holder.
        // Inside the part of the picture that stays in view as it draws in.
        c.FillRoundedRect(540, 104, 250, 76, 22, Color.Hex("#F2EEE3"));
        ReadOnlySpan<Vector2> tail = [new(580, 176), new(560, 212), new(620, 178)];
        c.FillPolygon(tail, Color.Hex("#F2EEE3"));
        // "Cut wire 2", drawn rather than written so the slide reads in every language: the scissors at a
        // cut wire, and its number.
        var ink = Color.Hex("#1A1D23");
        c.StrokeCircle(574, 128, 10, ink, 4f);
        c.StrokeCircle(574, 156, 10, ink, 4f);
        c.Line(582, 134, 636, 152, ink, 5f, StrokeCap.Round);
        c.Line(582, 150, 636, 132, ink, 5f, StrokeCap.Round);
        c.Line(648, 142, 684, 142, Color.Hex("#D7263D"), 8f, StrokeCap.Round);
        c.Line(700, 142, 724, 142, Color.Hex("#D7263D"), 8f, StrokeCap.Round);
        c.Glyphs("2", 756, 142, 30, ink, 4.6f, TextAlignment.Center, TextVerticalAlignment.Middle);
    }

    private static void PaintBombBadge(ArtCanvas c)
    {
        c.FillCircle(80, 80, 76, Color.Hex("#2A2F38"));
        c.StrokeCircle(80, 80, 74, Color.Hex("#FFB833"), 5f);
        c.Save().Translate(80, 86).Scale(0.4f);
        Bomb(c, 0, 0, 1f);
        c.Restore();
    }

    private static void PaintManualBadge(ArtCanvas c)
    {
        c.FillCircle(80, 80, 76, Color.Hex("#2A2F38"));
        c.StrokeCircle(80, 80, 74, Color.Hex("#FFB833"), 5f);
        ReadOnlySpan<Vector2> left = [new(80, 52), new(54, 44), new(30, 50), new(30, 112), new(54, 106), new(80, 114)];
        ReadOnlySpan<Vector2> right = [new(80, 52), new(106, 44), new(130, 50), new(130, 112), new(106, 106), new(80, 114)];
        c.FillPolygon(left, Color.Hex("#F2EEE3"));
        c.FillPolygon(right, Color.Hex("#E8E3D6"));
        for (var i = 0; i < 3; i++)
        {
            var y = 64 + i * 14;
            c.Line(38, y, 72, y + 4, Color.Hex("#8F8A7E"), 3f, StrokeCap.Round);
            c.Line(88, y + 4, 122, y, Color.Hex("#8F8A7E"), 3f, StrokeCap.Round);
        }
    }
}
