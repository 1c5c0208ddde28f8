using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// A component of which a world has one instance, placed in a scene (never made on demand). A second
/// copy that a later scene brings along removes its own object when it wakes. Derived types that
/// override <c>Awake</c> call <c>base.Awake()</c> first.
/// </summary>
public abstract class NonSpawnSingletonGO<T> : Component where T : NonSpawnSingletonGO<T>
{
    public bool _keepAcrossScenes { get; set; } = true;

    public bool _wasInitialized { get; private set; }

    public static T? I
    {
        get
        {
            var world = GameWorld.Current;
            return Slot(world).Live ?? world.Scenes.FindObjectOfType<T>();
        }
    }

    public virtual void Init()
    {
        if (_wasInitialized)
        {
            return;
        }
        if (_keepAcrossScenes && SceneObject.Parent is null)
        {
            World.Scenes.KeepAcrossLoads(SceneObject);
        }
        _wasInitialized = true;
    }

    protected override void Awake()
    {
        if (Slot(World).Claim((T)this) && !_wasInitialized)
        {
            Init();
        }
    }

    private static SingletonSlot<T> Slot(GameWorld world) => world.Get(static () => new SingletonSlot<T>());
}
