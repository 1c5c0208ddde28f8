namespace Wickmoor.Tests;

public sealed class BombFeaturesManualPageTests
{
    private static readonly ManualPage Page = new BombFeaturesManualPage().BuildManualPages().Single();

    public static TheoryData<BombFeatureKind> Kinds => new() { BombFeatureKind.Cover, BombFeatureKind.ExplosiveLabel, BombFeatureKind.Battery, BombFeatureKind.SerialNumber };

    private static IReadOnlyList<BombFeature> FeaturesOf(BombFeatureKind kind) => kind switch
    {
        BombFeatureKind.Cover => BombFeatures.CoverFeatures,
        BombFeatureKind.ExplosiveLabel => BombFeatures.ExplosiveLabels,
        BombFeatureKind.Battery => BombFeatures.Batteries,
        _ => BombFeatures.SerialNumberFeatures,
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EveryFeatureHasARowWithItsNameDescriptionAndTheBombBodysOwnPicture(BombFeatureKind kind)
    {
        var features = FeaturesOf(kind);
        var table = Page.Elements.OfType<ManualTable>().ElementAt((int)kind);
        Assert.Equal(features.Count, table.Rows.Count);
        var art = new BombFeatureArt();
        for (var i = 0; i < features.Count; i++)
        {
            var row = table.Rows[i];
            Assert.Equal(features[i].Name, ManualMarkup.Plain(row[1].Text.Value));
            Assert.Equal(features[i].Description, row[2].Text.Value);
            var icon = row[0].Icon!;
            var sprite = art.Of(features[i]);
            Assert.Equal((sprite.Name, sprite.Width, sprite.Height), (icon.Name, icon.Width, icon.Height));
            // Same art code, same picture.
            Assert.Equal(sprite.Rasterize().Pixels, icon.Record().Rasterize().Pixels);
        }
    }

    [Fact]
    public void TheAppendixIsX01AmongTheAppendicesAndTheFundamentalsLinkToIt()
    {
        var book = ManualBook.Build();
        Assert.Equal(ManualPageKind.Appendix, book.Get("X01").Kind);
        Assert.Contains(book.Get("I03").Elements.OfType<ManualLink>(), l => l.TargetId == "X01");
    }
}
