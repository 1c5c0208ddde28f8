/*
 * Runs two independent tweens over the same time, one on the transform's scale and one on the
 * image's colour; Play starts them and Stop ends them. Either target may be missing, and its half
 * is then skipped.
 */
using System.Numerics;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>A slide's picture drawing the eye in: it slowly grows and darkens while the slide is shown.</summary>
public sealed class HTPBackgroundAnimation : Component
{
    public Transform? _backgroundTransform { get; internal set; }
    public Image? _bacgroundImage { get; internal set; }
    public float _zoomInScale { get; internal set; } = 1.5f;
    public float _zoomInTime { get; internal set; } = 3f;
    public Color _zoomInColor { get; internal set; } = new(0.5f, 0.5f, 0.5f, 1f);
    public Ease _zoomInEase { get; internal set; } = Ease.Linear;

    public void Play()
    {
        if (_backgroundTransform is { } t)
        {
            // Resetting scale here and colour below makes each showing begin from the full
            // picture, wherever Stop left it.
            t.LocalScale = Vector2.One;
            t.TweenScale(new Vector2(_zoomInScale, _zoomInScale), _zoomInTime).SetEase(_zoomInEase);
        }
        if (_bacgroundImage is { } image)
        {
            image.Color = Color.White;
            image.TweenColor(_zoomInColor, _zoomInTime).SetEase(Ease.OutQuad);
        }
    }

    /// <summary>Stops where the picture is.</summary>
    public void Stop()
    {
        if (_backgroundTransform is { } t)
        {
            // Kills only the scale tween, leaving tweens of other properties alone.
            Tweens.Kill(t, TweenProperty.Scale);
        }
        if (_bacgroundImage is { } image)
        {
            Tweens.Kill(image, TweenProperty.Color);
        }
    }
}
