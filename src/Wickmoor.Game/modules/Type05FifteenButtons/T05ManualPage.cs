/*
 * Builds the manual page of the fifteen buttons module from the T05Examples table that the module
 * itself plays, so a changed entry changes both. BuildManualPages puts the elements in reading
 * order and calls Legend for the sample buttons and Sequences for the table. Sequences sorts the
 * examples, splits each into signals and pattern, and fills a row with words from DescribeText,
 * numbers from Buttons and images drawn by PaintSignals and PaintPattern. Throughout, a digit
 * other than 0 or 1 means a pause in the signals and "either" in the pattern.
 */
using System.Globalization;
using System.Numerics;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The fifteen buttons module's manual page ("M05"): how to read the light, how the buttons are numbered
/// and lit, and every sequence with its pattern, printed from the module's own examples, shortest first.
/// </summary>
public sealed class T05ManualPage : IManualPageSource
{
    public const string Id = "M05";
    public const string NameKey = "Modules/Module05_15ButtonsAndLight";
    public const string Short = "short";
    public const string Long = "long";
    public const string Pause = "pause";
    /// <summary>
    /// An em dash, returned by Buttons when no digit matches, so that the table cell does not look
    /// forgotten.
    /// </summary>
    public const string None = "\u2014";
    private const string P = "Manual/M05/";

    /// <summary>
    /// Wide enough for the table's longest drawing, three dashes and a dot, whose ink ends at
    /// 134.5. Four dashes would end at 157 and need a wider image.
    /// </summary>
    private const int SignalsWidth = 150;
    private const int SignalsHeight = 30;
    /// <summary>
    /// Distance from one pattern square to the next. Each square is 3 smaller, so 23 wide, and the
    /// whole picture is 5 * 26 + 4 = 134 by 3 * 26 + 4 = 82.
    /// </summary>
    private const int Cell = 26;

    /// <summary>
    /// An iterator: the body runs when the result is enumerated, and again for each new
    /// enumeration.
    /// </summary>
    public IEnumerable<ManualPage> BuildManualPages()
    {
        var elements = new List<ManualElement>
        {
            new ManualParagraph(ManualText.Key(P + "Intro")),
            new ManualHeader(ManualText.Key(P + "LightHeader")),
            new ManualParagraph(ManualText.Key(P + "Light")),
            new ManualModuleTip(ManualText.Key(P + "CountTip")),
        };
        // The signals in the table use only 0 and 1, so this paragraph is left out until an entry
        // with another digit is added.
        if (AnyPause())
        {
            elements.Add(new ManualParagraph(ManualText.Key(P + "Pause")));
        }
        elements.AddRange(
        [
            new ManualHeader(ManualText.Key(P + "ButtonsHeader")),
            new ManualParagraph(ManualText.Key(P + "Buttons")),
            Legend(),
            new ManualHeader(ManualText.Key(P + "StepsHeader")),
            new ManualPrefixedParagraph(ManualText.Key(P + "Step1"), "1."),
            new ManualPrefixedParagraph(ManualText.Key(P + "Step2"), "2."),
            new ManualPrefixedParagraph(ManualText.Key(P + "Step3"), "3."),
            new ManualPrefixedParagraph(ManualText.Key(P + "Step4"), "4."),
            new ManualModuleTip(ManualText.Key(P + "SlideTip")),
            new ManualModuleTip(ManualText.Key(P + "MistakeTip")),
            new ManualHeader(ManualText.Key(P + "TableHeader")),
            Sequences(),
        ]);
        yield return new ManualPage(Id, ManualPageKind.Module, ManualText.Key(NameKey), elements,
            ManualModulePicture.Of("Module05", ModuleType5Template.Path, ManualText.Key(NameKey)));
    }

    /// <summary>The flashes as the manual prints them, in the reader's language.</summary>
    public static ManualText DescribeText(IReadOnlyList<int> signals)
    {
        var words = new ManualText[signals.Count];
        for (var i = 0; i < words.Length; i++)
        {
            // The switch binds tighter than the plus, so it picks the word first and the prefix is
            // added after: signal 0 gives "Manual/M05/WordShort".
            words[i] = ManualText.Key(P + signals[i] switch { 0 => "WordShort", 1 => "WordLong", _ => "WordPause" });
        }
        return ManualText.Join(", ", words);
    }

    /// <summary>The flashes as the bomb holder names them in English: "short, long, short".</summary>
    public static string Describe(IReadOnlyList<int> signals)
    {
        var words = new string[signals.Count];
        for (var i = 0; i < words.Length; i++)
        {
            // Keep these cases in step with DescribeText and with MorseDisplay.Flash, where a
            // digit other than 0 or 1 also holds the lamp dark. An empty list gives an empty
            // string.
            words[i] = signals[i] switch { 0 => Short, 1 => Long, _ => Pause };
        }
        return string.Join(", ", words);
    }

    /// <summary>Button numbers as printed on the buttons, from 1, of every pattern digit equal to <paramref name="digit"/>.</summary>
    public static string Buttons(IReadOnlyList<int> pattern, Func<int, bool> digit)
    {
        // For the pattern 11101 00020 00201, testing for 1 gives "1, 2, 3, 5, 15" and testing for
        // neither 0 nor 1 gives "9, 13".
        var numbers = new List<string>();
        for (var i = 0; i < pattern.Count; i++)
        {
            if (digit(pattern[i]))
            {
                numbers.Add((i + 1).ToString(CultureInfo.InvariantCulture));
            }
        }
        return numbers.Count == 0 ? None : string.Join(", ", numbers);
    }

    /// <summary>Every example, fewest flashes first and then short before long: what to light, and what may be either.</summary>
    public static ManualTable Sequences()
    {
        // Sorts a copy, because Examples hands out the table itself and an entry's position there
        // is its example number.
        var examples = new List<string>(T05Examples.Examples);
        examples.Sort(static (a, b) =>
        {
            var sa = T05Examples.SignalsOf(a);
            var sb = T05Examples.SignalsOf(b);
            // Length decides first; among equal lengths the digits are compared as text, where "0"
            // comes before "1". So 01 precedes 10, and both precede 001.
            return sa.Length != sb.Length ? sa.Length.CompareTo(sb.Length) : string.CompareOrdinal(string.Concat(sa), string.Concat(sb));
        });
        var rows = new List<IReadOnlyList<ManualTableCell>>();
        foreach (var example in examples)
        {
            var signals = T05Examples.SignalsOf(example);
            var pattern = T05Examples.PatternOf(example);
            var said = DescribeText(signals);
            // No column lists the buttons that must stay dark: they are the numbers missing from
            // both lists, and the picture shows them as empty rings. With 1, 2, 3, 5, 15 lit and
            // 9, 13 free, the other eight stay dark.
            rows.Add(
            [
                new ManualTableCell(said.InBold(),
                    new ManualImage("Module05/Signals" + string.Concat(signals), SignalsWidth, SignalsHeight, c => PaintSignals(c, signals), said)),
                ManualTableCell.Literal("<b>" + Buttons(pattern, static d => d == 1) + "</b>"),
                ManualTableCell.Literal(Buttons(pattern, static d => d is not (0 or 1))),
                new ManualTableCell(ManualText.Literal(""),
                    new ManualImage("Module05/Pattern" + string.Concat(pattern), Cell * T05Examples.Columns + 4, Cell * 3 + 4, c => PaintPattern(c, pattern), said)),
            ]);
        }
        // The headings must keep the order in which the cells are added to each row above.
        return new ManualTable(
            [ManualTableCell.Key(P + "ColumnFlashes"), ManualTableCell.Key(P + "ColumnLight"), ManualTableCell.Key(P + "ColumnEither"), ManualTableCell.Key(P + "ColumnPattern")],
            rows, iconLines: 3f);
    }

    /// <summary>
    /// Reads the table afresh on each call and stops at the first pause it meets.
    /// </summary>
    private static bool AnyPause()
    {
        foreach (var example in T05Examples.Examples)
        {
            foreach (var s in T05Examples.SignalsOf(example))
            {
                if (s is not (0 or 1))
                {
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>A dark button and a lit one, as the game draws them.</summary>
    private static ManualImage Legend() => new("Module05/Legend", 300, 110, static c =>
    {
        // PaintButton draws at fixed coordinates from the origin, so the canvas is moved instead.
        // Restore undoes the move; without it the second offset of 188 would add to the first 24.
        c.Save();
        c.Translate(24, 4);
        T05Art.PaintButton(c, 0, lit: false, pressed: false);
        c.Restore();
        c.Save();
        c.Translate(188, 4);
        // Painted before the button so that the cap covers its middle and only the rim of the glow
        // shows.
        c.FillCircle(44, 44, 54, ArtGradient.Radial(new Vector2(44, 44), 54, Color.Hex("#FFD35A").WithAlpha(0.6f), Color.Hex("#FF9F00").WithAlpha(0f)));
        T05Art.PaintButton(c, 1, lit: true, pressed: false);
        c.Restore();
    }, ManualText.Key(P + "LegendCaption"), displayWidth: 0.4f);

    /// <summary>Dots and dashes, a dash three dots long, a pause as a wider gap.</summary>
    private static void PaintSignals(ArtCanvas c, IReadOnlyList<int> signals)
    {
        // The variable x is the left edge of the next mark. A dot moves it by 9 plus a gap of 9, a
        // dash by 31.5 plus the same gap.
        const float unit = 9f, h = 9f;
        var x = 4f;
        var y = SignalsHeight / 2f;
        var ink = Color.Hex("#1F2328");
        foreach (var s in signals)
        {
            switch (s)
            {
                case 0:
                    c.FillCircle(x + h / 2, y, h / 2, ink);
                    x += h + unit;
                    break;
                case 1:
                    c.FillRoundedRect(x, y - h / 2, 3 * unit + h / 2, h, h / 2, ink);
                    x += 3 * unit + h / 2 + unit;
                    break;
                default:
                    // Draws nothing and only widens the gap: the 9 left after the mark before it
                    // grow to 27.
                    x += 2 * unit;
                    break;
            }
        }
    }

    /// <summary>The fifteen buttons: lit ones yellow with a filled light, "either" ones hatched with a question mark, dark ones with an empty ring.</summary>
    private static void PaintPattern(ArtCanvas c, IReadOnlyList<int> pattern)
    {
        for (var i = 0; i < T05Examples.ButtonCount; i++)
        {
            // Remainder and whole division give column and row before the multiplication: button
            // index 7 is column 2, row 1, so x = 54 and y = 28.
            var x = 2f + i % T05Examples.Columns * Cell;
            var y = 2f + i / T05Examples.Columns * Cell;
            // A missing digit is drawn as "either", matching IsPatternRight, which does not check
            // buttons beyond the pattern's end.
            var digit = i < pattern.Count ? pattern[i] : 2;
            const float s = Cell - 3f;
            switch (digit)
            {
                case 1:
                    c.FillRoundedRect(x, y, s, s, 4, T05Art.LitBottom);
                    c.FillCircle(x + s / 2, y + s / 2, 4.5f, Color.White);
                    c.StrokeCircle(x + s / 2, y + s / 2, 4.5f, Color.Hex("#7A4E06"), 1.4f);
                    break;
                case 0:
                    c.FillRoundedRect(x, y, s, s, 4, T05Art.DarkBottom);
                    c.StrokeCircle(x + s / 2, y + s / 2, 4.5f, Color.Hex("#C9D1DC"), 1.4f);
                    break;
                default:
                    c.FillRoundedRect(x, y, s, s, 4, Color.Hex("#C9CED6"));
                    // Diagonal hatching cut to the square: a negative k starts on the left edge, a
                    // positive one on the top edge. With s = 23, k = -13 runs from (0, 13) to (10,
                    // 23) and k = 7 from (7, 0) to (23, 16).
                    for (var k = -s; k < s; k += 5f)
                    {
                        c.Line(x + Math.Max(0, k), y + Math.Max(0, -k), x + Math.Min(s, s + k), y + Math.Min(s, s - k), Color.Hex("#9BA3AE"), 1.2f);
                    }
                    c.Glyphs("?", x + s / 2, y + s / 2, 11, Color.Hex("#2B3038"), 1.8f, TextAlignment.Center, TextVerticalAlignment.Middle);
                    break;
            }
            // Drawn last so that the outline lies over the fill and the ends of the hatching.
            c.StrokeRoundedRect(x, y, s, s, 4, Color.Hex("#1B1F25"), 1.2f);
        }
    }
}
