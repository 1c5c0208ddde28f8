using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>The best time of each ranked time difficulty, or dashes where there is none yet.</summary>
public sealed class BestTimesDisplay : Component
{
    public TextLabel? BeginnerLabel { get; internal set; }
    public TextLabel? NormalLabel { get; internal set; }
    public TextLabel? ExpertLabel { get; internal set; }

    protected override void Start()
    {
        Show(BeginnerLabel, TimeDifficulty.Beginner);
        Show(NormalLabel, TimeDifficulty.Normal);
        Show(ExpertLabel, TimeDifficulty.Expert);
    }

    private static void Show(TextLabel? label, TimeDifficulty difficulty)
    {
        if (label is not null)
        {
            label.Text = DefuseTimeFormat.Best(PrefsManager.GetBestTime(difficulty));
        }
    }
}
