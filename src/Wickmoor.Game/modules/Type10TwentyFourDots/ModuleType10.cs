using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The twenty-four dots module: in three stages a letter names, by the manual, a map of three dots and
/// its colour; the bomb holder colours the maps of the stages so far and each right layout locks. It
/// never reports a wrong answer.
/// </summary>
public sealed class ModuleType10 : Component, ISetDisarmed
{
    public List<T10map> maps { get; } = new();
    public List<T10mapRelation> firstMapDraws { get; } = new();
    public List<T10mapRelation> mapRelations { get; } = new();
    public T10stageController? stageController { get; internal set; }

    private Module? _module;

    protected override void Start()
    {
        _module = GetComponent<Module>();
        if (_module is null)
        {
            World.Log.Error($"'{Name}' has no Module beside its ModuleType10; it cannot set itself up.");
            return;
        }
        maps.Clear();
        maps.AddRange(T10Tables.NewMaps());
        firstMapDraws.Clear();
        firstMapDraws.AddRange(T10Tables.NewFirstMapDraws());
        mapRelations.Clear();
        mapRelations.AddRange(T10Tables.NewMapRelations());

        // A stored example names the first stage; the later stages are drawn all the same, so a module
        // set up by hand is as playable as a random one.
        _module.ChooseExample(firstMapDraws.Count);
        var first = firstMapDraws[_module.exampleIndex];
        var second = Draw(first.ExitMapID, -1);
        var third = second is null ? null : Draw(second.ExitMapID, first.ExitMapID);
        if (second is null || third is null)
        {
            World.Log.Error($"'{Name}' found no way on from map {first.ExitMapID} in its relations; it sets up no stage.");
            return;
        }
        stageController?.Begin([first, second, third]);
    }

    /// <summary>One of the relations leaving <paramref name="from"/>, in list order, except those leading to <paramref name="notTo"/>.</summary>
    private T10mapRelation? Draw(int from, int notTo)
    {
        var options = new List<T10mapRelation>(3);
        foreach (var r in mapRelations)
        {
            if (r.StartMapID == from && r.ExitMapID != notTo)
            {
                options.Add(r);
            }
        }
        return options.Count == 0 ? null : options[RandomSource.NextInt(0, options.Count)];
    }

    public void SetDisarmed()
    {
        stageController?.letterDisplay?.SwitchOff();
        GetComponentInChildren<T10colorPickersController>()?.ReleaseAll();
        stageController?.dotsController?.ResetAll();
    }
}
