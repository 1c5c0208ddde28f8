using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Server.Kestrel.Core;

namespace Wickmoor.Service;

/// <summary>
/// Builds and starts the game's web service: the standalone server (<see cref="Program"/>), the copy the
/// desktop game runs in its own process, and the tests' copies all come from here. The database is
/// created or migrated before the first request is taken.
/// </summary>
public static class WickmoorService
{
    /// <summary>
    /// Starts a copy of the service on <paramref name="listener"/>, a socket already bound (and, to queue
    /// early callers, listening), or on an ephemeral loopback port when none is given.
    /// </summary>
    public static async Task<RunningService> StartAsync(ServiceSettings settings, Socket? listener = null,
        ServiceRoutes routes = ServiceRoutes.All, Action<ILoggingBuilder>? logging = null, CancellationToken ct = default)
    {
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory, Args = [] });
        builder.Logging.ClearProviders();
        if (logging is not null)
        {
            logging(builder.Logging);
        }
        builder.WebHost.ConfigureKestrel(k =>
        {
            Limit(k, settings);
            if (listener is not null)
            {
                k.Listen((IPEndPoint)listener.LocalEndPoint!);
            }
            else
            {
                k.Listen(IPAddress.Loopback, 0);
            }
        });
        if (listener is not null)
        {
            builder.WebHost.UseSockets(o => o.CreateBoundListenSocket = _ => listener);
        }
        var app = Build(builder, settings, routes);
        var state = app.Services.GetRequiredService<ServiceState>();
        await InitializeAsync(app, state, ct).ConfigureAwait(false);
        await app.StartAsync(ct).ConfigureAwait(false);
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return new RunningService(app, state, new Uri(address.TrimEnd('/') + "/"));
    }

    /// <summary>The service's routes and services on a builder the caller has set up (listeners, logging).</summary>
    public static WebApplication Build(WebApplicationBuilder builder, ServiceSettings settings, ServiceRoutes routes = ServiceRoutes.All)
    {
        builder.Services.AddSingleton(settings);
        builder.Services.AddSingleton(sp => new ServiceState(settings, sp.GetRequiredService<ILoggerFactory>().CreateLogger("Wickmoor.Service")));
        builder.Services.ConfigureHttpJsonOptions(o => o.SerializerOptions.PropertyNamingPolicy = null);
        var app = builder.Build();
        var state = app.Services.GetRequiredService<ServiceState>();
        app.Use(async (context, next) =>
        {
            context.Response.Headers.XContentTypeOptions = "nosniff";
            await next(context).ConfigureAwait(false);
        });
        if (routes.HasFlag(ServiceRoutes.Manuals))
        {
            ManualRoutes.Map(app, state);
        }
        if (routes.HasFlag(ServiceRoutes.Site))
        {
            SiteRoutes.Map(app, state);
        }
        if (routes.HasFlag(ServiceRoutes.Game))
        {
            GameRoutes.Map(app, state);
        }
        if (routes.HasFlag(ServiceRoutes.Admin))
        {
            AdminRoutes.Map(app, state);
        }
        return app;
    }

    /// <summary>Creates or migrates the database, and starts making the manuals when asked to (the first language's first, its HTML before its PDF).</summary>
    public static async Task InitializeAsync(WebApplication app, ServiceState state, CancellationToken ct = default)
    {
        var log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Wickmoor.Service");
        Directory.CreateDirectory(state.Settings.DataFolder);
        if (state.Database is SqliteServiceDatabase sqlite && File.Exists(sqlite.Path) && await sqlite.CheckAsync(ct).ConfigureAwait(false) is { } damage)
        {
            var aside = sqlite.SetAside(state.Settings.Clock.GetUtcNow());
            log.LogError("The database '{Path}' could not be read ({Damage}); it was kept as '{Aside}' and a new one is started.", sqlite.Path, damage, aside);
        }
        var from = await Migrations.MigrateAsync(state.Database, ct).ConfigureAwait(false);
        log.LogInformation("Data: {Database} (schema {From} -> {To}).", state.Database.Describe(), from, Migrations.Latest);
        if (string.IsNullOrEmpty(state.Settings.AdminKey))
        {
            log.LogWarning("No admin key is configured (Wickmoor:AdminKey): the admin routes are refused.");
        }
        if (state.Settings.PrepareManualsAtStart || state.Settings.FirstManualLanguage is not null)
        {
            state.Manuals.Prepare(state.Settings.FirstManualLanguage ?? "en", state.Settings.PrepareManualsAtStart, app.Lifetime.ApplicationStopping);
        }
    }

    internal static void Limit(KestrelServerOptions k, ServiceSettings settings)
    {
        k.AddServerHeader = false;
        k.Limits.MaxRequestBodySize = Math.Max(settings.MaxBodyBytes, 1024) * 4L;
        k.Limits.MaxRequestHeadersTotalSize = 16 * 1024;
        k.Limits.RequestHeadersTimeout = TimeSpan.FromSeconds(15);
    }
}
