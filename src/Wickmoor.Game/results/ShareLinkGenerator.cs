using System.Globalization;
using System.Net;

namespace Wickmoor;

/// <summary>
/// The addresses of one win article: the article on the game's web site and the two networks' share
/// addresses, for the hero's typed name and the venue's article suffix. The name is "Unlikely hero" when
/// none was typed.
/// </summary>
public sealed class ShareLinkGenerator
{
    public const string DefaultHeroName = "Unlikely hero";
    public const string Hashtag = "#Wickmoor";

    private readonly string rawPlayerName;
    private readonly string articleSuffix;
    private readonly int _saved;
    private readonly GameLinks _links;

    public ShareLinkGenerator(string? playerName, string articleSuffix)
        : this(playerName, articleSuffix, App.State.SavedOrKilledCivilians, GameLinks.Current)
    {
    }

    public ShareLinkGenerator(string? playerName, string articleSuffix, int saved, GameLinks links)
    {
        rawPlayerName = string.IsNullOrEmpty(playerName) ? DefaultHeroName : playerName;
        this.articleSuffix = articleSuffix ?? "";
        _saved = saved;
        _links = links;
    }

    /// <summary>The article: "daily-dramas/", the name encoded twice, the number saved and the suffix.</summary>
    public string MainArticleURL() =>
        _links.WebSiteRoot + "daily-dramas/" + Escape(WebUtility.UrlEncode(rawPlayerName))
        + string.Format(CultureInfo.InvariantCulture, "-saves-{0}-people-{1}", _saved, articleSuffix) + "?champion";

    /// <summary>The social network's link share, with the article as its parameter u.</summary>
    public string SocialNetworkShareURL() => _links.SocialNetworkShareAddress + "?u=" + MainArticleURL();

    /// <summary>The short-message network's post: the share text, the hashtag and the article, a line each.</summary>
    public string ShortMessageShareURL() =>
        _links.ShortMessagePostAddress + "?text=" + Escape(ShareText(articleSuffix, _saved)) + "%0A" + Escape(Hashtag) + "%0A" + MainArticleURL();

    public static string ShareText(string articleSuffix, int saved) =>
        string.Format(CultureInfo.InvariantCulture, "#BREAKING: Attempted bombing {0} stopped by an Unlikely Hero, {1} saved.",
            articleSuffix.Replace('-', ' '), SavedNumberWords(saved));

    /// <summary>How a newspaper rounds the number saved.</summary>
    public static string SavedNumberWords(int saved) => saved switch
    {
        >= 20001 => "tens of thousands",
        >= 2001 => "thousands",
        >= 201 => "hundreds",
        >= 25 => "dozens",
        >= 13 => "over a dozen",
        _ => "several",
    };

    /// <summary>Form-encodes (UTF-8, a blank becomes "+") and then writes every "+" as "%20".</summary>
    public static string Escape(string text) => WebUtility.UrlEncode(text).Replace("+", "%20", StringComparison.Ordinal);
}
