using Wickmoor.Engine;

namespace Lattice.Audio;

/// <summary>
/// The horizontal extent of the listener's view, for panning sounds by where they are on screen. It is
/// worked out again only when the camera moves or zooms.
/// </summary>
public sealed class CameraData
{
    /// <summary>The edges used before any camera is found.</summary>
    public const float DefaultHalfWidth = 9f;

    private System.Numerics.Vector2 _lastPosition;
    private float _lastSize = float.NaN;

    public Camera? ListenerCamera { get; private set; }

    public Transform? CameraTransform => ListenerCamera?.Transform;

    public float LeftMostX { get; private set; } = -DefaultHalfWidth;

    public float RightMostX { get; private set; } = DefaultHalfWidth;

    public float PanningEffectStrenght { get; set; } = 1.3f;

    public bool HasListener => ListenerCamera is { IsDestroyed: false };

    /// <summary>Finds the listener when needed and refreshes the edges when its view changed.</summary>
    public void Check(GameWorld world)
    {
        if (!HasListener)
        {
            ListenerCamera = world.Render.MainCamera;
            _lastSize = float.NaN;
            if (ListenerCamera is null)
            {
                LeftMostX = -DefaultHalfWidth;
                RightMostX = DefaultHalfWidth;
                return;
            }
        }
        var cam = ListenerCamera!;
        var position = cam.Transform.Position2D;
        var size = cam.OrthographicSize;
        if (System.Numerics.Vector2.DistanceSquared(position, _lastPosition) < 1e-10f && MathF.Abs(size - _lastSize) <= 0.2f)
        {
            return;
        }
        var screen = world.Screen;
        var halfWidth = screen.Height > 0 ? size * screen.Width / screen.Height : size;
        LeftMostX = position.X - halfWidth;
        RightMostX = position.X + halfWidth;
        _lastPosition = position;
        _lastSize = size;
    }

    /// <summary>Stereo pan for a world x: -strength at the left edge, +strength at the right (the source clamps it).</summary>
    public float PanFor(float worldX)
    {
        var span = RightMostX - LeftMostX;
        var p = span == 0f ? 0f : Mathf.Clamp01((worldX - LeftMostX) / span);
        return ((2f * p) - 1f) * PanningEffectStrenght;
    }
}
