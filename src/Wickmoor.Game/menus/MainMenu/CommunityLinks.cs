namespace Wickmoor;

/// <summary>
/// The chat and community services the menu links to: their names complete the setting keys
/// ("FindPartners_Url" or "SocialIcons_Url" and the name) and the analytics action names.
/// </summary>
public static class CommunityLinks
{
    /// <summary>A link counts only when it is longer than this.</summary>
    public const int MinimumUrlLength = 4;

    public static readonly string[] ChatServices = { "MessengerGroup", "ChatServer", "PhoneMessenger", "GroupMessenger" };

    public static readonly string[] SocialServices = { "SocialNetwork", "ShortMessages", "ChatServer", "ShortVideos", "Photos" };

    public static string ChatUrl(AppUpdatableSettings_Wickmoor s, int index) => index switch
    {
        0 => s.FindPartners_UrlMessengerGroup,
        1 => s.FindPartners_UrlChatServer,
        2 => s.FindPartners_UrlPhoneMessenger,
        3 => s.FindPartners_UrlGroupMessenger,
        _ => "",
    };

    public static string SocialUrl(AppUpdatableSettings_Wickmoor s, int index) => index switch
    {
        0 => s.SocialIcons_UrlSocialNetwork,
        1 => s.SocialIcons_UrlShortMessages,
        2 => s.SocialIcons_UrlChatServer,
        3 => s.SocialIcons_UrlShortVideos,
        4 => s.SocialIcons_UrlPhotos,
        _ => "",
    };

    public static bool IsAvailable(string? url) => url is { Length: > MinimumUrlLength };
}
