using System.Numerics;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The one look of the menus: a dark, warm "field kit" palette with an amber accent, rounded nine-slice
/// button and panel art, and the type scale. Every menu builds its buttons, panels and labels from here
/// (see <see cref="MenuWidgets"/>), so a change of style is made once. Colours of states differ in
/// brightness as well as hue, so they read without colour vision too.
/// </summary>
public sealed class MenuStyle
{
    // Palette.
    public static readonly Color Backdrop = Color.Hex("#12151B");
    public static readonly Color PanelFill = Color.Hex("#1E232C");
    public static readonly Color PanelEdge = Color.Hex("#3A4250");
    public static readonly Color Ink = Color.Hex("#F2EEE3");
    public static readonly Color InkDim = Color.Hex("#A9A698");
    public static readonly Color Accent = Color.Hex("#FFB833");
    public static readonly Color AccentDeep = Color.Hex("#C9801A");
    public static readonly Color Danger = Color.Hex("#E5533D");
    public static readonly Color Calm = Color.Hex("#5FB3A1");
    public static readonly Color Dim = new(0.03f, 0.04f, 0.06f, 0.62f);

    // Button state tints, multiplied over the button art.
    public static readonly Color ButtonNormal = Color.Hex("#E8E3D6");
    public static readonly Color ButtonHighlighted = Color.Hex("#FFC65A");
    public static readonly Color ButtonPressed = Color.Hex("#B98A3C");
    public static readonly Color ButtonDisabled = new(0.42f, 0.43f, 0.45f, 0.85f);
    public static readonly Color LabelNormal = Color.Hex("#1A1D23");
    public static readonly Color LabelHighlighted = Color.Hex("#121418");
    public static readonly Color LabelPressed = Color.Hex("#F7F1E2");
    public static readonly Color LabelDisabled = Color.Hex("#2B2E33");

    // Type scale: em sizes in reference pixels (a line is about 1.16 of them).
    public const float TitleSize = 79f;
    public const float HeadingSize = 43f;
    public const float ButtonTextSize = 32.6f;
    public const float BodySize = 27.5f;
    public const float SmallSize = 20.6f;
    public const float TitleSpacing = 18f;

    private MenuStyle()
    {
        Button = new Sprite("Menu/Button", 96, 96, PaintButton) { Border = new Vector4(30, 30, 30, 30) };
        Panel = new Sprite("Menu/Panel", 96, 96, PaintPanel) { Border = new Vector4(34, 34, 34, 34) };
        Field = new Sprite("Menu/Field", 64, 64, PaintField) { Border = new Vector4(20, 20, 20, 20) };
        FieldRing = new Sprite("Menu/FieldRing", 64, 64, c => c.StrokeRoundedRect(2.5f, 2.5f, 59, 59, 14, Accent, 5)) { Border = new Vector4(20, 20, 20, 20) };
        Track = new Sprite("Menu/Track", 48, 24, c => c.FillRoundedRect(0, 0, 48, 24, 12, Color.Hex("#2A303B"))) { Border = new Vector4(12, 12, 12, 12) };
        Fill = new Sprite("Menu/Fill", 48, 24, c => c.FillRoundedRect(0, 0, 48, 24, 12,
            ArtGradient.Linear(new Vector2(0, 0), new Vector2(0, 24), Accent, AccentDeep))) { Border = new Vector4(12, 12, 12, 12) };
        ToggleOff = new Sprite("Menu/ToggleOff", 96, 96, c => PaintToggle(c, false));
        ToggleOn = new Sprite("Menu/ToggleOn", 96, 96, c => PaintToggle(c, true));
        ToggleUndefined = new Sprite("Menu/ToggleUndefined", 96, 96, c => PaintToggle(c, null));
        Close = new Sprite("Menu/Close", 64, 64, PaintClose);
    }

    public Sprite Button { get; }
    public Sprite Panel { get; }
    public Sprite Field { get; }

    /// <summary>An accent ring laid round a field that has the focus or the pointer: the field's own frame is too dark to light up.</summary>
    public Sprite FieldRing { get; }
    public Sprite Track { get; }
    public Sprite Fill { get; }
    public Sprite ToggleOff { get; }
    public Sprite ToggleOn { get; }
    public Sprite ToggleUndefined { get; }
    public Sprite Close { get; }

    public static MenuStyle For(GameWorld world) => world.Get(static () => new MenuStyle());

    // A pale face (tinted per state) with a soft top light, a darker lip at the bottom and a fine edge.
    private static void PaintButton(ArtCanvas c)
    {
        c.FillRoundedRect(0, 4, 96, 92, 26, new Color(0, 0, 0, 0.35f));
        c.FillRoundedRect(0, 0, 96, 90, 26, ArtGradient.Linear(new Vector2(0, 0), new Vector2(0, 90), Color.Hex("#FFFFFF"), Color.Hex("#D9D4C8")));
        c.StrokeRoundedRect(1, 1, 94, 88, 25, new Color(1, 1, 1, 0.55f), 2);
        c.StrokeRoundedRect(0.5f, 0.5f, 95, 89, 26, new Color(0, 0, 0, 0.25f), 1);
    }

    private static void PaintPanel(ArtCanvas c)
    {
        c.FillRoundedRect(0, 0, 96, 96, 30, ArtGradient.Linear(new Vector2(0, 0), new Vector2(0, 96), Color.Hex("#252B35"), PanelFill));
        c.StrokeRoundedRect(1.5f, 1.5f, 93, 93, 28.5f, PanelEdge, 3);
        c.Line(30, 3.5f, 66, 3.5f, new Color(1, 1, 1, 0.08f), 2);
    }

    private static void PaintField(ArtCanvas c)
    {
        c.FillRoundedRect(0, 0, 64, 64, 16, Color.Hex("#0E1116"));
        c.StrokeRoundedRect(1.5f, 1.5f, 61, 61, 14.5f, Color.Hex("#4A5364"), 3);
    }

    private static void PaintToggle(ArtCanvas c, bool? on)
    {
        c.FillRoundedRect(4, 4, 88, 88, 22, Color.Hex("#0E1116"));
        c.StrokeRoundedRect(5.5f, 5.5f, 85, 85, 20.5f, on == true ? Accent : Color.Hex("#4A5364"), 4);
        if (on == true)
        {
            // A tick: the state reads from its shape, not only its colour.
            c.Polyline(new[] { new Vector2(26, 50), new Vector2(42, 66), new Vector2(72, 32) }, Accent, 10, StrokeCap.Round);
        }
        else if (on is null)
        {
            c.Line(30, 48, 66, 48, InkDim, 8, StrokeCap.Round);
        }
    }

    private static void PaintClose(ArtCanvas c)
    {
        c.FillCircle(32, 32, 30, Color.Hex("#2A303B"));
        c.StrokeCircle(32, 32, 28.5f, PanelEdge, 3);
        c.Line(21, 21, 43, 43, Ink, 6, StrokeCap.Round);
        c.Line(43, 21, 21, 43, Ink, 6, StrokeCap.Round);
    }
}
