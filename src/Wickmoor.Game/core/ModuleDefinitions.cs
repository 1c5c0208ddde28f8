using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>The catalogue of the twelve module types and the draw of a bomb's modules from it.</summary>
public static class ModuleDefinitions
{
    public const string TooLittleModulesWarning = "Too little modules with selected difficulty. This should not occur! Returning full list";
    public const string DifficultyNotFoundWarning = "Correct difficulty not found. Returning all modules";

    /// <summary>The whole catalogue in catalogue order; new records on every call.</summary>
    public static List<ModuleDeffinition> ModuleListForVersionState => new()
    {
        new("_Prefabs/ModuleType1", ModuleDifficultyFlag.Normal, "Modules/Module01_BlinkingButtons"),
        new("_Prefabs/ModuleType2", ModuleDifficultyFlag.Expert, "Modules/Module02_5LetterCode"),
        new("_Prefabs/ModuleType3", ModuleDifficultyFlag.Normal, "Modules/Module03_Pizza"),
        new("_Prefabs/ModuleType4", ModuleDifficultyFlag.Normal, "Modules/Module04_4RotatingDiscs"),
        new("_Prefabs/ModuleType5", ModuleDifficultyFlag.Normal, "Modules/Module05_15ButtonsAndLight"),
        new("_Prefabs/ModuleType6", ModuleDifficultyFlag.Normal, "Modules/Module06_Trap"),
        new("_Prefabs/ModuleType7", ModuleDifficultyFlag.Tutorial, "Modules/Module07_Wires"),
        new("_Prefabs/ModuleType8", ModuleDifficultyFlag.Normal, "Modules/Module08_ElectricLocks"),
        new("_Prefabs/ModuleType9", ModuleDifficultyFlag.Tutorial, "Modules/Module09_TrippleSafe"),
        new("_Prefabs/ModuleType10", ModuleDifficultyFlag.Normal, "Modules/Module10_24Dots"),
        new("_Prefabs/ModuleType11", ModuleDifficultyFlag.Expert, "Modules/Module11_3Dials"),
        new("_Prefabs/ModuleType12", ModuleDifficultyFlag.Tutorial, "Modules/Module12_MusicalSymbols"),
    };

    /// <summary>
    /// The modules of a bomb of <paramref name="noOfSlots"/> slots for the current module difficulty, in
    /// slot order. When the difficulty's pools are too small the whole catalogue is returned shuffled,
    /// of which the bomb uses the first <paramref name="noOfSlots"/>.
    /// </summary>
    public static List<ModuleDeffinition> PullModulesForSlots(int noOfSlots)
    {
        var all = ModuleListForVersionState;
        var tutorial = new List<ModuleDeffinition>();
        var normal = new List<ModuleDeffinition>();
        var expert = new List<ModuleDeffinition>();
        foreach (var m in all)
        {
            if (m.ModuleDifficulty == ModuleDifficultyFlag.Tutorial)
            {
                tutorial.Add(m);
            }
            if (m.ModuleDifficulty is ModuleDifficultyFlag.Tutorial or ModuleDifficultyFlag.Normal)
            {
                normal.Add(m);
            }
            if (m.ModuleDifficulty == ModuleDifficultyFlag.Expert)
            {
                expert.Add(m);
            }
        }
        CollectionTools.ShuffleInPlace(tutorial);
        CollectionTools.ShuffleInPlace(normal);
        CollectionTools.ShuffleInPlace(expert);

        var result = App.State.CurrentModuleDifficulty switch
        {
            ModulesDifficulty.Tutorial => FirstOrAll(tutorial, noOfSlots, all),
            ModulesDifficulty.Beginner => FirstOrAll(normal, noOfSlots, all),
            ModulesDifficulty.Normal => Mixed(normal, expert, NormalExpertCount(noOfSlots), noOfSlots, all),
            ModulesDifficulty.Expert => Mixed(normal, expert, ExpertExpertCount(noOfSlots), noOfSlots, all),
            _ => LogAndAll(DifficultyNotFoundWarning, all),
        };
        CollectionTools.ShuffleInPlace(result);
        return result;
    }

    /// <summary>Every module <see cref="PullModulesForSlots"/> may draw for a bomb of this difficulty and size.</summary>
    public static List<ModuleDeffinition> CandidatesForSlots(int noOfSlots)
    {
        var all = ModuleListForVersionState;
        bool Tutorial(ModuleDeffinition m) => m.ModuleDifficulty == ModuleDifficultyFlag.Tutorial;
        bool Normal(ModuleDeffinition m) => m.ModuleDifficulty is ModuleDifficultyFlag.Tutorial or ModuleDifficultyFlag.Normal;
        var pool = App.State.CurrentModuleDifficulty switch
        {
            ModulesDifficulty.Tutorial => all.Where(Tutorial).ToList(),
            ModulesDifficulty.Beginner => all.Where(Normal).ToList(),
            ModulesDifficulty.Normal when NormalExpertCount(noOfSlots) == 0 => all.Where(Normal).ToList(),
            _ => all,
        };
        // Too few to fill the bomb, and the draw takes every module.
        return pool.Count < noOfSlots ? all : pool;
    }

    // A Normal bomb of three slots is all normal; bigger ones carry one expert module.
    private static int NormalExpertCount(int slots) => slots <= 3 ? 0 : 1;

    // An Expert bomb carries one expert module, two from six slots up.
    private static int ExpertExpertCount(int slots) => slots >= 6 ? 2 : 1;

    private static List<ModuleDeffinition> FirstOrAll(List<ModuleDeffinition> pool, int slots, List<ModuleDeffinition> all)
    {
        if (pool.Count < slots)
        {
            return LogAndAll(TooLittleModulesWarning, all);
        }
        return pool.GetRange(0, slots);
    }

    private static List<ModuleDeffinition> Mixed(List<ModuleDeffinition> normal, List<ModuleDeffinition> expert, int expertCount,
        int slots, List<ModuleDeffinition> all)
    {
        var normalCount = slots - expertCount;
        if (normalCount < 0 || normal.Count < normalCount || expert.Count < expertCount)
        {
            return LogAndAll(TooLittleModulesWarning, all);
        }
        var result = normal.GetRange(0, normalCount);
        result.AddRange(expert.GetRange(0, expertCount));
        return result;
    }

    private static List<ModuleDeffinition> LogAndAll(string warning, List<ModuleDeffinition> all)
    {
        if (Platform.AllowDebugElements)
        {
            GameWorld.Current.Log.Warning(warning);
        }
        return all;
    }
}
