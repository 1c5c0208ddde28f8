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
    /// The bytes of a face found by <see cref="Find"/>. System faces belong to the machine, not to the
    /// player's files, so they are read from the disk in every host, as the desktop's drawing reads them.
    /// </summary>
    public static byte[] Read(string path) => File.ReadAllBytes(path);
}
