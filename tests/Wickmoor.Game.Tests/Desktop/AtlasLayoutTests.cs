/*
 * Checks the glyph packer by its result alone: every non-empty glyph, with padding around it, must
 * lie inside the atlas and clear of the others, and both atlas sides must be powers of two. A set
 * too large to fit must give null rather than a layout.
 */
using Wickmoor.Desktop;

namespace Wickmoor.Tests.Desktop;

public sealed class AtlasLayoutTests
{
    public static TheoryData<string, (int W, int H)[]> Sets => new()
    {
        // The native packer wrote past a 64x32 atlas for a lone glyph as tall as the font size.
        { "one tall glyph", [(12, 120)] },
        { "one wide glyph", [(900, 40)] },
        { "a few, some empty", [(0, 0), (30, 96), (0, 0), (44, 130), (5, 5)] },
        { "a full alphabet", Enumerable.Range(0, 900).Select(i => (20 + i % 60, 60 + i % 50)).ToArray() },
    };

    [Theory]
    [MemberData(nameof(Sets))]
    public void EveryGlyphLiesInsideTheAtlasWithItsPaddingAndNoneOverlap(string name, (int W, int H)[] sizes)
    {
        const int padding = 4;

        var layout = AtlasLayout.Pack(sizes, padding);

        Assert.NotNull(layout);
        var boxes = new List<(int X0, int Y0, int X1, int Y1)>();
        for (var i = 0; i < sizes.Length; i++)
        {
            var (w, h) = sizes[i];
            // Empty glyphs take no space and are not checked, but they still hold an index in
            // Positions, so i stays aligned with sizes.
            if (w == 0)
            {
                continue;
            }
            var (x, y) = layout.Positions[i];
            // The box is the glyph grown by the padding on all four sides. Since these grown boxes
            // may not overlap, two glyphs stay at least 8 pixels apart.
            var box = (x - padding, y - padding, x + w + padding, y + h + padding);
            Assert.True(box.Item1 >= 0 && box.Item2 >= 0 && box.Item3 <= layout.Width && box.Item4 <= layout.Height,
                $"{name}: glyph {i} at {x},{y} ({w}x{h}) leaves the {layout.Width}x{layout.Height} atlas");
            // The comparisons are strict, so boxes that only share an edge are accepted.
            Assert.DoesNotContain(boxes, b => b.X0 < box.Item3 && box.Item1 < b.X1 && b.Y0 < box.Item4 && box.Item2 < b.Y1);
            boxes.Add(box);
        }
        // A power of two has a single bit set: 64 & 63 is 0, while 96 & 95 leaves 64.
        Assert.Equal(0, layout.Width & (layout.Width - 1));
        Assert.Equal(0, layout.Height & (layout.Height - 1));
    }

    [Fact]
    public void MoreThanAGraphicsCardTakesIsRefused() =>
        Assert.Null(AtlasLayout.Pack(Enumerable.Repeat((4000, 4000), 40).ToArray(), 4));
}
