using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>The difficulty the bomb was played at: by name and icon, ranked or not.</summary>
public sealed class WinDifficulty : Component
{
    public TextLabel? Label { get; internal set; }
    public Image? Icon { get; internal set; }

    /// <summary>The names' translation keys and the icons, in the order tutorial, beginner, normal, hard, custom.</summary>
    public string[] DifficultyNames { get; internal set; } = { "Difficulty/Tutorial", "Difficulty/Beginner", "Difficulty/Normal", "Difficulty/Expert", "Difficulty/Custom" };
    public Sprite?[] DifficultyIcons { get; internal set; } = new Sprite?[5];

    /// <summary>Which of the five: a ranked game by its module difficulty, an unranked one as tutorial or custom.</summary>
    public static int IndexFor(bool ranked, ModulesDifficulty difficulty) => ranked
        ? difficulty switch { ModulesDifficulty.Normal => 2, ModulesDifficulty.Expert => 3, _ => 1 }
        : difficulty == ModulesDifficulty.Tutorial ? 0 : 4;

    protected override void Start()
    {
        var i = IndexFor(App.State.IsRankedGame, App.State.CurrentModuleDifficulty);
        if (Label is not null)
        {
            Label.Text = World.Localization.Translate(DifficultyNames[i]);
            if (App.State.IsUntimed)
            {
                // Practice without a clock: said outright, as it never counts for the records.
                Label.Text += " · " + World.Localization.Translate("Results/Untimed");
            }
        }
        if (Icon is not null)
        {
            Icon.Sprite = DifficultyIcons[i];
        }
    }
}
