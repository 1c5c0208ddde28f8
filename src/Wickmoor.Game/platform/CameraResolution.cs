using System.Globalization;

namespace Wickmoor;

/// <summary>The pixel size of the main camera and the screen shape it makes.</summary>
public readonly record struct CameraResolution(int PixelWidth, int PixelHeight)
{
    public float AspectRatio => PixelHeight == 0 ? 0f : PixelWidth / (float)PixelHeight;

    public ScreenType ScreenType => TypeOf(AspectRatio);

    /// <summary>The ratio is worked out in single precision and compared in double precision.</summary>
    public static ScreenType TypeOf(float aspectRatio)
    {
        double r = aspectRatio;
        if (r > 1.7 && r < 1.8)
        {
            return ScreenType.FullHD;
        }
        if (r > 1.3 && r < 1.4)
        {
            return ScreenType.FourByThree;
        }
        if (r > 2.1 && r < 2.2)
        {
            return ScreenType.iPhoneX;
        }
        return ScreenType.Other;
    }

    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "{0}x{1} (aspect: {2} - {3})", PixelWidth, PixelHeight, AspectRatio, ScreenType);
}
