/*
 * Maps the group of routes under "/admin" and puts one filter in front of them, so the handlers
 * themselves do not check the key. Each handler validates its input, passes it to the remote
 * settings or push store in the shared state, and turns the outcome into a status code. Bodies are
 * read through RequestBodies with the configured size limit, and a fault there is returned before
 * anything is stored.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Wickmoor.Service;

/// <summary>
/// The operators' routes: remote settings and push messages. Each request carries the service's admin key
/// ("Authorization: Bearer KEY"); a service without a configured key refuses them all.
/// </summary>
internal static class AdminRoutes
{
    /// <summary>
    /// These limits serve both the checks and the wording of the refusals, so a changed number
    /// stays consistent in both.
    /// </summary>
    public const int MaxTextValueLength = 2000;
    public const int MaxTitleLength = 80;
    public const int MaxMessageLength = 500;

    public static void Map(IEndpointRouteBuilder app, ServiceState state)
    {
        var settings = state.Settings;
        // A route must be mapped on this group, not on the app, to be covered by the key check.
        var admin = app.MapGroup("/admin").AddEndpointFilter(async (context, next) =>
        {
            // Tested before the header is looked at, so with no key configured even a request that
            // carries one gets 403 rather than 401.
            if (string.IsNullOrEmpty(settings.AdminKey))
            {
                return RequestBodies.Problem(StatusCodes.Status403Forbidden, "The admin routes are off: this service has no admin key configured.");
            }
            var header = context.HttpContext.Request.Headers.Authorization.ToString();
            // A missing header reads as empty text and fails the prefix test. The prefix is
            // case-sensitive, and all that follows its one space is compared as the key.
            if (!header.StartsWith("Bearer ", StringComparison.Ordinal) || !KeysMatch(header["Bearer ".Length..], settings.AdminKey))
            {
                context.HttpContext.Response.Headers.WWWAuthenticate = "Bearer";
                return RequestBodies.Problem(StatusCodes.Status401Unauthorized, "The admin key is missing or wrong.");
            }
            return await next(context).ConfigureAwait(false);
        });

        admin.MapGet("/settings", async (CancellationToken ct) =>
            Results.Json(new
            {
                settings = (await state.RemoteSettings.ListAsync(ct).ConfigureAwait(false))
                    .Select(e => new { key = e.Key, minGamesWon = e.MinGamesWon, value = e.Value, updatedAt = e.UpdatedAt }),
            }));

        admin.MapPut("/settings/{key}", async (string key, int? minGamesWon, HttpRequest request, CancellationToken ct) =>
        {
            // An absent minGamesWon is null, which is not below 0, and so passes.
            if (!RequestBodies.SettingKeyPattern().IsMatch(key) || minGamesWon is < 0)
            {
                return RequestBodies.Problem(400, "A setting key is a letter and up to 63 letters, digits or '_'; minGamesWon is 0 or more.");
            }
            var (doc, error) = await RequestBodies.ReadJsonAsync(request, settings.MaxBodyBytes, ct).ConfigureAwait(false);
            if (error is not null)
            {
                return error;
            }
            // The JSON value belongs to the document, so the store call is awaited inside this
            // block, before the document is disposed.
            using (doc)
            {
                var root = doc!.RootElement;
                if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("value", out var value) || !IsSettingValue(value))
                {
                    return RequestBodies.Problem(400, $"The body is {{\"value\": true, false, a whole number or a text of at most {MaxTextValueLength} characters}}.");
                }
                // Without minGamesWon the value is stored for 0 games won, the same default that
                // the delete route uses.
                await state.RemoteSettings.SetAsync(key, minGamesWon ?? 0, value, ct).ConfigureAwait(false);
                return Results.NoContent();
            }
        });

        // A malformed key is answered 404 without asking the store, just like a setting that does
        // not exist.
        admin.MapDelete("/settings/{key}", async (string key, int? minGamesWon, CancellationToken ct) =>
            RequestBodies.SettingKeyPattern().IsMatch(key) && await state.RemoteSettings.DeleteAsync(key, minGamesWon ?? 0, ct).ConfigureAwait(false)
                ? Results.NoContent()
                : Results.NotFound());

        admin.MapGet("/push/messages", async (CancellationToken ct) =>
            Results.Json(new { messages = await state.Push.ListMessagesAsync(ct).ConfigureAwait(false) }));

        admin.MapPost("/push/messages", async (HttpRequest request, CancellationToken ct) =>
        {
            var (doc, error) = await RequestBodies.ReadJsonAsync(request, settings.MaxBodyBytes, ct).ConfigureAwait(false);
            if (error is not null)
            {
                return error;
            }
            using (doc)
            {
                var root = doc!.RootElement;
                // The tests run in order and stop at the first failure, so Length is reached only
                // for text that is neither null nor blank. An empty or null url and a null
                // language are accepted; a language that is given must match the pattern.
                if (root.ValueKind != JsonValueKind.Object
                    || !RequestBodies.TryGetString(root, "title", out var title) || string.IsNullOrWhiteSpace(title) || title.Length > MaxTitleLength
                    || !RequestBodies.TryGetString(root, "body", out var body) || string.IsNullOrWhiteSpace(body) || body.Length > MaxMessageLength
                    || !RequestBodies.TryGetString(root, "url", out var url) || (!string.IsNullOrEmpty(url) && !RequestBodies.IsWebAddress(url))
                    || !RequestBodies.TryGetString(root, "language", out var language) || (language is not null && !RequestBodies.LanguagePattern().IsMatch(language)))
                {
                    // Only the first piece is interpolated and doubles its braces; the closing
                    // brace in the second is plain text.
                    return RequestBodies.Problem(400,
                        $"A message is {{\"title\": at most {MaxTitleLength} characters, \"body\": at most {MaxMessageLength}, \"url\": an http(s) address or empty, " +
                        "\"language\": two or three lower-case letters or absent for all, \"hoursToLive\": optional}.");
                }
                // Stays null when hoursToLive is absent, and the store is then given no expiry
                // time.
                long? expires = null;
                if (root.TryGetProperty("hoursToLive", out var hours))
                {
                    // The number test comes first because TryGetInt32 throws on other kinds. 1 and
                    // 8760 pass; 0, 8761, 1.5 and an explicit null are refused.
                    if (hours.ValueKind != JsonValueKind.Number || !hours.TryGetInt32(out var h) || h < 1 || h > 24 * 365)
                    {
                        return RequestBodies.Problem(400, "hoursToLive is a whole number of hours from 1 to a year.");
                    }
                    // The long factor keeps the product from overflowing: 8760 hours are
                    // 31,536,000,000 ms, while an int ends at 2,147,483,647.
                    expires = state.NowMs + h * 3_600_000L;
                }
                var id = await state.Push.AddMessageAsync(language, title!, body!, url ?? "", expires, state.NowMs, ct).ConfigureAwait(false);
                return Results.Json(new { id }, statusCode: StatusCodes.Status201Created);
            }
        });

        // An id that is not a whole number does not match this route at all.
        admin.MapDelete("/push/messages/{id:long}", async (long id, CancellationToken ct) =>
            await state.Push.DeleteMessageAsync(id, ct).ConfigureAwait(false) ? Results.NoContent() : Results.NotFound());
    }

    /// <summary>
    /// 5 passes and 5.5 does not; a text of 2000 characters passes and one of 2001 does not. Null,
    /// lists and objects are refused.
    /// </summary>
    private static bool IsSettingValue(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.True or JsonValueKind.False => true,
        JsonValueKind.Number => value.TryGetInt64(out _),
        JsonValueKind.String => value.GetString()!.Length <= MaxTextValueLength,
        _ => false,
    };

    /// <summary>Compares in constant time, so the answer's timing tells nothing of the key.</summary>
    private static bool KeysMatch(string given, string expected) =>
        CryptographicOperations.FixedTimeEquals(SHA256.HashData(Encoding.UTF8.GetBytes(given)), SHA256.HashData(Encoding.UTF8.GetBytes(expected)));
}
