using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Wickmoor.Engine;

/// <summary>
/// The engine's settings file, readable JSON that names each value's kind:
/// <code>
/// {
///   "format": "wickmoor-settings",
///   "version": 1,
///   "values": {
///     "music_volume": {"kind": "float", "value": 0.8},
///     "playerName": {"kind": "string", "value": "Ada"}
///   }
/// }
/// </code>
/// Each entry is written on a line of its own, so when the file stops being JSON (a flipped byte, a cut
/// end) the lines that are still whole entries are read back one by one; in a file that is still JSON an
/// entry of the wrong shape is left out and the others are kept. Floats that JSON cannot hold (NaN,
/// infinities) are written as strings. Files of the earlier layout, with entries over several lines,
/// read the same while they are JSON.
/// </summary>
public sealed class SettingsFileFormat : IKeyValueFileFormat
{
    public const string FormatName = "wickmoor-settings";
    public const int FormatVersion = 1;

    public static readonly SettingsFileFormat Instance = new();

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public string Description => "settings file";

    public byte[] Encode(IReadOnlyDictionary<string, StoredValue> values)
    {
        var keys = new List<string>(values.Keys);
        keys.Sort(StringComparer.Ordinal);
        var text = new StringBuilder();
        text.Append("{\n  \"format\": \"").Append(FormatName).Append("\",\n  \"version\": ")
            .Append(FormatVersion.ToString(CultureInfo.InvariantCulture)).Append(",\n  \"values\": {\n");
        for (var i = 0; i < keys.Count; i++)
        {
            var v = values[keys[i]];
            text.Append("    ").Append(Quote(keys[i])).Append(": {\"kind\": ");
            switch (v.Kind)
            {
                case StoredKind.Int:
                    text.Append("\"int\", \"value\": ").Append(v.Int.ToString(CultureInfo.InvariantCulture));
                    break;
                case StoredKind.Float:
                    var f = v.Float.ToString(CultureInfo.InvariantCulture);
                    text.Append("\"float\", \"value\": ").Append(float.IsFinite(v.Float) ? f : Quote(f));
                    break;
                default:
                    text.Append("\"string\", \"value\": ").Append(Quote(v.String ?? ""));
                    break;
            }
            text.Append(i + 1 < keys.Count ? "},\n" : "}\n");
        }
        text.Append("  }\n}\n");
        return StrictUtf8.GetBytes(text.ToString());
    }

    public KeyValueFileContent Decode(ReadOnlySpan<byte> file)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(file.ToArray());
        }
        catch (JsonException e)
        {
            return Salvage(file, $"it is not valid JSON: {AtomicFiles.Reason(e.Message)}");
        }
        using (doc)
        {
            try
            {
                return Read(doc.RootElement);
            }
            catch (InvalidOperationException e)
            {
                // Text that JSON allows but a string cannot hold (half a surrogate pair) outside any entry.
                return KeyValueFileContent.Foreign($"it is not a Wickmoor settings file: {AtomicFiles.Reason(e.Message)}");
            }
        }
    }

    private static KeyValueFileContent Read(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object
            || !root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.String || format.GetString() != FormatName)
        {
            return KeyValueFileContent.Foreign("it is not a Wickmoor settings file");
        }
        if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number
            || !version.TryGetInt32(out var v) || v != FormatVersion)
        {
            return KeyValueFileContent.Foreign("its settings file version is unknown");
        }
        var values = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        if (!root.TryGetProperty("values", out var entries) || entries.ValueKind != JsonValueKind.Object)
        {
            return new KeyValueFileContent(values, false, 0, "it has no \"values\" object");
        }
        var damaged = 0;
        string? problem = null;
        foreach (var p in entries.EnumerateObject())
        {
            if (TryNamedEntry(p, out var name, out var value))
            {
                values[name] = value;
            }
            else
            {
                damaged++;
                problem ??= name is null ? "an entry's key is not a valid string" : $"the entry '{name}' has no kind and value of the right type";
            }
        }
        return damaged == 0 ? KeyValueFileContent.Whole(values) : new KeyValueFileContent(values, false, damaged, problem);
    }

    // The file is no longer JSON: every line that is still one whole entry on its own is kept.
    private static KeyValueFileContent Salvage(ReadOnlySpan<byte> file, string problem)
    {
        var values = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        var damaged = 0;
        while (!file.IsEmpty)
        {
            var end = file.IndexOf((byte)'\n');
            var line = end < 0 ? file : file[..end];
            file = end < 0 ? default : file[(end + 1)..];
            line = line.Trim(" \t\r"u8);
            if (line.Length > 0 && line[^1] == (byte)',')
            {
                line = line[..^1];
            }
            // Entry lines start with their quoted key and end with the entry's closing brace.
            if (line.Length < 4 || line[0] != (byte)'"' || line[^1] != (byte)'}')
            {
                continue;
            }
            if (TrySalvageLine(line, out var key, out var value))
            {
                values[key] = value;
            }
            else
            {
                damaged++;
            }
        }
        return new KeyValueFileContent(values, false, damaged, problem);
    }

    private static bool TrySalvageLine(ReadOnlySpan<byte> line, out string key, out StoredValue value)
    {
        key = "";
        value = default;
        var wrapped = new byte[line.Length + 2];
        wrapped[0] = (byte)'{';
        line.CopyTo(wrapped.AsSpan(1));
        wrapped[^1] = (byte)'}';
        try
        {
            _ = StrictUtf8.GetCharCount(wrapped);
            using var doc = JsonDocument.Parse(wrapped);
            var count = 0;
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (++count > 1 || !TryNamedEntry(p, out var name, out value))
                {
                    return false;
                }
                key = name;
            }
            return count == 1;
        }
        catch (Exception e) when (e is JsonException or DecoderFallbackException)
        {
            return false;
        }
    }

    // An entry whose key or text holds half a surrogate pair (JSON allows the escape, a string cannot hold it) is damaged.
    private static bool TryNamedEntry(JsonProperty p, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out string? name, out StoredValue value)
    {
        name = null;
        value = default;
        try
        {
            name = p.Name;
            return TryEntry(p.Value, out value);
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    private static bool TryEntry(JsonElement e, out StoredValue value)
    {
        value = default;
        if (e.ValueKind != JsonValueKind.Object
            || !e.TryGetProperty("kind", out var kind) || kind.ValueKind != JsonValueKind.String
            || !e.TryGetProperty("value", out var v))
        {
            return false;
        }
        switch (kind.GetString())
        {
            case "int" when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i):
                value = StoredValue.Of(i);
                return true;
            case "float" when v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var f) && float.IsFinite(f):
                value = StoredValue.Of(f);
                return true;
            case "float" when v.ValueKind == JsonValueKind.String
                && float.TryParse(v.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var s):
                value = StoredValue.Of(s);
                return true;
            case "string" when v.ValueKind == JsonValueKind.String:
                value = StoredValue.Of(v.GetString()!);
                return true;
            default:
                return false;
        }
    }

    // Half a surrogate pair cannot be written as UTF-8: it is stored as U+FFFD rather than failing the save.
    private static string Quote(string s) => "\"" + JsonEncodedText.Encode(WellFormed(s)).ToString() + "\"";

    private static string WellFormed(string s)
    {
        StringBuilder? fixedText = null;
        for (var i = 0; i < s.Length; i++)
        {
            var c = s[i];
            var paired = char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]);
            if (paired)
            {
                fixedText?.Append(c).Append(s[i + 1]);
                i++;
                continue;
            }
            if (char.IsSurrogate(c))
            {
                fixedText ??= new StringBuilder(s, 0, i, s.Length);
                fixedText.Append('\uFFFD');
                continue;
            }
            fixedText?.Append(c);
        }
        return fixedText?.ToString() ?? s;
    }
}
