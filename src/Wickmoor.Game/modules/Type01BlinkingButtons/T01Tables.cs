namespace Wickmoor;

/// <summary>
/// The blinking buttons module's rules as data, read by its template and printed by its manual page: the
/// clock marks where the stages begin, each stage's colour table, and the pool of colour sequences the
/// buttons cycle through.
/// <para>A stage table has seven entries separated by ":", one per letter "A" to "G"; each entry names the
/// colours of the first, second and third button separated by "|". A sequence is colour numbers separated
/// by "/". Every sequence holds every colour, so whichever sequence a button draws, it shows the colour
/// any table asks of it.</para>
/// </summary>
public static class T01Tables
{
    public const string Letters = "ABCDEFG";
    public const int LetterCount = 7;
    public const int ButtonCount = 3;

    public const int Stage2TimeleftBoundry = 240;
    public const int Stage3TimeleftBoundry = 120;
    public const int Stage4TimeleftBoundry = 60;

    public const string Stage1CorrectCollors = "B|R|Y:R|R|B:Y|B|grey:grey|Y|R:B|B|Y:R|grey|B:Y|R|R";
    public const string Stage2CorrectCollors = "R|Y|B:grey|B|B:B|Y|R:Y|Y|grey:R|B|Y:B|grey|R:Y|R|B";
    public const string Stage3CorrectCollors = "Y|grey|R:B|R|R:R|B|Y:B|Y|B:grey|R|Y:Y|Y|B:R|B|grey";
    public const string Stage4CorrectCollors = "B|Y|grey:Y|R|B:grey|B|R:R|R|Y:Y|B|B:B|R|grey:R|Y|Y";

    private static readonly string[] Stages = { Stage1CorrectCollors, Stage2CorrectCollors, Stage3CorrectCollors, Stage4CorrectCollors };

    private static readonly string[] Sequences =
    {
        "1/2/3/0",
        "3/0/2/1",
        "2/0/1/0/3/0",
        "1/3/0/2/3",
        "0/1/2/0/3/2",
        "3/1/0/2/1",
    };

    /// <summary>The four stage tables, stage 1 first.</summary>
    public static IReadOnlyList<string> StageTables => Stages;

    /// <summary>The pool of colour sequences, as the template hands it to the module.</summary>
    public static IReadOnlyList<string> SequenceOptions => Sequences;

    /// <summary>The name of a letter number ("A" to "G"); "0" for a number outside 0..6.</summary>
    public static string LetterName(int letterNumber) =>
        letterNumber >= 0 && letterNumber < LetterCount ? Letters[letterNumber].ToString() : "0";

    /// <summary>The number of a letter's name: 0 to 6 for "A" to "G", 0 for anything else.</summary>
    public static int LetterNumber(string letter)
    {
        var i = letter.Length == 1 ? Letters.IndexOf(letter[0], StringComparison.Ordinal) : -1;
        return i < 0 ? 0 : i;
    }

    /// <summary>The three colour names of a letter's entry in a stage table.</summary>
    public static string[] ColorsFor(string stageTable, int letterNumber) => stageTable.Split(':')[letterNumber].Split('|');
}
