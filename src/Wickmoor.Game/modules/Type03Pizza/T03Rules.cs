namespace Wickmoor;

/// <summary>
/// The pizza module's rules as data, read by its template and printed by its manual page: the examples
/// (which slices blink, slice numbers 0 to 7 separated by ","), which covers make the blinking slices the
/// answer, and the slices the battery and the serial number strike out.
/// </summary>
public static class T03Rules
{
    public const int SliceCount = 8;

    private static readonly string[] Sets =
    {
        "1,4,6",
        "0,2,4",
        "3,5,7",
        "0,1,5",
        "2,6",
        "1,3,7",
        "0,4,5,7",
        "2,3,6",
        "1,5",
        "0,3,6",
        "4,6,7",
        "1,2,4,7",
    };

    private static readonly T03StrikeOut[] Strikes =
    {
        new(BombFeatureKind.Battery, [2, 3], 0),
        new(BombFeatureKind.Battery, [3, 4], 4),
        new(BombFeatureKind.SerialNumber, [3, 4], 2),
        new(BombFeatureKind.SerialNumber, [4], 6),
    };

    /// <summary>The examples: the blinking slices of each.</summary>
    public static IReadOnlyList<string> BlinkingTrianglesSets => Sets;

    /// <summary>The second step's rules, in the order they are applied.</summary>
    public static IReadOnlyList<T03StrikeOut> StrikeOuts => Strikes;

    /// <summary>True when the answer starts as the blinking slices (the covers "GreenCover4", "RedCover4" and "BlueCover4"); otherwise it starts as the others.</summary>
    public static bool StartsWithBlinking(int coverTypeIndex) => coverTypeIndex is 0 or 2 or 4;

    /// <summary>The slices a feature's index strikes out, in rising order.</summary>
    public static List<int> StruckBy(BombFeatureKind feature, int index)
    {
        var slices = new List<int>();
        foreach (var rule in Strikes)
        {
            if (rule.Feature == feature && rule.Indexes.Contains(index) && !slices.Contains(rule.Slice))
            {
                slices.Add(rule.Slice);
            }
        }
        slices.Sort();
        return slices;
    }

    /// <summary>
    /// The slices to press: the blinking ones (in their listed order) or the others (rising), less the
    /// slices the battery and serial number strike out.
    /// </summary>
    public static List<int> CorrectTriangles(IReadOnlyList<int> blinking, int coverTypeIndex, int batteryTypeIndex, int serialNoIndex)
    {
        var answer = new List<int>();
        if (StartsWithBlinking(coverTypeIndex))
        {
            answer.AddRange(blinking);
        }
        else
        {
            for (var slice = 0; slice < SliceCount; slice++)
            {
                if (!blinking.Contains(slice))
                {
                    answer.Add(slice);
                }
            }
        }
        foreach (var rule in Strikes)
        {
            var index = rule.Feature == BombFeatureKind.Battery ? batteryTypeIndex : serialNoIndex;
            if (rule.Indexes.Contains(index))
            {
                answer.Remove(rule.Slice);
            }
        }
        return answer;
    }
}
