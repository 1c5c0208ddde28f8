using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The player data file of computer builds: ints, floats and strings by key, in memory until a save is
/// asked for. The file is laid out by <see cref="PlayerDataFileFormat"/> (each entry checked on its own,
/// scrambled in release builds) and kept by the engine's <see cref="FileKeyValueStorage"/>, the same
/// core as the engine's settings file: atomic writes with a last good copy beside the file, damage that
/// costs only the damaged entries, and a file that cannot be read left alone.
/// </summary>
public sealed class FileKeyValueStore
{
    public const byte FormatVersion = PlayerDataFileFormat.FormatVersion;
    public const int HeaderSize = PlayerDataFileFormat.HeaderSize;

    private readonly PlayerDataFileFormat _format;

    public FileKeyValueStore(AtomicFiles files, string path, Func<bool> scramble, string scrambleKey)
    {
        _format = new PlayerDataFileFormat(scramble, scrambleKey);
        Core = new FileKeyValueStorage(files, path, _format);
    }

    /// <summary>The store underneath, as the engine's save scheduler watches it.</summary>
    public FileKeyValueStorage Core { get; }

    public string FilePath => Core.Path;

    /// <summary>Where a damaged file found at load was moved to, if one was.</summary>
    public string? KeptAsidePath => Core.SetAsidePath;

    public int WriteCount => Core.WriteCount;

    public bool HasKey(string key) => Core.HasKey(key);

    public int GetInt(string key, int defaultValue) => Core.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue) => Core.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue) => Core.GetString(key, defaultValue);

    // A key holds one value: setting it as another type replaces the old one.
    public void SetInt(string key, int value)
    {
        Core.SetInt(key, value);
        Changed();
    }

    public void SetFloat(string key, float value)
    {
        Core.SetFloat(key, value);
        Changed();
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Core.SetString(key, value);
        Changed();
    }

    public void DeleteKey(string key)
    {
        if (Core.HasKey(key))
        {
            Core.DeleteKey(key);
            Changed();
        }
    }

    public void DeleteAll()
    {
        Core.DeleteAll();
        Changed();
    }

    /// <summary>
    /// Writes the file when something changed, and waits for it. Without <paramref name="manual"/> this
    /// happens only when the build saves on every change. Returns false when the write failed (the old
    /// file stays).
    /// </summary>
    public bool Save(bool manual)
    {
        if (!manual && !PersistentDataConfig.AutoSaveData)
        {
            return true;
        }
        return Core.Save();
    }

    /// <summary>Starts writing the file without waiting for the disk (focus changes, pauses).</summary>
    public void SaveInBackground() => Core.SaveInBackground();

    internal byte[] Encode() => _format.Encode(Core.Snapshot());

    /// <summary>Reads a whole file; a file that is not whole and of this format throws <see cref="InvalidDataException"/>.</summary>
    public static SaveData Decode(byte[] file, string scrambleKey)
    {
        var content = Recover(file, scrambleKey);
        if (!content.Intact)
        {
            throw new InvalidDataException(content.Problem);
        }
        var data = new SaveData();
        foreach (var (key, value) in content.Values)
        {
            switch (value.Kind)
            {
                case StoredKind.Int:
                    data.SavedInt[key] = value.Int;
                    break;
                case StoredKind.Float:
                    data.SavedFloat[key] = value.Float;
                    break;
                default:
                    data.SavedString[key] = value.String ?? "";
                    break;
            }
        }
        return data;
    }

    /// <summary>
    /// Reads what can be read of a file, whatever its bytes: the entries that pass their check, and why
    /// the file is not whole when it is not. Never throws (the fuzzing entry point of this format).
    /// </summary>
    public static KeyValueFileContent Recover(ReadOnlySpan<byte> file, string scrambleKey) =>
        new PlayerDataFileFormat(static () => false, scrambleKey).Decode(file);

    private void Changed()
    {
        if (PersistentDataConfig.AutoSaveData)
        {
            Save(manual: false);
        }
    }
}
