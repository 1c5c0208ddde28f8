namespace Wickmoor;

/// <summary>
/// The three dials module's tables: table A (where dial A beeps and shows "X", and the right value of A),
/// table B (where dial B shows "X" and "Z", and the right value of B), the noise each dial may show
/// elsewhere, and the rule for C from the countdown's seconds. The module and the Expert Manual both read
/// them.
/// </summary>
public static class T11Tables
{
    public const int Positions = 10;
    public const int DialCount = 3;

    public const int Nothing = 0;
    public const int BlinkX = 1;
    public const int BlinkY = 2;
    public const int BlinkZ = 3;
    public const int Beep = 4;

    /// <summary>Table A: beep at, "X" at, right A.</summary>
    public static IReadOnlyList<int[]> TableA { get; } =
    [
        [2, 5, 1], [2, 3, 2], [2, 6, 3], [4, 8, 4], [4, 7, 5], [6, 0, 6], [6, 1, 7], [7, 3, 8], [7, 6, 9], [7, 1, 0],
        [1, 3, 1], [1, 7, 2], [1, 9, 3], [3, 1, 4], [3, 5, 5], [5, 8, 6], [5, 2, 7], [8, 4, 8], [8, 0, 9], [9, 7, 0],
    ];

    /// <summary>Table B: "X" at, "Z" at, right B.</summary>
    public static IReadOnlyList<int[]> TableB { get; } =
    [
        [0, 9, 7], [0, 8, 1], [0, 4, 9], [1, 3, 0], [1, 2, 0], [1, 6, 8], [2, 1, 5], [2, 3, 3], [2, 8, 8], [3, 5, 1],
        [3, 4, 6], [3, 0, 1], [4, 3, 5], [4, 2, 5], [4, 5, 1], [5, 7, 1], [5, 6, 4], [5, 9, 1], [6, 5, 4], [6, 8, 1],
        [6, 1, 4], [7, 1, 8], [7, 4, 1], [7, 3, 0], [8, 4, 6], [8, 2, 8], [8, 7, 9], [9, 0, 5], [9, 7, 5], [9, 5, 3],
    ];

    /// <summary>What dial A may do away from its two identifying positions: nothing, "Y" or "Z".</summary>
    public static IReadOnlyList<int> NoiseA { get; } = [Nothing, BlinkY, BlinkZ];

    /// <summary>What dial B may do away from its two identifying positions: nothing, "Y" or a beep.</summary>
    public static IReadOnlyList<int> NoiseB { get; } = [Nothing, BlinkY, Beep];

    /// <summary>What dial C may do anywhere: all of it, meaning nothing.</summary>
    public static IReadOnlyList<int> NoiseC { get; } = [Nothing, BlinkX, BlinkY, BlinkZ, Beep];

    /// <summary>The seconds ranges of the rule for C, first to last, each with its value for an even and an odd A + B.</summary>
    public static IReadOnlyList<(int From, int To, int Even, int Odd)> TableC { get; } =
    [
        (0, 15, 1, 5), (16, 30, 2, 6), (31, 45, 3, 7), (46, 59, 4, 8),
    ];

    /// <summary>The right C for the countdown's seconds; null outside 0 to 59.</summary>
    public static int? RightC(int a, int b, int seconds)
    {
        foreach (var (from, to, even, odd) in TableC)
        {
            if (seconds >= from && seconds <= to)
            {
                return (a + b) % 2 == 0 ? even : odd;
            }
        }
        return null;
    }
}
