using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The outer lock of the triple safe: twelve colour buttons, four of each colour, shuffled over the field.
/// The main door stands open exactly while the pressed buttons of each colour match the counts.
/// </summary>
public sealed class Type9ColorButtonsController : Component
{
    public const int Yellow = 0;
    public const int Green = 1;
    public const int Red = 2;

    public Type9MainDoor? mainDoor { get; set; }

    /// <summary>Yellow released, yellow pressed, green released, green pressed, red released, red pressed.</summary>
    public Sprite[] sprites { get; set; } = Array.Empty<Sprite>();

    public Type9ColorButton[] buttons { get; set; } = Array.Empty<Type9ColorButton>();

    /// <summary>One pitch per colour number, so the colours also sound apart.</summary>
    public float[] colorSoundPitches { get; set; } = { 1.12f, 1f, 0.88f };

    public int[] correctColorsCounts { get; private set; } = new int[3];
    public int[] buttonColorIndexes { get; private set; } = { 0, 0, 0, 0, 1, 1, 1, 1, 2, 2, 2, 2 };
    public bool isDisarmed { get; private set; }

    public void SetUpColorButtons(int[] correctColors)
    {
        ArgumentNullException.ThrowIfNull(correctColors);
        correctColorsCounts = correctColors;
        CollectionTools.FYShuffle(buttonColorIndexes);
        for (var i = 0; i < buttons.Length && i < buttonColorIndexes.Length; i++)
        {
            var c = buttonColorIndexes[i];
            buttons[i].SetUp(c, Sprite(2 * c), Sprite(2 * c + 1), c < colorSoundPitches.Length ? colorSoundPitches[c] : 1f);
        }
    }

    /// <summary>Opens the main door while exactly the right number of each colour is pressed, and closes it otherwise.</summary>
    public void DoButtonCheck()
    {
        if (isDisarmed || mainDoor is null)
        {
            return;
        }
        Span<int> pressed = stackalloc int[3];
        foreach (var b in buttons)
        {
            if (b.isPressed && b.myColorIndex is >= 0 and < 3)
            {
                pressed[b.myColorIndex]++;
            }
        }
        var right = true;
        for (var c = 0; c < 3; c++)
        {
            if (pressed[c] != (c < correctColorsCounts.Length ? correctColorsCounts[c] : 0))
            {
                right = false;
            }
        }
        if (right)
        {
            mainDoor.Open();
        }
        else
        {
            mainDoor.Close();
        }
    }

    /// <summary>Every button pops up (each checking, so the main door closes), then the field stops judging.</summary>
    public void DisableAfterDisarmed()
    {
        foreach (var b in buttons)
        {
            b.Release();
        }
        isDisarmed = true;
    }

    private Sprite? Sprite(int index) => index >= 0 && index < sprites.Length ? sprites[index] : null;
}
