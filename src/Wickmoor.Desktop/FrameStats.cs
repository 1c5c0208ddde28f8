/*
 * Blends each frame's timings into running averages, from which the frame rate is derived; the
 * item count stays unsmoothed.
 */
namespace Wickmoor.Desktop;

/// <summary>Smoothed frame timings for the F3 overlay.</summary>
internal sealed class FrameStats
{
    private const float Smoothing = 0.1f;

    public float FrameMs { get; private set; }
    public float LogicMs { get; private set; }
    public float DrawMs { get; private set; }
    public int DrawItems { get; private set; }

    public float Fps => FrameMs > 0 ? 1000f / FrameMs : 0;

    public void Add(float frameMs, float logicMs, float drawMs, int drawItems)
    {
        FrameMs = Smooth(FrameMs, frameMs);
        LogicMs = Smooth(LogicMs, logicMs);
        DrawMs = Smooth(DrawMs, drawMs);
        DrawItems = drawItems;
    }

    /// <summary>
    /// Zero means no sample yet, so the first is taken whole; afterwards 16 followed by 26 gives
    /// 17.
    /// </summary>
    private static float Smooth(float current, float sample) => current == 0 ? sample : current + (sample - current) * Smoothing;
}
