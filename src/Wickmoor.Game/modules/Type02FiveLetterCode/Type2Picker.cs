/*
 * Holds a short list of letters and an index into it, and draws the letter at that index.
 * SetUpPicker must run first: it finds the pictures and the module, puts the right letter at index
 * 0 and picks a random start. T02arrow then calls LetterUp and LetterDown to move the index, and
 * Type2SubmitButton reads the index, not the letter, to judge the answer. FadeOutLetter ends the
 * display.
 */
using Lattice.Audio;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// One letter wheel of the five-letter code module. It offers a few letters, the right one first in its
/// list, and starts on any of them; the arrows turn it round.
/// </summary>
public sealed class Type2Picker : Component
{
    /// <summary>Alpha lost per second while the letter fades out after the disarm.</summary>
    public const float FadePerSecond = 0.2f;

    public SpriteRenderer? myLeter { get; internal set; }
    public AudioClip? upSound { get; internal set; }
    public AudioClip? downSound { get; internal set; }

    public string[] alphabetLetters { get; set; } = NewAlphabet();

    public string[] availableLetters { get; private set; } = Array.Empty<string>();

    public int currentLetterIndex { get; private set; }

    public T02LetterSprites? letterSprites { get; private set; }
    public Module? myModule { get; private set; }

    /// <summary>The letter the picker shows now.</summary>
    public string CurrentLetter => availableLetters.Length == 0 ? "" : availableLetters[currentLetterIndex];

    public static string[] NewAlphabet()
    {
        var letters = new string[26];
        for (var i = 0; i < 26; i++)
        {
            letters[i] = ((char)('A' + i)).ToString();
        }
        return letters;
    }

    public void SetUpPicker(string correctLetter, int noOfLettersInPicker)
    {
        letterSprites = GetComponentInParent<T02LetterSprites>() ?? SceneObject.Parent?.GetComponentInChildren<T02LetterSprites>();
        myModule = GetComponentInParent<Module>();
        // Shuffling first makes the wrong letters random; the swap below then brings the right one
        // to the front. If "Q" lands at 17, it trades places with the letter at 0, and a picker of
        // 3 offers Q and the letters at 1 and 2. The alphabet needs at least one letter for that
        // swap.
        CollectionTools.FYShuffle(alphabetLetters);
        var at = Array.IndexOf(alphabetLetters, correctLetter);
        if (at < 0)
        {
            World.Log.Warning($"Letter picker '{Name}' has no letter '{correctLetter}' in its alphabet; it offers its first letter as the right one.");
            at = 0;
        }
        (alphabetLetters[0], alphabetLetters[at]) = (alphabetLetters[at], alphabetLetters[0]);
        var n = Math.Clamp(noOfLettersInPicker, 1, alphabetLetters.Length);
        // The range makes a new array, so reordering alphabetLetters later does not disturb the
        // letters on offer.
        availableLetters = alphabetLetters[..n];
        currentLetterIndex = RandomSource.NextInt(0, n);
        ShowLetter();
    }

    public void LetterUp()
    {
        if (IsArmed && availableLetters.Length > 0)
        {
            // Wraps past the end: with 5 letters, index 4 goes to 0. LetterDown does the reverse.
            // Once disarmed the index stays put, but the sound still plays.
            currentLetterIndex = (currentLetterIndex + 1) % availableLetters.Length;
            ShowLetter();
        }
        SoundManager.Instance?.PlayRandomizedSfx(upSound, 0.9f, 1.2f, true, 1f);
    }

    public void LetterDown()
    {
        if (IsArmed && availableLetters.Length > 0)
        {
            currentLetterIndex = currentLetterIndex == 0 ? availableLetters.Length - 1 : currentLetterIndex - 1;
            ShowLetter();
        }
        SoundManager.Instance?.PlayRandomizedSfx(downSound, 0.9f, 1.2f, true, 1f);
    }

    /// <summary>Fades the letter out over the frames that follow, then switches its renderer off.</summary>
    public void FadeOutLetter()
    {
        if (myLeter is not null)
        {
            StartSequence(FadeOut(myLeter));
        }
    }

    /// <summary>
    /// A picker without a module counts as armed, so its letters can still be turned.
    /// </summary>
    private bool IsArmed => myModule is null || myModule.isArmed;

    private IEnumerator<Wait> FadeOut(SpriteRenderer letter)
    {
        // Alpha is tracked in a local and written before it is lowered, so the last value written
        // is still above zero; switching the renderer off removes that remainder. From full alpha
        // at 0.2 a second, the fade takes about 5 seconds.
        var alpha = letter.Color.A;
        while (alpha > 0f)
        {
            letter.Color = letter.Color.WithAlpha(alpha);
            alpha -= FadePerSecond * Time.DeltaTime;
            yield return Wait.NextFrame;
        }
        letter.Enabled = false;
    }

    private void ShowLetter()
    {
        if (myLeter is not null && letterSprites is not null)
        {
            myLeter.Sprite = letterSprites.LetterToSprite(CurrentLetter);
        }
    }
}
