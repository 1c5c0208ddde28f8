/*
 * Reads the layout numbers of a font out of its raw bytes and answers three questions: which glyph
 * shows a code point, how wide it is, and how far a pair is kerned. Parse runs the constructor,
 * which finds the tables through ReadDirectory, checks and copies their metrics, then has ReadCmap
 * and ReadKern prepare the two lookups. Text goes through GetGlyphIndex first, since widths and
 * kerning are keyed by glyph and not by character. A format 12 character map is unpacked into
 * arrays, while a format 4 map stays in the file bytes and is searched there on each call.
 */
using System.Buffers.Binary;
using System.Text;

namespace Wickmoor.Engine;

/// <summary>
/// The metrics part of a TrueType/OpenType font: the table directory, <c>head</c>, <c>hhea</c>,
/// <c>maxp</c>, <c>hmtx</c>, <c>cmap</c> (formats 4 and 12) and the old <c>kern</c> table (format 0),
/// all in font units (<see cref="UnitsPerEm"/> per em). Outlines are not read: this is for laying text
/// out, the drawing is the backend's. Damaged files throw <see cref="InvalidDataException"/>.
/// </summary>
public sealed class TrueTypeFont
{
    /// <summary>
    /// Held by reference, not copied. Format4Lookup reads it long after parsing, so the array given
    /// to Parse must not be changed afterwards.
    /// </summary>
    private readonly byte[] _data;
    /// <summary>
    /// One entry per glyph and at least one in all, because the constructor rejects a font with no
    /// metrics; GetAdvanceWidth relies on entry 0 for indexes out of range.
    /// </summary>
    private readonly ushort[] _advances;
    /// <summary>
    /// Position of the format 4 subtable counted from the start of the file, or -1 when a format 12
    /// map was taken instead.
    /// </summary>
    private readonly int _cmap4;
    /// <summary>
    /// Three parallel arrays: group i maps the codes from start to end, both included, onto
    /// consecutive glyphs. They keep the file's order, which must be ascending for the binary
    /// search.
    /// </summary>
    private readonly uint[] _groupStart;
    private readonly uint[] _groupEnd;
    private readonly uint[] _groupGlyph;
    /// <summary>
    /// Left glyph in the high 16 bits, right glyph in the low 16, sorted ascending; the pair (3, 5)
    /// is 0x00030005. The value sits at the same index in _kernValues.
    /// </summary>
    private readonly uint[] _kernKeys;
    private readonly short[] _kernValues;

    private TrueTypeFont(byte[] data, bool ignoreFormat12)
    {
        // Must be set before the rest, as Table and ReadCmap slice this field.
        _data = data;
        var tables = ReadDirectory(data);

        var head = Table(tables, "head", 54);
        if (BinaryPrimitives.ReadUInt32BigEndian(head[12..]) != 0x5F0F3CF5)
        {
            throw new InvalidDataException("Font 'head' table has a bad magic number.");
        }
        UnitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(head[18..]);
        if (UnitsPerEm is < 16 or > 16384)
        {
            throw new InvalidDataException($"Font has an impossible unitsPerEm of {UnitsPerEm}.");
        }

        var hhea = Table(tables, "hhea", 36);
        Ascender = BinaryPrimitives.ReadInt16BigEndian(hhea[4..]);
        Descender = BinaryPrimitives.ReadInt16BigEndian(hhea[6..]);
        LineGap = BinaryPrimitives.ReadInt16BigEndian(hhea[8..]);
        // Counts the full 4-byte records in hmtx, which may be fewer than the glyphs.
        int metricCount = BinaryPrimitives.ReadUInt16BigEndian(hhea[34..]);

        var maxp = Table(tables, "maxp", 6);
        GlyphCount = BinaryPrimitives.ReadUInt16BigEndian(maxp[4..]);
        // Zero would make the index metricCount - 1 negative in the loop below.
        if (metricCount == 0 || metricCount > GlyphCount)
        {
            throw new InvalidDataException($"Font has {metricCount} horizontal metrics for {GlyphCount} glyphs.");
        }

        // Each record is an advance followed by a side bearing, and just the advance is read. With
        // 3 records, glyph 10 reads offset 8, the last one.
        var hmtx = Table(tables, "hmtx", metricCount * 4);
        _advances = new ushort[GlyphCount];
        for (var g = 0; g < GlyphCount; g++)
        {
            // Glyphs past the last full metric share its advance (monospaced tails).
            _advances[g] = BinaryPrimitives.ReadUInt16BigEndian(hmtx[(Math.Min(g, metricCount - 1) * 4)..]);
        }

        _cmap4 = -1;
        _groupStart = _groupEnd = _groupGlyph = [];
        ReadCmap(tables, ignoreFormat12, out _cmap4, out _groupStart, out _groupEnd, out _groupGlyph);

        _kernKeys = [];
        _kernValues = [];
        // The one optional table: without it the arrays stay empty and GetKerning answers 0.
        if (tables.TryGetValue("kern", out var kern))
        {
            ReadKern(data.AsSpan(kern.Offset, kern.Length), out _kernKeys, out _kernValues);
        }
    }

    public int UnitsPerEm { get; }

    /// <summary>Typographic ascender from <c>hhea</c>, font units (positive, above the baseline).</summary>
    public int Ascender { get; }

    /// <summary>Typographic descender from <c>hhea</c>, font units (negative, below the baseline).</summary>
    public int Descender { get; }

    public int LineGap { get; }
    public int GlyphCount { get; }

    /// <summary>
    /// Stays false for a font whose kern table holds no pairs in a layout ReadKern accepts.
    /// </summary>
    public bool HasKerning => _kernKeys.Length > 0;

    /// <summary>
    /// Errors in opening or reading the file reach the caller unchanged; Parse converts just those
    /// met in the bytes.
    /// </summary>
    public static TrueTypeFont Load(string path) => Parse(File.ReadAllBytes(path));

    public static TrueTypeFont Parse(byte[] data) => Parse(data, false);

    /// <summary>Parses, optionally reading the 16-bit character map even where a full one exists (tests).</summary>
    internal static TrueTypeFont Parse(byte[] data, bool ignoreFormat12)
    {
        ArgumentNullException.ThrowIfNull(data);
        // The readers slice spans without testing each bound first. A bad offset surfaces as a
        // range, index or checked-cast exception, and the catches turn these into the one type
        // callers expect for a damaged font.
        try
        {
            return new TrueTypeFont(data, ignoreFormat12);
        }
        catch (ArgumentOutOfRangeException)
        {
            throw new InvalidDataException("Font file is truncated or a table points outside it.");
        }
        catch (IndexOutOfRangeException)
        {
            throw new InvalidDataException("Font file is truncated or a table points outside it.");
        }
        catch (OverflowException)
        {
            throw new InvalidDataException("Font file has an offset or count too large to be real.");
        }
    }

    /// <summary>The glyph for a Unicode code point, 0 (the missing-glyph box) when the font has none.</summary>
    public int GetGlyphIndex(int codePoint)
    {
        if (codePoint < 0 || codePoint > 0x10FFFF)
        {
            return 0;
        }
        // A format 12 map, when present, decides alone: a code in none of its groups is missing,
        // with no second try in format 4.
        if (_groupStart.Length > 0)
        {
            int lo = 0, hi = _groupStart.Length - 1;
            var cp = (uint)codePoint;
            while (lo <= hi)
            {
                var mid = (lo + hi) >>> 1;
                if (cp < _groupStart[mid])
                {
                    hi = mid - 1;
                }
                else if (cp > _groupEnd[mid])
                {
                    lo = mid + 1;
                }
                else
                {
                    // With a group starting at 0x41 on glyph 36, code 0x43 gives 36 + 2 = 38. A
                    // result past the glyph count is treated as missing.
                    var g = _groupGlyph[mid] + (cp - _groupStart[mid]);
                    return g < (uint)GlyphCount ? (int)g : 0;
                }
            }
            return 0;
        }
        // Format 4 holds 16-bit codes, so anything above 0xFFFF is missing here.
        return _cmap4 >= 0 && codePoint <= 0xFFFF ? Format4Lookup(codePoint) : 0;
    }

    public bool HasGlyph(int codePoint) => GetGlyphIndex(codePoint) != 0;

    /// <summary>Advance width of a glyph in font units.</summary>
    public int GetAdvanceWidth(int glyphIndex) =>
        (uint)glyphIndex < (uint)_advances.Length ? _advances[glyphIndex] : _advances[0];

    /// <summary>
    /// A code point the font lacks is measured as glyph 0, the box drawn in its place.
    /// </summary>
    public int GetCodePointAdvance(int codePoint) => GetAdvanceWidth(GetGlyphIndex(codePoint));

    /// <summary>Pair kerning from the <c>kern</c> table in font units (negative pulls the pair together).</summary>
    public int GetKerning(int leftGlyph, int rightGlyph)
    {
        // The casts turn negative indexes into huge ones, so one comparison rejects both ends;
        // otherwise the extra bits would spill into the other half of the key.
        if (_kernKeys.Length == 0 || (uint)leftGlyph > 0xFFFF || (uint)rightGlyph > 0xFFFF)
        {
            return 0;
        }
        var i = Array.BinarySearch(_kernKeys, ((uint)leftGlyph << 16) | (uint)rightGlyph);
        return i >= 0 ? _kernValues[i] : 0;
    }

    private readonly record struct TableRef(int Offset, int Length);

    private static Dictionary<string, TableRef> ReadDirectory(byte[] data)
    {
        var d = data.AsSpan();
        var start = 0;
        var tag = BinaryPrimitives.ReadUInt32BigEndian(d);
        if (tag == 0x74746366) // 'ttcf': a collection; its first font is the face
        {
            // Offsets in the table records still count from the start of the file, so start is
            // used to find the records and is not added to the tables' own offsets.
            start = checked((int)BinaryPrimitives.ReadUInt32BigEndian(d[12..]));
            tag = BinaryPrimitives.ReadUInt32BigEndian(d[start..]);
        }
        // The accepted tags are TrueType 1.0, 'true' and 'OTTO'. The last has CFF outlines, which
        // do no harm since outlines are not read.
        if (tag != 0x00010000 && tag != 0x74727565 && tag != 0x4F54544F)
        {
            throw new InvalidDataException("Not a TrueType or OpenType font.");
        }
        int count = BinaryPrimitives.ReadUInt16BigEndian(d[(start + 4)..]);
        var tables = new Dictionary<string, TableRef>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            // Records follow a 12-byte header, 16 bytes each: tag, checksum, offset, length. The
            // checksum is not verified.
            var rec = d.Slice(start + 12 + i * 16, 16);
            var name = Encoding.ASCII.GetString(rec[..4]);
            var offset = BinaryPrimitives.ReadUInt32BigEndian(rec[8..]);
            var length = BinaryPrimitives.ReadUInt32BigEndian(rec[12..]);
            // Subtracting avoids the overflow that offset + length could have: in a file of 1000
            // bytes, offset 900 allows a length up to 100. Passing also proves that both fit an
            // int.
            if (offset > (uint)data.Length || length > (uint)data.Length - offset)
            {
                throw new InvalidDataException($"Font table '{name}' points outside the file.");
            }
            tables[name] = new TableRef((int)offset, (int)length);
        }
        return tables;
    }

    /// <summary>
    /// For tables the font must have. The minimum length covers the fixed offsets the constructor
    /// reads from the result.
    /// </summary>
    private ReadOnlySpan<byte> Table(Dictionary<string, TableRef> tables, string name, int minLength)
    {
        if (!tables.TryGetValue(name, out var t))
        {
            throw new InvalidDataException($"Font has no '{name}' table.");
        }
        if (t.Length < minLength)
        {
            throw new InvalidDataException($"Font '{name}' table is too short.");
        }
        return _data.AsSpan(t.Offset, t.Length);
    }

    /// <summary>
    /// Fills either the three group arrays or format4, leaving the other at its empty value;
    /// GetGlyphIndex tells the two cases apart by that.
    /// </summary>
    private void ReadCmap(Dictionary<string, TableRef> tables, bool ignoreFormat12, out int format4, out uint[] starts, out uint[] ends, out uint[] glyphs)
    {
        format4 = -1;
        starts = ends = glyphs = [];
        var cmapRef = tables.TryGetValue("cmap", out var c) ? c : throw new InvalidDataException("Font has no 'cmap' table.");
        var cmap = _data.AsSpan(cmapRef.Offset, cmapRef.Length);
        int count = BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]);
        int best12 = -1, best4 = -1, score4 = -1;
        for (var i = 0; i < count; i++)
        {
            var rec = cmap.Slice(4 + i * 8, 8);
            int platform = BinaryPrimitives.ReadUInt16BigEndian(rec);
            int encoding = BinaryPrimitives.ReadUInt16BigEndian(rec[2..]);
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(rec[4..]);
            // Platform 0 is Unicode; platform 3 is Windows, where encoding 1 is the 16-bit range
            // and 10 the full one. Other maps use other character codes and are skipped.
            var unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode || offset < 0 || offset + 4 > cmap.Length)
            {
                continue;
            }
            int format = BinaryPrimitives.ReadUInt16BigEndian(cmap[offset..]);
            if (format == 12 && best12 < 0 && !ignoreFormat12)
            {
                best12 = offset;
            }
            else if (format == 4)
            {
                // A Windows map beats a platform 0 map, and the strict comparison keeps the first
                // of equals.
                var score = platform == 3 ? 2 : 1;
                if (score > score4)
                {
                    score4 = score;
                    best4 = offset;
                }
            }
        }
        if (best12 >= 0)
        {
            var sub = cmap[best12..];
            var n = checked((int)BinaryPrimitives.ReadUInt32BigEndian(sub[12..]));
            // The count is checked against the bytes there before anything is made of that size.
            if (n < 0 || 16L + 12L * n > sub.Length)
            {
                throw new InvalidDataException($"Font cmap format 12 subtable claims {n} groups it does not hold.");
            }
            starts = new uint[n];
            ends = new uint[n];
            glyphs = new uint[n];
            for (var i = 0; i < n; i++)
            {
                var g = sub.Slice(16 + i * 12, 12);
                starts[i] = BinaryPrimitives.ReadUInt32BigEndian(g);
                ends[i] = BinaryPrimitives.ReadUInt32BigEndian(g[4..]);
                glyphs[i] = BinaryPrimitives.ReadUInt32BigEndian(g[8..]);
            }
            return;
        }
        if (best4 < 0)
        {
            throw new InvalidDataException("Font has no Unicode character map (cmap format 4 or 12).");
        }
        var f4 = cmap[best4..];
        int length = BinaryPrimitives.ReadUInt16BigEndian(f4[2..]);
        int segX2 = BinaryPrimitives.ReadUInt16BigEndian(f4[6..]);
        // The size is 16 fixed bytes plus four arrays of segX2 bytes: 3 segments need 16 + 24 =
        // 40. Checking here matters because lookups run outside the catches in Parse.
        if (length < 16 + segX2 * 4 || best4 + length > cmap.Length)
        {
            throw new InvalidDataException("Font cmap format 4 subtable is truncated.");
        }
        format4 = cmapRef.Offset + best4;
    }

    private int Format4Lookup(int cp)
    {
        var sub = _data.AsSpan(_cmap4);
        int segX2 = BinaryPrimitives.ReadUInt16BigEndian(sub[6..]);
        var segCount = segX2 / 2;
        const int endsAt = 14;
        // The extra 2 skips a padding word after the end codes. With segX2 at 6 the arrays begin
        // at 14, 22, 28 and 34.
        var startsAt = endsAt + segX2 + 2;
        var deltasAt = startsAt + segX2;
        var rangesAt = deltasAt + segX2;
        int lo = 0, hi = segCount - 1;
        // Looks for the segment with start <= cp <= end; a code in a gap between segments empties
        // the range and falls through to 0.
        while (lo <= hi)
        {
            var mid = (lo + hi) >>> 1;
            int end = BinaryPrimitives.ReadUInt16BigEndian(sub[(endsAt + mid * 2)..]);
            if (end < cp)
            {
                lo = mid + 1;
                continue;
            }
            int start = BinaryPrimitives.ReadUInt16BigEndian(sub[(startsAt + mid * 2)..]);
            if (start > cp)
            {
                hi = mid - 1;
                continue;
            }
            int delta = BinaryPrimitives.ReadInt16BigEndian(sub[(deltasAt + mid * 2)..]);
            int rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(sub[(rangesAt + mid * 2)..]);
            if (rangeOffset == 0)
            {
                // The delta works modulo 65536: code 65 with delta -29 gives glyph 36, and a
                // negative sum wraps round.
                return (cp + delta) & 0xFFFF;
            }
            // idRangeOffset counts bytes from its own slot to the glyph id, as the format defines it.
            var at = rangesAt + mid * 2 + rangeOffset + (cp - start) * 2;
            // In a 3-segment map, segment 1 with range offset 4 and a code two past its start
            // reads at 34 + 2 + 4 + 4 = 44. Parsing does not check this position, so one past the
            // file's end counts as missing.
            if (at + 2 > sub.Length)
            {
                return 0;
            }
            int glyph = BinaryPrimitives.ReadUInt16BigEndian(sub[at..]);
            // A stored 0 means missing, so the delta must not be added to it.
            return glyph == 0 ? 0 : ((glyph + delta) & 0xFFFF) is var g && g < GlyphCount ? g : 0;
        }
        return 0;
    }

    private static void ReadKern(ReadOnlySpan<byte> kern, out uint[] keys, out short[] values)
    {
        keys = [];
        values = [];
        // Kerning is optional, so an unreadable layout yields no pairs instead of an exception.
        if (kern.Length < 4 || BinaryPrimitives.ReadUInt16BigEndian(kern) != 0)
        {
            return; // Apple's version 1 layout: not used by the faces we ship with
        }
        int tables = BinaryPrimitives.ReadUInt16BigEndian(kern[2..]);
        var pos = 4;
        var pairs = new List<(uint Key, short Value)>();
        for (var t = 0; t < tables && pos + 6 <= kern.Length; t++)
        {
            int length = BinaryPrimitives.ReadUInt16BigEndian(kern[(pos + 2)..]);
            int coverage = BinaryPrimitives.ReadUInt16BigEndian(kern[(pos + 4)..]);
            // The high byte of coverage is the format, bit 0 marks horizontal kerning, and bits 1
            // and 2 mark minimum values and cross-stream kerning, which are not plain pair
            // adjustments.
            var format = coverage >> 8;
            var horizontal = (coverage & 1) != 0;
            var minimumOrCross = (coverage & 0x6) != 0;
            if (format == 0 && horizontal && !minimumOrCross && pos + 14 <= kern.Length)
            {
                int n = BinaryPrimitives.ReadUInt16BigEndian(kern[(pos + 6)..]);
                // A big table overflows its 16-bit length; the pair count is the reliable bound.
                for (var i = 0; i < n && pos + 14 + i * 6 + 6 <= kern.Length; i++)
                {
                    var p = kern.Slice(pos + 14 + i * 6, 6);
                    var key = ((uint)BinaryPrimitives.ReadUInt16BigEndian(p) << 16) | BinaryPrimitives.ReadUInt16BigEndian(p[2..]);
                    pairs.Add((key, BinaryPrimitives.ReadInt16BigEndian(p[4..])));
                }
                // Steps by the pair count because the stored length may have wrapped: 11000 pairs
                // take 66014 bytes, more than 16 bits hold.
                pos += 14 + n * 6;
            }
            else
            {
                // Moves on by at least the 6-byte header, so a length of 0 cannot leave the loop
                // on the same subtable.
                pos += Math.Max(length, 6);
            }
        }
        // Pairs from several subtables are merged here, and the binary search in GetKerning needs
        // them in one ascending order.
        pairs.Sort((a, b) => a.Key.CompareTo(b.Key));
        keys = new uint[pairs.Count];
        values = new short[pairs.Count];
        for (var i = 0; i < pairs.Count; i++)
        {
            keys[i] = pairs[i].Key;
            values[i] = pairs[i].Value;
        }
    }
}
