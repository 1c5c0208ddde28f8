using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The fifteen buttons and light module: the light flashes an example's signals, the manual turns them
/// into a pattern of lit buttons, and submit judges the buttons against it.
/// </summary>
public sealed class ModuleType5 : Component, ISetDisarmed
{
    public MorseDisplay? morse { get; internal set; }

    /// <summary>The fifteen buttons, button number = position.</summary>
    public Type5Button[] buttons { get; internal set; } = Array.Empty<Type5Button>();

    public string[] examples { get; set; } = T05Examples.Examples.ToArray();

    public int[] morseSeqence { get; private set; } = Array.Empty<int>();
    public int[] correctButtonsLayout { get; private set; } = Array.Empty<int>();

    private Module? _module;

    protected override void Start()
    {
        _module = GetComponent<Module>();
        if (_module is null)
        {
            World.Log.Error($"'{Name}' has no Module beside its ModuleType5; it cannot set itself up.");
            return;
        }
        if (examples.Length == 0)
        {
            World.Log.Error($"'{Name}' has no examples; its light stays dark.");
            return;
        }
        _module.ChooseExample(examples.Length);
        var example = examples[_module.exampleIndex];
        morseSeqence = T05Examples.SignalsOf(example);
        correctButtonsLayout = T05Examples.PatternOf(example);
        if (correctButtonsLayout.Length != buttons.Length)
        {
            World.Log.Warning($"Example {_module.exampleIndex} of '{Name}' has {correctButtonsLayout.Length} pattern digits for {buttons.Length} buttons; missing digits accept either state.");
        }
        morse?.StartSequence(morseSeqence);
    }

    /// <summary>The submit button was pressed: while armed, the lit buttons are judged against the pattern.</summary>
    public void SubmitPressed()
    {
        if (_module is null || !_module.isArmed)
        {
            return;
        }
        _module.ResolveDisarm(IsPatternRight());
    }

    /// <summary>No button that must be lit is dark, and none that must be dark is lit.</summary>
    public bool IsPatternRight()
    {
        for (var i = 0; i < buttons.Length && i < correctButtonsLayout.Length; i++)
        {
            var wanted = correctButtonsLayout[i];
            if ((wanted == 1 && !buttons[i].isOn) || (wanted == 0 && buttons[i].isOn))
            {
                return false;
            }
        }
        return true;
    }

    public void SetDisarmed()
    {
        morse?.DisableAfterDisarmed();
        foreach (var b in buttons)
        {
            b.ShowDisarmed();
        }
    }
}
