using System.Globalization;
using System.Text.Json;

namespace Wickmoor.Engine;

/// <summary>
/// Stored settings in a JSON file, each value kept with its kind (int, float or string). The file is
/// read once, when the store is made. A file that cannot be understood is moved aside (renamed to
/// <c>NAME.corrupt-yyyyMMdd-HHmmss</c>) and the store starts empty, so nothing is lost and nothing
/// crashes. <see cref="Save"/> writes only when something changed, through a temp file in the same
/// folder that is flushed to disk and then renamed over the old file; a failed write keeps the old
/// file and the values in memory. Use from the main thread.
/// </summary>
public sealed class FileKeyValueStorage : MemoryKeyValueStorage
{
    public const string FormatName = "wickmoor-settings";
    public const int FormatVersion = 1;
    private const string LogPrefix = "[STORAGE] ";

    private readonly Log _log;
    private readonly Func<DateTime> _clock;
    private Dictionary<string, StoredValue> _onDisk = new(StringComparer.Ordinal);

    // Set when the file exists but could be neither read nor moved aside: overwriting it would lose it.
    private bool _mustNotOverwrite;

    public FileKeyValueStorage(string path, Log log, Func<DateTime>? clock = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        ArgumentNullException.ThrowIfNull(log);
        Path = System.IO.Path.GetFullPath(path);
        _log = log;
        _clock = clock ?? (() => DateTime.Now);
        RemoveLeftoverTemp();
        Load();
    }

    /// <summary>The settings file.</summary>
    public string Path { get; }

    /// <summary>Where a save is written before it is renamed over <see cref="Path"/>.</summary>
    public string TempPath => Path + ".tmp";

    /// <summary>Where a damaged file was moved by the load, if it was.</summary>
    public string? SetAsidePath { get; private set; }

    /// <summary>True when the values differ from what the file holds.</summary>
    public bool HasUnsavedChanges => !SameAs(_onDisk);

    public override bool Save()
    {
        base.Save();
        if (!HasUnsavedChanges)
        {
            return true;
        }
        if (_mustNotOverwrite)
        {
            _log.Error($"{LogPrefix}Settings not saved: '{Path}' could not be read or set aside, and it is kept as it is.");
            return false;
        }
        try
        {
            var folder = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
            var bytes = Serialize(Values);
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.None))
            {
                stream.Write(bytes, 0, bytes.Length);
                stream.Flush(flushToDisk: true);
            }
            File.Move(TempPath, Path, overwrite: true);
            _onDisk = new Dictionary<string, StoredValue>(Values, StringComparer.Ordinal);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException)
        {
            _log.Error($"{LogPrefix}Settings not saved to '{Path}': {e.Message} The previous file is kept and the values stay in memory.");
            TryDelete(TempPath);
            return false;
        }
    }

    private void Load()
    {
        if (!File.Exists(Path))
        {
            return;
        }
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _mustNotOverwrite = true;
            _log.Error($"{LogPrefix}Settings file '{Path}' could not be read ({e.Message}); starting with defaults and leaving the file untouched.");
            return;
        }
        try
        {
            var loaded = Parse(bytes);
            foreach (var (key, value) in loaded)
            {
                Values[key] = value;
            }
            _onDisk = loaded;
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or FormatException or OverflowException or InvalidOperationException)
        {
            SetAside(e.Message);
        }
    }

    private void SetAside(string reason)
    {
        var stamp = _clock().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = Path + ".corrupt-" + stamp;
        for (var n = 1; File.Exists(target); n++)
        {
            target = Path + ".corrupt-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }
        try
        {
            File.Move(Path, target);
            SetAsidePath = target;
            _log.Error($"{LogPrefix}Settings file '{Path}' is damaged ({reason}); kept as '{target}', starting with defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _mustNotOverwrite = true;
            _log.Error($"{LogPrefix}Settings file '{Path}' is damaged ({reason}) and could not be set aside ({e.Message}); starting with defaults and leaving the file untouched.");
        }
    }

    private void RemoveLeftoverTemp()
    {
        // A temp file only outlives a save that crashed before its rename; the real file is still whole.
        if (File.Exists(TempPath))
        {
            _log.Info($"{LogPrefix}Removing '{TempPath}', left by a save that did not finish.");
            TryDelete(TempPath);
        }
    }

    private void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"{LogPrefix}Could not remove '{file}': {e.Message}");
        }
    }

    private bool SameAs(Dictionary<string, StoredValue> other)
    {
        if (other.Count != Values.Count)
        {
            return false;
        }
        foreach (var (key, value) in Values)
        {
            if (!other.TryGetValue(key, out var o) || !o.Equals(value))
            {
                return false;
            }
        }
        return true;
    }

    // ---- file format -----------------------------------------------------------------------------
    // { "format": "wickmoor-settings", "version": 1, "values": { "key": { "kind": "int", "value": 3 }, ... } }
    // Floats that JSON cannot hold (NaN, infinities) are written as strings.

    internal static byte[] Serialize(IReadOnlyDictionary<string, StoredValue> values)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("format", FormatName);
            w.WriteNumber("version", FormatVersion);
            w.WriteStartObject("values");
            var keys = new List<string>(values.Keys);
            keys.Sort(StringComparer.Ordinal);
            foreach (var key in keys)
            {
                var v = values[key];
                w.WriteStartObject(key);
                switch (v.Kind)
                {
                    case StoredKind.Int:
                        w.WriteString("kind", "int");
                        w.WriteNumber("value", v.Int);
                        break;
                    case StoredKind.Float:
                        w.WriteString("kind", "float");
                        if (float.IsFinite(v.Float))
                        {
                            w.WriteNumber("value", v.Float);
                        }
                        else
                        {
                            w.WriteString("value", v.Float.ToString(CultureInfo.InvariantCulture));
                        }
                        break;
                    default:
                        w.WriteString("kind", "string");
                        w.WriteString("value", v.String ?? "");
                        break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    internal static Dictionary<string, StoredValue> Parse(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object
            || !root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.String || format.GetString() != FormatName)
        {
            throw new InvalidDataException("not a Wickmoor settings file");
        }
        if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number || version.GetInt32() != FormatVersion)
        {
            throw new InvalidDataException("unknown settings file version");
        }
        if (!root.TryGetProperty("values", out var values) || values.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException("no \"values\" object");
        }
        var result = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        foreach (var p in values.EnumerateObject())
        {
            var e = p.Value;
            if (e.ValueKind != JsonValueKind.Object
                || !e.TryGetProperty("kind", out var kind) || kind.ValueKind != JsonValueKind.String
                || !e.TryGetProperty("value", out var value))
            {
                throw new InvalidDataException($"entry '{p.Name}' has no kind and value");
            }
            result[p.Name] = kind.GetString() switch
            {
                "int" => StoredValue.Of(value.GetInt32()),
                "float" => StoredValue.Of(value.ValueKind == JsonValueKind.String
                    ? float.Parse(value.GetString()!, NumberStyles.Float, CultureInfo.InvariantCulture)
                    : value.GetSingle()),
                "string" when value.ValueKind == JsonValueKind.String => StoredValue.Of(value.GetString()!),
                _ => throw new InvalidDataException($"entry '{p.Name}' has an unknown kind or a value of the wrong type"),
            };
        }
        return result;
    }
}
