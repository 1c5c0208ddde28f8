using System.Buffers.Binary;
using System.Globalization;

namespace Wickmoor.Engine;

/// <summary>
/// Whether a font file is safe to hand to the desktop's native rasteriser (stb_truetype inside raylib).
/// That rasteriser trusts the file: every offset, count and index is followed without a bounds check, a
/// composite glyph that names itself recurses for ever, and a glyph box read upside down becomes a bitmap
/// of negative size, so one damaged byte is a crash on every start. This check reads what the rasteriser
/// will read, the way it reads it (the first table of a name, the last Unicode character map, its glyph
/// locations and outlines), for the characters it will be asked to draw, and bounds every read. It
/// also has the engine's own <see cref="TrueTypeFont"/> read the file, so the metrics the game measures
/// with come from the same healthy file.
/// <para>Fonts with PostScript outlines (CFF) are refused: their charstrings would have to be run to know
/// the size of their bitmaps.</para>
/// </summary>
public static class FontFileCheck
{
    /// <summary>A glyph bitmap may be this many times the pixel height on either side.</summary>
    public const int MaxGlyphSizeInLines = 8;

    /// <summary>Outline points one glyph may bring, components included; real glyphs need a few thousand.</summary>
    public const int MaxVerticesPerGlyph = 1 << 16;

    /// <summary>Outline points all the asked-for glyphs together may bring.</summary>
    public const int MaxVerticesInAll = 1 << 22;

    /// <summary>How deep composite glyphs may nest (real fonts use one or two levels).</summary>
    public const int MaxComponentDepth = 8;

    /// <summary>
    /// Null when the rasteriser can draw <paramref name="codepoints"/> from <paramref name="data"/> at
    /// <paramref name="pixelHeight"/> safely; otherwise what is wrong, for the log. Never throws for any
    /// content of <paramref name="data"/>.
    /// </summary>
    public static string? Problem(byte[] data, IReadOnlyList<int> codepoints, int pixelHeight)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(codepoints);
        ArgumentOutOfRangeException.ThrowIfLessThan(pixelHeight, 1);
        try
        {
            _ = TrueTypeFont.Parse(data);
        }
        catch (InvalidDataException e)
        {
            return e.Message;
        }
        try
        {
            new Rasteriser(data, pixelHeight).Walk(codepoints);
            return null;
        }
        catch (BadFontException e)
        {
            return e.Message;
        }
    }

    private sealed class BadFontException(string message) : Exception(message);

    /// <summary>The rasteriser's reads, one by one, each bounded.</summary>
    private sealed class Rasteriser
    {
        private readonly byte[] _d;
        private readonly int _pixelHeight;
        private readonly Range _head;
        private readonly Range _hhea;
        private readonly Range _hmtx;
        private readonly Range _loca;
        private readonly Range _glyf;
        private readonly Range _cmap;
        private readonly long _indexMap;
        private readonly int _numGlyphs;
        private readonly int _locFormat;
        private readonly int _longMetrics;
        private readonly float _scale;
        private readonly Dictionary<int, int> _vertices = new();
        private readonly HashSet<int> _visiting = new();
        private long _verticesInAll;

        private readonly record struct Range(long Start, long End)
        {
            public bool Present => Start != 0;
        }

        public Rasteriser(byte[] data, int pixelHeight)
        {
            _d = data;
            _pixelHeight = pixelHeight;
            _cmap = Table("cmap");
            _head = Table("head");
            _hhea = Table("hhea");
            _hmtx = Table("hmtx");
            _loca = Table("loca");
            _glyf = Table("glyf");
            var maxp = Table("maxp");
            if (!_cmap.Present || !_head.Present || !_hhea.Present || !_hmtx.Present)
            {
                throw new BadFontException("The font lacks one of the tables the rasteriser needs (cmap, head, hhea, hmtx).");
            }
            if (!_glyf.Present)
            {
                throw new BadFontException(Table("CFF ").Present || Table("CFF2").Present
                    ? "The font has PostScript (CFF) outlines; use a TrueType (.ttf) font."
                    : "The font has no glyph outlines (no 'glyf' table).");
            }
            if (!_loca.Present || !maxp.Present)
            {
                throw new BadFontException("The font has outlines but no 'loca' or 'maxp' table to find them by.");
            }
            _numGlyphs = U16(maxp, maxp.Start + 4);
            _locFormat = U16(_head, _head.Start + 50);
            if (_locFormat > 1)
            {
                throw new BadFontException($"The font's glyph locations have an unknown format ({_locFormat}).");
            }
            _longMetrics = U16(_hhea, _hhea.Start + 34);
            if (_longMetrics == 0)
            {
                throw new BadFontException("The font has no horizontal metrics.");
            }
            _ = U16(_hmtx, _hmtx.Start + 4L * (_longMetrics - 1) + 2);

            // The last Unicode encoding wins, as the rasteriser picks it; the offset is added in 32 bits.
            int records = U16(_cmap, _cmap.Start + 2);
            uint chosen = 0;
            for (var i = 0; i < records; i++)
            {
                var rec = _cmap.Start + 4 + 8L * i;
                int platform = U16(_cmap, rec);
                int encoding = U16(_cmap, rec + 2);
                if (platform == 0 || (platform == 3 && encoding is 1 or 10))
                {
                    chosen = unchecked((uint)_cmap.Start + U32(_cmap, rec + 4));
                }
            }
            if (chosen == 0)
            {
                throw new BadFontException("The font has no Unicode character map the rasteriser reads.");
            }
            _indexMap = chosen;
            _ = U16(_cmap, _indexMap);

            int ascent = S16(_hhea, _hhea.Start + 4);
            int descent = S16(_hhea, _hhea.Start + 6);
            int unitsPerEm = U16(_head, _head.Start + 18);
            // Scaled by ascent minus descent: a sliver of a line would blow every outline up to thousands of pixels.
            if (ascent - descent <= 0 || (ascent - descent) * 16L < unitsPerEm)
            {
                throw new BadFontException($"The font's line ({ascent} up, {descent} down) is too thin for its em of {unitsPerEm}.");
            }
            _scale = pixelHeight / (float)(ascent - descent);
        }

        public void Walk(IReadOnlyList<int> codepoints)
        {
            var cap = (long)MaxGlyphSizeInLines * _pixelHeight;
            for (var i = 0; i < codepoints.Count; i++)
            {
                var cp = codepoints[i];
                var glyph = GlyphIndex(cp);
                if (glyph <= 0)
                {
                    continue;
                }
                if (glyph >= _numGlyphs)
                {
                    throw new BadFontException($"U+{cp:X4} is mapped to glyph {glyph}, past the font's {_numGlyphs} glyphs.");
                }
                var vertices = Shape(glyph, 0);
                _verticesInAll += vertices;
                if (_verticesInAll > MaxVerticesInAll)
                {
                    throw new BadFontException($"The outlines of the glyphs to draw hold more than {MaxVerticesInAll} points.");
                }
                var (w, h) = BitmapSize(glyph);
                if (w < 0 || h < 0 || w > cap || h > cap)
                {
                    throw new BadFontException($"The glyph of U+{cp:X4} would be a bitmap of {w}x{h} pixels at {_pixelHeight} pixels a line.");
                }
                var advance = (long)(Advance(glyph) * _scale);
                if (advance < 0 || advance > cap)
                {
                    throw new BadFontException($"U+{cp:X4} advances {advance} pixels at {_pixelHeight} pixels a line.");
                }
            }
        }

        private Range Table(string tag)
        {
            int count = U16(new Range(0, _d.Length), 4);
            for (var i = 0; i < count; i++)
            {
                var rec = 12L + 16L * i;
                if (rec + 16 > _d.Length)
                {
                    throw new BadFontException("The font's table directory runs past the end of the file.");
                }
                if (_d[rec] == tag[0] && _d[rec + 1] == tag[1] && _d[rec + 2] == tag[2] && _d[rec + 3] == tag[3])
                {
                    long offset = BinaryPrimitives.ReadUInt32BigEndian(_d.AsSpan((int)rec + 8));
                    long length = BinaryPrimitives.ReadUInt32BigEndian(_d.AsSpan((int)rec + 12));
                    if (offset == 0)
                    {
                        return default;
                    }
                    if (offset + length > _d.Length)
                    {
                        throw new BadFontException($"The font's '{tag.Trim()}' table runs past the end of the file.");
                    }
                    return new Range(offset, offset + length);
                }
            }
            return default;
        }

        /// <summary>The glyph of a code point, as the rasteriser finds it (formats 0, 2, 4, 6, 12 and 13).</summary>
        private int GlyphIndex(int cp)
        {
            var map = _indexMap;
            int format = U16(_cmap, map);
            switch (format)
            {
                case 0:
                {
                    int bytes = U16(_cmap, map + 2);
                    return cp < bytes - 6 ? U8(_cmap, map + 6 + cp) : 0;
                }
                case 6:
                {
                    long first = U16(_cmap, map + 6);
                    long count = U16(_cmap, map + 8);
                    return (uint)cp >= first && (uint)cp < first + count ? U16(_cmap, map + 10 + ((uint)cp - first) * 2) : 0;
                }
                case 2:
                    return 0;
                case 4:
                    return Format4(map, cp);
                case 12 or 13:
                {
                    var groups = U32(_cmap, map + 12);
                    long low = 0;
                    long high = (int)groups;
                    while (low < high)
                    {
                        var mid = low + ((high - low) >> 1);
                        var start = U32(_cmap, map + 16 + mid * 12);
                        var end = U32(_cmap, map + 16 + mid * 12 + 4);
                        if ((uint)cp < start)
                        {
                            high = mid;
                        }
                        else if ((uint)cp > end)
                        {
                            low = mid + 1;
                        }
                        else
                        {
                            var glyph = U32(_cmap, map + 16 + mid * 12 + 8);
                            return format == 12 ? unchecked((int)(glyph + (uint)cp - start)) : unchecked((int)glyph);
                        }
                    }
                    return 0;
                }
                default:
                    return 0;
            }
        }

        private int Format4(long map, int cp)
        {
            if (cp > 0xFFFF)
            {
                return 0;
            }
            int segCount = U16(_cmap, map + 6) >> 1;
            int searchRange = U16(_cmap, map + 8) >> 1;
            int entrySelector = U16(_cmap, map + 10);
            int rangeShift = U16(_cmap, map + 12) >> 1;
            var endCount = map + 14;
            var search = endCount;
            if (cp >= U16(_cmap, search + rangeShift * 2))
            {
                search += rangeShift * 2;
            }
            search -= 2;
            while (entrySelector != 0)
            {
                searchRange >>= 1;
                int end = U16(_cmap, search + searchRange * 2);
                if (cp > end)
                {
                    search += searchRange * 2;
                }
                entrySelector = (entrySelector - 1) & 0xFFFF;
            }
            search += 2;
            var item = (ushort)((search - endCount) >> 1);
            int first = U16(_cmap, map + 14 + segCount * 2 + 2 + 2 * item);
            int last = U16(_cmap, endCount + 2 * item);
            if (cp < first || cp > last)
            {
                return 0;
            }
            int offset = U16(_cmap, map + 14 + segCount * 6 + 2 + 2 * item);
            if (offset == 0)
            {
                return (ushort)(cp + S16(_cmap, map + 14 + segCount * 4 + 2 + 2 * item));
            }
            return U16(_cmap, offset + (cp - first) * 2 + map + 14 + segCount * 6 + 2 + 2 * item);
        }

        /// <summary>Where a glyph's outline starts and ends in the file; none for an empty glyph.</summary>
        private (long Start, long End)? Outline(int glyph)
        {
            if (glyph >= _numGlyphs)
            {
                return null;
            }
            long start, end;
            if (_locFormat == 0)
            {
                start = _glyf.Start + U16(_loca, _loca.Start + glyph * 2L) * 2L;
                end = _glyf.Start + U16(_loca, _loca.Start + glyph * 2L + 2) * 2L;
            }
            else
            {
                start = _glyf.Start + U32(_loca, _loca.Start + glyph * 4L);
                end = _glyf.Start + U32(_loca, _loca.Start + glyph * 4L + 4);
            }
            if (start == end)
            {
                return null;
            }
            if (start > end || end > _glyf.End)
            {
                throw new BadFontException($"Glyph {glyph}'s outline lies outside the 'glyf' table.");
            }
            return (start, end);
        }

        /// <summary>The points the rasteriser makes of a glyph, components included; every byte it reads bounded.</summary>
        private int Shape(int glyph, int depth)
        {
            if (_vertices.TryGetValue(glyph, out var known))
            {
                return known;
            }
            if (depth > MaxComponentDepth || !_visiting.Add(glyph))
            {
                throw new BadFontException($"Glyph {glyph} is built of components nested too deep, or of itself.");
            }
            var count = 0;
            if (Outline(glyph) is var (start, end))
            {
                var outline = new Range(start, end);
                int contours = S16(outline, start);
                _ = U16(outline, start + 8);
                count = contours > 0 ? Simple(outline, contours, glyph) : contours < 0 ? Composite(outline, depth) : 0;
                if (count > MaxVerticesPerGlyph)
                {
                    throw new BadFontException($"Glyph {glyph} holds more than {MaxVerticesPerGlyph} outline points.");
                }
            }
            _visiting.Remove(glyph);
            _vertices[glyph] = count;
            return count;
        }

        private int Simple(Range g, int contours, int glyph)
        {
            var endPts = g.Start + 10;
            var last = -1;
            for (var c = 0; c < contours; c++)
            {
                int e = U16(g, endPts + c * 2L);
                // Contours that do not end in order make the rasteriser start more of them than it made room for.
                if (e <= last)
                {
                    throw new BadFontException($"Glyph {glyph}'s contours do not end in order.");
                }
                last = e;
            }
            var n = last + 1;
            int instructions = U16(g, endPts + contours * 2L);
            var p = endPts + contours * 2L + 2 + instructions;
            var flags = new byte[n];
            var repeat = 0;
            byte flag = 0;
            for (var i = 0; i < n; i++)
            {
                if (repeat == 0)
                {
                    flag = U8(g, p++);
                    if ((flag & 8) != 0)
                    {
                        repeat = U8(g, p++);
                    }
                }
                else
                {
                    repeat--;
                }
                flags[i] = flag;
            }
            foreach (var (shortBit, sameBit) in new[] { (2, 16), (4, 32) })
            {
                for (var i = 0; i < n; i++)
                {
                    var f = flags[i];
                    if ((f & shortBit) != 0)
                    {
                        _ = U8(g, p++);
                    }
                    else if ((f & sameBit) == 0)
                    {
                        _ = U16(g, p);
                        p += 2;
                    }
                }
            }
            // A contour that starts off the curve looks one point ahead; past the last point is past the array.
            var lastStart = contours > 1 ? U16(g, endPts + (contours - 2) * 2L) + 1 : 0;
            if (lastStart == n - 1 && (flags[n - 1] & 1) == 0)
            {
                throw new BadFontException($"Glyph {glyph} ends with a contour of one point off the curve.");
            }
            return n + 2 * contours;
        }

        private int Composite(Range g, int depth)
        {
            var p = g.Start + 10;
            long total = 0;
            while (true)
            {
                int flags = U16(g, p);
                int component = U16(g, p + 2);
                p += 4;
                if ((flags & 2) != 0)
                {
                    p += (flags & 1) != 0 ? 4 : 2;
                }
                // Without the XY bit the rasteriser reads no arguments and takes the next bytes for the scale.
                if ((flags & 8) != 0)
                {
                    p += 2;
                }
                else if ((flags & 64) != 0)
                {
                    p += 4;
                }
                else if ((flags & 128) != 0)
                {
                    p += 8;
                }
                if (p > g.End)
                {
                    throw new BadFontException("A composite glyph runs past its outline.");
                }
                total += Shape(component, depth + 1);
                if (total > MaxVerticesPerGlyph)
                {
                    throw new BadFontException($"A composite glyph holds more than {MaxVerticesPerGlyph} outline points.");
                }
                if ((flags & 32) == 0)
                {
                    return (int)total;
                }
            }
        }

        /// <summary>The bitmap the rasteriser allocates for a glyph: from its box, scaled, rounded outwards.</summary>
        private (long W, long H) BitmapSize(int glyph)
        {
            if (Outline(glyph) is not var (start, end))
            {
                return (0, 0);
            }
            var g = new Range(start, end);
            float x0 = S16(g, start + 2);
            float y0 = S16(g, start + 4);
            float x1 = S16(g, start + 6);
            float y1 = S16(g, start + 8);
            var ix0 = (long)MathF.Floor(x0 * _scale);
            var iy0 = (long)MathF.Floor(-y1 * _scale);
            var ix1 = (long)MathF.Ceiling(x1 * _scale);
            var iy1 = (long)MathF.Ceiling(-y0 * _scale);
            return (ix1 - ix0, iy1 - iy0);
        }

        /// <summary>The advance as the rasteriser reads it: signed.</summary>
        private int Advance(int glyph) =>
            glyph < _longMetrics ? S16(_hmtx, _hmtx.Start + 4L * glyph) : S16(_hmtx, _hmtx.Start + 4L * (_longMetrics - 1));

        private byte U8(Range r, long at)
        {
            Within(r, at, 1);
            return _d[at];
        }

        private int U16(Range r, long at)
        {
            Within(r, at, 2);
            return BinaryPrimitives.ReadUInt16BigEndian(_d.AsSpan((int)at));
        }

        private int S16(Range r, long at)
        {
            Within(r, at, 2);
            return BinaryPrimitives.ReadInt16BigEndian(_d.AsSpan((int)at));
        }

        private uint U32(Range r, long at)
        {
            Within(r, at, 4);
            return BinaryPrimitives.ReadUInt32BigEndian(_d.AsSpan((int)at));
        }

        private void Within(Range r, long at, int size)
        {
            if (at < r.Start || at + size > r.End || at + size > _d.Length)
            {
                throw new BadFontException($"The font points outside {(r.Start == 0 ? "itself" : "one of its tables")} (byte {at.ToString(CultureInfo.InvariantCulture)}).");
            }
        }
    }
}
