using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>The bomb holder's eyelids over the whole view: they blink, close while breathing and shut at the explosion.</summary>
public sealed class EyeLidsEffect : Component
{
    public const string BlinkTrigger = "eyeBlink";
    public const string ExplodeCloseTrigger = "eyeExplodeClose";
    public const string LidsOpenBool = "eyeLidsOpen";

    public Animator? animator { get; set; }

    protected override void Awake()
    {
        animator ??= GetComponent<Animator>();
        animator?.SetBool(LidsOpenBool, true);
    }

    public void BlinkEyes() => animator?.SetTrigger(BlinkTrigger);

    public void ExplosionShutEyes() => animator?.SetTrigger(ExplodeCloseTrigger);

    /// <summary>Closed while the player holds the breathing button, open again when it is let go.</summary>
    public void SetLidsOpen(bool open) => animator?.SetBool(LidsOpenBool, open);
}
