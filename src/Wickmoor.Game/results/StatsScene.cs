using Lattice.UI;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The statistics scene: the player's records and the worldwide feed, and on platforms with a system
/// leaderboard service a button that opens it. Back returns to the main menu.
/// </summary>
public sealed class StatsScene : SceneManagerBase
{
    public const string LeaderboardSetId = "wickmoor.besttimes";
    public const string NoLeaderboardsReason = "noLeaderboards";
    public const float LeaderboardShowDelay = 0.5f;

    public LTC_Button? leaderboardsBtn { get; set; }

    public static bool HasLeaderboards => Platform.Current is PlatformType.iOS or PlatformType.AppleTV;

    protected override void StartUp()
    {
        if (leaderboardsBtn is not null)
        {
            if (HasLeaderboards)
            {
                leaderboardsBtn.E_ActionTriggered += _ => OpenLeaderboards();
                StartSequence(ShowLeaderboardButton());
            }
            else
            {
                leaderboardsBtn.Disable(NoLeaderboardsReason);
                leaderboardsBtn.Hide(0f, true);
            }
        }
        base.StartUp();
    }

    public void OpenLeaderboards()
    {
        if (World.Find<ILeaderboardView>() is { } view)
        {
            view.ShowLeaderboards(LeaderboardSetId);
        }
        else
        {
            World.Log.Warning("[LEADERBOARDS] This device offers no leaderboard screen.");
        }
    }

    private IEnumerator<Wait> ShowLeaderboardButton()
    {
        leaderboardsBtn!.Hide(0f, true);
        yield return Wait.RealSeconds(LeaderboardShowDelay);
        leaderboardsBtn.Show(0f);
    }
}
