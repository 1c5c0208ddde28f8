using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The difficulty the bomb was played at: by name and icon, ranked or not. The icon and the name stand
/// centred as one row on the row's middle, whatever the name's length in the player's language.
/// </summary>
public sealed class WinDifficulty : Component
{
    public TextLabel? Label { get; internal set; }
    public Image? Icon { get; internal set; }

    /// <summary>The names' translation keys and the icons, in the order tutorial, beginner, normal, hard, custom.</summary>
    public string[] DifficultyNames { get; internal set; } = { "Difficulty/Tutorial", "Difficulty/Beginner", "Difficulty/Normal", "Difficulty/Expert", "Difficulty/Custom" };
    public Sprite?[] DifficultyIcons { get; internal set; } = new Sprite?[5];

    /// <summary>The space between the icon and the name.</summary>
    public float Gap { get; internal set; } = 10f;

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
        CentreRow();
    }

    /// <summary>
    /// Puts icon and name side by side centred on the row: the name's box keeps its width and its text its left
    /// edge, and a name longer than its box counts at the box's width.
    /// </summary>
    public void CentreRow()
    {
        if (Label?.GetComponent<RectTransform>() is not { } name || Icon?.GetComponent<RectTransform>() is not { } icon)
        {
            return;
        }
        Label.ForceMeshUpdate();
        var text = MathF.Min(Label.TextWidth, name.Width);
        var left = -(icon.Width + Gap + text) / 2f;
        icon.AnchoredPosition = new System.Numerics.Vector2(left + icon.Width * icon.Pivot.X, icon.AnchoredPosition.Y);
        name.AnchoredPosition = new System.Numerics.Vector2(left + icon.Width + Gap + name.Width * name.Pivot.X, name.AnchoredPosition.Y);
    }
}
