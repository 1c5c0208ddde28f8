using System.Numerics;

namespace Wickmoor.Engine;

/// <summary>
/// Tweens of the usual properties. Each one records the transform, renderer, interface element or camera
/// as its target and names the <see cref="TweenProperty"/> it drives, so a newer tween of that property
/// replaces it, <see cref="TweenSystem.Kill(object, TweenProperty, bool)"/> stops it alone and
/// <see cref="TweenSystem.Kill(object, bool)"/> with all the target's tweens; it ends by itself when the
/// target is destroyed.
/// </summary>
public static class TweenExtensions
{
    /// <summary>World position.</summary>
    public static Tween TweenPosition(this Transform transform, Vector3 to, float duration) =>
        transform.SceneObject.World.Tweens.To(() => transform.Position, v => transform.Position = v, to, duration, transform, TweenProperty.Position);

    public static Tween TweenLocalPosition(this Transform transform, Vector3 to, float duration) =>
        transform.SceneObject.World.Tweens.To(() => transform.LocalPosition, v => transform.LocalPosition = v, to, duration, transform, TweenProperty.LocalPosition);

    /// <summary>One local axis; the other two stay free for other tweens or code.</summary>
    public static Tween TweenLocalX(this Transform transform, float to, float duration) =>
        transform.SceneObject.World.Tweens.To(
            () => transform.LocalPosition.X,
            v => transform.LocalPosition = transform.LocalPosition with { X = v },
            to, duration, transform, TweenProperty.LocalX);

    public static Tween TweenLocalY(this Transform transform, float to, float duration) =>
        transform.SceneObject.World.Tweens.To(
            () => transform.LocalPosition.Y,
            v => transform.LocalPosition = transform.LocalPosition with { Y = v },
            to, duration, transform, TweenProperty.LocalY);

    public static Tween TweenLocalZ(this Transform transform, float to, float duration) =>
        transform.SceneObject.World.Tweens.To(
            () => transform.LocalPosition.Z,
            v => transform.LocalPosition = transform.LocalPosition with { Z = v },
            to, duration, transform, TweenProperty.LocalZ);

    /// <summary>Local scale.</summary>
    public static Tween TweenScale(this Transform transform, Vector2 to, float duration) =>
        transform.SceneObject.World.Tweens.To(() => transform.LocalScale, v => transform.LocalScale = v, to, duration, transform, TweenProperty.Scale);

    /// <summary>World rotation in degrees; the value turns the short or the long way exactly as given.</summary>
    public static Tween TweenRotation(this Transform transform, float to, float duration) =>
        transform.SceneObject.World.Tweens.To(() => transform.Rotation, v => transform.Rotation = v, to, duration, transform, TweenProperty.Rotation);

    /// <summary>Colour of a sprite or text, alpha included.</summary>
    public static Tween TweenColor(this Renderer renderer, Color to, float duration) =>
        renderer.World.Tweens.To(() => renderer.Color, v => renderer.Color = v, to, duration, renderer, TweenProperty.Color);

    /// <summary>Only the alpha; the colour channels stay free.</summary>
    public static Tween TweenAlpha(this Renderer renderer, float to, float duration) =>
        renderer.World.Tweens.To(() => renderer.Color.A, v => renderer.Color = renderer.Color.WithAlpha(v), to, duration, renderer, TweenProperty.Alpha);

    /// <summary>Draw size; a renderer drawn at its sprite's own size starts from that size.</summary>
    public static Tween TweenSize(this SpriteRenderer renderer, Vector2 to, float duration) =>
        renderer.World.Tweens.To(() => renderer.DrawSize, v => renderer.Size = v, to, duration, renderer, TweenProperty.Size);

    public static Tween TweenOrthographicSize(this Camera camera, float to, float duration) =>
        camera.World.Tweens.To(() => camera.OrthographicSize, v => camera.OrthographicSize = v, to, duration, camera, TweenProperty.OrthographicSize);

    /// <summary>Colour of an interface picture, alpha included.</summary>
    public static Tween TweenColor(this Graphic graphic, Color to, float duration) =>
        graphic.World.Tweens.To(() => graphic.Color, v => graphic.Color = v, to, duration, graphic, TweenProperty.Color);

    /// <summary>Only the alpha of an interface picture; the colour channels stay free.</summary>
    public static Tween TweenAlpha(this Graphic graphic, float to, float duration) =>
        graphic.World.Tweens.To(() => graphic.Color.A, v => graphic.Color = graphic.Color.WithAlpha(v), to, duration, graphic, TweenProperty.Alpha);

    /// <summary>The alpha of a group, fading everything under it together.</summary>
    public static Tween TweenAlpha(this CanvasGroup group, float to, float duration) =>
        group.World.Tweens.To(() => group.Alpha, v => group.Alpha = v, to, duration, group, TweenProperty.Alpha);

    /// <summary>An interface element's position from its anchors (<see cref="TweenProperty.LocalPosition"/>).</summary>
    public static Tween TweenAnchoredPosition(this RectTransform rect, Vector2 to, float duration) =>
        rect.World.Tweens.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, to, duration, rect, TweenProperty.LocalPosition);

    /// <summary>An interface element's size beyond its anchors (<see cref="TweenProperty.Size"/>).</summary>
    public static Tween TweenSizeDelta(this RectTransform rect, Vector2 to, float duration) =>
        rect.World.Tweens.To(() => rect.SizeDelta, v => rect.SizeDelta = v, to, duration, rect, TweenProperty.Size);
}
