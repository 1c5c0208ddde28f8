/*
 * Builds index arrays, shuffles arrays and lists, and converts between integer arrays and text.
 * The shuffles reorder the caller's own collection with draws from RandomSource; the conversions
 * return new objects and leave their input alone. Nothing is stored between calls.
 */
using System.Globalization;
using System.Text;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>Array and list helpers for building and shuffling random set-ups and reading set-up strings.</summary>
public static class CollectionTools
{
    public static int[] InitializeIntArray(int lenght)
    {
        var a = new int[lenght];
        for (var i = 0; i < lenght; i++)
        {
            a[i] = i;
        }
        return a;
    }

    public static int[] InitializeIntArrayAndShuffle(int lenght) => FYShuffle(InitializeIntArray(lenght));

    /// <summary>
    /// Returns the same array it was given, already reordered, so a caller that needs the old order
    /// must copy it first.
    /// </summary>
    public static int[] FYShuffle(int[] array)
    {
        ShuffleSpan(array.AsSpan());
        return array;
    }

    public static string[] FYShuffle(string[] array)
    {
        ShuffleSpan(array.AsSpan());
        return array;
    }

    /// <summary>Fisher–Yates from the end: n-1 draws with the ranges n, n-1, ..., 2.</summary>
    public static void ShuffleInPlace<T>(IList<T> list)
    {
        var n = list.Count;
        while (n > 1)
        {
            var j = RandomSource.NextInt(0, n);
            n--;
            (list[j], list[n]) = (list[n], list[j]);
        }
    }

    /// <summary>
    /// Reads one number per character: "407" gives 4, 0, 7, and a minus sign becomes an entry of
    /// -1.
    /// </summary>
    public static int[] ConvertStringToIntArray(string input)
    {
        var result = new int[input.Length];
        for (var i = 0; i < input.Length; i++)
        {
            // A character without a numeric value gives -1, which truncation keeps as -1.
            result[i] = (int)char.GetNumericValue(input[i]);
        }
        return result;
    }

    /// <summary>
    /// Positions are kept: an entry that does not parse stays 0, so "5", "x", "-2" gives 5, 0, -2.
    /// </summary>
    public static int[] ConvertStringArrayToInt(string[] stringArray)
    {
        var result = new int[stringArray.Length];
        for (var i = 0; i < stringArray.Length; i++)
        {
            if (int.TryParse(stringArray[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v))
            {
                result[i] = v;
            }
            else if (Platform.AllowDebugElements)
            {
                GameWorld.Current.Log.Warning("Conversion from string to int failed");
            }
        }
        return result;
    }

    public static bool IsThisValueInArray(int value, int[] array)
    {
        foreach (var v in array)
        {
            if (v == value)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// A space follows each value, the last included, so 1, 2 prints as "1 2 ".
    /// </summary>
    public static string PrintIntArray(int[] array)
    {
        var sb = new StringBuilder(array.Length * 3);
        foreach (var v in array)
        {
            sb.Append(v.ToString(CultureInfo.InvariantCulture)).Append(' ');
        }
        return sb.ToString();
    }

    private static void ShuffleSpan<T>(Span<T> span)
    {
        var n = span.Length;
        while (n > 1)
        {
            // Drawn before n drops, so the last open element may stay where it is; four elements
            // draw from 0-3, 0-2, then 0-1. ShuffleInPlace draws the same ranges, so change both
            // together to keep array and list orders alike.
            var j = RandomSource.NextInt(0, n);
            n--;
            (span[j], span[n]) = (span[n], span[j]);
        }
    }
}
