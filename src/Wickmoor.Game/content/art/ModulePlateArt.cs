using System.Numerics;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The steel face every module is built on: a square plate with bevelled edges and four corner bolts,
/// <see cref="Size"/> world units across. Module art draws its own parts on top.
/// </summary>
public static class ModulePlateArt
{
    public const float PixelsPerUnit = 100f;

    /// <summary>A module's face, in world units.</summary>
    public const float Size = 3f;

    public const int Pixels = 300;

    public static readonly Color Face = Color.Hex("#4A515C");
    public static readonly Color FaceLight = Color.Hex("#69717D");
    public static readonly Color FaceDark = Color.Hex("#2E333A");
    public static readonly Color Recess = Color.Hex("#1A1D22");
    public static readonly Color Ink = Color.Hex("#EEF1F6");

    /// <summary>A new plate sprite (one per module type, so each can carry its own engraving).</summary>
    public static Sprite Plate(string name, Action<ArtCanvas>? engrave = null) =>
        new(name, Pixels, Pixels, c =>
        {
            Paint(c);
            engrave?.Invoke(c);
        }, PixelsPerUnit);

    public static void Paint(ArtCanvas c)
    {
        c.FillRoundedRect(2, 4, 296, 296, 18, Color.Black.WithAlpha(0.45f));
        c.FillRoundedRect(0, 0, 296, 294, 18, ArtGradient.Linear(new Vector2(0, 0), new Vector2(0, 294), FaceLight, FaceDark));
        c.FillRoundedRect(8, 8, 280, 278, 12, Face);
        c.StrokeRoundedRect(8, 8, 280, 278, 12, FaceLight.WithAlpha(0.7f), 2);
        Bolt(c, 20, 20);
        Bolt(c, 276, 20);
        Bolt(c, 20, 274);
        Bolt(c, 276, 274);
    }

    private static void Bolt(ArtCanvas c, float x, float y)
    {
        c.FillCircle(x, y, 7, FaceDark);
        c.FillCircle(x - 0.5f, y - 0.5f, 5, Color.Hex("#9AA2AD"));
        c.Line(x - 3.5f, y + 3.5f, x + 3.5f, y - 3.5f, FaceDark, 1.6f);
    }

    /// <summary>Pixel coordinates of the plate (origin top-left, y down) for a local point in world units.</summary>
    public static Vector2 ToPixels(Vector2 local) => new(Pixels / 2f + local.X * PixelsPerUnit, Pixels / 2f - local.Y * PixelsPerUnit);
}
