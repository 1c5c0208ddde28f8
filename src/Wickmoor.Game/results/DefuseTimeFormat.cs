using System.Globalization;

namespace Wickmoor;

/// <summary>How defuse times are written: minutes within the hour, seconds and milliseconds, "03:21.504".</summary>
public static class DefuseTimeFormat
{
    public const string NoTime = " — — — — — —";

    public static string Format(float seconds)
    {
        var ms = (long)Math.Round(Math.Max(0f, seconds) * 1000.0);
        var minutes = (int)(ms / 60000 % 60);
        var secs = (int)(ms / 1000 % 60);
        var millis = (int)(ms % 1000);
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}.{2:D3}", minutes, secs, millis);
    }

    /// <summary>A stored best time, or the dashes when there is none.</summary>
    public static string Best(float seconds) => seconds > 0f ? Format(seconds) : NoTime;
}
