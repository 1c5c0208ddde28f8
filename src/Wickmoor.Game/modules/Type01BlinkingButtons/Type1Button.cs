using System.Numerics;
using Lattice.GameInput;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// One light button of the blinking buttons module. It steps through its colour sequence at its own pace;
/// with one pointer a press stops or restarts it, on a large multi-touch screen it stands still exactly
/// while a finger rests on it.
/// </summary>
public sealed class Type1Button : Component, IOnTouchDown, IOnTouchStay, IHoldsSprites
{
    public const int StoppedPictureOffset = 4;
    public const float FirstChangeDelay = 0.1f;
    public const string UnlitLayer = "Default";
    public const int UnlitOrder = 3;
    public const string LitLayer = "Foreground";
    public const int LitOrder = -2;

    /// <summary>0 unlit, 1 to 3 blue, red, yellow running; 4 to 7 the same stopped.</summary>
    public Sprite?[] buttonStates { get; internal set; } = new Sprite?[8];

    public void CollectSprites(ISet<Sprite> into)
    {
        foreach (var s in buttonStates)
        {
            if (s is not null)
            {
                into.Add(s);
            }
        }
    }
    public AudioClip? seqenceStopSound { get; internal set; }
    public AudioClip? seqenceStartSound { get; internal set; }
    public AudioClip? pressSound { get; internal set; }
    public float colorChangeIntervalMin { get; internal set; } = 0.3f;
    public float colorChangeIntervalMax { get; internal set; } = 0.8f;
    public SpriteRenderer? CapRenderer { get; internal set; }

    public string myPressedColor { get; private set; } = "";
    public int currentColorNumber { get; private set; }
    public int[] colorSequence { get; internal set; } = Array.Empty<int>();
    public int currentSeqenceIndex { get; private set; }
    public float colorChangeInterval { get; private set; }
    public bool isHeld { get; private set; }
    public bool isStoped { get; private set; }

    private ModuleType1? _moduleType;
    private Module? _module;
    private Action? _nextColor;

    // The module's components are added after its parts, so they are looked up on first use.
    private ModuleType1? ModuleType => _moduleType ??= GetComponentInParent<ModuleType1>();

    private Module? Base => _module ??= GetComponentInParent<Module>();

    protected override void Awake()
    {
        CapRenderer ??= GetComponent<SpriteRenderer>();
        ShowPicture();
    }

    /// <summary>Starts (or resumes) the cycle: the first change in a tenth of a second, then one per interval.</summary>
    public void StartSequence()
    {
        if (colorChangeInterval <= 0f)
        {
            colorChangeInterval = RandomSource.NextFloat(colorChangeIntervalMin, colorChangeIntervalMax);
        }
        CancelInvoke();
        InvokeRepeating(_nextColor ??= NextColor, FirstChangeDelay, colorChangeInterval);
    }

    public void NextColor()
    {
        if (isStoped || colorSequence.Length == 0)
        {
            return;
        }
        currentColorNumber = colorSequence[currentSeqenceIndex];
        ShowPicture();
        currentSeqenceIndex = (currentSeqenceIndex + 1) % colorSequence.Length;
    }

    public void OnTouchDown(Vector2 hitPoint)
    {
        if (App.Model.NoOfInputSources() != 1)
        {
            return;
        }
        if (isStoped)
        {
            SetButtonDepressed();
        }
        else
        {
            SetButtonPressed();
        }
    }

    public void OnTouchStay(Vector2 hitPoint) => isHeld = true;

    // After the frame's input: on a multi-touch screen a finger on the button holds it, none lets it go.
    protected override void LateUpdate()
    {
        if (!isHeld && !isStoped)
        {
            return;
        }
        if (App.Model.NoOfInputSources() > 4)
        {
            if (isHeld && !isStoped)
            {
                SetButtonPressed();
            }
            else if (!isHeld && isStoped)
            {
                SetButtonDepressed();
            }
        }
        isHeld = false;
    }

    public void SetButtonPressed()
    {
        CancelInvoke();
        isStoped = true;
        ShowPicture();
        var sound = BombScene.Sound(World);
        if (Base is not { isArmed: true })
        {
            sound?.PlayRandomizedSfx(pressSound, 0.8f, 1.0f, true, 1f);
            return;
        }
        myPressedColor = T01Colors.NameOf(currentColorNumber);
        ModuleType?.ButtonPressed(true);
        sound?.PlayRandomizedSfx(seqenceStopSound, 0.8f, 1.2f, true, 1f);
    }

    public void SetButtonDepressed()
    {
        CancelInvoke();
        isStoped = false;
        ShowPicture();
        var sound = BombScene.Sound(World);
        if (Base is not { isArmed: true })
        {
            sound?.PlayRandomizedSfx(pressSound, 1.1f, 1.3f, true, 1f);
            return;
        }
        myPressedColor = "";
        ModuleType?.ButtonPressed(false);
        sound?.PlaySingle(seqenceStartSound, true, 1f);
        StartSequence();
    }

    /// <summary>The disarm: the cycle stops for good and the button shows unlit, running.</summary>
    public void SwitchOff()
    {
        CancelInvoke();
        currentColorNumber = T01Colors.Unlit;
        isStoped = false;
        ShowPicture();
    }

    private void ShowPicture()
    {
        if (CapRenderer is null)
        {
            return;
        }
        var lit = currentColorNumber is >= 1 and <= 3;
        var picture = (lit ? currentColorNumber : 0) + (isStoped ? StoppedPictureOffset : 0);
        CapRenderer.Sprite = picture < buttonStates.Length ? buttonStates[picture] : null;
        CapRenderer.SortingLayer = lit ? LitLayer : UnlitLayer;
        CapRenderer.SortingOrder = lit ? LitOrder : UnlitOrder;
    }
}
