using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The player's own games of this run, which the worldwide figures shown must count. The service's figures
/// hold a game only once its result has been reported and the figures fetched again, ten minutes later at
/// the feed's pace, and never when analytics are off: without this the feed said "no bomb faced anywhere"
/// right after the player's own.
/// </summary>
public sealed class GlobalStatsOwnGames
{
    /// <summary>
    /// A reported game is taken to be in the service's figures asked for this long after the report (the
    /// service keeps its figures for up to half a minute); before, and when it was never reported, it is
    /// added to them.
    /// </summary>
    public const double ServiceLagSeconds = 60;

    private readonly List<OwnGame> _games = new();

    private readonly record struct OwnGame(bool Defused, long Civilians, bool Reported, double At);

    public static GlobalStatsOwnGames Of(GameWorld world) => world.Get(static () => new GlobalStatsOwnGames());

    /// <summary>Games still added to the figures the service sends.</summary>
    public int Count => _games.Count;

    public void Add(bool defused, long civilians, bool reported, double at) => _games.Add(new OwnGame(defused, civilians, reported, at));

    /// <summary>
    /// Counts the games into figures asked for at <paramref name="askedAt"/> (unscaled seconds): the reported
    /// ones the service holds by then are dropped for good, the others are added.
    /// </summary>
    public void ApplyTo(GlobalStatsData data, double askedAt)
    {
        _games.RemoveAll(g => g.Reported && askedAt - g.At >= ServiceLagSeconds);
        foreach (var g in _games)
        {
            data.AddGame(g.Defused, g.Civilians);
        }
    }
}
