/*
 * Checks PNG encoding and decoding through RgbaImage. Round trips compare pixels byte for byte,
 * and a header test reads fixed offsets in the encoded file. Build assembles a file chunk by chunk
 * for an RGB layout, while the damage test spoils an encoded file in three ways and expects
 * InvalidDataException each time.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Wickmoor.Engine.Tests;

public class PngCodecTests
{
    [Fact]
    public void RoundTripKeepsEveryByte()
    {
        var img = new RgbaImage(37, 19);
        // The fixed seed makes a failure repeatable. Random bytes include random alpha, so the
        // codec must not alter colours where alpha is low.
        var rng = new Random(7);
        rng.NextBytes(img.Pixels);
        for (var x = 0; x < 37; x++)
        {
            img.SetPixel(x, 3, new Color(x / 36f, 0.5f, 1 - x / 36f, 0.25f)); // smooth rows exercise the predictive filters
        }
        var back = RgbaImage.DecodePng(img.EncodePng());
        Assert.Equal(37, back.Width);
        Assert.Equal(19, back.Height);
        Assert.Equal(img.Pixels, back.Pixels);
    }

    [Fact]
    public void RasterisedArtRoundTripsAndCompresses()
    {
        var img = ArtDrawing.Record(64, 64, c => c.FillCircle(32, 32, 30, Color.Red).Glyphs("OK", 10, 20, 20, Color.White)).Rasterize();
        var png = img.EncodePng();
        // The pixels take 64 * 64 * 4 = 16384 bytes, so the file must stay under 4096.
        Assert.True(png.Length < img.Pixels.Length / 4);
        Assert.Equal(img.Pixels, RgbaImage.DecodePng(png).Pixels);
    }

    [Fact]
    public void WritesAStandardHeaderWithCorrectChunkCrcs()
    {
        var png = new RgbaImage(3, 2).EncodePng();
        Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, png[..8]);
        // After the 8 signature bytes come a 4-byte length and the type at 12; the chunk's body
        // starts at 16 with width, height, bit depth 8 and colour type 6, which is RGBA.
        Assert.Equal("IHDR"u8.ToArray(), png[12..16]);
        Assert.Equal(3, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
        Assert.Equal(2, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
        Assert.Equal(8, png[24]);
        Assert.Equal(6, png[25]);
        // Known CRC-32 of the IEND chunk.
        Assert.Equal(0xAE426082u, BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(png.Length - 4)));
    }

    [Fact]
    public void ReadsRgbFilesAsOpaque()
    {
        var raw = new byte[] { 0, 10, 20, 30, 40, 50, 60 }; // one row, filter 0, two RGB pixels
        using var z = new MemoryStream();
        // Disposing the compressor writes out the end of its data, so it has to happen before
        // z.ToArray(); leaving z open is what the last argument asks for.
        using (var zs = new ZLibStream(z, CompressionLevel.Fastest, true))
        {
            zs.Write(raw);
        }
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, 2);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), 1);
        // Bit depth 8 with colour type 2, three bytes per pixel and no alpha.
        header[8] = 8;
        header[9] = 2;
        var png = Build(("IHDR", header), ("IDAT", z.ToArray()), ("IEND", []));
        var img = RgbaImage.DecodePng(png);
        Assert.Equal(new byte[] { 10, 20, 30, 255, 40, 50, 60, 255 }, img.Pixels);
    }

    [Fact]
    public void DamagedFilesAreRejectedWithAReason()
    {
        var png = new RgbaImage(4, 4).EncodePng();
        Assert.Contains("signature", Assert.Throws<InvalidDataException>(() => RgbaImage.DecodePng(png.AsSpan(1).ToArray())).Message);
        var flipped = (byte[])png.Clone();
        // The signature takes 8 bytes and the header chunk 25, so the next chunk starts at 33.
        // Byte 40 is the last of its type name, which the CRC covers, and its length stays intact.
        flipped[40] ^= 0x55;
        Assert.Contains("CRC", Assert.Throws<InvalidDataException>(() => RgbaImage.DecodePng(flipped)).Message);
        // The closing IEND chunk is 12 bytes, so this cuts it off whole.
        Assert.Throws<InvalidDataException>(() => RgbaImage.DecodePng(png.AsSpan(0, png.Length - 12).ToArray()));
    }

    /// <summary>
    /// The length counts the body alone, while the CRC runs over type and body. Both numbers are
    /// big-endian and share one scratch array, which is written out before it is reused.
    /// </summary>
    private static byte[] Build(params (string Type, byte[] Body)[] chunks)
    {
        var ms = new MemoryStream();
        ms.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        foreach (var (type, body) in chunks)
        {
            var t = System.Text.Encoding.ASCII.GetBytes(type);
            var word = new byte[4];
            BinaryPrimitives.WriteInt32BigEndian(word, body.Length);
            ms.Write(word);
            ms.Write(t);
            ms.Write(body);
            BinaryPrimitives.WriteUInt32BigEndian(word, PngCodec.Crc(t, body));
            ms.Write(word);
        }
        return ms.ToArray();
    }
}
