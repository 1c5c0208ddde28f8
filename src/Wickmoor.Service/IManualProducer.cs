namespace Wickmoor.Service;

/// <summary>Makes the manual of one language: the printable HTML and the PDF.</summary>
public interface IManualProducer
{
    /// <summary>The manual's version (the game's), which names its folder.</summary>
    string Version { get; }

    /// <summary>The game's language codes, e.g. "en", "pt-BR".</summary>
    IReadOnlyList<string> Languages { get; }

    /// <summary>Writes <see cref="ManualLibrary.HtmlFile"/> and <see cref="ManualLibrary.PdfFile"/> of <paramref name="language"/>.</summary>
    (byte[] Html, byte[] Pdf) Produce(string language);
}
