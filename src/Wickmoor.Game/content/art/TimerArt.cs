using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The countdown's LCD: seven-segment digits drawn white (the renderer's colour tints them, so the red
/// blink is a colour change), an all-segments "8" for the dim unlit layer, the display's panel and colon,
/// and the arm light. One table per world; sprites are reused, never made per frame.
/// </summary>
public sealed class TimerArt
{
    public const int DigitWidth = 44;
    public const int DigitHeight = 76;
    private const float Thick = 8f;
    private const float Gap = 1.5f;

    // Segments a..g of each digit.
    private static readonly string[] Segments =
    {
        "abcdef", "bc", "abdeg", "abcdg", "bcfg", "acdfg", "acdefg", "abc", "abcdefg", "abcdfg",
    };

    /// <summary>The lit colour of the digits, away from pure red so the blink reads as a change.</summary>
    public static readonly Color LitColor = Color.Hex("#FF9A3C");

    public static readonly Color UnlitColor = Color.Hex("#FF9A3C").WithAlpha(0.12f);

    public static readonly Color PanelColor = Color.Hex("#120C0A");

    private TimerArt()
    {
        Digits = new Sprite[10];
        for (var i = 0; i < Digits.Length; i++)
        {
            var lit = Segments[i];
            Digits[i] = new Sprite("timer_digit_" + i, DigitWidth, DigitHeight, c => PaintSegments(c, lit), 100f);
        }
        AllSegments = new Sprite("timer_digit_off", DigitWidth, DigitHeight, c => PaintSegments(c, "abcdefg"), 100f);
        Colon = new Sprite("timer_colon", 12, DigitHeight, c =>
        {
            c.FillRect(2, 20, 8, 8, Color.White);
            c.FillRect(2, 48, 8, 8, Color.White);
        }, 100f);
        Panel = new Sprite("timer_panel", 240, 110, c =>
        {
            c.FillRect(0, 0, 240, 110, Color.Hex("#3A3A3E"));
            c.FillRect(6, 6, 228, 98, PanelColor);
        }, 100f);
        Lamp = new Sprite("arm_lamp", 24, 24, c =>
        {
            c.FillRect(4, 0, 16, 24, Color.White);
            c.FillRect(0, 4, 24, 16, Color.White);
        }, 100f);
        Glow = new Sprite("arm_glow", 16, 16, c => c.FillRect(0, 0, 16, 16, Color.White.WithAlpha(0.6f)), 100f);
    }

    public Sprite[] Digits { get; }
    public Sprite AllSegments { get; }
    public Sprite Colon { get; }
    public Sprite Panel { get; }
    public Sprite Lamp { get; }
    public Sprite Glow { get; }

    public static TimerArt Of(GameWorld world) => world.Get(static () => new TimerArt());

    /// <summary>Which segments digit <paramref name="digit"/> lights.</summary>
    public static string SegmentsOf(int digit) => Segments[digit];

    private static void PaintSegments(ArtCanvas c, string lit)
    {
        float w = DigitWidth, h = DigitHeight, mid = h / 2f;
        foreach (var s in lit)
        {
            switch (s)
            {
                case 'a': c.FillRect(Thick + Gap, 0, w - (2 * (Thick + Gap)), Thick, Color.White); break;
                case 'b': c.FillRect(w - Thick, Thick + Gap, Thick, mid - Thick - (2 * Gap), Color.White); break;
                case 'c': c.FillRect(w - Thick, mid + Gap, Thick, mid - Thick - (2 * Gap), Color.White); break;
                case 'd': c.FillRect(Thick + Gap, h - Thick, w - (2 * (Thick + Gap)), Thick, Color.White); break;
                case 'e': c.FillRect(0, mid + Gap, Thick, mid - Thick - (2 * Gap), Color.White); break;
                case 'f': c.FillRect(0, Thick + Gap, Thick, mid - Thick - (2 * Gap), Color.White); break;
                case 'g': c.FillRect(Thick + Gap, mid - (Thick / 2f), w - (2 * (Thick + Gap)), Thick, Color.White); break;
            }
        }
    }
}
