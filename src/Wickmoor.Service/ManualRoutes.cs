/*
 * Maps the GET routes that offer, make and deliver the manuals, together with the flag images
 * their download page shows. The catalogue and the page both hand out links of the form
 * manuals/VERSION/LANGUAGE/FILE, and the file route answers them, waiting on the manual library
 * when the file has yet to be made. The code that builds those links and the route's template must
 * therefore change together.
 */
using System.Collections.Concurrent;

namespace Wickmoor.Service;

/// <summary>The manual catalogue, the manual files and their download page, and the language flags. Read only.</summary>
internal static class ManualRoutes
{
    /// <summary>
    /// The local network listener maps these routes too, so a route added here is also reachable
    /// from there.
    /// </summary>
    public static void Map(IEndpointRouteBuilder app, ServiceState state)
    {
        var flags = new ConcurrentDictionary<string, byte[]>(StringComparer.Ordinal);

        app.MapGet("/api/manuals", (HttpRequest request) => Results.Json(Catalogue(state, state.RootOf(request))));

        app.MapGet("/manual/", (HttpRequest request) => Results.Content(Pages.ManualDownloadPage(state.Manuals, state.RootOf(request)), "text/html; charset=utf-8"));

        app.MapGet("/manuals/{version}/{language}/{file}", async (string version, string language, string file, HttpResponse response, CancellationToken ct) =>
        {
            var lang = state.Manuals.Find(language);
            var type = file switch
            {
                ManualLibrary.PdfFile => "application/pdf",
                ManualLibrary.HtmlFile => "text/html; charset=utf-8",
                _ => null,
            };
            // Matching is exact: "pt" is found, "PT" and "pt-BR" are not. An unknown file name has
            // to stop here, because FileAsync throws for it and the catch below would answer 503
            // instead of 404.
            if (version != state.Manuals.Version || lang is null || type is null)
            {
                return Results.NotFound();
            }
            try
            {
                // WaitAsync ends only this request's wait when the client leaves; the making
                // itself goes on for other requests.
                var path = await state.Manuals.FileAsync(lang, file).WaitAsync(ct).ConfigureAwait(false);
                return Results.File(path, type, enableRangeProcessing: true);
            }
            catch (Exception e) when (e is not OperationCanceledException)
            {
                // The making logged why; a phone's browser gets a page that says so, a download client the status.
                response.Headers.RetryAfter = "60";
                const string problem = "This manual cannot be made right now; try again in a minute.";
                return file == ManualLibrary.HtmlFile
                    ? Results.Content(Pages.Document("Manual not available", "<h1>The manual is not available</h1><p>" + Pages.H(problem) + "</p>"),
                        "text/html; charset=utf-8", statusCode: StatusCodes.Status503ServiceUnavailable)
                    : RequestBodies.Problem(StatusCodes.Status503ServiceUnavailable, problem);
            }
        });

        app.MapGet("/storage/flags/{code}.png", (string code) =>
        {
            if (!RequestBodies.FlagCodePattern().IsMatch(code) || !LanguageFlagArt.Codes.Contains(code))
            {
                return Results.NotFound();
            }
            // Only codes that passed the check above become keys, which bounds the cache and is
            // what the null-forgiving mark relies on.
            var png = flags.GetOrAdd(code, c => LanguageFlagArt.Png(c)!);
            return Results.File(png, "image/png");
        });
    }

    /// <summary>One record per language and manual type; both types are the same export, which holds no type-specific pages.</summary>
    public static AvailableManualsVO Catalogue(ServiceState state, string root)
    {
        var manuals = state.Manuals;
        var doc = new AvailableManualsVO();
        foreach (var l in manuals.Catalogue.OrderBy(l => l.CatalogueCode, StringComparer.Ordinal))
        {
            // Code "pt" at version "1.0.3" gives "PT 1.0" here, while the path below keeps the
            // full version, since the file route compares all of it.
            var shortName = l.CatalogueCode.ToUpperInvariant() + " " + manuals.ShortVersion;
            var path = root + "manuals/" + Uri.EscapeDataString(manuals.Version) + "/" + Uri.EscapeDataString(l.CatalogueCode) + "/" + ManualLibrary.PdfFile;
            foreach (var type in new[] { 1, 2 })
            {
                doc.data.Add(new ManualDataVO
                {
                    FileName = "Wickmoor - Manual (" + shortName + ")",
                    ShortName = shortName,
                    CurrentVersion = manuals.Edition,
                    ManualType = type,
                    TranslationType = 1,
                    LanguageCode = l.CatalogueCode,
                    FileDownloadPath = path,
                });
            }
        }
        return doc;
    }
}
