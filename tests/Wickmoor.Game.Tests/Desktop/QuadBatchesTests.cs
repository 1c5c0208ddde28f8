/*
 * Tests how QuadBatches groups quads into runs of one state to save state changes without altering
 * the picture. Add looks back through the runs for one of the same state, and stops at a run the
 * quad touches or after sixteen runs. The tests then read the result by walking the runs and the
 * quads linked within each.
 */
using System.Numerics;
using Wickmoor.Desktop;

namespace Wickmoor.Tests.Desktop;

public sealed class QuadBatchesTests
{
    // Each quad: its state and its box in window pixels (x0, y0, x1, y1).
    public static TheoryData<string, (int State, float X0, float Y0, float X1, float Y1)[], int[]> Frames => new()
    {
        { "apart, the third joins the first", [(0, 0, 0, 10, 10), (1, 20, 0, 30, 10), (0, 40, 0, 50, 10)], [0, 2, 1] },
        { "over what lies between, order kept", [(0, 0, 0, 10, 10), (1, 5, 5, 15, 15), (0, 8, 8, 20, 20)], [0, 1, 2] },
        { "side by side, sharing an edge, order kept", [(0, 0, 0, 10, 10), (1, 10, 0, 20, 10), (0, 20, 0, 30, 10)], [0, 1, 2] },
        { "a pixel apart still counts as touching", [(0, 0, 0, 10, 10), (1, 11, 0, 20, 10), (0, 21, 0, 30, 10)], [0, 1, 2] },
        {
            "labels on panels: panels together, then texts together",
            [(0, 0, 0, 10, 10), (1, 2, 2, 8, 8), (0, 20, 0, 30, 10), (1, 22, 2, 28, 8), (0, 40, 0, 50, 10), (1, 42, 2, 48, 8)],
            [0, 2, 4, 1, 3, 5]
        },
        {
            "a quad stops at the first run it touches, even with one of its state before",
            [(0, 0, 0, 10, 10), (1, 20, 0, 30, 10), (2, 25, 0, 35, 10), (0, 26, 0, 28, 10)],
            [0, 1, 2, 3]
        },
        { "corners that are not numbers touch everything", [(0, 0, 0, 10, 10), (1, float.NaN, 0, 30, 10), (0, 100, 100, 110, 110)], [0, 1, 2] },
    };

    /// <summary>
    /// In the first case the third quad spans 40 to 50 and clears the second, at 20 to 30, so it
    /// joins the first quad's run and the order becomes 0, 2, 1.
    /// </summary>
    [Theory]
    [MemberData(nameof(Frames))]
    public void QuadsAreGroupedByStateOnlyPastQuadsTheyDoNotTouch(string name, (int State, float X0, float Y0, float X1, float Y1)[] quads, int[] order)
    {
        var batches = new QuadBatches();
        for (var i = 0; i < quads.Length; i++)
        {
            var (state, x0, y0, x1, y1) = quads[i];
            // Layer carries the quad's index, so that DrawOrder can tell which quad is drawn when.
            batches.Add(state, new QuadBatches.Quad
            {
                P00 = new Vector2(x0, y0), P01 = new Vector2(x0, y1), P11 = new Vector2(x1, y1), P10 = new Vector2(x1, y0), Layer = i,
            });
        }

        Assert.True(order.SequenceEqual(DrawOrder(batches)), $"{name}: drawn as {string.Join(", ", DrawOrder(batches))}");
    }

    [Fact]
    public void ASearchEndsAfterSixteenRunsBack()
    {
        var batches = new QuadBatches();
        // States 0 to 16 make seventeen runs, so the run of state 0 is the seventeenth back and
        // out of reach: the last quad starts an eighteenth.
        for (var i = 0; i <= 16; i++)
        {
            batches.Add(i, Square(i * 20f));
        }
        batches.Add(0, Square(1000f));
        Assert.Equal(18, batches.RunCount);

        batches.Clear();
        // With sixteen runs, state 0 is the sixteenth back and is still found, so the count stays
        // at 16. The square at 1000 touches none of the others.
        for (var i = 0; i <= 15; i++)
        {
            batches.Add(i, Square(i * 20f));
        }
        batches.Add(0, Square(1000f));
        Assert.Equal(16, batches.RunCount);
    }

    private static QuadBatches.Quad Square(float x) => new()
    {
        P00 = new Vector2(x, 0), P01 = new Vector2(x, 10), P11 = new Vector2(x + 10, 10), P10 = new Vector2(x + 10, 0),
    };

    private static List<int> DrawOrder(QuadBatches batches)
    {
        var order = new List<int>();
        for (var r = 0; r < batches.RunCount; r++)
        {
            // A run's quads form a linked list by index, and a negative index ends it.
            for (var i = batches.FirstOf(r); i >= 0; i = batches.NextOf(i))
            {
                order.Add(batches[i].Layer);
            }
        }
        return order;
    }
}
