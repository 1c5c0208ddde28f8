using System.Buffers.Binary;
using System.Text;

namespace Wickmoor.Engine.Tests;

/// <summary>
/// Damages a good file the ways files get damaged and the ways a fuzzer finds the cracks: flipped bits,
/// bytes set to edge values, 16- and 32-bit fields (offsets, lengths, counts) set to edge values, cuts,
/// holes, repeated stretches, random bytes and, for text formats, tokens of the format pasted in.
/// Deterministic for a given <see cref="Random"/>. Shared by the tests (bounded counts) and the soak
/// runner in bench/ (as many as asked).
/// </summary>
internal static class Mutator
{
    private static readonly byte[] s_edgeBytes = [0x00, 0x01, 0x7F, 0x80, 0xFE, 0xFF, (byte)'"', (byte)'\\', (byte)'{', (byte)'}'];

    private static readonly uint[] s_edgeWords =
    [
        0, 1, 2, 0x7F, 0x80, 0xFF, 0x100, 0x7FFF, 0x8000, 0xFFFE, 0xFFFF, 0x10000, 0x7FFFFFFF, 0x80000000, 0xFFFFFFFE, 0xFFFFFFFF,
    ];

    /// <summary>Pieces of JSON that make a reader take unusual paths: half surrogate pairs, deep nests, huge numbers.</summary>
    public static readonly string[] JsonTokens =
    [
        "\\ud800", "\\udfff", "\\udbff\\udbff", "\\u0000", "\\", "\"", "{", "}", "[", "]", ",", ":", "null", "true", "-0",
        "1e999", "-1e999", "18446744073709551616", "0.0000000000000000000001", "\"\":\"\"", "[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[",
        "\uFEFF", "\u2028", "/*", "//", "\r\n", "\t",
    ];

    /// <summary>One to <paramref name="maxEdits"/> damages to a copy of <paramref name="good"/>.</summary>
    public static byte[] Mutate(byte[] good, Random rng, int maxEdits = 4, IReadOnlyList<string>? tokens = null)
    {
        var data = new List<byte>(good);
        var edits = rng.Next(1, maxEdits + 1);
        for (var e = 0; e < edits; e++)
        {
            if (data.Count == 0)
            {
                data.Add((byte)rng.Next(256));
                continue;
            }
            var at = rng.Next(data.Count);
            switch (rng.Next(tokens is null ? 9 : 10))
            {
                case 0:
                    data[at] ^= (byte)(1 << rng.Next(8));
                    break;
                case 1:
                    data[at] = s_edgeBytes[rng.Next(s_edgeBytes.Length)];
                    break;
                case 2:
                    data[at] = (byte)rng.Next(256);
                    break;
                case 3:
                    WriteWord(data, at, s_edgeWords[rng.Next(s_edgeWords.Length)], rng.Next(2) == 0 ? 2 : 4);
                    break;
                case 4:
                    data.RemoveRange(at, data.Count - at);
                    break;
                case 5:
                    data.RemoveRange(at, Math.Min(data.Count - at, 1 + rng.Next(64)));
                    break;
                case 6:
                    var from = rng.Next(data.Count);
                    var piece = data.GetRange(from, Math.Min(data.Count - from, 1 + rng.Next(256)));
                    data.InsertRange(at, piece);
                    break;
                case 7:
                    var noise = new byte[1 + rng.Next(16)];
                    rng.NextBytes(noise);
                    data.InsertRange(at, noise);
                    break;
                case 8:
                    // A field moved by a little: an offset or length just past where it should be.
                    WriteWord(data, at, (uint)(ReadWord(data, at, 4) + rng.Next(-8, 9)), 4);
                    break;
                default:
                    data.InsertRange(at, Encoding.UTF8.GetBytes(tokens![rng.Next(tokens.Count)]));
                    break;
            }
        }
        return data.ToArray();
    }

    private static void WriteWord(List<byte> data, int at, uint value, int size)
    {
        Span<byte> bytes = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(bytes, value);
        for (var i = 0; i < size && at + i < data.Count; i++)
        {
            data[at + i] = bytes[4 - size + i];
        }
    }

    private static uint ReadWord(List<byte> data, int at, int size)
    {
        uint v = 0;
        for (var i = 0; i < size; i++)
        {
            v = (v << 8) | (at + i < data.Count ? data[at + i] : 0u);
        }
        return v;
    }
}
