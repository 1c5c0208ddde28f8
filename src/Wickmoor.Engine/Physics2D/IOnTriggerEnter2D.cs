namespace Wickmoor.Engine;

/// <summary>"OnTriggerEnter2D": a contact with <paramref name="other"/> began, at least one of the two being a trigger.</summary>
public interface IOnTriggerEnter2D
{
    void OnTriggerEnter2D(Collider2D other);
}
