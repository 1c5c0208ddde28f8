namespace Wickmoor;

/// <summary>
/// What the scene chain asks of the push-notification wrapper: whether this platform asks for push
/// consent on a screen of its own, whether it was given, and whether the system still lets the game ask.
/// A wrapper without it (or no wrapper) never needs the push consent screen.
/// </summary>
public interface IPushNotificationsConsent
{
    bool AsksConsentSeparately { get; }

    bool ConsentGiven { get; }

    bool CanRequestPermission { get; }
}
