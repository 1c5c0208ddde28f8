using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>The bomb holder's eyelids over the whole view: they blink, close while breathing and shut at the explosion.</summary>
public sealed class EyeLidsEffect : Component
{
    public const string BlinkTrigger = "eyeBlink";
    public const string ExplodeCloseTrigger = "eyeExplodeClose";
    public const string LidsOpenBool = "eyeLidsOpen";

    public Animator? LidsAnimator { get; set; }

    protected override void Awake()
    {
        LidsAnimator ??= GetComponent<Animator>();
        LidsAnimator?.SetBool(LidsOpenBool, true);
    }

    public void BlinkEyes() => LidsAnimator?.SetTrigger(BlinkTrigger);

    public void ExplosionShutEyes() => LidsAnimator?.SetTrigger(ExplodeCloseTrigger);

    /// <summary>Closed while the player holds the breathing button, open again when it is let go.</summary>
    public void SetLidsOpen(bool open) => LidsAnimator?.SetBool(LidsOpenBool, open);
}
