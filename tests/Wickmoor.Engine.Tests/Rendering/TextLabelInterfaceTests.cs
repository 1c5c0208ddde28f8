/*
 * Checks how TextLabel lays out text, mostly by stepping a headless host and reading the draw
 * commands that reach the screen. On a canvas a label is split into pieces, such as one command
 * per word, so the tests can compare positions, sizes and colours piece by piece, while a plain
 * label in the world stays one command. Sizes and widths are also read from the label itself, in
 * places without a step. The last two tests cover the reuse of parsed texts and words: no
 * allocation on repeated texts, and a bounded store.
 */
using System.Numerics;

namespace Wickmoor.Engine.Tests;

public class TextLabelInterfaceTests
{
    [Fact]
    public void TextWrapsInsideItsRectangleLessTheMargins()
    {
        using var host = new HeadlessHost();
        var canvas = InterfaceBuilder.Canvas(host.World, "ui");
        var label = InterfaceTestKit.Label(canvas.SceneObject, "l", "alpha beta gamma delta epsilon zeta eta theta", new Vector2(400, 500));
        // Takes 50 from the left and the right, which leaves 300 of the 400 for text. The
        // rectangle's left edge is at x 760, so lines start at 810.
        label.Margin = new Vector4(50, 0, 50, 0);
        label.Alignment = TextAlignment.Left;
        host.Step();
        var words = host.Screen().Where(c => c.Kind == DrawKind.Text).ToList();
        Assert.Equal(8, words.Count);
        Assert.True(label.LineCount >= 3);
        Assert.All(words, w => Assert.True(w.Origin().X >= 760 + 50 - 0.01f, $"{w.Text} starts at {w.Origin().X}"));
        Assert.True(label.TextWidth <= 300.01f);
        // Every line starts at the left margin.
        var lineStarts = words.GroupBy(w => w.Origin().Y).Select(g => g.Min(w => w.Origin().X)).ToList();
        Assert.All(lineStarts, x => Assert.Equal(810f, x, 2));
    }

    [Fact]
    public void AnIndentTagMakesWrappedLinesHang()
    {
        using var host = new HeadlessHost();
        var canvas = InterfaceBuilder.Canvas(host.World, "ui");
        var label = InterfaceTestKit.Label(canvas.SceneObject, "l", "\u2022<indent=1em>one two three four five six seven eight nine ten", new Vector2(300, 600), 40);
        label.Alignment = TextAlignment.Left;
        label.VerticalAlignment = TextVerticalAlignment.Top;
        host.Step();
        var words = host.Screen().ToList();
        Assert.Equal(810f, words[0].Origin().X, 2);
        // Leaves out the bullet, which stays at the left edge. The rest, first line included,
        // starts one em further in, and an em is 40 at this font size.
        var lines = words.Skip(1).GroupBy(w => w.Origin().Y).ToList();
        Assert.True(lines.Count >= 2);
        Assert.All(lines, g => Assert.Equal(810f + 40f, g.Min(w => w.Origin().X), 2));
    }

    [Fact]
    public void AutoSizePicksTheLargestSizeThatFits()
    {
        using var host = new HeadlessHost();
        var canvas = InterfaceBuilder.Canvas(host.World, "ui");
        var label = InterfaceTestKit.Label(canvas.SceneObject, "l", "A rather long menu label", new Vector2(300, 60), 40);
        label.EnableAutoSizing = true;
        label.FontSizeMin = 10;
        label.FontSizeMax = 90;
        // Lays the text out at once, so FontSize holds the fitted value without a host step.
        label.ForceMeshUpdate();
        var fitted = label.FontSize;
        Assert.InRange(fitted, 10f, 90f);
        Assert.True(label.TextHeight <= 60.01f);
        // A little larger no longer fits.
        label.FontSizeMin = fitted + 1f;
        label.ForceMeshUpdate();
        Assert.True(label.TextHeight > 60f || label.LineCount > 1 || label.TextWidth > 300f);

        label.FontSizeMin = 10;
        // Now the upper limit lies below what would fit, so the limit itself must be chosen.
        label.FontSizeMax = 12;
        label.ForceMeshUpdate();
        Assert.Equal(12f, label.FontSize);
    }

    [Fact]
    public void RunsKeepTheirStyleAndShareABaseline()
    {
        using var host = new HeadlessHost();
        var canvas = InterfaceBuilder.Canvas(host.World, "ui");
        var label = InterfaceTestKit.Label(canvas.SceneObject, "l", "Cut <b><color=#FF3030>red</color></b> <size=200%>now</size>", new Vector2(1000, 300), 40);
        label.Color = new Color(1, 1, 1, 0.5f);
        host.Step();
        var c = host.Screen().ToList();
        Assert.Equal(new[] { "Cut", "red", "now" }, c.Select(x => x.Text).ToArray());
        Assert.True(c[1].Bold);
        // Hex 30 is 48, hence 48/255. The tag gives no alpha, so the label's own 0.5 carries
        // through.
        Assert.Equal(new Color(1, 48 / 255f, 48 / 255f, 0.5f), c[1].Color);
        // The size tag is relative: 200% of the label's 40.
        Assert.Equal(80f, c[2].FontSize);
        // Baselines: each piece's top plus the font's ascent at its size is the same for both sizes.
        var fonts = host.World.Fonts;
        Assert.Equal(c[0].Origin().Y + fonts.Ascent(40), c[2].Origin().Y + fonts.Ascent(80), 2);
        Assert.True(c[1].Origin().X > c[0].Origin().X && c[2].Origin().X > c[1].Origin().X);
    }

    [Fact]
    public void ItalicLeansAndSoftnessReachesTheCommands()
    {
        using var host = new HeadlessHost();
        var canvas = InterfaceBuilder.Canvas(host.World, "ui");
        var label = InterfaceTestKit.Label(canvas.SceneObject, "l", "<i>lean</i>", new Vector2(400, 100));
        label.OutlineSoftness = 0.6f;
        label.FaceDilate = -0.15f;
        host.Step();
        var cmd = host.Screen().Single();
        // M21 carries x along with y, so a value other than zero is the slant.
        Assert.NotEqual(0f, cmd.Matrix.M21);
        Assert.Equal(0.6f, cmd.OutlineSoftness);
        Assert.Equal(-0.15f, cmd.FaceDilate);
    }

    [Fact]
    public void WorldLabelsWithoutStylingStillDrawAsOneCommand()
    {
        using var host = new HeadlessHost();
        var o = host.World.Create("w");
        o.AddComponent<TextLabel>(t =>
        {
            t.Text = "hello world";
            t.BoxSize = new Vector2(4, 1);
        });
        host.Step();
        var cmd = Assert.Single(host.Renderer.Commands);
        // The text goes out whole with Wrap set, which leaves the line breaking to whoever draws
        // the command.
        Assert.Equal(("hello world", DrawSpace.World, true), (cmd.Text, cmd.Space, cmd.Wrap));
    }

    [Fact]
    public void CharacterSpacingWidensTheText()
    {
        using var host = new HeadlessHost();
        var canvas = InterfaceBuilder.Canvas(host.World, "ui");
        var label = InterfaceTestKit.Label(canvas.SceneObject, "l", "LOADING", new Vector2(1000, 100));
        label.Wrap = false;
        var plain = label.PreferredWidth;
        label.CharacterSpacing = 50;
        // Spacing is in hundredths of an em: 50 at size 40 adds 20 per letter, 140 for the seven,
        // the last letter included.
        Assert.Equal(plain + 7 * 0.5f * 40, label.PreferredWidth, 2);
        host.Step();
        // Spaced text is drawn letter by letter, one command for each of the seven.
        Assert.Equal(7, host.Screen().Count());
    }

    [Fact]
    public void ALabelGoingBackAndForthBetweenTextsLaysOutWithoutAllocatingTheSecondTime()
    {
        using var host = new HeadlessHost();
        var canvas = InterfaceBuilder.Canvas(host.World, "ui");
        var label = InterfaceTestKit.Label(canvas.SceneObject, "l", "", new Vector2(400, 200));
        string[] texts = ["<b>12</b> seconds left", "13 seconds left", "<color=#FF0000>NEW</color> best"];
        // Shows each text once before measuring, so that parsing and storing it is already paid
        // for.
        foreach (var text in texts)
        {
            label.Text = text;
            host.Step();
        }

        // The cleanest of a few windows, as the other allocation tests measure: on a loaded machine the runtime
        // now and then books a few kilobytes of its own against the test's thread, once; a relayout that
        // allocates does so in every window.
        var cleanest = long.MaxValue;
        for (var window = 0; window < 3; window++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var round = 0; round < 3; round++)
            {
                foreach (var text in texts)
                {
                    label.Text = text;
                    // The whole frame is inside the measurement, so drawing the label must not
                    // allocate either.
                    host.Step();
                }
            }
            cleanest = Math.Min(cleanest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, cleanest);
        // The last text set must be the one on screen, so the zero was not won by keeping an old
        // layout.
        Assert.Equal(["NEW", "best"], host.Screen().Select(c => c.Text));
    }

    [Fact]
    public void TheStoreOfParsedTextsAndWordsStaysBoundedAndRight()
    {
        using var host = new HeadlessHost();
        var cache = TextPieceCache.Of(host.World);
        var runs = new List<RichTextRun>();
        // Goes ten past the capacity with a new text and a new word each time, so a store without
        // a limit would fail the range checks.
        for (var i = 0; i < TextPieceCache.Capacity + 10; i++)
        {
            cache.Parse($"<b>{i}</b> left", runs);
            // The length is 4 for "word" plus the digits of i: for 12 it is 6, which cuts out
            // "word12".
            cache.Piece($"word{i} more", 0, 4 + i.ToString(System.Globalization.CultureInfo.InvariantCulture).Length);
        }
        Assert.InRange(cache.ParsedCount, 1, TextPieceCache.Capacity);
        Assert.InRange(cache.WordCount, 1, TextPieceCache.Capacity);

        // An early entry, which may or may not still be stored; the result must be the same. The
        // list still holds runs from the loop, so Parse has to replace its contents, not add to
        // them.
        cache.Parse("<b>7</b> left", runs);
        Assert.Equal([new RichTextRun("7", true, false, null, null, TextLength.Zero), new RichTextRun(" left", false, false, null, null, TextLength.Zero)], runs);
        Assert.Equal("word7", cache.Piece("word7 more", 0, 5));
    }
}
