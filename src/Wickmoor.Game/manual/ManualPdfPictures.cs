using System.Collections.Concurrent;
using System.Runtime.CompilerServices;

namespace Wickmoor;

/// <summary>
/// The printed manual's pictures, traced once into what a PDF draws them with and shared by every PDF
/// written with this set: both layout runs of one PDF, and every language of one export (the pictures
/// carry no words, so a picture is the same in each). The few shapes that have to be raster are
/// rasterised once here as well. Safe to use from several threads at once.
/// </summary>
public sealed class ManualPdfPictures
{
    private readonly ConcurrentDictionary<string, Lazy<ManualPdfArt>> _byContent = new(StringComparer.Ordinal);
    private readonly ConditionalWeakTable<ManualImage, ManualPdfArt> _byImage = new();


    /// <summary>A picture's traced form: the same for every image whose art draws the same.</summary>
    internal ManualPdfArt For(ManualImage image) =>
        _byImage.GetValue(image, i =>
        {
            var drawing = i.Record();
            return _byContent.GetOrAdd(drawing.ContentKey, _ => new Lazy<ManualPdfArt>(() => new ManualPdfArt(drawing))).Value;
        });
}
