namespace Wickmoor;

/// <summary>What the consent screens tell and ask the push-notification wrapper.</summary>
public interface IPushNotificationsPermission
{
    void SetPrivacyConsent(bool isPrivacyConsentGiven);

    /// <summary>Asks the system for permission now; the callback gets the answer, on the main thread.</summary>
    void RequestPushPermissionNow(Action<bool>? callback);
}
