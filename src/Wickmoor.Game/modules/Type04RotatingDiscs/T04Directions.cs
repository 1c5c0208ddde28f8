namespace Wickmoor;

/// <summary>
/// The four rotating discs module's rules as data, read by the module and printed by its manual page:
/// the bomb feature each disc reads, and for each index of that feature the target area (0 top, 1 right,
/// 2 bottom, 3 left) its pointer must come to rest in. An index beyond the table, or negative, gives area 1.
/// </summary>
public static class T04Directions
{
    public const int DiscCount = 4;
    public const int AreaCount = 4;
    public const int OutOfTableArea = 1;

    private static readonly BombFeatureKind[] Features = { BombFeatureKind.Battery, BombFeatureKind.SerialNumber, BombFeatureKind.Battery, BombFeatureKind.Cover };

    // Rows: disc 0 by battery, disc 1 by serial number, disc 2 by battery, disc 3 by cover; columns: index 0 to 5.
    private static readonly int[][] Table =
    {
        new[] { 1, 0, 3, 3, 2, 2 },
        new[] { 0, 2, 3, 3, 1, 1 },
        new[] { 3, 3, 2, 2, 0, 0 },
        new[] { 0, 0, 2, 2, 3, 3 },
    };

    /// <summary>The feature disc <paramref name="disc"/> reads.</summary>
    public static BombFeatureKind FeatureOf(int disc) => Features[disc];

    /// <summary>The area disc <paramref name="disc"/> must stop in when its feature has index <paramref name="index"/>.</summary>
    public static int AreaFor(int disc, int index) => index >= 0 && index < Table[disc].Length ? Table[disc][index] : OutOfTableArea;

    /// <summary>The right area of each disc for a bomb's battery, serial number and cover indexes.</summary>
    public static int[] CorrectDirections(int batteryTypeIndex, int serialNoIndex, int coverTypeIndex)
    {
        var result = new int[DiscCount];
        for (var disc = 0; disc < DiscCount; disc++)
        {
            var index = Features[disc] switch
            {
                BombFeatureKind.Battery => batteryTypeIndex,
                BombFeatureKind.SerialNumber => serialNoIndex,
                _ => coverTypeIndex,
            };
            result[disc] = AreaFor(disc, index);
        }
        return result;
    }
}
