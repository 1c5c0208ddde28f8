/*
 * Checks what a label's Overflow reports: how far the text runs past its box in width and height,
 * and whether a word had to be broken to fit. Labels are set up and Overflow is read with no step
 * of the host in between, so the value must follow the current settings rather than the last drawn
 * frame.
 */
using System.Numerics;

namespace Wickmoor.Engine.Tests;

public class TextOverflowTests
{
    /// <summary>
    /// At font size 40 the rows bring out one kind of overflow at a time: an unwrapped line grows
    /// too wide, a wrapped one too high, and a long single word is split. The last row has no
    /// spaces either, yet its breaks must not count as a split word.
    /// </summary>
    public static TheoryData<string, float, float, bool, bool, bool, bool> Cases => new()
    {
        // text, box width, box height, wrap, too wide, too high, word split
        { "Play", 300, 60, true, false, false, false },
        { "Play as the bomb holder", 120, 60, false, true, false, false },
        { "one two three four five six seven eight", 300, 60, true, false, true, false },
        { "Bombenentschärfungsanleitung", 200, 200, true, false, false, true },
        { "\u6709\u4eba\u53d1\u73b0\u4e86\u4e00\u679a\u70b8\u5f39\u4e13\u5bb6\u624b\u518c", 200, 200, true, false, false, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AnInterfaceLabelSaysHowFarItsTextRunsPastItsBox(string text, float width, float height, bool wrap, bool wide, bool high, bool split)
    {
        using var host = new HeadlessHost();
        var canvas = InterfaceBuilder.Canvas(host.World, "ui");
        var label = InterfaceTestKit.Label(canvas.SceneObject, "l", text, new Vector2(width, height), 40);
        label.Wrap = wrap;
        var o = label.Overflow;
        Assert.Equal(wide, o.Width > 0.5f);
        Assert.Equal(high, o.Height > 0.5f);
        Assert.Equal(split, o.BrokenWord);
        // Exceeds joins the three findings, so a broken word counts even when both distances are
        // within the tolerance.
        Assert.Equal(wide || high || split, o.Exceeds(0.5f));
        Assert.Equal(new Vector2(width, height), new Vector2(o.BoxWidth, o.BoxHeight));
    }

    [Fact]
    public void WorldTextIsMeasuredAgainstItsBoxAndWithoutOneNeverOverflows()
    {
        using var host = new HeadlessHost();
        var label = host.World.Create("w").AddComponent<TextLabel>(t =>
        {
            t.Text = "Entschärfungsanleitung";
            t.FontSize = 0.5f;
        });
        // No box has been set yet, so even a tolerance of zero is not exceeded.
        Assert.False(label.Overflow.Exceeds(0));
        label.BoxSize = new Vector2(2f, 1f);
        // The single word is wider than 2 at this size and gets split; in the box 20 wide below it
        // fits whole.
        Assert.True(label.Overflow.BrokenWord);
        label.BoxSize = new Vector2(20f, 1f);
        Assert.False(label.Overflow.Exceeds(0.01f));
    }
}
