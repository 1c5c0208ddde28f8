/*
 * Builds font files in memory, byte by byte and big-endian, as the format requires. Build fills
 * the five tables and passes them to Assemble, which puts a table directory in front and pads the
 * data. Collection takes finished fonts from Build and merges them into one file, copying their
 * directories and pointing the table offsets at the new positions. Nothing is kept between calls.
 */
using System.Buffers.Binary;
using System.Text;

namespace Wickmoor.Engine.Tests;

/// <summary>
/// Writes the smallest font files the metrics reader accepts: head, hhea, maxp, hmtx and a format 12 cmap,
/// glyph 0 being the missing-glyph box. Tests use them as faces with exactly the characters they choose.
/// </summary>
public static class TinyFont
{
    /// <summary>
    /// Glyphs are numbered in argument order starting at 1, since 0 is the missing-glyph box, which
    /// takes missingAdvance. Advances are in font units, so 500 with 1000 units per em is half an
    /// em.
    /// </summary>
    public static byte[] Build(int unitsPerEm, int ascender, int descender, int missingAdvance, params (int CodePoint, int Advance)[] glyphs)
    {
        var n = glyphs.Length + 1;
        var head = new byte[54];
        BinaryPrimitives.WriteUInt32BigEndian(head.AsSpan(0), 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(head.AsSpan(12), 0x5F0F3CF5);
        BinaryPrimitives.WriteUInt16BigEndian(head.AsSpan(18), (ushort)unitsPerEm);
        var hhea = new byte[36];
        BinaryPrimitives.WriteUInt32BigEndian(hhea.AsSpan(0), 0x00010000);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(4), (short)ascender);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(6), (short)descender);
        // The metric count equals the glyph count, so each glyph has its own hmtx entry and none
        // falls back on the last one.
        BinaryPrimitives.WriteUInt16BigEndian(hhea.AsSpan(34), (ushort)n);
        var maxp = new byte[6];
        BinaryPrimitives.WriteUInt32BigEndian(maxp.AsSpan(0), 0x00005000);
        BinaryPrimitives.WriteUInt16BigEndian(maxp.AsSpan(4), (ushort)n);
        // Each entry is 4 bytes: the advance, then a left side bearing that stays 0.
        var hmtx = new byte[4 * n];
        BinaryPrimitives.WriteUInt16BigEndian(hmtx.AsSpan(0), (ushort)missingAdvance);
        for (var g = 0; g < glyphs.Length; g++)
        {
            BinaryPrimitives.WriteUInt16BigEndian(hmtx.AsSpan(4 * (g + 1)), (ushort)glyphs[g].Advance);
        }
        // Format 12 needs its groups in ascending code point order. The glyph number is taken
        // before sorting, so it still matches hmtx: an 'A' passed seventh sorts first but stays
        // glyph 7.
        var sorted = glyphs.Select((x, i) => (x.CodePoint, Glyph: i + 1)).OrderBy(x => x.CodePoint).ToArray();
        // 12 bytes for the cmap header and its single record, 16 for the subtable header, 12 per
        // group: 8 characters need 124 bytes.
        var cmap = new byte[12 + 16 + 12 * sorted.Length];
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(2), 1);
        // Platform 3 with encoding 10 marks a full Unicode map, which code points above 0xFFFF
        // need.
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(4), 3);
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(6), 10);
        BinaryPrimitives.WriteUInt32BigEndian(cmap.AsSpan(8), 12);
        var sub = cmap.AsSpan(12);
        BinaryPrimitives.WriteUInt16BigEndian(sub, 12);
        BinaryPrimitives.WriteUInt32BigEndian(sub[4..], (uint)(16 + 12 * sorted.Length));
        BinaryPrimitives.WriteUInt32BigEndian(sub[12..], (uint)sorted.Length);
        for (var i = 0; i < sorted.Length; i++)
        {
            // First and last code point are equal, so a group maps a single character and
            // neighbours need no merging.
            var group = sub[(16 + 12 * i)..];
            BinaryPrimitives.WriteUInt32BigEndian(group, (uint)sorted[i].CodePoint);
            BinaryPrimitives.WriteUInt32BigEndian(group[4..], (uint)sorted[i].CodePoint);
            BinaryPrimitives.WriteUInt32BigEndian(group[8..], (uint)sorted[i].Glyph);
        }
        // Assemble keeps the order it is given, and a font directory is sorted by tag, so the
        // tables are listed alphabetically here.
        return Assemble(("cmap", cmap), ("head", head), ("hhea", hhea), ("hmtx", hmtx), ("maxp", maxp));
    }

    /// <summary>A collection of the given single fonts (each must come from <see cref="Build"/>).</summary>
    public static byte[] Collection(params byte[][] fonts)
    {
        var header = 12 + 4 * fonts.Length;
        // A directory is 12 bytes plus 16 per table, so 92 for the five tables from Build. Two
        // fonts then give a header of 20 and data starting at 20 + 92 + 92 = 204.
        var directories = fonts.Select(f => 12 + 16 * BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(4))).ToArray();
        var dataStart = header + directories.Sum();
        var bytes = new byte[dataStart];
        Encoding.ASCII.GetBytes("ttcf").CopyTo(bytes, 0);
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(4), 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(8), (uint)fonts.Length);
        var dirAt = header;
        var result = new List<byte>();
        var tableData = new List<byte>();
        for (var f = 0; f < fonts.Length; f++)
        {
            // The collection header lists where each font's directory begins; dirAt moves on by
            // that directory's size at the end of the loop.
            BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(12 + 4 * f), (uint)dirAt);
            var font = fonts[f];
            var count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
            font.AsSpan(0, 12).CopyTo(bytes.AsSpan(dirAt));
            for (var t = 0; t < count; t++)
            {
                var rec = font.AsSpan(12 + 16 * t, 16);
                var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(rec[8..]);
                var length = (int)BinaryPrimitives.ReadUInt32BigEndian(rec[12..]);
                rec.CopyTo(bytes.AsSpan(dirAt + 12 + 16 * t));
                // Table offsets in a collection count from the start of the whole file, so the
                // copied one is replaced; tag and length stay valid.
                BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(dirAt + 12 + 16 * t + 8), (uint)(dataStart + tableData.Count));
                tableData.AddRange(font.AsSpan(offset, length).ToArray());
                // Tables start on 4-byte boundaries. The header and directories are multiples of 4
                // too, so padding the data alone keeps the offsets aligned.
                while (tableData.Count % 4 != 0)
                {
                    tableData.Add(0);
                }
            }
            dirAt += directories[f];
        }
        result.AddRange(bytes);
        result.AddRange(tableData);
        return result.ToArray();
    }

    private static byte[] Assemble(params (string Tag, byte[] Data)[] tables)
    {
        // Offsets count from the start of the file, so the directory size has to be known before
        // the first record is written; with five tables the first one starts at 92.
        var directory = 12 + 16 * tables.Length;
        var bytes = new byte[directory];
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(0), 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(4), (ushort)tables.Length);
        var data = new List<byte>();
        for (var t = 0; t < tables.Length; t++)
        {
            var rec = bytes.AsSpan(12 + 16 * t);
            Encoding.ASCII.GetBytes(tables[t].Tag).CopyTo(rec);
            BinaryPrimitives.WriteUInt32BigEndian(rec[8..], (uint)(directory + data.Count));
            // The length leaves out the padding added below, so a reader sees just the table's own
            // bytes.
            BinaryPrimitives.WriteUInt32BigEndian(rec[12..], (uint)tables[t].Data.Length);
            data.AddRange(tables[t].Data);
            while (data.Count % 4 != 0)
            {
                data.Add(0);
            }
        }
        return bytes.Concat(data).ToArray();
    }
}
