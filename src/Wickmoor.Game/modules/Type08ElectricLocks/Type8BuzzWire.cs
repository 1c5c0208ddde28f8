using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// A live wire past the locks' plates: a plate dragged into it shorts out, drops back with a spark and
/// costs a small penalty.
/// </summary>
public sealed class Type8BuzzWire : Component, IOnTriggerEnter2D
{
    public const float FeedbackDelay = 0.2f;
    public const int TimePenalty = 1;
    public const float StressPenalty = 0.01f;

    public Module? module { get; set; }

    public void OnTriggerEnter2D(Collider2D other)
    {
        var plate = other.GetComponent<Type8ContactPlate>();
        if (plate is null)
        {
            return;
        }
        // With one pointer the pair moves as one, so both plates of a lock can reach their wires in the same
        // frame: that is one short circuit, and it costs once.
        var twinShortedNow = plate.MyTwin is { } twin && twin.LastShortFrame == World.Time.FrameCount;
        plate.ForceResetToOriginalPos();
        // Once the module is disarmed a spark still flies, but it costs nothing any more.
        if (module is { isArmed: true } && !twinShortedNow)
        {
            module.ResolveDisarm(false, FeedbackDelay, TimePenalty, StressPenalty);
        }
    }
}
