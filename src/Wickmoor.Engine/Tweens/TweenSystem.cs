namespace Wickmoor.Engine;

/// <summary>The world's running tweens, advanced once per frame after the sequences phase.</summary>
public sealed class TweenSystem
{
    private readonly GameWorld _world;

    internal TweenSystem(GameWorld world)
    {
        _world = world;
    }

    public int ActiveCount => 0;

    internal void Update()
    {
        _ = _world;
    }
}
