using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The settings that can change without a release, with the values they hold until a fetch brings
/// others: the main menu's notification line and the community and chat links. The links start at
/// pages of the game's web service (a setting of the build), which sends players on to the communities.
/// Readers take the current values when they need them and may listen to <see cref="E_SettingsUpdated"/>.
/// </summary>
public sealed class AppUpdatableSettings_Wickmoor
{
    public AppUpdatableSettings_Wickmoor(bool loggingEnabled, string webServiceRoot)
    {
        LoggingEnabled = loggingEnabled;
        var community = webServiceRoot + "community/";
        FindPartners_UrlMessengerGroup = community + "messenger-group";
        FindPartners_UrlChatServer = community + "chat-invite";
        FindPartners_UrlPhoneMessenger = "";
        FindPartners_UrlGroupMessenger = community + "group-invite";
        SocialIcons_UrlSocialNetwork = community + "social-network";
        SocialIcons_UrlShortMessages = community + "short-messages";
        SocialIcons_UrlChatServer = community + "chat-invite";
        SocialIcons_UrlShortVideos = community + "short-videos";
        SocialIcons_UrlPhotos = community + "photos";
    }

    public bool LoggingEnabled { get; }

    public bool Review_AskingEnabled { get; set; }

    public string MainMenuNotification_Text { get; set; } = "";

    public string MainMenuNotification_Url { get; set; } = "";

    public bool MainMenuNotification_UseAggressiveColor { get; set; }

    public string FindPartners_UrlMessengerGroup { get; set; }

    public string FindPartners_UrlChatServer { get; set; }

    public string FindPartners_UrlPhoneMessenger { get; set; }

    public string FindPartners_UrlGroupMessenger { get; set; }

    public string SocialIcons_UrlSocialNetwork { get; set; }

    public string SocialIcons_UrlShortMessages { get; set; }

    public string SocialIcons_UrlChatServer { get; set; }

    public string SocialIcons_UrlShortVideos { get; set; }

    public string SocialIcons_UrlPhotos { get; set; }

    /// <summary>Raised after every update of the values.</summary>
    public event Action? E_SettingsUpdated;

    /// <summary>
    /// The settings the game runs with: the object start-up made when the build has remote settings,
    /// else one with the built-in values, made once per run.
    /// </summary>
    public static AppUpdatableSettings_Wickmoor Current =>
        App.UpdatableSettings as AppUpdatableSettings_Wickmoor
        ?? GameWorld.Current.Get(static () => new AppUpdatableSettings_Wickmoor(Platform.AllowDebugElements, BuildSettings.Current.WebServiceRoot));

    /// <summary>Tells the readers that values have changed.</summary>
    public void RaiseSettingsUpdated() => E_SettingsUpdated?.Invoke();
}
