/*
 * Checks the texts and addresses with which a win is shared, and the win articles they refer to.
 * The generator takes name, place, number saved and link bases as arguments, so these tests need
 * no running game.
 */
namespace Wickmoor.Tests;

public sealed class ShareLinkGeneratorTests
{
    private static readonly GameLinks Links = new("https://wickmoor.example/", "https://social.example/share", "https://short.example/post");

    /// <summary>
    /// The rows come in pairs on both sides of each limit: 12 is still "several" and 13 "over a
    /// dozen", 200 is "dozens" and 201 "hundreds".
    /// </summary>
    [Theory]
    [InlineData(12, "several")]
    [InlineData(13, "over a dozen")]
    [InlineData(24, "over a dozen")]
    [InlineData(25, "dozens")]
    [InlineData(200, "dozens")]
    [InlineData(201, "hundreds")]
    [InlineData(2000, "hundreds")]
    [InlineData(2001, "thousands")]
    [InlineData(20000, "thousands")]
    [InlineData(20001, "tens of thousands")]
    public void TheShareTextRoundsTheNumberSavedAsANewspaperWould(int saved, string words) =>
        Assert.Equal($"#BREAKING: Attempted bombing on a train stopped by an Unlikely Hero, {words} saved.", ShareLinkGenerator.ShareText("on-a-train", saved));

    /// <summary>
    /// An empty or missing name becomes "Unlikely hero". The first encoding turns a space into +
    /// and &amp; into %26; the second turns these into %2B and %2526.
    /// </summary>
    [Theory]
    [InlineData("", "Unlikely%2Bhero")]
    [InlineData(null, "Unlikely%2Bhero")]
    [InlineData("Ann Lee", "Ann%2BLee")]
    [InlineData("Zoë & co", "Zo%25C3%25AB%2B%2526%2Bco")]
    public void TheArticleAddressCarriesTheNameEncodedTwice(string? name, string encoded) =>
        Assert.Equal($"https://wickmoor.example/daily-dramas/{encoded}-saves-351-people-at-a-local-mall?champion",
            new ShareLinkGenerator(name, "at-a-local-mall", 351, Links).MainArticleURL());

    [Fact]
    public void TheNetworksGetTheArticleAndTheShareText()
    {
        var share = new ShareLinkGenerator("Ann", "on-a-ship", 1500, Links);
        var article = "https://wickmoor.example/daily-dramas/Ann-saves-1500-people-on-a-ship?champion";
        Assert.Equal("https://social.example/share?u=" + article, share.SocialNetworkShareURL());
        // The share text is percent-encoded, with %0A as line break, but the article address is
        // appended as it is.
        Assert.Equal("https://short.example/post?text=%23BREAKING%3A%20Attempted%20bombing%20on%20a%20ship%20stopped%20by%20an%20Unlikely%20Hero%2C%20hundreds%20saved."
            + "%0A%23Wickmoor%0A" + article, share.ShortMessageShareURL());
    }

    [Fact]
    public void EveryVenueHasAnArticleWithItsPlaceholders()
    {
        // Compares the order too, so both lists must name the venues in the same sequence.
        Assert.Equal(Venues.All.Select(v => v.VenueName), VenueArticles.All.Select(a => a.VenueID));
        var withName = new[] { "SMALL_MALL", "SMALL_SHIP", "SMALL_AIRPLANE", "NORMAL_MALL", "BIG_STADIUM", "HUGE_SHIP" };
        Assert.All(VenueArticles.All, a =>
        {
            Assert.Equal(withName.Contains(a.VenueID), a.BodyText.Contains("#NAME#", StringComparison.Ordinal));
            // BIG_SHIP is the one venue whose nameless body gives no number.
            Assert.Equal(a.VenueID != "BIG_SHIP", a.BodyTextNoName.Contains("#NUMBER#", StringComparison.Ordinal));
            Assert.DoesNotContain("#NAME#", a.TitleTextNoName + a.BodyTextNoName, StringComparison.Ordinal);
        });
    }
}
