using PdfSharp.Fonts;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// Gives the PDF writer its TrueType faces, found where the desktop's own text drawing finds them
/// (<see cref="SystemFontFiles"/>).
/// </summary>
internal sealed class ManualPdfFontResolver : IFontResolver
{
    public const string Family = "Wickmoor Manual";
    private const string RegularFace = "WickmoorManual-Regular";
    private const string BoldFace = "WickmoorManual-Bold";

    private readonly byte[] _regular;
    private readonly byte[] _bold;

    private ManualPdfFontResolver(byte[] regular, byte[] bold)
    {
        _regular = regular;
        _bold = bold;
    }

    /// <summary>Finds the faces; null with a reason when the machine has none.</summary>
    public static ManualPdfFontResolver? TryCreate(out string problem)
    {
        var regular = SystemFontFiles.Find(SystemFontFiles.RegularVariable, SystemFontFiles.RegularCandidates);
        if (regular is null)
        {
            problem = "no TrueType font was found for the printed manual: install DejaVu Sans (Debian: fonts-dejavu-core) or set WICKMOOR_FONT to a .ttf file";
            return null;
        }
        var bold = SystemFontFiles.Find(SystemFontFiles.BoldVariable, SystemFontFiles.BoldCandidates) ?? regular;
        try
        {
            problem = "";
            return new ManualPdfFontResolver(SystemFontFiles.Read(regular), SystemFontFiles.Read(bold));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"the font '{regular}' could not be read: {e.Message}";
            return null;
        }
    }

    public FontResolverInfo? ResolveTypeface(string familyName, bool bold, bool italic) =>
        string.Equals(familyName, Family, StringComparison.OrdinalIgnoreCase)
            ? new FontResolverInfo(bold ? BoldFace : RegularFace)
            : null;

    public byte[]? GetFont(string faceName) => faceName switch
    {
        RegularFace => _regular,
        BoldFace => _bold,
        _ => null,
    };
}
