using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>The pizza module's countdown of three lights: one lights per step, then all three flash and the module judges.</summary>
public sealed class Type3LedTimer : Component
{
    public const string TurnOnTrigger = "turnOn";
    public const string BlinkTrigger = "blink";

    public Animator?[] ledAnimators { get; internal set; } = new Animator?[3];
    public AudioClip? shortBeep { get; internal set; }
    public AudioClip? longBeep { get; internal set; }
    public bool isTiming { get; private set; }

    private ModuleType3? _moduleType;

    private ModuleType3? ModuleType => _moduleType ??= GetComponentInParent<ModuleType3>();

    /// <summary>Runs the countdown over <paramref name="timeToInput"/> seconds, unless it is running already.</summary>
    public void StartLedTimer(float timeToInput)
    {
        if (isTiming)
        {
            return;
        }
        isTiming = true;
        StartSequence(Countdown(timeToInput * 0.25f));
    }

    private IEnumerator<Wait> Countdown(float step)
    {
        var sound = BombScene.Sound(World);
        for (var i = 0; i < ledAnimators.Length; i++)
        {
            ledAnimators[i]?.SetTrigger(TurnOnTrigger);
            sound?.PlayRandomizedSfx(shortBeep, 1f, 1f, true, 1f);
            yield return Wait.Seconds(step);
        }
        foreach (var led in ledAnimators)
        {
            led?.SetTrigger(BlinkTrigger);
        }
        sound?.PlayRandomizedSfx(longBeep, 1f, 1f, true, 1f);
        yield return Wait.Seconds(step);
        ModuleType?.LedTimerEnded();
        isTiming = false;
    }
}
