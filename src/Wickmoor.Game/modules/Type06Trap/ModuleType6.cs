using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The trap module: one big button with a tempting text. It is disarmed only by a hold of more than three
/// seconds released after every other module is disarmed, and the first release decides for good.
/// </summary>
public sealed class ModuleType6 : Component
{
    public Sprite[] buttonTexts { get; internal set; } = Array.Empty<Sprite>();

    public Type6Button? myButton { get; private set; }

    protected override void Start()
    {
        var module = GetComponent<Module>();
        myButton = GetComponentInChildren<Type6Button>();
        if (module is null || myButton is null)
        {
            World.Log.Error($"'{Name}' needs a Module beside it and a Type6Button below it to set itself up.");
            return;
        }
        if (buttonTexts.Length == 0)
        {
            World.Log.Warning($"'{Name}' has no button texts; its button stays blank.");
            return;
        }
        module.ChooseExample(buttonTexts.Length);
        if (myButton.textRenderer is not null)
        {
            myButton.textRenderer.Sprite = buttonTexts[module.exampleIndex];
        }
    }
}
