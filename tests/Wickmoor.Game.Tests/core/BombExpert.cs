using System.Globalization;

namespace Wickmoor.Tests.Core;

/// <summary>
/// The expert on the other end of the line: answers what the bomb holder describes with nothing but the
/// printed manual pages of the modules.
/// </summary>
internal sealed class BombExpert
{
    private readonly ManualBook _book = ManualBook.Build();

    // Read as it is spoken: a no-break space is a space.
    private static string Cell(ManualTableCell cell) => ManualMarkup.Plain(ManualFixtures.English(cell.Text)).Replace('\u00a0', ' ');

    private List<ManualTable> Tables(string pageId) => _book.Get(pageId).Elements.OfType<ManualTable>().ToList();

    /// <summary>The one word of the page's list that the digit line spells in the page's letter code.</summary>
    public string WordFor(string digits)
    {
        var tables = Tables(T02ManualPage.Id);
        var words = tables[0].Rows.SelectMany(r => r).Select(Cell).Where(w => w.Length > 0);
        var codes = tables[1].Rows.ToDictionary(r => Cell(r[0])[0], r => Cell(r[1]).Split(' ', StringSplitOptions.RemoveEmptyEntries));
        return Assert.Single(words, w => Spells(digits, w, codes, 0, 0));
    }

    private static bool Spells(string line, string word, Dictionary<char, string[]> codes, int at, int letter)
    {
        if (letter == word.Length)
        {
            return at == line.Length;
        }
        if (!codes.TryGetValue(word[letter], out var options))
        {
            return false;
        }
        foreach (var code in options)
        {
            if (at + code.Length <= line.Length && string.CompareOrdinal(line, at, code, 0, code.Length) == 0
                && Spells(line, word, codes, at + code.Length, letter + 1))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The trap's rule as the page words it: leave the module until every other one is disarmed, then hold
    /// for more than three seconds. The expert has the holder count to four.
    /// </summary>
    public float TrapHoldSeconds(Wickmoor.Engine.Localization loc)
    {
        var steps = _book.Get(T06ManualPage.Id).Elements.OfType<ManualPrefixedParagraph>().Select(p => p.Text.Resolve(loc)).ToList();
        Assert.Contains("every other module", steps[0], StringComparison.Ordinal);
        Assert.Contains("more than three seconds", steps[1], StringComparison.Ordinal);
        return 4f;
    }

    /// <summary>
    /// The wires: the label's name picks the table, the wire colours named slot by slot from the top find
    /// the row, and the row says which plates to press and which wires to cut (slot numbers from 0).
    /// </summary>
    public (List<int> Plus, List<int> Minus, List<int> Cut) WiresFor(string explosiveLabel, IReadOnlyList<string?> colourBySlot)
    {
        var tables = Tables(T07ManualPage.Id);
        var tableName = Cell(tables[0].Rows.Single(r => Cell(r[0]) == explosiveLabel)[1]);
        var table = tables[tableName == T07ManualPage.TableA ? 2 : tableName == T07ManualPage.TableB ? 3 : throw new InvalidOperationException(tableName)];
        var heard = string.Join(", ", colourBySlot.Select((c, s) => $"{s + 1} {c ?? T07ManualPage.EmptySlot}"));
        var row = Assert.Single(table.Rows, r => Cell(r[1]) == heard);
        return (Slots(Cell(row[2])), Slots(Cell(row[3])), Slots(Cell(row[4])));
    }

    /// <summary>The fifteen buttons: the row of the flashes the bomb holder named gives the numbers of the buttons to light.</summary>
    public List<int> ButtonsToLight(string flashes)
    {
        var row = Assert.Single(Tables(T05ManualPage.Id)[0].Rows, r => Cell(r[0]) == flashes);
        return Cell(row[1]).Split(", ").Select(n => int.Parse(n, CultureInfo.InvariantCulture)).ToList();
    }

    /// <summary>
    /// The blinking buttons: the time left on the countdown picks the table, the letter on the display its
    /// row, and the row names the colour of buttons 1, 2 and 3 as the buttons print it.
    /// </summary>
    public IReadOnlyList<string> ButtonColoursFor(int secondsLeft, string letter)
    {
        var page = _book.Get(T01ManualPage.Id);
        var clock = page.Elements.OfType<ManualTable>().Single(t => t.Rows.Count == 4 && Cell(t.Rows[0][1]).StartsWith("Table", StringComparison.Ordinal));
        var tableName = Cell(clock.Rows.Single(r => ClockRangeHolds(Cell(r[0]), secondsLeft))[1]);
        var table = TableUnder(page, tableName);
        return table.Rows.Single(r => Cell(r[0]) == letter).Skip(1).Select(Cell).ToList();
    }

    /// <summary>
    /// The pizza: the cover's row says whether the answer starts with the blinking slices or the others, the
    /// battery's and the serial number's rows which slices to leave out. Slices as the crust numbers them.
    /// </summary>
    public List<int> PizzaSlicesFor(string cover, string battery, string serial, IReadOnlyCollection<int> blinking, Wickmoor.Engine.Localization loc)
    {
        var tables = Tables(T03ManualPage.Id);
        var start = tables.Single(t => t.Rows.Any(r => Cell(r[0]) == cover));
        var startsWith = start.Rows.Single(r => Cell(r[0]) == cover)[1].Text.Resolve(loc);
        var answer = startsWith.Contains("not", StringComparison.Ordinal)
            ? Enumerable.Range(1, 8).Where(s => !blinking.Contains(s)).ToList()
            : blinking.Order().ToList();
        foreach (var feature in new[] { battery, serial })
        {
            var row = tables.Single(t => t.Rows.Any(r => Cell(r[0]) == feature)).Rows.Single(r => Cell(r[0]) == feature);
            foreach (var slice in Numbers(Cell(row[1])))
            {
                answer.Remove(slice);
            }
        }
        return answer;
    }

    /// <summary>
    /// The rotating discs: each disc's table, in the page's order from the outer ring in, has a row for the
    /// bomb's feature it reads; the row gives the number of the area the disc must stop in.
    /// </summary>
    public List<int> DiscAreasFor(string battery, string serial, string cover)
    {
        var names = new[] { battery, serial, cover };
        return Tables(T04ManualPage.Id)
            .Select(t => int.Parse(Cell(t.Rows.Single(r => names.Contains(Cell(r[0])))[1]), CultureInfo.InvariantCulture))
            .ToList();
    }

    private static List<int> Numbers(string printed) =>
        printed == T03ManualPage.NoSlice ? [] : printed.Split(", ").Select(n => int.Parse(n, CultureInfo.InvariantCulture)).ToList();

    /// <summary>"&gt; 4:00" or "4:00 – 2:01", read as the expert reads them against the countdown.</summary>
    private static bool ClockRangeHolds(string range, int secondsLeft)
    {
        static int Seconds(string clock)
        {
            var parts = clock.Trim().Split(':');
            return int.Parse(parts[0], CultureInfo.InvariantCulture) * 60 + int.Parse(parts[1], CultureInfo.InvariantCulture);
        }
        if (range.StartsWith('>'))
        {
            return secondsLeft > Seconds(range[1..]);
        }
        var ends = range.Split('\u2013');
        return secondsLeft <= Seconds(ends[0]) && secondsLeft >= Seconds(ends[1]);
    }

    /// <summary>
    /// The twenty-four dots: the letter on the display (after the first stage, with the map of the stage
    /// before) names a map and its colour; the map's row names its dots by row and column, from 1.
    /// </summary>
    public (string Map, string Colour, List<(int Row, int Column)> Dots) DotsFor(string letter, string? mapBefore)
    {
        var tables = Tables(T10ManualPage.Id);
        string map, colour;
        if (mapBefore is null)
        {
            var row = Assert.Single(tables[2].Rows, r => Cell(r[0]) == letter);
            (map, colour) = (Cell(row[1]), Cell(row[2]));
        }
        else
        {
            var row = Assert.Single(tables[3].Rows, r => Cell(r[0]) == mapBefore && Cell(r[1]) == letter);
            (map, colour) = (Cell(row[2]), Cell(row[3]));
        }
        var dots = new List<(int, int)>();
        foreach (var part in Cell(Assert.Single(tables[1].Rows, r => Cell(r[0]) == map)[1]).Split("; "))
        {
            // "row 2: 4, 5"
            var (row, columns) = (part[4..part.IndexOf(':', StringComparison.Ordinal)], part[(part.IndexOf(':', StringComparison.Ordinal) + 2)..]);
            foreach (var column in columns.Split(", "))
            {
                dots.Add((int.Parse(row, CultureInfo.InvariantCulture), int.Parse(column, CultureInfo.InvariantCulture)));
            }
        }
        return (map, colour, dots);
    }

    /// <summary>The three dials, A: the row of table A with the beep and the X where dial A showed them.</summary>
    public int DialA(int beepAt, int xAt) => DialValue(0, beepAt, xAt);

    /// <summary>The three dials, B: the row of table B with the X and the Z where dial B showed them.</summary>
    public int DialB(int xAt, int zAt) => DialValue(1, xAt, zAt);

    /// <summary>The three dials, C: the range of the seconds shown, in the column of an even or an odd A + B.</summary>
    public int DialC(int a, int b, int secondsShown)
    {
        var row = Assert.Single(Tables(T11ManualPage.Id)[2].Rows, r =>
        {
            var ends = Cell(r[0]).Split('\u2013').Select(n => int.Parse(n, CultureInfo.InvariantCulture)).ToArray();
            return secondsShown >= ends[0] && secondsShown <= ends[1];
        });
        return int.Parse(Cell(row[(a + b) % 2 == 0 ? 1 : 2]), CultureInfo.InvariantCulture);
    }

    /// <summary>Which range of table C the seconds fall in (its row number), for the holder to press within it.</summary>
    public int DialCRange(int secondsShown) =>
        Tables(T11ManualPage.Id)[2].Rows.ToList().FindIndex(r =>
        {
            var ends = Cell(r[0]).Split('\u2013').Select(n => int.Parse(n, CultureInfo.InvariantCulture)).ToArray();
            return secondsShown >= ends[0] && secondsShown <= ends[1];
        });

    private int DialValue(int table, int first, int second)
    {
        var row = Assert.Single(Tables(T11ManualPage.Id)[table].Rows, r =>
            Cell(r[0]) == first.ToString(CultureInfo.InvariantCulture) && Cell(r[1]) == second.ToString(CultureInfo.InvariantCulture));
        return int.Parse(Cell(row[2]), CultureInfo.InvariantCulture);
    }

    /// <summary>The musical symbols: the row of the line of dots and dashes holds up the picture of the right symbol.</summary>
    public ManualImage SymbolFor(string line) =>
        Assert.Single(Tables(T12ManualPage.Id)[0].Rows, r => Cell(r[0]) == line)[1].Icon!;

    /// <summary>The table that follows the header of that name.</summary>
    private static ManualTable TableUnder(ManualPage page, string header)
    {
        var elements = page.Elements;
        for (var i = 0; i + 1 < elements.Count; i++)
        {
            if (elements[i] is ManualHeader h && ManualFixtures.English(h.Text) == header && elements[i + 1] is ManualTable t)
            {
                return t;
            }
        }
        throw new InvalidOperationException($"No table under the header '{header}'.");
    }

    /// <summary>
    /// The triple safe's first lock: in the famous name's row, under the main letter, how many yellow, green
    /// and red buttons to press; and the name's year for the wheels.
    /// </summary>
    public (int Yellow, int Green, int Red, string Year) SafeFor(string famousName, string mainLetterName)
    {
        var names = Tables(T09ManualPage.Id)[1];
        var column = Enumerable.Range(0, names.ColumnCount).Single(c => Cell(names.Header[c]).EndsWith(" " + mainLetterName, StringComparison.Ordinal));
        var row = Assert.Single(names.Rows, r => Cell(r[0]) == famousName);
        var counts = Cell(row[column]).Split('\u00A0', ' ').Select(p => int.Parse(p[1..], CultureInfo.InvariantCulture)).ToArray();
        return (counts[0], counts[1], counts[2], Cell(row[1]));
    }

    /// <summary>The triple safe's second lock: in the door colour's row, the one triple whose three letters are all among those on the buttons.</summary>
    public List<string> SafeLettersFor(string doorColour, IReadOnlyCollection<string> letterNames)
    {
        var row = Assert.Single(Tables(T09ManualPage.Id)[2].Rows, r => Cell(r[0]) == doorColour);
        var triples = row.Skip(1).Select(c => Cell(c).Split(", ").Select(l => l.Split(' ')[1]).ToList()).ToList();
        return Assert.Single(triples, t => t.All(letterNames.Contains));
    }

    /// <summary>The electric locks: each symbol the bomb holder names is on the page's break table or its pass table; true for a lock to open.</summary>
    public List<bool> LocksToOpen(IEnumerable<string> symbolNames)
    {
        var tables = Tables(T08ManualPage.Id);
        var breaks = tables[0].Rows.SelectMany(r => r).Select(Cell).Where(n => n.Length > 0).ToList();
        var passes = tables[1].Rows.SelectMany(r => r).Select(Cell).Where(n => n.Length > 0).ToList();
        return symbolNames.Select(n =>
        {
            Assert.True(breaks.Contains(n) ^ passes.Contains(n), $"'{n}' is on neither or both tables");
            return breaks.Contains(n);
        }).ToList();
    }

    private static List<int> Slots(string printed) =>
        printed == T07ManualPage.EmptySlot ? [] : printed.Split(", ").Select(n => int.Parse(n, CultureInfo.InvariantCulture) - 1).ToList();
}
