/*
 * Checks how PrefsManager keeps the game's statistics, reading them back through its own getters
 * and, where the storage key matters, straight from PersistentData. Each test first starts a
 * headless game with TestGame.Start, because the static calls work on the running game's store,
 * and disposes it at the end. The tests cover what an empty store reads as, which key holds which
 * value, how bad input is refused with or without a log line, the full reset, and survival of a
 * restart on the same data folder.
 */
namespace Wickmoor.Tests;

public class PrefsManagerTests
{
    [Fact]
    public void AFreshInstallationReadsZerosAndMinusOne()
    {
        using var host = TestGame.Start();
        Assert.Equal(0, PrefsManager.GetTotalGamesStartedCount());
        Assert.Equal(0, PrefsManager.GetTotalGamesWonCount());
        Assert.Equal(0, PrefsManager.GetTotalSavedCivilians());
        Assert.Equal(0, PrefsManager.GetTotalLostCivilians());
        foreach (var d in Enum.GetValues<TimeDifficulty>())
        {
            Assert.Equal(0f, PrefsManager.GetBestTime(d));
        }
        // The one count that starts at -1, a value its setter refuses, so a stored 0 can be told
        // apart from nothing stored.
        Assert.Equal(-1, PrefsManager.GetLastReviewAskWonCount());
    }

    [Fact]
    public void EachStatisticHasItsKey()
    {
        using var host = TestGame.Start();
        // Each setter gets a different number, so two statistics sharing or swapping a key would
        // fail below.
        PrefsManager.SetTotalGamesStartedCount(1);
        PrefsManager.SetTotalGamesWonCount(2);
        PrefsManager.SetTotalSavedCivilians(3);
        PrefsManager.SetTotalLostCivilians(4);
        PrefsManager.SetLastReviewAskWonCount(5);
        PrefsManager.SetBestTime(TimeDifficulty.Beginner, 10f);
        PrefsManager.SetBestTime(TimeDifficulty.Normal, 20f);
        PrefsManager.SetBestTime(TimeDifficulty.Expert, 30f);
        Assert.Equal(1, PersistentData.GetInt("gamesStarted", 0));
        Assert.Equal(2, PersistentData.GetInt("gamesWon", 0));
        Assert.Equal(3, PersistentData.GetInt("totalSaved", 0));
        Assert.Equal(4, PersistentData.GetInt("totalLost", 0));
        Assert.Equal(5, PersistentData.GetInt("gamesWonOnLastReview", 0));
        // The keys don't follow the enum names: Beginner is kept under "normalTime" and Normal
        // under "challangeTime". That spelling is part of the stored data, so correcting it would
        // lose players' saved times.
        Assert.Equal(10f, PersistentData.GetFloat("normalTime", 0f));
        Assert.Equal(20f, PersistentData.GetFloat("challangeTime", 0f));
        Assert.Equal(30f, PersistentData.GetFloat("expertTime", 0f));
        Assert.Equal(20f, PrefsManager.GetBestTime(TimeDifficulty.Normal));
        Assert.Equal(3, PrefsManager.GetTotalSavedCivilians());
    }

    public static TheoryData<string, bool> Refusals() => new()
    {
        { "Trying to set negative value of games started (can only be >= 0)", true },
        { "Trying to set negative value of games won count (can only be >= 0)", true },
        { "Trying to set negative value of saved civilians (can only be >= 0)", false },
        { "Trying to set negative value of lost civilians (can only be >= 0)", false },
        { "Trying to set negative value of last review ask count (can only be >= 0)", true },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void ANegativeCountIsRefusedWithItsMessage(string message, bool loggedInRelease)
    {
        // Both build kinds are tried because only the log line may differ between them; the
        // refusal itself must not.
        foreach (var debug in new[] { true, false })
        {
            using var host = TestGame.Start(debug: debug);
            // The message picks the setter. The last row matches none of the words and falls to
            // the review count, as would any new row added without its own arm.
            Action<int> set = message switch
            {
                _ when message.Contains("games started") => PrefsManager.SetTotalGamesStartedCount,
                _ when message.Contains("games won") => PrefsManager.SetTotalGamesWonCount,
                _ when message.Contains("saved") => PrefsManager.SetTotalSavedCivilians,
                _ when message.Contains("lost") => PrefsManager.SetTotalLostCivilians,
                _ => PrefsManager.SetLastReviewAskWonCount,
            };
            set(6);
            set(-1);
            // Only the chosen statistic was set to 6 and the others read 0 or -1, so a maximum of
            // 6 proves that -1 did not replace it.
            Assert.Equal(6, new[]
            {
                PrefsManager.GetTotalGamesStartedCount(), PrefsManager.GetTotalGamesWonCount(), PrefsManager.GetTotalSavedCivilians(),
                PrefsManager.GetTotalLostCivilians(), PrefsManager.GetLastReviewAskWonCount(),
            }.Max());
            // For saved civilians in a release build this is false || false, so the message must
            // be absent.
            Assert.Equal(debug || loggedInRelease, host.Logged(message));
            set(0);
            // Zero is allowed: had it been refused too, the earlier 6 would still be the maximum.
            Assert.Equal(0, new[]
            {
                PrefsManager.GetTotalGamesStartedCount(), PrefsManager.GetTotalGamesWonCount(), PrefsManager.GetTotalSavedCivilians(),
                PrefsManager.GetTotalLostCivilians(), Math.Max(0, PrefsManager.GetLastReviewAskWonCount()),
            }.Max());
        }
    }

    /// <summary>
    /// NaN has its own row because it compares false with everything, so a plain "time &lt;= 0"
    /// check would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    [InlineData(float.NaN)]
    public void ADefuseTimeOfZeroOrLessStoresNothing(float time)
    {
        using var host = TestGame.Start(debug: true);
        PrefsManager.SetBestTime(TimeDifficulty.Expert, time);
        // The key is checked rather than the value, since a best time of 0 is also what a missing
        // key reads as.
        Assert.False(PersistentData.HasKey("expertTime"));
        Assert.True(host.Logged("Defuse time value cannot be negative or 0"));
    }

    [Fact]
    public void AReleaseBuildRefusesABadTimeQuietly()
    {
        using var host = TestGame.Start(debug: false);
        PrefsManager.SetBestTime(TimeDifficulty.Expert, 0f);
        Assert.False(PersistentData.HasKey("expertTime"));
        Assert.False(host.Logged("Defuse time value cannot be negative or 0"));
    }

    [Fact]
    public void AnUnknownDifficultyHasNoBestTime()
    {
        using var host = TestGame.Start();
        Assert.Equal(0f, PrefsManager.GetBestTime((TimeDifficulty)5));
        PrefsManager.SetBestTime((TimeDifficulty)5, 12f);
        Assert.Equal(0f, PrefsManager.GetBestTime((TimeDifficulty)5));
        // The 12 seconds must not have landed on a known difficulty either.
        Assert.Equal(0f, PrefsManager.GetBestTime(TimeDifficulty.Beginner));
    }

    [Fact]
    public void ResetForgetsEverything()
    {
        using var host = TestGame.Start();
        PrefsManager.SetTotalGamesWonCount(3);
        // The player's name is not one of the statistics, so its loss shows that the reset clears
        // more than the counts.
        PersistentData.SetString(SaveKeys.PLAYER_NAME_KEY, "Ada");
        PrefsManager.ResetAllPrefs();
        Assert.Equal(0, PrefsManager.GetTotalGamesWonCount());
        Assert.False(PersistentData.HasKey(SaveKeys.PLAYER_NAME_KEY));
    }

    [Fact]
    public void StatisticsSurviveARestartOfTheGame()
    {
        // Declared before both hosts so that it outlives them. The first host is disposed before
        // the second starts, which leaves the folder as the only way for the values to get across.
        using var folder = new TempFolder();
        using (var host = TestGame.Start("Linux", dataFolder: folder.Path))
        {
            App.Init();
            PrefsManager.SetTotalGamesStartedCount(PrefsManager.GetTotalGamesStartedCount() + 1);
            PrefsManager.SetBestTime(TimeDifficulty.Normal, 95.5f);
        }
        using (var host = TestGame.Start("Linux", dataFolder: folder.Path))
        {
            App.Init();
            Assert.Equal(1, PrefsManager.GetTotalGamesStartedCount());
            Assert.Equal(95.5f, PrefsManager.GetBestTime(TimeDifficulty.Normal));
            // Nothing in this test writes a language, so the name must come from the game's own
            // start-up.
            Assert.Equal("English", PersistentData.GetString(SaveKeys.SELECTED_LANGUAGE_NAME, ""));
        }
    }
}
