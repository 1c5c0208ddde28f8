using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;

namespace Wickmoor.Service;

/// <summary>
/// The manual's pages, and nothing else, on an address that faces the local network: the phones of the
/// experts in the room open it while the game's phone manual screen is shown. Only the read-only manual
/// routes are mapped here, so the game's write routes (remote settings, analytics, push, admin) and the
/// rest of the site do not exist on this listener at all. It shares the manuals of a running copy of the
/// service (made once, kept in its data folder); its root leads to the manual in the language the game
/// shows.
/// </summary>
public static class LocalNetworkManual
{
    /// <summary>
    /// Starts answering on <paramref name="listener"/>, a socket already bound to the network address (and
    /// listening), and starts making the manual in <paramref name="languageCode"/> if it is not made yet.
    /// </summary>
    public static async Task<RunningService> StartAsync(ServiceState state, Socket listener, string languageCode, CancellationToken ct = default)
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(listener);
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory, Args = [] });
        builder.Logging.ClearProviders();
        builder.WebHost.ConfigureKestrel(k =>
        {
            WickmoorService.Limit(k, state.Settings);
            k.Listen((IPEndPoint)listener.LocalEndPoint!);
        });
        builder.WebHost.UseSockets(o => o.CreateBoundListenSocket = _ => listener);
        var app = builder.Build();
        app.Use(async (context, next) =>
        {
            context.Response.Headers.XContentTypeOptions = "nosniff";
            context.Response.Headers["Referrer-Policy"] = "no-referrer";
            await next(context).ConfigureAwait(false);
        });
        ManualRoutes.Map(app, state);
        var home = Language(state.Manuals, languageCode);
        app.MapGet("/", () => home is null
            ? Results.Redirect("/manual/")
            : Results.Redirect(ManualPath(state.Manuals, home)));
        if (home is not null)
        {
            Warm(state, home);
        }
        await app.StartAsync(ct).ConfigureAwait(false);
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return new RunningService(app, state, new Uri(address.TrimEnd('/') + "/"));
    }

    /// <summary>The path of the HTML manual of <paramref name="language"/>, from the root.</summary>
    public static string ManualPath(ManualLibrary manuals, ManualLibrary.Language language) =>
        "/manuals/" + Uri.EscapeDataString(manuals.Version) + "/" + Uri.EscapeDataString(language.CatalogueCode) + "/" + ManualLibrary.HtmlFile;

    /// <summary>The manual of the game's language, else the English one, else the first there is.</summary>
    public static ManualLibrary.Language? Language(ManualLibrary manuals, string languageCode) =>
        manuals.Find(ManualLibrary.CatalogueCode(languageCode ?? ""))
        ?? manuals.Find("en")
        ?? manuals.Catalogue.FirstOrDefault();

    // The first phone should not wait for the manual to be made: start on it while the code is scanned.
    private static void Warm(ServiceState state, ManualLibrary.Language language) =>
        _ = state.Manuals.FileAsync(language, ManualLibrary.HtmlFile).ContinueWith(static t => _ = t.Exception, TaskScheduler.Default);
}
