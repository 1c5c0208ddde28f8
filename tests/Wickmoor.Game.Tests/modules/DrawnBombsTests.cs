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
        foreach (var type in new[] { 9 })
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
            // Types not built yet leave their slots empty, with an error each; nothing else may go wrong.
            Assert.Empty(host.World.Log.History.Where(e => e.Level == LogLevel.Error && !e.Message.Contains("'_Prefabs/ModuleType", StringComparison.Ordinal)).Select(e => e.Message));
            return;
        }
        Assert.Fail($"No seed draws module type {type} for a {difficulty} bomb in {scene}.");
    }

    private static bool SetUp(Module module, int type) => type switch
    {
        1 => module.GetComponent<ModuleType1>() is { lightButtons: [{ colorSequence.Length: > 0 }, { colorSequence.Length: > 0 }, { colorSequence.Length: > 0 }] },
        3 => module.GetComponent<ModuleType3>() is { blinkingTrianglesIndexes.Length: > 0, triangles: [not null, not null, not null, not null, not null, not null, not null, not null] },
        4 => module.GetComponent<ModuleType4>() is { chevrons: [not null, not null, not null, not null], areasColliders: [not null, not null, not null, not null] },
        5 => module.GetComponent<ModuleType5>() is { morseSeqence.Length: > 0, correctButtonsLayout.Length: 15 },
        8 => module.GetComponent<ModuleType8>() is { symbolPlaceholders: [{ Sprite: not null }, { Sprite: not null }, { Sprite: not null }, { Sprite: not null }, { Sprite: not null }] } locks
            && locks.GetComponentInChildren<Type8AnswerPlates>()!.Plate is not null,
        9 => module.GetComponent<ModuleType9>() is { famousName.Text.Length: > 0, dateController.correctDate.Length: 4 } safe
            && safe.letterController!.letterButtons.Count(b => b.isRequired) >= 3,
        11 => module.GetComponent<ModuleType11>() is { RowA: >= 0, RowB: >= 0, knobReactions.knobCReactions.Count: 10 },
        10 => module.GetComponent<ModuleType10>() is { stageController: { correctRelations.Count: 3, dotsController.correctMaps.Count: 1 } },
        _ => false,
    };
}
