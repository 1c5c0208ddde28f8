using BenchmarkDotNet.Attributes;
using Wickmoor.Engine;

namespace Wickmoor.Benchmarks;

/// <summary>
/// The printable Expert Manual of one language, as `--export-manual` and the web service make it.
/// <see cref="Export"/> is the whole of it from nothing: the book built (every module's picture set up in a
/// world of its own), then its HTML and its PDF written into the host's files in memory. The others take the
/// halves apart on a book built once (its module pictures set up once): <see cref="Html"/> as a string and
/// <see cref="HtmlFile"/> as the file's bytes; <see cref="Pdf"/>
/// with its pictures traced for print; <see cref="PdfOfAnotherLanguage"/> as every language after the first
/// of an export makes it, with the pictures already traced.
/// </summary>
[MemoryDiagnoser]
public class ManualExportBenchmark
{
    private HeadlessHost _host = null!;
    private ManualBook _book = null!;
    private ManualPdfPictures _traced = null!;

    [Params("en", "zh-CN")]
    public string Language { get; set; } = "en";

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _host.World.App.Version = "1.0.0";
        GameContent.Install(_host.World, new LaunchOptions { Language = Language });
        // The PDF's fonts are found once per process; the first export pays for that, not the measured ones.
        ManualExport.Write("/warm", _host.World);
        _book = ManualBook.Build();
        _traced = new ManualPdfPictures();
        WritePdf(_traced);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public ManualExportResult Export() => ManualExport.Write("/manual", _host.World);

    [Benchmark]
    public string Html() => ManualHtmlWriter.Write(_book, _host.World.Localization, "1.0.0");

    /// <summary>The HTML as the export writes it: UTF-8 bytes encoded as the page is written.</summary>
    [Benchmark]
    public byte[] HtmlFile() => ManualHtmlWriter.WriteUtf8(_book, _host.World.Localization, "1.0.0");

    [Benchmark]
    public long Pdf() => WritePdf(new ManualPdfPictures());

    [Benchmark]
    public long PdfOfAnotherLanguage() => WritePdf(_traced);

    private long WritePdf(ManualPdfPictures pictures)
    {
        using var output = new MemoryStream();
        if (!ManualPdfWriter.TryWrite(_book, _host.World.Localization, "1.0.0", output, out var problem, pictures))
        {
            throw new InvalidOperationException(problem);
        }
        return output.Length;
    }
}
