using System.Numerics;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The flags that stand for the manual's languages on the language row, by lower-case language code.
/// Each is drawn at 2:1 with a thin dark edge so light flags (Poland's white, Russia's) stay readable on
/// a white page; a language without a flag of its own gets a grey flag with a question mark. English
/// flies the Union flag and Portuguese the Brazilian flag, as the game's Portuguese is Brazilian.
/// </summary>
public static class LanguageFlagArt
{
    public const int Width = 200;
    public const int Height = 100;

    /// <summary>The code of the flag shown for a language that has none of its own.</summary>
    public const string UnknownCode = "unknown";

    private static readonly Dictionary<string, Action<ArtCanvas>> Painters = new(StringComparer.Ordinal)
    {
        ["en"] = UnionFlag,
        ["de"] = c => HorizontalStripes(c, Color.Hex("#000000"), Color.Hex("#DD0000"), Color.Hex("#FFCE00")),
        ["el"] = Greece,
        ["es"] = Spain,
        ["fr"] = c => VerticalStripes(c, Color.Hex("#002395"), Color.White, Color.Hex("#ED2939")),
        ["it"] = c => VerticalStripes(c, Color.Hex("#009246"), Color.White, Color.Hex("#CE2B37")),
        ["pl"] = c => HorizontalStripes(c, Color.White, Color.Hex("#DC143C")),
        ["pt"] = Brazil,
        ["ru"] = c => HorizontalStripes(c, Color.White, Color.Hex("#0039A6"), Color.Hex("#D52B1E")),
        ["zh-hans"] = China,
        [UnknownCode] = Unknown,
    };

    /// <summary>Every code with a flag, sorted.</summary>
    public static IReadOnlyList<string> Codes { get; } = Painters.Keys.Order(StringComparer.Ordinal).ToArray();

    /// <summary>The flag of a language code as the catalogue stores it (lower case), or null when it has none.</summary>
    public static Sprite? For(string code) =>
        code is not null && Painters.TryGetValue(code, out var paint) ? new Sprite("LangFlags/" + code, Width, Height, c => Framed(c, paint)) : null;

    /// <summary>The flag as a PNG picture, or null for a code without a flag.</summary>
    public static byte[]? Png(string code) => For(code)?.Rasterize().EncodePng();

    private static void Framed(ArtCanvas c, Action<ArtCanvas> paint)
    {
        paint(c);
        c.StrokeRect(1, 1, Width - 2, Height - 2, new Color(0.1f, 0.1f, 0.12f, 0.55f), 2f);
    }

    private static void HorizontalStripes(ArtCanvas c, params Color[] colours)
    {
        var h = (float)Height / colours.Length;
        for (var i = 0; i < colours.Length; i++)
        {
            c.FillRect(0, i * h, Width, h + (i < colours.Length - 1 ? 0.5f : 0f), colours[i]);
        }
    }

    private static void VerticalStripes(ArtCanvas c, params Color[] colours)
    {
        var w = (float)Width / colours.Length;
        for (var i = 0; i < colours.Length; i++)
        {
            c.FillRect(i * w, 0, w + (i < colours.Length - 1 ? 0.5f : 0f), Height, colours[i]);
        }
    }

    private static void UnionFlag(ArtCanvas c)
    {
        var blue = Color.Hex("#012169");
        var red = Color.Hex("#C8102E");
        c.FillRect(0, 0, Width, Height, blue);
        // The white saltire, then the red one offset (counterchanged) inside it.
        c.Line(0, 0, Width, Height, Color.White, 20f);
        c.Line(Width, 0, 0, Height, Color.White, 20f);
        c.Save();
        c.Translate(2.5f, -2.5f);
        c.Line(0, 0, Width / 2f, Height / 2f, red, 6.5f);
        c.Line(Width / 2f, Height / 2f, Width, Height, red, 6.5f);
        c.Restore();
        c.Save();
        c.Translate(-2.5f, -2.5f);
        c.Line(Width, 0, Width / 2f, Height / 2f, red, 6.5f);
        c.Line(Width / 2f, Height / 2f, 0, Height, red, 6.5f);
        c.Restore();
        c.FillRect(Width / 2f - 16.5f, 0, 33f, Height, Color.White);
        c.FillRect(0, Height / 2f - 16.5f, Width, 33f, Color.White);
        c.FillRect(Width / 2f - 10f, 0, 20f, Height, red);
        c.FillRect(0, Height / 2f - 10f, Width, 20f, red);
    }

    private static void Greece(ArtCanvas c)
    {
        var blue = Color.Hex("#0D5EAF");
        const int stripes = 9;
        var h = (float)Height / stripes;
        for (var i = 0; i < stripes; i++)
        {
            c.FillRect(0, i * h, Width, h + 0.5f, i % 2 == 0 ? blue : Color.White);
        }
        var canton = 5 * h;
        c.FillRect(0, 0, canton, canton, blue);
        c.FillRect(canton / 2f - h / 2f, 0, h, canton, Color.White);
        c.FillRect(0, canton / 2f - h / 2f, canton, h, Color.White);
    }

    private static void Spain(ArtCanvas c)
    {
        var red = Color.Hex("#AA151B");
        var yellow = Color.Hex("#F1BF00");
        c.FillRect(0, 0, Width, Height, red);
        c.FillRect(0, Height / 4f, Width, Height / 2f, yellow);
        // A plain shield stands for the arms: recognisable at flag-row size without the detail.
        var x = Width * 0.3f;
        var y = Height * 0.5f;
        c.FillRoundedRect(x - 11, y - 15, 22, 24, 4, red);
        c.FillCircle(x, y + 7, 11, red);
        c.FillRect(x - 7, y - 11, 6, 10, yellow);
        c.FillRect(x + 1, y - 1, 6, 10, yellow);
        c.FillRect(x - 17, y - 14, 4, 26, Color.Hex("#C0C0C0"));
        c.FillRect(x + 13, y - 14, 4, 26, Color.Hex("#C0C0C0"));
    }

    private static void Brazil(ArtCanvas c)
    {
        c.FillRect(0, 0, Width, Height, Color.Hex("#009C3B"));
        var diamond = new[]
        {
            new Vector2(Width / 2f, 9), new Vector2(Width - 14, Height / 2f),
            new Vector2(Width / 2f, Height - 9), new Vector2(14, Height / 2f),
        };
        c.FillPolygon(diamond, Color.Hex("#FFDF00"));
        c.FillCircle(Width / 2f, Height / 2f, 25, Color.Hex("#002776"));
        c.StrokeArc(Width / 2f - 6, Height / 2f + 48, 56, 235, 70, Color.White, 5f);
        foreach (var (sx, sy) in new[] { (-12f, 8f), (-4f, 14f), (6f, 10f), (12f, 3f), (-9f, -3f), (2f, 2f), (9f, 16f) })
        {
            c.FillCircle(Width / 2f + sx, Height / 2f + sy, 1.6f, Color.White);
        }
    }

    /// <summary>Red, with the large star in the canton and four small ones in an arc, each pointing at its centre.</summary>
    private static void China(ArtCanvas c)
    {
        var yellow = Color.Hex("#FFDE00");
        c.FillRect(0, 0, Width, Height, Color.Hex("#DE2910"));
        // The flag's grid is 20 units high; here a unit is 5 pixels.
        const float u = Height / 20f;
        var big = new Vector2(5 * u, 5 * u);
        Star(c, big, 3 * u, -90f, yellow);
        foreach (var (x, y) in new[] { (10f, 2f), (12f, 4f), (12f, 7f), (10f, 9f) })
        {
            var at = new Vector2(x * u, y * u);
            var towards = MathF.Atan2(big.Y - at.Y, big.X - at.X) * 180f / MathF.PI;
            Star(c, at, u, towards, yellow);
        }
    }

    /// <summary>A five-pointed star with one point at <paramref name="pointDegrees"/> (0 is to the right, y down).</summary>
    private static void Star(ArtCanvas c, Vector2 centre, float radius, float pointDegrees, Color colour)
    {
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var r = i % 2 == 0 ? radius : radius * 0.382f;
            var a = (pointDegrees + i * 36f) * MathF.PI / 180f;
            points[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        c.FillPolygon(points, colour);
    }

    private static void Unknown(ArtCanvas c)
    {
        c.FillRect(0, 0, Width, Height, Color.Hex("#8A9099"));
        c.FillRect(0, Height - 14, Width, 14, Color.Hex("#6E747C"));
        c.Glyphs("?", Width / 2f, Height / 2f, 52, Color.White, 8f, TextAlignment.Center, TextVerticalAlignment.Middle);
    }
}
