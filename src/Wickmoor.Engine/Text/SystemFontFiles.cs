namespace Wickmoor.Engine;

/// <summary>
/// Where the game's text faces (DejaVu Sans, Arial on Windows without it) are looked for, and the
/// environment variables that name other files. The desktop's drawing and the printed manual both pick
/// from here, so the screen and the page use the same face.
/// </summary>
public static class SystemFontFiles
{
    public const string RegularVariable = "WICKMOOR_FONT";
    public const string BoldVariable = "WICKMOOR_FONT_BOLD";

    /// <summary>Names the face for the characters the regular one lacks (Chinese).</summary>
    public const string SupplementVariable = "WICKMOOR_FONT_SUPPLEMENT";

    /// <summary>Linux, macOS and Windows places of the regular face, most likely first.</summary>
    public static readonly IReadOnlyList<string> RegularCandidates =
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

    /// <summary>The same places for the bold face.</summary>
    public static readonly IReadOnlyList<string> BoldCandidates =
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

    /// <summary>
    /// The file named by <paramref name="variable"/> when it exists, else the first of
    /// <paramref name="candidates"/> that exists; null when there is none.
    /// </summary>
    public static string? Find(string variable, IReadOnlyList<string> candidates)
    {
        var custom = Environment.GetEnvironmentVariable(variable);
        if (!string.IsNullOrWhiteSpace(custom) && File.Exists(custom))
        {
            return custom;
        }
        for (var i = 0; i < candidates.Count; i++)
        {
            if (File.Exists(candidates[i]))
            {
                return candidates[i];
            }
        }
        return null;
    }

    /// <summary>
    /// The face for characters the regular one lacks: the file <paramref name="variable"/> names when it
    /// exists, else the first of <paramref name="candidates"/> with TrueType outlines (the kind every output
    /// draws), else the first that exists at all (it can at least be measured); null when none exists.
    /// </summary>
    public static string? FindSupplement(IReadOnlyList<string> candidates, string? variable = SupplementVariable)
    {
        if (variable is not null && Environment.GetEnvironmentVariable(variable) is { } custom && !string.IsNullOrWhiteSpace(custom) && File.Exists(custom))
        {
            return custom;
        }
        string? any = null;
        foreach (var path in candidates)
        {
            if (File.Exists(path))
            {
                any ??= path;
                if (HasTrueTypeOutlines(path))
                {
                    return path;
                }
            }
        }
        return any;
    }

    /// <summary>
    /// The bytes of a face found by <see cref="Find"/>. System faces belong to the machine, not to the
    /// player's files, so they are read from the disk in every host, as the desktop's drawing reads them.
    /// </summary>
    public static byte[] Read(string path) => File.ReadAllBytes(path);

    /// <summary>
    /// Whether the font file (its first face, for a collection) has TrueType outlines, the kind the desktop's
    /// rasteriser draws; false for PostScript (CFF) outlines and for anything unreadable. Reads the table
    /// directory only.
    /// </summary>
    public static bool HasTrueTypeOutlines(string path)
    {
        try
        {
            using var stream = File.OpenRead(path);
            Span<byte> head = stackalloc byte[12];
            if (stream.ReadAtLeast(head, 12, false) != 12)
            {
                return false;
            }
            long directory = 0;
            if (System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(head) == 0x74746366)
            {
                Span<byte> first = stackalloc byte[4];
                if (stream.ReadAtLeast(first, 4, false) != 4)
                {
                    return false;
                }
                directory = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(first);
                stream.Position = directory;
                if (stream.ReadAtLeast(head, 12, false) != 12)
                {
                    return false;
                }
            }
            int tables = System.Buffers.Binary.BinaryPrimitives.ReadUInt16BigEndian(head[4..]);
            var records = new byte[16 * Math.Min(tables, 256)];
            if (stream.ReadAtLeast(records, records.Length, false) != records.Length)
            {
                return false;
            }
            for (var i = 0; i < records.Length; i += 16)
            {
                if (records[i] == 'g' && records[i + 1] == 'l' && records[i + 2] == 'y' && records[i + 3] == 'f')
                {
                    return true;
                }
            }
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
    }
}
