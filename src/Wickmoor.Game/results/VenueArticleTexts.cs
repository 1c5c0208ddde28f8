namespace Wickmoor;

/// <summary>
/// The news article of one venue after a win. Titles and bodies are fixed English texts: the "named"
/// pair may hold "#NAME#" for the hero's typed name, and all four may hold "#NUMBER#" for the people saved.
/// <see cref="ArticleSuffix"/> ends the article's web address and reads, with its dashes as blanks, in the share text.
/// </summary>
public sealed record VenueArticleTexts(string VenueID, string WinImageName, string ArticleSuffix,
    string TitleText, string BodyText, string TitleTextNoName, string BodyTextNoName)
{
    public const string NamePlaceholder = "#NAME#";
    public const string NumberPlaceholder = "#NUMBER#";

    /// <summary>The title and body for a hero's name (empty: the no-name texts) and the number saved.</summary>
    public (string Title, string Body) Texts(string heroName, int saved)
    {
        var named = !string.IsNullOrEmpty(heroName);
        var title = named ? TitleText.Replace(NamePlaceholder, heroName, StringComparison.Ordinal) : TitleTextNoName;
        var body = named ? BodyText.Replace(NamePlaceholder, heroName, StringComparison.Ordinal) : BodyTextNoName;
        var number = saved.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return (title.Replace(NumberPlaceholder, number, StringComparison.Ordinal), body.Replace(NumberPlaceholder, number, StringComparison.Ordinal));
    }
}
