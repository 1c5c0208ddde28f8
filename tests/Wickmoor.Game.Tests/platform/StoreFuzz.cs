using System.Buffers.Binary;
using Wickmoor.Engine;

namespace Wickmoor.Tests;

/// <summary>
/// The stored files' fuzz targets: for each parser, a good file as the game writes it and a check of one
/// damaged copy against what damage must never do. Shared by the bounded run in the tests
/// (<c>StoreFuzzTests</c>) and the soak runner in bench/, which damages <see cref="Target.Good"/> as many
/// times as asked and hands each copy to <see cref="Target.Check"/>. Single-threaded; every check makes
/// its own in-memory files (and, for the console, its own headless world).
/// </summary>
internal static class StoreFuzz
{
    public const string ScrambleKey = "fuzz key";
    private const string Folder = "/fuzz/Wickmoor";

    /// <param name="Check">Null when the damaged copy was handled as it must be, else what went wrong.</param>
    public sealed record Target(string Name, byte[] Good, Func<byte[], string?> Check);

    /// <summary>What each store holds before it is damaged: every kind, empty and long and non-ASCII text.</summary>
    public static readonly IReadOnlyDictionary<string, StoredValue> Values = new Dictionary<string, StoredValue>(StringComparer.Ordinal)
    {
        ["gamesStarted"] = StoredValue.Of(41),
        ["gamesWon"] = StoredValue.Of(17),
        ["totalLost"] = StoredValue.Of(int.MinValue),
        ["normalTime"] = StoredValue.Of(123.25f),
        ["music_volume"] = StoredValue.Of(0.8f),
        ["manualFontSize"] = StoredValue.Of(-1f),
        ["playerName"] = StoredValue.Of("Zoë \"the\" défuser"),
        ["selected_language"] = StoredValue.Of("中文"),
        ["empty"] = StoredValue.Of(""),
        ["long"] = StoredValue.Of(new string('w', 300)),
    };

    public static IReadOnlyList<Target> Targets() => [PlayerData(), Settings(), Console()];

    /// <summary>
    /// The player data file checks each entry: a damaged copy may lose only the entries whose bytes were
    /// touched, never give a value that was not stored, and with its last good copy beside it loses nothing.
    /// </summary>
    public static Target PlayerData()
    {
        var format = new PlayerDataFileFormat(static () => true, ScrambleKey);
        var good = format.Encode(Values);
        var records = Records(good);
        return new Target("player data file", good, damaged => Guard(() =>
        {
            var content = FileKeyValueStore.Recover(damaged, ScrambleKey);
            foreach (var (key, value) in content.Values)
            {
                if (!Values.TryGetValue(key, out var stored) || !stored.Equals(value))
                {
                    return $"the entry '{key}' passed its check with a value that was never stored ({value})";
                }
            }
            foreach (var (key, bytes) in records)
            {
                if (damaged.AsSpan().IndexOf(bytes) >= 0 && !content.Values.ContainsKey(key))
                {
                    return $"the entry '{key}' is whole in the file but was not read";
                }
            }
            var (files, path) = Files("playerData.sav", damaged, good);
            var store = new FileKeyValueStore(Writer(files), path, static () => true, ScrambleKey);
            foreach (var (key, value) in Values)
            {
                if (!Equal(value, store.Core.Snapshot().GetValueOrDefault(key)))
                {
                    return $"the entry '{key}' was lost although the last good copy holds it";
                }
            }
            return SavesWhole(store.Save(manual: true), files, path, b => FileKeyValueStore.Recover(b, ScrambleKey).Intact);
        }));
    }

    /// <summary>
    /// The settings file is text without checks: whatever a damaged copy gives must write back whole, and
    /// with the last good copy beside it no key goes missing.
    /// </summary>
    public static Target Settings()
    {
        var format = SettingsFileFormat.Instance;
        var good = format.Encode(Values);
        return new Target("settings file", good, damaged => Guard(() =>
        {
            var content = format.Decode(damaged);
            var again = format.Decode(format.Encode(content.Values));
            if (!again.Intact || again.Values.Count != content.Values.Count || content.Values.Any(p => !Equal(p.Value, again.Values.GetValueOrDefault(p.Key))))
            {
                return "what was read from it does not write back the same";
            }
            var (files, path) = Files("settings.json", damaged, good);
            var store = new FileKeyValueStorage(Writer(files), path);
            if (!content.Intact && Values.Keys.Any(k => !store.HasKey(k)))
            {
                return $"the key '{Values.Keys.First(k => !store.HasKey(k))}' was lost although the last good copy holds it";
            }
            return SavesWhole(store.Save(), files, path, b => format.Decode(b).Intact);
        }));
    }

    /// <summary>
    /// The console save file keeps its fixed layout, which has no checks: a damaged copy that does not
    /// read to its end is replaced by its last good copy, whole.
    /// </summary>
    public static Target Console()
    {
        var data = new SaveData();
        foreach (var (key, value) in Values)
        {
            switch (value.Kind)
            {
                case StoredKind.Int: data.SavedInt[key] = value.Int; break;
                case StoredKind.Float: data.SavedFloat[key] = value.Float; break;
                default: data.SavedString[key] = value.String!; break;
            }
        }
        var good = SaveDataFormat.ToBytes(data);
        return new Target("console save file", good, damaged => Guard(() =>
        {
            var readsWhole = true;
            try
            {
                SaveDataFormat.FromBytes(damaged);
            }
            catch (InvalidDataException)
            {
                readsWhole = false;
            }
            using var host = new HeadlessHost();
            var path = ConsoleSaveManager.SaveFilePath;
            host.Files.CreateDirectory(ConsoleSaveManager.dataPath);
            host.Files.WriteAllBytes(path, damaged);
            host.Files.WriteAllBytes(path + AtomicFiles.BackupSuffix, good);
            ConsoleSaveManager.LoadData();
            if (!readsWhole)
            {
                var held = ConsoleSaveManager.data;
                if (held.SavedInt.Count + held.SavedFloat.Count + held.SavedString.Count != Values.Count
                    || data.SavedInt.Any(p => !held.SavedInt.TryGetValue(p.Key, out var i) || i != p.Value)
                    || data.SavedFloat.Any(p => !held.SavedFloat.TryGetValue(p.Key, out var f) || !f.Equals(p.Value))
                    || data.SavedString.Any(p => held.SavedString.GetValueOrDefault(p.Key) != p.Value))
                {
                    return "a copy that does not read whole was not replaced by the last good copy";
                }
            }
            return ConsoleSaveManager.Save() && SaveDataFormat.FromBytes(host.Files.ReadAllBytes(path)) is not null
                ? null
                : "the next save failed";
        }));
    }

    // The records of a player data file of format 2, by key, as written.
    private static List<(string Key, byte[] Bytes)> Records(byte[] file)
    {
        var records = new List<(string, byte[])>();
        var keys = Values.Keys.Order(StringComparer.Ordinal).ToList();
        var pos = PlayerDataFileFormat.HeaderSize;
        for (var i = 0; pos < file.Length; i++)
        {
            var size = PlayerDataFileFormat.RecordOverhead + BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(pos + 2));
            records.Add((keys[i], file[pos..(pos + size)]));
            pos += size;
        }
        return records;
    }

    private static (MemoryFileSystem Files, string Path) Files(string name, byte[] damaged, byte[] good)
    {
        var files = new MemoryFileSystem();
        files.CreateDirectory(Folder);
        var path = Folder + "/" + name;
        files.WriteAllBytes(path, damaged);
        files.WriteAllBytes(path + AtomicFiles.BackupSuffix, good);
        return (files, path);
    }

    private static AtomicFiles Writer(MemoryFileSystem files) => new(files, new ManualWallClock(), new Log());

    private static string? SavesWhole(bool saved, MemoryFileSystem files, string path, Func<byte[], bool> whole) =>
        !saved ? "the next save failed" : whole(files.ReadAllBytes(path)) ? null : "the next save did not write a whole file";

    private static bool Equal(StoredValue a, StoredValue b) => a.Equals(b);

    private static string? Guard(Func<string?> check)
    {
        try
        {
            return check();
        }
        catch (Exception e)
        {
            return "an exception escaped: " + e;
        }
    }
}
