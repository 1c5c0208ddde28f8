/*
 * Checks the wire tables and wire colours as data, together with the parser that refuses malformed
 * rows. Rows feeds both tables into one theory, so a failure names its table letter and row.
 */
namespace Wickmoor.Tests;

public class T07WireSetupsTests
{
    /// <summary>
    /// Gives 28 cases, two for each of the rows 0 to 13. The count is fixed here and in
    /// BothTablesHaveFourteenRows, so a longer table needs both changed or its new rows go
    /// unchecked.
    /// </summary>
    public static TheoryData<char, int> Rows()
    {
        var data = new TheoryData<char, int>();
        for (var i = 0; i < 14; i++)
        {
            data.Add('A', i);
            data.Add('B', i);
        }
        return data;
    }

    [Fact]
    public void BothTablesHaveFourteenRows()
    {
        Assert.Equal(14, T07WireSetups.PossibleWireSetupsA.Count);
        Assert.Equal(14, T07WireSetups.PossibleWireSetupsB.Count);
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void EverySlotARowNamesHoldsAWireOfAKnownColourAndSomeWireMustBeCut(char table, int row)
    {
        var setup = (table == 'A' ? T07WireSetups.SetupsA : T07WireSetups.SetupsB)[row];
        Assert.Equal(T07WireSetups.SlotCount, setup.Colors.Count);
        Assert.All(setup.PlusPlates.Concat(setup.MinusPlates).Concat(setup.WiresToCut), slot => Assert.True(setup.HasWire(slot)));
        // Negative entries mark slots without a wire, so they are left out of the colour lookup.
        Assert.All(setup.Colors.Where(c => c >= 0), c => Assert.NotNull(T07WireColors.Of(c)));
        Assert.NotEmpty(setup.WiresToCut);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void TheExplosiveLabelPicksTheTable(int explosive, bool tableB)
    {
        Assert.Equal(tableB, T07WireSetups.UsesTableB(explosive));
        Assert.Same(tableB ? T07WireSetups.PossibleWireSetupsB : T07WireSetups.PossibleWireSetupsA, T07WireSetups.TableFor(explosive));
        Assert.True(T07WireSetups.IsKnownExplosive(explosive));
    }

    [Fact]
    public void TableARow0IsThreeBlueWiresInTheMiddle()
    {
        var s = T07WireSetups.SetupsA[0];
        // Slots count from 0: wires sit in 1, 2 and 3, the plates are at the outer two, and the
        // cut is the middle one.
        Assert.Equal(new[] { -1, 1, 1, 1, -1, -1 }, s.Colors);
        Assert.Equal(new[] { 1 }, s.PlusPlates);
        Assert.Equal(new[] { 3 }, s.MinusPlates);
        Assert.Equal(new[] { 2 }, s.WiresToCut);
    }

    /// <summary>
    /// The rows fail in turn for three slots instead of six, for a missing fourth section, and for
    /// a slot that is not a number.
    /// </summary>
    [Theory]
    [InlineData("1,2,3/1/2/3")]
    [InlineData("1,2,3,4,5,6/1/2")]
    [InlineData("1,2,x,4,5,6/1/2/3")]
    public void AMalformedRowIsRefusedWithTheRowNamed(string row)
    {
        var e = Assert.Throws<FormatException>(() => T07WireSetups.Parse(row));
        Assert.Contains(row, e.Message);
    }

    [Fact]
    public void TheWireColoursDifferInNamePatternAndLabel()
    {
        var colors = T07WireColors.PossibleWireColors;
        Assert.Equal(6, colors.Count);
        Assert.Equal(6, colors.Select(c => c.Name).Distinct().Count());
        Assert.Equal(6, colors.Select(c => c.Pattern).Distinct().Count());
        Assert.Equal(6, colors.Select(c => c.Label).Distinct().Count());
        // Index must equal the position in the list.
        Assert.All(colors, c => Assert.Equal(c, colors[c.Index]));
    }
}
