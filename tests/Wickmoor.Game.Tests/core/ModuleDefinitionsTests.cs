/*
 * Checks the catalogue of module types and the draw that fills a bomb's slots from it. Each draw
 * test sets the difficulty in App.State, seeds the random source and calls PullModulesForSlots,
 * then reduces the result to type numbers. The draw returns exactly as many modules as there are
 * slots when the difficulty has a rule that can be met, and otherwise the whole catalogue of
 * twelve, of which the first ones fill the slots.
 */
namespace Wickmoor.Tests.Core;

public sealed class ModuleDefinitionsTests
{
    /// <summary>
    /// Reads the type number from what follows the fixed prefix of the load path; a path with
    /// anything but digits after it makes the parse throw.
    /// </summary>
    private static int Type(ModuleDeffinition m) => int.Parse(m.LoadPath["_Prefabs/ModuleType".Length..], System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void TheCatalogueListsTwelveTypesInOrderAndIsNewOnEveryCall()
    {
        var a = ModuleDefinitions.ModuleListForVersionState;
        var b = ModuleDefinitions.ModuleListForVersionState;
        Assert.Equal(Enumerable.Range(1, 12), a.Select(Type));
        // Fresh objects on each read mean that a change to one list's modules cannot leak into the
        // next.
        Assert.NotSame(a[0], b[0]);
        Assert.Equal(new[] { 7, 9, 12 }, a.Where(m => m.ModuleDifficulty == ModuleDifficultyFlag.Tutorial).Select(Type));
        Assert.Equal(new[] { 2, 11 }, a.Where(m => m.ModuleDifficulty == ModuleDifficultyFlag.Expert).Select(Type));
        Assert.Equal("Modules/Module09_TrippleSafe", a[8].ModuleNameTranslationKey);
    }

    // Expected expert-class count per bomb: exact, or -1 for "any" (the whole catalogue was drawn from).
    [Theory]
    [InlineData(ModulesDifficulty.Tutorial, 3, 0)]
    [InlineData(ModulesDifficulty.Tutorial, 4, -1)]
    [InlineData(ModulesDifficulty.Beginner, 3, 0)]
    [InlineData(ModulesDifficulty.Beginner, 6, 0)]
    [InlineData(ModulesDifficulty.Normal, 3, 0)]
    [InlineData(ModulesDifficulty.Normal, 4, 1)]
    [InlineData(ModulesDifficulty.Normal, 6, 1)]
    [InlineData(ModulesDifficulty.Expert, 3, 1)]
    [InlineData(ModulesDifficulty.Expert, 4, 1)]
    [InlineData(ModulesDifficulty.Expert, 6, 2)]
    [InlineData(ModulesDifficulty.Custom, 6, -1)]
    public void BombsHoldDistinctTypesWithTheExpertShareOfTheirDifficulty(ModulesDifficulty difficulty, int slots, int experts)
    {
        using var host = TestGame.Start();
        App.State.CurrentModuleDifficulty = difficulty;
        var seenOrders = new HashSet<string>();
        for (var seed = 0; seed < 40; seed++)
        {
            RandomSource.Seed(seed);
            var drawn = ModuleDefinitions.PullModulesForSlots(slots);
            // A fallback draw returns all twelve, so only the first ones, those that fill the
            // slots, are looked at.
            var bomb = drawn.Take(slots).Select(Type).ToList();
            Assert.Equal(slots, bomb.Distinct().Count());
            if (experts >= 0)
            {
                Assert.Equal(slots, drawn.Count);
                // Types 2 and 11 are the expert class, as the catalogue test above pins.
                Assert.Equal(experts, bomb.Count(t => t is 2 or 11));
            }
            else
            {
                Assert.Equal(12, drawn.Count);
            }
            // The joined text keeps the order, so the same types in another order count as a new
            // draw.
            seenOrders.Add(string.Join(",", bomb));
        }
        Assert.True(seenOrders.Count > 5, "the draw and its order are random");
    }

    [Fact]
    public void ATutorialBombOfThreeHoldsWiresSafeAndSymbolsInRandomOrder()
    {
        using var host = TestGame.Start();
        App.State.CurrentModuleDifficulty = ModulesDifficulty.Tutorial;
        var firsts = new HashSet<int>();
        for (var seed = 0; seed < 30; seed++)
        {
            RandomSource.Seed(seed);
            var bomb = ModuleDefinitions.PullModulesForSlots(3).Select(Type).ToList();
            // Just three types are of tutorial class, so three slots always hold the same set; it
            // is sorted here because the draw shuffles it.
            Assert.Equal(new[] { 7, 9, 12 }, bomb.Order());
            firsts.Add(bomb[0]);
        }
        // Over thirty seeds each of the three types must have come first at least once.
        Assert.Equal(3, firsts.Count);
    }

    [Fact]
    public void AnExpertBombOfSixAlwaysHoldsBothExpertTypes()
    {
        using var host = TestGame.Start();
        App.State.CurrentModuleDifficulty = ModulesDifficulty.Expert;
        for (var seed = 0; seed < 30; seed++)
        {
            RandomSource.Seed(seed);
            var bomb = ModuleDefinitions.PullModulesForSlots(6).Select(Type).ToList();
            // The catalogue has two expert types and this bomb takes two different ones, so both
            // must be there.
            Assert.Contains(2, bomb);
            Assert.Contains(11, bomb);
        }
    }

    /// <summary>
    /// Two ways into the fallback: four slots are more than the three tutorial types can fill, and
    /// Custom has no rule of its own.
    /// </summary>
    [Theory]
    [InlineData(ModulesDifficulty.Tutorial, 4, ModuleDefinitions.TooLittleModulesWarning)]
    [InlineData(ModulesDifficulty.Custom, 3, ModuleDefinitions.DifficultyNotFoundWarning)]
    public void ADebugBuildWarnsWhenItFallsBackToTheWholeCatalogue(ModulesDifficulty difficulty, int slots, string warning)
    {
        // The warning is looked for in the log of a host started as a debug build.
        using var host = TestGame.Start(debug: true);
        App.State.CurrentModuleDifficulty = difficulty;
        Assert.Equal(12, ModuleDefinitions.PullModulesForSlots(slots).Count);
        Assert.True(host.Logged(warning));
    }
}
