/*
 * Holds the manual's appendix on bomb features against the game itself. The page is built once and
 * shared by the tests, which compare its tables with the BombFeatures lists, its icons with
 * freshly made art, and its wording with the positions of the objects in a started bomb scene. A
 * change to a feature, its picture or its place on the bomb therefore has to be matched in the
 * manual text.
 */
using System.Numerics;
using Wickmoor.Engine;

namespace Wickmoor.Tests;

public sealed class BombFeaturesManualPageTests
{
    /// <summary>
    /// Single makes the whole class fail if the builder returns more or fewer pages than one.
    /// </summary>
    private static readonly ManualPage Page = new BombFeaturesManualPage().BuildManualPages().Single();

    public static TheoryData<BombFeatureKind> Kinds => new() { BombFeatureKind.Cover, BombFeatureKind.ExplosiveLabel, BombFeatureKind.Battery, BombFeatureKind.SerialNumber };

    /// <summary>
    /// The last arm serves SerialNumber, and would also catch a kind added later, so a new kind
    /// needs an arm of its own as well as an entry in Kinds.
    /// </summary>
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
        // The enum value serves as the table's index, so the page's tables must stand in the order
        // of BombFeatureKind.
        var table = Page.Elements.OfType<ManualTable>().ElementAt((int)kind);
        Assert.Equal(features.Count, table.Rows.Count);
        var art = new BombFeatureArt();
        for (var i = 0; i < features.Count; i++)
        {
            var row = table.Rows[i];
            // The name cell carries markup, which is stripped before comparing; the description
            // has to match as it stands.
            Assert.Equal(features[i].Name, ManualMarkup.Plain(ManualFixtures.English(row[1].Text)));
            Assert.Equal(features[i].Description, ManualFixtures.English(row[2].Text));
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

    [Theory]
    [InlineData(BombSceneLayout.BeginnerScene)]
    [InlineData(BombSceneLayout.NormalScene)]
    [InlineData(BombSceneLayout.ExpertScene)]
    public void TheAppendixPutsTheFeaturesWhereTheBombDrawsThemInARowUnderTheBays(string scene)
    {
        using var bomb = TestBomb.Scene(scene).Seed(4).Start();
        Vector3 At(string name) => bomb.Object(name).Transform.Position;
        var label = At("InitialExplosive");
        var serial = At("MainSerialNumber");
        var battery = At("MainBattery");
        // The timer's anchor counts as a bay too, so the features must lie below it as well as
        // below the module slots.
        var bays = bomb.Slots.Select(s => s.Transform.Position.Y).Append(At("TimerAnchor").Y).ToList();

        // As drawn: one row below every bay, the label on the left, the battery on the right, the serial number between.
        Assert.Equal(serial.Y, label.Y, 3);
        Assert.Equal(serial.Y, battery.Y, 3);
        // Y grows upwards. Half a cell is taken off the lowest bay's position to reach its lower
        // edge, so a serial number level with the bay's lower half fails.
        Assert.True(serial.Y < bays.Min() - BombSceneLayout.Cell / 2f, $"the serial number at y {serial.Y} is not below the bays");
        Assert.True(label.X < serial.X && serial.X < battery.X, $"left to right: label {label.X}, serial {serial.X}, battery {battery.X}");

        // As written.
        var loc = bomb.Host.World.Localization;
        string Text(string key) => loc.Translate("Manual/X01/" + key);
        Assert.Contains("bottom left", Text("Explosives"));
        Assert.Contains("bottom right", Text("Batteries"));
        Assert.Contains("at the bottom of the bomb, below the modules, between the explosive label and the battery", Text("Serials"));
        Assert.All(BombFeatures.SerialNumberFeatures, f => Assert.EndsWith("at the bottom, between the explosive label and the battery.", f.Description));
        // The texts must not place anything by the timer, in any casing; the feature descriptions
        // are joined in because they are checked apart from the page's own texts.
        Assert.DoesNotContain(Page.Texts.Select(t => t.Resolve(loc)).Concat(BombFeatures.SerialNumberFeatures.Select(f => f.Description)), t => t.Contains("timer", StringComparison.OrdinalIgnoreCase));
    }
}
