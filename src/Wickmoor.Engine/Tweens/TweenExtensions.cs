using System.Numerics;

namespace Wickmoor.Engine;

/// <summary>
/// Tweens of the usual properties. Each one records the transform, renderer or camera as its target, so
/// <see cref="TweenSystem.Kill"/> on that target stops it, and it ends by itself when the target is destroyed.
/// </summary>
public static class TweenExtensions
{
    /// <summary>World position.</summary>
    public static Tween TweenPosition(this Transform transform, Vector3 to, float duration) =>
        transform.SceneObject.World.Tweens.To(() => transform.Position, v => transform.Position = v, to, duration, transform);

    public static Tween TweenLocalPosition(this Transform transform, Vector3 to, float duration) =>
        transform.SceneObject.World.Tweens.To(() => transform.LocalPosition, v => transform.LocalPosition = v, to, duration, transform);

    /// <summary>One local axis; the other two stay free for other tweens or code.</summary>
    public static Tween TweenLocalX(this Transform transform, float to, float duration) =>
        transform.SceneObject.World.Tweens.To(
            () => transform.LocalPosition.X,
            v => transform.LocalPosition = transform.LocalPosition with { X = v },
            to, duration, transform);

    public static Tween TweenLocalY(this Transform transform, float to, float duration) =>
        transform.SceneObject.World.Tweens.To(
            () => transform.LocalPosition.Y,
            v => transform.LocalPosition = transform.LocalPosition with { Y = v },
            to, duration, transform);

    public static Tween TweenLocalZ(this Transform transform, float to, float duration) =>
        transform.SceneObject.World.Tweens.To(
            () => transform.LocalPosition.Z,
            v => transform.LocalPosition = transform.LocalPosition with { Z = v },
            to, duration, transform);

    /// <summary>Local scale.</summary>
    public static Tween TweenScale(this Transform transform, Vector2 to, float duration) =>
        transform.SceneObject.World.Tweens.To(() => transform.LocalScale, v => transform.LocalScale = v, to, duration, transform);

    /// <summary>World rotation in degrees; the value turns the short or the long way exactly as given.</summary>
    public static Tween TweenRotation(this Transform transform, float to, float duration) =>
        transform.SceneObject.World.Tweens.To(() => transform.Rotation, v => transform.Rotation = v, to, duration, transform);

    public static Tween TweenColor(this Renderer renderer, Color to, float duration) =>
        renderer.World.Tweens.To(() => renderer.Color, v => renderer.Color = v, to, duration, renderer);

    /// <summary>Only the alpha; the colour channels stay free.</summary>
    public static Tween TweenAlpha(this Renderer renderer, float to, float duration) =>
        renderer.World.Tweens.To(() => renderer.Color.A, v => renderer.Color = renderer.Color.WithAlpha(v), to, duration, renderer);

    /// <summary>Draw size; a renderer drawn at its sprite's own size starts from that size.</summary>
    public static Tween TweenSize(this SpriteRenderer renderer, Vector2 to, float duration) =>
        renderer.World.Tweens.To(() => renderer.DrawSize, v => renderer.Size = v, to, duration, renderer);

    public static Tween TweenOrthographicSize(this Camera camera, float to, float duration) =>
        camera.World.Tweens.To(() => camera.OrthographicSize, v => camera.OrthographicSize = v, to, duration, camera);
}
