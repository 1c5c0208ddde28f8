namespace Wickmoor.Service;

/// <summary>Makes the manual of one language: the printable HTML and the PDF.</summary>
public interface IManualProducer
{
    /// <summary>The manual's version (the game's), which names its folder.</summary>
    string Version { get; }

    /// <summary>The game's language codes, e.g. "en", "pt-BR".</summary>
    IReadOnlyList<string> Languages { get; }

    /// <summary>
    /// Makes the manual of <paramref name="language"/>: first its HTML (<see cref="ManualLibrary.HtmlFile"/>),
    /// handed to <paramref name="html"/> as soon as it is made, then its PDF (<see cref="ManualLibrary.PdfFile"/>),
    /// returned. A fault of <paramref name="html"/> ends the making.
    /// </summary>
    byte[] Produce(string language, Action<byte[]> html);
}
