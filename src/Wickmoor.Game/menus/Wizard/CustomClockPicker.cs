namespace Wickmoor;

/// <summary>A real countdown (the first option), or untimed practice: the clock shows but never ends the game.</summary>
public sealed class CustomClockPicker : CustomOptionPicker
{
    public string[] options { get; set; } = { "Wizard/ClockCountsDown", "Wizard/ClockUntimed" };

    public bool Untimed => optionsIndex == 1;

    protected override int Count => options.Length;

    protected override void Refresh()
    {
        if (options.Length > 0)
        {
            myText?.ApplyCustomText(World.Localization.Translate(options[optionsIndex]));
        }
    }
}
