/*
 * Builds whole HTML pages as strings for the web site. Each page method assembles its own body and
 * passes it to Document, which adds the head, the inline style and the closing tags. Escaping is
 * split between them: Document encodes the title and description, whereas the body goes in as
 * given, so a page method passes its variable text through H while building it. Links are made by
 * appending to a root address, which has to end in a slash.
 */
using System.Globalization;
using System.Text;

namespace Wickmoor.Service;

/// <summary>
/// The web site's pages: the manual download page, the win articles, the community and privacy pages.
/// Every text that comes from a request is HTML-encoded before it is written.
/// </summary>
internal static class Pages
{
    /// <summary>
    /// Not an interpolated string, unlike the text in Privacy, since the CSS braces would then be
    /// read as holes to fill. It is written into the page unencoded.
    /// </summary>
    private const string Style = """
        body { margin: 0; background: #ece6da; color: #1d1b18; font-family: "DejaVu Serif", Georgia, serif; }
        main { max-width: 46rem; margin: 0 auto; padding: 2rem 1.5rem 4rem; background: #fbf8f1; min-height: 100vh; box-shadow: 0 0 2rem #0002; }
        header.site { border-bottom: 3px double #1d1b18; margin-bottom: 1.5rem; }
        header.site a { color: inherit; text-decoration: none; font: 700 1.1rem "DejaVu Sans", sans-serif; letter-spacing: .15em; text-transform: uppercase; }
        h1 { font-size: 2.1rem; line-height: 1.15; margin: .4rem 0 1rem; }
        .masthead { text-align: center; font: 900 2.6rem "DejaVu Serif", Georgia, serif; letter-spacing: .04em; border-bottom: 1px solid #1d1b18; padding-bottom: .3rem; }
        .dateline { text-align: center; font: .85rem "DejaVu Sans", sans-serif; text-transform: uppercase; letter-spacing: .2em; margin: .3rem 0 1.5rem; }
        .lead { font-size: 1.2rem; line-height: 1.6; }
        .lead::first-letter { float: left; font-size: 3.4rem; line-height: .9; padding-right: .4rem; font-weight: 700; }
        table { border-collapse: collapse; width: 100%; font-family: "DejaVu Sans", sans-serif; }
        td, th { border-bottom: 1px solid #cfc6b5; padding: .55rem .4rem; text-align: left; }
        a.button { display: inline-block; margin: .3rem .6rem .3rem 0; padding: .5rem 1rem; background: #1d1b18; color: #fbf8f1; border-radius: .3rem; text-decoration: none; font-family: "DejaVu Sans", sans-serif; }
        img.flag { width: 2.4rem; height: 1.2rem; vertical-align: middle; margin-right: .5rem; }
        p.note { font: .9rem "DejaVu Sans", sans-serif; color: #5b554b; }
        """;

    /// <summary>
    /// Takes title and description as plain text and body as finished HTML: a title already run
    /// through H would be escaped twice and show its entities to the reader, and body text not run
    /// through it would act as markup.
    /// </summary>
    public static string Document(string title, string body, string? description = null)
    {
        var sb = new StringBuilder();
        sb.Append("<!DOCTYPE html>\n<html lang=\"en\"><head><meta charset=\"utf-8\"><meta name=\"viewport\" content=\"width=device-width, initial-scale=1\">");
        sb.Append("<title>").Append(H(title)).Append("</title>");
        sb.Append("<meta property=\"og:title\" content=\"").Append(H(title)).Append("\">");
        if (description is not null)
        {
            sb.Append("<meta name=\"description\" content=\"").Append(H(description)).Append("\">");
            sb.Append("<meta property=\"og:description\" content=\"").Append(H(description)).Append("\">");
        }
        sb.Append("<style>").Append(Style).Append("</style></head><body><main>");
        sb.Append(body);
        sb.Append("</main></body></html>\n");
        return sb.ToString();
    }

    /// <summary>Escapes the characters that mean something in HTML; the page is UTF-8, so letters stay as they are.</summary>
    public static string H(string text)
    {
        var sb = new StringBuilder(text.Length + 16);
        foreach (var c in text)
        {
            // Each character is replaced once in a single pass, so the ampersand of a new entity
            // is not escaped again. Both quote marks are covered, which lets the result stand
            // inside a quoted attribute.
            sb.Append(c switch
            {
                '&' => "&amp;",
                '<' => "&lt;",
                '>' => "&gt;",
                '"' => "&quot;",
                '\'' => "&#39;",
                _ => c.ToString(),
            });
        }
        return sb.ToString();
    }

    public static string ManualDownloadPage(ManualLibrary manuals, string root)
    {
        var sb = new StringBuilder();
        sb.Append("<header class=\"site\"><a href=\"").Append(H(root)).Append("manual/\">Wickmoor</a></header>");
        sb.Append("<h1>The Expert Manual</h1>");
        sb.Append("<p class=\"lead\">The bomb holder sees the bomb; the experts see this manual. Print it or open it on another device, ");
        sb.Append("and talk the bomb holder through each module before the timer runs out.</p>");
        sb.Append("<p class=\"note\">Version ").Append(H(manuals.Version)).Append(". The first download of a language takes a few seconds while the manual is made.</p>");
        sb.Append("<table><tr><th>Language</th><th>Print-ready PDF</th><th>Web page</th></tr>");
        foreach (var l in manuals.Catalogue)
        {
            // Version "1.0" and code "pt" give the root followed by manuals/1.0/pt/. The parts are
            // escaped for the URL here, and H encodes the finished link for the attribute below.
            var baseUrl = root + "manuals/" + Uri.EscapeDataString(manuals.Version) + "/" + Uri.EscapeDataString(l.CatalogueCode) + "/";
            // A language for which no flag is found links to the image of UnknownCode, so its row
            // still names a picture.
            var flag = LanguageFlagArt.For(l.CatalogueCode) is null ? LanguageFlagArt.UnknownCode : l.CatalogueCode;
            // The name comes from the game code but the links from the catalogue code, so "pt-BR"
            // is shown as PORTUGUÊS yet linked as "pt".
            sb.Append("<tr><td><img class=\"flag\" alt=\"\" src=\"").Append(H(root)).Append("storage/flags/").Append(H(flag)).Append(".png\">")
              .Append(H(LanguageNames.NativeName(l.GameCode))).Append("</td>");
            sb.Append("<td><a href=\"").Append(H(baseUrl + ManualLibrary.PdfFile)).Append("\">PDF</a></td>");
            sb.Append("<td><a href=\"").Append(H(baseUrl + ManualLibrary.HtmlFile)).Append("\">HTML</a></td></tr>");
        }
        sb.Append("</table>");
        return Document("Wickmoor - Expert Manual", sb.ToString(), "Print or download the Wickmoor Expert Manual.");
    }

    public static string Article(VenueArticleTexts article, string heroName, int saved, DateTimeOffset date, GameLinks links)
    {
        // An empty name and the default hero name, in any letter case, both count as unnamed; the
        // article and the share links then both get an empty string, so they agree.
        var named = heroName.Length > 0 && !string.Equals(heroName, ShareLinkGenerator.DefaultHeroName, StringComparison.OrdinalIgnoreCase);
        var (title, body) = article.Texts(named ? heroName : "", saved);
        var share = new ShareLinkGenerator(named ? heroName : "", article.ArticleSuffix, saved, links);
        var sb = new StringBuilder();
        sb.Append("<div class=\"masthead\">The Daily Drama</div>");
        // The invariant culture keeps day and month names English whatever the server's locale,
        // matching the page's lang attribute.
        sb.Append("<div class=\"dateline\">").Append(H(date.ToString("dddd, d MMMM yyyy", CultureInfo.InvariantCulture))).Append("</div>");
        sb.Append("<h1>").Append(H(title)).Append("</h1>");
        sb.Append("<p class=\"lead\">").Append(H(body)).Append("</p>");
        // The share addresses are encoded too, because an ampersand between query values has to be
        // an entity inside an attribute.
        sb.Append("<p><a class=\"button\" href=\"").Append(H(share.SocialNetworkShareURL())).Append("\">Share</a>");
        sb.Append("<a class=\"button\" href=\"").Append(H(share.ShortMessageShareURL())).Append("\">Post</a></p>");
        sb.Append("<p class=\"note\">Wickmoor is a cooperative party game about defusing a bomb: one player holds the bomb, the others read the ");
        sb.Append("<a href=\"").Append(H(links.WebServiceRoot)).Append("manual/\">Expert Manual</a>.</p>");
        // Title and body are passed plain, although encoded above for the page text, as Document
        // encodes them itself for the head.
        return Document(title, sb.ToString(), body);
    }

    /// <summary>
    /// The text is plain, not HTML: a tag in it is shown as written.
    /// </summary>
    public static string Message(string title, string text, string root) =>
        Document(title, "<header class=\"site\"><a href=\"" + H(root) + "manual/\">Wickmoor</a></header><h1>" + H(title) + "</h1><p class=\"lead\">" + H(text) + "</p>");

    /// <summary>
    /// The page makes promises about consent, what is sent, what is kept and what deletion removes,
    /// so a change to the behaviour behind any of them needs this wording changed too. Only the
    /// root is filled in.
    /// </summary>
    public static string Privacy(string root) => Document("Wickmoor - Privacy", $"""
        <header class="site"><a href="{H(root)}manual/">Wickmoor</a></header>
        <h1>Privacy</h1>
        <p class="lead">Wickmoor asks before it sends anything about how you play.</p>
        <p>With your consent, and only on about a third of installations (chosen at random once), the game sends a few anonymous
        events: a bomb started (its difficulty and the number of games started), a bomb defused or exploded with the number of
        civilians, and menu actions such as opening the manual. They carry a random installation number made by the game,
        never a name, an account, a device number or an address; the service stamps the time it received them.</p>
        <p>Game results are added up into the worldwide statistics the game shows. Push notices, if you allow them, are
        fetched by the game with your language and the same random number.</p>
        <p>"Delete my data" in the game's privacy settings removes everything kept under your installation number: its events,
        its game results and its notice registration. Withdrawing consent stops all sending at once.</p>
        <p>The game also fetches its settings (links and the main menu's notice) from this service; that request carries only
        the number of games you have won, which decides which settings apply, and nothing is kept of it.</p>
        """);
}
