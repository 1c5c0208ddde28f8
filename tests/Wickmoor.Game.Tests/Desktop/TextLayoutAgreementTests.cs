/*
 * Holds the desktop's TextLayout against the wrapping and measuring of the world's fonts. Cases
 * pairs texts with box widths, and the theory lays out each pair both ways with the same em size,
 * then compares the lines and their widths. The other tests pin down what a box width of 0 means
 * and how an em size follows from a line height.
 */
using Wickmoor.Desktop;
using Wickmoor.Engine;

namespace Wickmoor.Tests.Desktop;

/// <summary>The desktop breaks and measures lines exactly as the world's font metrics do headless.</summary>
public sealed class TextLayoutAgreementTests
{
    public static TheoryData<string, float, bool> Cases()
    {
        var data = new TheoryData<string, float, bool>();
        // Each text strains a rule of breaking: runs of spaces, Windows and empty lines, a word
        // wider than the box, other alphabets, or characters that take two UTF-16 units.
        string[] texts =
        {
            "Text wraps inside its box and keeps its alignment when it does.",
            "Cut the red wire  only   if the serial number ends in an odd digit. ",
            "  Leading spaces, then\r\na Windows line break\n\nand an empty line.",
            "Supercalifragilisticexpialidocious is one word too long for a narrow box.",
            "Καλημέρα, κόσμε — Привет, мир: ΑΒΓΔ ЖЗИЙ.",
            "Wires 🙂 and a 💣 outside the basic plane.",
            "WWWWWWWWWW iiiiiiiiii MMMM llll",
        };
        float[] widths = { 1f, 60f, 137.5f, 300f, 1000f };
        foreach (var text in texts)
        {
            foreach (var width in widths)
            {
                data.Add(text, width, false);
            }
            // Bold runs at one width only, so seven texts give 7 * (5 + 1) = 42 cases.
            data.Add(text, 137.5f, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void DesktopLinesAreTheHeadlessLinesWithTheSameWidths(string text, float boxWidth, bool bold)
    {
        using var host = new HeadlessHost();
        var fonts = host.World.Fonts;
        var layout = new TextLayout();
        const float lineHeight = 20f;
        var em = TextLayout.EmSize(fonts, lineHeight, bold);

        layout.Layout(text, fonts, em, bold, boxWidth);
        var headless = fonts.WrapLines(text, em, bold, boxWidth);

        var desktop = new List<string>();
        foreach (var line in layout.Lines)
        {
            // A laid-out line is a range of the source text, so its characters are cut out here
            // for the comparison.
            var s = text.Substring(line.Start, line.Length);
            desktop.Add(s);
            // Compared without a tolerance: the two widths must be the same float.
            Assert.Equal(fonts.MeasureWidth(s, em, bold), line.Width);
        }
        Assert.Equal(headless, desktop);
    }

    [Fact]
    public void WithoutABoxEveryParagraphIsOneLine()
    {
        using var host = new HeadlessHost();
        var layout = new TextLayout();

        // A box width of 0 turns wrapping off, which leaves the newline as the only break.
        layout.Layout("one line that is long enough to wrap anywhere\nand a second", host.World.Fonts, 10f, false, 0f);

        Assert.Equal(2, layout.Lines.Count);
        Assert.Equal(host.World.Fonts.MeasureWidth("one line that is long enough to wrap anywhere", 10f, false), layout.Width);
    }

    [SkippableFact]
    public void ALineHeightIsTheFacesFullExtentAsTheBackendDrawsIt()
    {
        using var host = new HeadlessHost();
        var fonts = host.World.Fonts;
        Skip.If(fonts.Regular is null, "The DejaVu faces are not installed.");
        var face = fonts.Regular!;

        var em = TextLayout.EmSize(fonts, 96f, false);

        // The descender is negative, so subtracting it adds to the extent. A face with 2048 units,
        // 1800 up and -400 down would give 96 * 2048 / 2200, about 89.37. The 3 is the number of
        // decimals compared.
        Assert.Equal(96f * face.UnitsPerEm / (face.Ascender - face.Descender), em, 3);
    }
}
