/*
 * Damages a copy of the default font in one of three ways, points the game at it through an
 * environment variable or a stored setting, and runs the built game to a screenshot. The game runs
 * as a separate process, so a crash in native font code shows up as an exit code instead of ending
 * the test run. It must exit with 0, name the damaged file on stderr and still write the picture.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.Text;
using Wickmoor.Desktop;
using Wickmoor.Engine;

namespace Wickmoor.Tests.Desktop;

/// <summary>The built executable started with a damaged font named by the variable or by the stored setting.</summary>
public sealed class DamagedFontTests
{
    private static byte[] Damaged(string damage)
    {
        var font = File.ReadAllBytes(FontMetrics.DefaultRegularPath);
        switch (damage)
        {
            case "random bytes":
                // The fixed seed gives the same bytes on every run.
                new Random(5).NextBytes(font);
                return font;
            case "cut short":
                return font[..(font.Length / 3)];
            default:
                // Every composite glyph made of itself: the native rasteriser recursed until the stack ran out.
                var (head, _) = Table(font, "head");
                var (loca, _) = Table(font, "loca");
                var (glyf, glyfLength) = Table(font, "glyf");
                // The field at offset 50 of "head" tells how "loca" stores its offsets: 0 means
                // 16-bit values holding half the offset, hence the * 2 below, otherwise full
                // 32-bit values.
                var longOffsets = BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(head + 50)) != 0;
                // The loop has no glyph count. It relies on the last "loca" entry, which points to
                // the end of "glyf", to meet the exit test.
                for (var g = 0; ; g++)
                {
                    var at = glyf + (longOffsets ? (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(loca + g * 4)) : BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(loca + g * 2)) * 2);
                    if (at + 14 > glyf + glyfLength)
                    {
                        return font;
                    }
                    // A negative contour count marks a composite glyph. Its header takes 10 bytes
                    // and the component's flags 2 more, so the component's glyph index lies at
                    // offset 12. An empty glyph shares its offset with the next one, whose later
                    // pass then writes the right index over it.
                    if (BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(at)) < 0)
                    {
                        BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(at + 12), (ushort)g);
                    }
                }
        }
    }

    /// <summary>
    /// Walks the font's table directory: the table count is at byte 4, and records of 16 bytes
    /// start at byte 12, each holding tag, checksum, offset and length. That puts the first
    /// record's offset at 20 and its length at 24. A missing table throws with the tag as the
    /// message.
    /// </summary>
    private static (int Offset, int Length) Table(byte[] font, string tag)
    {
        for (var i = 0; i < BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4)); i++)
        {
            if (Encoding.ASCII.GetString(font, 12 + i * 16, 4) == tag)
            {
                return ((int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(20 + i * 16)), (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(24 + i * 16)));
            }
        }
        throw new InvalidOperationException(tag);
    }

    [SkippableTheory]
    [InlineData("random bytes", false)]
    [InlineData("cut short", false)]
    [InlineData("composites made of themselves", false)]
    [InlineData("composites made of themselves", true)]
    public void TheGameStartsWithTheDefaultFontAndSaysWhy(string damage, bool stored)
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "No display (DISPLAY is not set).");
        using var temp = new TempFolder();
        var fontPath = temp.File("damaged.ttf");
        File.WriteAllBytes(fontPath, Damaged(damage));
        var dataHome = temp.File("data");
        if (stored)
        {
            // Must be the file the game will look for, so the path is built under the same folder
            // that XDG_DATA_HOME names below.
            var settings = new FileKeyValueStorage(TestFiles.OnDisk(), Path.Combine(dataHome, "Wickmoor", DesktopHost.SettingsFileName));
            settings.SetString(FontLibrary.FontSettingKey, fontPath);
            Assert.True(settings.Save());
        }
        var png = temp.File("shot.png");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Wickmoor.Desktop.dll"), "--scene", "zz_UIShowcase", "--screenshot", png, "--frames", "5" })
        {
            start.ArgumentList.Add(a);
        }
        start.Environment["XDG_DATA_HOME"] = dataHome;
        // Set in both cases, because the child would otherwise inherit whatever this process has.
        // With the stored setting, the path reaches the game through the settings file only.
        start.Environment[SystemFontFiles.RegularVariable] = stored ? "" : fontPath;

        using var game = Process.Start(start)!;
        // Both streams are drained while the game runs. If one were left unread, its pipe could
        // fill up and block the game until the timeout.
        var stderr = game.StandardError.ReadToEndAsync();
        _ = game.StandardOutput.ReadToEndAsync();
        Assert.True(game.WaitForExit(120_000), "the game did not finish");

        Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}: {stderr.Result}");
        Assert.Contains($"[FONTS] The font '{fontPath}' is damaged", stderr.Result, StringComparison.Ordinal);
        Assert.True(File.Exists(png));
    }
}
