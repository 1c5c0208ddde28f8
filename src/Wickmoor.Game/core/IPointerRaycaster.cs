namespace Wickmoor;

/// <summary>A pointer ray caster of the scene, stopped when the bomb game ends.</summary>
public interface IPointerRaycaster
{
    void StopRaycasting();
}
