/*
 * Checks how WrapLines breaks text: at spaces, at line breaks, and inside words that are wider
 * than a line. Most cases use Fixed(), whose missing files force the constant fallback advance, so
 * a width can be given as a number of characters. The last test repeats the check with real bold
 * advances.
 */
namespace Wickmoor.Engine.Tests;

public class FontWrapLinesTests
{
    // Without a font every character is 0.55 em: at size 10 that is 5.5 per character, so a width of
    // 5.5 * n holds exactly n characters, which keeps these cases readable.
    private static FontMetrics Fixed() => new(new Log(), "/nonexistent/regular.ttf", "/nonexistent/bold.ttf");

    /// <summary>
    /// The extra 0.01 keeps rounding from pushing a line of exactly n characters over the limit:
    /// Chars(4) is 22.01 against 4 * 5.5 = 22.
    /// </summary>
    private static float Chars(int n) => n * 5.5f + 0.01f;

    [Theory]
    [InlineData("cut the red wire", 9, new[] { "cut the", "red wire" })]
    [InlineData("cut the red wire", 16, new[] { "cut the red wire" })]
    [InlineData("cut  the", 5, new[] { "cut", "the" })]
    [InlineData("abcdefghij", 4, new[] { "abcd", "efgh", "ij" })]
    [InlineData("go abcdefghij x", 4, new[] { "go", "abcd", "efgh", "ij x" })]
    [InlineData("one\ntwo three", 20, new[] { "one", "two three" })]
    [InlineData("a\n\nb", 20, new[] { "a", "", "b" })]
    [InlineData("", 20, new[] { "" })]
    [InlineData("trailing   ", 8, new[] { "trailing" })]
    [InlineData("win\r\ndows", 20, new[] { "win", "dows" })]
    public void WrapsAtSpacesAndBreaksLongWords(string text, int width, string[] expected)
    {
        // In "go abcdefghij x" at 4, the long word is cut into abcd, efgh and ij; the remainder
        // stays open, so "ij x" fills one line.
        Assert.Equal(expected, Fixed().WrapLines(text, 10f, false, Chars(width)));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-5f)]
    [InlineData(float.NaN)]
    public void AWidthTooSmallForAnythingStillMakesProgress(float width)
    {
        // Comparisons with NaN are false, and no character fits in 0 or -5, so each line has to
        // take one character regardless or wrapping would not end.
        Assert.Equal(["a", "b", "c"], Fixed().WrapLines("abc", 10f, false, width));
    }

    [Fact]
    public void SurrogatePairsAreNeverSplit()
    {
        // Each emoji is two UTF-16 units. A width of 1 forces a break as early as possible, which
        // must still fall between the pairs.
        var lines = Fixed().WrapLines("\U0001F600\U0001F600", 10f, false, 1f);
        Assert.Equal(["\U0001F600", "\U0001F600"], lines);
    }

    [Fact]
    public void EveryWrappedLineFitsWithTheRealFont()
    {
        var fonts = new FontMetrics(new Log());
        const string text = "When the serial number ends in an odd digit, cut the third wire; otherwise cut the last blue one.";
        foreach (var width in new[] { 60f, 100f, 173f, 400f })
        {
            var lines = fonts.WrapLines(text, 14f, true, width);
            foreach (var line in lines)
            {
                Assert.True(fonts.MeasureWidth(line, 14f, true) <= width, $"'{line}' overflows {width}");
            }
            // Breaking drops spaces, so both sides are compared without them; a lost or repeated
            // letter would still show.
            Assert.Equal(text.Replace(" ", ""), string.Concat(lines).Replace(" ", ""));
        }
    }
}
