using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The game's outside addresses, settings of the build: the web site (the game's web service serves it,
/// so it is the service's root), the two networks' share addresses, the community pages, and the
/// push-notification application identifier. Community pages are pages of the game's web service that
/// send players on to the community, so an operator can move a community without a new release.
/// </summary>
public sealed class GameLinks
{
    public const string DefaultSocialNetworkShareAddress = "https://www.facebook.com/sharer/sharer.php";
    public const string DefaultShortMessagePostAddress = "https://twitter.com/intent/tweet";
    public const string DefaultPushApplicationId = "6f1c2b9e-4d7a-4e3b-9a51-0c8d2e7f4b13";

    public GameLinks(string webServiceRoot, string socialNetworkShareAddress = DefaultSocialNetworkShareAddress,
        string shortMessagePostAddress = DefaultShortMessagePostAddress, string pushApplicationId = DefaultPushApplicationId)
    {
        WebServiceRoot = BuildSettings.NormaliseRoot(webServiceRoot) ?? throw new ArgumentException($"'{webServiceRoot}' is not an http or https address.", nameof(webServiceRoot));
        SocialNetworkShareAddress = socialNetworkShareAddress;
        ShortMessagePostAddress = shortMessagePostAddress;
        PushApplicationId = pushApplicationId;
    }

    /// <summary>The game's web service, ending in "/".</summary>
    public string WebServiceRoot { get; }

    /// <summary>The web site's base address, under which the win articles live.</summary>
    public string WebSiteRoot => WebServiceRoot;

    public string SocialNetworkShareAddress { get; }

    public string ShortMessagePostAddress { get; }

    /// <summary>The push-notification service's identifier of this game (8-4-4-4-12 hexadecimal).</summary>
    public string PushApplicationId { get; }

    /// <summary>Where players' feedback mail goes.</summary>
    public const string FeedbackAddress = "feedback@wickmoor.game";

    /// <summary>The game's review page in a platform's store: a page of the game's web service that sends the player on.</summary>
    public string ReviewPage(PlatformType platform) => WebServiceRoot + "review/" + platform.ToString().ToLowerInvariant();

    /// <summary>
    /// A mail to the makers: the subject names the version, platform and device; subject and body are
    /// escaped for the address with spaces as "%20" (a "+" would reach some mail programs as a plus).
    /// </summary>
    public static string FeedbackMailTo(string version, PlatformType platform, string device)
    {
        var subject = string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "Wickmoor feedback (game version: {0}, platform: {1}, device: {2}) ", version, platform, device);
        return "mailto:" + FeedbackAddress + "?subject=" + EscapeURLForMail(subject) + "&body=" + EscapeURLForMail("");
    }

    public static string EscapeURLForMail(string url) => System.Net.WebUtility.UrlEncode(url).Replace("+", "%20", StringComparison.Ordinal);

    /// <summary>A community page of the game ("community/" + name) or of its maker ("community/maker/" + name).</summary>
    public string CommunityPage(string serviceName, bool maker = false) => WebServiceRoot + (maker ? "community/maker/" : "community/") + serviceName;

    /// <summary>The links of the current world: its own when set, else from the build settings' root.</summary>
    public static GameLinks Current => GameWorld.Current.Find<GameLinks>() is { } own && own.WebServiceRoot == BuildSettings.Current.WebServiceRoot
        ? own
        : Make(GameWorld.Current);

    private static GameLinks Make(GameWorld world)
    {
        var links = new GameLinks(BuildSettings.Current.WebServiceRoot);
        world.Set(links);
        return links;
    }
}
