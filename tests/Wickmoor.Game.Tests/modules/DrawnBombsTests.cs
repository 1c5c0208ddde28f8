using Wickmoor.Engine;

namespace Wickmoor.Tests;

/// <summary>
/// Bombs drawn the way the game draws them, at every module difficulty whose pool holds a module type:
/// the type comes out of the draw, stands in its slot, sets itself up and adds its time, with no error.
/// </summary>
public sealed class DrawnBombsTests
{
    public static TheoryData<string, ModulesDifficulty, int> Draws()
    {
        var data = new TheoryData<string, ModulesDifficulty, int>();
        // A normal-class type comes in bombs of the normal pool and, as an expert bomb's filler, in expert ones.
        foreach (var type in new[] { 1, 3, 4, 5, 8, 10 })
        {
            data.Add(BombSceneLayout.BeginnerScene, ModulesDifficulty.Beginner, type);
            data.Add(BombSceneLayout.NormalScene, ModulesDifficulty.Normal, type);
            data.Add(BombSceneLayout.ExpertScene, ModulesDifficulty.Expert, type);
            data.Add(BombSceneLayout.NormalScene, ModulesDifficulty.Tutorial, type);
        }
        // An expert-class type comes in normal bombs of four slots up, in expert bombs, and in a tutorial bomb too big for the tutorial pool.
        foreach (var type in new[] { 11 })
        {
            data.Add(BombSceneLayout.NormalScene, ModulesDifficulty.Normal, type);
            data.Add(BombSceneLayout.ExpertScene, ModulesDifficulty.Expert, type);
            data.Add(BombSceneLayout.BeginnerScene, ModulesDifficulty.Expert, type);
            data.Add(BombSceneLayout.NormalScene, ModulesDifficulty.Tutorial, type);
        }
        // A tutorial-class type comes in the tutorial bomb too.
        foreach (var type in new[] { 9, 12 })
        {
            data.Add(BombSceneLayout.BeginnerScene, ModulesDifficulty.Tutorial, type);
            data.Add(BombSceneLayout.BeginnerScene, ModulesDifficulty.Beginner, type);
            data.Add(BombSceneLayout.NormalScene, ModulesDifficulty.Normal, type);
            data.Add(BombSceneLayout.ExpertScene, ModulesDifficulty.Expert, type);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Draws))]
    public void ADrawnBombHoldingTheModuleTypeSetsItUp(string scene, ModulesDifficulty difficulty, int type)
    {
        var path = ModuleDefinitions.ModuleListForVersionState[type - 1].LoadPath;
        for (var seed = 1; seed < 400; seed++)
        {
            using var bomb = TestBomb.Scene(scene).Seed(seed).ModuleDifficulty(difficulty).Start();
            var host = bomb.Host;
            host.RunFrames(3);
            var manager = host.World.Scenes.FindObjectOfType<ModulesManager>()!;
            var drawn = manager.modulesToSpawn.FindIndex(d => d.LoadPath == path);
            if (drawn < 0 || drawn >= manager.moduleSlots.Length)
            {
                continue;
            }
            var module = manager.SpawnedModules[drawn];
            Assert.NotNull(module);
            Assert.True(module!.isArmed);
            Assert.True(SetUp(module, type), $"module type {type} did not set itself up");
            Assert.Empty(Errors(host));
            return;
        }
        Assert.Fail($"No seed draws module type {type} for a {difficulty} bomb in {scene}.");
    }

    private static IEnumerable<string> Errors(HeadlessHost host) =>
        host.World.Log.History.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);

    public static TheoryData<ModulesDifficulty, int> DifficultiesAndSlots()
    {
        var data = new TheoryData<ModulesDifficulty, int>();
        foreach (var difficulty in Enum.GetValues<ModulesDifficulty>())
        {
            foreach (var slots in new[] { 3, 4, 6 })
            {
                data.Add(difficulty, slots);
            }
        }
        return data;
    }

    /// <summary>Every module type of the catalogue has its template now, so no draw can leave a slot empty.</summary>
    [Theory]
    [MemberData(nameof(DifficultiesAndSlots))]
    public void NoDrawOfAnyDifficultyAndSlotCountNamesAModuleWithoutATemplate(ModulesDifficulty difficulty, int slots)
    {
        using var host = TestGame.Start();
        App.State.CurrentModuleDifficulty = difficulty;
        var types = new HashSet<string>();
        for (var seed = 1; seed <= 500; seed++)
        {
            RandomSource.Seed(seed);
            foreach (var d in ModuleDefinitions.PullModulesForSlots(slots).Take(slots))
            {
                Assert.True(host.World.Templates.Contains(d.LoadPath), $"seed {seed} draws '{d.LoadPath}', which has no template");
                types.Add(d.LoadPath);
            }
        }
        // Each difficulty's pool is drawn from in full: 3 tutorial types, 10 normal ones, 2 expert ones, or all 12.
        Assert.Contains(types.Count, new[] { 3, 10, 12 });
    }

    public static TheoryData<string, ModulesDifficulty> ScenesAndDifficulties()
    {
        var data = new TheoryData<string, ModulesDifficulty>();
        foreach (var scene in new[] { BombSceneLayout.BeginnerScene, BombSceneLayout.NormalScene, BombSceneLayout.ExpertScene })
        {
            foreach (var difficulty in Enum.GetValues<ModulesDifficulty>())
            {
                data.Add(scene, difficulty);
            }
        }
        return data;
    }

    /// <summary>Bombs of three, four and six slots at every difficulty: every slot holds an armed module that set itself up, and nothing logs an error.</summary>
    [Theory]
    [MemberData(nameof(ScenesAndDifficulties))]
    public void EveryDrawnBombFillsEverySlot(string scene, ModulesDifficulty difficulty)
    {
        for (var seed = 1; seed <= 4; seed++)
        {
            using var bomb = TestBomb.Scene(scene).Seed(seed * 17).ModuleDifficulty(difficulty).Start();
            bomb.Host.RunFrames(3);
            var manager = bomb.Manager;
            Assert.Equal(manager.moduleSlots.Length, manager.SpawnedModules.Length);
            Assert.All(manager.SpawnedModules, m => Assert.True(m is { isArmed: true }, $"a slot of a {difficulty} bomb in {scene} is empty (seed {seed * 17})"));
            Assert.All(manager.SpawnedModules, m => Assert.True(SetUp(m!, int.Parse(m!.SceneObject.Name["ModuleType".Length..], System.Globalization.CultureInfo.InvariantCulture)), $"{m.SceneObject.Name} did not set itself up"));
            Assert.Equal(manager.SpawnedModules.Sum(m => m!.TimeToDisarm), manager.timeTillBoom);
            Assert.Empty(Errors(bomb.Host));
        }
    }

    private static bool SetUp(Module module, int type) => type switch
    {
        1 => module.GetComponent<ModuleType1>() is { lightButtons: [{ colorSequence.Length: > 0 }, { colorSequence.Length: > 0 }, { colorSequence.Length: > 0 }] },
        2 => module.GetComponent<ModuleType2>() is { Word.Length: 5, ShownCode.Length: > 0 },
        3 => module.GetComponent<ModuleType3>() is { blinkingTrianglesIndexes.Length: > 0, triangles: [not null, not null, not null, not null, not null, not null, not null, not null] },
        4 => module.GetComponent<ModuleType4>() is { chevrons: [not null, not null, not null, not null], areasColliders: [not null, not null, not null, not null] },
        5 => module.GetComponent<ModuleType5>() is { morseSeqence.Length: > 0, correctButtonsLayout.Length: 15 },
        6 => module.GetComponent<ModuleType6>() is { myButton.textRenderer.Sprite: not null },
        7 => module.GetComponent<ModuleType7>() is { allWires.Count: > 0, requiredWiresCut.Count: > 0 },
        8 => module.GetComponent<ModuleType8>() is { symbolPlaceholders: [{ Sprite: not null }, { Sprite: not null }, { Sprite: not null }, { Sprite: not null }, { Sprite: not null }] } locks
            && locks.GetComponentInChildren<Type8AnswerPlates>()!.Plate is not null,
        9 => module.GetComponent<ModuleType9>() is { famousName.Text.Length: > 0, dateController.correctDate.Length: 4 } safe
            && safe.letterController!.letterButtons.Count(b => b.isRequired) >= 3,
        10 => module.GetComponent<ModuleType10>() is { stageController: { correctRelations.Count: 3, dotsController.correctMaps.Count: 1 } },
        11 => module.GetComponent<ModuleType11>() is { RowA: >= 0, RowB: >= 0, knobReactions.knobCReactions.Count: 10 },
        12 => module.GetComponent<ModuleType12>() is { PickerController.pickers: [{ mySymbolNumbers.Count: 10 }, { mySymbolNumbers.Count: 10 }, { mySymbolNumbers.Count: 10 }, { mySymbolNumbers.Count: 10 }] },
        _ => false,
    };
}
