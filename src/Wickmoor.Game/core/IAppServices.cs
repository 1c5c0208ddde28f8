namespace Wickmoor;

/// <summary>
/// The background services that start-up launches: remote settings, analytics and push notifications.
/// A build without them simply has none registered; the game never waits for them.
/// </summary>
public interface IAppServices
{
    /// <summary>Makes the remotely updatable settings object, with its logging on or off.</summary>
    object CreateUpdatableSettings(bool enableLogging);

    Task InitializeAnalyticsAsync(bool regionRequiresOptInConsent);

    Task InitializeRemoteConfigAsync(object updatableSettings, bool andFetchConfig);

    /// <summary>Makes and starts the push-notification wrapper (no permission request, no callback).</summary>
    object CreatePushNotifications(string languageCode, bool privacyPolicyAccepted);
}
