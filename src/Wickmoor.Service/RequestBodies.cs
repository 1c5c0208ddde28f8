/*
 * Turns request bodies into JSON documents or error answers, and holds the patterns that
 * identifiers must match. ReadJsonAsync checks the media type, then the size, and hands the bytes
 * to Parse, which needs no HttpRequest and so also serves ServiceLocalAnswers. In both results one
 * half is null and the other is not; a caller that gets a document owns it and must dispose it.
 */
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Wickmoor.Service;

/// <summary>Reading and checking what clients send: a JSON body within a size cap, and the identifiers in it.</summary>
internal static partial class RequestBodies
{
    public static IResult Problem(int status, string message) => Results.Json(new { error = message }, statusCode: status);

    /// <summary>The body as JSON, or the answer to give: 415 for another media type, 413 past the cap, 400 for bad JSON.</summary>
    public static async Task<(JsonDocument? Document, IResult? Error)> ReadJsonAsync(HttpRequest request, int maxBytes, CancellationToken ct)
    {
        if (!request.HasJsonContentType())
        {
            return (null, Problem(StatusCodes.Status415UnsupportedMediaType, "The body must be JSON (Content-Type: application/json)."));
        }
        // Refuses early when the client declares its length. A chunked body has no ContentLength,
        // the comparison with null is false, and the loop below does the counting.
        if (request.ContentLength > maxBytes)
        {
            return (null, Problem(StatusCodes.Status413PayloadTooLarge, $"The body may be at most {maxBytes} bytes."));
        }
        // The spare byte tells a full body from one too large: with a cap of 16384, reading 16384
        // bytes passes and reading 16385 proves the excess without taking in the rest.
        var buffer = new byte[maxBytes + 1];
        var read = 0;
        try
        {
            while (read < buffer.Length)
            {
                // One read may return only part of the body, so reading goes on until 0 marks its
                // end or the buffer is full.
                var n = await request.Body.ReadAsync(buffer.AsMemory(read), ct).ConfigureAwait(false);
                if (n == 0)
                {
                    break;
                }
                read += n;
            }
        }
        catch (Microsoft.AspNetCore.Http.BadHttpRequestException e)
        {
            return (null, Problem(e.StatusCode, e.Message));
        }
        if (read > maxBytes)
        {
            return (null, Problem(StatusCodes.Status413PayloadTooLarge, $"The body may be at most {maxBytes} bytes."));
        }
        var (doc, problem) = Parse(buffer.AsMemory(0, read));
        return (doc, problem is null ? null : Problem(StatusCodes.Status400BadRequest, problem));
    }

    /// <summary>A body read whole as JSON, or why it is not.</summary>
    public static (JsonDocument? Document, string? Problem) Parse(ReadOnlyMemory<byte> body)
    {
        try
        {
            // The document keeps using this memory while it lives, so the buffer must not be
            // reused before the document is disposed. Eight nested levels pass; a ninth, or an
            // empty body, throws JsonException.
            return (JsonDocument.Parse(body, new JsonDocumentOptions { MaxDepth = 8 }), null);
        }
        catch (JsonException e)
        {
            return (null, "The body is not valid JSON: " + e.Message);
        }
    }

    /// <summary>An installation id as the game makes it: 32 lower-case hexadecimal digits of a random number.</summary>
    public static bool IsInstallationId(string? id) => id is { Length: 32 } && InstallationIdPattern().IsMatch(id);

    /// <summary>
    /// In .NET "$" also matches before a final newline; the length test in IsInstallationId rules
    /// out such a 33-character value.
    /// </summary>
    [GeneratedRegex("^[0-9a-f]{32}$", RegexOptions.CultureInvariant)]
    private static partial Regex InstallationIdPattern();

    [GeneratedRegex("^[a-z]{2,3}$", RegexOptions.CultureInvariant)]
    public static partial Regex LanguagePattern();

    [GeneratedRegex("^[A-Za-z][A-Za-z0-9_]{0,63}$", RegexOptions.CultureInvariant)]
    public static partial Regex SettingKeyPattern();

    [GeneratedRegex("^[0-9a-fA-F]{8}-[0-9a-fA-F]{4}-[0-9a-fA-F]{4}-[0-9a-fA-F]{4}-[0-9a-fA-F]{12}$", RegexOptions.CultureInvariant)]
    public static partial Regex ApplicationIdPattern();

    [GeneratedRegex("^[A-Za-z]{1,32}$", RegexOptions.CultureInvariant)]
    public static partial Regex CommunityNamePattern();

    [GeneratedRegex("^(?:[a-z]{2,3}(?:-[a-z]{2,4})?|unknown)$", RegexOptions.CultureInvariant)]
    public static partial Regex FlagCodePattern();

    /// <summary>An absolute http or https address.</summary>
    public static bool IsWebAddress(string? s) =>
        Uri.TryCreate(s, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps);

    /// <summary>
    /// False only when the property is present but not a string, which includes a JSON null. An
    /// absent property gives true with a null value, so callers decide whether it is required. The
    /// element must be a JSON object, or TryGetProperty throws.
    /// </summary>
    public static bool TryGetString(JsonElement obj, string name, out string? value)
    {
        value = null;
        if (!obj.TryGetProperty(name, out var p))
        {
            return true;
        }
        if (p.ValueKind != JsonValueKind.String)
        {
            return false;
        }
        value = p.GetString();
        return true;
    }
}
