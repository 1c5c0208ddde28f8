using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The light of the fifteen buttons module: flashes its sequence of short and long signals over and over,
/// with a long darkness before each repeat.
/// </summary>
/// <remarks>
/// Every edge of the light is scheduled from the one before it rather than from the frame that happened to
/// notice it, so a slow frame rate shifts each flash by less than a frame and never adds up over a
/// sequence. After a hitch longer than <see cref="MaxLagSeconds"/> the schedule starts afresh from the
/// moment the light goes on again, so the light never rushes through signals to catch up.
/// </remarks>
public sealed class MorseDisplay : Component
{
    public const string IsOnBool = "isOn";

    /// <summary>How late a step may start before its schedule is dropped and restarted.</summary>
    public const float MaxLagSeconds = 0.25f;

    public Animator? lightAnimator { get; internal set; }
    public float dotTime { get; set; } = 0.4f;
    public float dashTime { get; set; } = 1.2f;
    public float shortPauseTime { get; set; } = 0.4f;
    public float longPauseTime { get; set; } = 1.5f;

    public int[] sequence { get; private set; } = Array.Empty<int>();
    public int currentSeqPoint { get; private set; }

    /// <summary>The lamp is lit now.</summary>
    public bool IsLit { get; private set; }

    private SequenceHandle? _loop;
    private double _edge;

    /// <summary>Keeps the sequence and flashes it from its start, for ever.</summary>
    public void StartSequence(int[] sequence)
    {
        ArgumentNullException.ThrowIfNull(sequence);
        StopSequence(_loop);
        SetLamp(false);
        this.sequence = sequence;
        currentSeqPoint = 0;
        _edge = Time.Time;
        _loop = StartSequence(Flash());
    }

    /// <summary>Stops flashing and leaves the lamp dark, for good.</summary>
    public void DisableAfterDisarmed()
    {
        StopAllSequences();
        _loop = null;
        SetLamp(false);
    }

    private IEnumerator<Wait> Flash()
    {
        while (true)
        {
            if (currentSeqPoint >= sequence.Length)
            {
                currentSeqPoint = 0;
                SetLamp(false);
                yield return Hold(longPauseTime);
                // An empty sequence is one long darkness.
                continue;
            }
            switch (sequence[currentSeqPoint])
            {
                case 0:
                    SetLamp(true);
                    yield return Hold(dotTime);
                    SetLamp(false);
                    yield return Hold(shortPauseTime);
                    break;
                case 1:
                    SetLamp(true);
                    yield return Hold(dashTime);
                    SetLamp(false);
                    yield return Hold(shortPauseTime);
                    break;
                default:
                    yield return Hold(shortPauseTime);
                    break;
            }
            currentSeqPoint++;
        }
    }

    /// <summary>A wait until the next edge, <paramref name="seconds"/> after the scheduled one before it.</summary>
    private Wait Hold(float seconds)
    {
        var now = Time.Time;
        if (now - _edge > MaxLagSeconds)
        {
            _edge = now;
        }
        _edge += seconds;
        return Wait.Seconds((float)Math.Max(0.0, _edge - now));
    }

    private void SetLamp(bool on)
    {
        IsLit = on;
        lightAnimator?.SetBool(IsOnBool, on);
    }
}
