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

    /// <summary>
    /// Writes the manual of every language of <paramref name="world"/>'s tables, each into a folder of
    /// <paramref name="folder"/> named by its code ("de", "zh-CN"), in the order of the tables. Each
    /// language is made in a world of its own (its files, version and launch options those of
    /// <paramref name="world"/>), a few at a time; their log lines reach <paramref name="world"/>'s log.
    /// </summary>
    /// <exception cref="IOException">A folder or a file could not be written.</exception>
    public static IReadOnlyList<(string Code, ManualExportResult Result)> WriteEveryLanguage(string folder, GameWorld world) =>
        WriteEveryLanguage(folder, world, ManualBook.Build);

    /// <param name="book">Makes the book to write, once per language.</param>
    public static IReadOnlyList<(string Code, ManualExportResult Result)> WriteEveryLanguage(string folder, GameWorld world, Func<ManualBook> book)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        ArgumentNullException.ThrowIfNull(world);
        var codes = world.Localization.Codes.ToArray();
        var results = new ManualExportResult[codes.Length];
        var launch = world.Find<LaunchOptions>() ?? LaunchOptions.Default;
        var gate = new object();
        var lines = new List<(int Index, LogEntry Entry)>();
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(System.Environment.ProcessorCount / 2, 1, 5) };
        // The pictures carry no words: each is traced for print once, for every language.
        var pictures = new ManualPdfPictures();
        Parallel.For(0, codes.Length, options, i =>
        {
            var language = new GameWorld { Files = world.Files };
            language.App.Version = world.App.Version;
            language.Log.MinimumLevel = world.Log.MinimumLevel;
            language.Log.Sink = entry =>
            {
                lock (gate)
                {
                    lines.Add((i, entry));
                }
            };
            GameContent.Install(language, launch with { Language = codes[i] });
            results[i] = Write(Path.Combine(folder, codes[i]), language, book(), pictures);
        });
        // The workers' lines, language by language, in the one log the caller reads.
        foreach (var (_, entry) in lines.OrderBy(l => l.Index))
        {
            world.Log.Write(entry.Level, entry.Message);
        }
        world.MakeCurrent();
        return codes.Select((c, i) => (c, results[i])).ToArray();
    }

    /// <summary>Writes both files into <paramref name="folder"/> (made when missing).</summary>
    /// <exception cref="IOException">The folder or a file could not be written.</exception>
    public static ManualExportResult Write(string folder, GameWorld world) => Write(folder, world, ManualBook.Build());

    /// <param name="pictures">The pictures traced for print by the other languages of the same export, if any.</param>
    /// <param name="htmlWritten">Told the HTML file's path once it is written, before the PDF is made.</param>
    public static ManualExportResult Write(string folder, GameWorld world, ManualBook book, ManualPdfPictures? pictures = null,
        Action<string>? htmlWritten = null)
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
        Write(world, htmlPath, ManualHtmlWriter.WriteUtf8(book, world.Localization, version));
        htmlWritten?.Invoke(htmlPath);

        var pdfPath = Path.GetFullPath(Path.Combine(folder, PdfFileName));
        string? written = null;
        // Room for a whole book at once (about 0.7 MB today) instead of growing to it by doubling.
        using var pdf = new MemoryStream(1 << 20);
        if (ManualPdfWriter.TryWrite(book, world.Localization, version, pdf, out var pdfProblem, pictures))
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
