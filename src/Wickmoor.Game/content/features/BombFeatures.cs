namespace Wickmoor;

/// <summary>
/// The features a bomb body can show, in the order whose positions the module rules use: the six main
/// covers, five explosive labels, five batteries and five serial numbers. The bomb body draws from these
/// lists and the Expert Manual's appendix prints them, so the two can never disagree. Every entry is told
/// apart by shape and text as well as colour.
/// </summary>
public static class BombFeatures
{
    /// <summary>Appended to an explosive label's template path for the large-print variant of small screens.</summary>
    public const string BigFontSuffix = "_BigFont";

    public const string ExplosivesPathPrefix = "Explosives/";
    public const string BatteriesPathPrefix = "Batteries/";

    /// <summary>Colour numbers of the covers.</summary>
    public const int Green = 0;
    public const int Red = 1;
    public const int Blue = 2;

    private static readonly Cover[] CoverTable =
    {
        new("GreenCover4", "Covers-Main/Prefabs/Cover4Green", Green, "Covers-Border/Prefabs/BorderCoverGreen"),
        new("GreenCover6", "Covers-Main/Prefabs/Cover6Green", Green, "Covers-Border/Prefabs/BorderCoverGreen"),
        new("RedCover4", "Covers-Main/Prefabs/Cover4Red", Red, "Covers-Border/Prefabs/BorderCoverRed"),
        new("RedCover6", "Covers-Main/Prefabs/Cover6Red", Red, "Covers-Border/Prefabs/BorderCoverRed"),
        new("BlueCover4", "Covers-Main/Prefabs/Cover4Blue", Blue, "Covers-Border/Prefabs/BorderCoverBlue"),
        new("BlueCover6", "Covers-Main/Prefabs/Cover6Blue", Blue, "Covers-Border/Prefabs/BorderCoverBlue"),
    };

    private static readonly string[] ColorNames = { "Green", "Red", "Blue" };

    // The cover colours each carry their own surface pattern and a stamped word, for players who cannot
    // tell the colours apart.
    private static readonly string[] CoverPatterns =
    {
        "ribbed with horizontal grooves and stamped GREEN",
        "striped with diagonal hazard bands and stamped RED",
        "studded with a grid of round rivets and stamped BLUE",
    };

    private static readonly BombFeature[] CoverList = BuildCovers();

    private static readonly BombFeature[] ExplosiveList =
    {
        new(BombFeatureKind.ExplosiveLabel, 0, "TNT", "A red diamond standing on its point, with TNT in heavy black letters.", "Explosives/Prefabs/ExplosiveTNT"),
        new(BombFeatureKind.ExplosiveLabel, 1, "NITRO", "A yellow warning triangle with an exclamation mark above the word NITRO.", "Explosives/Prefabs/ExplosiveNitro"),
        new(BombFeatureKind.ExplosiveLabel, 2, "C-4", "A grey-green hexagon with C-4 in white stencil letters.", "Explosives/Prefabs/ExplosiveC4"),
        new(BombFeatureKind.ExplosiveLabel, 3, "DYNAMITE", "An orange round seal with three sticks and a lit fuse, DYNAMITE across the bottom.", "Explosives/Prefabs/ExplosiveDynamite"),
        new(BombFeatureKind.ExplosiveLabel, 4, "GUNPOWDER", "A black square with a white powder keg and GUNPOWDER underneath.", "Explosives/Prefabs/ExplosiveGunpowder"),
    };

    private static readonly BombFeature[] BatteryList =
    {
        new(BombFeatureKind.Battery, 0, "AA", "A long slim cylinder lying flat, copper top, marked AA.", "Batteries/Prefabs/BatteryAA"),
        new(BombFeatureKind.Battery, 1, "9-VOLT", "A small upright block with two snap terminals on top, marked 9V.", "Batteries/Prefabs/Battery9Volt"),
        new(BombFeatureKind.Battery, 2, "D-CELL", "A short fat cylinder lying flat, marked with a large D.", "Batteries/Prefabs/BatteryDCell"),
        new(BombFeatureKind.Battery, 3, "COIN CELL", "A flat round silver disc with a plus sign, marked COIN.", "Batteries/Prefabs/BatteryCoinCell"),
        new(BombFeatureKind.Battery, 4, "LANTERN", "A big square block with two coiled spring terminals, marked 6V.", "Batteries/Prefabs/BatteryLantern"),
    };

    // Letter pairs and check letters chosen to sound different over a noisy phone line.
    private static readonly string[] SerialNumberTexts = { "KT-2048-X", "MV-7731-Q", "RB-1659-E", "SN-9302-L", "ZD-4486-H" };

    private static readonly BombFeature[] SerialList = BuildSerials();

    /// <summary>The main cover table, row = `CoverTypeIndex`.</summary>
    public static IReadOnlyList<Cover> Covers => CoverTable;

    /// <summary>The covers as features with their spoken names and descriptions, same order as <see cref="Covers"/>.</summary>
    public static IReadOnlyList<BombFeature> CoverFeatures => CoverList;

    /// <summary>Explosive labels, position = `explosiveTypeIndex`.</summary>
    public static IReadOnlyList<BombFeature> ExplosiveLabels => ExplosiveList;

    /// <summary>Batteries, position = `batteryTypeIndex`.</summary>
    public static IReadOnlyList<BombFeature> Batteries => BatteryList;

    /// <summary>Serial numbers, position = `serialNoIndex`.</summary>
    public static IReadOnlyList<BombFeature> SerialNumberFeatures => SerialList;

    /// <summary>The serial number strings the body's label shows, position = `serialNoIndex`.</summary>
    public static IReadOnlyList<string> SerialNumbers => SerialNumberTexts;

    /// <summary>Template paths of the explosive labels in index order, as the bomb body's list.</summary>
    public static IReadOnlyList<string> ExplosiveTemplatePaths { get; } = PathsOf(ExplosiveList);

    /// <summary>Template paths of the batteries in index order, as the bomb body's list.</summary>
    public static IReadOnlyList<string> BatteryTemplatePaths { get; } = PathsOf(BatteryList);

    /// <summary>Screws the cover of a cover type index is built with: the number in its name.</summary>
    public static int ScrewCount(int coverTypeIndex) => CoverTable[coverTypeIndex].CoverName.EndsWith('6') ? 6 : 4;

    /// <summary>The colour's name ("Green", "Red", "Blue") of a cover colour number.</summary>
    public static string CoverColorName(int colorIndex) => ColorNames[colorIndex];

    /// <summary>The large-print variant's template path of an explosive label.</summary>
    public static string BigFontPath(string explosiveTemplatePath) => explosiveTemplatePath + BigFontSuffix;

    private static BombFeature[] BuildCovers()
    {
        var list = new BombFeature[CoverTable.Length];
        for (var i = 0; i < CoverTable.Length; i++)
        {
            var c = CoverTable[i];
            var screws = ScrewCount(i);
            var name = $"{ColorNames[c.ColorIndex].ToUpperInvariant()} COVER, {screws} SCREWS";
            var text = $"A {ColorNames[c.ColorIndex].ToLowerInvariant()} cover {CoverPatterns[c.ColorIndex]}, held by {screws} screws.";
            list[i] = new BombFeature(BombFeatureKind.Cover, i, name, text, c.TemplatePath);
        }
        return list;
    }

    private static BombFeature[] BuildSerials()
    {
        var list = new BombFeature[SerialNumberTexts.Length];
        for (var i = 0; i < SerialNumberTexts.Length; i++)
        {
            list[i] = new BombFeature(BombFeatureKind.SerialNumber, i, SerialNumberTexts[i],
                $"The serial number {SerialNumberTexts[i]} printed on the sticker at the bottom, between the explosive label and the battery.", "");
        }
        return list;
    }

    private static string[] PathsOf(BombFeature[] features)
    {
        var paths = new string[features.Length];
        for (var i = 0; i < features.Length; i++)
        {
            paths[i] = features[i].TemplatePath;
        }
        return paths;
    }
}
