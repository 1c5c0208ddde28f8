namespace Wickmoor.Engine;

/// <summary>The world's 2D colliders: point queries and trigger contacts.</summary>
public sealed class Physics2DSystem
{
    private readonly GameWorld _world;

    internal Physics2DSystem(GameWorld world)
    {
        _world = world;
    }

    internal void UpdateContacts()
    {
        _ = _world;
    }
}
