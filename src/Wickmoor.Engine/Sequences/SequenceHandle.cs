namespace Wickmoor.Engine;

/// <summary>A running timed sequence; pass it to <see cref="Component.StopSequence"/> or wait for it.</summary>
public sealed class SequenceHandle
{
    internal SequenceHandle(Component? owner)
    {
        Owner = owner;
    }

    public Component? Owner { get; }
    public bool IsRunning { get; internal set; } = true;

    internal Stack<IEnumerator<Wait>> Stack { get; } = new(2);
    internal Wait Current { get; set; }
    internal bool HasWait { get; set; }
    internal long YieldFrame { get; set; }
    internal double ResumeTime { get; set; }

    // Invoke support: a handle can be a plain delayed call instead of an iterator.
    internal Action? Call { get; set; }
    internal float RepeatInterval { get; set; } = -1f;
}
