/*
 * Maps the picker's index to a time difficulty and back. Refresh shows the translated option and
 * then updates CurrentTimeDiffSelected, which the wizard reads on Start; ShowTime sets the index
 * from a difficulty and refreshes.
 */
namespace Wickmoor;

/// <summary>How much time each module gives: beginner, normal or expert.</summary>
public sealed class CustomTimeDiffPicker : CustomOptionPicker
{
    public string[] options { get; set; } = { "Wizard/TimeBeginner", "Wizard/TimeNormal", "Wizard/TimeExpert" };
    public TimeDifficulty CurrentTimeDiffSelected { get; private set; } = TimeDifficulty.Beginner;

    protected override int Count => options.Length;

    protected override void Refresh()
    {
        if (options.Length > 0)
        {
            myText?.ApplyCustomText(World.Localization.Translate(options[optionsIndex]));
        }
        UpdateTimeDiff();
    }

    public void UpdateTimeDiff() => CurrentTimeDiffSelected = TimeFor(optionsIndex);

    /// <summary>
    /// The numbers follow the order of options, and ShowTime holds the reverse mapping, so all
    /// three change together. An index other than 1 or 2 gives Beginner.
    /// </summary>
    public static TimeDifficulty TimeFor(int index) => index switch
    {
        1 => TimeDifficulty.Normal,
        2 => TimeDifficulty.Expert,
        _ => TimeDifficulty.Beginner,
    };

    public void ShowTime(TimeDifficulty time)
    {
        optionsIndex = time switch { TimeDifficulty.Normal => 1, TimeDifficulty.Expert => 2, _ => 0 };
        Refresh();
    }
}
