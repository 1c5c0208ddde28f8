/*
 * Takes the words and letter codes out of the built manual page and uses them to decode digit
 * lines by a backtracking search. ReadPage turns the page's two tables into a list and a
 * dictionary, and Fits tries a word against a line with them. The expected answers come from
 * T02WordTable, which also supplies the theory cases as indexes. One theory covers the digit lines
 * as data alone, the other plays a module on a stage up to its disarming, and the remaining tests
 * check the page's own content.
 */
namespace Wickmoor.Tests;

/// <summary>
/// Solves every digit line of the five-letter code module with nothing but the page as printed: its
/// word list and its letter code, read back from the page's tables as an expert reads them.
/// </summary>
public sealed class T02ManualPageTests
{
    private static readonly ManualPage Page = ManualBook.Build().Get(T02ManualPage.Id);

    private static string Cell(ManualTableCell cell) => ManualMarkup.Plain(ManualFixtures.English(cell.Text));

    /// <summary>
    /// The first table holds words in all its columns, and blank cells are dropped. In the second,
    /// column 0 is one letter and column 1 its codes, split at spaces. Assert.Single hands back
    /// that one character and fails on a longer cell; a letter listed twice makes ToDictionary
    /// throw.
    /// </summary>
    private static (List<string> Words, Dictionary<char, string[]> Codes) ReadPage()
    {
        var tables = Page.Elements.OfType<ManualTable>().ToList();
        Assert.Equal(2, tables.Count);
        var words = tables[0].Rows.SelectMany(r => r).Select(Cell).Where(w => w.Length > 0).ToList();
        var codes = tables[1].Rows.ToDictionary(r => Assert.Single(Cell(r[0])), r => Cell(r[1]).Split(' ', StringSplitOptions.RemoveEmptyEntries));
        return (words, codes);
    }

    /// <summary>The expert's search: letter by letter, the codes that continue the line.</summary>
    private static bool Fits(string line, string word, Dictionary<char, string[]> codes, int at = 0, int letter = 0)
    {
        // With the word used up, the line must be used up too; leftover digits mean no fit.
        if (letter == word.Length)
        {
            return at == line.Length;
        }
        if (!codes.TryGetValue(word[letter], out var options))
        {
            return false;
        }
        foreach (var code in options)
        {
            if (string.CompareOrdinal(line, at, code, 0, code.Length) == 0 && at + code.Length <= line.Length && Fits(line, word, codes, at + code.Length, letter + 1))
            {
                return true;
            }
        }
        return false;
    }

    public static TheoryData<int, int> EveryDigitLine()
    {
        var data = new TheoryData<int, int>();
        for (var e = 0; e < T02WordTable.PasswordsAndEncodings.Count; e++)
        {
            for (var l = 0; l < T02WordTable.DigitLinesOf(T02WordTable.PasswordsAndEncodings[e]).Length; l++)
            {
                data.Add(e, l);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryDigitLine))]
    public void EveryDigitLineDecodesToExactlyTheWordTheModuleWants(int example, int line)
    {
        var (words, codes) = ReadPage();
        var entry = T02WordTable.PasswordsAndEncodings[example];
        var digits = T02WordTable.DigitLinesOf(entry)[line];
        // The whole word list is tried, so a line that also fits a second word fails the test as
        // ambiguous.
        var found = words.Where(w => Fits(digits, w, codes)).ToList();
        Assert.Equal([T02WordTable.WordOf(entry)], found);
    }

    public static TheoryData<int> EveryExample() => new(Enumerable.Range(0, T02WordTable.PasswordsAndEncodings.Count));

    [Theory]
    [MemberData(nameof(EveryExample))]
    public void ABombHolderToldTheWordThePageDecodesDisarmsTheModule(int example)
    {
        // Random generation is switched off before the module starts, so it takes the given
        // example.
        using var stage = new ModuleStage([ModuleType2Template.Path], seed: 7 + example, beforeStart: m =>
        {
            m.isRandomlyGenerated = false;
            m.exampleIndex = example;
        });
        var module = stage.Type<ModuleType2>();
        var (words, codes) = ReadPage();
        // What the bomb holder reads out, solved by the page alone.
        var word = Assert.Single(words, w => Fits(module.codeText!.Text, w, codes));
        for (var k = 0; k < 5; k++)
        {
            var picker = module.Pickers[k]!;
            var up = picker.SceneObject.Find("ArrowUp")!.GetComponent<T02arrow>()!;
            // The count is checked before each click, so a wheel gets at most six clicks up, and
            // none if its letter already shows.
            for (var turns = 0; picker.CurrentLetter != word[k].ToString(); turns++)
            {
                Assert.True(turns < 6, $"Wheel {k + 1} never shows {word[k]}.");
                stage.Click(up);
            }
        }
        stage.Click(module.SceneObject.Find("SubmitButton")!.GetComponent<Type2SubmitButton>()!);
        stage.Settle();
        Assert.False(stage.Module.isArmed);
        Assert.Equal(0, stage.Fails);
    }

    [Fact]
    public void ThePagePrintsEveryWordOnceAndEveryLetterOfTheWordsWithItsCodes()
    {
        var (words, codes) = ReadPage();
        var moduleWords = T02WordTable.PasswordsAndEncodings.Select(T02WordTable.WordOf).ToList();
        // Both sides are sorted, so the page may print the words in any order, but a missing or
        // repeated one still shows.
        Assert.Equal(moduleWords.Order(), words.Order());
        Assert.Equal(words.Count, words.Distinct().Count());
        Assert.All(moduleWords.SelectMany(w => w), c => Assert.True(codes.ContainsKey(c), $"No codes for {c}"));
        Assert.Equal(T02CodeTable.Letters, codes.Keys.Order());
    }

    [Fact]
    public void ThePageIsModuleM02AndItsTextsAreTranslated()
    {
        using var host = TestGame.Start();
        Assert.Equal(ManualPageKind.Module, Page.Kind);
        Assert.Equal("Module: Five-letter code", Page.DisplayTitle(host.World.Localization));
        // Only texts that are translation keys are looked up; literal ones are passed over.
        Assert.All(Page.Texts.Where(t => t.IsKey), t => Assert.True(host.World.Localization.Has(t.Value), t.Value));
    }
}
