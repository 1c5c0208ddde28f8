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
            Directory.CreateDirectory(folder);
        }
        catch (UnauthorizedAccessException e)
        {
            throw new IOException($"The folder '{folder}' cannot be made: {e.Message}", e);
        }

        var htmlPath = Path.GetFullPath(Path.Combine(folder, HtmlFileName));
        var html = ManualHtmlWriter.Write(book, world.Localization, version);
        WriteAtomically(htmlPath, stream =>
        {
            using var writer = new StreamWriter(stream, new System.Text.UTF8Encoding(false));
            writer.Write(html);
        });

        var pdfPath = Path.GetFullPath(Path.Combine(folder, PdfFileName));
        string? written = null;
        string pdfProblem = "";
        WriteAtomically(pdfPath, stream =>
        {
            if (ManualPdfWriter.TryWrite(book, world.Localization, version, stream, out pdfProblem))
            {
                written = pdfPath;
            }
        }, keep: () => written is not null);
        if (written is null)
        {
            var message = "The PDF manual was not written: " + pdfProblem + ".";
            world.Log.Error(message);
            problems.Add(message);
        }
        return new ManualExportResult(htmlPath, written, problems);
    }

    /// <summary>Writes next to the target and renames, so a failed export never leaves half a file behind.</summary>
    private static void WriteAtomically(string path, Action<Stream> write, Func<bool>? keep = null)
    {
        var temp = path + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                write(stream);
            }
            if (keep is null || keep())
            {
                File.Move(temp, path, overwrite: true);
            }
        }
        catch (UnauthorizedAccessException e)
        {
            throw new IOException($"'{path}' cannot be written: {e.Message}", e);
        }
        finally
        {
            if (File.Exists(temp))
            {
                File.Delete(temp);
            }
        }
    }
}
