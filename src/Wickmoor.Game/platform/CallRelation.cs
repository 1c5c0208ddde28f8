using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>One pending delayed call: who asked for it and the sequence that waits and calls.</summary>
public sealed class CallRelation
{
    public CallRelation(object? caller)
    {
        Caller = caller;
    }

    public object? Caller { get; set; }
    public SequenceHandle? ServicedCall { get; set; }
}
