/*
 * Checks the array, shuffle, conversion and printing helpers, and the mapping of an input vector
 * to a heading. Tests that draw random numbers or read the log start a headless game first. The
 * shuffle tests seed RandomSource again before each run, so that equal draws can be compared.
 */
using System.Numerics;
using Wickmoor.Engine;

namespace Wickmoor.Tests;

public class CollectionToolsTests
{
    [Fact]
    public void ArraysCountUpFromZero()
    {
        Assert.Empty(CollectionTools.InitializeIntArray(0));
        Assert.Equal(new[] { 0, 1, 2, 3 }, CollectionTools.InitializeIntArray(4));
    }

    [Fact]
    public void AShuffleIsFisherYatesFromTheEnd()
    {
        using var host = TestGame.Start();
        RandomSource.Seed(42);
        var shuffled = CollectionTools.InitializeIntArrayAndShuffle(6);

        RandomSource.Seed(42);
        var expected = new[] { 0, 1, 2, 3, 4, 5 };
        // Replays the shuffle by hand on the same seed. The upper bound is exclusive: at n = 6, j
        // is 0 to 5, so an element may be swapped with itself. Changing the order or number of
        // draws in the helper breaks this comparison.
        for (var n = 6; n > 1; n--)
        {
            var j = RandomSource.NextInt(0, n);
            (expected[j], expected[n - 1]) = (expected[n - 1], expected[j]);
        }
        Assert.Equal(expected, shuffled);

        RandomSource.Seed(42);
        var list = new List<string> { "a", "b", "c", "d", "e", "f" };
        CollectionTools.ShuffleInPlace(list);
        // Maps the shuffled indexes to letters, so an index 4 in first place means "e" comes
        // first.
        Assert.Equal(expected.Select(i => "abcdef"[i].ToString()), list);

        RandomSource.Seed(42);
        var strings = new[] { "a", "b", "c", "d", "e", "f" };
        // The array is shuffled in place and returned, not copied.
        Assert.Same(strings, CollectionTools.FYShuffle(strings));
        Assert.Equal(list, strings);
    }

    [Fact]
    public void ShortListsDrawNothing()
    {
        using var host = TestGame.Start();
        RandomSource.Seed(3);
        // The first draw after seed 3. Getting it again at the end proves that the calls between
        // took no number from the sequence.
        var reference = RandomSource.NextInt(0, 1000);
        RandomSource.Seed(3);
        Assert.Equal(new[] { 0 }, CollectionTools.InitializeIntArrayAndShuffle(1));
        CollectionTools.ShuffleInPlace(new List<int>());
        Assert.Empty(CollectionTools.FYShuffle(Array.Empty<int>()));
        Assert.Equal(reference, RandomSource.NextInt(0, 1000));
    }

    [Fact]
    public void TwoElementsSwapHalfTheTime()
    {
        using var host = TestGame.Start();
        RandomSource.Seed(11);
        var swapped = 0;
        for (var i = 0; i < 4000; i++)
        {
            var pair = new[] { 0, 1 };
            CollectionTools.FYShuffle(pair);
            // The first element is 1 after a swap and 0 otherwise, so the sum counts the swaps.
            swapped += pair[0];
        }
        // About 2000 swaps are expected with a standard deviation near 32, so the range is wide
        // enough for a fair shuffle and far too narrow for one that always or never swaps.
        Assert.InRange(swapped, 1850, 2150);
    }

    /// <summary>
    /// A character without a numeric value gives -1, so the comma and the space keep their places
    /// in the result. The value is cut to an integer: ½ is 0.5 and becomes 0. Digits of other
    /// scripts count too.
    /// </summary>
    [Theory]
    [InlineData("0123", new[] { 0, 1, 2, 3 })]
    [InlineData("1,2", new[] { 1, -1, 2 })]
    [InlineData("", new int[0])]
    [InlineData("a9 ", new[] { -1, 9, -1 })]
    [InlineData("½٣", new[] { 0, 3 })]
    public void CharactersBecomeTheirNumericValues(string input, int[] expected) =>
        Assert.Equal(expected, CollectionTools.ConvertStringToIntArray(input));

    [Fact]
    public void StringsParseAsDecimalIntegersAndFailuresGiveZero()
    {
        using var host = TestGame.Start(debug: true);
        // Surrounding spaces and a sign are accepted; only " x " fails, and its 0 keeps the later
        // values in position.
        Assert.Equal(new[] { 3, 0, -4, 12 }, CollectionTools.ConvertStringArrayToInt([" 3 ", " x ", " -4 ", "+12"]));
        Assert.True(host.Logged("Conversion from string to int failed"));
    }

    [Fact]
    public void AReleaseBuildConvertsQuietly()
    {
        using var host = TestGame.Start(debug: false);
        // "1.5" is no integer, so it gives 0 and is not rounded. The failure is logged only in a
        // debug game.
        Assert.Equal(new[] { 0, 5 }, CollectionTools.ConvertStringArrayToInt(["1.5", "5"]));
        Assert.False(host.Logged("Conversion from string to int failed"));
    }

    [Fact]
    public void ValuesAreFoundAndPrinted()
    {
        Assert.False(CollectionTools.IsThisValueInArray(0, []));
        Assert.True(CollectionTools.IsThisValueInArray(3, [1, 3]));
        Assert.False(CollectionTools.IsThisValueInArray(2, [1, 3]));
        // A space follows each number, the last one included.
        Assert.Equal("1 0 1 ", CollectionTools.PrintIntArray([1, 0, 1]));
        Assert.Equal("-12 ", CollectionTools.PrintIntArray([-12]));
        Assert.Equal("", CollectionTools.PrintIntArray([]));
    }

    /// <summary>
    /// Equal sizes go to the vertical axis, as (-1, 1) gives Up. Inputs close to zero count as
    /// none: 0.000001 is ignored while 0.00002 already gives Right.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, InputHeading.Up)]
    [InlineData(-1f, -1f, InputHeading.Down)]
    [InlineData(2f, -1f, InputHeading.Right)]
    [InlineData(-2f, 1f, InputHeading.Left)]
    [InlineData(0.000001f, 0f, InputHeading.None)]
    [InlineData(0f, 0f, InputHeading.None)]
    [InlineData(0.00002f, 0f, InputHeading.Right)]
    [InlineData(0f, -0.5f, InputHeading.Down)]
    [InlineData(-1f, 1f, InputHeading.Up)]
    public void HeadingsOfInputs(float x, float y, InputHeading expected) =>
        Assert.Equal(expected, new Vector2(x, y).ToHeading());

    /// <summary>
    /// Pins the numbers behind the names, so reordering the enum fails here.
    /// </summary>
    [Fact]
    public void HeadingNumbers() =>
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, new[] { InputHeading.None, InputHeading.Left, InputHeading.Right, InputHeading.Up, InputHeading.Down }.Select(h => (int)h));
}
