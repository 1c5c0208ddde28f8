/*
 * Loads the configuration into a ServiceSettings, has WickmoorService build the app from it, opens
 * the data and only then starts to serve. If the data cannot be opened, the process ends with exit
 * code 1 before RunAsync is reached.
 */
namespace Wickmoor.Service;

/// <summary>
/// The shared service: <c>dotnet run --project src/Wickmoor.Service</c>. It listens where the configuration
/// says ("Urls", by default http://localhost:5080) and reads its own settings from the "Wickmoor" section
/// (see <see cref="ServiceSettings"/>).
/// </summary>
public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        // With the program's own folder as content root, appsettings.json is found whatever
        // directory the program is started from.
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { Args = args, ContentRootPath = AppContext.BaseDirectory });
        builder.Logging.AddSimpleConsole(o =>
        {
            o.SingleLine = true;
            o.TimestampFormat = "yyyy-MM-dd HH:mm:ss ";
        });
        var settings = builder.Configuration.GetSection(ServiceSettings.SectionName).Get<ServiceSettings>() ?? new ServiceSettings();
        // With no Community section the map becomes an empty one, not null, so the community pages
        // can look up a name without a null check.
        settings.Community = builder.Configuration.GetSection(ServiceSettings.SectionName + ":Community").Get<Dictionary<string, string>>() ?? new(StringComparer.Ordinal);
        builder.WebHost.ConfigureKestrel(k => WickmoorService.Limit(k, settings));
        var app = WickmoorService.Build(builder, settings);
        try
        {
            await WickmoorService.InitializeAsync(app, app.Services.GetRequiredService<ServiceState>()).ConfigureAwait(false);
        }
        catch (Exception e) when (e is System.Data.Common.DbException or IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            await Console.Error.WriteLineAsync("error: the service could not open its data: " + e.Message).ConfigureAwait(false);
            return 1;
        }
        await app.RunAsync().ConfigureAwait(false);
        return 0;
    }
}
