namespace Wickmoor;

/// <summary>Distractions on (the first option) or off for this game, written into the game settings at once.</summary>
public sealed class CustomDistractionsEnabledPicker : CustomOptionPicker
{
    public string[] options { get; set; } = { "Wizard/DistractionsOn", "Wizard/DistractionsOff" };

    protected override int Count => options.Length;

    protected override void Refresh()
    {
        if (options.Length > 0)
        {
            myText?.ApplyCustomText(World.Localization.Translate(options[optionsIndex]));
        }
        UpdateStressEffectEnabled();
    }

    public void UpdateStressEffectEnabled() => App.State.DistractionEnabled = optionsIndex == 0;
}
