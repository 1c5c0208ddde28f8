using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>What the two alpha faders share: the captured target colour and alpha fades on game time.</summary>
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
        Fade(targetColor.A * targetAlfaModifier, fadeTime, true);
    }

    public void FadeOut(float fadeTime, float targetAlfa)
    {
        if (!Prepare())
        {
            return;
        }
        Fade(targetAlfa, fadeTime, false);
    }

    protected abstract void FindTarget();

    /// <summary>The picture or text whose alpha the fader drives.</summary>
    protected abstract Component Faded { get; }

    /// <summary>A linear tween of the faded component's alpha.</summary>
    protected abstract Tween TweenAlpha(float to, float duration);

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
        return true;
    }

    /// <summary>
    /// Fades move the alpha at one whole alpha per <paramref name="fadeTime"/> seconds, so a fade from
    /// half way takes half the time. A fade already past its target in its direction, or without time,
    /// sets the target alpha at once. A new fade replaces the running one (it drives the same alpha).
    /// </summary>
    private void Fade(float to, float fadeTime, bool up)
    {
        var a = CurrentColor.A;
        var distance = up ? to - a : a - to;
        if (distance <= 0f || fadeTime <= 0f)
        {
            World.Tweens.Kill(Faded, TweenProperty.Alpha);
            CurrentColor = CurrentColor.WithAlpha(to);
            return;
        }
        TweenAlpha(to, distance * fadeTime).SetEase(Ease.Linear);
    }
}
