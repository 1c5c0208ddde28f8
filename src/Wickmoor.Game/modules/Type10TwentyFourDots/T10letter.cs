using Lattice.Audio;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The letter display of the twenty-four dots module. A new letter flips into view: the flip animation
/// calls <see cref="UpdateLetterSprite"/> halfway, when the display is edge on.
/// </summary>
public sealed class T10letter : Component
{
    public const string NextLetterTrigger = "nextLetter";
    public const string LetterOffTrigger = "letterOff";

    /// <summary>The pictures of "A" to "H", letter number = position.</summary>
    public Sprite[] letters { get; internal set; } = Array.Empty<Sprite>();
    public SpriteRenderer? myLetterSprite { get; internal set; }
    public AudioClip? letterChangeSound { get; internal set; }
    public Animator? myAnim { get; internal set; }

    /// <summary>The number of the letter asked for last (0 for "A").</summary>
    public int currentLetterInx { get; private set; }

    /// <summary>The letter the display shows now; empty before the first one has flipped in.</summary>
    public string ShownLetter { get; private set; } = "";

    public void ShowNewLetter(string letterToShow, int stageIndex)
    {
        currentLetterInx = T10Tables.LetterNumber(letterToShow);
        myAnim?.SetTrigger(NextLetterTrigger);
        switch (stageIndex)
        {
            case 1:
                SoundManager.Instance?.PlayRandomizedSfx(letterChangeSound, 0.7f, 0.8f, true, 1f);
                break;
            case 2:
                SoundManager.Instance?.PlayRandomizedSfx(letterChangeSound, 0.9f, 1.0f, true, 1f);
                break;
        }
    }

    /// <summary>Called by the flip animation when the new letter is to appear.</summary>
    public void UpdateLetterSprite()
    {
        if (currentLetterInx < 0 || currentLetterInx >= letters.Length)
        {
            return;
        }
        ShownLetter = T10Tables.Letters[currentLetterInx];
        if (myLetterSprite is not null)
        {
            myLetterSprite.Sprite = letters[currentLetterInx];
        }
    }

    /// <summary>Fades the letter out for good, as at the disarm.</summary>
    public void SwitchOff()
    {
        ShownLetter = "";
        myAnim?.SetTrigger(LetterOffTrigger);
    }
}
