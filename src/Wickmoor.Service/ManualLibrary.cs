using System.Collections.Concurrent;

namespace Wickmoor.Service;

/// <summary>
/// The manuals the service holds: the game's export per language, made once per version and kept in the
/// data folder ("manuals/VERSION/LANGUAGE/"). A language's manual is made in one go, its HTML first (what a
/// phone opens) and handed out as soon as it is written, then its PDF; one language at a time, on a thread
/// of its own, so requests never hold up the others. Requests for a file being made wait for that making;
/// a making that failed is logged, reported to those requests as a failure, and tried again on the next.
/// </summary>
public sealed class ManualLibrary
{
    public const string HtmlFile = "wickmoor-manual.html";
    public const string PdfFile = "wickmoor-manual.pdf";

    private readonly IManualProducer _producer;
    private readonly string _folder;
    private readonly ILogger _log;
    private readonly ConcurrentDictionary<string, Lazy<Making>> _making = new(StringComparer.Ordinal);
    private readonly SemaphoreSlim _oneAtATime = new(1, 1);

    // Whether each cached file is whole, read once per run: a file this run wrote is whole; one found on
    // disk is checked the first time it is asked for.
    private readonly ConcurrentDictionary<string, bool> _whole = new(StringComparer.Ordinal);

    public ManualLibrary(IManualProducer producer, string dataFolder, ILogger log)
    {
        _producer = producer;
        _log = log;
        _folder = Path.Combine(dataFolder, "manuals", Sanitise(producer.Version));
        Catalogue = producer.Languages.Select(l => new Language(l, CatalogueCode(l))).ToArray();
    }

    public sealed record Language(string GameCode, string CatalogueCode);

    public string Version => _producer.Version;

    /// <summary>The edition number of the catalogue: major × 100 + minor of the version.</summary>
    public int Edition
    {
        get
        {
            var parts = Version.Split('.', '-');
            int Part(int i) => parts.Length > i && int.TryParse(parts[i], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var v) ? v : 0;
            return Math.Max(1, Part(0) * 100 + Part(1));
        }
    }

    /// <summary>The version as the catalogue's short names show it ("1.0").</summary>
    public string ShortVersion
    {
        get
        {
            var parts = Version.Split('.');
            return parts.Length >= 2 ? parts[0] + "." + parts[1] : Version;
        }
    }

    public IReadOnlyList<Language> Catalogue { get; }

    /// <summary>A catalogue code: lower case, and the game's Brazilian Portuguese offered as "pt", the code the game matches.</summary>
    public static string CatalogueCode(string gameCode) => gameCode.ToLowerInvariant() switch
    {
        "pt-br" => "pt",
        "zh-cn" => "zh-hans",
        var c => c,
    };

    public Language? Find(string catalogueCode) => Catalogue.FirstOrDefault(l => l.CatalogueCode == catalogueCode);

    /// <summary>The language of a game code ("en", "pt-BR"), if the catalogue has it.</summary>
    public Language? FindGameCode(string? gameCode) => gameCode is null ? null : Find(CatalogueCode(gameCode));

    /// <summary>The path of a made file (<see cref="HtmlFile"/> or <see cref="PdfFile"/>), making the language's manual first when needed.</summary>
    /// <exception cref="Exception">The manual could not be made (logged already).</exception>
    public Task<string> FileAsync(Language language, string file)
    {
        if (file is not (HtmlFile or PdfFile))
        {
            throw new ArgumentOutOfRangeException(nameof(file), $"A manual has no file '{file}'.");
        }
        var path = Path.Combine(FolderOf(language), file);
        if (IsMade(path))
        {
            return Task.FromResult(path);
        }
        var lazy = _making.GetOrAdd(language.CatalogueCode, _ => new Lazy<Making>(() => new Making(this, language)));
        var making = lazy.Value;
        return Forget(language, lazy, file == HtmlFile ? making.Html.Task : making.Pdf.Task);
    }

    /// <summary>A making that failed is forgotten, so that the next request starts another.</summary>
    private async Task<string> Forget(Language language, Lazy<Making> lazy, Task<string> made)
    {
        try
        {
            return await made.ConfigureAwait(false);
        }
        catch
        {
            _making.TryRemove(new KeyValuePair<string, Lazy<Making>>(language.CatalogueCode, lazy));
            throw;
        }
    }

    /// <summary>
    /// Makes, in the background, the manual of <paramref name="first"/> (a game code; when the catalogue has it)
    /// and then, with <paramref name="all"/>, every other one not made yet.
    /// </summary>
    public void Prepare(string? first, bool all, CancellationToken ct) =>
        _ = Task.Run(async () =>
        {
            var order = new List<Language>();
            if (FindGameCode(first) is { } warm)
            {
                order.Add(warm);
            }
            if (all)
            {
                order.AddRange(Catalogue.Where(l => !order.Contains(l)));
            }
            foreach (var l in order)
            {
                if (ct.IsCancellationRequested)
                {
                    return;
                }
                try
                {
                    await FileAsync(l, PdfFile).ConfigureAwait(false);
                }
                catch (Exception e) when (e is not OperationCanceledException)
                {
                    // Logged where it failed; the next download tries again.
                }
            }
        }, ct);

    private string FolderOf(Language language) => Path.Combine(_folder, Sanitise(language.CatalogueCode));

    /// <summary>
    /// Whether a file is made and may be served. Files are written to a temporary file, flushed to the disk and
    /// renamed, but a power cut can still leave a file cut short (a disk that lies about its flush, a copy by
    /// hand): a file found on disk that is not whole is logged and made again instead of being served.
    /// </summary>
    private bool IsMade(string path)
    {
        if (!File.Exists(path))
        {
            _whole.TryRemove(path, out _);
            return false;
        }
        return _whole.GetOrAdd(path, p =>
        {
            var whole = IsWhole(p, out var length);
            if (!whole)
            {
                _log.LogWarning("The cached manual {File} is not whole ({Length} bytes); it is made again.", Path.GetRelativePath(_folder, p), length);
            }
            return whole;
        });
    }

    // How far from its end a whole file shows its ending: the PDF trailer's own rule (within the last 1 KB).
    private const int TailLength = 1024;

    /// <summary>
    /// An HTML manual ends with its closing html tag, a PDF with its %%EOF trailer (either may be followed by
    /// white space); an empty or unreadable file is not whole.
    /// </summary>
    internal static bool IsWhole(string path, out long length)
    {
        length = 0;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            length = stream.Length;
            if (length == 0)
            {
                return false;
            }
            var tail = new byte[(int)Math.Min(TailLength, length)];
            stream.Seek(-tail.Length, SeekOrigin.End);
            stream.ReadExactly(tail);
            return IsWhole(path.EndsWith(".pdf", StringComparison.OrdinalIgnoreCase), tail);
        }
        catch (IOException)
        {
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Whether <paramref name="tail"/>, the last bytes of a manual, is how a whole PDF or HTML file ends.</summary>
    internal static bool IsWhole(bool pdf, ReadOnlySpan<byte> tail)
    {
        var end = tail.TrimEnd(" \t\r\n\f\0"u8);
        return pdf
            ? end.EndsWith("%%EOF"u8)
            : end.Length >= 7 && System.Text.Encoding.ASCII.GetString(end[^7..]).Equals("</html>", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>One language's manual being made: its HTML, then its PDF, each handed out when written.</summary>
    private sealed class Making
    {
        public readonly TaskCompletionSource<string> Html = new(TaskCreationOptions.RunContinuationsAsynchronously);
        public readonly TaskCompletionSource<string> Pdf = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public Making(ManualLibrary library, Language language)
        {
            // A failure nobody asked for this file's half of is still seen (and logged in MakeAsync).
            Html.Task.ContinueWith(static t => _ = t.Exception, CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Default);
            Pdf.Task.ContinueWith(static t => _ = t.Exception, CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Default);
            _ = library.MakeAsync(language, this);
        }
    }

    private async Task MakeAsync(Language language, Making making)
    {
        var folder = FolderOf(language);
        var htmlPath = Path.Combine(folder, HtmlFile);
        var pdfPath = Path.Combine(folder, PdfFile);
        try
        {
            await _oneAtATime.WaitAsync().ConfigureAwait(false);
            try
            {
                if (IsMade(htmlPath) && IsMade(pdfPath))
                {
                    making.Html.TrySetResult(htmlPath);
                    making.Pdf.TrySetResult(pdfPath);
                    return;
                }
                var started = System.Diagnostics.Stopwatch.StartNew();
                var pdf = await Task.Factory.StartNew(() => _producer.Produce(language.GameCode, html =>
                {
                    Directory.CreateDirectory(folder);
                    WriteAtomically(htmlPath, Checked(html, "HTML"));
                    _log.LogInformation("Made the {Language} HTML manual {Version} in {Seconds:0.00} s.", language.CatalogueCode, Version, started.Elapsed.TotalSeconds);
                    making.Html.TrySetResult(htmlPath);
                }), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default).ConfigureAwait(false);
                if (!making.Html.Task.IsCompleted)
                {
                    throw new InvalidOperationException("The manual export gave its PDF but no HTML.");
                }
                Directory.CreateDirectory(folder);
                WriteAtomically(pdfPath, Checked(pdf, "PDF"));
                _log.LogInformation("Made the {Language} PDF manual {Version} in {Seconds:0.00} s.", language.CatalogueCode, Version, started.Elapsed.TotalSeconds);
                making.Pdf.TrySetResult(pdfPath);
            }
            finally
            {
                _oneAtATime.Release();
            }
        }
        catch (Exception e)
        {
            _log.LogError(e, "The {Language} manual could not be made.", language.CatalogueCode);
            // What was handed out already stays handed out; the rest fails.
            making.Html.TrySetException(e);
            making.Pdf.TrySetException(e);
        }
    }

    /// <summary>An export that writes nothing has failed: it is not served as a manual.</summary>
    private static byte[] Checked(byte[]? bytes, string what) =>
        bytes is { Length: > 0 } ? bytes : throw new InvalidDataException($"The manual export made an empty {what} file.");

    /// <summary>
    /// Writes a temporary file, flushes it to the disk and only then renames it over <paramref name="path"/>,
    /// so the name never points at bytes still waiting in the system's cache.
    /// </summary>
    private void WriteAtomically(string path, byte[] bytes)
    {
        var temp = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            try
            {
                File.Delete(temp);
            }
            catch (IOException)
            {
            }
            catch (UnauthorizedAccessException)
            {
            }
            throw;
        }
        _whole[path] = true;
    }

    private static string Sanitise(string name) => new(name.Select(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '-' ? c : '_').ToArray());
}
