using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The three dials module: where dial A beeps and shows "X" picks a row of table A, where dial B shows "X"
/// and "Z" a row of table B; the rows give the right A and B, and the right C follows from A + B and the
/// countdown's seconds when OK is pressed. Every other reaction is noise that never looks like these.
/// </summary>
public sealed class ModuleType11 : Component
{
    public T11KnobReactions? knobReactions { get; internal set; }
    public T11OkButton? okButton { get; internal set; }
    public List<int[]> knobAExamples { get; } = Copy(T11Tables.TableA);
    public List<int[]> knobBExamples { get; } = Copy(T11Tables.TableB);

    /// <summary>The rows drawn from table A and table B.</summary>
    public int RowA { get; private set; } = -1;
    public int RowB { get; private set; } = -1;

    protected override void Start()
    {
        if (GetComponent<Module>() is null)
        {
            World.Log.Error($"'{Name}' has no Module beside its ModuleType11; it cannot set itself up.");
            return;
        }
        if (knobAExamples.Count == 0 || knobBExamples.Count == 0)
        {
            World.Log.Error($"'{Name}' has no rows in its dial tables; it cannot set itself up.");
            return;
        }
        RowA = RandomSource.NextInt(0, knobAExamples.Count);
        var a = knobAExamples[RowA];
        RowB = RandomSource.NextInt(0, knobBExamples.Count);
        var b = knobBExamples[RowB];
        knobReactions?.SetUpReactions(
            [new T11Reaction(a[0], T11Tables.Beep), new T11Reaction(a[1], T11Tables.BlinkX)],
            [new T11Reaction(b[0], T11Tables.BlinkX), new T11Reaction(b[1], T11Tables.BlinkZ)]);
        okButton?.SetUpCorrectABValues(a[2], b[2]);
    }

    private static List<int[]> Copy(IReadOnlyList<int[]> table)
    {
        var list = new List<int[]>(table.Count);
        foreach (var row in table)
        {
            list.Add((int[])row.Clone());
        }
        return list;
    }
}
