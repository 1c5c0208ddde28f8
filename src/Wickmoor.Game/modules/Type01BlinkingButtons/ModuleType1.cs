using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The blinking buttons module: three light buttons, each cycling through its own colours, and a letter
/// display. The countdown runs through four stages; each stage shows a new letter, and the stage's table
/// gives the colour each button must be stopped on. The answer is judged whenever the third button stops.
/// </summary>
public sealed class ModuleType1 : Component, ISetDisarmed
{
    public const float StageCheckInterval = 1f;

    public int stage2TimeleftBoundry { get; internal set; } = T01Tables.Stage2TimeleftBoundry;
    public int stage3TimeleftBoundry { get; internal set; } = T01Tables.Stage3TimeleftBoundry;
    public int stage4TimeleftBoundry { get; internal set; } = T01Tables.Stage4TimeleftBoundry;
    public string stage1CorrectCollors { get; internal set; } = T01Tables.Stage1CorrectCollors;
    public string stage2CorrectCollors { get; internal set; } = T01Tables.Stage2CorrectCollors;
    public string stage3CorrectCollors { get; internal set; } = T01Tables.Stage3CorrectCollors;
    public string stage4CorrectCollors { get; internal set; } = T01Tables.Stage4CorrectCollors;
    public string[] sequenceOptions { get; internal set; } = Array.Empty<string>();
    public Type1Button?[] lightButtons { get; internal set; } = new Type1Button?[T01Tables.ButtonCount];
    public Type1Letter? myLetter { get; internal set; }

    public int currentLetterIndex { get; private set; }
    public List<string> currentlyCorrectColors { get; } = new() { "Y", "Y", "Y" };
    public int noOfPressedButtons { get; private set; }
    public bool stage1Reached { get; private set; }
    public bool stage2Reached { get; private set; }
    public bool stage3Reached { get; private set; }
    public bool stage4Reached { get; private set; }

    /// <summary>The stage the module is in: 0 before the first check, then 1 to 4.</summary>
    public int CurrentStage { get; private set; }

    public Module? Base => _module;

    private Module? _module;
    private CountDownTimer? _timer;
    private Action? _checkStage;

    protected override void Start()
    {
        _module = GetComponent<Module>();
        _timer = BombScene.Find<CountDownTimer>(World);
        if (_module is null)
        {
            World.Log.Error($"'{Name}' has no Module beside its ModuleType1; it cannot set itself up.");
            return;
        }
        if (_timer is null)
        {
            World.Log.Warning($"'{Name}' found no countdown timer; it stays in its first stage.");
        }
        _module.exampleIndex = 0;
        if (sequenceOptions.Length < lightButtons.Length)
        {
            World.Log.Error($"'{Name}' has {sequenceOptions.Length} colour sequences for {lightButtons.Length} buttons; it cannot set itself up.");
            return;
        }
        CollectionTools.FYShuffle(sequenceOptions);
        for (var i = 0; i < lightButtons.Length; i++)
        {
            if (lightButtons[i] is not { } button)
            {
                World.Log.Error($"'{Name}' is missing light button {i + 1}.");
                continue;
            }
            button.colorSequence = CollectionTools.ConvertStringArrayToInt(sequenceOptions[i].Split('/'));
            button.StartSequence();
        }
        myLetter?.SetUpOrder();
        _checkStage = CheckStage;
        InvokeRepeating(_checkStage, StageCheckInterval, StageCheckInterval);
    }

    /// <summary>Begins the next stage once the countdown has reached it; at most one stage per check.</summary>
    public void CheckStage()
    {
        var t = _timer?.currentTimeLeft ?? int.MaxValue;
        if (!stage1Reached && t > stage2TimeleftBoundry)
        {
            stage1Reached = true;
            BeginStage(1, stage1CorrectCollors);
        }
        else if (!stage2Reached && t <= stage2TimeleftBoundry)
        {
            stage2Reached = true;
            BeginStage(2, stage2CorrectCollors);
        }
        else if (!stage3Reached && t <= stage3TimeleftBoundry)
        {
            stage3Reached = true;
            BeginStage(3, stage3CorrectCollors);
        }
        else if (!stage4Reached && t <= stage4TimeleftBoundry)
        {
            stage4Reached = true;
            BeginStage(4, stage4CorrectCollors);
        }
    }

    private void BeginStage(int stage, string table)
    {
        CurrentStage = stage;
        var letter = myLetter?.DrawNextLetter() ?? T01Tables.LetterName(0);
        currentLetterIndex = T01Tables.LetterNumber(letter);
        var entries = table.Split(':');
        if (currentLetterIndex >= entries.Length)
        {
            World.Log.Error($"'{Name}': stage {stage}'s table has no entry for letter {letter}.");
            return;
        }
        var colours = entries[currentLetterIndex].Split('|');
        currentlyCorrectColors.Clear();
        currentlyCorrectColors.AddRange(colours);
    }

    /// <summary>A button stopped (true) or started again (false); the third stop judges the three colours.</summary>
    public void ButtonPressed(bool isPressed)
    {
        noOfPressedButtons += isPressed ? 1 : -1;
        // A disarm already on its way is not judged again: a second answer could only be a stray failure.
        if (noOfPressedButtons != lightButtons.Length || _module is null || _module.isCurrentlyDisarming)
        {
            return;
        }
        var right = currentlyCorrectColors.Count == lightButtons.Length;
        for (var i = 0; i < lightButtons.Length && right; i++)
        {
            right = string.Equals(lightButtons[i]?.myPressedColor, currentlyCorrectColors[i], StringComparison.Ordinal);
        }
        _module.ResolveDisarm(right);
    }

    public void SetDisarmed()
    {
        myLetter?.SwitchOff();
        foreach (var button in lightButtons)
        {
            button?.SwitchOff();
        }
        if (_checkStage is not null)
        {
            CancelInvoke(_checkStage);
        }
    }
}
