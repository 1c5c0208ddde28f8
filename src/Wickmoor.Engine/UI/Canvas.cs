using System.Numerics;

namespace Wickmoor.Engine;

/// <summary>
/// The root of an interface: a root scene object whose <see cref="RectTransform"/> covers the screen in
/// reference pixels. The 1920x1080 reference is fitted inside the window (as the backend draws it) and the
/// canvas grows along the window's longer side, so layouts anchored to the edges follow the window.
/// <para>The canvas stands in front of its camera in world units (one reference pixel is
/// <see cref="WorldUnitsPerPixel"/> units), so 2D colliders on interface elements are hit by the same
/// point queries as the world's. Elements draw in hierarchy order; canvases by <see cref="SortingOrder"/>.</para>
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 ReferenceResolution = new(1920, 1080);

    private RectTransform? _rect;

    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpaceOverlay;

    /// <summary>The camera a camera-space canvas draws through; the main camera when not set.</summary>
    public Camera? WorldCamera { get; set; }

    public int SortingOrder { get; set; }

    public RectTransform RectTransform => _rect ??= SceneObject.GetOrAddComponent<RectTransform>();

    /// <summary>The canvas size in reference pixels.</summary>
    public Vector2 Size => RectTransform.Size;

    /// <summary>Window pixels per reference pixel.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    public float WorldUnitsPerPixel { get; private set; } = 1f;

    /// <summary>The camera this canvas is placed in front of (main camera for overlays).</summary>
    public Camera? PlacementCamera => RenderMode == CanvasRenderMode.ScreenSpaceCamera && WorldCamera is { Enabled: true } c
        ? c
        : World.Render.MainCamera;

    /// <summary>World position to reference pixels on the screen (origin top-left, y down).</summary>
    internal Matrix3x2 WorldToReference { get; private set; } = Matrix3x2.Identity;

    /// <summary>Runs the interface layout of every canvas now rather than at the end of the frame.</summary>
    public static void ForceUpdateCanvases() => InterfaceSystem.Of(GameWorld.Current).UpdateLayout();

    /// <summary>A window pixel (origin top-left) in world units on this canvas' plane.</summary>
    public Vector2 ScreenToWorld(Vector2 screen)
    {
        Sync();
        return Matrix3x2.Invert(WorldToWindow(), out var inv) ? Vector2.Transform(screen, inv) : screen;
    }

    protected internal override void Awake()
    {
        _ = RectTransform;
    }

    protected internal override void OnEnable()
    {
        InterfaceSystem.Of(World).Register(this);
        Sync();
    }

    protected internal override void OnDisable() => InterfaceSystem.Of(World).Unregister(this);

    /// <summary>Places the canvas in front of its camera and sizes it to the window.</summary>
    internal void Sync()
    {
        var screen = World.Screen;
        var w = MathF.Max(1, screen.Width);
        var h = MathF.Max(1, screen.Height);
        var s = MathF.Min(w / ReferenceResolution.X, h / ReferenceResolution.Y);
        var cam = PlacementCamera;
        var camPos = cam?.Transform.Position2D ?? Vector2.Zero;
        var ortho = MathF.Max(1e-4f, cam?.OrthographicSize ?? 5f);
        var ppu = h / (2f * ortho);
        ScaleFactor = s;
        WorldUnitsPerPixel = s / ppu;
        var z = Transform.LocalPosition.Z;
        Transform.LocalPosition = new Vector3(camPos, z);
        Transform.LocalRotation = 0f;
        Transform.LocalScale = new Vector2(WorldUnitsPerPixel);
        var offX = (w - ReferenceResolution.X * s) / 2f;
        var offY = (h - ReferenceResolution.Y * s) / 2f;
        WorldToReference = new Matrix3x2(ppu / s, 0, 0, -ppu / s,
            (w / 2f - camPos.X * ppu - offX) / s,
            (h / 2f + camPos.Y * ppu - offY) / s);
        var size = new Vector2(w / s, h / s);
        var rt = RectTransform;
        if (rt.SizeDelta != size || rt.AnchorMin != new Vector2(0.5f) || rt.AnchorMax != new Vector2(0.5f))
        {
            rt.AnchorMin = new Vector2(0.5f);
            rt.AnchorMax = new Vector2(0.5f);
            rt.Pivot = new Vector2(0.5f);
            rt.SizeDelta = size;
        }
    }

    private Matrix3x2 WorldToWindow()
    {
        var screen = World.Screen;
        var s = ScaleFactor;
        var offX = (screen.Width - ReferenceResolution.X * s) / 2f;
        var offY = (screen.Height - ReferenceResolution.Y * s) / 2f;
        return WorldToReference * Matrix3x2.CreateScale(s) * Matrix3x2.CreateTranslation(offX, offY);
    }
}
