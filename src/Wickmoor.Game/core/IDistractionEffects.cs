namespace Wickmoor;

/// <summary>The stress and distractions as the countdown and the modules drive them.</summary>
public interface IDistractionEffects
{
    /// <summary>Stress taken off the target by each disarm.</summary>
    float disarmStressPowerUp { get; }

    void DistractionSetUp(int startingTimeLeft);

    void StartEffectsChecking();

    /// <summary>After <paramref name="delay"/> seconds add <paramref name="valueToAdd"/> to the target stress.</summary>
    void SetNewTargetStrees(float delay, float valueToAdd);
}
