/*
 * Checks TrueTypeFont against the real DejaVu Sans files: header values, character maps, advances,
 * kerning and the rejection of damaged data. The regular file is loaded once into a static field
 * and parsed afresh by the tests that need it. HmtxAdvance walks the raw table directory by
 * itself, so a mistake in the parser cannot hide by appearing on both sides of a comparison.
 */
using System.Buffers.Binary;
using System.Text;

namespace Wickmoor.Engine.Tests;

public class FontTrueTypeTests
{
    /// <summary>
    /// The assertion comes before the read so that a machine without the package gets a message
    /// naming it, not a bare file error.
    /// </summary>
    private static byte[] Bytes(string path)
    {
        Assert.True(File.Exists(path), $"These tests read {path} (package fonts-dejavu-core; .ci/run installs it).");
        return File.ReadAllBytes(path);
    }

    private static readonly byte[] _regular = Bytes(FontMetrics.DefaultRegularPath);

    /// <summary>The advance straight from the hmtx table, read here without the reader under test.</summary>
    private static int HmtxAdvance(byte[] font, int glyph)
    {
        // The table count sits at byte 4, and 16-byte records follow from byte 12: tag, checksum,
        // offset, length.
        var count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        int hmtx = 0, metrics = 0;
        for (var i = 0; i < count; i++)
        {
            var rec = font.AsSpan(12 + i * 16, 16);
            var tag = Encoding.ASCII.GetString(rec[..4]);
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(rec[8..]);
            if (tag == "hmtx")
            {
                hmtx = offset;
            }
            else if (tag == "hhea")
            {
                // Bytes 34-35 of hhea hold the number of full entries in hmtx, which the clamp
                // below needs.
                metrics = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(offset + 34));
            }
        }
        // An entry is 4 bytes with the advance first. Glyphs past the last full entry share its
        // advance: with 3 entries, glyph 5 reads entry 2, at byte 8.
        return BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(hmtx + Math.Min(glyph, metrics - 1) * 4));
    }

    [Fact]
    public void ReadsTheHeaderFactsOfDejaVuSans()
    {
        var font = TrueTypeFont.Parse(_regular);
        Assert.Equal(2048, font.UnitsPerEm);
        Assert.Equal(1901, font.Ascender);
        Assert.Equal(-483, font.Descender);
        Assert.Equal(0, font.LineGap);
        Assert.True(font.GlyphCount > 5000);
    }

    [Theory]
    [InlineData('A', 1401)]
    [InlineData('W', 2025)]
    [InlineData('i', 569)]
    [InlineData(' ', 651)]
    public void AdvancesMatchTheHmtxTable(char ch, int expected)
    {
        var font = TrueTypeFont.Parse(_regular);
        var glyph = font.GetGlyphIndex(ch);
        // Index 0 means the character is missing; without this check the box's advance could be
        // compared with itself and pass.
        Assert.NotEqual(0, glyph);
        Assert.Equal(HmtxAdvance(_regular, glyph), font.GetAdvanceWidth(glyph));
        Assert.Equal(expected, font.GetCodePointAdvance(ch));
    }

    [Fact]
    public void BothCharacterMapFormatsAgreeAndTheFullOneReachesPastTheBasicPlane()
    {
        var full = TrueTypeFont.Parse(_regular);
        var basic = TrueTypeFont.Parse(_regular, ignoreFormat12: true);
        // The range stops at 0x2FFF, inside the basic plane, where both maps can be expected to
        // give the same glyph.
        for (var cp = 0; cp < 0x3000; cp++)
        {
            Assert.Equal(full.GetGlyphIndex(cp), basic.GetGlyphIndex(cp));
        }
        Assert.True(full.HasGlyph('\u263A'));
        Assert.False(full.HasGlyph(0x4E00)); // no CJK in DejaVu Sans
        // Values outside the Unicode range count as having no glyph and must not throw.
        Assert.False(full.HasGlyph(-1));
        Assert.False(full.HasGlyph(0x110000));
    }

    [Fact]
    public void KerningPairsComeFromTheKernTable()
    {
        var font = TrueTypeFont.Parse(_regular);
        Assert.True(font.HasKerning);
        Assert.Equal(-131, font.GetKerning(font.GetGlyphIndex('A'), font.GetGlyphIndex('V')));
        Assert.Equal(-348, font.GetKerning(font.GetGlyphIndex('T'), font.GetGlyphIndex('o')));
        // A pair with no kerning entry yields 0, so callers can add the result without testing for
        // it.
        Assert.Equal(0, font.GetKerning(font.GetGlyphIndex('o'), font.GetGlyphIndex('o')));
    }

    [Fact]
    public void BoldFaceIsWider()
    {
        var regular = TrueTypeFont.Parse(_regular);
        var bold = TrueTypeFont.Parse(Bytes(FontMetrics.DefaultBoldPath));
        Assert.Equal(1585, bold.GetCodePointAdvance('A'));
        Assert.True(bold.GetCodePointAdvance('A') > regular.GetCodePointAdvance('A'));
    }

    [Fact]
    public void DamagedFilesAreRejectedWithAReason()
    {
        Assert.Contains("Not a TrueType", Assert.Throws<InvalidDataException>(() => TrueTypeFont.Parse(Encoding.ASCII.GetBytes("hello, not a font"))).Message);
        // The first 2000 bytes keep a valid signature, but table data lies beyond the cut, so this
        // gets past the signature and fails on bounds.
        Assert.Throws<InvalidDataException>(() => TrueTypeFont.Parse(_regular[..2000]));
        // Three bytes are too few even for the four-byte signature.
        Assert.Throws<InvalidDataException>(() => TrueTypeFont.Parse([0, 1, 0]));
    }
}
