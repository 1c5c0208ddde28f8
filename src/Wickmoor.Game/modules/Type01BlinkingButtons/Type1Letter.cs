using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The letter display of the blinking buttons module. Each stage draws the next letter of a random order
/// of "A" to "G"; the display's flip animation shows it halfway through and calls <see cref="DisplayNewLetter"/>.
/// </summary>
public sealed class Type1Letter : Component
{
    public const string NextLetterTrigger = "nextLetter";
    public const string LetterOffTrigger = "letterOff";
    public const string NavButtonName = "NavButton";

    public Sprite[] possibleLettersSprites { get; internal set; } = Array.Empty<Sprite>();
    public AudioClip? letterChangeSound { get; internal set; }
    public SpriteRenderer? LetterRenderer { get; internal set; }
    public int[] letterIndexes { get; private set; } = Array.Empty<int>();
    public int currentLetterIndex { get; private set; }
    public string myCurrentLetter { get; private set; } = "";

    /// <summary>The letter number the display shows now; -1 while it is blank.</summary>
    public int ShownLetterNumber { get; private set; } = -1;

    private Animator? _animator;
    private MainCover? _cover;
    private CameraNavigation? _navigation;
    private SceneObject? _myNavButton;

    protected override void Awake() => _animator = GetComponent<Animator>();

    protected override void Start()
    {
        _cover = BombScene.Find<MainCover>(World);
        _navigation = BombScene.Find<CameraNavigation>(World);
        // The zoom button of the slot the module sits in.
        _myNavButton = GetComponentInParent<Module>()?.SceneObject.Parent?.Find(NavButtonName);
    }

    /// <summary>A new random order of the letter numbers; the first stage shows its second entry.</summary>
    public void SetUpOrder()
    {
        letterIndexes = CollectionTools.InitializeIntArrayAndShuffle(possibleLettersSprites.Length);
        currentLetterIndex = 0;
    }

    public string DrawNextLetter()
    {
        if (letterIndexes.Length == 0)
        {
            SetUpOrder();
        }
        if (letterIndexes.Length == 0)
        {
            return T01Tables.LetterName(0);
        }
        currentLetterIndex = (currentLetterIndex + 1) % letterIndexes.Length;
        _animator?.SetTrigger(NextLetterTrigger);
        myCurrentLetter = T01Tables.LetterName(letterIndexes[currentLetterIndex]);
        return myCurrentLetter;
    }

    /// <summary>Called by the flip animation when the new letter turns into view.</summary>
    public void DisplayNewLetter()
    {
        if (letterIndexes.Length == 0)
        {
            return;
        }
        ShownLetterNumber = letterIndexes[currentLetterIndex];
        if (LetterRenderer is not null && ShownLetterNumber < possibleLettersSprites.Length)
        {
            LetterRenderer.Sprite = possibleLettersSprites[ShownLetterNumber];
        }
        if (IsWatched())
        {
            BombScene.Sound(World)?.PlayRandomizedSfx(letterChangeSound, 0.6f, 1.6f, true, 0.2f);
        }
    }

    public void SwitchOff() => _animator?.SetTrigger(LetterOffTrigger);

    // Only a letter the bomb holder can see makes a sound: the cover is off and the camera is on this
    // module. Without a bomb around it (the showcase), the module is always in view.
    private bool IsWatched()
    {
        if (_cover is { isCoverOn: true })
        {
            return false;
        }
        return _navigation is null || _myNavButton is null || _navigation.CurrentlyHoveredOver == _myNavButton;
    }
}
