namespace Wickmoor.Tests;

/// <summary>
/// Solves every row of both wire tables under every explosive label with nothing but the page as
/// printed: the explosive label names the table, the wires named from the top find the row, and the
/// row's printed slots say which plates to press and which wires to cut.
/// </summary>
public sealed class T07ManualPageTests
{
    private static readonly ManualPage Page = ManualBook.Build().Get(T07ManualPage.Id);

    // Read as it is spoken: a no-break space is a space.
    private static string Cell(ManualTableCell cell) => ManualMarkup.Plain(ManualFixtures.English(cell.Text)).Replace('\u00a0', ' ');

    private static List<ManualTable> Tables => Page.Elements.OfType<ManualTable>().ToList();

    /// <summary>What the bomb holder says: the colour of each slot from the top, "—" for none.</summary>
    private static string Describe(T07WireSetup layout) =>
        string.Join(", ", Enumerable.Range(0, 6).Select(s => $"{s + 1} {(layout.HasWire(s) ? T07WireColors.Of(layout.Colors[s])!.Name : T07ManualPage.EmptySlot)}"));

    private static List<int> SlotsOf(string printed) =>
        printed == T07ManualPage.EmptySlot ? [] : printed.Split(", ").Select(n => int.Parse(n, System.Globalization.CultureInfo.InvariantCulture) - 1).Order().ToList();

    public static TheoryData<int, int> EveryLabelAndRow()
    {
        var data = new TheoryData<int, int>();
        for (var label = 0; label < BombFeatures.ExplosiveLabels.Count; label++)
        {
            for (var row = 0; row < T07WireSetups.SetupsFor(label).Count; row++)
            {
                data.Add(label, row);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryLabelAndRow))]
    public void ThePageLeadsToExactlyThePlatesAndCutsTheModuleRequires(int explosive, int row)
    {
        var module = T07WireSetups.SetupsFor(explosive)[row];

        // The expert hears the label's name and reads its table off the page.
        var labelName = BombFeatures.ExplosiveLabels[explosive].Name;
        var choice = Tables[0].Rows.Single(r => Cell(r[0]) == labelName);
        var tableName = Cell(choice[1]);
        var table = Tables[tableName == T07ManualPage.TableA ? 2 : tableName == T07ManualPage.TableB ? 3 : -1];

        // The bomb holder names the wires; exactly one printed row has them.
        var heard = Describe(module);
        var match = Assert.Single(table.Rows, r => Cell(r[1]) == heard);

        Assert.Equal(module.PlusPlates.Order(), SlotsOf(Cell(match[2])));
        Assert.Equal(module.MinusPlates.Order(), SlotsOf(Cell(match[3])));
        Assert.Equal(module.WiresToCut.Order(), SlotsOf(Cell(match[4])));
        Assert.All(module.WiresToCut, s => Assert.True(module.HasWire(s)));
    }

    public static TheoryData<int, int> Bombs()
    {
        var data = new TheoryData<int, int>();
        for (var explosive = 0; explosive < BombFeatures.ExplosiveLabels.Count; explosive++)
        {
            for (var seed = 1; seed <= 6; seed++)
            {
                data.Add(explosive, seed * 11 + explosive);
            }
        }
        return data;
    }

    /// <summary>Real modules under every label: what the bomb holder sees, solved by the page, done on the module.</summary>
    [Theory]
    [MemberData(nameof(Bombs))]
    public void DoingWhatThePageSaysDisarmsTheModule(int explosive, int seed)
    {
        using var stage = new ModuleStage([ModuleType7Template.Path], seed, explosive);
        var module = stage.Type<ModuleType7>();
        var seen = new T07WireSetup(
            Enumerable.Range(0, 6).Select(s => module.allWires.SingleOrDefault(w => w.wireIndex == s)?.colorIndex ?? -1).ToArray(), [], [], []);

        var labelName = BombFeatures.ExplosiveLabels[explosive].Name;
        var tableName = Cell(Tables[0].Rows.Single(r => Cell(r[0]) == labelName)[1]);
        var table = Tables[tableName == T07ManualPage.TableA ? 2 : 3];
        var row = Assert.Single(table.Rows, r => Cell(r[1]) == Describe(seen));

        T07Wire Wire(int slot) => module.allWires.Single(w => w.wireIndex == slot);
        foreach (var slot in SlotsOf(Cell(row[2])))
        {
            stage.Click(Wire(slot).myPlusConnector!);
        }
        foreach (var slot in SlotsOf(Cell(row[3])))
        {
            stage.Click(Wire(slot).myMinusConnector!);
        }
        foreach (var slot in SlotsOf(Cell(row[4])))
        {
            stage.Click(Wire(slot));
        }
        stage.Settle();
        Assert.False(stage.Module.isArmed);
        Assert.Equal(0, stage.Fails);
    }

    [Fact]
    public void EachLayoutRowHasADrawingInTheWiresColoursAndTheColourTableNamesThemAll()
    {
        Assert.All(Tables[2].Rows.Concat(Tables[3].Rows), r => Assert.NotNull(r[0].Icon));
        Assert.Equal(T07WireColors.PossibleWireColors.Select(c => c.Name), Tables[1].Rows.Select(r => Cell(r[0])));
        Assert.Equal(T07WireColors.PossibleWireColors.Select(c => c.PatternDescription), Tables[1].Rows.Select(r => Cell(r[1])));
        // A wire's drawing shows its insulation colour; an all-empty layout would show none.
        var red = T07WireColors.Of(0)!.Insulation;
        var firstRed = Tables[2].Rows.First(r => Cell(r[1]).Contains("RED", StringComparison.Ordinal))[0].Icon!.Record().Rasterize();
        var found = false;
        for (var y = 0; y < firstRed.Height && !found; y++)
        {
            for (var x = 0; x < firstRed.Width && !found; x++)
            {
                var p = firstRed.GetPixel(x, y);
                found = MathF.Abs(p.R - red.R) < 0.02f && MathF.Abs(p.G - red.G) < 0.02f && MathF.Abs(p.B - red.B) < 0.02f;
            }
        }
        Assert.True(found);
    }

    [Fact]
    public void EveryExplosiveLabelIsInTheTableChoice()
    {
        Assert.Equal(BombFeatures.ExplosiveLabels.Select(l => l.Name), Tables[0].Rows.Select(r => Cell(r[0])));
        Assert.All(Tables[0].Rows, r => Assert.NotNull(r[0].Icon));
    }

    [Fact]
    public void EachSlotNumberIsJoinedToItsColourByANoBreakSpaceInThePageAndItsHtml()
    {
        var cells = Tables[2].Rows.Concat(Tables[3].Rows).Select(r => ManualFixtures.English(r[1].Text)).ToList();
        Assert.All(cells, c => Assert.Matches("^1\u00a0\\S+, 2\u00a0\\S+, 3\u00a0\\S+, 4\u00a0\\S+, 5\u00a0\\S+, 6\u00a0\\S+$", c));

        using var host = TestGame.Start();
        var html = ManualHtmlWriter.Write(new ManualBook([Page]), host.World.Localization, "1.0.0");
        Assert.Contains(">" + System.Net.WebUtility.HtmlEncode(cells[0]) + "</td>", html);
        Assert.Contains("1&#160;", html);
    }
}
