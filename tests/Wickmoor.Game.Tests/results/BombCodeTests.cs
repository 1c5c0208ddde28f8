/*
 * Pins the text form of a bomb's code: writing it and reading it back, forgiving input, the
 * message for each kind of bad input, and applying it to the game's state. The modules in a code
 * are catalogue numbers from 1 to 12. The last test fills a BombReport by hand, in the order a
 * played bomb would, and checks the times, the mistakes and the code the report derives from its
 * slots.
 */
namespace Wickmoor.Tests.Results;

public sealed class BombCodeTests
{
    /// <summary>
    /// The time letter appears where the time differs from the one the module difficulty implies
    /// (Beginner with Normal gives BN), and Custom spells it out (CX). Seeds are padded to at least
    /// six digits, so 451 becomes 000451 while 2000000000 keeps its ten. Modules stay in the given
    /// order: 3.1.10 is not sorted, as the order decides the slots.
    /// </summary>
    public static TheoryData<ModulesDifficulty, TimeDifficulty, int, int[], string> Codes => new()
    {
        { ModulesDifficulty.Normal, TimeDifficulty.Normal, 482139, new[] { 2, 6, 7, 11 }, "N-482139-2.6.7.11" },
        { ModulesDifficulty.Tutorial, TimeDifficulty.Beginner, 451, new[] { 7, 9, 12 }, "T-000451-7.9.12" },
        { ModulesDifficulty.Custom, TimeDifficulty.Expert, 12, new[] { 1, 2, 3, 4, 5, 6 }, "CX-000012-1.2.3.4.5.6" },
        { ModulesDifficulty.Beginner, TimeDifficulty.Normal, 999999, new[] { 3, 1, 10 }, "BN-999999-3.1.10" },
        { ModulesDifficulty.Expert, TimeDifficulty.Expert, 2_000_000_000, new[] { 12, 11, 10, 9, 8, 7 }, "X-2000000000-12.11.10.9.8.7" },
    };

    [Theory]
    [MemberData(nameof(Codes))]
    public void ACodeIsWrittenShortAndReadBack(ModulesDifficulty modules, TimeDifficulty time, int seed, int[] numbers, string text)
    {
        var code = new BombCode(modules, time, seed, numbers);
        Assert.Equal(text, code.ToString());
        Assert.True(BombCode.TryParse(text, out var back, out var error), error);
        // The numbers read back are a different collection from the array passed in, so this holds
        // through equality by content.
        Assert.Equal(code, back);
    }

    [Theory]
    [InlineData("n 482139 2 6 7 11")]
    [InlineData(" N/482139/2,6,7,11 ")]
    [InlineData("N-482139-2-6-7-11")]
    public void ReadingForgivesCaseAndSeparators(string text)
    {
        Assert.True(BombCode.TryParse(text, out var code, out _));
        Assert.Equal("N-482139-2.6.7.11", code!.ToString());
    }

    /// <summary>
    /// Each row gives a fragment of the message, not the whole. The seed 1 needs no padding to be
    /// read, so those rows fail for the reason they name.
    /// </summary>
    [Theory]
    [InlineData("", "like N-482139-2.6.7.11")]
    [InlineData("Q-1-2.6.7", "'Q' is not a difficulty")]
    [InlineData("C-1-2.6.7", "CB, CN or CX")]
    [InlineData("NZ-1-2.6.7", "'Z' is not a time difficulty")]
    [InlineData("N-x1-2.6.7", "'x1' is not a seed")]
    [InlineData("N-1-2.6.13", "'13' is not a module")]
    [InlineData("N-1-2.6.0", "'0' is not a module")]
    [InlineData("N-1-2.6.6", "Module 6 is named twice")]
    [InlineData("N-1-1.2.3.4.5", "3, 4 or 6 modules; this code names 5")]
    [InlineData("N-1-1.2", "3, 4 or 6 modules; this code names 2")]
    public void ABadCodeSaysWhatIsWrong(string text, string message)
    {
        Assert.False(BombCode.TryParse(text, out var code, out var error));
        Assert.Null(code);
        Assert.Contains(message, error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("N-482139-2.6.7.11", "02b_MainNormal")]
    [InlineData("T-000451-7.9.12", "02a_MainBeginner")]
    [InlineData("CX-000012-1.2.3.4.5.6", "02c_MainExpert")]
    public void ApplyingACodeSetsUpThatBombUnranked(string text, string scene)
    {
        using var host = TestGame.Start();
        BombCode.TryParse(text, out var code, out _);
        var state = App.State;
        code!.ApplyTo(state);
        Assert.True(state.UseCustomModules);
        // Compares the order as well as the set, mapping each definition back to its number.
        Assert.Equal(code.Modules, state.CustomModulesList.Select(BombCode.CatalogueNumberOf));
        Assert.Equal(code.ModuleDifficulty, state.CurrentModuleDifficulty);
        Assert.Equal(code.TimeDifficulty, state.CurrentTimeDifficulty);
        Assert.Equal(code.Seed, state.NextBombSeed);
        Assert.Equal(scene, state.SceneToLoad);
        Assert.False(state.IsRankedGame);
    }

    [Fact]
    public void TheReportTimesEachModuleFromTheDisarmBeforeItAndCountsMistakes()
    {
        // The list counts from zero and codes count from one: indexes 1, 5 and 6 are modules 2, 6
        // and 7.
        var catalogue = ModuleDefinitions.ModuleListForVersionState;
        var report = new BombReport(77, ModulesDifficulty.Beginner, TimeDifficulty.Beginner);
        var a = report.Add(0, catalogue[1]);
        report.AddSlot(catalogue[1]);
        var b = report.Add(1, catalogue[5]);
        report.AddSlot(catalogue[5]);
        report.AddSlot(catalogue[6]);
        report.MarkDefuseStarted(10f);
        // A second start must not move the clock: b's time below is 40 - 10 = 30, where a start at
        // 12 would give 28.
        report.MarkDefuseStarted(12f);
        report.RecordMistake(b);
        report.RecordMistake(b);
        report.RecordDisarm(b, 40f);
        // Time runs from the previous disarm, whichever module that was: 55 - 40 = 15. The
        // repeated disarm at 70 leaves this figure alone.
        report.RecordDisarm(a, 55f);
        report.RecordDisarm(a, 70f);
        Assert.Equal(30f, b.TimeTaken);
        Assert.Equal(15f, a.TimeTaken);
        Assert.Equal(2, b.Mistakes);
        Assert.Equal(0, a.Mistakes);
        // The third slot's template could not be built: the code still names it, so the bomb plays the same.
        Assert.Equal("B-000077-2.6.7", report.Code!.ToString());
        // A module outside the catalogue has no number to write, so the report gives no code at
        // all. It makes four slots, an allowed count, so the count is not the cause.
        report.AddSlot(new ModuleDeffinition("_Test/Elsewhere", ModuleDifficultyFlag.Normal, "Modules/Test"));
        Assert.Null(report.Code);
    }
}
