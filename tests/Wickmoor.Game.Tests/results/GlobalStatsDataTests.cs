/*
 * Checks how GlobalStatsData reads a document of eight dash-joined numbers and carries its totals
 * forward between fetches. The fields form four pairs, casualties, saved, exploded and defused,
 * each a total followed by its growth per day. A document that parses sets DataVerified;
 * UpdateDataLocal then adds growth for the seconds passed, and UpdateDataServer replaces the
 * figures only if the new document parses too.
 */
using System.Globalization;

namespace Wickmoor.Tests.Results;

public sealed class GlobalStatsDataTests
{
    /// <summary>
    /// The expected totals are fields 1, 3, 5 and 7. Fractions are cut, not rounded: 4500.99 gives
    /// 4500. NaN and Infinity are refused although .NET can parse them as doubles, and one bad
    /// field leaves all four totals at zero.
    /// </summary>
    [Theory]
    [InlineData("120-86400-4500-300-40-10-60-12", true, 120, 4500, 40, 60)]
    [InlineData("120.9-86400-4500.99-300-40-10-60-12\n", true, 120, 4500, 40, 60)]
    [InlineData("120-86400-4500-300-40-10-60", false, 0, 0, 0, 0)]
    [InlineData("120-86400-4500-300-40-10-sixty-12", false, 0, 0, 0, 0)]
    [InlineData("120-86400-4500-300-40-10-NaN-12", false, 0, 0, 0, 0)]
    [InlineData("120-86400-4500-300-Infinity-10-60-12", false, 0, 0, 0, 0)]
    [InlineData("", false, 0, 0, 0, 0)]
    [InlineData("<html>Service unavailable</html>", false, 0, 0, 0, 0)]
    public void TheDocumentIsEightNumbersJoinedByDashesAndTheTotalsAreWhole(string text, bool verified, long casualties, long saved, long exploded, long defused)
    {
        using var host = TestGame.Start();
        var data = new GlobalStatsData(text);
        Assert.Equal(verified, data.DataVerified);
        Assert.Equal((casualties, saved, exploded, defused), (data.Casulties, data.Saved, data.Exploded, data.Defused));
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("fr-FR")]
    [InlineData("pt-BR")]
    public void ACommaDecimalSystemLanguageReadsThePointAsAPoint(string culture)
    {
        using var host = TestGame.Start(systemCulture: culture);
        var before = CultureInfo.CurrentCulture;
        // The culture belongs to the thread, so the finally block puts it back for whatever test
        // runs there next.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            // A comma is accepted neither as a decimal mark nor as a thousands separator, so this
            // one field fails the document.
            var data = new GlobalStatsData("1.5-86400-2.5-0-1,000-0-3-0");
            Assert.False(data.DataVerified);
            data = new GlobalStatsData("1.5-86400-2.5-0-1000-0-3-0");
            Assert.True(data.DataVerified);
            // The lower-case field keeps the fraction that extrapolation builds on; the property
            // gives the whole part.
            Assert.Equal(1.5, data.casulties);
            Assert.Equal(1, data.Casulties);
            Assert.Equal(2.5, data.saved);
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void ABrokenLaterDocumentKeepsTheFiguresOfTheLastGoodOne()
    {
        using var host = TestGame.Start(debug: true);
        var data = new GlobalStatsData("10-0-20-0-30-0-40-0");
        // Six fields instead of eight: the update is refused as a whole, so not even the readable
        // 11 and 21 get in.
        data.UpdateDataServer("11-0-21-0-31-0");
        Assert.True(data.DataVerified);
        Assert.Equal((10L, 20L, 30L, 40L), (data.Casulties, data.Saved, data.Exploded, data.Defused));
        Assert.True(host.World.Log.Contains("Could not load global stats data - 6 of 8 fields"));
        data.UpdateDataServer("11-0-21-0-31-0-41-0");
        Assert.Equal((11L, 21L, 31L, 41L), (data.Casulties, data.Saved, data.Exploded, data.Defused));
    }

    [Fact]
    public void ExtrapolationAddsEachDailyGrowthSpreadOverTheDay()
    {
        using var host = TestGame.Start();
        // Growth per second is the daily figure over 86400: casualties 1, saved 0.5, exploded 0,
        // defused 10. Ten seconds therefore give 100 + 10, 0 + 5, 5 and 7 + 100.
        var data = new GlobalStatsData("100-86400-0-43200-5-0-7-864000");
        // The multiplier stays at -1 until the first local update sets it to 1/86400.
        Assert.Equal(-1, data.deltaConstantMultiplier);
        for (var i = 0; i < 10; i++)
        {
            data.UpdateDataLocal(1f);
        }
        Assert.Equal(1.1574074e-5, data.deltaConstantMultiplier, 1e-12);
        Assert.Equal(110, data.Casulties);
        Assert.Equal(5, data.Saved);
        Assert.Equal(5, data.Exploded);
        Assert.Equal(107, data.Defused);
    }

    [Fact]
    public void AWorldwideTotalInTheTensOfMillionsStillCountsUp()
    {
        using var host = TestGame.Start();
        // 10 000 a day is 0.116 a second: a float at 50 million (steps of 4) would never move.
        var data = new GlobalStatsData("50000000-10000-0-0-0-0-0-0");
        for (var i = 0; i < 60; i++)
        {
            data.UpdateDataLocal(1f);
        }
        // 60 seconds add 60 × 10000 / 86400 = 6.94, of which the whole total shows 6.
        Assert.Equal(50_000_006, data.Casulties);
    }

    [Fact]
    public void UnverifiedDataIsNotExtrapolated()
    {
        using var host = TestGame.Start(debug: true);
        // Seven fields, so the data is unverified. Had it been accepted, 100 seconds would have
        // added 100 casualties; instead the update stops before it even sets the multiplier.
        var data = new GlobalStatsData("1-86400-1-1-1-1-1");
        data.UpdateDataLocal(100f);
        Assert.Equal(0, data.Casulties);
        Assert.Equal(-1, data.deltaConstantMultiplier);
        Assert.True(host.World.Log.Contains("Trying to update invalid data. Aborting"));
    }
}
