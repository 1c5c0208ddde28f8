using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The layout of the player data file, made so that damage costs only the entries it touches.
/// <para>Header, 18 bytes: the magic "WKPD", the format version (2), a flags byte whose lowest bit marks
/// scrambled entries, the length of the body that follows (signed 32-bit, little-endian) and the first
/// 8 bytes of the SHA-256 of the header's first 10 bytes and the body as stored.</para>
/// <para>Body: one record per key, in key order. A record is a marker (0xD7 0x1C), the payload's length
/// (signed 32-bit), a salt (unsigned 32-bit, the record's number), the payload, and a check: the first
/// 8 bytes of the SHA-256 of the salt and the payload as it was before scrambling. The payload is a kind
/// byte (1 int, 2 float, 3 string), the key (a string) and the value (signed 32-bit, IEEE 754 single or
/// a string); a string is its UTF-8 byte count as a 7-bit variable-length number and the bytes. A
/// scrambled payload is XORed with a key stream of SHA-256 blocks of the scramble key, the salt and a
/// counter, so each record unscrambles on its own.</para>
/// <para>Reading: a file whose header and every record pass their checks is whole. Otherwise the file
/// is searched for markers and every record found there that passes its check is kept: a flipped byte,
/// a cut end, or bytes lost or added lose the records they fall in, never the others. Because the check
/// is taken before scrambling, a file scrambled with another key is foreign: none of its records pass.
/// Files of version 1 (the body in the console layout with one checksum over it) are still read, whole
/// or not at all.</para>
/// </summary>
public sealed class PlayerDataFileFormat : IKeyValueFileFormat
{
    public const byte FormatVersion = 2;
    public const byte FirstFormatVersion = 1;
    public const int HeaderSize = 4 + 1 + 1 + 4 + 8;
    public const int RecordOverhead = 2 + 4 + 4 + 8;
    private const byte ScrambledFlag = 1;
    private const byte Marker0 = 0xD7;
    private const byte Marker1 = 0x1C;
    private const byte KindInt = 1;
    private const byte KindFloat = 2;
    private const byte KindString = 3;
    private static readonly byte[] Magic = "WKPD"u8.ToArray();
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    // Half a surrogate pair in a string is written as U+FFFD rather than failing the save.
    private static readonly UTF8Encoding WriteUtf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly Func<bool> _scramble;
    private readonly byte[] _key;

    /// <param name="scramble">Asked at each write: whether the entries are scrambled (release builds).</param>
    public PlayerDataFileFormat(Func<bool> scramble, string scrambleKey)
    {
        ArgumentNullException.ThrowIfNull(scramble);
        ArgumentException.ThrowIfNullOrEmpty(scrambleKey);
        _scramble = scramble;
        ScrambleKey = scrambleKey;
        _key = Encoding.UTF8.GetBytes(scrambleKey);
    }

    public string ScrambleKey { get; }

    public string Description => "player data file";

    public byte[] Encode(IReadOnlyDictionary<string, StoredValue> values)
    {
        var scrambled = _scramble();
        var keys = new List<string>(values.Keys);
        keys.Sort(StringComparer.Ordinal);
        using var body = new MemoryStream();
        for (var i = 0; i < keys.Count; i++)
        {
            WriteRecord(body, (uint)i, keys[i], values[keys[i]], scrambled);
        }
        var bodyBytes = body.ToArray();
        var file = new byte[HeaderSize + bodyBytes.Length];
        Magic.CopyTo(file, 0);
        file[4] = FormatVersion;
        file[5] = scrambled ? ScrambledFlag : (byte)0;
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(6), bodyBytes.Length);
        bodyBytes.CopyTo(file, HeaderSize);
        FileHash(file).CopyTo(file.AsSpan(10));
        return file;
    }

    public KeyValueFileContent Decode(ReadOnlySpan<byte> file)
    {
        var magicOk = file.Length >= 4 && file[..4].SequenceEqual(Magic);
        var version = file.Length >= 5 ? file[4] : (byte)0;
        KeyValueFileContent? firstVersion = null;
        if (magicOk && version == FirstFormatVersion)
        {
            // A whole file of version 1 is one; anything else may be a file of this version with a damaged version byte.
            firstVersion = DecodeFirstVersion(file);
            if (firstVersion.Intact)
            {
                return firstVersion;
            }
        }
        var headerOk = magicOk && version == FormatVersion && file.Length >= HeaderSize
            && BinaryPrimitives.ReadInt32LittleEndian(file[6..]) == file.Length - HeaderSize
            && FileHash(file).AsSpan().SequenceEqual(file.Slice(10, 8));
        var scrambledFirst = file.Length >= 6 && (file[5] & ScrambledFlag) != 0;

        var values = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        var damaged = 0;
        var skipped = false;
        // A whole file is read record after record from the header on; a damaged one is searched for markers.
        var pos = headerOk ? HeaderSize : 0;
        while (pos + RecordOverhead <= file.Length)
        {
            if (file[pos] == Marker0 && file[pos + 1] == Marker1)
            {
                if (TryRecord(file[pos..], scrambledFirst, out var size, out var key, out var value))
                {
                    values[key] = value;
                    pos += size;
                    continue;
                }
                damaged++;
            }
            skipped = true;
            pos++;
        }
        skipped |= pos < file.Length;
        if (headerOk && !skipped && damaged == 0)
        {
            return KeyValueFileContent.Whole(values);
        }
        if (values.Count == 0 && damaged == 0)
        {
            return firstVersion ?? KeyValueFileContent.Foreign(!magicOk ? "it is not a Wickmoor player data file"
                : version != FormatVersion ? $"its format version {version} is not {FormatVersion}"
                : "it holds no entry that passes its check");
        }
        if (values.Count == 0)
        {
            return new KeyValueFileContent(values, false, damaged, "none of its entries passes its check (damaged, or scrambled with another key)");
        }
        var problem = damaged > 0
            ? $"{damaged} of its entries {(damaged == 1 ? "fails its" : "fail their")} check"
            : "its header or the bytes between its entries are damaged";
        return new KeyValueFileContent(values, false, damaged, problem);
    }

    /// <summary>XOR with the key stream of one record; the same call unscrambles.</summary>
    internal static void Scramble(Span<byte> bytes, ReadOnlySpan<byte> key, uint salt)
    {
        var input = new byte[key.Length + 8];
        key.CopyTo(input);
        BinaryPrimitives.WriteUInt32LittleEndian(input.AsSpan(key.Length), salt);
        Span<byte> block = stackalloc byte[32];
        for (var offset = 0; offset < bytes.Length; offset += 32)
        {
            BinaryPrimitives.WriteInt32LittleEndian(input.AsSpan(key.Length + 4), offset / 32);
            SHA256.HashData(input, block);
            var n = Math.Min(32, bytes.Length - offset);
            for (var i = 0; i < n; i++)
            {
                bytes[offset + i] ^= block[i];
            }
        }
    }

    /// <summary>The key stream of version 1, over a whole body.</summary>
    internal static void ScrambleFirstVersion(Span<byte> bytes, string key)
    {
        var keyBytes = Encoding.UTF8.GetBytes(key);
        var input = new byte[keyBytes.Length + 4];
        keyBytes.CopyTo(input, 0);
        Span<byte> block = stackalloc byte[32];
        for (var offset = 0; offset < bytes.Length; offset += 32)
        {
            BinaryPrimitives.WriteInt32LittleEndian(input.AsSpan(keyBytes.Length), offset / 32);
            SHA256.HashData(input, block);
            var n = Math.Min(32, bytes.Length - offset);
            for (var i = 0; i < n; i++)
            {
                bytes[offset + i] ^= block[i];
            }
        }
    }

    private void WriteRecord(MemoryStream body, uint salt, string key, StoredValue value, bool scrambled)
    {
        using var payloadStream = new MemoryStream();
        using (var w = new BinaryWriter(payloadStream, WriteUtf8, leaveOpen: true))
        {
            switch (value.Kind)
            {
                case StoredKind.Int:
                    w.Write(KindInt);
                    w.Write(key);
                    w.Write(value.Int);
                    break;
                case StoredKind.Float:
                    w.Write(KindFloat);
                    w.Write(key);
                    w.Write(value.Float);
                    break;
                default:
                    w.Write(KindString);
                    w.Write(key);
                    w.Write(value.String ?? "");
                    break;
            }
        }
        var payload = payloadStream.ToArray();
        Span<byte> head = stackalloc byte[10];
        head[0] = Marker0;
        head[1] = Marker1;
        BinaryPrimitives.WriteInt32LittleEndian(head[2..], payload.Length);
        BinaryPrimitives.WriteUInt32LittleEndian(head[6..], salt);
        Span<byte> check = stackalloc byte[8];
        Check(salt, payload, check);
        if (scrambled)
        {
            Scramble(payload, _key, salt);
        }
        body.Write(head);
        body.Write(payload);
        body.Write(check);
    }

    private bool TryRecord(ReadOnlySpan<byte> at, bool scrambledFirst, out int size, out string key, out StoredValue value)
    {
        size = 0;
        key = "";
        value = default;
        var length = BinaryPrimitives.ReadInt32LittleEndian(at[2..]);
        if (length < 3 || length > at.Length - RecordOverhead)
        {
            return false;
        }
        var salt = BinaryPrimitives.ReadUInt32LittleEndian(at[6..]);
        var stored = at.Slice(10, length);
        var check = at.Slice(10 + length, 8);
        var plain = new byte[length];
        Span<byte> expected = stackalloc byte[8];
        for (var attempt = 0; attempt < 2; attempt++)
        {
            stored.CopyTo(plain);
            if ((attempt == 0) == scrambledFirst)
            {
                Scramble(plain, _key, salt);
            }
            Check(salt, plain, expected);
            if (expected.SequenceEqual(check) && TryPayload(plain, out key, out value))
            {
                size = RecordOverhead + length;
                return true;
            }
        }
        return false;
    }

    private static bool TryPayload(byte[] payload, out string key, out StoredValue value)
    {
        key = "";
        value = default;
        try
        {
            using var ms = new MemoryStream(payload, writable: false);
            using var r = new BinaryReader(ms, StrictUtf8);
            var kind = r.ReadByte();
            key = r.ReadString();
            value = kind switch
            {
                KindInt => StoredValue.Of(r.ReadInt32()),
                KindFloat => StoredValue.Of(r.ReadSingle()),
                KindString => StoredValue.Of(r.ReadString()),
                _ => throw new InvalidDataException("unknown kind"),
            };
            return ms.Position == ms.Length;
        }
        catch (Exception e) when (e is IOException or FormatException or DecoderFallbackException or InvalidDataException)
        {
            return false;
        }
    }

    private KeyValueFileContent DecodeFirstVersion(ReadOnlySpan<byte> file)
    {
        if (file.Length < HeaderSize)
        {
            return KeyValueFileContent.Foreign("it ends inside its header");
        }
        var length = BinaryPrimitives.ReadInt32LittleEndian(file[6..]);
        if (length != file.Length - HeaderSize)
        {
            return KeyValueFileContent.Foreign($"it should hold {length} bytes of data but holds {file.Length - HeaderSize}");
        }
        var body = file[HeaderSize..].ToArray();
        if ((file[5] & ScrambledFlag) != 0)
        {
            ScrambleFirstVersion(body, ScrambleKey);
        }
        if (!SHA256.HashData(body).AsSpan(0, 8).SequenceEqual(file.Slice(10, 8)))
        {
            return KeyValueFileContent.Foreign("its checksum does not match (damaged, or scrambled with another key)");
        }
        try
        {
            var data = SaveDataFormat.FromBytes(body);
            var values = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
            foreach (var (k, v) in data.SavedInt)
            {
                values[k] = StoredValue.Of(v);
            }
            foreach (var (k, v) in data.SavedFloat)
            {
                values[k] = StoredValue.Of(v);
            }
            foreach (var (k, v) in data.SavedString)
            {
                values[k] = StoredValue.Of(v);
            }
            return KeyValueFileContent.Whole(values);
        }
        catch (InvalidDataException e)
        {
            return KeyValueFileContent.Foreign(AtomicFiles.Reason(e.Message));
        }
    }

    private static void Check(uint salt, ReadOnlySpan<byte> plain, Span<byte> into)
    {
        var input = new byte[4 + plain.Length];
        BinaryPrimitives.WriteUInt32LittleEndian(input, salt);
        plain.CopyTo(input.AsSpan(4));
        Span<byte> hash = stackalloc byte[32];
        SHA256.HashData(input, hash);
        hash[..8].CopyTo(into);
    }

    // Over the whole file but the hash itself.
    private static byte[] FileHash(ReadOnlySpan<byte> file)
    {
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        sha.AppendData(file[..10]);
        sha.AppendData(file[HeaderSize..]);
        return sha.GetHashAndReset()[..8];
    }
}
