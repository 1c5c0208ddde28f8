namespace Wickmoor;

/// <summary>
/// The background services of a build that talks to the game's web service: the remote settings, the
/// analytics gate and the push notifications, with analytics recorded for the scenes' player actions.
/// </summary>
public sealed class WickmoorAppServices : IAppServices
{
    public object CreateUpdatableSettings(bool enableLogging)
    {
        var world = Wickmoor.Engine.GameWorld.Current;
        var recorder = new AnalyticsRecorder();
        world.Set<IPlayerActionRecorder>(recorder);
        world.Set<IBombStartedRecorder>(recorder);
        return new AppUpdatableSettings_Wickmoor(enableLogging, BuildSettings.Current.WebServiceRoot);
    }

    public Task InitializeAnalyticsAsync(bool regionRequiresOptInConsent) => AnalyticsWrapper.InitializeAsync(regionRequiresOptInConsent);

    public Task InitializeRemoteConfigAsync(object updatableSettings, bool andFetchConfig) =>
        RemoteConfigWrapper.InitializeAsync((AppUpdatableSettings)updatableSettings, andFetchConfig);

    public object CreatePushNotifications(string languageCode, bool privacyPolicyAccepted)
    {
        var push = new PushNotificationsWrapper();
        push.Init(languageCode, privacyPolicyAccepted, alsoRequestPushPermission: false, requestPermissionCallback: null);
        return push;
    }
}
