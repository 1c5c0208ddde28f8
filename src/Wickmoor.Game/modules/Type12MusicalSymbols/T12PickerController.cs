using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The row of symbol pickers: gives each picker an example of the shuffled table and ten symbols, and
/// confirms the answer once every picker has shown its right symbol for <see cref="ConfirmSeconds"/>; any
/// change in that time starts the wait again.
/// </summary>
public sealed class T12PickerController : Component
{
    public const int SymbolsPerPicker = 10;
    public const float ConfirmSeconds = 2.5f;

    public T12Picker[] pickers { get; internal set; } = Array.Empty<T12Picker>();
    public List<T12Example> examples { get; } = T12Examples.NewExamples();
    public List<int> usedSymbols { get; } = new();

    /// <summary>True while the confirmation wait runs.</summary>
    public bool IsConfirming => _confirm is not null;

    private SequenceHandle? _confirm;
    private ModuleType12? _module;

    public void SetupPickers()
    {
        _module = GetComponent<ModuleType12>();
        var sprites = _module?.symbolSprites.Length ?? 0;
        CollectionTools.ShuffleInPlace(examples);
        usedSymbols.Clear();
        for (var i = 0; i < pickers.Length && i < examples.Count; i++)
        {
            var example = examples[i];
            var symbols = new List<int>(example.SymbolIndexes);
            usedSymbols.AddRange(example.SymbolIndexes);
            // Every other symbol of a picker is one no picker of this module has been given yet.
            while (symbols.Count < SymbolsPerPicker)
            {
                if (usedSymbols.Count >= sprites)
                {
                    World.Log.Error($"'{Name}' ran out of symbols for picker {i}: its sheet holds only {sprites}.");
                    break;
                }
                var n = RandomSource.NextInt(0, sprites);
                if (!usedSymbols.Contains(n))
                {
                    symbols.Add(n);
                    usedSymbols.Add(n);
                }
            }
            pickers[i].SetupPicker(symbols, example.SymbolIndexes[0], example.MorseCode);
        }
    }

    /// <summary>A picker shows its right symbol: if every picker does, the confirmation wait starts afresh.</summary>
    public void CorrectSymbolWasSet()
    {
        if (!AllSetCorrect())
        {
            return;
        }
        StopSequence(_confirm);
        _confirm = StartSequence(Confirm());
    }

    /// <summary>A picker left its right symbol: the wait, if any, is off.</summary>
    public void WrongSymbolWasSet()
    {
        StopSequence(_confirm);
        _confirm = null;
    }

    public bool AllSetCorrect()
    {
        if (pickers.Length == 0)
        {
            return false;
        }
        foreach (var p in pickers)
        {
            if (!p.IsCorrectSymbolSet())
            {
                return false;
            }
        }
        return true;
    }

    private IEnumerator<Wait> Confirm()
    {
        yield return Wait.Seconds(ConfirmSeconds);
        _confirm = null;
        if (AllSetCorrect())
        {
            GetComponent<Module>()?.ResolveDisarm(true);
        }
    }
}
