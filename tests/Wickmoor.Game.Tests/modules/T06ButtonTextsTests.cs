namespace Wickmoor.Tests;

public class T06ButtonTextsTests
{
    [Fact]
    public void There_are_at_least_eight_different_tempting_texts()
    {
        var texts = T06ButtonTexts.ButtonTexts;
        Assert.True(texts.Count >= 8);
        Assert.Equal(texts.Count, texts.Distinct(StringComparer.OrdinalIgnoreCase).Count());
        Assert.All(texts, t => Assert.False(string.IsNullOrWhiteSpace(t)));
    }
}
