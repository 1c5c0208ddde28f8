using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The settings that can change without a release, one property per remote key, with the values they hold
/// until a fetch brings others: the review prompt switch, the main menu's notification, and the chat and
/// community links. The links start at pages of the game's web service (a setting of the build), which
/// send players on to the communities; the main menu's social network and short-message icons start at the
/// maker's pages and fall back to the game's own. Readers take the current values when they need them and
/// may listen to <see cref="E_SettingsUpdated"/>.
/// </summary>
public sealed class AppUpdatableSettings_Wickmoor : AppUpdatableSettings
{
    public const string LoggingPushKey = "Logging_PushNotifications";
    public const string LoggingAnalyticsKey = "Logging_Analytics";
    public const string LoggingRemoteConfigKey = "Logging_RemoteConfig";

    private readonly GameLinks _links;

    public AppUpdatableSettings_Wickmoor(bool loggingEnabled, string webServiceRoot)
    {
        LoggingEnabled = loggingEnabled;
        RemoteConfigWrapper.LogEnabled = loggingEnabled;
        AnalyticsWrapper.LogEnabled = loggingEnabled;
        PushNotificationsWrapper.LogEnabled = loggingEnabled;
        _links = new GameLinks(webServiceRoot);
        FindPartners_UrlMessengerGroup = _links.CommunityPage("MessengerGroup");
        FindPartners_UrlChatServer = _links.CommunityPage("ChatServer");
        FindPartners_UrlPhoneMessenger = "";
        FindPartners_UrlGroupMessenger = _links.CommunityPage("GroupMessenger");
        SocialIcons_UrlSocialNetwork = _links.CommunityPage("SocialNetwork", maker: true);
        SocialIcons_UrlShortMessages = _links.CommunityPage("ShortMessages", maker: true);
        SocialIcons_UrlChatServer = _links.CommunityPage("ChatServer");
        SocialIcons_UrlShortVideos = _links.CommunityPage("ShortVideos", maker: true);
        SocialIcons_UrlPhotos = _links.CommunityPage("Photos", maker: true);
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

    public override object GetUserAttributes() => new RemoteConfig_UserAttributes();

    public override object GetAppAttributes() => new RemoteConfig_AppAttributes(PrefsManager.GetTotalGamesWonCount());

    public override void UpdateSettings(RemoteConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        Review_AskingEnabled = config.GetBool(nameof(Review_AskingEnabled), false);
        MainMenuNotification_Text = config.GetString(nameof(MainMenuNotification_Text), "");
        MainMenuNotification_Url = config.GetString(nameof(MainMenuNotification_Url), "");
        MainMenuNotification_UseAggressiveColor = config.GetBool(nameof(MainMenuNotification_UseAggressiveColor), false);
        FindPartners_UrlMessengerGroup = config.GetString(nameof(FindPartners_UrlMessengerGroup), FindPartners_UrlMessengerGroup);
        FindPartners_UrlChatServer = config.GetString(nameof(FindPartners_UrlChatServer), FindPartners_UrlChatServer);
        FindPartners_UrlPhoneMessenger = config.GetString(nameof(FindPartners_UrlPhoneMessenger), FindPartners_UrlPhoneMessenger);
        FindPartners_UrlGroupMessenger = config.GetString(nameof(FindPartners_UrlGroupMessenger), FindPartners_UrlGroupMessenger);
        SocialIcons_UrlSocialNetwork = config.GetString(nameof(SocialIcons_UrlSocialNetwork), _links.CommunityPage("SocialNetwork"));
        SocialIcons_UrlShortMessages = config.GetString(nameof(SocialIcons_UrlShortMessages), _links.CommunityPage("ShortMessages"));
        SocialIcons_UrlChatServer = config.GetString(nameof(SocialIcons_UrlChatServer), _links.CommunityPage("ChatServer"));
        SocialIcons_UrlShortVideos = config.GetString(nameof(SocialIcons_UrlShortVideos), _links.CommunityPage("ShortVideos", maker: true));
        SocialIcons_UrlPhotos = config.GetString(nameof(SocialIcons_UrlPhotos), _links.CommunityPage("Photos", maker: true));
        PushNotificationsWrapper.LogEnabled = config.GetBool(LoggingPushKey, false);
        AnalyticsWrapper.LogEnabled = config.GetBool(LoggingAnalyticsKey, false);
        RemoteConfigWrapper.LogEnabled = config.GetBool(LoggingRemoteConfigKey, false);
        RaiseSettingsUpdated();
    }

    /// <summary>Tells the readers that values have changed.</summary>
    public void RaiseSettingsUpdated() => E_SettingsUpdated?.Invoke();
}
