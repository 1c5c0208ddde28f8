using System.Numerics;

namespace Wickmoor.Engine;

/// <summary>
/// An orthographic camera looking down the view axis from its object's position. The screen shows
/// <see cref="OrthographicSize"/> world units from the centre to the top edge. The image effects are
/// applied by the backend to the whole world image, before the interface is drawn over it.
/// </summary>
public sealed class Camera : Component
{
    public float OrthographicSize { get; set; } = 5f;
    public Color BackgroundColor { get; set; } = new(0.08f, 0.09f, 0.1f);
    public int Depth { get; set; }
    public CameraEffects Effects { get; } = new();

    /// <summary>The enabled camera with the lowest depth, if any.</summary>
    public static Camera? Main => GameWorld.Current.Render.MainCamera;

    public float Aspect => World.Screen.Height > 0 ? World.Screen.Width / World.Screen.Height : 16f / 9f;

    public Vector2 ViewSize => new(OrthographicSize * 2f * Aspect, OrthographicSize * 2f);

    /// <summary>Screen pixels (origin top-left, y down) to world units.</summary>
    public Vector2 ScreenToWorld(Vector2 screen)
    {
        var s = World.Screen;
        var unitsPerPixel = OrthographicSize * 2f / s.Height;
        var p = Transform.Position;
        return new Vector2(
            p.X + (screen.X - s.Width / 2f) * unitsPerPixel,
            p.Y - (screen.Y - s.Height / 2f) * unitsPerPixel);
    }

    public Vector2 WorldToScreen(Vector2 world)
    {
        var s = World.Screen;
        var pixelsPerUnit = s.Height / (OrthographicSize * 2f);
        var p = Transform.Position;
        return new Vector2(
            s.Width / 2f + (world.X - p.X) * pixelsPerUnit,
            s.Height / 2f - (world.Y - p.Y) * pixelsPerUnit);
    }

    public Rect ViewRect => Rect.FromCenter(Transform.Position2D, ViewSize);

    protected internal override void OnEnable() => World.Render.RegisterCamera(this);

    protected internal override void OnDisable() => World.Render.UnregisterCamera(this);

    internal CameraState Snapshot() => new(Transform.Position2D, OrthographicSize, BackgroundColor, Effects.Snapshot(), true);
}

/// <summary>Full-screen image effects of a camera. Neutral values leave the image as it is.</summary>
public sealed class CameraEffects
{
    /// <summary>Blur radius in reference pixels (0: none).</summary>
    public float Blur { get; set; }

    /// <summary>Barrel distortion strength (0: none, positive bulges the centre).</summary>
    public float Fisheye { get; set; }

    /// <summary>1 is full colour, 0 is grey.</summary>
    public float Saturation { get; set; } = 1f;

    /// <summary>Darkening of the edges, 0..1.</summary>
    public float Vignette { get; set; }

    public Color VignetteColor { get; set; } = Color.Black;

    /// <summary>Multiplies the whole image; the lights failing lower it.</summary>
    public float Brightness { get; set; } = 1f;

    internal CameraEffectsState Snapshot() => new(Blur, Fisheye, Saturation, Vignette, VignetteColor, Brightness);
}
