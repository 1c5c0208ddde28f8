using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// What the consent screens and the privacy settings ask of the analytics and push services: give or
/// withdraw consent, delete what was kept, and the push permission. The consent is kept under the
/// analytics service's own keys in the engine's stored settings, so the service reads what was chosen
/// here however early or late it starts.
/// </summary>
public static class ConsentServices
{
    public const string AnalyticsConsentKey = "ANALYTICS_CONSENT";
    public const string AnalyticsRollKey = "ANALYTICS_ROLL";

    // The analytics service's values of its consent state.
    private const int ConsentGiven = 1;
    private const int ConsentDeclined = 2;

    public static bool AnalyticsConsentGiven => GameWorld.Current.Storage.GetInt(AnalyticsConsentKey, 0) == ConsentGiven;

    public static void SetAnalyticsConsent(bool given)
    {
        var world = GameWorld.Current;
        world.Storage.SetInt(AnalyticsConsentKey, given ? ConsentGiven : ConsentDeclined);
        PersistentData.RequestSave();
        world.Log.Info(MenuAnalytics.LogPrefix + (given ? "Consent given." : "Consent withdrawn."));
    }

    /// <summary>
    /// Withdraws consent and forgets this installation's sampling roll, so nothing more is sent and a
    /// later consent starts as a new installation.
    /// </summary>
    public static void DeletePlayerData()
    {
        var world = GameWorld.Current;
        SetAnalyticsConsent(false);
        world.Storage.DeleteKey(AnalyticsRollKey);
        PersistentData.RequestSave();
        world.Log.Info(MenuAnalytics.LogPrefix + "The player's usage data was deleted on this device.");
    }

    /// <summary>The push service learns that the privacy terms were accepted (when this build has one).</summary>
    public static void SetPushPrivacyConsent(bool given)
    {
        if (App.PushNotificationsWrapper is IPushNotificationsPermission push)
        {
            push.SetPrivacyConsent(given);
        }
    }

    /// <summary>Whether the system still lets the game ask for push permission.</summary>
    public static bool CanRequestPushPermission => App.PushNotificationsWrapper is IPushNotificationsConsent { CanRequestPermission: true };

    /// <summary>Asks for push permission; the answer comes to <paramref name="result"/> (false at once without a push service).</summary>
    public static void RequestPushPermission(Action<bool> result)
    {
        if (App.PushNotificationsWrapper is IPushNotificationsPermission push && CanRequestPushPermission)
        {
            push.RequestPushPermissionNow(result);
            return;
        }
        result(false);
    }
}
