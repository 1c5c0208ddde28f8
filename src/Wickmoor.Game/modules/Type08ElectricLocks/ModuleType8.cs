using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The electric locks module: five locks, each showing a break or a pass symbol. Two to four are break
/// locks, to be held open; the others must stay closed when the answer plate is pressed.
/// </summary>
public sealed class ModuleType8 : Component
{
    public const int Break = 0;
    public const int Pass = 1;

    public Sprite[] breakSymbols { get; set; } = Array.Empty<Sprite>();
    public Sprite[] passSymbols { get; set; } = Array.Empty<Sprite>();

    /// <summary>The five symbol renderers, lock number = position.</summary>
    public SpriteRenderer[] symbolPlaceholders { get; set; } = Array.Empty<SpriteRenderer>();

    /// <summary>Per lock: 0 it must be open (a break symbol), 1 it must stay closed (a pass symbol).</summary>
    public int[] correctSet { get; private set; } = new int[5];

    public int[] breakSymbolsIndexes { get; private set; } = Array.Empty<int>();
    public int[] passSymbolsIndexes { get; private set; } = Array.Empty<int>();

    protected override void Start()
    {
        var module = GetComponent<Module>();
        if (module is null)
        {
            World.Log.Error($"'{Name}' has no Module beside its ModuleType8; it cannot set itself up.");
            return;
        }
        breakSymbolsIndexes = CollectionTools.InitializeIntArray(breakSymbols.Length);
        passSymbolsIndexes = CollectionTools.InitializeIntArray(passSymbols.Length);
        // The module has no numbered examples.
        module.exampleIndex = 0;
        var toBreak = RandomSource.NextInt(2, 5);
        correctSet = new int[5];
        for (var i = 0; i < correctSet.Length; i++)
        {
            correctSet[i] = i < toBreak ? Break : Pass;
        }
        CollectionTools.FYShuffle(correctSet);
        CollectionTools.FYShuffle(breakSymbolsIndexes);
        CollectionTools.FYShuffle(passSymbolsIndexes);
        if (breakSymbols.Length < correctSet.Length || passSymbols.Length < correctSet.Length)
        {
            World.Log.Error($"'{Name}' needs five break and five pass symbols; its locks show none.");
            return;
        }
        for (var i = 0; i < symbolPlaceholders.Length && i < correctSet.Length; i++)
        {
            symbolPlaceholders[i].Sprite = correctSet[i] == Break ? breakSymbols[breakSymbolsIndexes[i]] : passSymbols[passSymbolsIndexes[i]];
        }
    }

    /// <summary>The picture number of lock <paramref name="i"/>'s symbol in its own set.</summary>
    public int SymbolOf(int i) => correctSet[i] == Break ? breakSymbolsIndexes[i] : passSymbolsIndexes[i];
}
