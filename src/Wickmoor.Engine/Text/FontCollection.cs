using System.Buffers.Binary;

namespace Wickmoor.Engine;

/// <summary>Font collections (.ttc) made usable where only single font files are read.</summary>
public static class FontCollection
{
    /// <summary>
    /// A font collection (.ttc) as a single font file of its first face, which the rasteriser needs: that
    /// face's table directory is written over the collection header. Table offsets count from the start of
    /// the file, so they stay right; a collection with table data where that directory goes is refused.
    /// Single fonts come back as they are.
    /// </summary>
    public static byte[] FirstFace(byte[] data)
    {
        if (data.Length < 16 || BinaryPrimitives.ReadUInt32BigEndian(data) != 0x74746366)
        {
            return data;
        }
        var fonts = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(8));
        if (fonts == 0)
        {
            throw new InvalidDataException("The font collection holds no fonts.");
        }
        var first = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(12));
        if (first > data.Length - 12)
        {
            throw new InvalidDataException("The font collection's first face lies past the end of the file.");
        }
        var tables = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan((int)first + 4));
        var length = 12 + 16 * tables;
        if (first + length > data.Length)
        {
            throw new InvalidDataException("The font collection's first table directory is cut short.");
        }
        for (var t = 0; t < tables; t++)
        {
            if (BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan((int)first + 12 + 16 * t + 8)) < length)
            {
                throw new InvalidDataException("The font collection keeps table data where the single font's directory goes.");
            }
        }
        var copy = (byte[])data.Clone();
        Buffer.BlockCopy(data, (int)first, copy, 0, length);
        return copy;
    }

}
