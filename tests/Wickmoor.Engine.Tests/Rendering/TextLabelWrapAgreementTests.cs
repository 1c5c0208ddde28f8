/*
 * Checks that an interface label breaks plain text exactly where WrapLines of the world's fonts
 * does, over a sweep of box widths. Each width gets its own host and label; after one step the
 * screen's commands are put back together into lines and compared with the wrapped text, as are
 * the line count and the widest line.
 */
using System.Numerics;

namespace Wickmoor.Engine.Tests;

public class TextLabelWrapAgreementTests
{
    private const string Sentence = "Cut the third wire only if the serial number ends in an odd digit, otherwise wait for the light";
    private const string Mixed = "Wickmoor WWWWWWWWWWWW iiii, a short line\nthen a second paragraph that runs on for a while";

    [Theory]
    [InlineData(Sentence, 40f, false)]
    [InlineData(Sentence, 40f, true)]
    [InlineData(Mixed, 32f, false)]
    [InlineData(Mixed, 27.5f, true)]
    public void PlainTextBreaksWhereTheFontMetricsWrapIt(string text, float fontSize, bool bold)
    {
        // Widths from narrower than a long word up to wider than most lines, in uneven steps.
        for (var width = 90f; width <= 1400f; width += 37f)
        {
            using var host = new HeadlessHost();
            var canvas = InterfaceBuilder.Canvas(host.World, "ui");
            // The height of 4000 leaves ample room, so the width alone decides the breaks.
            var label = InterfaceTestKit.Label(canvas.SceneObject, "l", text, new Vector2(width, 4000), fontSize);
            label.Bold = bold;
            label.Alignment = TextAlignment.Left;
            host.Step();

            var expected = host.World.Fonts.WrapLines(text, fontSize, bold, width);
            // A line may arrive as several commands. Those whose Y agrees to two decimals form one
            // line, read from left to right and joined with the space at which they were parted.
            var shown = host.Screen()
                .GroupBy(c => MathF.Round(c.Origin().Y, 2))
                .OrderBy(g => g.Key)
                .Select(g => string.Join(" ", g.OrderBy(c => c.Origin().X).Select(c => c.Text)))
                .ToArray();
            var nonEmpty = expected.Where(l => l.Length > 0).ToArray();
            Assert.True(nonEmpty.SequenceEqual(shown), $"width {width}: expected [{string.Join(" | ", nonEmpty)}] got [{string.Join(" | ", shown)}]");
            Assert.Equal(expected.Count, label.LineCount);
            var widest = expected.Max(l => host.World.Fonts.MeasureWidth(l, fontSize, bold));
            Assert.Equal(widest, label.TextWidth, 2);
        }
    }
}
