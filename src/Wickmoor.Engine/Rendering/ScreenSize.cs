using System.Globalization;

namespace Wickmoor.Engine;

/// <summary>A screen or window size in pixels.</summary>
public readonly record struct ScreenSize(int Width, int Height)
{
    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "{0} x {1}", Width, Height);
}
