using Lattice.Audio;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// One symbol picker: a line of dots and dashes over a lit display that steps through its ten symbols
/// with the arrows. After the disarm the symbol goes and the backlight fades out.
/// </summary>
public sealed class T12Picker : Component
{
    /// <summary>Alpha the backlight loses per second after the disarm.</summary>
    public const float FadePerSecond = 0.5f;

    /// <summary>The line of dots and dashes over the display, drawn as Morse code is written.</summary>
    public SpriteRenderer? myMorseCodeMesh { get; internal set; }
    public AudioClip? symbolChangeSound { get; internal set; }
    public SpriteRenderer? displayLCDbacklit { get; internal set; }

    /// <summary>The symbol's renderer, the child named "Symbol".</summary>
    public SpriteRenderer? SymbolRenderer { get; private set; }

    public List<int> mySymbolNumbers { get; } = new();
    public int correctSymbolNumber { get; private set; } = -1;
    public int currentSymbolNumber { get; private set; } = -1;
    public int currentArrayInt { get; private set; }

    /// <summary>The code as set up, dots "∙" and dashes "-".</summary>
    public string MorseCode { get; private set; } = "";

    private Module? _module;
    private T12PickerController? _controller;
    private ModuleType12? _type;

    protected override void Awake() => SymbolRenderer = SceneObject.Find("Symbol")?.GetComponent<SpriteRenderer>();

    private bool IsArmed => _module is null || _module.isArmed;

    public void SetupPicker(IReadOnlyList<int> pickerSymbols, int correctSymbolNo, string morseCodeToDisplay)
    {
        _module = GetComponentInParent<Module>();
        _controller = GetComponentInParent<T12PickerController>();
        _type = GetComponentInParent<ModuleType12>();
        MorseCode = morseCodeToDisplay;
        if (myMorseCodeMesh is not null)
        {
            myMorseCodeMesh.Sprite = T12Art.Of(World).Code(morseCodeToDisplay);
        }
        mySymbolNumbers.Clear();
        mySymbolNumbers.AddRange(pickerSymbols);
        correctSymbolNumber = correctSymbolNo;
        CollectionTools.ShuffleInPlace(mySymbolNumbers);
        currentArrayInt = 0;
        if (mySymbolNumbers.Count == 0)
        {
            return;
        }
        currentSymbolNumber = mySymbolNumbers[0];
        // No picker starts on its right symbol.
        if (currentSymbolNumber == correctSymbolNumber)
        {
            SymbolUp();
        }
        else
        {
            ShowSymbol();
        }
    }

    public void SymbolUp()
    {
        if (IsArmed && mySymbolNumbers.Count > 0)
        {
            currentArrayInt = (currentArrayInt + 1) % mySymbolNumbers.Count;
            currentSymbolNumber = mySymbolNumbers[currentArrayInt];
            ShowSymbol();
        }
        SoundManager.Instance?.PlayRandomizedSfx(symbolChangeSound, 1.1f, 1.3f, true, 1f);
    }

    public void SymbolDown()
    {
        if (IsArmed && mySymbolNumbers.Count > 0)
        {
            currentArrayInt = currentArrayInt == 0 ? mySymbolNumbers.Count - 1 : currentArrayInt - 1;
            currentSymbolNumber = mySymbolNumbers[currentArrayInt];
            ShowSymbol();
        }
        SoundManager.Instance?.PlayRandomizedSfx(symbolChangeSound, 0.8f, 0.9f, true, 1f);
    }

    public bool IsCorrectSymbolSet() => currentSymbolNumber == correctSymbolNumber && correctSymbolNumber >= 0;

    /// <summary>The disarm: the symbol goes, and the backlight fades out over the frames that follow.</summary>
    public void SwitchOff()
    {
        if (SymbolRenderer is not null)
        {
            SymbolRenderer.Enabled = false;
        }
        if (displayLCDbacklit is not null)
        {
            StartSequence(FadeBacklight(displayLCDbacklit));
        }
    }

    private IEnumerator<Wait> FadeBacklight(SpriteRenderer backlight)
    {
        var alpha = backlight.Color.A;
        while (alpha > 0f)
        {
            alpha = MathF.Max(0f, alpha - FadePerSecond * Time.DeltaTime);
            backlight.Color = backlight.Color.WithAlpha(alpha);
            yield return Wait.NextFrame;
        }
        backlight.Enabled = false;
    }

    private void ShowSymbol()
    {
        var sprites = _type?.symbolSprites;
        if (SymbolRenderer is not null && sprites is not null && currentSymbolNumber >= 0 && currentSymbolNumber < sprites.Length)
        {
            SymbolRenderer.Sprite = sprites[currentSymbolNumber];
        }
        if (IsCorrectSymbolSet())
        {
            _controller?.CorrectSymbolWasSet();
        }
        else
        {
            _controller?.WrongSymbolWasSet();
        }
    }
}
