/*
 * Brings remote settings into the AppUpdatableSettings object given to InitializeAsync, which must
 * run before a fetch can do anything. InitializeAsync signs in, optionally fetches, then adds a
 * focus listener whose events start further fetches. FetchConfigAsync posts the user and app
 * attributes, stores a readable answer and otherwise turns to the stored copy; FetchCompleted then
 * updates the settings object. The state they share belongs to the current GameWorld, not to
 * static fields.
 */
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// Fetches the remote settings from the game's web service at start-up and again whenever the game
/// regains the focus, and reads them into the settings object. Nothing it does reaches the player: without
/// the service the defaults (or the last configuration received, kept in the stored settings) stay in force.
/// </summary>
public static class RemoteConfigWrapper
{
    public const string LogPrefix = "[REMOTE_CONFIG] ";
    public const string CacheKey = "REMOTE_CONFIG_CACHE";

    private sealed class State
    {
        public bool LogEnabled = true;
        public bool _wasInitializationStarted;
        public AppUpdatableSettings? _appUpdatableSettings;
        public int _lastFocusChangeFrame = -1;
    }

    private static State S => GameWorld.Current.Get(static () => new State());

    public static bool LogEnabled
    {
        get => S.LogEnabled;
        set => S.LogEnabled = value;
    }

    /// <summary>The services are up and the anonymous sign-in has succeeded.</summary>
    public static bool IsInitialized => RemoteServices.Current is { State: ServicesState.Initialized, IsSignedIn: true };

    /// <summary>The frame of the last focus-gained fetch (-1 before the first).</summary>
    public static int LastFocusChangeFrame => S._lastFocusChangeFrame;

    public static async Task InitializeAsync(AppUpdatableSettings settings, bool andFetchConfig)
    {
        var s = S;
        if (s._wasInitializationStarted)
        {
            return;
        }
        // Set before the first await, so a second call returns at once even while the first is
        // still signing in.
        s._wasInitializationStarted = true;
        s._appUpdatableSettings = settings;
        // Taken before the first await, so the warning and the listener go to the world that
        // started the work.
        var world = GameWorld.Current;
        try
        {
            var services = RemoteServices.Current;
            if (services.State == ServicesState.Uninitialized)
            {
                await services.InitializeAsync().ConfigureAwait(false);
            }
            if (!services.IsSignedIn)
            {
                await services.SignInAnonymouslyAsync().ConfigureAwait(false);
            }
            if (andFetchConfig)
            {
                await FetchConfigAsync().ConfigureAwait(false);
            }
        }
        catch (Exception e)
        {
            world.Log.Warning(LogPrefix + "Exception while initializing: " + e.Message);
            return;
        }
        // Reached only when nothing above threw. The object has to outlive scene loads, or focus
        // changes would stop being heard after the first one.
        var listenerObject = world.Create("RemoteConfigFocusListener");
        world.Scenes.KeepAcrossLoads(listenerObject);
        var listener = listenerObject.AddComponent<AppFocusListener>();
        listener.E_AppFocusChanged += OnFocusChanged;
    }

    public static async Task FetchConfigAsync()
    {
        var world = GameWorld.Current;
        var settings = S._appUpdatableSettings;
        if (!IsInitialized || settings is null)
        {
            Log(world, LogPrefix + "Fetching configuration aborted - not initialized");
            return;
        }
        var body = new { userAttributes = settings.GetUserAttributes(), appAttributes = settings.GetAppAttributes() };
        var answer = await RemoteServices.SendJsonAsync("POST", RemoteServices.Root + "api/remote-config", body).ConfigureAwait(false);
        // An answer that arrives but does not parse counts as a failure too: an Ok reply of []
        // gives null and leads to the stored copy.
        var fetched = answer.Ok ? RemoteConfig.Parse(answer.Text) : null;
        if (fetched is not null)
        {
            world.Storage.SetString(CacheKey, fetched.ToJson());
            FetchCompleted(world, RemoteConfigOrigin.Remote, fetched);
            return;
        }
        Log(world, LogPrefix + "Fetching configuration failed: " + (answer.Ok ? "the answer is not a configuration" : answer.Error));
        var cached = RemoteConfig.Parse(world.Storage.GetString(CacheKey, ""));
        // A stored copy that parses goes out as Cached; without one, Empty goes along only to fill
        // the parameter, since FetchCompleted ignores it for Default.
        FetchCompleted(world, cached is null ? RemoteConfigOrigin.Default : RemoteConfigOrigin.Cached, cached ?? RemoteConfig.Empty);
    }

    private static void FetchCompleted(GameWorld world, RemoteConfigOrigin origin, RemoteConfig config)
    {
        // Returning before UpdateSettings leaves the settings object with the values it already
        // has.
        if (origin == RemoteConfigOrigin.Default)
        {
            Log(world, LogPrefix + "Fetching configuration completed. No settings loaded and no cache exists");
            return;
        }
        Log(world, LogPrefix + "Fetching configuration completed (" + (origin == RemoteConfigOrigin.Remote ? "new" : "cached") + "): " + config);
        S._appUpdatableSettings?.UpdateSettings(config);
    }

    private static void OnFocusChanged(bool hasFocus)
    {
        if (!hasFocus)
        {
            return;
        }
        var s = S;
        var world = GameWorld.Current;
        var frame = (int)world.Time.FrameCount;
        // Lets one fetch start per frame: after a gain in frame 120, another in frame 120 is
        // skipped and one in 121 passes. The initial -1 lets even frame 0 through.
        if (s._lastFocusChangeFrame < frame)
        {
            s._lastFocusChangeFrame = frame;
            // Nobody awaits this task, so the continuation is what reports an exception from it.
            // It runs on the thread pool and only on a fault, hence the post to the main thread
            // for the log call.
            FetchConfigAsync().ContinueWith(t => world.MainThread.Post(() => world.Log.Warning(LogPrefix + "Fetching failed: " + t.Exception?.GetBaseException().Message)),
                CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Default);
        }
    }

    private static void Log(GameWorld world, string message)
    {
        if (LogEnabled)
        {
            world.Log.Info(message);
        }
    }
}
