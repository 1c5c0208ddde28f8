/*
 * Checks the list of button texts: at least eight entries, none blank, and no two equal when case
 * is ignored.
 */
namespace Wickmoor.Tests;

public class T06ButtonTextsTests
{
    [Fact]
    public void ThereAreAtLeastEightDifferentTemptingTexts()
    {
        var texts = T06ButtonTexts.ButtonTexts;
        Assert.True(texts.Count >= 8);
        Assert.Equal(texts.Count, texts.Distinct(StringComparer.OrdinalIgnoreCase).Count());
        Assert.All(texts, t => Assert.False(string.IsNullOrWhiteSpace(t)));
    }
}
