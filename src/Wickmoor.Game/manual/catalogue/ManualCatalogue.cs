using System.Text.Json;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// Reads manual catalogues: the copy built into the game (the text asset "manualVersion") and the game web
/// service's answer, which have the same form. Member names are matched exactly; members the records do
/// not have are passed over. A record's language code is kept in lower case, an empty one as
/// <see cref="UnknownLanguage"/>, and a record without one keeps the empty string.
/// </summary>
public static class ManualCatalogue
{
    public const string BuiltInAssetName = "manualVersion";
    public const string UnknownLanguage = "unknown";
    public const string InternalParseError = "Could not parse internal JSON with manual versions";
    public const string ServerParseError = "Could not parse server JSON with manual versions";

    /// <summary>The catalogue in <paramref name="json"/>.</summary>
    /// <exception cref="JsonException">The text is not a catalogue.</exception>
    public static AvailableManualsVO Parse(string json)
    {
        try
        {
            return Read(json);
        }
        catch (InvalidOperationException e)
        {
            // The reader's answer to an escape that decodes to half a surrogate pair ("\ud800"): well-formed
            // JSON, but not text, and no catalogue.
            throw new JsonException($"The catalogue holds text that is not valid Unicode ({e.Message}).", e);
        }
    }

    private static AvailableManualsVO Read(string json)
    {
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException("The catalogue is not a JSON object.");
        }
        var catalogue = new AvailableManualsVO();
        if (!root.TryGetProperty("data", out var data) || data.ValueKind == JsonValueKind.Null)
        {
            return catalogue;
        }
        if (data.ValueKind != JsonValueKind.Array)
        {
            throw new JsonException("The catalogue's \"data\" is not a list.");
        }
        foreach (var item in data.EnumerateArray())
        {
            if (item.ValueKind == JsonValueKind.Null)
            {
                continue;
            }
            if (item.ValueKind != JsonValueKind.Object)
            {
                throw new JsonException("A manual record of the catalogue is not a JSON object.");
            }
            catalogue.data.Add(Record(item));
        }
        return catalogue;
    }

    private static ManualDataVO Record(JsonElement item)
    {
        var record = new ManualDataVO
        {
            FileName = Text(item, nameof(ManualDataVO.FileName)) ?? "",
            ShortName = Text(item, nameof(ManualDataVO.ShortName)) ?? "",
            CurrentVersion = Number(item, nameof(ManualDataVO.CurrentVersion)),
            ManualType = Number(item, nameof(ManualDataVO.ManualType)),
            TranslationType = Number(item, nameof(ManualDataVO.TranslationType)),
            FileDownloadPath = Text(item, nameof(ManualDataVO.FileDownloadPath)) ?? "",
        };
        var code = Text(item, nameof(ManualDataVO.LanguageCode));
        record.LanguageCode = code is null ? "" : code.Length == 0 ? UnknownLanguage : code.ToLowerInvariant();
        return record;
    }

    private static string? Text(JsonElement item, string name)
    {
        if (!item.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null)
        {
            return null;
        }
        return value.ValueKind == JsonValueKind.String
            ? value.GetString()
            : throw new JsonException($"\"{name}\" of a manual record is not a string.");
    }

    private static int Number(JsonElement item, string name)
    {
        if (!item.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null)
        {
            return 0;
        }
        return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var n)
            ? n
            : throw new JsonException($"\"{name}\" of a manual record is not a whole number.");
    }

    /// <summary>The built-in catalogue; null, with the error logged, when it cannot be read.</summary>
    public static AvailableManualsVO? BuiltIn(Log log)
    {
        try
        {
            using var stream = typeof(ManualCatalogue).Assembly.GetManifestResourceStream(BuiltInAssetName)
                ?? throw new InvalidDataException("the game holds no asset \"" + BuiltInAssetName + "\"");
            using var reader = new StreamReader(stream);
            return Parse(reader.ReadToEnd());
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or IOException)
        {
            log.Error(InternalParseError + ": " + e.Message);
            return null;
        }
    }

    /// <summary>
    /// Where a record's file is opened: its address when that is a web address, resolved against the
    /// service's root when relative (the built-in copy names pages of the service that way), else the
    /// manual download page. Other kinds of address are never opened.
    /// </summary>
    public static string DownloadAddress(ManualDataVO? record, string webServiceRoot, string downloadPage)
    {
        var path = record?.FileDownloadPath?.Trim();
        if (string.IsNullOrEmpty(path))
        {
            return downloadPage;
        }
        if (Uri.TryCreate(path, UriKind.Absolute, out var absolute) && !path.StartsWith('/'))
        {
            return absolute.Scheme == Uri.UriSchemeHttp || absolute.Scheme == Uri.UriSchemeHttps ? absolute.AbsoluteUri : downloadPage;
        }
        return Uri.TryCreate(new Uri(webServiceRoot), path.TrimStart('/'), out var relative) ? relative.AbsoluteUri : downloadPage;
    }
}
