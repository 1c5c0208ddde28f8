using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// A component of which a world has one instance, made on first use when no scene holds one. Once that
/// instance has been destroyed (at the end of the application, or with its scene when not kept), the
/// type yields nothing for the rest of the run, so nothing is rebuilt while the game shuts down.
/// Derived types that override <c>Awake</c> or <c>OnDestroy</c> call the base first.
/// </summary>
public abstract class SelfSpawnSingletonGO<T> : Component, IInitMessage where T : SelfSpawnSingletonGO<T>, new()
{
    public bool _keepAcrossScenes { get; set; } = true;

    public bool _wasInitialized { get; private set; }

    public static T? I
    {
        get
        {
            var world = GameWorld.Current;
            var slot = Slot(world);
            if (slot.ApplicationIsQuitting)
            {
                return null;
            }
            if (slot.Live is { } known)
            {
                return known;
            }
            if (world.Scenes.FindObjectOfType<T>() is { } found)
            {
                return found;
            }
            var obj = world.Create(typeof(T).FullName!);
            var made = obj.AddComponent<T>();
            slot.Instance = made;
            Messages.Send<IInitMessage>(obj, static m => m.Init());
            if (Platform.AllowDebugElements)
            {
                world.Log.Debug(typeof(T).Name + " spawned");
            }
            return made;
        }
    }

    public virtual void Init()
    {
        if (_wasInitialized)
        {
            return;
        }
        if (_keepAcrossScenes && !Platform.IsEditor && SceneObject.Parent is null)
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

    protected override void OnDestroy()
    {
        var slot = Slot(World);
        if (slot.Instance == this)
        {
            slot.ApplicationIsQuitting = true;
        }
    }

    private static SingletonSlot<T> Slot(GameWorld world) => world.Get(static () => new SingletonSlot<T>());
}
