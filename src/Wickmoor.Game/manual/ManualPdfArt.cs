using PdfSharp.Drawing;

namespace Wickmoor;

/// <summary>The manual's procedural pictures on a PDF page, rasterised sharp enough for print.</summary>
internal static class ManualPdfArt
{
    /// <summary>Pixels of art per point of printed size: about 216 dots per inch.</summary>
    private const float Density = 3f;

    /// <summary>Draws art at a given height, centred in <paramref name="boxWidth"/> when one is given.</summary>
    public static void Draw(XGraphics g, ManualImage image, double x, double y, double height, double boxWidth = 0)
    {
        var width = height * image.Width / image.Height;
        if (boxWidth > 0 && width > boxWidth)
        {
            height *= boxWidth / width;
            width = boxWidth;
        }
        if (boxWidth > 0)
        {
            x += (boxWidth - width) / 2;
        }
        var scale = (float)Math.Clamp(width * Density / image.Width, 0.25, 8.0);
        var png = image.Record(scale).Rasterize().EncodePng();
        using var stream = new MemoryStream(png);
        using var picture = XImage.FromStream(stream);
        g.DrawImage(picture, x, y, width, height);
    }
}
