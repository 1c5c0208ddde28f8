/*
 * Changes only the alpha of a renderer's or graphic's colour, at once or by a linear tween.
 * HideAtOnce sorts mixed parts into the two Fade overloads, which both pass their tweens through
 * Delayed.
 */
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>Fading the pictures and texts of the bomb scene's on-screen buttons and panels.</summary>
internal static class BombButtonLooks
{
    public static void Fade(Renderer? renderer, float alpha, float seconds, float delay = 0f)
    {
        if (renderer is null)
        {
            return;
        }
        if (seconds <= 0f && delay <= 0f)
        {
            // A colour tween still running could write over the alpha set below, so it is killed
            // first.
            Tweens.Kill(renderer, TweenProperty.Color);
            renderer.Color = renderer.Color.WithAlpha(alpha);
            return;
        }
        // With 0 seconds and a delay of 0.5 the call lands here: a 0.0001 second tween waits out
        // the half second, so the change is near instant but still late.
        Delayed(renderer.TweenAlpha(alpha, Math.Max(seconds, 0.0001f)).SetEase(Ease.Linear), delay);
    }

    public static void Fade(Graphic? graphic, float alpha, float seconds, float delay = 0f)
    {
        if (graphic is null)
        {
            return;
        }
        if (seconds <= 0f && delay <= 0f)
        {
            Tweens.Kill(graphic, TweenProperty.Color);
            graphic.Color = graphic.Color.WithAlpha(alpha);
            return;
        }
        Delayed(graphic.TweenAlpha(alpha, Math.Max(seconds, 0.0001f)).SetEase(Ease.Linear), delay);
    }

    public static void HideAtOnce(params Component?[] parts)
    {
        foreach (var p in parts)
        {
            // A null, or a part of another type, matches no case and is skipped.
            switch (p)
            {
                case Renderer r:
                    Fade(r, 0f, 0f);
                    break;
                case Graphic g:
                    Fade(g, 0f, 0f);
                    break;
            }
        }
    }

    private static void Delayed(Tween t, float delay)
    {
        if (delay > 0f)
        {
            t.SetDelay(delay);
        }
    }
}
