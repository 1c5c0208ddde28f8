using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The musical symbols module: a row of pickers, each offering ten symbols under a line of dots and
/// dashes that names, by the manual, the right one among look-alikes. Once every picker shows its right
/// symbol and stays so for a moment, the module is disarmed. It never reports a wrong answer.
/// </summary>
public sealed class ModuleType12 : Component, ISetDisarmed
{
    /// <summary>The fewest pictures the sheet may hold: every symbol the examples name.</summary>
    public const int MinimumSymbols = 67;

    public Sprite[] symbolSprites { get; private set; } = Array.Empty<Sprite>();

    public T12PickerController? PickerController { get; internal set; }

    protected override void Start()
    {
        if (GetComponent<Module>() is null)
        {
            World.Log.Error($"'{Name}' has no Module beside its ModuleType12; it cannot set itself up.");
            return;
        }
        symbolSprites = [.. SpriteSheets.Of(World).LoadAll(World, T12Symbols.SheetPath)];
        if (symbolSprites.Length < MinimumSymbols)
        {
            World.Log.Error($"'{Name}' found {symbolSprites.Length} symbol pictures at '{T12Symbols.SheetPath}', fewer than the {MinimumSymbols} its examples name; it sets up no picker.");
            return;
        }
        PickerController ??= GetComponent<T12PickerController>();
        PickerController?.SetupPickers();
    }

    public void SetDisarmed()
    {
        if (PickerController is null)
        {
            return;
        }
        foreach (var p in PickerController.pickers)
        {
            p.SwitchOff();
        }
    }
}
