namespace Wickmoor;

/// <summary>
/// The wires module's two layout tables. A row is four "/"-separated lists of ","-separated numbers:
/// the colour number of slots 0 to 5 (-1: no wire), the slots whose plus plate must be pressed, the
/// slots whose minus plate must be pressed, and the slots whose wire must be cut. The bomb's explosive
/// label picks the table. The module and the Expert Manual both read these tables.
/// </summary>
public static class T07WireSetups
{
    public const int SlotCount = 6;

    private static readonly string[] TableA =
    {
        "-1,1,1,1,-1,-1/1/3/2",
        "4,4,4,-1,-1,-1/0/2/1",
        "0,0,0,-1,-1,-1/0/2/1",
        "-1,0,1,2,1,-1/4/2/1,2,3,4",
        "-1,1,5,2,1,-1/4/1/1,2,3,4",
        "-1,-1,4,0,4,-1/2,4/3/2,4",
        "1,4,5,4,-1,-1/1,3/2/1,3",
        "5,1,5,5,0,-1/4/0/0,1,2,3,4",
        "2,2,0,4,2,-1/4/0/0,1,2,3,4",
        "0,3,3,3,5,-1/4/0/0,1,2,3,4",
        "0,3,3,0,5,-1/0,3/4/1,2,4",
        "1,0,3,0,5,-1/1,3/4/0,2,4",
        "1,2,3,2,5,-1/1,3/0/0,1,2,3,4",
        "1,4,3,2,2,-1/3,4/0/0,1,2,3,4",
    };

    private static readonly string[] TableB =
    {
        "-1,-1,2,2,2,-1/4/2/3",
        "-1,-1,-1,3,3,3/5/3/4",
        "-1,5,5,5,-1,-1/3/1/2",
        "-1,0,1,2,1,-1/2/4/1,2,3,4",
        "-1,1,5,2,1,-1/1/4/1,2,3,4",
        "-1,-1,4,0,4,-1/3/2,4/2,4",
        "1,4,5,4,-1,-1/2/1,3/1,3",
        "4,1,1,4,1,-1/0/4/0,1,2,3,4",
        "4,0,0,4,0,-1/0/4/0,1,2,3,4",
        "4,1,4,4,0,-1/0/4/0,1,2,3,4",
        "0,2,1,0,5,-1/0,3/0/1,2,4",
        "4,0,3,0,4,-1/1,3/0/0,2,4",
        "1,2,3,2,5,-1/0/1,3/0,1,2,3,4",
        "3,0,3,2,2,-1/0/3,4/0,1,2,3,4",
    };

    private static readonly T07WireSetup[] ParsedA = ParseAll(TableA);
    private static readonly T07WireSetup[] ParsedB = ParseAll(TableB);

    /// <summary>Table A, `possibleWireSetupsA`: for explosive labels 0, 1 and 3.</summary>
    public static IReadOnlyList<string> PossibleWireSetupsA => TableA;

    /// <summary>Table B, `possibleWireSetupsB`: for explosive labels 2 and 4.</summary>
    public static IReadOnlyList<string> PossibleWireSetupsB => TableB;

    /// <summary>Table A's rows taken apart.</summary>
    public static IReadOnlyList<T07WireSetup> SetupsA => ParsedA;

    /// <summary>Table B's rows taken apart.</summary>
    public static IReadOnlyList<T07WireSetup> SetupsB => ParsedB;

    /// <summary>
    /// True when the explosive label of <paramref name="explosiveTypeIndex"/> picks table B (2 and 4).
    /// Any other index, known or not, picks table A.
    /// </summary>
    public static bool UsesTableB(int explosiveTypeIndex) => explosiveTypeIndex is 2 or 4;

    /// <summary>True when the index names one of the five explosive labels the tables are made for.</summary>
    public static bool IsKnownExplosive(int explosiveTypeIndex) => explosiveTypeIndex is >= 0 and <= 4;

    /// <summary>The table the explosive label picks, as text rows.</summary>
    public static IReadOnlyList<string> TableFor(int explosiveTypeIndex) => UsesTableB(explosiveTypeIndex) ? TableB : TableA;

    /// <summary>The table the explosive label picks, taken apart.</summary>
    public static IReadOnlyList<T07WireSetup> SetupsFor(int explosiveTypeIndex) => UsesTableB(explosiveTypeIndex) ? ParsedB : ParsedA;

    /// <summary>Takes a layout row apart; a malformed row is refused with the row in the message.</summary>
    public static T07WireSetup Parse(string row)
    {
        var parts = row.Split('/');
        if (parts.Length != 4)
        {
            throw new FormatException($"A wire layout row has four parts separated by '/': \"{row}\".");
        }
        var colors = Numbers(parts[0], row);
        if (colors.Length != SlotCount)
        {
            throw new FormatException($"A wire layout row names a colour for each of the {SlotCount} slots: \"{row}\".");
        }
        return new T07WireSetup(colors, Numbers(parts[1], row), Numbers(parts[2], row), Numbers(parts[3], row));
    }

    private static int[] Numbers(string list, string row)
    {
        var items = list.Split(',');
        var numbers = new int[items.Length];
        for (var i = 0; i < items.Length; i++)
        {
            if (!int.TryParse(items[i], System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out numbers[i]))
            {
                throw new FormatException($"\"{items[i]}\" is not a number in the wire layout row \"{row}\".");
            }
        }
        return numbers;
    }

    private static T07WireSetup[] ParseAll(string[] rows)
    {
        var parsed = new T07WireSetup[rows.Length];
        for (var i = 0; i < rows.Length; i++)
        {
            parsed[i] = Parse(rows[i]);
        }
        return parsed;
    }
}
