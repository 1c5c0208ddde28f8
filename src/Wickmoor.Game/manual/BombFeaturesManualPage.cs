/*
 * Builds one appendix page that pictures and describes the visible features of a bomb body.
 * BuildManualPages lays out four sections, each a header, a paragraph and a table, and Table turns
 * one feature list into rows. Names, descriptions and lists come from BombFeatures, so a feature
 * added to one of its lists appears here without a change to this class.
 */
namespace Wickmoor;

/// <summary>
/// Appendix "X01": every cover, explosive label, battery and serial number a bomb body can show,
/// with the name the bomb holder says and its picture, straight from the feature table and the same
/// art the bomb body draws.
/// </summary>
public sealed class BombFeaturesManualPage : IManualPageSource
{
    /// <summary>
    /// Also the link target used by the fundamentals page; ManualBook.Problems reports a link whose
    /// target is missing.
    /// </summary>
    public const string Id = "X01";
    private const string P = "Manual/X01/";

    /// <summary>
    /// An iterator: nothing is built until the result is enumerated, and enumerating it again
    /// builds a new page.
    /// </summary>
    public IEnumerable<ManualPage> BuildManualPages()
    {
        // One art object serves all four tables.
        var art = new BombFeatureArt();
        yield return new ManualPage(Id, ManualPageKind.Appendix, ManualText.Key(P + "Title"),
        [
            new ManualParagraph(ManualText.Key(P + "Intro")),
            new ManualModuleTip(ManualText.Key(P + "Tip")),
            new ManualHeader(ManualText.Key(P + "CoversHeader")),
            new ManualParagraph(ManualText.Key(P + "Covers")),
            Table(art, BombFeatures.CoverFeatures, 3.2f),
            new ManualHeader(ManualText.Key(P + "ExplosivesHeader")),
            new ManualParagraph(ManualText.Key(P + "Explosives")),
            Table(art, BombFeatures.ExplosiveLabels, 3.2f),
            new ManualHeader(ManualText.Key(P + "BatteriesHeader")),
            new ManualParagraph(ManualText.Key(P + "Batteries")),
            Table(art, BombFeatures.Batteries, 2.6f),
            new ManualHeader(ManualText.Key(P + "SerialsHeader")),
            new ManualParagraph(ManualText.Key(P + "Serials")),
            Table(art, BombFeatures.SerialNumberFeatures, 1.6f),
            new ManualLink(ManualText.Key(P + "LinkFundamentals"), IntroductionManualPages.FundamentalsId),
        ]);
    }

    /// <summary>
    /// Makes one row per feature in list order, so an empty list gives a table with column titles
    /// alone.
    /// </summary>
    private static ManualTable Table(BombFeatureArt art, IReadOnlyList<BombFeature> features, float iconLines)
    {
        var rows = new List<IReadOnlyList<ManualTableCell>>(features.Count);
        foreach (var feature in features)
        {
            // The cells must keep the order of the column titles below: picture, name, look. The
            // picture cell has no text of its own, but its image is given the feature's name.
            rows.Add(
            [
                new ManualTableCell(ManualText.Literal(""), ManualImage.FromSprite(art.Of(feature), feature.NameText)),
                new ManualTableCell(feature.NameText.InBold()),
                new ManualTableCell(feature.DescriptionText),
            ]);
        }
        return new ManualTable(
            [ManualTableCell.Key(P + "ColumnPicture"), ManualTableCell.Key(P + "ColumnName"), ManualTableCell.Key(P + "ColumnLook")],
            rows, iconLines: iconLines);
    }
}
