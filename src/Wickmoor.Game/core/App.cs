using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The application root: the game state shared by every scene, the device facts, and the start-up
/// that runs once per run.
/// </summary>
public static class App
{
    public const string LogPrefix = "[APP] ";

    public static AppState State => Root.State;

    public static AppModel Model => Root.Model;

    /// <summary>The remotely updatable settings, made in <see cref="Init"/> when the build has them.</summary>
    public static object? UpdatableSettings => Root.UpdatableSettings;

    public static object? PushNotificationsWrapper => Root.PushNotificationsWrapper;

    public static bool WasInitialized => Root.WasInitialized;

    /// <summary>The background services of this build; none until the game content registers them.</summary>
    public static IAppServices? Services
    {
        get => Root.Services;
        set => Root.Services = value;
    }

    /// <summary>Opens the store, chooses the language and launches the background services without waiting.</summary>
    public static void Init()
    {
        var root = Root;
        if (root.WasInitialized)
        {
            return;
        }
        var world = GameWorld.Current;
        PersistentData.Init();
        InitialConfig.LoadGameLanguage();

        var services = root.Services;
        if (services is null)
        {
            world.Log.Info(LogPrefix + "No background services in this build; starting without them.");
        }
        else
        {
            try
            {
                root.UpdatableSettings = services.CreateUpdatableSettings(Platform.AllowDebugElements);
            }
            catch (Exception e)
            {
                world.Log.Error(LogPrefix + "The updatable settings could not be made: " + e.Message);
            }
            StartBackgroundServices(world, services, root.UpdatableSettings);
            try
            {
                root.PushNotificationsWrapper = services.CreatePushNotifications(
                    world.Localization.CurrentCode, PersistentData.GetBool(SaveKeys.PRIVACY_POLICY_ACCEPTED_KEY, false));
            }
            catch (Exception e)
            {
                world.Log.Error(LogPrefix + "Push notifications could not be started: " + e.Message);
            }
        }
        root.WasInitialized = true;
    }

    // Analytics first, then the remote settings; any failure ends the chain quietly and the
    // settings keep their defaults. Each step resumes on the main thread: the continuations only post.
    private static void StartBackgroundServices(GameWorld world, IAppServices services, object? settings)
    {
        Task analytics;
        try
        {
            analytics = services.InitializeAnalyticsAsync(regionRequiresOptInConsent: true);
        }
        catch (Exception e)
        {
            BackgroundEnded(world, e);
            return;
        }
        analytics.ContinueWith(t =>
        {
            if (!t.IsCompletedSuccessfully)
            {
                world.MainThread.Post(() => BackgroundEnded(world, t.Exception?.GetBaseException()));
                return;
            }
            world.MainThread.Post(() =>
            {
                if (settings is null)
                {
                    BackgroundEnded(world, null);
                    return;
                }
                try
                {
                    services.InitializeRemoteConfigAsync(settings, andFetchConfig: true).ContinueWith(
                        r => world.MainThread.Post(() => BackgroundEnded(world, r.Exception?.GetBaseException())),
                        CancellationToken.None, TaskContinuationOptions.NotOnRanToCompletion | TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
                }
                catch (Exception e)
                {
                    BackgroundEnded(world, e);
                }
            });
        }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    private static void BackgroundEnded(GameWorld world, Exception? e) =>
        world.Log.Debug(LogPrefix + "Background service start-up ended early" + (e is null ? "." : ": " + e.Message));

    private static AppRoot Root => AppRoot.Of(GameWorld.Current);
}
