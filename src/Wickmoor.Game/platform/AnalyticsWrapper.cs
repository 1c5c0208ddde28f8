/*
 * Decides whether this installation may report analytics and, when it may, posts events to the web
 * service as JSON. InitializeAsync settles the roll, then the consent, then starts the remote
 * services and signs in, and only then turns collecting on. SetConsentState switches collecting
 * afterwards, and SendCustomEvent checks all these conditions before each post. The working state
 * is one State object held by the current GameWorld, with roll and consent also written to that
 * world's storage.
 */
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The gate in front of the analytics service. An installation reports only when its roll (drawn once, a
/// third of installations) enabled it and the player has given consent; events that cannot be sent are
/// dropped, never queued. Roll and consent are kept in the stored settings.
/// </summary>
public static class AnalyticsWrapper
{
    public const string LogPrefix = "[ANALYTICS] ";
    public const string ConsentStateKey = "ANALYTICS_CONSENT";
    private const string _rollStateKey = "ANALYTICS_ROLL";
    private const float _analyticsProbability = 0.33f;

    public static string RollStateKey => _rollStateKey;

    /// <summary>
    /// Held by the game world instead of static fields, so another world starts undetermined and
    /// needs its own initialization.
    /// </summary>
    private sealed class State
    {
        public AnalyticsConsentState ConsentState = AnalyticsConsentState.Undetermined;
        public AnalyticsRollState AnalyticsRollState = AnalyticsRollState.Undetermined;
        public bool LogEnabled = true;
        public bool wasInitializationStarted;
        /// <summary>
        /// Becomes true only with consent given and the services initialized; withdrawing consent
        /// through SetConsentState clears it.
        /// </summary>
        public bool isCollectingData;
    }

    private static State S => GameWorld.Current.Get(static () => new State());

    public static AnalyticsConsentState ConsentState => S.ConsentState;

    public static AnalyticsRollState AnalyticsRollState => S.AnalyticsRollState;

    public static bool LogEnabled
    {
        get => S.LogEnabled;
        set => S.LogEnabled = value;
    }

    public static bool IsCollectingData => S.isCollectingData;

    public static bool UserAllowsAnalyticsDataCollection => S.ConsentState == AnalyticsConsentState.Given;

    public static bool IsInitialized => RemoteServices.Current.State == ServicesState.Initialized;

    /// <summary>
    /// Runs its steps once per world. A second call returns at once, without waiting for a first
    /// one still under way.
    /// </summary>
    public static async Task InitializeAsync(bool regionRequiresOptInConsent)
    {
        var s = S;
        if (s.wasInitializationStarted)
        {
            return;
        }
        // Set before the first await, so that a call arriving during the sign-in is turned away
        // too.
        s.wasInitializationStarted = true;
        var world = GameWorld.Current;
        if (s.AnalyticsRollState == AnalyticsRollState.Undetermined)
        {
            InitRollState();
        }
        // Leaves before consent is read or the services are touched, so an installation outside
        // the sample makes no request from here.
        if (s.AnalyticsRollState == AnalyticsRollState.Disabled)
        {
            Log(world, LogPrefix + "Disabled by roll state... Aborting initialization");
            return;
        }
        s.ConsentState = (AnalyticsConsentState)world.Storage.GetInt(ConsentStateKey, 0);
        // Only an unanswered question is filled in. A stored refusal stays a refusal in every
        // region.
        if (!regionRequiresOptInConsent && s.ConsentState == AnalyticsConsentState.Undetermined)
        {
            SetStoredConsent(world, AnalyticsConsentState.Given);
        }
        var services = RemoteServices.Current;
        if (services.State == ServicesState.Uninitialized)
        {
            await services.InitializeAsync().ConfigureAwait(false);
        }
        else if (services.State == ServicesState.Initializing)
        {
            // Nothing here waits for the other client's start-up; the state check at the end
            // decides whether collecting can begin now.
            world.Log.Error(LogPrefix + "The services are still initializing, started by another client.");
        }
        if (!services.IsSignedIn)
        {
            await services.SignInAnonymouslyAsync().ConfigureAwait(false);
        }
        // Checked after the awaits because the player may have changed the consent meanwhile.
        if (IsInitialized && s.ConsentState == AnalyticsConsentState.Given)
        {
            s.isCollectingData = true;
            Log(world, LogPrefix + "Collecting data.");
        }
    }

    /// <summary>Reads the stored roll, or draws it once for this installation.</summary>
    public static void InitRollState()
    {
        var world = GameWorld.Current;
        var stored = world.Storage.GetInt(_rollStateKey, 0);
        // Zero is both the missing-key default and Undetermined, so it means no roll has been
        // drawn yet.
        if (stored != 0)
        {
            S.AnalyticsRollState = (AnalyticsRollState)stored;
            return;
        }
        // A draw of 0.20 enables and 0.50 disables. The result is stored, so later starts keep the
        // same answer.
        var state = RandomSource.NextUnit() <= _analyticsProbability ? AnalyticsRollState.Enabled : AnalyticsRollState.Disabled;
        S.AnalyticsRollState = state;
        world.Storage.SetInt(_rollStateKey, (int)state);
        PersistentData.RequestSave();
    }

    public static void SetConsentState(AnalyticsConsentState toSet)
    {
        var world = GameWorld.Current;
        var s = S;
        // Stored before the early return below, so the choice is kept even when the roll is
        // disabled or the services are not ready; InitializeAsync picks it up from there.
        SetStoredConsent(world, toSet);
        if (s.AnalyticsRollState == AnalyticsRollState.Disabled || !IsInitialized)
        {
            return;
        }
        // Repeating the current choice matches neither branch, so nothing changes and nothing is
        // logged.
        if (s.isCollectingData && toSet != AnalyticsConsentState.Given)
        {
            s.isCollectingData = false;
            Log(world, LogPrefix + "Stopping data collection - user opted out");
        }
        else if (!s.isCollectingData && toSet == AnalyticsConsentState.Given)
        {
            s.isCollectingData = true;
            Log(world, LogPrefix + "Starting data collection - user opted in");
        }
    }

    /// <summary>Withdraws consent and asks the service to delete everything kept of this installation.</summary>
    public static void DeletePlayerData()
    {
        // Comes first, so that collecting has stopped before the deletion is requested.
        SetConsentState(AnalyticsConsentState.Declined);
        var services = RemoteServices.Current;
        if (!IsInitialized || !services.IsSignedIn)
        {
            return;
        }
        var world = GameWorld.Current;
        // The caller does not wait for the reply; the outcome is only logged, to the world
        // captured above.
        RemoteServices.SendJsonAsync("DELETE", RemoteServices.Root + "api/analytics/installations/" + services.InstallationId, null)
            .ContinueWith(t => Log(world, LogPrefix + (t.Result.Ok ? "The player's data was deleted." : "Deleting the player's data failed: " + t.Result.Error)),
                CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    /// <summary>An event sent now would go to the service (not dropped for the roll, the consent or the start-up).</summary>
    public static bool IsSendingEvents
    {
        get
        {
            var s = S;
            // The same conditions SendCustomEvent tests before posting; keep the two in step.
            return s.AnalyticsRollState != AnalyticsRollState.Disabled && s.ConsentState == AnalyticsConsentState.Given && IsInitialized && s.isCollectingData;
        }
    }

    public static void SendCustomEvent(string eventName) => SendCustomEvent(eventName, new Dictionary<string, object>());

    public static void SendCustomEvent(string eventName, IReadOnlyDictionary<string, object> parameters)
    {
        var world = GameWorld.Current;
        var s = S;
        if (s.AnalyticsRollState == AnalyticsRollState.Disabled)
        {
            Log(world, LogPrefix + "Event " + eventName + " dropped: disabled by roll state.");
            return;
        }
        if (s.ConsentState != AnalyticsConsentState.Given || !IsInitialized || !s.isCollectingData)
        {
            // A missing consent is named first; both other causes are logged as not initialized.
            Log(world, LogPrefix + "Event " + eventName + " dropped: " + (s.ConsentState != AnalyticsConsentState.Given ? "no consent." : "not initialized."));
            return;
        }
        // The member names become the JSON field names, so renaming the parameters argument would
        // also rename a field in the request.
        var body = new
        {
            installationId = RemoteServices.Current.InstallationId,
            events = new[] { new { name = eventName, parameters } },
        };
        // Sent without waiting or retrying. For status 400 to 499 the log also carries the reply's
        // text, which can say why the event was refused.
        RemoteServices.SendJsonAsync("POST", RemoteServices.Root + "api/analytics/events", body)
            .ContinueWith(t => Log(world, LogPrefix + "Event " + eventName + (t.Result.Ok ? " sent." : " not sent: " + t.Result.Error + (t.Result.StatusCode is >= 400 and < 500 ? " " + t.Result.Text : ""))),
                CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    private static void SetStoredConsent(GameWorld world, AnalyticsConsentState state)
    {
        S.ConsentState = state;
        world.Storage.SetInt(ConsentStateKey, (int)state);
        PersistentData.RequestSave();
    }

    /// <summary>
    /// Takes the world as an argument because it also runs in continuations, where the current
    /// world need not be the one that sent the request.
    /// </summary>
    private static void Log(GameWorld world, string message)
    {
        if (world.Get(static () => new State()).LogEnabled)
        {
            world.Log.Info(message);
        }
    }
}
