using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The three stages of the twenty-four dots module: each adds its map, in the colour of its letter, to
/// the maps the dots must show, and shows its letter; the third completed stage disarms the module.
/// </summary>
public sealed class T10stageController : Component
{
    public Module? myModule { get; internal set; }
    public ModuleType10? moduleType10 { get; internal set; }
    public T10dotsController? dotsController { get; internal set; }
    public T10letter? letterDisplay { get; internal set; }

    /// <summary>The lamps under the letter window, one per stage, lit as each stage is completed.</summary>
    public SpriteRenderer[] StageLamps { get; internal set; } = Array.Empty<SpriteRenderer>();
    public Sprite? StageLampOff { get; internal set; }
    public Sprite? StageLampOn { get; internal set; }

    /// <summary>This game's relation of each stage.</summary>
    public List<T10mapRelation> correctRelations { get; } = new();

    public int currentStage { get; private set; }

    /// <summary>Starts at stage 0 with the game's three relations.</summary>
    public void Begin(IReadOnlyList<T10mapRelation> relations)
    {
        correctRelations.Clear();
        correctRelations.AddRange(relations);
        currentStage = 0;
        ShowLamps();
        UpdateStage();
    }

    /// <summary>The current stage's map joins the required ones in its letter's colour, and its letter shows.</summary>
    public void UpdateStage()
    {
        if (currentStage < 0 || currentStage >= correctRelations.Count || moduleType10 is null)
        {
            return;
        }
        var relation = correctRelations[currentStage];
        var maps = moduleType10.maps;
        if (relation.ExitMapID < 0 || relation.ExitMapID >= maps.Count)
        {
            World.Log.Error($"'{moduleType10.Name}' has no map {relation.ExitMapID} for stage {currentStage}.");
            return;
        }
        var map = maps[relation.ExitMapID];
        map.MapColor = T10Tables.ColorOf(relation.RelationLetter);
        dotsController?.AddRequiredMap(map);
        letterDisplay?.ShowNewLetter(relation.RelationLetter, currentStage);
    }

    /// <summary>The dots show every required map: on to the next stage, or the disarm after the last.</summary>
    public void CorrectLayoutLayed()
    {
        var completed = currentStage;
        currentStage++;
        ShowLamps();
        if (completed >= T10Tables.StageCount - 1)
        {
            myModule?.ResolveDisarm(true);
            return;
        }
        UpdateStage();
    }

    private void ShowLamps()
    {
        for (var i = 0; i < StageLamps.Length; i++)
        {
            StageLamps[i].Sprite = i < currentStage ? StageLampOn : StageLampOff;
        }
    }
}
