namespace Wickmoor;

/// <summary>
/// The last bomb as the result scenes tell it: its code (to play it again), and per module its type,
/// the time it took and the mistakes made. The time a module took runs from the disarm before it (the
/// cover coming off, for the first) to its own, so the times add up to the defuse time.
/// </summary>
public sealed class BombReport
{
    private readonly List<BombReportModule> _modules = new();
    private readonly List<int> _slotNumbers = new();

    public BombReport(int seed, ModulesDifficulty modules, TimeDifficulty time)
    {
        Seed = seed;
        ModuleDifficulty = modules;
        TimeDifficulty = time;
    }

    public int Seed { get; }

    public ModulesDifficulty ModuleDifficulty { get; }

    public TimeDifficulty TimeDifficulty { get; }

    public IReadOnlyList<BombReportModule> Modules => _modules;

    /// <summary>Scene time when the cover came off and the defuse time started; null before.</summary>
    public float? DefuseStartedAt { get; private set; }

    public bool AllDisarmed => _modules.TrueForAll(m => m.DisarmedAt is not null);

    /// <summary>The bomb's code, when every slot's module came from the catalogue; null otherwise.</summary>
    public BombCode? Code
    {
        get
        {
            var numbers = new List<int>(_slotNumbers.Count);
            foreach (var n in _slotNumbers)
            {
                if (n <= 0)
                {
                    return null;
                }
                numbers.Add(n);
            }
            return BombCode.IsPlayableCount(numbers.Count) ? new BombCode(ModuleDifficulty, TimeDifficulty, Seed, numbers) : null;
        }
    }

    /// <summary>The module type a slot was given, whether or not its template could be built (the code names it either way).</summary>
    public void AddSlot(ModuleDeffinition definition) => _slotNumbers.Add(BombCode.CatalogueNumberOf(definition));

    /// <summary>A module that was built into its slot; its disarm and mistakes are counted from now.</summary>
    public BombReportModule Add(int slot, ModuleDeffinition definition)
    {
        var entry = new BombReportModule(slot, BombCode.CatalogueNumberOf(definition), definition.ModuleNameTranslationKey);
        _modules.Add(entry);
        return entry;
    }

    public void MarkDefuseStarted(float sceneTime) => DefuseStartedAt ??= sceneTime;

    public void RecordMistake(BombReportModule module) => module.Mistakes++;

    public void RecordDisarm(BombReportModule module, float sceneTime)
    {
        if (module.DisarmedAt is not null)
        {
            return;
        }
        var from = DefuseStartedAt ?? 0f;
        foreach (var m in _modules)
        {
            if (m.DisarmedAt is { } t && t > from)
            {
                from = t;
            }
        }
        module.DisarmedAt = sceneTime;
        module.TimeTaken = MathF.Max(0f, sceneTime - from);
    }
}
