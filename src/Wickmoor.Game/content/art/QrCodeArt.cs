using System.Collections;
using QRCoder;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// A QR code as a picture: the modules QRCoder works out for a text (error correction M, which still
/// reads with a finger over a corner or a glare on the screen), drawn as dark squares on white with the
/// standard four-module quiet zone. Each module is a whole number of pixels, so the code stays sharp.
/// </summary>
public static class QrCodeArt
{
    public const int ModulePixels = 8;
    public static readonly Color Dark = Color.Hex("#12151B");
    public static readonly Color Light = Color.White;

    /// <summary>The code's modules, quiet zone included: [row][column], true for dark.</summary>
    public static bool[][] Modules(string text)
    {
        ArgumentException.ThrowIfNullOrEmpty(text);
        using var generator = new QRCodeGenerator();
        using var data = generator.CreateQrCode(text, QRCodeGenerator.ECCLevel.M);
        var rows = new bool[data.ModuleMatrix.Count][];
        for (var y = 0; y < rows.Length; y++)
        {
            BitArray row = data.ModuleMatrix[y];
            rows[y] = new bool[row.Length];
            for (var x = 0; x < row.Length; x++)
            {
                rows[y][x] = row[x];
            }
        }
        return rows;
    }

    public static Sprite For(string text)
    {
        var modules = Modules(text);
        var size = modules.Length * ModulePixels;
        return new Sprite("QrCode/" + text, size, size, c => Paint(c, modules));
    }

    private static void Paint(ArtCanvas c, bool[][] modules)
    {
        var size = modules.Length * ModulePixels;
        c.FillRect(0, 0, size, size, Light);
        for (var y = 0; y < modules.Length; y++)
        {
            // A run of dark modules is one rectangle: fewer shapes, and no seams between neighbours.
            var row = modules[y];
            for (var x = 0; x < row.Length; x++)
            {
                if (!row[x])
                {
                    continue;
                }
                var start = x;
                while (x + 1 < row.Length && row[x + 1])
                {
                    x++;
                }
                c.FillRect(start * ModulePixels, y * ModulePixels, (x - start + 1) * ModulePixels, ModulePixels, Dark);
            }
        }
    }
}
