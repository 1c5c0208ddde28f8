using System.Text;

namespace Wickmoor;

/// <summary>
/// The binary layout of a <see cref="SaveData"/>, little-endian: the int, float and string counts
/// (signed 32-bit each), then the int entries (key, signed 32-bit value), the float entries (key,
/// IEEE 754 single) and the string entries (key, value), in map order. A string is its UTF-8 byte count
/// as a 7-bit variable-length number (lowest group first, top bit on every byte but the last) and the bytes.
/// </summary>
public static class SaveDataFormat
{
    private static readonly UTF8Encoding WriteEncoding = new(encoderShouldEmitUTF8Identifier: false);
    private static readonly UTF8Encoding ReadEncoding = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static byte[] ToBytes(SaveData data)
    {
        using var ms = new MemoryStream();
        Write(data, ms);
        return ms.ToArray();
    }

    public static void Write(SaveData data, Stream stream)
    {
        using var w = new BinaryWriter(stream, WriteEncoding, leaveOpen: true);
        w.Write(data.SavedInt.Count);
        w.Write(data.SavedFloat.Count);
        w.Write(data.SavedString.Count);
        foreach (var (k, v) in data.SavedInt)
        {
            w.Write(k);
            w.Write(v);
        }
        foreach (var (k, v) in data.SavedFloat)
        {
            w.Write(k);
            w.Write(v);
        }
        foreach (var (k, v) in data.SavedString)
        {
            w.Write(k);
            w.Write(v);
        }
    }

    /// <summary>
    /// Reads entries into <paramref name="into"/>, which keeps those read before any damage; damaged input
    /// throws <see cref="InvalidDataException"/>, and so do bytes after the last entry with <paramref name="toTheEnd"/>.
    /// </summary>
    public static void Read(Stream stream, SaveData into, bool toTheEnd = false)
    {
        try
        {
            using var r = new BinaryReader(stream, ReadEncoding, leaveOpen: true);
            var ints = ReadCount(r, stream);
            var floats = ReadCount(r, stream);
            var strings = ReadCount(r, stream);
            for (var i = 0; i < ints; i++)
            {
                var k = r.ReadString();
                into.SavedInt[k] = r.ReadInt32();
            }
            for (var i = 0; i < floats; i++)
            {
                var k = r.ReadString();
                into.SavedFloat[k] = r.ReadSingle();
            }
            for (var i = 0; i < strings; i++)
            {
                var k = r.ReadString();
                into.SavedString[k] = r.ReadString();
            }
        }
        // IOException: a string length that does not fit (BinaryReader's own check).
        catch (Exception e) when (e is IOException or FormatException or DecoderFallbackException)
        {
            throw new InvalidDataException("The save data ends early or holds a malformed string.", e);
        }
        if (toTheEnd && stream.CanSeek && stream.Position != stream.Length)
        {
            throw new InvalidDataException($"{stream.Length - stream.Position} bytes follow the last entry.");
        }
    }

    public static SaveData FromBytes(ReadOnlySpan<byte> bytes)
    {
        var data = new SaveData();
        using var ms = new MemoryStream(bytes.ToArray(), writable: false);
        Read(ms, data, toTheEnd: true);
        return data;
    }

    private static int ReadCount(BinaryReader r, Stream s)
    {
        var n = r.ReadInt32();
        // Every entry takes at least two bytes, so a count beyond that is damage, not data.
        if (n < 0 || (s.CanSeek && n > (s.Length - s.Position) / 2 + 1))
        {
            throw new InvalidDataException($"An entry count of {n} does not fit the file.");
        }
        return n;
    }
}
