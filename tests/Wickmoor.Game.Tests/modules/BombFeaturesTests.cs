/*
 * Pins the feature tables that other code reads by position: covers, explosive labels, batteries
 * and serial numbers. Fixed lengths and row order come first, then the rule that a feature's Index
 * equals its place in its list. The remaining tests keep entries distinguishable by name,
 * description, template path or first letter. All of them read BombFeatures directly, without
 * starting a game.
 */
namespace Wickmoor.Tests;

public class BombFeaturesTests
{
    [Fact]
    public void TheListsHaveTheLengthsTheModuleRulesIndexInto()
    {
        Assert.Equal(6, BombFeatures.Covers.Count);
        Assert.Equal(6, BombFeatures.CoverFeatures.Count);
        Assert.Equal(5, BombFeatures.ExplosiveLabels.Count);
        Assert.Equal(5, BombFeatures.Batteries.Count);
        Assert.Equal(5, BombFeatures.SerialNumbers.Count);
        Assert.Equal(5, BombFeatures.SerialNumberFeatures.Count);
    }

    /// <summary>
    /// Rows run in pairs per colour, four screws before six, so index = color * 2, plus 1 for six
    /// screws: row 3 is colour 1 (red) with six. Reordering the table breaks this.
    /// </summary>
    [Theory]
    [InlineData(0, "GreenCover4", "Covers-Main/Prefabs/Cover4Green", 0, "Covers-Border/Prefabs/BorderCoverGreen", 4)]
    [InlineData(1, "GreenCover6", "Covers-Main/Prefabs/Cover6Green", 0, "Covers-Border/Prefabs/BorderCoverGreen", 6)]
    [InlineData(2, "RedCover4", "Covers-Main/Prefabs/Cover4Red", 1, "Covers-Border/Prefabs/BorderCoverRed", 4)]
    [InlineData(3, "RedCover6", "Covers-Main/Prefabs/Cover6Red", 1, "Covers-Border/Prefabs/BorderCoverRed", 6)]
    [InlineData(4, "BlueCover4", "Covers-Main/Prefabs/Cover4Blue", 2, "Covers-Border/Prefabs/BorderCoverBlue", 4)]
    [InlineData(5, "BlueCover6", "Covers-Main/Prefabs/Cover6Blue", 2, "Covers-Border/Prefabs/BorderCoverBlue", 6)]
    public void CoverRowsAreInTableOrder(int index, string name, string template, int color, string border, int screws)
    {
        // Compares the whole row by value, so a change to the name, template, colour or border
        // path fails here.
        Assert.Equal(new Cover(name, template, color, border), BombFeatures.Covers[index]);
        Assert.Equal(screws, BombFeatures.ScrewCount(index));
        Assert.Equal(index, BombFeatures.CoverFeatures[index].Index);
        // The displayed name has to state the screw count as a digit; the invariant culture keeps
        // that digit the same on every machine.
        Assert.Contains(screws.ToString(System.Globalization.CultureInfo.InvariantCulture), BombFeatures.CoverFeatures[index].Name);
        // The match is case-sensitive, so the colour has to stand in capitals within the feature
        // name.
        Assert.Contains(BombFeatures.CoverColorName(color).ToUpperInvariant(), BombFeatures.CoverFeatures[index].Name);
    }

    public static TheoryData<string> FeatureLists => new() { "covers", "explosives", "batteries", "serials" };

    [Theory]
    [MemberData(nameof(FeatureLists))]
    public void EveryFeatureHasItsOwnNameAndDescriptionAndItsPositionAsIndex(string which)
    {
        // The last arm takes "serials" and also any unknown word, so a list added to FeatureLists
        // needs its own arm or the serial numbers are tested twice.
        var list = which switch
        {
            "covers" => BombFeatures.CoverFeatures,
            "explosives" => BombFeatures.ExplosiveLabels,
            "batteries" => BombFeatures.Batteries,
            _ => BombFeatures.SerialNumberFeatures,
        };
        // Names that differ only in case count as the same, while descriptions are compared
        // exactly.
        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        var texts = new HashSet<string>();
        for (var i = 0; i < list.Count; i++)
        {
            Assert.Equal(i, list[i].Index);
            Assert.False(string.IsNullOrWhiteSpace(list[i].Name));
            // HashSet.Add returns false for a value already present, which turns a duplicate into
            // a failure naming it.
            Assert.True(names.Add(list[i].Name), $"Two features are called {list[i].Name}.");
            Assert.True(texts.Add(list[i].Description), $"Two features share the description of {list[i].Name}.");
        }
    }

    [Fact]
    public void LabelAndBatteryTemplatesLiveUnderTheirFoldersAndHaveLargePrintVariants()
    {
        Assert.All(BombFeatures.ExplosiveTemplatePaths, p => Assert.StartsWith(BombFeatures.ExplosivesPathPrefix, p));
        Assert.All(BombFeatures.BatteryTemplatePaths, p => Assert.StartsWith(BombFeatures.BatteriesPathPrefix, p));
        // Five distinct paths means no two features share a template.
        Assert.Equal(5, BombFeatures.ExplosiveTemplatePaths.Distinct().Count());
        Assert.Equal(5, BombFeatures.BatteryTemplatePaths.Distinct().Count());
        // The large print path is the normal one with _BigFont at its end; entry 0 is the TNT
        // label.
        Assert.Equal("Explosives/Prefabs/ExplosiveTNT_BigFont", BombFeatures.BigFontPath(BombFeatures.ExplosiveTemplatePaths[0]));
    }

    [Fact]
    public void SerialNumbersDifferInTheirFirstLettersSoEachIsKnownByHowItStarts()
    {
        // Takes the first character of each serial number; two starting alike would make the
        // distinct count fall below the list's length.
        var starts = BombFeatures.SerialNumbers.Select(s => s[0]).Distinct().Count();
        Assert.Equal(BombFeatures.SerialNumbers.Count, starts);
    }
}
