using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The player data file of computer builds: ints, floats and strings by key, in memory until a save
/// is asked for. The file is a header (the magic "WKPD", a format version, a flags byte whose lowest
/// bit marks a scrambled body, the body's length and the first 8 bytes of its SHA-256) followed by the
/// body in the save-data layout of <see cref="SaveDataFormat"/>. The checksum is taken before
/// scrambling, so a file scrambled with another key is recognised as foreign, not read as garbage.
/// </summary>
public sealed class FileKeyValueStore
{
    public const byte FormatVersion = 1;
    public const int HeaderSize = 4 + 1 + 1 + 4 + 8;
    private const byte ScrambledFlag = 1;
    private static readonly byte[] Magic = "WKPD"u8.ToArray();

    private readonly SaveData _data = new();
    private readonly Log _log;
    private readonly Func<bool> _scramble;
    private readonly string _scrambleKey;
    private bool _dirty;

    public FileKeyValueStore(string path, Log log, Func<bool> scramble, string scrambleKey)
    {
        FilePath = path;
        _log = log;
        _scramble = scramble;
        _scrambleKey = scrambleKey;
        Load();
    }

    public string FilePath { get; }

    /// <summary>Where a damaged file found at load was moved to, if one was.</summary>
    public string? KeptAsidePath { get; private set; }

    public int WriteCount { get; private set; }

    public bool HasKey(string key) => _data.HasKey(key);

    public int GetInt(string key, int defaultValue) => _data.SavedInt.TryGetValue(key, out var v) ? v : defaultValue;

    public float GetFloat(string key, float defaultValue) => _data.SavedFloat.TryGetValue(key, out var v) ? v : defaultValue;

    public string GetString(string key, string defaultValue) => _data.SavedString.TryGetValue(key, out var v) ? v : defaultValue;

    // A key holds one value: setting it as another type replaces the old one.
    public void SetInt(string key, int value)
    {
        _data.SavedFloat.Remove(key);
        _data.SavedString.Remove(key);
        _data.SavedInt[key] = value;
        Changed();
    }

    public void SetFloat(string key, float value)
    {
        _data.SavedInt.Remove(key);
        _data.SavedString.Remove(key);
        _data.SavedFloat[key] = value;
        Changed();
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        _data.SavedInt.Remove(key);
        _data.SavedFloat.Remove(key);
        _data.SavedString[key] = value;
        Changed();
    }

    public void DeleteKey(string key)
    {
        var removed = _data.SavedInt.Remove(key) | _data.SavedFloat.Remove(key) | _data.SavedString.Remove(key);
        if (removed)
        {
            Changed();
        }
    }

    public void DeleteAll()
    {
        _data.Clear();
        Changed();
    }

    /// <summary>
    /// Writes the file when something changed. Without <paramref name="manual"/> this happens only when
    /// the build saves on every change. Returns false when the write failed (the old file stays).
    /// </summary>
    public bool Save(bool manual)
    {
        if (!manual && !PersistentDataConfig.AutoSaveData)
        {
            return true;
        }
        if (!_dirty)
        {
            return true;
        }
        if (!SaveFileSafety.WriteAtomically(FilePath, Encode(), _log, "player data file"))
        {
            return false;
        }
        _dirty = false;
        WriteCount++;
        return true;
    }

    internal byte[] Encode()
    {
        var body = SaveDataFormat.ToBytes(_data);
        var scrambled = _scramble();
        var file = new byte[HeaderSize + body.Length];
        Magic.CopyTo(file, 0);
        file[4] = FormatVersion;
        file[5] = scrambled ? ScrambledFlag : (byte)0;
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(6), body.Length);
        SHA256.HashData(body).AsSpan(0, 8).CopyTo(file.AsSpan(10));
        body.CopyTo(file, HeaderSize);
        if (scrambled)
        {
            Scramble(file.AsSpan(HeaderSize), _scrambleKey);
        }
        return file;
    }

    /// <summary>Reads a whole file; anything that is not a sound file of this format throws <see cref="InvalidDataException"/>.</summary>
    internal static SaveData Decode(byte[] file, string scrambleKey)
    {
        if (file.Length < HeaderSize || !file.AsSpan(0, 4).SequenceEqual(Magic))
        {
            throw new InvalidDataException("it is not a Wickmoor player data file");
        }
        if (file[4] != FormatVersion)
        {
            throw new InvalidDataException($"its format version {file[4]} is not {FormatVersion}");
        }
        var length = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(6));
        if (length != file.Length - HeaderSize)
        {
            throw new InvalidDataException($"it should hold {length} bytes of data but holds {file.Length - HeaderSize}");
        }
        var body = file.AsSpan(HeaderSize).ToArray();
        if ((file[5] & ScrambledFlag) != 0)
        {
            Scramble(body, scrambleKey);
        }
        if (!SHA256.HashData(body).AsSpan(0, 8).SequenceEqual(file.AsSpan(10, 8)))
        {
            throw new InvalidDataException("its checksum does not match (damaged, or scrambled with another key)");
        }
        return SaveDataFormat.FromBytes(body);
    }

    /// <summary>XOR with a key stream of SHA-256 blocks of the key and a counter; the same call unscrambles.</summary>
    internal static void Scramble(Span<byte> bytes, string key)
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

    private void Changed()
    {
        _dirty = true;
        if (PersistentDataConfig.AutoSaveData)
        {
            Save(manual: false);
        }
    }

    private void Load()
    {
        if (!File.Exists(FilePath))
        {
            return;
        }
        try
        {
            var loaded = Decode(File.ReadAllBytes(FilePath), _scrambleKey);
            foreach (var (k, v) in loaded.SavedInt)
            {
                _data.SavedInt[k] = v;
            }
            foreach (var (k, v) in loaded.SavedFloat)
            {
                _data.SavedFloat[k] = v;
            }
            foreach (var (k, v) in loaded.SavedString)
            {
                _data.SavedString[k] = v;
            }
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            _data.Clear();
            KeptAsidePath = SaveFileSafety.KeepAside(FilePath, _log, "player data file", e.Message);
        }
    }
}
