/*
 * Runs text labels through a headless host and checks the text draw commands a frame leaves
 * behind. WorldLabel sets a label up in the world, a step of the host lays it out and draws it,
 * and Lines reads the result, so the order is label, step, read. Positions and widths are set
 * against the font metrics of the same world rather than fixed numbers. Other tests compare two
 * frames to see whether a layout was kept, check the size an auto-sized label settles on, and
 * count the bytes that frames allocate.
 */
using System.Numerics;

namespace Wickmoor.Engine.Tests;

/// <summary>A world label's text reaches the draw list laid out: its lines, each at its place in the box.</summary>
public class TextLabelLinesTests
{
    /// <summary>
    /// Long enough to wrap in a box 4 wide, and the doubled newline adds an empty line before a
    /// short last one, so one text covers wrapped, blank and short lines.
    /// </summary>
    private const string Text = "Cut the third wire only if the serial number ends in an odd digit\n\nthen wait";
    private static readonly Vector2 Box = new(4f, 3f);

    private static TextLabel WorldLabel(HeadlessHost host, string text = Text, TextAlignment align = TextAlignment.Center,
        TextVerticalAlignment valign = TextVerticalAlignment.Middle) =>
        host.World.Create("label").AddComponent<TextLabel>(t =>
        {
            t.Text = text;
            t.BoxSize = Box;
            t.FontSize = 0.3f;
            t.Alignment = align;
            t.VerticalAlignment = valign;
        });

    /// <summary>
    /// The array fixes the list of commands at this moment, which lets a test hold one frame's
    /// lines beside the next frame's.
    /// </summary>
    private static DrawCommand[] Lines(HeadlessHost host) => host.Renderer.Commands.Where(c => c.Kind == DrawKind.Text).ToArray();

    [Theory]
    [InlineData(TextAlignment.Left, TextVerticalAlignment.Top)]
    [InlineData(TextAlignment.Center, TextVerticalAlignment.Middle)]
    [InlineData(TextAlignment.Right, TextVerticalAlignment.Bottom)]
    public void EachLineIsOneCommandAlignedInTheBoxAndALineHeightBelowTheOneBefore(TextAlignment align, TextVerticalAlignment valign)
    {
        using var host = new HeadlessHost();
        var label = WorldLabel(host, align: align, valign: valign);
        host.Step();
        var fonts = host.World.Fonts;
        var lineHeight = fonts.LineHeight(0.3f);
        var lines = Lines(host);

        var wrapped = fonts.WrapLines(Text, 0.3f, false, Box.X);
        // The wrapped list includes the empty line and the commands do not, so it is filtered
        // here, while LineCount below is held to the full count.
        Assert.Equal(wrapped.Where(l => l.Length > 0), lines.Select(c => c.Text));
        Assert.True(lines.Length >= 3);
        Assert.Equal(wrapped.Count, label.LineCount);
        Assert.All(lines, c => Assert.Equal((Box, 0.3f, align), (c.Size, c.FontSize, c.Alignment)));
        foreach (var c in lines)
        {
            var width = fonts.MeasureWidth(c.Text, 0.3f, false);
            var (left, right) = (c.TextOffset.X, Box.X - c.TextOffset.X - width);
            switch (align)
            {
                case TextAlignment.Left:
                    Assert.Equal(0f, left);
                    break;
                case TextAlignment.Right:
                    Assert.Equal(0f, right, 4);
                    break;
                default:
                    Assert.Equal(left, right, 4);
                    break;
            }
        }
        // Stops short of the last pair, because the empty line lies between those two and their
        // distance is checked on its own.
        for (var i = 1; i < lines.Length - 1; i++)
        {
            Assert.Equal(lineHeight, lines[i].TextOffset.Y - lines[i - 1].TextOffset.Y, 4);
        }
        // The empty line draws nothing but keeps its place.
        Assert.Equal(2 * lineHeight, lines[^1].TextOffset.Y - lines[^2].TextOffset.Y, 4);
        // Offsets run down from the top of the box to the top of a line, so the last line's bottom
        // is its offset plus one line height. What is left between the two gaps must be the
        // label's TextHeight.
        var (above, below) = (lines[0].TextOffset.Y, Box.Y - lines[^1].TextOffset.Y - lineHeight);
        Assert.Equal(label.TextHeight, Box.Y - above - below, 4);
        switch (valign)
        {
            case TextVerticalAlignment.Top:
                Assert.Equal(0f, above);
                break;
            case TextVerticalAlignment.Bottom:
                Assert.Equal(0f, below, 4);
                break;
            default:
                Assert.Equal(above, below, 4);
                break;
        }
    }

    /// <summary>
    /// Lays the label out, makes one change, steps again and compares the two frames. The cases
    /// marked false guard the reuse of a layout, those marked true guard against showing a stale
    /// one.
    /// </summary>
    [Theory]
    [InlineData("nothing", false)]
    [InlineData("the same text again", false)]
    [InlineData("a moved object", false)]
    [InlineData("the colour", false)]
    [InlineData("the text", true)]
    [InlineData("the font size", true)]
    [InlineData("the box", true)]
    [InlineData("bold", true)]
    [InlineData("the fonts", true)]
    public void ALabelIsLaidOutAgainOnlyWhenWhatItsLinesDependOnChanges(string change, bool laidOutAgain)
    {
        using var host = new HeadlessHost();
        var label = WorldLabel(host);
        host.Step();
        var before = Lines(host);

        // The case "nothing" matches no branch, so the label reaches the second step untouched.
        switch (change)
        {
            case "the same text again":
                // An equal text in a different string object: this case fails if a new reference
                // alone is enough to cause a new layout.
                label.Text = new string(Text.AsSpan());
                break;
            case "a moved object":
                label.Transform.LocalPosition = new Vector3(2, 1, 0);
                break;
            case "the colour":
                label.Color = new Color(1, 0, 0, 1);
                break;
            case "the text":
                // Both words have five letters, so a check of the text's length alone would miss
                // this change.
                label.Text = Text.Replace("third", "first");
                break;
            case "the font size":
                label.FontSize = 0.25f;
                break;
            case "the box":
                label.BoxSize = new Vector2(3f, 3f);
                break;
            case "bold":
                label.Bold = true;
                break;
            case "the fonts":
                host.World.Fonts.RegularPath = "/nonexistent/regular.ttf"; // fallback metrics: other widths
                break;
        }
        host.Step();
        var after = Lines(host);

        // Lines kept from the last layout are the very same strings; a new layout makes new ones.
        var same = before.Length == after.Length && before.Zip(after).All(p => ReferenceEquals(p.First.Text, p.Second.Text) && p.First.TextOffset == p.Second.TextOffset);
        Assert.Equal(!laidOutAgain, same);
    }

    /// <summary>
    /// The short name fits at the upper limit and keeps it, while the longer ones must come out
    /// smaller, down to the lower limit at most.
    /// </summary>
    [Theory]
    [InlineData("Ada", false)]
    [InlineData("Florence Nightingale of the lamp", true)]
    [InlineData("A name far too long for any plate of this size whatever its font size", true)]
    public void AnAutoSizedWorldLabelIsDrawnAsLargeAsItsBoxAllowsWithinItsLimits(string text, bool shrinks)
    {
        using var host = new HeadlessHost();
        var plate = new Vector2(1.5f, 0.3f);
        var label = host.World.Create("plate").AddComponent<TextLabel>(t =>
        {
            t.Text = text;
            t.BoxSize = plate;
            // With wrapping off a long name cannot break into lines, so only a smaller font can
            // bring it within the plate's width.
            t.Wrap = false;
            t.Bold = true;
            t.FontSize = 0.17f;
            t.EnableAutoSizing = true;
            t.FontSizeMin = 0.04f;
            t.FontSizeMax = 0.17f;
        });
        host.Step();

        var drawn = Lines(host);
        Assert.NotEmpty(drawn);
        Assert.All(drawn, c => Assert.Equal(label.FontSize, c.FontSize, 4));
        Assert.InRange(label.FontSize, 0.04f, 0.17f);
        // The margin of 1e-4 keeps a rounding error at the upper limit from counting as shrinking.
        Assert.Equal(shrinks, label.FontSize < 0.17f - 1e-4f);
        // Shrunk only as far as it must: the text fits unless even the smallest size is too large for it.
        var atSmallest = label.FontSize <= 0.04f + 1e-4f;
        Assert.True(atSmallest || label.TextWidth <= plate.X + 0.01f, $"{text} is {label.TextWidth} wide at {label.FontSize}.");
    }

    /// <summary>
    /// Measures whole frames with plain, styled and auto-sized labels standing still while one
    /// short label changes its text in each frame.
    /// </summary>
    [Fact]
    public void FramesOfUnchangedLabelsAndOfChangingOneLineLabelsAllocateNothing()
    {
        using var host = new HeadlessHost();
        InterfaceTestKit.Camera(host.World);
        for (var i = 0; i < 10; i++)
        {
            WorldLabel(host);
            WorldLabel(host, "<b>Styled</b> text with <color=#FF0000>colour</color> in a world box");
        }
        var canvas = InterfaceBuilder.Canvas(host.World, "ui");
        var auto = InterfaceTestKit.Label(canvas.SceneObject, "auto", "An auto-sized menu label that wraps", new Vector2(300, 80));
        auto.EnableAutoSizing = true;
        var clock = WorldLabel(host, "00:00");
        // Made before measuring, so that building "04:00" to "04:59" does not count as allocation
        // by the frames.
        var digits = Enumerable.Range(0, 60).Select(s => $"04:{s:00}").ToArray();
        // The first layouts and other first-time work happen in these frames, outside the measured
        // windows.
        host.RunFrames(10);

        // The runtime's own warm-up may allocate once on this thread, so the cleanest of a few windows counts.
        var cleanest = long.MaxValue;
        for (var window = 0; window < 4; window++)
        {
            // Counts this thread only, so allocations made on other threads do not disturb the
            // figure.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var f = 0; f < 60; f++)
            {
                clock.Text = digits[f];
                host.Step();
            }
            cleanest = Math.Min(cleanest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, cleanest);
        // Each window ends on digits[59], so finding "04:59" proves the clock was redrawn and that
        // zero bytes did not come from skipped work.
        Assert.Equal("04:59", Lines(host).Last(c => c.Text!.StartsWith("04:", StringComparison.Ordinal)).Text);
    }
}
