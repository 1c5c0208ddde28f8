/*
 * Registers the site's GET routes, whose handlers share the one ServiceState passed to Map. An
 * article address is split by the ArticleAddress pattern, its suffix picks the article and Pages
 * writes the HTML. Addresses that lead nowhere get a readable page with status 404. Health stands
 * apart from its route so that ServiceLocalAnswers can give the same answer without a web server.
 */
using System.Globalization;
using System.Net;
using System.Text.RegularExpressions;

namespace Wickmoor.Service;

/// <summary>The web site: win articles, community and privacy pages, the worldwide statistics and a health check. Read only.</summary>
internal static partial class SiteRoutes
{
    /// <summary>The longest hero name an article address may carry.</summary>
    public const int MaxHeroNameLength = 40;

    /// <summary>The health check's answer: the service is there, with its manuals' version and its kind of database.</summary>
    internal static object Health(ServiceState state) => new { status = "ok", version = state.Manuals.Version, database = state.Database.Name };

    public static void Map(IEndpointRouteBuilder app, ServiceState state)
    {
        app.MapGet("/api/health", () => Results.Json(Health(state)));

        // Made outside the handler so that requests share one instance instead of each making its
        // own.
        var stats = new GlobalStatsWire(state);
        app.MapGet("/api/stats/global", async (CancellationToken ct) => Results.Text(await stats.ReadAsync(ct).ConfigureAwait(false), GlobalStatsWire.ContentType));

        app.MapGet("/daily-dramas/{slug}", (string slug, HttpRequest request) =>
        {
            // For example, "Ann+Lee-saves-12-people-at-sea" gives the name "Ann+Lee", 12 saved and
            // the suffix "at-sea"; the name is later decoded to "Ann Lee".
            var m = ArticleAddress().Match(slug);
            if (!m.Success || VenueArticles.ForSuffix(m.Groups["suffix"].Value) is not { } article
                || !int.TryParse(m.Groups["saved"].Value, NumberStyles.None, CultureInfo.InvariantCulture, out var saved))
            {
                return Results.Content(Pages.Message("No such article", "The Daily Drama has no article at this address.", state.RootOf(request)),
                    "text/html; charset=utf-8", statusCode: StatusCodes.Status404NotFound);
            }
            // The route gives the name form-encoded once (the address carries it encoded twice).
            var name = WebUtility.UrlDecode(m.Groups["name"].Value).Trim();
            // Checked after decoding, since an encoded name can be longer than its text and can
            // hide control characters such as a newline. A name of 41 characters is blanked, but
            // the article is still served.
            if (name.Length > MaxHeroNameLength || name.Any(char.IsControl))
            {
                name = "";
            }
            var links = new GameLinks(state.RootOf(request));
            var date = state.Settings.Clock.GetUtcNow().AddDays(1);
            return Results.Content(Pages.Article(article, name, saved, date, links), "text/html; charset=utf-8");
        });

        app.MapGet("/community/{name}", (string name, HttpRequest request) => Community(state, name, name, request));
        // The prefix keeps maker pages apart in the one Community map: "community/maker/Blog"
        // looks up "MakerBlog". The pattern is applied to the name without the prefix.
        app.MapGet("/community/maker/{name}", (string name, HttpRequest request) => Community(state, "Maker" + name, name, request));

        app.MapGet("/privacy/", (HttpRequest request) => Results.Content(Pages.Privacy(state.RootOf(request)), "text/html; charset=utf-8"));
    }

    private static IResult Community(ServiceState state, string key, string name, HttpRequest request)
    {
        // A target that is missing or not an absolute http or https address falls through to the
        // 404 page. The redirect is a temporary one, so browsers do not take the target as
        // permanent.
        if (RequestBodies.CommunityNamePattern().IsMatch(name) && state.Settings.Community.TryGetValue(key, out var target) && RequestBodies.IsWebAddress(target))
        {
            return Results.Redirect(target);
        }
        return Results.Content(Pages.Message("Not open yet", "This community page has not been set up on this server.", state.RootOf(request)),
            "text/html; charset=utf-8", statusCode: StatusCodes.Status404NotFound);
    }

    /// <summary>
    /// The name part is greedy, so a name that itself contains "-saves-3-people-" is split at the
    /// last such marker. Nine digits at most keep the number within an int.
    /// </summary>
    [GeneratedRegex("^(?<name>.{1,200})-saves-(?<saved>[0-9]{1,9})-people-(?<suffix>[a-z]+(?:-[a-z]+)*)$", RegexOptions.CultureInvariant | RegexOptions.Singleline)]
    private static partial Regex ArticleAddress();
}
