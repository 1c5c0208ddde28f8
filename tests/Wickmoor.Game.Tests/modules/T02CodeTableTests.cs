namespace Wickmoor.Tests;

public class T02CodeTableTests
{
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
    public void Every_digit_line_decodes_to_its_word_and_to_no_other_word_of_the_list(string word, string line)
    {
        Assert.True(T02CodeTable.Spells(line, word), $"{line} does not spell {word} with the code table.");
        Assert.Equal(new[] { word }, T02CodeTable.Decode(line));
    }

    [Fact]
    public void The_stored_table_is_what_the_recovery_finds_in_the_word_table()
    {
        var recovered = T02CodeTableRecovery.Recover(T02WordTable.PasswordsAndEncodings);
        Assert.Equal(T02CodeTable.Codes.Keys, recovered.Keys);
        foreach (var (letter, codes) in recovered)
        {
            Assert.Equal(codes, T02CodeTable.Codes[letter]);
        }
    }

    [Fact]
    public void Each_code_stands_for_one_letter_and_each_letter_has_a_few_short_codes()
    {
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
            Assert.Equal(letter, T02CodeTable.LetterOfCode(codes[0]));
        }
    }

    [Fact]
    public void Every_letter_of_every_word_is_in_the_table()
    {
        var letters = T02WordTable.PasswordsAndEncodings.SelectMany(T02WordTable.WordOf).Distinct().OrderBy(c => c);
        Assert.Equal(letters, T02CodeTable.Letters);
    }

    [Theory]
    [InlineData("9990530111211110572", "CLOCK")]
    [InlineData("999053011121111057", "CLAIM")]
    [InlineData("", "CLAIM")]
    [InlineData("52123310323321", "TOTAL")]
    public void A_line_that_is_not_the_codes_of_a_word_does_not_spell_it(string line, string word)
    {
        Assert.False(T02CodeTable.Spells(line, word));
    }

    [Fact]
    public void A_line_of_no_word_decodes_to_nothing()
    {
        Assert.Empty(T02CodeTable.Decode("000000000000"));
    }

    [Fact]
    public void Recovery_refuses_a_line_too_long_for_its_word()
    {
        var e = Assert.Throws<ArgumentException>(() => T02CodeTableRecovery.Recover(new[] { "AB/123456789012" }));
        Assert.Contains("123456789012", e.Message);
    }
}
