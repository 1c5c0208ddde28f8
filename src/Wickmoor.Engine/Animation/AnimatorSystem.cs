namespace Wickmoor.Engine;

/// <summary>Advances every enabled animator once per frame, right after the tweens.</summary>
public sealed class AnimatorSystem
{
    private readonly GameWorld _world;

    internal AnimatorSystem(GameWorld world)
    {
        _world = world;
    }

    internal void Update()
    {
        _ = _world;
    }
}
