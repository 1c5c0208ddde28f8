using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>What the two alpha faders share: the captured target colour and frame-by-frame fades on game time.</summary>
public abstract class UIFader : Component
{
    /// <summary>The colour a new fader starts with: no target captured yet.</summary>
    public static readonly Color NoTarget = new(1, 0, 1, 1);

    public bool startsVisible { get; set; } = true;
    public Color targetColor { get; set; } = NoTarget;

    protected abstract Color CurrentColor { get; set; }

    protected abstract bool HasTarget { get; }

    protected override void Start()
    {
        FindTarget();
        if (!HasTarget)
        {
            World.Log.Warning($"Fader on '{Name}' has nothing to fade.");
            return;
        }
        targetColor = CurrentColor;
        if (!startsVisible)
        {
            CurrentColor = CurrentColor.WithAlpha(0f);
        }
    }

    public void FadeIn(float fadeTime, float targetAlfaModifier)
    {
        if (!Prepare())
        {
            return;
        }
        StartSequence(Fade(targetColor.A * targetAlfaModifier, fadeTime, true));
    }

    public void FadeOut(float fadeTime, float targetAlfa)
    {
        if (!Prepare())
        {
            return;
        }
        StartSequence(Fade(targetAlfa, fadeTime, false));
    }

    protected abstract void FindTarget();

    protected bool Prepare()
    {
        FindTarget();
        if (!HasTarget)
        {
            return false;
        }
        if (targetColor == NoTarget)
        {
            targetColor = CurrentColor;
        }
        StopAllSequences();
        return true;
    }

    private IEnumerator<Wait> Fade(float to, float fadeTime, bool up)
    {
        while (up ? CurrentColor.A < to : CurrentColor.A > to)
        {
            var step = fadeTime <= 0f ? 1f : Time.DeltaTime / fadeTime;
            var c = CurrentColor;
            CurrentColor = c.WithAlpha(up ? MathF.Min(to, c.A + step) : MathF.Max(to, c.A - step));
            if (CurrentColor.A == to)
            {
                break;
            }
            yield return Wait.NextFrame;
        }
        CurrentColor = CurrentColor.WithAlpha(to);
    }
}
