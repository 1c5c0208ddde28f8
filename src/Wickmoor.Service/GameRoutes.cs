/*
 * Checks what game installations send and passes it to the settings, analytics and push stores in
 * the shared state. Routes with a body read it through RequestBodies, return its error if there is
 * one, and keep the parsed document only until the answer is made. ParseEvents and GamesWon do the
 * longer checks without touching a store, and report a fault as text that the route turns into a
 * 400. Nothing is written until the whole request has passed.
 */
using System.Text.Json;

namespace Wickmoor.Service;

/// <summary>What the game sends: remote settings fetches, analytics events, data deletion, push registration and message fetches.</summary>
internal static class GameRoutes
{
    public static void Map(IEndpointRouteBuilder app, ServiceState state)
    {
        var settings = state.Settings;

        // The game's application attributes decide which values apply; nothing of the request is kept.
        app.MapPost("/api/remote-config", async (HttpRequest request, CancellationToken ct) =>
        {
            var (doc, error) = await RequestBodies.ReadJsonAsync(request, settings.MaxBodyBytes, ct).ConfigureAwait(false);
            if (error is not null)
            {
                return error;
            }
            // With no error the document is taken to be present, hence the '!' below.
            using (doc)
            {
                // A result other than null is the problem text; otherwise won is set, to 0 if the
                // body does not mention it.
                if (GamesWon(doc!.RootElement, out var won) is { } problem)
                {
                    return RequestBodies.Problem(400, problem);
                }
                return Results.Json(await RemoteConfigAsync(state, won, ct).ConfigureAwait(false));
            }
        });

        app.MapPost("/api/analytics/events", async (HttpRequest request, HttpResponse response, CancellationToken ct) =>
        {
            var (doc, error) = await RequestBodies.ReadJsonAsync(request, settings.MaxBodyBytes, ct).ConfigureAwait(false);
            if (error is not null)
            {
                return error;
            }
            using (doc)
            {
                var (id, events, problem) = ParseEvents(doc!.RootElement, settings.MaxEventsPerRequest);
                // With no problem reported, ParseEvents has filled both id and events, which the
                // '!' marks below rely on.
                if (problem is not null)
                {
                    return RequestBodies.Problem(400, problem);
                }
                var now = state.NowMs;
                // Looks back 60,000 ms from now, so the minute slides with the clock instead of
                // starting at fixed times.
                var recent = await state.Analytics.CountSinceAsync(id!, now - 60_000, ct).ConfigureAwait(false);
                // The batch is taken whole or not at all. With a limit of 100 and 95 recent
                // events, 5 more pass and 6 are refused; refused events are not stored and so do
                // not count later.
                if (recent + events!.Count > settings.EventsPerMinute)
                {
                    response.Headers.RetryAfter = "60";
                    return RequestBodies.Problem(StatusCodes.Status429TooManyRequests, $"At most {settings.EventsPerMinute} events a minute from one installation.");
                }
                await state.Analytics.AddAsync(id!, events, now, ct).ConfigureAwait(false);
                return Results.Json(new { accepted = events.Count }, statusCode: StatusCodes.Status202Accepted);
            }
        });

        app.MapDelete("/api/analytics/installations/{id}", async (string id, CancellationToken ct) =>
        {
            if (!RequestBodies.IsInstallationId(id))
            {
                return RequestBodies.Problem(400, "Not an installation id.");
            }
            // No result is looked at, so an id without stored events is also answered 204, and a
            // repeated deletion does no harm.
            await state.Analytics.DeleteInstallationAsync(id, ct).ConfigureAwait(false);
            return Results.NoContent();
        });

        app.MapPut("/api/push/registrations/{id}", async (string id, HttpRequest request, CancellationToken ct) =>
        {
            if (!RequestBodies.IsInstallationId(id))
            {
                return RequestBodies.Problem(400, "Not an installation id.");
            }
            var (doc, error) = await RequestBodies.ReadJsonAsync(request, settings.MaxBodyBytes, ct).ConfigureAwait(false);
            if (error is not null)
            {
                return error;
            }
            using (doc)
            {
                var root = doc!.RootElement;
                // The null tests matter because TryGetString can succeed and still give null, as
                // the optional language of an admin message shows. Consent must be a real JSON
                // boolean; the text "true" is refused.
                if (root.ValueKind != JsonValueKind.Object
                    || !RequestBodies.TryGetString(root, "appId", out var appId) || appId is null || !RequestBodies.ApplicationIdPattern().IsMatch(appId)
                    || !RequestBodies.TryGetString(root, "language", out var language) || language is null || !RequestBodies.LanguagePattern().IsMatch(language)
                    || !root.TryGetProperty("consent", out var consent) || consent.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                {
                    return RequestBodies.Problem(400, "A registration is {\"appId\": application id, \"language\": two or three lower-case letters, \"consent\": true or false}.");
                }
                // With no application id configured, a registration for whichever well-formed id
                // is accepted. Otherwise the ids must agree, ignoring case.
                if (!string.IsNullOrEmpty(settings.PushAppId) && !string.Equals(appId, settings.PushAppId, StringComparison.OrdinalIgnoreCase))
                {
                    return RequestBodies.Problem(StatusCodes.Status403Forbidden, "This service does not send notifications for that application.");
                }
                // A refusal of consent is passed on as well, so the store learns of it. The
                // application id serves only for the check above.
                await state.Push.RegisterAsync(id, language, consent.GetBoolean(), state.NowMs, ct).ConfigureAwait(false);
                return Results.NoContent();
            }
        });

        app.MapGet("/api/push/messages", async (string? installationId, long? after, CancellationToken ct) =>
        {
            if (!RequestBodies.IsInstallationId(installationId) || after is < 0)
            {
                return RequestBodies.Problem(400, "Ask with installationId (and after, the last message id seen).");
            }
            // A request without "after" starts from 0, and the current time goes along for the
            // store to judge by.
            var messages = await state.Push.MessagesForAsync(installationId!, after ?? 0, state.NowMs, ct).ConfigureAwait(false);
            // Just these four fields are copied into the answer, so a new field on a message does
            // not reach the game by itself.
            return Results.Json(new { messages = messages.Select(m => new { id = m.Id, title = m.Title, body = m.Body, url = m.Url }) });
        });
    }

    /// <summary>
    /// {"installationId": "...", "events": [{"name": "...", "parameters": {...}}, ...]}: integers and texts only,
    /// every event one of the game's with exactly its parameters. The first fault found is the answer.
    /// </summary>
    internal static (string? Id, List<AnalyticsStore.Event>? Events, string? Problem) ParseEvents(JsonElement root, int maxEvents)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            return (null, null, "The body must be an object.");
        }
        // Unknown members are refused before required ones are looked for, so a misspelt "event"
        // is named in the answer instead of being reported as missing events.
        foreach (var p in root.EnumerateObject())
        {
            if (p.Name is not ("installationId" or "events"))
            {
                return (null, null, $"Unknown member '{Short(p.Name)}'.");
            }
        }
        if (!RequestBodies.TryGetString(root, "installationId", out var id) || !RequestBodies.IsInstallationId(id))
        {
            return (null, null, "installationId must be 32 lower-case hexadecimal digits.");
        }
        // The kind is tested first because GetArrayLength throws on anything but an array.
        if (!root.TryGetProperty("events", out var list) || list.ValueKind != JsonValueKind.Array || list.GetArrayLength() is 0)
        {
            return (null, null, "events must be a list of at least one event.");
        }
        // Tested before the loop, so an overlong list is refused without reading its events;
        // exactly maxEvents is allowed.
        if (list.GetArrayLength() > maxEvents)
        {
            return (null, null, $"At most {maxEvents} events in one request.");
        }
        var events = new List<AnalyticsStore.Event>();
        var i = 0;
        foreach (var e in list.EnumerateArray())
        {
            // Counted from 1, so the first event in the list is "Event 1" in the messages.
            i++;
            if (e.ValueKind != JsonValueKind.Object)
            {
                return (null, null, $"Event {i} is not an object.");
            }
            string? name = null;
            // Stays empty when the event has no "parameters", leaving AnalyticsEvents.Problem to
            // judge whether that is allowed.
            var parameters = new Dictionary<string, object>(StringComparer.Ordinal);
            foreach (var member in e.EnumerateObject())
            {
                switch (member.Name)
                {
                    // The kind is part of the case: a "name" that is a number falls through to the
                    // default, whose message therefore covers wrong types too.
                    case "name" when member.Value.ValueKind == JsonValueKind.String:
                        name = member.Value.GetString();
                        break;
                    case "parameters" when member.Value.ValueKind == JsonValueKind.Object:
                        foreach (var p in member.Value.EnumerateObject())
                        {
                            // Whole numbers are kept as long and texts as string. 3 and "3" pass
                            // as different types, while 1.5, true, null and nested values become
                            // null and are refused.
                            object? value = p.Value.ValueKind switch
                            {
                                JsonValueKind.Number when p.Value.TryGetInt64(out var n) => n,
                                JsonValueKind.String => p.Value.GetString(),
                                _ => null,
                            };
                            if (value is null)
                            {
                                return (null, null, $"Event {i}: the parameter '{Short(p.Name)}' must be a whole number or a text.");
                            }
                            // TryAdd refuses a second value for a name instead of overwriting the
                            // first; names differing in case are different parameters.
                            if (!parameters.TryAdd(p.Name, value))
                            {
                                return (null, null, $"Event {i}: the parameter '{Short(p.Name)}' is given twice.");
                            }
                        }
                        break;
                    default:
                        return (null, null, $"Event {i}: '{Short(member.Name)}' is not a member of an event, or has the wrong type.");
                }
            }
            // Runs after the whole event has been read, since members may come in either order. A
            // missing name arrives here as null.
            if (AnalyticsEvents.Problem(name, parameters) is { } problem)
            {
                return (null, null, $"Event {i}: {problem}.");
            }
            events.Add(new AnalyticsStore.Event(name!, parameters));
        }
        return (id, events, null);
    }

    /// <summary>
    /// Limits how much of the sender's text is repeated in an answer: 40 characters stay whole, 41
    /// become the first 40 and three dots.
    /// </summary>
    private static string Short(string s) => s.Length <= 40 ? s : s[..40] + "...";

    /// <summary>The games won a remote settings fetch tells of (0 when it does not say), or the problem with its body.</summary>
    internal static string? GamesWon(JsonElement root, out int won)
    {
        won = 0;
        if (root.ValueKind != JsonValueKind.Object)
        {
            return "The body must be an object.";
        }
        // Missing attributes, or attributes that are not an object, are no fault and leave 0.
        // Other members are ignored, unlike in ParseEvents.
        if (root.TryGetProperty("appAttributes", out var app) && app.ValueKind == JsonValueKind.Object && app.TryGetProperty("gamesWonCount", out var w))
        {
            // Read as long first, so that 3,000,000,000 is recognised as too large for an int and
            // refused; the cast below then cannot overflow. An explicit null is refused too.
            if (w.ValueKind != JsonValueKind.Number || !w.TryGetInt64(out var count) || count < 0 || count > int.MaxValue)
            {
                return "gamesWonCount must be a whole number from 0.";
            }
            won = (int)count;
        }
        return null;
    }

    /// <summary>The answer to a remote settings fetch: the values that apply to a player with this many games won.</summary>
    internal static async Task<object> RemoteConfigAsync(ServiceState state, int won, CancellationToken ct) =>
        new { settings = await state.RemoteSettings.ForPlayerAsync(won, ct).ConfigureAwait(false) };
}
