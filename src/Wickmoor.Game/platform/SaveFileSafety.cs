using System.Globalization;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The two rules every save file of the game follows: a write goes to a temporary file that then
/// replaces the old one, so a crash mid-write leaves the old file whole; a file that cannot be read is
/// moved aside under a new name, never overwritten, so the player's data can still be recovered.
/// </summary>
internal static class SaveFileSafety
{
    public static bool WriteAtomically(string path, ReadOnlySpan<byte> bytes, Log log, string what)
    {
        var temp = path + ".tmp";
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
            using (var f = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                f.Write(bytes);
                f.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            log.Error($"Could not write the {what} '{path}': {e.Message}. The previous file is kept.");
            TryDelete(temp);
            return false;
        }
    }

    /// <summary>Moves a file that could not be read out of the way; returns where it went, or null.</summary>
    public static string? KeepAside(string path, Log log, string what, string reason)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = $"{path}.damaged-{stamp}";
        for (var i = 2; File.Exists(aside); i++)
        {
            aside = $"{path}.damaged-{stamp}-{i}";
        }
        try
        {
            File.Move(path, aside);
            log.Error($"The {what} '{path}' could not be read ({reason}). It was kept as '{aside}' and the game starts from empty data.");
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The {what} '{path}' could not be read ({reason}) nor moved aside ({e.Message}). The game starts from empty data.");
            return null;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stale temporary file is harmless: the next write truncates it.
            _ = e;
        }
    }
}
