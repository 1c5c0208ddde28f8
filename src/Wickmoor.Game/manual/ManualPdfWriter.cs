using PdfSharp.Drawing;
using PdfSharp.Fonts;
using PdfSharp.Pdf;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// Writes the manual as an A4 PDF (PDFsharp): a contents page with page numbers and links, then each
/// entry from a fresh page, with the game version in the foot of every page and a bookmark for every
/// entry. Pictures go in as vector drawings of the same art the game draws. The layout runs twice: the
/// first run learns on which page each entry starts (drawing no pictures), the second prints the contents
/// with those numbers.
/// </summary>
public static class ManualPdfWriter
{
    private static readonly Lock FontGate = new();

    /// <summary>Writes the PDF; false with a message when no font can be had.</summary>
    /// <param name="pictures">The pictures traced for this export, shared with its other PDFs; a set of its own when null.</param>
    public static bool TryWrite(ManualBook book, Localization localization, string version, Stream output, out string problem,
        ManualPdfPictures? pictures = null)
    {
        ArgumentNullException.ThrowIfNull(book);
        ArgumentNullException.ThrowIfNull(localization);
        ArgumentNullException.ThrowIfNull(output);
        if (!EnsureFonts(out problem))
        {
            return false;
        }
        // Both runs print each entry with the same setting, so the first run's page numbers hold.
        var settings = new Dictionary<string, int>(StringComparer.Ordinal);
        var first = new ManualPdfLayout(book, localization, version, null, settings);
        first.Render();
        var final = new ManualPdfLayout(book, localization, version, first.EntryPages, settings, pictures: pictures ?? new ManualPdfPictures(), text: first.Text,
            plans: first.Plans);
        final.Render();
        final.Document.Save(output, false);
        return true;
    }

    /// <summary>
    /// Sets every text of the manual as the PDF would, without its pictures, and lists each text that had to be cut
    /// to fit its line; none in a manual that fits. Null with a message when no font can be had.
    /// </summary>
    internal static IReadOnlyCollection<string>? TextCuts(ManualBook book, Localization localization, string version, out string problem)
    {
        if (!EnsureFonts(out problem))
        {
            return null;
        }
        var layout = new ManualPdfLayout(book, localization, version, null, measureOnly: true);
        layout.Render();
        return layout.Cuts;
    }

    /// <summary>
    /// PDFsharp looks fonts up through one process-wide resolver; it is set once, here, and stays.
    /// </summary>
    private static bool EnsureFonts(out string problem)
    {
        lock (FontGate)
        {
            problem = "";
            if (GlobalFontSettings.FontResolver is ManualPdfFontResolver)
            {
                return true;
            }
            var resolver = ManualPdfFontResolver.TryCreate(out problem);
            if (resolver is null)
            {
                return false;
            }
            GlobalFontSettings.FontResolver = resolver;
            return true;
        }
    }
}
