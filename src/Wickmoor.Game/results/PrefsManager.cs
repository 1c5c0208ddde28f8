/*
 * Reads and writes each figure under its own key in PersistentData. The setters replace the stored
 * value instead of adding to it, so a caller reads, adds and writes back, as LoseCiviliansCount
 * does. A refused value leaves the old one in place. Nothing here asks for a save; LoseScene does
 * that itself after the total has changed.
 */
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>The player's lifetime statistics and best times, kept in the stored settings. Impossible values are refused.</summary>
public static class PrefsManager
{
    public const string GamesStartedKey = "gamesStarted";
    public const string GamesWonKey = "gamesWon";
    public const string TotalSavedKey = "totalSaved";
    public const string TotalLostKey = "totalLost";
    /// <summary>
    /// The stored names lag one step behind the difficulties: "normalTime" holds Beginner and
    /// "challangeTime" holds Normal. Changing a string, even its spelling, would lose sight of the
    /// times players already have stored.
    /// </summary>
    public const string BeginnerBestTimeKey = "normalTime";
    public const string NormalBestTimeKey = "challangeTime";
    public const string ExpertBestTimeKey = "expertTime";
    public const string GamesWonOnLastReviewKey = "gamesWonOnLastReview";

    public static int GetTotalGamesStartedCount() => PersistentData.GetInt(GamesStartedKey, 0);

    public static void SetTotalGamesStartedCount(int newGamesStartedCount)
    {
        if (newGamesStartedCount < 0)
        {
            Refuse("Trying to set negative value of games started (can only be >= 0)", always: true);
            return;
        }
        PersistentData.SetInt(GamesStartedKey, newGamesStartedCount);
    }

    public static int GetTotalGamesWonCount() => PersistentData.GetInt(GamesWonKey, 0);

    public static void SetTotalGamesWonCount(int newGameWonCount)
    {
        if (newGameWonCount < 0)
        {
            Refuse("Trying to set negative value of games won count (can only be >= 0)", always: true);
            return;
        }
        PersistentData.SetInt(GamesWonKey, newGameWonCount);
    }

    public static int GetTotalSavedCivilians() => PersistentData.GetInt(TotalSavedKey, 0);

    public static void SetTotalSavedCivilians(int newSavedCiviliansCount)
    {
        if (newSavedCiviliansCount < 0)
        {
            Refuse("Trying to set negative value of saved civilians (can only be >= 0)", always: false);
            return;
        }
        PersistentData.SetInt(TotalSavedKey, newSavedCiviliansCount);
    }

    public static int GetTotalLostCivilians() => PersistentData.GetInt(TotalLostKey, 0);

    public static void SetTotalLostCivilians(int newLostCiviliansCount)
    {
        // A sum that has wrapped below zero is refused here too, so the old total survives.
        if (newLostCiviliansCount < 0)
        {
            Refuse("Trying to set negative value of lost civilians (can only be >= 0)", always: false);
            return;
        }
        PersistentData.SetInt(TotalLostKey, newLostCiviliansCount);
    }

    /// <summary>
    /// The setter takes 0 and up, so -1 can stand for "nothing stored yet" and stays distinct from
    /// a stored count of 0.
    /// </summary>
    public static int GetLastReviewAskWonCount() => PersistentData.GetInt(GamesWonOnLastReviewKey, -1);

    public static void SetLastReviewAskWonCount(int newCount)
    {
        if (newCount < 0)
        {
            Refuse("Trying to set negative value of last review ask count (can only be >= 0)", always: true);
            return;
        }
        PersistentData.SetInt(GamesWonOnLastReviewKey, newCount);
    }

    /// <summary>The best time for a time difficulty; 0 when none is stored or the difficulty is unknown.</summary>
    public static float GetBestTime(TimeDifficulty difficulty) =>
        BestTimeKey(difficulty) is { } key ? PersistentData.GetFloat(key, 0f) : 0f;

    /// <summary>Stores a time above 0; whether it beats the old one is for the caller to decide.</summary>
    public static void SetBestTime(TimeDifficulty difficulty, float time)
    {
        // Written as a negation so that NaN is refused as well: every comparison with NaN is
        // false, and a test for time <= 0 would let it through.
        if (!(time > 0f))
        {
            Refuse("Defuse time value cannot be negative or 0", always: false);
            return;
        }
        if (BestTimeKey(difficulty) is { } key)
        {
            PersistentData.SetFloat(key, time);
        }
        else
        {
            GameWorld.Current.Log.Error($"No best time is kept for the time difficulty {(int)difficulty}.");
        }
    }

    /// <summary>Forgets everything stored, statistics and settings alike.</summary>
    public static void ResetAllPrefs() => PersistentData.DeleteAll();

    /// <summary>
    /// Null marks a difficulty without a best time; GetBestTime turns it into 0 and SetBestTime
    /// into a logged error, with nothing stored.
    /// </summary>
    private static string? BestTimeKey(TimeDifficulty difficulty) => difficulty switch
    {
        TimeDifficulty.Beginner => BeginnerBestTimeKey,
        TimeDifficulty.Normal => NormalBestTimeKey,
        TimeDifficulty.Expert => ExpertBestTimeKey,
        _ => null,
    };

    /// <summary>
    /// The flag governs the logging alone: with always false the message appears just where debug
    /// elements are allowed, but the callers return without storing either way.
    /// </summary>
    private static void Refuse(string message, bool always)
    {
        if (always || Platform.AllowDebugElements)
        {
            GameWorld.Current.Log.Error(message);
        }
    }
}
