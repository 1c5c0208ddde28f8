using System.Numerics;
using Wickmoor.Engine;

namespace Wickmoor.Desktop;

/// <summary>
/// How the spaces of the draw list land in the window. World space goes through the camera (world y up,
/// window y down). Screen space is the 1920x1080 reference, scaled uniformly to fit the window and
/// centred, so interface layouts never stretch.
/// </summary>
internal static class ScreenMapping
{
    public const float ReferenceWidth = 1920f;
    public const float ReferenceHeight = 1080f;

    public static float ReferenceScale(float width, float height) =>
        MathF.Min(width / ReferenceWidth, height / ReferenceHeight);

    public static Matrix3x2 Reference(float width, float height)
    {
        var s = ReferenceScale(width, height);
        return new Matrix3x2(s, 0, 0, s, (width - ReferenceWidth * s) / 2f, (height - ReferenceHeight * s) / 2f);
    }

    public static Matrix3x2 World(in CameraState camera, float width, float height)
    {
        var ppu = height / (2f * MathF.Max(1e-4f, camera.OrthographicSize));
        return new Matrix3x2(ppu, 0, 0, -ppu, width / 2f - camera.Position.X * ppu, height / 2f + camera.Position.Y * ppu);
    }
}
