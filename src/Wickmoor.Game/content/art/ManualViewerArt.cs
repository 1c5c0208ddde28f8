using System.Numerics;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The drawings of the manual's own screens. Everything is white line art or a white shape, coloured by the
/// theme where it is shown, so one drawing serves every theme: plates and pills for buttons and tips, the
/// fading edges of the scrolled page, and the icons of the side controls and of the two manual versions.
/// </summary>
public sealed class ManualViewerArt
{
    private const int Icon = 96;
    private const float Stroke = 8f;

    private ManualViewerArt()
    {
        Plate = new Sprite("Manual/Plate", 64, 64, c => c.FillRoundedRect(0, 0, 64, 64, 18, Color.White)) { Border = new Vector4(22, 22, 22, 22) };
        Frame = new Sprite("Manual/Frame", 64, 64, c => c.StrokeRoundedRect(2, 2, 60, 60, 16, Color.White, 3.5f)) { Border = new Vector4(22, 22, 22, 22) };
        Pill = new Sprite("Manual/Pill", 96, 64, c => c.StrokeRoundedRect(2, 2, 92, 60, 30, Color.White, 3.5f)) { Border = new Vector4(34, 30, 34, 30) };
        Square = new Sprite("Manual/Square", 4, 4, c => c.FillRect(0, 0, 4, 4, Color.White));
        FadeDown = new Sprite("Manual/FadeDown", 8, 64, c => c.FillRect(0, 0, 8, 64,
            ArtGradient.Linear(new Vector2(0, 0), new Vector2(0, 64), Color.White, Color.White.WithAlpha(0f))));
        FadeUp = new Sprite("Manual/FadeUp", 8, 64, c => c.FillRect(0, 0, 8, 64,
            ArtGradient.Linear(new Vector2(0, 64), new Vector2(0, 0), Color.White, Color.White.WithAlpha(0f))));
        FontSmaller = IconSprite("FontSmaller", c => LetterWithSign(c, 34f, plus: false));
        FontLarger = IconSprite("FontLarger", c => LetterWithSign(c, 50f, plus: true));
        Previous = IconSprite("Previous", c => Arrow(c, left: true));
        Next = IconSprite("Next", c => Arrow(c, left: false));
        Contents = IconSprite("Contents", PaintContents);
        Theme = IconSprite("Theme", PaintTheme);
        Leave = IconSprite("Leave", PaintLeave);
        SingleInput = new Sprite("Manual/Version/SingleInput", 200, 160, PaintSingleInput);
        MultiTouch = new Sprite("Manual/Version/MultiTouch", 200, 160, PaintMultiTouch);
        Book = new Sprite("Manual/Book", 240, 180, PaintBook);
    }

    public Sprite Plate { get; }
    public Sprite Frame { get; }
    public Sprite Pill { get; }
    public Sprite Square { get; }
    public Sprite FadeDown { get; }
    public Sprite FadeUp { get; }
    public Sprite FontSmaller { get; }
    public Sprite FontLarger { get; }
    public Sprite Previous { get; }
    public Sprite Next { get; }
    public Sprite Contents { get; }
    public Sprite Theme { get; }
    public Sprite Leave { get; }
    public Sprite SingleInput { get; }
    public Sprite MultiTouch { get; }
    public Sprite Book { get; }

    public static ManualViewerArt For(GameWorld world) => world.Get(static () => new ManualViewerArt());

    private static Sprite IconSprite(string name, Action<ArtCanvas> paint) => new("Manual/Icon/" + name, Icon, Icon, paint);

    // "A" with a minus or a plus: the letter's size says which way the text goes as well as the sign.
    private static void LetterWithSign(ArtCanvas c, float size, bool plus)
    {
        c.Glyphs("A", 38, 52, size, Color.White, size * 0.16f, TextAlignment.Center, TextVerticalAlignment.Middle);
        c.Line(64, 26, 86, 26, Color.White, 7f, StrokeCap.Round);
        if (plus)
        {
            c.Line(75, 15, 75, 37, Color.White, 7f, StrokeCap.Round);
        }
    }

    private static void Arrow(ArtCanvas c, bool left)
    {
        c.Save();
        if (left)
        {
            c.Translate(Icon, 0).Scale(-1f, 1f);
        }
        c.Line(20, 48, 72, 48, Color.White, Stroke, StrokeCap.Round);
        ReadOnlySpan<Vector2> head = [new(52, 26), new(76, 48), new(52, 70)];
        c.Polyline(head, Color.White, Stroke, StrokeCap.Round, StrokeJoin.Round);
        c.Restore();
    }

    private static void PaintContents(ArtCanvas c)
    {
        for (var i = 0; i < 3; i++)
        {
            var y = 26 + i * 22;
            c.FillCircle(22, y, 5.5f, Color.White);
            c.Line(36, y, 78, y, Color.White, 7f, StrokeCap.Round);
        }
    }

    private static void PaintTheme(ArtCanvas c)
    {
        c.StrokeCircle(48, 48, 30, Color.White, 6f);
        c.FillPie(48, 48, 30, -90, 180, Color.White);
    }

    // A door left through: the frame, and an arrow leaving it.
    private static void PaintLeave(ArtCanvas c)
    {
        ReadOnlySpan<Vector2> frame = [new(50, 18), new(22, 18), new(22, 78), new(50, 78)];
        c.Polyline(frame, Color.White, 7f, StrokeCap.Round, StrokeJoin.Round);
        c.Line(40, 48, 80, 48, Color.White, 7f, StrokeCap.Round);
        ReadOnlySpan<Vector2> head = [new(66, 34), new(80, 48), new(66, 62)];
        c.Polyline(head, Color.White, 7f, StrokeCap.Round, StrokeJoin.Round);
    }

    private static void Pointer(ArtCanvas c, float x, float y, float scale)
    {
        ReadOnlySpan<Vector2> arrow =
        [
            new(x, y), new(x, y + 52 * scale), new(x + 14 * scale, y + 40 * scale), new(x + 24 * scale, y + 62 * scale),
            new(x + 33 * scale, y + 58 * scale), new(x + 23 * scale, y + 36 * scale), new(x + 40 * scale, y + 36 * scale),
        ];
        c.StrokePolygon(arrow, Color.White, 5f);
    }

    // A fingertip seen from above: a rounded finger with its nail.
    private static void Finger(ArtCanvas c, float x, float y, float angle)
    {
        c.Save().Translate(x, y).Rotate(angle);
        c.StrokeRoundedRect(-11, -24, 22, 56, 11, Color.White, 5f);
        c.StrokeRoundedRect(-6, -18, 12, 14, 5, Color.White, 3f);
        c.Restore();
    }

    // One pointer on a screen: one player touches or points at a time.
    private static void PaintSingleInput(ArtCanvas c)
    {
        c.StrokeRoundedRect(14, 14, 172, 112, 12, Color.White, 6f);
        c.Line(70, 146, 130, 146, Color.White, 6f, StrokeCap.Round);
        Pointer(c, 88, 40, 1.1f);
    }

    // A large screen lying flat with fingers of several players on it at once.
    private static void PaintMultiTouch(ArtCanvas c)
    {
        ReadOnlySpan<Vector2> table = [new(30, 40), new(170, 40), new(192, 132), new(8, 132)];
        c.StrokePolygon(table, Color.White, 6f);
        Finger(c, 52, 84, -25);
        Finger(c, 100, 74, 0);
        Finger(c, 146, 86, 25);
        Finger(c, 76, 110, -10);
    }

    // The manual itself, open: two pages of lines and a bookmark.
    private static void PaintBook(ArtCanvas c)
    {
        ReadOnlySpan<Vector2> leftPage = [new(120, 38), new(70, 24), new(16, 34), new(16, 156), new(70, 146), new(120, 160)];
        ReadOnlySpan<Vector2> rightPage = [new(120, 38), new(170, 24), new(224, 34), new(224, 156), new(170, 146), new(120, 160)];
        c.StrokePolygon(leftPage, Color.White, 6f);
        c.StrokePolygon(rightPage, Color.White, 6f);
        for (var i = 0; i < 5; i++)
        {
            var y = 58 + i * 18;
            c.Line(34, y - 4, 100, y + 4, Color.White, 4f, StrokeCap.Round);
            c.Line(140, y + 4, 206, y - 4, Color.White, 4f, StrokeCap.Round);
        }
        c.FillRect(186, 14, 16, 44, Color.White);
    }
}
