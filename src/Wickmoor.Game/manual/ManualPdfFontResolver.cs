using PdfSharp.Fonts;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// Gives the PDF writer its TrueType faces, found where the desktop's own text drawing finds them
/// (<see cref="SystemFontFiles"/>): the regular and bold faces, and the supplementary face for the
/// characters they lack (Chinese), whose bold is the regular face thickened.
/// </summary>
internal sealed class ManualPdfFontResolver : IFontResolver
{
    public const string Family = "Wickmoor Manual";
    public const string SupplementFamily = "Wickmoor Manual Supplement";
    private const string RegularFace = "WickmoorManual-Regular";
    private const string BoldFace = "WickmoorManual-Bold";
    private const string SupplementFace = "WickmoorManual-Supplement";

    private readonly byte[] _regular;
    private readonly byte[] _bold;
    private readonly byte[]? _supplement;
    private readonly TrueTypeFont? _regularMetrics;
    private readonly TrueTypeFont? _supplementMetrics;

    private ManualPdfFontResolver(byte[] regular, byte[] bold, byte[]? supplement, string? supplementPath)
    {
        _regular = regular;
        _bold = bold;
        _supplement = supplement;
        SupplementPath = supplementPath;
        try
        {
            _regularMetrics = TrueTypeFont.Parse(regular);
            _supplementMetrics = supplement is null ? null : TrueTypeFont.Parse(supplement);
        }
        catch (InvalidDataException)
        {
            // The writer reads the faces itself; without metrics every character is left to the main face.
        }
    }

    /// <summary>The supplementary face's file, or null when the machine has none.</summary>
    public string? SupplementPath { get; }

    /// <summary>Whether a supplementary face is there for the characters the main face lacks.</summary>
    public bool HasSupplement => _supplementMetrics is not null;

    /// <summary>Whether the main face has a character (true for all when its table cannot be read).</summary>
    public bool MainHas(int codePoint) => _regularMetrics?.HasGlyph(codePoint) ?? true;

    /// <summary>Whether either face can print a character.</summary>
    public bool CanPrint(int codePoint) => MainHas(codePoint) || _supplementMetrics?.HasGlyph(codePoint) == true;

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
        byte[] regularBytes;
        byte[] boldBytes;
        try
        {
            regularBytes = SystemFontFiles.Read(regular);
            boldBytes = SystemFontFiles.Read(bold);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"the font '{regular}' could not be read: {e.Message}";
            return null;
        }
        // Without the supplementary face the manual is still printed; only the characters it would draw are missing.
        var supplementPath = SystemFontFiles.FindSupplement(FontMetrics.SupplementCandidates);
        byte[]? supplement = null;
        if (supplementPath is not null && SystemFontFiles.HasTrueTypeOutlines(supplementPath))
        {
            try
            {
                supplement = FontCollection.FirstFace(SystemFontFiles.Read(supplementPath));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                supplement = null;
            }
        }
        problem = "";
        return new ManualPdfFontResolver(regularBytes, boldBytes, supplement, supplement is null ? null : supplementPath);
    }

    public FontResolverInfo? ResolveTypeface(string familyName, bool bold, bool italic)
    {
        if (string.Equals(familyName, Family, StringComparison.OrdinalIgnoreCase))
        {
            return new FontResolverInfo(bold ? BoldFace : RegularFace);
        }
        if (string.Equals(familyName, SupplementFamily, StringComparison.OrdinalIgnoreCase) && _supplement is not null)
        {
            return new FontResolverInfo(SupplementFace, bold, false);
        }
        return null;
    }

    public byte[]? GetFont(string faceName) => faceName switch
    {
        RegularFace => _regular,
        BoldFace => _bold,
        SupplementFace => _supplement,
        _ => null,
    };
}
