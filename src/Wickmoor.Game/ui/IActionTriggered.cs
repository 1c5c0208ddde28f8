namespace Wickmoor;

/// <summary>Message: the button's release, after its action delay (sent by StandardButton to its own object).</summary>
public interface IActionTriggered
{
    void ActionTriggered();
}
