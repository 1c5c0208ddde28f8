using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>The arm light's glows; each light starts pulsing after its own random delay so a bomb's lights pulse out of step.</summary>
public sealed class ArmIndicatorShine : Component
{
    public const string StartPulsatingTrigger = "startPulsating";

    public SpriteRenderer? westGlow { get; internal set; }

    public SpriteRenderer? eastGlow { get; internal set; }

    public bool westGlowEnabled { get; set; } = true;

    public bool eastGlowEnabled { get; set; } = true;

    protected override void Start()
    {
        if (westGlow is not null && !westGlowEnabled)
        {
            westGlow.Enabled = false;
        }
        if (eastGlow is not null && !eastGlowEnabled)
        {
            eastGlow.Enabled = false;
        }
        Invoke(StartPulsating, RandomSource.NextFloat(0f, 2f));
    }

    private void StartPulsating() => GetComponent<Animator>()?.SetTrigger(StartPulsatingTrigger);
}
