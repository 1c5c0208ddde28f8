using Lattice.Audio;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The defuse time, and for a ranked game the best time of its time difficulty: a faster time (or the
/// first) is kept and, a moment later, the new-best sign shows. Unranked games never touch the best times,
/// nor does a win scene opened without a bomb defused before it.
/// </summary>
public sealed class WinDefuseTimeDisplay : Component
{
    public const float NewBestDelay = 1.5f;

    public TextLabel? TimeLabel { get; internal set; }
    public SceneObject? NewBestSign { get; internal set; }
    public AudioClip? NewBestSound { get; internal set; }

    public bool IsNewBest { get; private set; }

    protected override void Start()
    {
        NewBestSign?.SetActive(false);
        var state = App.State;
        if (TimeLabel is not null)
        {
            TimeLabel.Text = DefuseTimeFormat.Format(state.LastDefuseTime);
        }
        // Only a bomb played to its end here sets a best time: a win scene opened without one (the values
        // a fresh state starts with) shows them but does not make them a record.
        if (state.IsRankedGame && !state.IsUntimed && state.LastBombReport is { AllDisarmed: true })
        {
            var best = PrefsManager.GetBestTime(state.CurrentTimeDifficulty);
            if (best <= 0f || best > state.LastDefuseTime)
            {
                PrefsManager.SetBestTime(state.CurrentTimeDifficulty, state.LastDefuseTime);
                IsNewBest = true;
                StartSequence(ShowNewBest());
            }
        }
        // The statistics of this game are all written now: hand them to the disk.
        PersistentData.RequestSave();
    }

    private IEnumerator<Wait> ShowNewBest()
    {
        yield return Wait.RealSeconds(NewBestDelay);
        NewBestSign?.SetActive(true);
        SoundManager.Instance?.PlayRandomizedSfx(NewBestSound, 1f, 1f, true, 1f);
    }
}
