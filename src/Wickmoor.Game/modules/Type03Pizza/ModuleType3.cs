using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The pizza module: eight slices, some of which blink now and then. The bomb's cover decides whether the
/// answer is the blinking slices or the others; the battery and the serial number strike some out. The
/// first press starts a countdown of three lights, and when it runs out exactly the slices of the answer
/// must be pressed.
/// </summary>
public sealed class ModuleType3 : Component, ISetDisarmed
{
    public const float TouchOnlyTimeToInput = 3f;
    public const float PointerTimeToInput = 6f;

    public Type3Triangle?[] triangles { get; internal set; } = new Type3Triangle?[T03Rules.SliceCount];
    public float blinkIntervalMin { get; internal set; } = 0.4f;
    public float blinkIntervalMax { get; internal set; } = 1.5f;
    public Type3LedTimer? ledTimer { get; internal set; }
    public float timeToInputCorrectLayout { get; internal set; } = TouchOnlyTimeToInput;
    public string[] blinkingTrianglesSets { get; internal set; } = Array.Empty<string>();

    public int[] blinkingTrianglesIndexes { get; private set; } = Array.Empty<int>();
    public int currentBlinkIndex { get; private set; }
    public List<int> correctTriangles { get; } = new();
    public MainCover? mainCover { get; private set; }
    public MainBattery? mainBattery { get; private set; }
    public MainSerialNumber? mainSerialNumber { get; private set; }

    public Module? Base => _module;

    private Module? _module;
    private SequenceHandle? _blinking;

    protected override void Start()
    {
        _module = GetComponent<Module>();
        if (_module is null)
        {
            World.Log.Error($"'{Name}' has no Module beside its ModuleType3; it cannot set itself up.");
            return;
        }
        mainCover = BombScene.Find<MainCover>(World);
        mainBattery = BombScene.Find<MainBattery>(World);
        mainSerialNumber = BombScene.Find<MainSerialNumber>(World);
        if (mainCover is null || mainBattery is null || mainSerialNumber is null)
        {
            World.Log.Warning($"'{Name}' found no cover, battery or serial number on the bomb; it reads the missing ones as the first of their lists.");
        }
        if (blinkingTrianglesSets.Length == 0)
        {
            World.Log.Error($"'{Name}' has no examples of blinking slices; it cannot set itself up.");
            return;
        }
        _module.ChooseExample(blinkingTrianglesSets.Length);
        blinkingTrianglesIndexes = CollectionTools.ConvertStringArrayToInt(blinkingTrianglesSets[_module.exampleIndex].Split(','));
        correctTriangles.Clear();
        correctTriangles.AddRange(T03Rules.CorrectTriangles(blinkingTrianglesIndexes, mainCover?.CoverTypeIndex ?? 0,
            mainBattery?.batteryTypeIndex ?? 0, mainSerialNumber?.serialNoIndex ?? 0));
        CollectionTools.FYShuffle(blinkingTrianglesIndexes);
        _blinking = StartSequence(Blinking());
        if (!Platform.IsTouchOnly)
        {
            timeToInputCorrectLayout = PointerTimeToInput;
        }
    }

    // The pause before each blink is drawn anew; the first comes after the shortest pause.
    private IEnumerator<Wait> Blinking()
    {
        yield return Wait.Seconds(blinkIntervalMin);
        while (true)
        {
            BlinkNext();
            yield return Wait.Seconds(RandomSource.NextFloat(blinkIntervalMin, blinkIntervalMax));
        }
    }

    /// <summary>The next slice of this pass blinks; after the last, the pass starts over in a new order.</summary>
    public void BlinkNext()
    {
        if (blinkingTrianglesIndexes.Length == 0)
        {
            return;
        }
        var slice = blinkingTrianglesIndexes[currentBlinkIndex];
        if (slice >= 0 && slice < triangles.Length)
        {
            triangles[slice]?.Blink();
        }
        currentBlinkIndex++;
        if (currentBlinkIndex >= blinkingTrianglesIndexes.Length)
        {
            currentBlinkIndex = 0;
            CollectionTools.FYShuffle(blinkingTrianglesIndexes);
        }
    }

    /// <summary>A slice was pressed: while the module is armed, the first press starts the lights.</summary>
    public void TrianglePressed()
    {
        // A disarm already on its way takes no more answers.
        if (_module is { isArmed: true, isCurrentlyDisarming: false })
        {
            ledTimer?.StartLedTimer(timeToInputCorrectLayout);
        }
    }

    /// <summary>The lights have run out: exactly the slices of the answer must be pressed now.</summary>
    public void LedTimerEnded()
    {
        if (_module is null)
        {
            return;
        }
        var right = true;
        for (var slice = 0; slice < triangles.Length && right; slice++)
        {
            right = (triangles[slice]?.isPressed ?? false) == correctTriangles.Contains(slice);
        }
        if (right)
        {
            _module.ResolveDisarm(true);
            return;
        }
        _module.ResolveDisarm(false);
        if (App.Model.NoOfInputSources() == 1)
        {
            foreach (var t in triangles)
            {
                t?.SetInactive();
            }
        }
    }

    public void SetDisarmed() => StopSequence(_blinking);
}
