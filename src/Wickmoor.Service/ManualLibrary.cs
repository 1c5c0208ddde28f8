using System.Collections.Concurrent;

namespace Wickmoor.Service;

/// <summary>
/// The manuals the service holds: the game's export per language, made once per version and kept in the
/// data folder ("manuals/VERSION/LANGUAGE/"). A manual not made yet is made on its first download (one at
/// a time, on a thread of its own, so requests never hold up the others); one that failed is tried again
/// on the next request.
/// </summary>
public sealed class ManualLibrary
{
    public const string HtmlFile = "wickmoor-manual.html";
    public const string PdfFile = "wickmoor-manual.pdf";

    private readonly IManualProducer _producer;
    private readonly string _folder;
    private readonly ILogger _log;
    private readonly ConcurrentDictionary<string, Lazy<Task<string>>> _making = new(StringComparer.Ordinal);
    private readonly SemaphoreSlim _oneAtATime = new(1, 1);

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

    /// <summary>The path of a made file, making the language's manual first when needed.</summary>
    public Task<string> FileAsync(Language language, string file)
    {
        var made = _making.GetOrAdd(language.CatalogueCode, code => new Lazy<Task<string>>(() => MakeAsync(language)));
        return Continue(made, language, file);
    }

    private async Task<string> Continue(Lazy<Task<string>> made, Language language, string file)
    {
        try
        {
            var folder = await made.Value.ConfigureAwait(false);
            return Path.Combine(folder, file);
        }
        catch
        {
            _making.TryRemove(new KeyValuePair<string, Lazy<Task<string>>>(language.CatalogueCode, made));
            throw;
        }
    }

    /// <summary>Makes every manual not made yet, in the background.</summary>
    public void PrepareAll(CancellationToken ct) =>
        _ = Task.Run(async () =>
        {
            foreach (var l in Catalogue)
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
                    // Logged by MakeAsync; the next download tries again.
                }
            }
        }, ct);

    private async Task<string> MakeAsync(Language language)
    {
        var folder = Path.Combine(_folder, Sanitise(language.CatalogueCode));
        if (File.Exists(Path.Combine(folder, HtmlFile)) && File.Exists(Path.Combine(folder, PdfFile)))
        {
            return folder;
        }
        await _oneAtATime.WaitAsync().ConfigureAwait(false);
        try
        {
            if (File.Exists(Path.Combine(folder, HtmlFile)) && File.Exists(Path.Combine(folder, PdfFile)))
            {
                return folder;
            }
            var started = System.Diagnostics.Stopwatch.StartNew();
            var (html, pdf) = await Task.Factory.StartNew(() => _producer.Produce(language.GameCode), CancellationToken.None,
                TaskCreationOptions.LongRunning, TaskScheduler.Default).ConfigureAwait(false);
            Directory.CreateDirectory(folder);
            // The PDF last: a folder with both files is a finished one.
            WriteAtomically(Path.Combine(folder, HtmlFile), html);
            WriteAtomically(Path.Combine(folder, PdfFile), pdf);
            _log.LogInformation("Made the {Language} manual {Version} in {Seconds:0.0} s.", language.CatalogueCode, Version, started.Elapsed.TotalSeconds);
            return folder;
        }
        catch (Exception e)
        {
            _log.LogError(e, "The {Language} manual could not be made.", language.CatalogueCode);
            throw;
        }
        finally
        {
            _oneAtATime.Release();
        }
    }

    private static void WriteAtomically(string path, byte[] bytes)
    {
        var temp = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
        File.WriteAllBytes(temp, bytes);
        File.Move(temp, path, overwrite: true);
    }

    private static string Sanitise(string name) => new(name.Select(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '-' ? c : '_').ToArray());
}
