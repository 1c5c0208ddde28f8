namespace Wickmoor.Engine;

/// <summary>
/// "OnTriggerExit2D": a contact with <paramref name="other"/> ended: the shapes moved apart, or the other
/// collider was disabled, deactivated or destroyed while they touched.
/// </summary>
public interface IOnTriggerExit2D
{
    void OnTriggerExit2D(Collider2D other);
}
