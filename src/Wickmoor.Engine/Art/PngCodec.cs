/*
 * Converts between straight-alpha pixel rows and PNG bytes held in memory. Encode filters each
 * row, compresses the filtered rows as one zlib stream and wraps the result in checksummed chunks.
 * Decode walks the chunks, gathers the compressed data, inflates it all at once and undoes the
 * filters row by row. ApplyFilter and Unfilter are inverses that share the Paeth predictor, so a
 * change to one must be mirrored in the other. Writing and checking chunks both rely on the same
 * CRC table, built once when the class is initialised.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Wickmoor.Engine;

/// <summary>
/// PNG for our own images: writes 8-bit RGBA, non-interlaced, each row with the filter that makes it
/// smallest by the usual sum-of-absolute-differences guess; reads 8-bit RGBA or RGB, non-interlaced,
/// any filter, checking every chunk's CRC.
/// </summary>
internal static class PngCodec
{
    private static readonly byte[] _signature = [137, 80, 78, 71, 13, 10, 26, 10];
    private static readonly uint[] _crcTable = BuildCrcTable();

    public static byte[] Encode(RgbaImage image)
    {
        // Width and Height are positive by RgbaImage's constructor, so there is at least one row
        // and stride is at least 4.
        var w = image.Width;
        var h = image.Height;
        var stride = w * 4;
        using var output = new MemoryStream();
        output.Write(_signature);

        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, w);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], h);
        header[8] = 8; // bit depth
        header[9] = 6; // RGBA
        // The last three bytes are the compression, filter and interlace methods; Decode likewise
        // accepts only zero in each.
        header[10] = 0;
        header[11] = 0;
        header[12] = 0;
        WriteChunk(output, "IHDR"u8, header);

        using (var compressed = new MemoryStream())
        {
            // The zlib stream has to be disposed before compressed is read, because disposal
            // flushes the last block and the checksum. leaveOpen keeps the memory stream usable
            // after that.
            using (var z = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
            {
                var pixels = image.Pixels;
                var filtered = new byte[stride];
                var best = new byte[stride];
                for (var y = 0; y < h; y++)
                {
                    var row = pixels.AsSpan(y * stride, stride);
                    // The first row has no row above it; the empty span makes ApplyFilter use
                    // zeros there.
                    var prev = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : default;
                    var bestType = 0;
                    var bestScore = long.MaxValue;
                    // Tries all five filters on the row and keeps the one with the lowest score.
                    for (var type = 0; type <= 4; type++)
                    {
                        ApplyFilter(type, row, prev, filtered);
                        long score = 0;
                        foreach (var b in filtered)
                        {
                            // Scores a byte by its distance from zero as a signed difference: 3
                            // counts 3, and 253, which stands for -3, also counts 3.
                            score += b < 128 ? b : 256 - b;
                        }
                        // The strict comparison lets the lower filter number win a tie. Type 0
                        // always beats the starting score, so best is filled for every row.
                        if (score < bestScore)
                        {
                            bestScore = score;
                            bestType = type;
                            // Copied because the next filter tried overwrites the same buffer.
                            filtered.CopyTo(best, 0);
                        }
                    }
                    // Each row is stored as its filter number followed by the filtered bytes,
                    // which is the layout Decode slices up again.
                    z.WriteByte((byte)bestType);
                    z.Write(best);
                }
            }
            // GetBuffer returns the whole backing array, which can be longer than what was
            // written, so it is cut to Length.
            WriteChunk(output, "IDAT"u8, compressed.GetBuffer().AsSpan(0, (int)compressed.Length));
        }
        WriteChunk(output, "IEND"u8, ReadOnlySpan<byte>.Empty);
        return output.ToArray();
    }

    public static RgbaImage Decode(ReadOnlySpan<byte> data)
    {
        if (data.Length < 8 || !data[..8].SequenceEqual(_signature))
        {
            throw new InvalidDataException("Not a PNG file (bad signature).");
        }
        var pos = 8;
        int width = 0, height = 0, channels = 0;
        var sawHeader = false;
        var sawEnd = false;
        using var idat = new MemoryStream();
        // A chunk takes at least 12 bytes: length, type and CRC at 4 each. A shorter remainder
        // ends the loop, and without an IEND seen by then the file is rejected below.
        while (pos + 12 <= data.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(data[pos..]);
            // A length with its top bit set reads as negative. The 12L makes the sum a long, so a
            // huge length cannot wrap round and pass the test.
            if (length < 0 || pos + 12L + length > data.Length)
            {
                throw new InvalidDataException("PNG chunk runs past the end of the file.");
            }
            var type = data.Slice(pos + 4, 4);
            var body = data.Slice(pos + 8, length);
            var crc = BinaryPrimitives.ReadUInt32BigEndian(data[(pos + 8 + length)..]);
            // Checked before the body is used, so a corrupt chunk stops the decode instead of
            // feeding in wrong values.
            if (Crc(type, body) != crc)
            {
                throw new InvalidDataException($"PNG chunk '{System.Text.Encoding.ASCII.GetString(type)}' has a bad CRC.");
            }
            pos += 12 + length;
            if (type.SequenceEqual("IHDR"u8))
            {
                if (length != 13)
                {
                    throw new InvalidDataException("PNG header has the wrong length.");
                }
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                var depth = body[8];
                var colorType = body[9];
                // The cap of 2^28 pixels keeps width * height * 4 at or below 2^30, so the int
                // arithmetic for strides and pixel offsets further down does not overflow.
                if (width <= 0 || height <= 0 || (long)width * height > 1 << 28)
                {
                    throw new InvalidDataException($"PNG size {width}x{height} is not supported.");
                }
                if (depth != 8 || (colorType != 6 && colorType != 2) || body[10] != 0 || body[11] != 0)
                {
                    throw new InvalidDataException($"Only 8-bit RGB/RGBA PNG is supported (bit depth {depth}, colour type {colorType}).");
                }
                if (body[12] != 0)
                {
                    throw new InvalidDataException("Interlaced PNG is not supported.");
                }
                channels = colorType == 6 ? 4 : 3;
                sawHeader = true;
            }
            else if (type.SequenceEqual("IDAT"u8))
            {
                // The compressed stream may be split across several IDAT chunks at arbitrary
                // points, so the pieces are joined before inflating.
                idat.Write(body);
            }
            else if (type.SequenceEqual("IEND"u8))
            {
                sawEnd = true;
                break;
            }
            else if ((type[0] & 0x20) == 0)
            {
                // Bit 0x20 of the first type letter is set for lower case, which marks a chunk
                // readers may ignore. A type starting with 't' (0x74) is skipped, while an unknown
                // upper-case one ends up here.
                throw new InvalidDataException($"PNG has an unsupported critical chunk '{System.Text.Encoding.ASCII.GetString(type)}'.");
            }
        }
        if (!sawHeader || !sawEnd)
        {
            throw new InvalidDataException(sawHeader ? "PNG is truncated (no IEND)." : "PNG has no header.");
        }

        var stride = width * channels;
        // Every row carries one extra leading byte for its filter type, hence stride + 1.
        var raw = new byte[(long)(stride + 1) * height];
        idat.Position = 0;
        using (var z = new ZLibStream(idat, CompressionMode.Decompress))
        {
            try
            {
                // Fills the whole buffer or throws, so the row loop can slice without checking for
                // missing data.
                z.ReadExactly(raw);
            }
            catch (EndOfStreamException)
            {
                throw new InvalidDataException("PNG image data is shorter than the image.");
            }
        }

        var image = new RgbaImage(width, height);
        var current = new byte[stride];
        // Starts as zeros, which is what the filters expect above the first row. The two buffers
        // swap after each row, so previous holds the row just restored.
        var previous = new byte[stride];
        for (var y = 0; y < height; y++)
        {
            var line = raw.AsSpan(y * (stride + 1), stride + 1);
            Unfilter(line[0], line[1..], previous, current, channels);
            var dst = image.Pixels.AsSpan(y * width * 4, width * 4);
            if (channels == 4)
            {
                current.CopyTo(dst);
            }
            else
            {
                for (var x = 0; x < width; x++)
                {
                    // RGB files have no alpha, so each 3-byte pixel widens to 4 with full opacity.
                    dst[x * 4] = current[x * 3];
                    dst[x * 4 + 1] = current[x * 3 + 1];
                    dst[x * 4 + 2] = current[x * 3 + 2];
                    dst[x * 4 + 3] = 255;
                }
            }
            (previous, current) = (current, previous);
        }
        return image;
    }

    /// <summary>
    /// Replaces each byte by its difference from a prediction made out of the left (a), upper (b)
    /// and upper-left (c) bytes of the unfiltered image. Differences wrap modulo 256: 5 with a left
    /// neighbour of 250 is stored as 11, and Unfilter gets 11 + 250 = 261, which wraps back to 5.
    /// </summary>
    private static void ApplyFilter(int type, ReadOnlySpan<byte> row, ReadOnlySpan<byte> prev, Span<byte> output)
    {
        const int bpp = 4;
        for (var i = 0; i < row.Length; i++)
        {
            int a = i >= bpp ? row[i - bpp] : 0;
            int b = prev.IsEmpty ? 0 : prev[i];
            int c = i >= bpp && !prev.IsEmpty ? prev[i - bpp] : 0;
            output[i] = type switch
            {
                1 => (byte)(row[i] - a),
                2 => (byte)(row[i] - b),
                3 => (byte)(row[i] - ((a + b) >> 1)),
                4 => (byte)(row[i] - Paeth(a, b, c)),
                _ => row[i],
            };
        }
    }

    /// <summary>
    /// Adds the prediction back. It reads the left neighbour from dst, so bytes must be restored in
    /// increasing order, and prev must be the restored row above, not the filtered one.
    /// </summary>
    private static void Unfilter(byte type, ReadOnlySpan<byte> src, ReadOnlySpan<byte> prev, Span<byte> dst, int bpp)
    {
        if (type > 4)
        {
            throw new InvalidDataException($"PNG row has an unknown filter type {type}.");
        }
        for (var i = 0; i < src.Length; i++)
        {
            // bpp is the pixel size in bytes, so the neighbour is the same channel of the pixel to
            // the left; the first pixel uses 0.
            int a = i >= bpp ? dst[i - bpp] : 0;
            int b = prev[i];
            int c = i >= bpp ? prev[i - bpp] : 0;
            dst[i] = type switch
            {
                1 => (byte)(src[i] + a),
                2 => (byte)(src[i] + b),
                3 => (byte)(src[i] + ((a + b) >> 1)),
                4 => (byte)(src[i] + Paeth(a, b, c)),
                _ => src[i],
            };
        }
    }

    /// <summary>
    /// Picks whichever of a, b and c lies nearest to a + b - c. With a = 100, b = 120 and c = 110
    /// the estimate is 110, so c is chosen. Ties go to a, then b; both directions need the same
    /// order or rows would not restore.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static void WriteChunk(Stream output, ReadOnlySpan<byte> type, ReadOnlySpan<byte> body)
    {
        // One 4-byte buffer serves for the length and then the CRC. The length counts the body
        // only, whereas the CRC covers type and body.
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, body.Length);
        output.Write(word);
        output.Write(type);
        output.Write(body);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc(type, body));
        output.Write(word);
    }

    /// <summary>CRC-32 (polynomial 0xEDB88320) over the chunk type and data, as PNG defines it.</summary>
    internal static uint Crc(ReadOnlySpan<byte> type, ReadOnlySpan<byte> body)
    {
        // The register starts as all ones and is inverted at the end; type and body run through it
        // as one continuous sequence.
        var c = 0xFFFFFFFFu;
        foreach (var b in type)
        {
            c = _crcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        }
        foreach (var b in body)
        {
            c = _crcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        }
        return c ^ 0xFFFFFFFFu;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            // Each entry is the effect of shifting one byte value through the CRC bit by bit,
            // which lets Crc handle a whole byte per lookup.
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }
            table[n] = c;
        }
        return table;
    }
}
