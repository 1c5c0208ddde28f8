/*
 * Plays a module whose five letter pickers must spell the word hidden in a line of digits. A test
 * builds a stage from the module's template and a seed, fetches the ModuleType2 component from it
 * and works the module through clicks on the arrows and the submit button. Dial brings the pickers
 * to a given word, and Settle has to run after a submit before the armed state and the disarm and
 * failure counts are read. The test of the random draw needs many modules, so it drives a host
 * directly instead of a stage.
 */
using Wickmoor.Engine;

namespace Wickmoor.Tests;

public class ModuleType2Tests
{
    /// <summary>
    /// The callback runs before the module starts, which is what lets a test fix exampleIndex and
    /// have the start-up take it over or correct it.
    /// </summary>
    private static ModuleStage Stage(int seed = 1, Action<Module>? setUp = null) =>
        new(new[] { ModuleType2Template.Path }, seed, beforeStart: setUp);

    /// <summary>Turns each picker up until it shows its letter of the word, as the bomb holder told by an expert would.</summary>
    private static void Dial(ModuleStage stage, string word)
    {
        var m = stage.Type<ModuleType2>();
        for (var k = 0; k < 5; k++)
        {
            var picker = m.Pickers[k]!;
            var up = picker.SceneObject.Find("ArrowUp")!.GetComponent<T02arrow>()!;
            // A letter is compared as a one-character string because CurrentLetter is a string. If
            // the picker already shows the right letter, no click is made.
            for (var turns = 0; picker.CurrentLetter != word[k].ToString(); turns++)
            {
                // A picker holds six letters, so five clicks reach the farthest one. The sixth
                // click comes back to the start, and the check then fails instead of letting the
                // loop run for ever.
                Assert.True(turns < 6, $"Picker {k + 1} never shows {word[k]}.");
                stage.Click(up);
            }
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void DecodingTheDigitLineWithTheManualAndDiallingTheWordDisarmsTheModule(int seed)
    {
        using var stage = Stage(seed);
        var m = stage.Type<ModuleType2>();
        // The word comes from decoding the digits on show, not from m.Word, so the table and the
        // display are tested against each other. Single also fails if the digits fit no word or
        // more than one.
        var word = Assert.Single(T02CodeTable.Decode(m.codeText!.Text));
        Dial(stage, word);
        stage.Click(m.SceneObject.Find("SubmitButton")!.GetComponent<Type2SubmitButton>()!);
        stage.Settle();
        Assert.False(stage.Module.isArmed);
        Assert.Equal(1, stage.Disarms);
        Assert.Equal(0, stage.Fails);
    }

    [Fact]
    public void SubmittingWithOneWrongLetterReportsAFailureAndTheLettersStay()
    {
        using var stage = Stage(5);
        var m = stage.Type<ModuleType2>();
        Dial(stage, m.Word);
        var third = m.picker3!;
        // The picker's six letters all differ, so one step away from the right one is sure to be
        // wrong.
        stage.Click(third.SceneObject.Find("ArrowDown")!.GetComponent<T02arrow>()!);
        // ToArray fixes the letters now. A lazy query would be read after the submit and would
        // compare the pickers with themselves.
        var shown = m.Pickers.Select(p => p!.CurrentLetter).ToArray();
        stage.Click(m.SceneObject.Find("SubmitButton")!.GetComponent<Type2SubmitButton>()!);
        stage.Settle();
        Assert.True(stage.Module.isArmed);
        Assert.Equal(1, stage.Fails);
        Assert.Equal(shown, m.Pickers.Select(p => p!.CurrentLetter));
    }

    [Fact]
    public void AnExampleBeyondTheTableOnAHandSetModuleFallsBackToEntry0()
    {
        using var stage = Stage(setUp: module =>
        {
            module.isRandomlyGenerated = false;
            module.exampleIndex = 30;
        });
        // The fallback is written back to the module itself, so index 30 reads as 0 afterwards and
        // not just the word is replaced.
        Assert.Equal(0, stage.Module.exampleIndex);
        Assert.Equal("CLAIM", stage.Type<ModuleType2>().Word);
        // An entry has more than one digit line and any of them may be drawn, so the test asks for
        // membership and not for one fixed line.
        Assert.Contains(stage.Type<ModuleType2>().ShownCode, T02WordTable.DigitLinesOf(T02WordTable.PasswordsAndEncodings[0]));
    }

    [Fact]
    public void AHandSetModuleShowsItsExample()
    {
        using var stage = Stage(setUp: module =>
        {
            module.isRandomlyGenerated = false;
            module.exampleIndex = 3;
        });
        Assert.Equal("EAGLE", stage.Type<ModuleType2>().Word);
    }

    [Fact]
    public void EachPickerOffersSixDifferentLettersWithItsOwnFirstAndSixTurnsComeBackRound()
    {
        using var stage = Stage(8);
        var m = stage.Type<ModuleType2>();
        for (var k = 0; k < 5; k++)
        {
            var picker = m.Pickers[k]!;
            Assert.Equal(6, picker.availableLetters.Distinct().Count());
            // Index 0 holds the picker's letter of the word, so a solved module has
            // currentLetterIndex 0 in all five pickers.
            Assert.Equal(m.Word[k].ToString(), picker.availableLetters[0]);
            // The picker need not start at index 0, so the round trip is measured from wherever it
            // stands: from 4, six turns give 5, 0, 1, 2, 3, 4.
            var start = picker.currentLetterIndex;
            var up = picker.SceneObject.Find("ArrowUp")!.GetComponent<T02arrow>()!;
            for (var i = 0; i < 6; i++)
            {
                stage.Click(up);
            }
            Assert.Equal(start, picker.currentLetterIndex);
        }
        // The letter on show is the picture of the current letter.
        var letterSprites = m.SceneObject.GetComponentInChildren<T02LetterSprites>()!;
        Assert.Same(letterSprites.LetterToSprite(m.picker1!.CurrentLetter), m.picker1.myLeter!.Sprite);
    }

    [Fact]
    public void DownFromTheFirstLetterGoesToTheLastAndEachPressSounds()
    {
        using var stage = Stage(9);
        var picker = stage.Type<ModuleType2>().picker1!;
        var down = picker.SceneObject.Find("ArrowDown")!.GetComponent<T02arrow>()!;
        // The starting index depends on the seed, so the picker is first walked down to 0, the one
        // place where the next press has to wrap.
        while (picker.currentLetterIndex != 0)
        {
            stage.Click(down);
        }
        // Counted after the walk, so the clicks that led to index 0 are left out.
        var before = stage.Host.Audio.PlaysOf(picker.downSound!.Name).Count();
        stage.Click(down);
        Assert.Equal(5, picker.currentLetterIndex);
        Assert.Equal(before + 1, stage.Host.Audio.PlaysOf(picker.downSound!.Name).Count());
    }

    [Fact]
    public void PizzaPutsZInTwoPickersThatOfferDifferentCompanions()
    {
        using var stage = Stage(2, module =>
        {
            module.isRandomlyGenerated = false;
            module.exampleIndex = 11;
        });
        var m = stage.Type<ModuleType2>();
        // Index 0 is the word's own letter, and both Z's of the word stand there, in the third and
        // fourth pickers.
        Assert.Equal("Z", m.picker3!.availableLetters[0]);
        Assert.Equal("Z", m.picker4!.availableLetters[0]);
        // Both lists are sorted first, so the same letters in another order would count as equal
        // and fail the test.
        Assert.NotEqual(m.picker3.availableLetters.Order(), m.picker4.availableLetters.Order());
    }

    [Fact]
    public void ARandomSetUpDrawsEveryEntryAndBothLinesOfAnEntry()
    {
        using var host = TestGame.Start();
        RandomSource.Seed(11);
        var entries = new HashSet<int>();
        var lines = new HashSet<string>();
        // With 24 entries of two lines each there are 48 lines to see. The loop ends as soon as
        // both sets are full, and 400 draws is the limit if some entry or line does not turn up.
        for (var i = 0; i < 400 && (entries.Count < 24 || lines.Count < 48); i++)
        {
            var root = host.World.Templates.Instantiate(ModuleType2Template.Path)!;
            // The step lets the new module start and make its draw before its index and digits are
            // read.
            host.Step();
            var module = root.GetComponent<Module>()!;
            entries.Add(module.exampleIndex);
            lines.Add(root.GetComponent<ModuleType2>()!.ShownCode);
            root.Destroy();
            host.Step();
        }
        Assert.Equal(24, entries.Count);
        Assert.Equal(48, lines.Count);
    }

    [Fact]
    public void AfterTheDisarmTheLettersFadeOutAndTheArrowsSoundWithoutTurning()
    {
        using var stage = Stage(6);
        var m = stage.Type<ModuleType2>();
        Dial(stage, m.Word);
        stage.Click(m.SceneObject.Find("SubmitButton")!.GetComponent<Type2SubmitButton>()!);
        stage.Settle();
        Assert.False(stage.Module.isArmed);
        var letter = m.picker2!.myLeter!;
        stage.Host.Advance(2);
        // Two seconds in, the letter is half transparent but still drawn. After the four further
        // seconds below it is switched off altogether.
        Assert.InRange(letter.Color.A, 0.3f, 0.8f);
        Assert.True(letter.Enabled);

        var up = m.picker2.SceneObject.Find("ArrowUp")!.GetComponent<T02arrow>()!;
        var sounds = stage.Host.Audio.PlaysOf(m.picker2.upSound!.Name).Count();
        stage.Click(up);
        // Dial left the picker on its word letter, which is index 0, so an arrow that still turned
        // would show 1 here.
        Assert.Equal(0, m.picker2.currentLetterIndex);
        Assert.Equal(sounds + 1, stage.Host.Audio.PlaysOf(m.picker2.upSound!.Name).Count());

        stage.Host.Advance(4);
        Assert.False(letter.Enabled);
    }

    [Fact]
    public void ArrowsShowTheirPressedPictureWhileHeld()
    {
        using var stage = Stage(4);
        var up = stage.Type<ModuleType2>().picker1!.SceneObject.Find("ArrowUp")!.GetComponent<T02arrow>()!;
        var renderer = up.GetComponent<SpriteRenderer>()!;
        // The pointer is pressed and released by hand, with a step after each, because the pressed
        // picture can be seen only between the two.
        stage.Host.Pointer.Press(ModuleStage.At(up));
        stage.Host.Step();
        Assert.Same(up.downSprite, renderer.Sprite);
        stage.Host.Pointer.Release();
        stage.Host.Step();
        Assert.Same(up.upSprite, renderer.Sprite);
    }
}
