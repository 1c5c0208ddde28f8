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
        Tweens.Kill(renderer);
        if (seconds <= 0f && delay <= 0f)
        {
            renderer.Color = renderer.Color.WithAlpha(alpha);
            return;
        }
        var t = renderer.TweenAlpha(alpha, Math.Max(seconds, 0.0001f)).SetEase(Ease.Linear);
        if (delay > 0f)
        {
            t.SetDelay(delay);
        }
    }

    public static void HideAtOnce(params Renderer?[] renderers)
    {
        foreach (var r in renderers)
        {
            Fade(r, 0f, 0f);
        }
    }
}
