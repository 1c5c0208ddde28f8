using System.Numerics;
using Lattice.UI;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// Frames the whole bomb for the zoomed-out view: the case fits, with a margin, in what the interface's
/// corner elements leave free of the screen, whatever the window's shape; the camera never shows the
/// bomb larger than at <see cref="MinimumOrtho"/>. Refitted when the window changes size, and the cover
/// hint is kept on the lower half of the cover.
/// </summary>
public sealed class WholeBombView : Component
{
    private Vector2 _fittedFor;

    public Camera? mainCam { get; internal set; }
    private CameraNavigation? _navigation;

    /// <summary>The case in world units.</summary>
    public Rect CaseBounds { get; set; }

    /// <summary>The space each corner element takes from its corner of the canvas, in reference pixels (width, height).</summary>
    public Vector2 TopLeft { get; set; }
    public Vector2 TopRight { get; set; }
    public Vector2 BottomLeft { get; set; }
    public Vector2 BottomRight { get; set; }

    /// <summary>Free reference pixels kept around the case.</summary>
    private readonly float _margin = 24f;

    public float MinimumOrtho { get; set; } = 5f;

    /// <summary>The cover hint and the world point it stands on.</summary>
    public RectTransform? Hint { get; set; }
    public Vector2 HintPoint { get; set; }

    public Vector3 FittedPosition { get; private set; }
    public float FittedOrtho { get; private set; }

    protected override void Awake()
    {
        mainCam ??= GetComponent<Camera>();
        Refit();
    }

    protected override void LateUpdate()
    {
        if (new Vector2(World.Screen.Width, World.Screen.Height) != _fittedFor)
        {
            Refit();
        }
    }

    public void Refit()
    {
        var screen = new Vector2(World.Screen.Width, World.Screen.Height);
        _fittedFor = screen;
        var canvas = CanvasSizeFor(screen);
        var (centre, ortho) = Fit(CaseBounds, canvas, TopLeft, TopRight, BottomLeft, BottomRight, _margin, MinimumOrtho);
        var z = mainCam?.Transform.Position.Z ?? -10f;
        FittedPosition = new Vector3(centre, z);
        FittedOrtho = ortho;
        _navigation ??= GetComponent<CameraNavigation>();
        if (_navigation is not null)
        {
            _navigation.SetStartingView(FittedPosition, ortho);
        }
        else if (mainCam is not null)
        {
            mainCam.Transform.Position = FittedPosition;
            mainCam.OrthographicSize = ortho;
        }
        if (Hint is not null)
        {
            // Anchored to the bottom centre of the canvas, in reference pixels of the zoomed-out view.
            var ppu = canvas.Y / (2f * ortho);
            Hint.AnchoredPosition = new Vector2((HintPoint.X - centre.X) * ppu, canvas.Y / 2f + (HintPoint.Y - centre.Y) * ppu);
        }
    }

    /// <summary>The interface canvas for a window: the 1920x1080 reference grown along the longer side.</summary>
    public static Vector2 CanvasSizeFor(Vector2 screen)
    {
        var w = MathF.Max(1f, screen.X);
        var h = MathF.Max(1f, screen.Y);
        var s = MathF.Min(w / Canvas.ReferenceResolution.X, h / Canvas.ReferenceResolution.Y);
        return new Vector2(w / s, h / s);
    }

    /// <summary>
    /// The camera's centre and orthographic size that show <paramref name="bounds"/> as large as it goes on
    /// a canvas of <paramref name="canvas"/> reference pixels, clear of the four corner boxes by
    /// <paramref name="margin"/>. The case stays centred across; it may be narrow enough to pass between the
    /// corner boxes over the whole height, or short enough to stand above or below the boxes it is too wide
    /// to pass, whichever shows it larger.
    /// </summary>
    public static (Vector2 Centre, float Ortho) Fit(Rect bounds, Vector2 canvas, Vector2 topLeft, Vector2 topRight,
        Vector2 bottomLeft, Vector2 bottomRight, float margin, float minimumOrtho)
    {
        var halfWidth = canvas.X / 2f;
        // The half widths at which the case starts to run into each corner's column, narrowest first.
        Span<float> edges = stackalloc float[5];
        edges[0] = halfWidth - MathF.Max(topLeft.X, bottomLeft.X);
        edges[1] = halfWidth - MathF.Max(topRight.X, bottomRight.X);
        edges[2] = halfWidth - MathF.Min(topLeft.X, bottomLeft.X);
        edges[3] = halfWidth - MathF.Min(topRight.X, bottomRight.X);
        edges[4] = halfWidth;
        edges.Sort();

        var bestHeight = 0f;
        var bestTop = 0f;
        var bestBottom = 0f;
        var aspect = bounds.Width / MathF.Max(1e-4f, bounds.Height);
        for (var i = 0; i < edges.Length; i++)
        {
            var allowedHalf = edges[i] - margin;
            if (allowedHalf <= 0f)
            {
                continue;
            }
            // Within this half width the case is clear of every column whose inner edge is at least this far out.
            var top = 0f;
            var bottom = 0f;
            var limit = edges[i];
            if (halfWidth - topLeft.X < limit)
            {
                top = MathF.Max(top, topLeft.Y);
            }
            if (halfWidth - topRight.X < limit)
            {
                top = MathF.Max(top, topRight.Y);
            }
            if (halfWidth - bottomLeft.X < limit)
            {
                bottom = MathF.Max(bottom, bottomLeft.Y);
            }
            if (halfWidth - bottomRight.X < limit)
            {
                bottom = MathF.Max(bottom, bottomRight.Y);
            }
            var height = MathF.Min(canvas.Y - top - bottom - 2f * margin, 2f * allowedHalf / aspect);
            if (height > bestHeight)
            {
                bestHeight = height;
                bestTop = top;
                bestBottom = bottom;
            }
        }
        if (bestHeight <= 0f)
        {
            return (bounds.Center, MathF.Max(minimumOrtho, bounds.Height / 2f));
        }
        var ortho = MathF.Max(minimumOrtho, canvas.Y * bounds.Height / (2f * bestHeight));
        // The case stands in the middle of its free band; the camera sits that far from the case's centre.
        var ppu = canvas.Y / (2f * ortho);
        var bandCentreFromMiddle = (bestBottom - bestTop) / 2f;
        return (bounds.Center - new Vector2(0f, bandCentreFromMiddle / ppu), ortho);
    }
}
