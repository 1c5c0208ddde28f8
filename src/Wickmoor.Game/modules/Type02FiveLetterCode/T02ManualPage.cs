/*
 * Builds the module's manual page as one ManualPage holding a fixed run of blocks.
 * BuildManualPages takes the headings, steps and tips from text keys and calls WordList and
 * CodeTable for the two tables. WordList reads T02WordTable and CodeTable reads T02CodeTable, so
 * changed words or codes reach the page without an edit here.
 */
namespace Wickmoor;

/// <summary>
/// The five-letter code module's manual page ("M02"): how to read the digit line, the letter code
/// and the word list, both printed straight from the module's tables.
/// </summary>
public sealed class T02ManualPage : IManualPageSource
{
    public const string Id = "M02";
    public const string NameKey = "Modules/Module02_5LetterCode";
    public const int WordColumns = 4;
    private const string P = "Manual/M02/";

    public IEnumerable<ManualPage> BuildManualPages()
    {
        // As an iterator, this builds nothing until the caller enumerates it, and a second
        // enumeration builds the page and both tables again.
        yield return new ManualPage(Id, ManualPageKind.Module, ManualText.Key(NameKey),
        [
            new ManualParagraph(ManualText.Key(P + "Intro")),
            new ManualHeader(ManualText.Key(P + "StepsHeader")),
            new ManualPrefixedParagraph(ManualText.Key(P + "Step1"), "1."),
            new ManualPrefixedParagraph(ManualText.Key(P + "Step2"), "2."),
            new ManualPrefixedParagraph(ManualText.Key(P + "Step3"), "3."),
            new ManualPrefixedParagraph(ManualText.Key(P + "Step4"), "4."),
            new ManualModuleTip(ManualText.Key(P + "Tip")),
            new ManualHeader(ManualText.Key(P + "WordsHeader")),
            WordList(),
            new ManualHeader(ManualText.Key(P + "CodeHeader")),
            new ManualParagraph(ManualText.Key(P + "Code")),
            CodeTable(),
            new ManualModuleTip(ManualText.Key(P + "MistakeTip")),
        ], ManualModulePicture.Of("Module02", ModuleType2Template.Path, ManualText.Key(NameKey)));
    }

    /// <summary>Every letter of the words with its digit codes, one letter a row.</summary>
    public static ManualTable CodeTable()
    {
        var rows = new List<IReadOnlyList<ManualTableCell>>();
        foreach (var (letter, codes) in T02CodeTable.Codes)
        {
            rows.Add([ManualTableCell.Literal("<b>" + letter + "</b>"), ManualTableCell.Literal(string.Join("   ", codes))]);
        }
        return new ManualTable([ManualTableCell.Key(P + "ColumnLetter"), ManualTableCell.Key(P + "ColumnCodes")], rows);
    }

    /// <summary>The words in alphabetical order, read down the columns.</summary>
    public static ManualTable WordList()
    {
        var words = new List<string>();
        foreach (var entry in T02WordTable.PasswordsAndEncodings)
        {
            words.Add(T02WordTable.WordOf(entry));
        }
        // The sort works on a fresh list, so the table keeps its own order, in which an entry's
        // position is its example number.
        words.Sort(StringComparer.Ordinal);
        // Rounds up so that a part-filled row is kept: 24 words in 4 columns give (24 + 3) / 4 = 6
        // rows, and 25 words would give 7.
        var height = (words.Count + WordColumns - 1) / WordColumns;
        var header = new ManualTableCell[WordColumns];
        header[0] = ManualTableCell.Key(P + "ColumnWords");
        for (var c = 1; c < WordColumns; c++)
        {
            // Only the first column has a title; the blank cells keep the header as wide as the
            // rows.
            header[c] = ManualTableCell.Literal("");
        }
        var rows = new List<IReadOnlyList<ManualTableCell>>();
        for (var r = 0; r < height; r++)
        {
            var row = new ManualTableCell[WordColumns];
            for (var c = 0; c < WordColumns; c++)
            {
                // Steps by a whole column at a time: with 6 rows, row 0 takes words 0, 6, 12 and
                // 18 (CLAIM, JUDGE, PLACE, SKILL). Indexes past the last word become blank cells.
                var i = c * height + r;
                row[c] = ManualTableCell.Literal(i < words.Count ? words[i] : "");
            }
            rows.Add(row);
        }
        return new ManualTable(header, rows);
    }
}
