/*
 * Checks the table of digit codes for letters against the word list it has to serve. Each digit
 * line in the list must spell its own word and no other, and recovering the table from the list
 * must give the stored one. A change to either the table or the list can therefore fail these
 * tests until both agree again. The remaining cases cover codes shared between letters and lines
 * that spell nothing.
 */
namespace Wickmoor.Tests;

public class T02CodeTableTests
{
    /// <summary>
    /// One case for each digit line, so a word with several lines gives several cases and a failure
    /// names the exact line.
    /// </summary>
    public static TheoryData<string, string> DigitLines()
    {
        var data = new TheoryData<string, string>();
        foreach (var entry in T02WordTable.PasswordsAndEncodings)
        {
            foreach (var line in T02WordTable.DigitLinesOf(entry))
            {
                data.Add(T02WordTable.WordOf(entry), line);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(DigitLines))]
    public void EveryDigitLineDecodesToItsWordAndToNoOtherWordOfTheList(string word, string line)
    {
        Assert.True(T02CodeTable.Spells(line, word), $"{line} does not spell {word} with the code table.");
        // A list of exactly one word: a second reading of the line would make it ambiguous and
        // fails here.
        Assert.Equal(new[] { word }, T02CodeTable.Decode(line));
    }

    [Fact]
    public void TheStoredTableIsWhatTheRecoveryFindsInTheWordTable()
    {
        var recovered = T02CodeTableRecovery.Recover(T02WordTable.PasswordsAndEncodings);
        Assert.Equal(T02CodeTable.Codes.Keys, recovered.Keys);
        foreach (var (letter, codes) in recovered)
        {
            Assert.Equal(codes, T02CodeTable.Codes[letter]);
        }
    }

    [Fact]
    public void EachCodeStandsForOneLetterAndEachLetterHasAFewShortCodes()
    {
        // Maps each code to the letter that first claimed it. A code met again, under another
        // letter or twice under the same one, fails the test.
        var owners = new Dictionary<string, char>();
        foreach (var (letter, codes) in T02CodeTable.Codes)
        {
            Assert.InRange(codes.Count, 1, 4);
            foreach (var code in codes)
            {
                Assert.InRange(code.Length, 1, T02CodeTableRecovery.MaxCodeLength);
                Assert.True(code.All(char.IsAsciiDigit));
                Assert.False(owners.TryGetValue(code, out var other), $"{code} is a code of both {other} and {letter}.");
                owners[code] = letter;
            }
            // The lookup from code back to letter is tried on the first code of each letter.
            Assert.Equal(letter, T02CodeTable.LetterOfCode(codes[0]));
        }
    }

    [Fact]
    public void EveryLetterOfEveryWordIsInTheTable()
    {
        // Each word is taken apart into its characters. Equality works both ways: a letter missing
        // from the table fails, and so does a table letter that no word uses. The table's letters
        // must also be in sorted order.
        var letters = T02WordTable.PasswordsAndEncodings.SelectMany(T02WordTable.WordOf).Distinct().OrderBy(c => c);
        Assert.Equal(letters, T02CodeTable.Letters);
    }

    /// <summary>
    /// An empty line is among the cases: it must be refused for a word that has letters, not pass
    /// for want of digits to compare.
    /// </summary>
    [Theory]
    [InlineData("9990530111211110572", "CLOCK")]
    [InlineData("999053011121111057", "CLAIM")]
    [InlineData("", "CLAIM")]
    [InlineData("52123310323321", "TOTAL")]
    public void ALineThatIsNotTheCodesOfAWordDoesNotSpellIt(string line, string word)
    {
        Assert.False(T02CodeTable.Spells(line, word));
    }

    [Fact]
    public void ALineOfNoWordDecodesToNothing()
    {
        // A line without a reading gives an empty result, not an exception.
        Assert.Empty(T02CodeTable.Decode("000000000000"));
    }

    [Fact]
    public void RecoveryRefusesALineTooLongForItsWord()
    {
        // Two letters for twelve digits would take six digits each, more than the codes may have.
        // The message must quote the line so that the bad entry can be found.
        var e = Assert.Throws<ArgumentException>(() => T02CodeTableRecovery.Recover(new[] { "AB/123456789012" }));
        Assert.Contains("123456789012", e.Message);
    }
}
