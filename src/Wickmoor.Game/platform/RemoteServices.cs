using System.Text.Json;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The game's side of its web service, shared by the remote settings, analytics and push wrappers: whether
/// the service answers, the anonymous installation id, and requests as tasks that finish on the main
/// thread. The installation id is a random number made on first use and kept in the stored settings; it
/// is never derived from the device, and it leaves the game only with consented analytics and push.
/// </summary>
public sealed class RemoteServices
{
    public const string InstallationIdKey = "INSTALLATION_ID";

    private Task? _initializing;

    public ServicesState State { get; private set; } = ServicesState.Uninitialized;

    public bool IsSignedIn { get; private set; }

    public string InstallationId { get; private set; } = "";

    /// <summary>The services of the current world.</summary>
    public static RemoteServices Current => GameWorld.Current.Get(static () => new RemoteServices());

    public static string Root => BuildSettings.Current.WebServiceRoot;

    /// <summary>Asks the service whether it is there; throws when it is not, and the state goes back to uninitialized.</summary>
    public Task InitializeAsync()
    {
        if (State == ServicesState.Initialized)
        {
            return Task.CompletedTask;
        }
        if (_initializing is { IsCompleted: false } running)
        {
            return running;
        }
        State = ServicesState.Initializing;
        return _initializing = Initialize();
    }

    private async Task Initialize()
    {
        var r = await GetAsync(Root + "api/health").ConfigureAwait(false);
        if (!r.Ok)
        {
            State = ServicesState.Uninitialized;
            throw new WebServiceException("the game's web service cannot be reached (" + (r.Error ?? "HTTP " + r.StatusCode) + ")");
        }
        State = ServicesState.Initialized;
    }

    /// <summary>Takes the installation's id, making a random one on the first start.</summary>
    public Task SignInAnonymouslyAsync()
    {
        var storage = GameWorld.Current.Storage;
        var id = storage.GetString(InstallationIdKey, "");
        if (id.Length != 32 || !id.All(char.IsAsciiHexDigitLower))
        {
            id = Guid.NewGuid().ToString("N");
            storage.SetString(InstallationIdKey, id);
        }
        InstallationId = id;
        IsSignedIn = true;
        return Task.CompletedTask;
    }

    /// <summary>A GET whose task finishes on the main thread, in a later frame.</summary>
    public static Task<WebResponse> GetAsync(string url)
    {
        var done = new TaskCompletionSource<WebResponse>();
        GameWorld.Current.Web.GetText(url, r => done.TrySetResult(r));
        return done.Task;
    }

    /// <summary>A request with a JSON body (or none) whose task finishes on the main thread, in a later frame.</summary>
    public static Task<WebResponse> SendJsonAsync(string method, string url, object? body)
    {
        var done = new TaskCompletionSource<WebResponse>();
        var json = body is null ? null : JsonSerializer.Serialize(body);
        GameWorld.Current.Web.Send(json is null ? new WebRequest(method, url) : WebRequest.Json(method, url, json), r => done.TrySetResult(r));
        return done.Task;
    }
}
