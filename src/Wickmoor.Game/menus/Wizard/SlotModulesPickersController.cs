using Lattice.UI;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The six slot pickers. Each shows a module type or "random"; no two slots hold the same type (random
/// may repeat). Stepping skips the types other slots hold; past either end of the catalogue comes random.
/// </summary>
public sealed class SlotModulesPickersController : Component
{
    public const string RandomLoadPath = "random";

    private bool _ready;

    public SlotModulePicker[] SlotModulePickers { get; set; } = Array.Empty<SlotModulePicker>();
    public List<ModuleDeffinition> allModules { get; } = new();
    public string _randomTerm { get; set; } = "Wizard/RandomModule";

    public ModuleDeffinition RandomModule => allModules.Count > 0 ? allModules[0] : new ModuleDeffinition(RandomLoadPath, ModuleDifficultyFlag.Tutorial, _randomTerm);

    protected override void Start() => Prepare();

    public void Prepare()
    {
        if (_ready)
        {
            return;
        }
        _ready = true;
        allModules.Clear();
        allModules.Add(new ModuleDeffinition(RandomLoadPath, ModuleDifficultyFlag.Tutorial, _randomTerm));
        allModules.AddRange(ModuleDefinitions.ModuleListForVersionState);
        foreach (var p in SlotModulePickers)
        {
            p.SetUpPicker(this, allModules[0]);
        }
        SetAvailableSlots(3);
    }

    public void SetAvailableSlots(int noOfSlots)
    {
        var open = noOfSlots switch { 3 => 3, 4 => 4, 6 => 6, _ => -1 };
        if (open >= 0)
        {
            for (var i = 0; i < SlotModulePickers.Length; i++)
            {
                if (i < open)
                {
                    SlotModulePickers[i].SetUnlocked();
                }
                else
                {
                    SlotModulePickers[i].SetLocked(RandomModule);
                }
            }
        }
        FocusNavigationManager.I?.ResetFocusSituation(0.1f, false);
    }

    public void SlotOptionDown(SlotModulePicker modulePicker)
    {
        var i = IndexOf(modulePicker.currentModule);
        if (i <= 0)
        {
            i = allModules.Count;
        }
        for (var c = i - 1; c > 0; c--)
        {
            if (!Held(allModules[c]))
            {
                modulePicker.DisplayModule(allModules[c]);
                return;
            }
        }
        modulePicker.DisplayModule(RandomModule);
    }

    public void SlotOptionUp(SlotModulePicker modulePicker)
    {
        var i = IndexOf(modulePicker.currentModule);
        for (var c = i + 1; c < allModules.Count; c++)
        {
            if (!Held(allModules[c]))
            {
                modulePicker.DisplayModule(allModules[c]);
                return;
            }
        }
        modulePicker.DisplayModule(RandomModule);
    }

    /// <summary>Puts the given modules in the first slots, in order; the other slots go back to random.</summary>
    public void ShowModules(IReadOnlyList<ModuleDeffinition> modules)
    {
        Prepare();
        for (var i = 0; i < SlotModulePickers.Length; i++)
        {
            var m = i < modules.Count ? allModules.Find(a => a.LoadPath == modules[i].LoadPath) : null;
            SlotModulePickers[i].DisplayModule(m ?? RandomModule);
        }
    }

    /// <summary>
    /// The custom list: the modules chosen, in slot order without gaps for random slots, then every other
    /// module type shuffled. The bomb takes as many from the front as it has slots.
    /// </summary>
    public List<ModuleDeffinition> ComposeCustomList()
    {
        var list = new List<ModuleDeffinition>(ModuleDefinitions.ModuleListForVersionState.Count);
        var pool = ModuleDefinitions.ModuleListForVersionState;
        foreach (var p in SlotModulePickers)
        {
            if (p.currentModule is { } m && m.LoadPath != RandomLoadPath)
            {
                list.Add(m);
                pool.RemoveAll(x => x.LoadPath == m.LoadPath);
            }
        }
        CollectionTools.ShuffleInPlace(pool);
        list.AddRange(pool);
        return list;
    }

    private int IndexOf(ModuleDeffinition? module) => module is null ? 0 : Math.Max(0, allModules.FindIndex(a => a.LoadPath == module.LoadPath));

    private bool Held(ModuleDeffinition module)
    {
        foreach (var p in SlotModulePickers)
        {
            if (p.currentModule?.LoadPath == module.LoadPath)
            {
                return true;
            }
        }
        return false;
    }
}
