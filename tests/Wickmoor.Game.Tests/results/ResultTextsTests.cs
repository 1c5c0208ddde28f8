/*
 * Checks the venues' win and lose articles, their pictures and the format of defuse times. Most
 * tests read static tables and need no running game; only the one comparing the translated opening
 * story starts a host, for its localization.
 */
namespace Wickmoor.Tests.Results;

public sealed class ResultTextsTests
{
    [Fact]
    public void EveryVenueHasItsLoseNewsAndBothPictures()
    {
        foreach (var venue in Venues.All)
        {
            var lose = VenueLoseArticles.ForVenue(venue.VenueName);
            Assert.NotNull(lose);
            // The number of dead is filled into the title, while a lose article has no player to
            // name, so #NAME# would be left standing in the text.
            Assert.Contains("#NUMBER#", lose.TitleText, StringComparison.Ordinal);
            Assert.DoesNotContain("#NAME#", lose.TitleText + lose.BodyText, StringComparison.Ordinal);
            Assert.Contains(VenueArticles.ForVenue(venue.VenueName)!.WinImageName, VenueImageArtNames);
            Assert.Contains(venue.LoseImageName, VenueImageArtNames);
        }
        // Equal counts rule out articles left over for venues that no longer exist.
        Assert.Equal(Venues.All.Count, VenueLoseArticles.All.Count);
    }

    private static IReadOnlyCollection<string> VenueImageArtNames => VenueImageArt.Names;

    /// <summary>The opening story, the win article and the lose article name the same place.</summary>
    [Theory]
    [InlineData("SMALL_SHIP", "small passenger boat")]
    [InlineData("BIG_STADIUM", "national stadium")]
    public void TheStoryAndBothArticlesOfAVenueNameTheSamePlace(string venue, string place)
    {
        using var host = TestGame.Start();
        Assert.Contains(place, host.World.Localization.Translate("StartingStory/VENUE_" + venue + "_DESCRIPTION"), StringComparison.Ordinal);
        var win = VenueArticles.ForVenue(venue)!;
        Assert.Contains(place, win.TitleText + win.BodyText, StringComparison.Ordinal);
        Assert.Contains(place, win.TitleTextNoName + win.BodyTextNoName, StringComparison.Ordinal);
        var lose = VenueLoseArticles.ForVenue(venue)!;
        // Lower-cased so that a place name with capitals, as at the start of a headline, still
        // matches.
        Assert.Contains(place, (lose.TitleText + lose.BodyText).ToLowerInvariant(), StringComparison.Ordinal);
    }

    [Fact]
    public void TheLoseNewsCountsTheDeadEvenWhenThereAreNone() =>
        Assert.Equal("Explosion at local mall: 0 dead", VenueLoseArticles.ForVenue("SMALL_MALL")!.Texts(0).Title);

    /// <summary>
    /// Whole hours are dropped: 3725 seconds are 1 hour, 2 minutes and 5 seconds, shown as
    /// 02:05.000.
    /// </summary>
    [Theory]
    [InlineData(201.5f, "03:21.500")]
    [InlineData(207.234f, "03:27.234")]
    [InlineData(3725f, "02:05.000")]
    [InlineData(0f, "00:00.000")]
    public void DefuseTimesAreMinutesWithinTheHourSecondsAndMilliseconds(float seconds, string text) =>
        Assert.Equal(text, DefuseTimeFormat.Format(seconds));
}
