/*
 * Beats a heart icon at a pace set by the current stress. ShowHeartIcon starts the fade-in and the
 * Pulse sequence, which reads the stress from the scene's DistractionEffects after every beat;
 * while the special pulse is on, each beat also schedules SpecialBeat with its sound. HideHeart
 * stops the sequence and deactivates the object.
 */
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>The heart in the corner: it fades in when the bomb is handed over and pulses faster with the stress.</summary>
public sealed class StressIndicator : Component
{
    public const string PulseTrigger = "pulseOnce";
    public const float RestInterval = 0.75f;
    public const float StressShortening = 0.45f;
    public const float HeartFadeInTime = 12f;

    private DistractionEffects? _effects;
    private SequenceHandle? _pulsing;

    public Graphic? heartIcon { get; internal set; }
    public Animator? normalPulseAnim { get; internal set; }
    public Animator? specialPulseAnim { get; internal set; }
    public AudioClip? heartBeatSound { get; internal set; }
    public bool isSepcialPulseOn { get; set; }
    public float currentPulseInterval { get; private set; } = RestInterval;

    /// <summary>Beats heard so far (the special pulse plays the heart beat).</summary>
    private int _heartBeatsPlayed;

    protected override void Start()
    {
        _effects = World.Scenes.FindObjectOfType<DistractionEffects>();
        if (heartIcon is not null)
        {
            heartIcon.Color = heartIcon.Color.WithAlpha(0f);
        }
    }

    public void ShowHeartIcon()
    {
        if (heartIcon is not null)
        {
            heartIcon.TweenAlpha(1f, HeartFadeInTime).SetEase(Ease.Linear);
        }
        // A second call while the heart is beating must not start another sequence, or the beats
        // would double.
        if (_pulsing is not { IsRunning: true })
        {
            _pulsing = StartSequence(Pulse());
        }
    }

    /// <summary>Hidden for good at the explosion.</summary>
    public void HideHeart()
    {
        StopSequence(_pulsing);
        _pulsing = null;
        SceneObject.SetActive(false);
    }

    public void SetSpecialPulse(bool on) => isSepcialPulseOn = on;

    /// <summary>0.75 seconds between beats at rest, 0.3 at full stress.</summary>
    public static float IntervalFor(float stress) => RestInterval - StressShortening * Math.Clamp(stress, 0f, 1f);

    private IEnumerator<Wait> Pulse()
    {
        // Without a DistractionEffects the stress counts as 0 and the heart keeps its rest pace.
        currentPulseInterval = IntervalFor(_effects?.CurrentStress ?? 0f);
        while (true)
        {
            yield return Wait.Seconds(currentPulseInterval);
            normalPulseAnim?.SetTrigger(PulseTrigger);
            // Read at the beat itself, so switching the special pulse on takes effect at the next
            // beat, not at once.
            if (isSepcialPulseOn)
            {
                Invoke(SpecialBeat, 0.3f);
            }
            // A change in stress shows only from the next wait on. At stress 0.5 that wait is 0.75
            // - 0.45 * 0.5 = 0.525 seconds.
            currentPulseInterval = IntervalFor(_effects?.CurrentStress ?? 0f);
        }
    }

    private void SpecialBeat()
    {
        specialPulseAnim?.SetTrigger(PulseTrigger);
        _heartBeatsPlayed++;
        BombSfx.PlaySingle(heartBeatSound, allowOverlap: true, volume: 2f);
    }
}
