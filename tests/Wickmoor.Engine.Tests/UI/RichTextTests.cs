/*
 * Checks RichText through two entry points: Parse, whose runs carry text, weight, colour, size and
 * indent, and Strip, which leaves only the text a reader sees. The tests share no state and need
 * no engine host.
 */
namespace Wickmoor.Engine.Tests;

public class RichTextTests
{
    [Fact]
    public void TagsStyleTheRunsBetweenThem()
    {
        var runs = RichText.Parse("plain <b>bold <i>both</i></b> <color=#FF0000>red</color>");
        Assert.Collection(runs,
            r => Assert.Equal(("plain ", false, false), (r.Text, r.Bold, r.Italic)),
            r => Assert.Equal(("bold ", true, false), (r.Text, r.Bold, r.Italic)),
            r => Assert.Equal(("both", true, true), (r.Text, r.Bold, r.Italic)),
            r => Assert.Equal((" ", false, (Color?)null), (r.Text, r.Bold, r.Color)),
            r => Assert.Equal(("red", (Color?)new Color(1, 0, 0)), (r.Text, r.Color)));
    }

    /// <summary>
    /// A tag with an unknown name or an unreadable value stays as literal text. Closing tags go by
    /// name alone, so in the blue case the opener stays while its closer vanishes.
    /// </summary>
    [Theory]
    [InlineData("a < b", "a < b")]
    [InlineData("<u>under</u>", "<u>under</u>")]
    [InlineData("<color=blue>x</color>", "<color=blue>x")]
    [InlineData("<size=abc>x", "<size=abc>x")]
    [InlineData("one<br>two", "one\ntwo")]
    [InlineData("</b>unmatched", "unmatched")]
    public void OnlyKnownWellFormedTagsAreTakenOut(string input, string shown)
    {
        Assert.Equal(shown, RichText.Strip(input));
    }

    [Fact]
    public void SizesNestAndIndentHoldsUntilClosed()
    {
        // Splits into six runs: "big ", "small", " big", the bullet, "item", "end". Closing the
        // inner size brings back 150%, not the default.
        var runs = RichText.Parse("<size=150%>big <size=20>small</size> big</size>\u2022<indent=1.5em>item</indent>end");
        Assert.Equal(new TextLength(150, TextLengthUnit.Percent), runs[0].Size);
        Assert.Equal(new TextLength(20, TextLengthUnit.Pixels), runs[1].Size);
        Assert.Equal(new TextLength(150, TextLengthUnit.Percent), runs[2].Size);
        Assert.Null(runs[3].Size);
        Assert.Equal(TextLength.Zero, runs[3].Indent);
        Assert.Equal(new TextLength(1.5f, TextLengthUnit.Em), runs[4].Indent);
        Assert.Equal(("end", TextLength.Zero), (runs[5].Text, runs[5].Indent));
    }

    [Fact]
    public void ColourWithAlphaIsRead()
    {
        var run = Assert.Single(RichText.Parse("<color=#00FF0080>g"));
        // Hex 80 is 128, and 128 / 255 is about 0.502, hence the two-decimal comparison.
        Assert.Equal(0.5f, run.Color!.Value.A, 2);
    }
}
