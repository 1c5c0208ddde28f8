using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The middle lock of the triple safe: six Greek letter buttons behind the main door, the three letters of
/// the right triple among one decoy from each other triple. The second door stands open exactly while the
/// buttons of the right letters, and no others, are pressed.
/// </summary>
public sealed class Type9LetterButtonsController : Component
{
    public Type9SecondDoor? secondDoor { get; set; }
    public Type9LetterButton[] letterButtons { get; set; } = Array.Empty<Type9LetterButton>();

    /// <summary>The 24 letter pictures, by letter number.</summary>
    public Sprite[] greekLeters { get; set; } = Array.Empty<Sprite>();

    /// <summary>The second door's picture for each door colour number.</summary>
    public Sprite[] secondDoorParts { get; set; } = Array.Empty<Sprite>();

    public SpriteRenderer[] secondDoorSpriteRenderers { get; set; } = Array.Empty<SpriteRenderer>();
    public int[] correctButtonsLetterIndexes { get; private set; } = new int[3];

    public void SetupLetterButtons(string[] allCombinations, int correctCombinationIndex, int doorColorIndex)
    {
        ArgumentNullException.ThrowIfNull(allCombinations);
        if (correctCombinationIndex < 0 || correctCombinationIndex >= allCombinations.Length)
        {
            World.Log.Error($"'{Name}' was given triple {correctCombinationIndex} of {allCombinations.Length}; its letter buttons stay blank.");
            return;
        }
        var right = allCombinations[correctCombinationIndex];
        correctButtonsLetterIndexes = new int[right.Length];
        for (var k = 0; k < right.Length; k++)
        {
            correctButtonsLetterIndexes[k] = T09GreekLetters.LetterNumber(right[k]);
        }
        if (secondDoorParts.Length > 0)
        {
            var part = secondDoorParts[doorColorIndex >= 0 && doorColorIndex < secondDoorParts.Length ? doorColorIndex : 0];
            foreach (var r in secondDoorSpriteRenderers)
            {
                r.Sprite = part;
            }
        }
        var letters = new List<int>(letterButtons.Length);
        for (var t = 0; t < allCombinations.Length; t++)
        {
            if (t != correctCombinationIndex && allCombinations[t].Length > 0)
            {
                letters.Add(T09GreekLetters.LetterNumber(allCombinations[t][RandomSource.NextInt(0, allCombinations[t].Length)]));
            }
        }
        letters.AddRange(correctButtonsLetterIndexes);
        var shuffled = CollectionTools.FYShuffle(letters.ToArray());
        if (shuffled.Length != letterButtons.Length)
        {
            World.Log.Warning($"'{Name}' has {letterButtons.Length} letter buttons for {shuffled.Length} letters.");
        }
        for (var i = 0; i < letterButtons.Length; i++)
        {
            var n = i < shuffled.Length ? shuffled[i] : 0;
            letterButtons[i].SetUp(n, n < greekLeters.Length ? greekLeters[n] : null, Array.IndexOf(correctButtonsLetterIndexes, n) >= 0);
        }
    }

    /// <summary>Opens the second door while every required button is pressed and no other, and closes it otherwise.</summary>
    public void DoButtonCheck()
    {
        if (secondDoor is null)
        {
            return;
        }
        var right = true;
        foreach (var b in letterButtons)
        {
            if (b.isPressed != b.isRequired)
            {
                right = false;
            }
        }
        if (right)
        {
            secondDoor.Open();
        }
        else
        {
            secondDoor.Close();
        }
    }

    /// <summary>Every letter button pops up, so the second door closes.</summary>
    public void DisableAfterDisarmed()
    {
        foreach (var b in letterButtons)
        {
            b.Release();
        }
    }
}
