using System.Globalization;
using System.Numerics;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The triple safe module's manual page ("M09"): the colour counts of every famous name under every main
/// letter, with the name's year for the date wheels, and the letter triples of every second door colour,
/// all printed from the module's own tables.
/// </summary>
public sealed class T09ManualPage : IManualPageSource
{
    public const string Id = "M09";
    public const string NameKey = "Modules/Module09_TrippleSafe";
    private const string P = "Manual/M09/";

    public IEnumerable<ManualPage> BuildManualPages()
    {
        yield return new ManualPage(Id, ManualPageKind.Module, ManualText.Key(NameKey),
        [
            new ManualParagraph(ManualText.Key(P + "Intro")),
            new ManualHeader(ManualText.Key(P + "ColoursHeader")),
            new ManualParagraph(ManualText.Key(P + "Colours")),
            ButtonColours(),
            new ManualPrefixedParagraph(ManualText.Key(P + "Step1"), "1."),
            new ManualPrefixedParagraph(ManualText.Key(P + "Step2"), "2."),
            new ManualModuleTip(ManualText.Key(P + "ExactTip")),
            new ManualModuleTip(ManualText.Key(P + "TouchTip")),
            new ManualHeader(ManualText.Key(P + "NamesHeader")),
            Names(),
            new ManualHeader(ManualText.Key(P + "LettersHeader")),
            new ManualParagraph(ManualText.Key(P + "Letters")),
            ManualModulePicture.Arranged("Module09Open", ModuleType9Template.Path, ManualText.Key(P + "OpenCaption"), OpenBothDoors, 4f),
            new ManualPrefixedParagraph(ManualText.Key(P + "Step3"), "3."),
            new ManualPrefixedParagraph(ManualText.Key(P + "Step4"), "4."),
            new ManualModuleTip(ManualText.Key(P + "TwiceTip")),
            LetterSets(),
            new ManualHeader(ManualText.Key(P + "DateHeader")),
            new ManualParagraph(ManualText.Key(P + "Date")),
            new ManualPrefixedParagraph(ManualText.Key(P + "Step5"), "5."),
            new ManualModuleTip(ManualText.Key(P + "MistakeTip")),
        ], ManualModulePicture.Of("Module09", ModuleType9Template.Path, ManualText.Key(NameKey)));
    }

    /// <summary>Colour counts as printed: "Y2 G1 R0", kept on one line.</summary>
    public static string Counts(IReadOnlyList<int> counts)
    {
        var parts = new string[3];
        for (var c = 0; c < 3; c++)
        {
            parts[c] = T09ButtonColors.Names[c][0] + (c < counts.Count ? counts[c] : 0).ToString(CultureInfo.InvariantCulture);
        }
        return string.Join("\u00A0", parts);
    }

    /// <summary>Colour counts as the manual prints them, each colour's letter in the reader's language.</summary>
    public static ManualText CountsText(IReadOnlyList<int> counts) => CountsCell(counts).Text;

    /// <summary>
    /// The colour counts of a name under a main letter as a table cell: on one line ("Y2 G1 R0", never broken),
    /// or one count under the other where the page's column is narrow.
    /// </summary>
    public static ManualTableCell CountsCell(IReadOnlyList<int> counts)
    {
        var parts = new ManualText[3];
        for (var c = 0; c < 3; c++)
        {
            parts[c] = ManualText.Concat(ManualText.Key(P + "CountLetter" + T09ButtonColors.Names[c]),
                ManualText.Literal((c < counts.Count ? counts[c] : 0).ToString(CultureInfo.InvariantCulture)));
        }
        return ManualTableCell.Stack("\u00A0", parts);
    }

    /// <summary>A colour button's colour as the manual names it (the caps show a shape, not a word).</summary>
    public static ManualText ColourText(int colour) => ManualText.Key(P + "Colour" + T09ButtonColors.Names[colour]);

    /// <summary>A triple as printed: "ι iota, ω omega, μ mu".</summary>
    public static string Triple(string triple)
    {
        var letters = new string[triple.Length];
        for (var i = 0; i < letters.Length; i++)
        {
            letters[i] = T09GreekLetters.Spoken(T09GreekLetters.LetterNumber(triple[i]));
        }
        return string.Join(", ", letters);
    }

    /// <summary>The three colours of the buttons as the game draws them, each with its shape.</summary>
    public static ManualTable ButtonColours()
    {
        var rows = new List<IReadOnlyList<ManualTableCell>>();
        for (var c = 0; c < 3; c++)
        {
            var color = c;
            var icon = new ManualImage("Module09/Button" + T09ButtonColors.Names[c], 72, 72, k => T09Art.PaintColorButton(k, color, false), ColourText(c));
            rows.Add([new ManualTableCell(ColourText(c).InBold(), icon), ManualTableCell.Key(P + "Shape" + T09ButtonColors.Names[c])]);
        }
        return new ManualTable([ManualTableCell.Key(P + "ColumnColour"), ManualTableCell.Key(P + "ColumnShape")], rows, iconLines: 2f);
    }

    /// <summary>Every famous name with its year and, under each main letter, the colour counts.</summary>
    public static ManualTable Names()
    {
        var mains = T09GreekLetters.MainLetters;
        var header = new List<ManualTableCell> { ManualTableCell.Key(P + "ColumnName"), ManualTableCell.Key(P + "ColumnYear") };
        foreach (var (letter, name) in mains)
        {
            header.Add(ManualTableCell.Stack(" ", ManualText.Literal(letter.ToString()), ManualText.Literal(name)));
        }
        var entries = new List<string>(T09Names.NameColorsCombinations);
        entries.Sort(static (a, b) => string.CompareOrdinal(T09Names.NameOf(a), T09Names.NameOf(b)));
        var rows = new List<IReadOnlyList<ManualTableCell>>();
        foreach (var entry in entries)
        {
            var row = new List<ManualTableCell>
            {
                ManualTableCell.Literal("<b>" + T09Names.NameOf(entry) + "</b>"),
                ManualTableCell.Literal(T09Names.DateOf(entry)),
            };
            for (var g = 0; g < mains.Count; g++)
            {
                row.Add(CountsCell(T09Names.CountsOf(entry, g)));
            }
            rows.Add(row);
        }
        return new ManualTable(header, rows);
    }

    /// <summary>Every second door colour, drawn as the door, with its four triples.</summary>
    public static ManualTable LetterSets()
    {
        var sets = new List<string>(T09LetterSets.ColorToGreekLetersCombinations);
        sets.Sort(static (a, b) => string.CompareOrdinal(T09DoorColors.Of(T09LetterSets.DoorColorOf(a)).Name, T09DoorColors.Of(T09LetterSets.DoorColorOf(b)).Name));
        var rows = new List<IReadOnlyList<ManualTableCell>>();
        foreach (var set in sets)
        {
            var door = T09DoorColors.Of(T09LetterSets.DoorColorOf(set));
            var swatch = new ManualImage("Module09/Door" + door.Name, 126, 48, c => PaintDoor(c, door), ManualText.Literal(door.Name));
            var triples = T09LetterSets.TriplesOf(set);
            var row = new List<ManualTableCell>
            {
                new(ManualText.Literal("<b>" + door.Name + "</b>"), swatch),
            };
            foreach (var triple in triples)
            {
                row.Add(ManualTableCell.Literal(Triple(triple)));
            }
            rows.Add(row);
        }
        return new ManualTable(
            [ManualTableCell.Key(P + "ColumnDoor"), ManualTableCell.Key(P + "ColumnTriples"), ManualTableCell.Literal(""), ManualTableCell.Literal(""), ManualTableCell.Literal("")],
            rows, iconLines: 2.4f);
    }

    /// <summary>Presses the right colour buttons and letters of a set-up safe, so both its doors roll up.</summary>
    private static void OpenBothDoors(SceneObject module)
    {
        var safe = module.GetComponent<ModuleType9>();
        if (safe?.colorController is not { } colors || safe.letterController is not { } letters)
        {
            return;
        }
        var needed = (int[])colors.correctColorsCounts.Clone();
        foreach (var b in colors.buttons)
        {
            if (b.myColorIndex is >= 0 and < 3 && needed[b.myColorIndex]-- > 0)
            {
                b.Press();
            }
        }
        foreach (var b in letters.letterButtons)
        {
            if (b.isRequired)
            {
                b.Press();
            }
        }
    }

    /// <summary>A piece of the second door: three of its slats, as the game paints them.</summary>
    private static void PaintDoor(ArtCanvas c, T09DoorColor door)
    {
        for (var i = 0; i < 3; i++)
        {
            c.Save();
            c.Translate(0, i * 16);
            c.Scale(126f / 252f, 0.5f);
            T09Art.PaintSecondSlat(c, door, 252, 32);
            c.Restore();
        }
    }
}
