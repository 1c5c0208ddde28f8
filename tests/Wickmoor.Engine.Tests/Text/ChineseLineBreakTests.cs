namespace Wickmoor.Engine.Tests;

public class ChineseLineBreakTests
{
    // Without a font every character is 0.55 em: at size 10 that is 5.5 per character, so a width of
    // 5.5 * n holds exactly n characters.
    private static FontMetrics Fixed() => new(new Log(), "/nonexistent/regular.ttf", "/nonexistent/bold.ttf");

    private static float Chars(int n) => n * 5.5f + 0.01f;

    [Theory]
    [InlineData("时间充裕。先学会", 4, new[] { "时间充", "裕。先学", "会" })]
    [InlineData("看（红线）再剪", 2, new[] { "看", "（红", "线）", "再剪" })]
    [InlineData("他说“剪”吧", 3, new[] { "他说", "“剪”", "吧" })]
    // Punctuation longer than a line with its character is cut where it must be.
    [InlineData("好好好，、。", 3, new[] { "好好", "好，、", "。" })]
    [InlineData("按红0下", 2, new[] { "按", "红0", "下" })]
    [InlineData("abcd,efgh", 4, new[] { "abcd", ",efg", "h" })]
    [InlineData("(abcdefg)", 4, new[] { "(abc", "defg", ")" })]
    // A line that already holds words takes the Chinese characters after them that fit, not none of them.
    [InlineData("ab 时间充裕", 4, new[] { "ab 时", "间充裕" })]
    [InlineData("剪 AB 线：红线", 6, new[] { "剪 AB", "线：红线" })]
    [InlineData("ok 先看，再剪", 5, new[] { "ok 先", "看，再剪" })]
    public void NoLineStartsWithClosingNorEndsWithOpeningPunctuation(string text, int width, string[] expected)
    {
        Assert.Equal(expected, Fixed().WrapLines(text, 10f, false, Chars(width)));

        // The styled-text layout breaks a paragraph of one run the same way (its pieces leave out the spaces).
        var rich = new RichTextLayout();
        var settings = new TextLayoutSettings { Fonts = Fixed(), FontSize = 10f, BoxWidth = Chars(width), Wrap = true };
        rich.Build([new RichTextRun(text, false, false, null, null, default)], settings);
        var lines = rich.Pieces.GroupBy(p => p.Line).OrderBy(g => g.Key).Select(g => string.Concat(g.Select(p => p.Text)));
        Assert.Equal(expected.Select(l => l.Replace(" ", "")), lines);
    }
}
