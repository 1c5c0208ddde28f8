using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// What the consent screens and the privacy settings ask of the analytics and push services: give or
/// withdraw consent, delete what was kept, and the push permission. The analytics consent goes through
/// <see cref="AnalyticsWrapper"/>, which keeps it under its own key in the engine's stored settings, so
/// the service reads what was chosen here however early or late it starts.
/// </summary>
public static class ConsentServices
{
    public const string AnalyticsConsentKey = AnalyticsWrapper.ConsentStateKey;

    /// <summary>Given, as the wrapper knows it; before the wrapper has read its state, as it was stored.</summary>
    public static bool AnalyticsConsentGiven => AnalyticsWrapper.ConsentState != AnalyticsConsentState.Undetermined
        ? AnalyticsWrapper.UserAllowsAnalyticsDataCollection
        : GameWorld.Current.Storage.GetInt(AnalyticsConsentKey, 0) == (int)AnalyticsConsentState.Given;

    public static void SetAnalyticsConsent(bool given)
    {
        AnalyticsWrapper.SetConsentState(given ? AnalyticsConsentState.Given : AnalyticsConsentState.Declined);
        PersistentData.RequestSave();
    }

    /// <summary>Withdraws consent and asks the analytics service to delete everything it kept of this installation.</summary>
    public static void DeletePlayerData()
    {
        AnalyticsWrapper.DeletePlayerData();
        PersistentData.RequestSave();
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
