/*
 * Steps through the distraction strengths with two arrows, writing each choice to PlayerSettings
 * at once and then refreshing the value and its note.
 */
using Lattice.UI;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>Off, gentle or full stress distractions, stored at each step; its note says what the choice means.</summary>
public sealed class DistractionStrengthPicker : Component
{
    /// <summary>
    /// The array's order is the order of stepping.
    /// </summary>
    private static readonly DistractionStrength[] Options = { DistractionStrength.Off, DistractionStrength.Gentle, DistractionStrength.Full };

    public LTC_Button? _leftArrow { get; set; }
    public LTC_Button? _rightArrow { get; set; }
    public MenuElementDecipher? myText { get; set; }
    public TextLabel? NoteLabel { get; set; }

    public DistractionStrength Current { get; private set; }

    protected override void Start()
    {
        Current = PlayerSettings.Distractions;
        Display();
        MenuControls.Bind(_leftArrow, () => OptionDown(null));
        MenuControls.Bind(_rightArrow, () => OptionUp(null));
    }

    /// <summary>
    /// Adding the length before the remainder keeps the index from going negative: from Off, (0 + 3
    /// - 1) % 3 = 2 gives Full.
    /// </summary>
    public void OptionDown(LTC_Clickable? clicked) => Set(Options[(Index() + Options.Length - 1) % Options.Length]);

    /// <summary>
    /// Wraps at the end: from Full, (2 + 1) % 3 = 0 gives Off.
    /// </summary>
    public void OptionUp(LTC_Clickable? clicked) => Set(Options[(Index() + 1) % Options.Length]);

    private int Index() => Array.IndexOf(Options, Current);

    private void Set(DistractionStrength value)
    {
        Current = value;
        PlayerSettings.Distractions = value;
        Display();
    }

    /// <summary>
    /// The terms are built from the enum value's name, so renaming a value also needs new
    /// translation keys.
    /// </summary>
    private void Display()
    {
        var loc = World.Localization;
        myText?.ApplyCustomText(loc.Translate("Settings/Distractions_" + Current));
        if (NoteLabel is not null)
        {
            NoteLabel.Text = loc.Translate("Settings/Distractions_" + Current + "Note");
        }
    }
}
