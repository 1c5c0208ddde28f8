using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>The one instance of a component type in a world; a destroyed instance no longer counts.</summary>
internal sealed class SingletonSlot<T> where T : Component
{
    public T? Instance { get; set; }

    /// <summary>Set once the instance of a self-spawning type has been destroyed: it is not made again.</summary>
    public bool ApplicationIsQuitting { get; set; }

    public T? Live => Instance is { IsDestroyed: false } i ? i : null;
}
