using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The printable Expert Manual: one self-contained HTML file and a PDF of the same pages, in the
/// world's current language, stamped with the game's version. Needs no display.
/// </summary>
public static class ManualExport
{
    public const string HtmlFileName = "wickmoor-manual.html";
    public const string PdfFileName = "wickmoor-manual.pdf";

    /// <summary>Writes both files into <paramref name="folder"/> (made when missing).</summary>
    /// <exception cref="IOException">The folder or a file could not be written.</exception>
    public static ManualExportResult Write(string folder, GameWorld world) => Write(folder, world, ManualBook.Build());

    public static ManualExportResult Write(string folder, GameWorld world, ManualBook book)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(book);
        var problems = new List<string>(book.Problems(world.Localization));
        foreach (var problem in problems)
        {
            world.Log.Warning("Manual: " + problem);
        }
        var version = world.App.Version;
        try
        {
            world.Files.CreateDirectory(folder);
        }
        catch (UnauthorizedAccessException e)
        {
            throw new IOException($"The folder '{folder}' cannot be made: {e.Message}", e);
        }

        var htmlPath = Path.GetFullPath(Path.Combine(folder, HtmlFileName));
        var html = ManualHtmlWriter.Write(book, world.Localization, version);
        Write(world, htmlPath, new System.Text.UTF8Encoding(false).GetBytes(html));

        var pdfPath = Path.GetFullPath(Path.Combine(folder, PdfFileName));
        string? written = null;
        using var pdf = new MemoryStream();
        if (ManualPdfWriter.TryWrite(book, world.Localization, version, pdf, out var pdfProblem))
        {
            Write(world, pdfPath, pdf.GetBuffer().AsSpan(0, (int)pdf.Length));
            written = pdfPath;
        }
        if (written is null)
        {
            var message = "The PDF manual was not written: " + pdfProblem + ".";
            world.Log.Error(message);
            problems.Add(message);
        }
        return new ManualExportResult(htmlPath, written, problems);
    }

    /// <summary>Writes atomically, so a failed export never leaves half a file behind.</summary>
    private static void Write(GameWorld world, string path, ReadOnlySpan<byte> bytes)
    {
        try
        {
            world.AtomicFiles.Write(path, bytes);
        }
        catch (UnauthorizedAccessException e)
        {
            throw new IOException($"'{path}' cannot be written: {e.Message}", e);
        }
    }
}
