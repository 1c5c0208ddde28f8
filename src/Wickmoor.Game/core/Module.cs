using Lattice.UI;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// What every module shares: armed or not, the seconds it adds to the countdown, the feedback of a
/// disarm and of a wrong answer, and its clickable parts following the camera's zoom. A module type
/// judges an answer and reports it with <see cref="ResolveDisarm(bool)"/>; the base does the rest.
/// </summary>
public sealed class Module : Component
{
    public const string ArmIndicatorName = "ArmIndicator";
    public const string ArmOffTrigger = "armOff";
    public const string DisarmFailTrigger = "disarmFail";
    public const int OutOfReachLayer = 2;
    public const int BombClickableLayer = 9;

    private readonly List<ClickableElement> _scratch = new();

    public bool isArmed { get; private set; }

    public AudioClip? disarmSound { get; internal set; }

    public AudioClip? disarmFailedSound { get; internal set; }

    public int normalTimeToDisarm { get; internal set; } = ModuleTimes.For(ModuleDifficultyFlag.Normal, TimeDifficulty.Beginner);

    public int challangeTimeToDisarm { get; internal set; } = ModuleTimes.For(ModuleDifficultyFlag.Normal, TimeDifficulty.Normal);

    public int expertTimeToDisarm { get; internal set; } = ModuleTimes.For(ModuleDifficultyFlag.Normal, TimeDifficulty.Expert);

    public float baseDelayTillDisarmFeedback { get; set; } = 0.5f;

    public int baseDisarmFailTimePenalty { get; set; } = 10;

    public float baseDisarmFailStressPenalty { get; set; } = 0.05f;

    public bool isRandomlyGenerated { get; set; } = true;

    public int exampleIndex { get; set; }

    public bool useCustomAngles { get; set; }

    public float[]? focusNavigationAngles { get; set; }

    public Animator? armedIndicatorAnim { get; private set; }

    public ModulesManager? modulesManager { get; private set; }

    public IDistractionEffects? effects { get; private set; }

    public ClickableElement[] internalClickables { get; private set; } = Array.Empty<ClickableElement>();

    public bool isCurrentlyDisarming { get; private set; }

    /// <summary>Raised when the module is disarmed, before the end of the game is checked.</summary>
    public event Action<Module>? E_Disarmed;

    /// <summary>Raised when a wrong answer has cost its time and stress.</summary>
    public event Action<Module>? E_DisarmFailed;

    /// <summary>Seconds this module adds to the countdown at the current time difficulty.</summary>
    public int TimeToDisarm => App.State.CurrentTimeDifficulty switch
    {
        TimeDifficulty.Normal => challangeTimeToDisarm,
        TimeDifficulty.Expert => expertTimeToDisarm,
        _ => normalTimeToDisarm,
    };

    /// <summary>
    /// The set-up a module type builds, one of its <paramref name="count"/> examples: a random one when the
    /// module is randomly generated, else <see cref="exampleIndex"/>, or 0 when that is beyond the examples.
    /// The number chosen is written to <see cref="exampleIndex"/>.
    /// </summary>
    public int ChooseExample(int count)
    {
        if (isRandomlyGenerated)
        {
            exampleIndex = RandomSource.NextInt(0, count);
        }
        else if (exampleIndex < 0 || exampleIndex >= count)
        {
            exampleIndex = 0;
        }
        return exampleIndex;
    }

    public void ResolveDisarm(bool isDisarmed) =>
        ResolveDisarm(isDisarmed, baseDelayTillDisarmFeedback, baseDisarmFailTimePenalty, baseDisarmFailStressPenalty);

    /// <summary>A failure uses the given delay and penalties; a success always waits the base delay.</summary>
    public void ResolveDisarm(bool isDisarmed, float customDelayTillFeedback, int customFailPenalty, float customStressPenalty)
    {
        if (isDisarmed)
        {
            if (isCurrentlyDisarming)
            {
                return;
            }
            isCurrentlyDisarming = true;
            StartSequence(DisarmFeedback());
        }
        else
        {
            StartSequence(FailureFeedback(customDelayTillFeedback, customFailPenalty, customStressPenalty));
        }
    }

    public void EnableInternalClickability()
    {
        Collect();
        foreach (var c in internalClickables)
        {
            c.SceneObject.Layer = BombClickableLayer;
            if (c.MyFocusableScript is { } f)
            {
                f.IsFocusable = true;
            }
        }
        if (useCustomAngles && focusNavigationAngles is not null)
        {
            FocusNavigationManager.I?.SetCustomGestureAngles(focusNavigationAngles);
        }
    }

    public void DisableInternalClickability()
    {
        Collect();
        foreach (var c in internalClickables)
        {
            c.SceneObject.Layer = OutOfReachLayer;
            if (c.MyFocusableScript is { } f)
            {
                f.IsFocusable = false;
            }
        }
        FocusNavigationManager.I?.SetGestureAnglesDefault();
    }

    protected override void Start()
    {
        isArmed = true;
        armedIndicatorAnim = SceneObject.Parent?.Find(ArmIndicatorName)?.GetComponent<Animator>();
        modulesManager = BombScene.Find<ModulesManager>(World);
        effects = BombScene.Find<IDistractionEffects>(World);
        DisableInternalClickability();
    }

    private IEnumerator<Wait> DisarmFeedback()
    {
        yield return Wait.Seconds(baseDelayTillDisarmFeedback);
        isArmed = false;
        E_Disarmed?.Invoke(this);
        armedIndicatorAnim?.SetTrigger(ArmOffTrigger);
        BombScene.Sound(World)?.PlayRandomizedSfx(disarmSound, 0.9f, 1.1f, false, 1.2f);
        Messages.Send<ISetDisarmed>(SceneObject, static m => m.SetDisarmed());
        if (modulesManager is { IsDestroyed: false } manager)
        {
            manager.CheckForEndGameConditions();
        }
        else
        {
            World.Log.Warning($"Module '{Name}' was disarmed without a ModulesManager in the scene to check the end of the game.");
        }
        if (effects is { } e)
        {
            e.SetNewTargetStrees(2f, -e.disarmStressPowerUp);
        }
    }

    private IEnumerator<Wait> FailureFeedback(float delay, int timePenalty, float stressPenalty)
    {
        yield return Wait.Seconds(delay);
        armedIndicatorAnim?.SetTrigger(DisarmFailTrigger);
        BombScene.Sound(World)?.PlayRandomizedSfx(disarmFailedSound, 0.9f, 1.1f, false, 0.8f);
        var timer = BombScene.Find<CountDownTimer>(World);
        if (timer is null)
        {
            World.Log.Warning($"Module '{Name}' failed without a countdown timer to take {timePenalty} seconds from.");
        }
        timer?.SubtractTimeOnFail(timePenalty);
        E_DisarmFailed?.Invoke(this);
        effects?.SetNewTargetStrees(0.5f, stressPenalty);
    }

    /// <summary>The focus targets of this module's controls, in the order the template made them.</summary>
    public List<FocusableElement> ControlFocusables()
    {
        Collect();
        var list = new List<FocusableElement>(internalClickables.Length);
        foreach (var c in internalClickables)
        {
            if (c.MyFocusableScript is { } f)
            {
                list.Add(f);
            }
        }
        return list;
    }

    private void Collect()
    {
        _scratch.Clear();
        SceneObject.GetComponentsInChildren(_scratch, includeInactive: true);
        internalClickables = _scratch.ToArray();
    }
}
