using PdfSharp.Fonts;

namespace Wickmoor;

/// <summary>
/// Gives the PDF writer its TrueType faces: DejaVu Sans from the system's font folders (Linux,
/// macOS and Windows places), or the files named by WICKMOOR_FONT and WICKMOOR_FONT_BOLD, the same
/// variables the desktop's own text drawing honours.
/// </summary>
internal sealed class ManualPdfFontResolver : IFontResolver
{
    public const string Family = "Wickmoor Manual";
    private const string RegularFace = "WickmoorManual-Regular";
    private const string BoldFace = "WickmoorManual-Bold";

    private static readonly string[] RegularCandidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
        "/usr/local/share/fonts/DejaVuSans.ttf",
        "/Library/Fonts/DejaVuSans.ttf",
        "C:\\Windows\\Fonts\\DejaVuSans.ttf",
        "C:\\Windows\\Fonts\\arial.ttf",
    ];

    private static readonly string[] BoldCandidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf",
        "/usr/local/share/fonts/DejaVuSans-Bold.ttf",
        "/Library/Fonts/DejaVuSans-Bold.ttf",
        "C:\\Windows\\Fonts\\DejaVuSans-Bold.ttf",
        "C:\\Windows\\Fonts\\arialbd.ttf",
    ];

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
        var regular = Find("WICKMOOR_FONT", RegularCandidates);
        if (regular is null)
        {
            problem = "no TrueType font was found for the printed manual: install DejaVu Sans (Debian: fonts-dejavu-core) or set WICKMOOR_FONT to a .ttf file";
            return null;
        }
        var bold = Find("WICKMOOR_FONT_BOLD", BoldCandidates) ?? regular;
        try
        {
            problem = "";
            return new ManualPdfFontResolver(File.ReadAllBytes(regular), File.ReadAllBytes(bold));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"the font '{regular}' could not be read: {e.Message}";
            return null;
        }
    }

    private static string? Find(string variable, string[] candidates)
    {
        var custom = Environment.GetEnvironmentVariable(variable);
        if (!string.IsNullOrWhiteSpace(custom) && File.Exists(custom))
        {
            return custom;
        }
        foreach (var path in candidates)
        {
            if (File.Exists(path))
            {
                return path;
            }
        }
        return null;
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
