namespace Wickmoor.Engine;

public enum WaitKind : byte
{
    NextFrame,
    Seconds,
    RealSeconds,
    EndOfFrame,
    Until,
    While,
    Sequence,
    Handle,
    Tween,
}

/// <summary>
/// What a timed sequence waits for before it goes on. A sequence never resumes in the frame it yielded,
/// except after <see cref="EndOfFrame"/>, which resumes at the end of that same frame; a nested sequence
/// runs at once up to its own first wait.
/// </summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, float seconds = 0f, Func<bool>? condition = null, IEnumerator<Wait>? nested = null, SequenceHandle? handle = null, Tween? tween = null)
    {
        Kind = kind;
        Duration = seconds;
        Condition = condition;
        Nested = nested;
        Handle = handle;
        Tween = tween;
    }

    public WaitKind Kind { get; }
    public float Duration { get; }
    public Func<bool>? Condition { get; }
    public IEnumerator<Wait>? Nested { get; }
    public SequenceHandle? Handle { get; }
    public Tween? Tween { get; }

    public static Wait NextFrame => new(WaitKind.NextFrame);
    public static Wait EndOfFrame => new(WaitKind.EndOfFrame);

    /// <summary>Game seconds (follow the time scale).</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.Seconds, seconds);

    /// <summary>Real seconds (ignore the time scale); interface delays use these.</summary>
    public static Wait RealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds);

    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, condition: condition ?? throw new ArgumentNullException(nameof(condition)));
    public static Wait While(Func<bool> condition) => new(WaitKind.While, condition: condition ?? throw new ArgumentNullException(nameof(condition)));

    /// <summary>Runs another sequence inside this one and goes on when it ends.</summary>
    public static Wait For(IEnumerator<Wait> sequence) => new(WaitKind.Sequence, nested: sequence ?? throw new ArgumentNullException(nameof(sequence)));

    /// <summary>Waits for a sequence started elsewhere to end.</summary>
    public static Wait For(SequenceHandle handle) => new(WaitKind.Handle, handle: handle ?? throw new ArgumentNullException(nameof(handle)));

    /// <summary>
    /// Waits for a tween to end: completed, killed, replaced by a newer tween of its property or stopped with
    /// its target. A tween that already ended lets the sequence go on at once. Tweens run after the
    /// sequences phase, so the sequence resumes in the frame after the tween's last step.
    /// </summary>
    public static Wait For(Tween tween) => new(WaitKind.Tween, tween: tween ?? throw new ArgumentNullException(nameof(tween)));

    public static implicit operator Wait(SequenceHandle handle) => For(handle);
}
