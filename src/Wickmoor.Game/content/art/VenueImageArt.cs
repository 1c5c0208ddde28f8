/*
 * Turns an article's asset path into a drawn sprite and keeps it for the next request. Load cuts
 * the path down to a bare name, looks in the cache, checks the list of known names, and hands the
 * new Sprite a callback to Paint. Paint works from back to front: sky, ground or water, the venue,
 * then crowd or smoke, and last the dot screen and frame, so later steps cover earlier ones. The
 * venue methods take the ground height from Paint and keep no state; the cache is all that changes
 * between calls.
 */
using System.Numerics;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The newspaper's photographs, by asset path ("VenueImages/foto_win_ship"): grey press photos of each
/// kind of venue, the rescued crowd in front after a win, smoke over the ruins after an explosion, all
/// printed through a halftone screen. Unknown names give null (the caller logs it).
/// </summary>
public sealed class VenueImageArt
{
    /// <summary>Where the pictures lie, as the articles name them.</summary>
    public const string Folder = "VenueImages/";

    /// <summary>
    /// The drawing methods use fixed coordinates made for this size, such as x = 240 for the
    /// middle. A new width or height would not move or scale the venues.
    /// </summary>
    public const int Width = 480;
    public const int Height = 300;

    private static readonly Color Paper = Color.Hex("#D9D4C6");
    private static readonly Color Ink = Color.Hex("#2A2824");
    private static readonly Color Mid = Color.Hex("#6E6A61");
    private static readonly Color Light = Color.Hex("#A9A496");

    /// <summary>
    /// Keyed by bare name, so "VenueImages/foto_win_ship" and "foto_win_ship" share one sprite.
    /// </summary>
    private readonly Dictionary<string, Sprite> _made = new(StringComparer.Ordinal);

    public static VenueImageArt For(GameWorld world) => world.Get(static () => new VenueImageArt());

    /// <summary>
    /// Load refuses a name that is missing here. A name added here also needs a case in Paint's
    /// switch, which has no default: without one the picture shows only backdrop and crowd or
    /// smoke.
    /// </summary>
    private static readonly HashSet<string> Known = new(StringComparer.Ordinal)
    {
        "foto_win_shop", "foto_win_ferry", "foto_win_hospital", "foto_win_train", "foto_win_airplane", "foto_win_shop_big",
        "foto_win_ship", "foto_win_stadium", "foto_win_stadium_big", "foto_win_ship_big",
        "foto_expl_buildings", "foto_expl_ship", "foto_expl_train-plane",
    };

    /// <summary>Every picture's name, in no particular order.</summary>
    public static IReadOnlyCollection<string> Names => Known;

    public Sprite? Load(string path)
    {
        var name = path.StartsWith(Folder, StringComparison.Ordinal) ? path[Folder.Length..] : path;
        if (_made.TryGetValue(name, out var sprite))
        {
            return sprite;
        }
        if (!Known.Contains(name))
        {
            return null;
        }
        // The sprite is named by its full path even when the caller gave only the bare name. The
        // callback captures the bare name, which Paint's tests compare against.
        sprite = new Sprite(Folder + name, Width, Height, c => Paint(c, name));
        _made[name] = sprite;
        return sprite;
    }

    private static void Paint(ArtCanvas c, string name)
    {
        var lost = name.StartsWith("foto_expl", StringComparison.Ordinal);
        // The gradient ends at y = 210 (300 * 0.7), exactly where water begins; on land the ground
        // starts 20 lower.
        c.FillRect(0, 0, Width, Height, ArtGradient.Linear(new Vector2(0, 0), new Vector2(0, Height * 0.7f),
            lost ? Color.Hex("#57524A") : Color.Hex("#C9C4B6"), lost ? Color.Hex("#8E887C") : Color.Hex("#B3AE9F")));
        // Matched by substring, so a new name containing "ship" or "ferry" gets water and a quay
        // as well.
        var water = name.Contains("ship", StringComparison.Ordinal) || name.Contains("ferry", StringComparison.Ordinal);
        var groundY = water ? 210f : 230f;
        c.FillRect(0, groundY, Width, Height - groundY, water ? Color.Hex("#7D786D") : Color.Hex("#8C877B"));
        if (water)
        {
            for (var y = groundY + 10; y < Height; y += 14)
            {
                // The remainders shift each row sideways so the ripples don't line up: y = 220
                // starts at x = 60 (1540 % 60 = 40), y = 234 at x = 38. Drawn before the ship,
                // whose hull then covers them.
                c.Line(20 + (y * 7 % 60), y, 120 + (y * 7 % 60), y, Light.WithAlpha(0.6f), 2);
                c.Line(260 - (y * 5 % 50), y + 5, 380 - (y * 5 % 50), y + 5, Light.WithAlpha(0.5f), 2);
            }
        }
        switch (name)
        {
            case "foto_win_shop":
            case "foto_expl_buildings":
                Mall(c, groundY, big: false);
                break;
            case "foto_win_shop_big":
                Mall(c, groundY, big: true);
                break;
            case "foto_win_hospital":
                Hospital(c, groundY);
                break;
            case "foto_win_ferry":
                Ship(c, groundY, 0.6f);
                break;
            case "foto_win_ship":
            case "foto_expl_ship":
                Ship(c, groundY, 0.85f);
                break;
            case "foto_win_ship_big":
                Ship(c, groundY, 1.15f);
                break;
            case "foto_win_train":
            case "foto_expl_train-plane":
                Train(c, groundY);
                break;
            case "foto_win_airplane":
                Airplane(c, groundY);
                break;
            case "foto_win_stadium":
                Stadium(c, groundY, big: false);
                break;
            case "foto_win_stadium_big":
                Stadium(c, groundY, big: true);
                break;
        }
        if (lost)
        {
            // 240 is the ship's centre, so its smoke rises amidships.
            Smoke(c, name == "foto_expl_ship" ? 240f : 220f, groundY);
        }
        else
        {
            Crowd(c, water);
        }
        // The dots go over everything drawn so far; the frame comes after them and stays undotted.
        Halftone(c);
        c.StrokeRect(1, 1, Width - 2, Height - 2, Ink.WithAlpha(0.8f), 2);
    }

    private static void Mall(ArtCanvas c, float ground, bool big)
    {
        // y grows downwards, so the smaller value is the taller building: with ground at 230, 140
        // high against 100. The window loop then fits three rows instead of two.
        var top = big ? 90f : 130f;
        c.FillRect(50, top, 380, ground - top, Mid);
        c.FillRect(50, top - 14, 380, 14, Ink);
        for (var x = 70; x < 420; x += 40)
        {
            for (var y = top + 16; y < ground - 40; y += 34)
            {
                c.FillRect(x, y, 24, 20, Light.WithAlpha(0.8f));
            }
        }
        // Drawn after the windows because the lowest row reaches into the doorway, which starts at
        // ground - 44.
        c.FillRect(200, ground - 44, 80, 44, Ink);
        c.FillRect(170, top - 40, 140, 22, Paper);
        c.Glyphs(big ? "CITY CENTRE" : "MALL", 240, top - 29, 12, Ink, 2f, TextAlignment.Center, TextVerticalAlignment.Middle);
    }

    private static void Hospital(ArtCanvas c, float ground)
    {
        c.FillRect(150, 60, 180, ground - 60, Mid);
        c.FillRect(60, 130, 90, ground - 130, Mid);
        c.FillRect(330, 130, 90, ground - 130, Mid);
        for (var y = 80; y < ground - 30; y += 28)
        {
            for (var x = 164; x < 320; x += 26)
            {
                c.FillRect(x, y, 14, 16, Light.WithAlpha(0.8f));
            }
        }
        // The two bars share the centre (240, 53). They come last because the cross overlaps the
        // roof edge and the top row of windows.
        c.FillRect(226, 18, 28, 70, Paper);
        c.FillRect(205, 39, 70, 28, Paper);
    }

    private static void Ship(ArtCanvas c, float water, float scale)
    {
        // Nearly every measure is multiplied by scale and counted from the waterline, so the ship
        // grows upwards and sideways about x = 240. Only the hull's depth below the water stays at
        // 10. At 1.15 the ship is 345 wide and its funnels reach y = 37.5.
        var w = 300 * scale;
        var x0 = 240 - w / 2;
        c.FillPolygon(new[] { new Vector2(x0, water - 40 * scale), new Vector2(x0 + w, water - 40 * scale), new Vector2(x0 + w - 30 * scale, water + 10), new Vector2(x0 + 20 * scale, water + 10) }, Ink);
        c.FillRect(x0 + 40 * scale, water - 80 * scale, w - 90 * scale, 40 * scale, Mid);
        c.FillRect(x0 + 70 * scale, water - 110 * scale, w - 160 * scale, 30 * scale, Light);
        for (var i = 0; i < 2; i++)
        {
            // The funnels end 2 * scale below the upper deck's top, which leaves no gap.
            c.FillRect(x0 + w * (0.45f + i * 0.18f), water - 150 * scale, 22 * scale, 42 * scale, Ink);
        }
        // Start, end and step all scale together, so each size has the same nine portholes.
        for (var x = x0 + 50 * scale; x < x0 + w - 60 * scale; x += 22 * scale)
        {
            c.FillCircle(x, water - 60 * scale, 4 * scale, Light);
        }
    }

    private static void Train(ArtCanvas c, float ground)
    {
        c.Line(0, ground + 8, Width, ground + 8, Ink, 4);
        c.Line(0, ground + 18, Width, ground + 18, Ink, 3);
        for (var i = 0; i < 3; i++)
        {
            // Cars are 140 wide at a pitch of 150, leaving gaps of 10; the third ends at x = 470.
            var x = 30 + i * 150;
            c.FillRoundedRect(x, ground - 70, 140, 66, 8, i == 0 ? Ink : Mid);
            for (var wx = x + 14; wx < x + 126; wx += 30)
            {
                c.FillRect(wx, ground - 58, 20, 18, Light);
            }
            c.FillCircle(x + 30, ground, 9, Ink);
            c.FillCircle(x + 110, ground, 9, Ink);
        }
    }

    private static void Airplane(ArtCanvas c, float ground)
    {
        c.FillRect(0, ground - 4, Width, 6, Mid);
        // Body, wing and tail stand at fixed heights. Only the runway and the struts' lower ends
        // follow the ground.
        c.FillRoundedRect(90, 150, 300, 40, 20, Mid);
        c.FillPolygon(new[] { new Vector2(210, 170), new Vector2(290, 170), new Vector2(230, 230), new Vector2(200, 230) }, Ink);
        c.FillPolygon(new[] { new Vector2(350, 160), new Vector2(385, 160), new Vector2(400, 110), new Vector2(380, 110) }, Ink);
        for (var x = 130; x < 340; x += 18)
        {
            c.FillCircle(x, 165, 3.5f, Light);
        }
        c.Line(100, 230, 100, ground, Ink, 4);
        c.Line(300, 220, 300, ground, Ink, 4);
    }

    private static void Stadium(ArtCanvas c, float ground, bool big)
    {
        var rx = big ? 220f : 170f;
        var ry = big ? 80f : 60f;
        c.FillEllipse(240, ground - 40, rx, ry, Mid);
        c.FillEllipse(240, ground - 52, rx * 0.8f, ry * 0.55f, Light);
        // Fills the corners beside the ellipse's lower half, so the walls drop straight to the
        // ground.
        c.FillRect(240 - rx, ground - 40, rx * 2, 40, Mid);
        foreach (var x in new[] { 240 - rx + 10, 240 + rx - 10 })
        {
            c.Line(x, ground - 40, x, ground - (big ? 190 : 160), Ink, 4);
            c.FillRect(x - 16, ground - (big ? 204 : 174), 32, 16, Paper);
        }
    }

    private static void Crowd(ArtCanvas c, bool onQuay)
    {
        var y = Height - 8f;
        for (var i = 0; i < 22; i++)
        {
            var x = 12 + i * 21.5f + (i % 3) * 4;
            // Remainders vary height and spacing without random numbers, so the crowd is the same
            // on each painting. Heights run from 34 to 50: i = 1 gives 47, i = 2 gives 43.
            var h = 34 + (i * 13 % 17);
            c.FillCircle(x, y - h - 8, 8, Ink);
            c.FillRoundedRect(x - 9, y - h, 18, h + 10, 7, Ink);
            if (i % 4 == 1)
            {
                // A raised arm: relief.
                c.Line(x + 6, y - h + 4, x + 16, y - h - 22, Ink, 5, StrokeCap.Round);
            }
        }
        if (onQuay)
        {
            // Covers the feet, which run past the bottom edge.
            c.FillRect(0, Height - 12, Width, 12, Ink);
        }
    }

    private static void Smoke(ArtCanvas c, float x, float ground)
    {
        c.FillEllipse(x, ground - 10, 120, 30, Color.Hex("#C98A3A").WithAlpha(0.45f));
        // Each puff is x offset, y offset from the ground (negative is up) and radius. The highest
        // ones run off the top of the picture.
        float[][] puffs =
        {
            new[] { 0f, -40f, 70f }, new[] { -50f, -90f, 60f }, new[] { 40f, -110f, 66f }, new[] { -10f, -160f, 72f },
            new[] { 60f, -190f, 56f }, new[] { -60f, -200f, 50f },
        };
        foreach (var p in puffs)
        {
            var centre = new Vector2(x + p[0], ground + p[1]);
            c.FillCircle(centre.X, centre.Y, p[2], ArtGradient.Radial(centre - new Vector2(p[2] * 0.3f, p[2] * 0.3f), p[2] * 1.3f,
                Color.Hex("#4A4640").WithAlpha(0.9f), Color.Hex("#26241F").WithAlpha(0.75f)));
        }
        for (var i = 0; i < 5; i++)
        {
            // Painted after the smoke so the flames glow in front of it; every second one sits 14
            // higher.
            c.FillCircle(x - 60 + i * 30, ground - 20 - (i % 2) * 14, 14, Color.Hex("#E0A24A").WithAlpha(0.6f));
        }
    }

    // The press photo's screen: rows of fine dots that grey the lights and soften the edges.
    private static void Halftone(ArtCanvas c)
    {
        for (var y = 3; y < Height; y += 6)
        {
            // Integer division numbers the rows, and odd rows start half a step (3) further right,
            // which staggers the dots. That makes 3,975 circles a picture.
            for (var x = (y / 6) % 2 == 0 ? 3 : 6; x < Width; x += 6)
            {
                c.FillCircle(x, y, 1.1f, Ink.WithAlpha(0.18f));
            }
        }
    }
}
