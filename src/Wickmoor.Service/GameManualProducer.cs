/*
 * Builds the manual in a requested language as PDF bytes and hands over its HTML on the way.
 * Produce sets up a fresh world for each call, so files and language settings do not carry over
 * between calls, while the picture store is shared by them. Version and the language list describe
 * what can be produced.
 */
using System.Reflection;
using Wickmoor.Engine;

namespace Wickmoor.Service;

/// <summary>
/// The game's own manual export, run in a world of its own (files in memory, nothing of the machine but the
/// translation tables and fonts), one language at a time. The languages share the pictures traced for print.
/// </summary>
public sealed class GameManualProducer : IManualProducer
{
    /// <summary>
    /// The folder is read on first use, and the list then stays as it is for this producer's
    /// lifetime.
    /// </summary>
    private readonly Lazy<IReadOnlyList<string>> _languages;
    private readonly ManualPdfPictures _pictures = new();

    public GameManualProducer()
    {
        var asm = typeof(ManualExport).Assembly;
        var version = asm.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? asm.GetName().Version?.ToString() ?? "0.0.0";
        var plus = version.IndexOf('+', StringComparison.Ordinal);
        // Cuts build metadata: "1.4.0+abc" becomes "1.4.0", and a version without '+' is kept
        // whole.
        Version = plus > 0 ? version[..plus] : version;
        _languages = new Lazy<IReadOnlyList<string>>(() =>
        {
            var folder = GameContent.LocalizationFolder;
            return Directory.Exists(folder)
                ? Directory.EnumerateFiles(folder, "*.json").Select(f => Path.GetFileNameWithoutExtension(f)!).Order(StringComparer.Ordinal).ToArray()
                : ["en"];
        });
    }

    public string Version { get; }

    public IReadOnlyList<string> Languages => _languages.Value;

    public byte[] Produce(string language, Action<byte[]> html)
    {
        ArgumentNullException.ThrowIfNull(html);
        var world = new GameWorld();
        var previous = GameWorld.HasCurrent ? GameWorld.Current : null;
        try
        {
            world.Set(new BuildSettings());
            GameContent.Install(world);
            world.App.Version = Version;
            if (!world.Localization.SetLanguage(language))
            {
                throw new InvalidOperationException($"The game has no '{language}' translation.");
            }
            // The callback runs during the export, so a caller can already hold the HTML when a
            // missing PDF makes this method throw.
            var result = ManualExport.Write("/manual", world, ManualBook.Build(), _pictures, htmlWritten: path => html(world.Files.ReadAllBytes(path)));
            if (result.PdfPath is null)
            {
                throw new InvalidOperationException(string.Join("; ", result.Problems));
            }
            return world.Files.ReadAllBytes(result.PdfPath);
        }
        finally
        {
            previous?.MakeCurrent();
        }
    }
}
