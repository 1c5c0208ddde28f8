namespace Wickmoor;

/// <summary>
/// The news of one venue after an explosion: a fixed English title and body, as the win articles are,
/// where "#NUMBER#" is the number killed.
/// </summary>
public sealed record VenueLoseArticle(string VenueID, string TitleText, string BodyText)
{
    /// <summary>The title and body for the number killed.</summary>
    public (string Title, string Body) Texts(int killed)
    {
        var n = killed.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return (TitleText.Replace(VenueArticleTexts.NumberPlaceholder, n, StringComparison.Ordinal),
            BodyText.Replace(VenueArticleTexts.NumberPlaceholder, n, StringComparison.Ordinal));
    }
}
