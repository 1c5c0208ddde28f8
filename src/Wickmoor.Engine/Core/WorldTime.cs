namespace Wickmoor.Engine;

/// <summary>
/// The world's clock. Game code reads time only from here. Scaled values follow <see cref="TimeScale"/>;
/// unscaled values follow the host's real frame step.
/// </summary>
public sealed class WorldTime
{
    /// <summary>The fixed step of the fixed-update phase, in game seconds.</summary>
    public float FixedDeltaTime { get; set; } = 1f / 50f;

    /// <summary>The longest game step one frame may take; a hitch does not fast-forward the game.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public float TimeScale { get; set; } = 1f;
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public double Time { get; private set; }
    public double UnscaledTime { get; private set; }
    public double TimeSinceSceneLoad => Time - SceneLoadTime;
    public long FrameCount { get; private set; }

    /// <summary>True while the fixed-update phase runs; <see cref="DeltaTime"/> is then the fixed step.</summary>
    public bool InFixedStep { get; internal set; }

    internal double SceneLoadTime { get; set; }
    internal double FixedTime { get; set; }

    internal void BeginFrame(float realDelta)
    {
        var unscaled = MathF.Max(0f, realDelta);
        UnscaledDeltaTime = unscaled;
        DeltaTime = MathF.Min(unscaled, MaximumDeltaTime) * MathF.Max(0f, TimeScale);
        Time += DeltaTime;
        UnscaledTime += unscaled;
        FrameCount++;
    }

    internal float ScaledDeltaOverride
    {
        set => DeltaTime = value;
    }
}
