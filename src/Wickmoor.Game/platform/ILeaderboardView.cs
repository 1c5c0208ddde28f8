namespace Wickmoor;

/// <summary>The system's leaderboard screen on platforms that have one; a host that offers it puts one in the world.</summary>
public interface ILeaderboardView
{
    void ShowLeaderboards(string leaderboardSetId);
}
