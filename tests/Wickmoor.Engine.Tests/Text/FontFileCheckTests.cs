/*
 * Tests FontFileCheck.Problem, which returns null for a usable font or a text saying what is
 * wrong. Sound fonts must pass, and each named kind of damage must yield its own message. Table,
 * Outline and GlyphOf locate the bytes to damage, with Table and Outline reading the file
 * directly. A last test feeds 1500 randomly damaged copies to both TrueTypeFont and the check, and
 * requires that whatever the check accepts can also be parsed.
 */
using System.Buffers.Binary;
using System.Text;

namespace Wickmoor.Engine.Tests;

/// <summary>The check a font file passes before the native rasteriser sees it, on DejaVu Sans and damaged copies of it.</summary>
public class FontFileCheckTests
{
    /// <summary>
    /// Read once and shared by the tests, so a test that writes into the font must work on a copy.
    /// </summary>
    private static readonly byte[] s_regular = File.ReadAllBytes(FontMetrics.DefaultRegularPath);

    /// <summary>What the desktop asks of its main faces: Latin, Greek, Cyrillic and punctuation.</summary>
    private static readonly int[] s_wanted = Enumerable.Range(0x20, 0x5F).Concat(Enumerable.Range(0xA0, 0xE0))
        .Concat(Enumerable.Range(0x370, 0x90)).Concat(Enumerable.Range(0x400, 0x100)).Concat(Enumerable.Range(0x2010, 0x18)).ToArray();

    private static (int Offset, int Length) Table(byte[] font, string tag)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (var i = 0; i < count; i++)
        {
            // The table directory starts at byte 12 with 16 bytes per record: tag first, offset at
            // 8 and length at 12, all big-endian. The third record, i = 2, therefore starts at
            // byte 44.
            var rec = font.AsSpan(12 + i * 16, 16);
            if (Encoding.ASCII.GetString(rec[..4]) == tag)
            {
                return ((int)BinaryPrimitives.ReadUInt32BigEndian(rec[8..]), (int)BinaryPrimitives.ReadUInt32BigEndian(rec[12..]));
            }
        }
        throw new InvalidOperationException($"DejaVu Sans has no '{tag}' table.");
    }

    /// <summary>Where a glyph's outline starts in the file, read from head, loca and glyf directly.</summary>
    private static int Outline(byte[] font, int glyph)
    {
        var head = Table(font, "head").Offset;
        var loca = Table(font, "loca").Offset;
        var glyf = Table(font, "glyf").Offset;
        // The field at head + 50 gives the loca format. Zero means 16-bit entries holding half the
        // offset, so an entry of 100 points 200 bytes into glyf; otherwise entries are 32-bit and
        // hold the offset itself.
        return BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(head + 50)) == 0
            ? glyf + BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(loca + glyph * 2)) * 2
            : glyf + (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(loca + glyph * 4));
    }

    private static int GlyphOf(int codePoint) => TrueTypeFont.Parse(s_regular).GetGlyphIndex(codePoint);

    [Theory]
    [InlineData(FontMetrics.DefaultRegularPath)]
    [InlineData(FontMetrics.DefaultBoldPath)]
    public void DejaVuSansPassesAtTheSizesTheDesktopUses(string path)
    {
        var font = File.ReadAllBytes(path);
        Assert.Null(FontFileCheck.Problem(font, s_wanted, 96));
        Assert.Null(FontFileCheck.Problem(font, s_wanted, 64));
        Assert.Null(FontFileCheck.Problem(font, [], 96));
    }

    /// <summary>
    /// Each name must match a case in the test's switch. A name without one would leave the font
    /// undamaged, and the test would fail because no problem is found.
    /// </summary>
    public static TheoryData<string, string> Damages => new()
    {
        // The first component of the first composite glyph (an accented letter) made to be that glyph itself:
        // the rasteriser would recurse for ever.
        { "self-made composite", "nested too deep, or of itself" },
        { "box upside down", "would be a bitmap of" },
        { "outline past glyf", "outside the 'glyf' table" },
        { "contours out of order", "contours do not end in order" },
        { "no line height", "too thin" },
        { "PostScript outlines", "PostScript (CFF) outlines" },
        { "random bytes", "Not a TrueType or OpenType font" },
        { "cut in half", "points outside the file" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void DamageTheRasteriserWouldTripOnIsFoundAndSaid(string damage, string message)
    {
        var font = (byte[])s_regular.Clone();
        switch (damage)
        {
            case "self-made composite":
            {
                // A negative contour count marks a composite glyph. Its header takes 10 bytes and
                // the first component's flags two more, so the component's glyph index sits at 12.
                var composite = s_wanted.Select(GlyphOf).First(g => BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(Outline(font, g))) < 0);
                BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(Outline(font, composite) + 12), (ushort)composite);
                break;
            }
            case "box upside down":
            {
                var at = Outline(font, GlyphOf('A'));
                // In the glyph header yMin lies at 4 and yMax at 8; swapping them gives the box a
                // negative height.
                var yMin = BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(at + 4));
                var yMax = BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(at + 8));
                BinaryPrimitives.WriteInt16BigEndian(font.AsSpan(at + 4), yMax);
                BinaryPrimitives.WriteInt16BigEndian(font.AsSpan(at + 8), yMin);
                break;
            }
            case "outline past glyf":
            {
                var loca = Table(font, "loca").Offset;
                var g = GlyphOf('B');
                // An outline ends where the next loca entry begins, so entry g + 1 moves the end
                // of B far past the table. The step of 4 requires a font with 32-bit loca entries.
                BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(loca + (g + 1) * 4), 0x7FFFFFF0);
                break;
            }
            case "contours out of order":
            {
                var at = Outline(font, GlyphOf('B'));
                Assert.True(BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(at)) >= 2, "B has two contours or more");
                // Byte 10 holds the last point of the first contour. Setting it to 65520 puts it
                // after the end of the second, which is why the glyph needs at least two contours.
                BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(at + 10), 0xFFF0);
                break;
            }
            case "no line height":
            {
                var hhea = Table(font, "hhea").Offset;
                // Copies the ascender at 4 over the descender at 6, so the difference between them
                // is zero.
                BinaryPrimitives.WriteInt16BigEndian(font.AsSpan(hhea + 6), BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(hhea + 4)));
                break;
            }
            case "PostScript outlines":
                // Only the tag in the directory is changed; the outline data stays where it was.
                for (var i = 0; i < BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4)); i++)
                {
                    if (Encoding.ASCII.GetString(font, 12 + i * 16, 4) == "glyf")
                    {
                        "CFF "u8.CopyTo(font.AsSpan(12 + i * 16));
                    }
                }
                break;
            case "random bytes":
                // A fixed seed fills the array with the same bytes on each run.
                new Random(3).NextBytes(font);
                break;
            case "cut in half":
                // The directory at the front survives, but entries for tables in the lost half now
                // point past the end.
                font = font[..(font.Length / 2)];
                break;
        }

        var problem = FontFileCheck.Problem(font, s_wanted, 96);

        Assert.NotNull(problem);
        Assert.Contains(message, problem, StringComparison.Ordinal);
    }

    [Fact]
    public void DamagedCopiesAreJudgedWithoutAFaultAndTheAcceptedOnesReadCleanly()
    {
        var rng = new Random(41);
        var accepted = 0;
        for (var i = 0; i < 1500; i++)
        {
            var font = Mutator.Mutate(s_regular, rng, 3);
            // Any other fault than a bad font's fails the test, from the reader or from the check.
            TrueTypeFont? metrics = null;
            try
            {
                metrics = TrueTypeFont.Parse(font);
                foreach (var cp in s_wanted)
                {
                    var g = metrics.GetGlyphIndex(cp);
                    // The sum is thrown away; the calls matter, because they make the reader go
                    // through the glyph tables of the damaged font.
                    _ = metrics.GetAdvanceWidth(g) + metrics.GetKerning(g, g);
                }
            }
            catch (InvalidDataException)
            {
            }
            if (FontFileCheck.Problem(font, s_wanted, 96) is null)
            {
                // metrics is null only if Parse itself threw, so this fails when the check accepts
                // a font the reader can't open.
                Assert.NotNull(metrics);
                accepted++;
            }
        }
        // Flips inside outlines and tables the rasteriser never reads leave a usable font.
        Assert.InRange(accepted, 100, 1400);
    }
}
