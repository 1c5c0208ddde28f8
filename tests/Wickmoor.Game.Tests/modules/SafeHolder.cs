namespace Wickmoor.Tests;

/// <summary>What the bomb holder at the triple safe sees and does, by the pictures and words on the module.</summary>
internal static class SafeHolder
{
    public static string MainLetterName(ModuleType9 safe) => T09GreekLetters.MainLetters[safe.MainLetterIndex].Name;

    public static string DoorColour(ModuleType9 safe) => T09DoorColors.Of(safe.DoorColorIndex).Name;

    public static List<string> LetterNames(ModuleType9 safe) => safe.letterController!.letterButtons.Select(b => T09GreekLetters.Names[b.myLetterIndex]).ToList();

    /// <summary>The colour buttons to press: the first <paramref name="yellow"/> yellow ones, and so on.</summary>
    public static IEnumerable<Type9ColorButton> ColourButtons(ModuleType9 safe, int yellow, int green, int red)
    {
        var wanted = new[] { yellow, green, red };
        return safe.colorController!.buttons.Where(b => wanted[b.myColorIndex]-- > 0).ToList();
    }

    public static IEnumerable<Type9LetterButton> LetterButtons(ModuleType9 safe, IReadOnlyCollection<string> names) =>
        safe.letterController!.letterButtons.Where(b => names.Contains(T09GreekLetters.Names[b.myLetterIndex])).ToList();

    /// <summary>The arrow to click on wheel <paramref name="k"/> next, or null once it shows its digit of the year.</summary>
    public static T09_DateArrow? NextTurn(ModuleType9 safe, int k, string year)
    {
        var wheel = safe.dateController!.datePickers[k];
        return wheel.currentDigitIndex == year[k] - '0' ? null : wheel.SceneObject.Find("ArrowUp")!.GetComponent<T09_DateArrow>();
    }
}
