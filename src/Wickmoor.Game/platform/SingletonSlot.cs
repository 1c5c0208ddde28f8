using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>The one instance of a component type in a world; a destroyed instance no longer counts.</summary>
internal sealed class SingletonSlot<T> where T : Component
{
    public T? Instance { get; set; }

    /// <summary>Set once the instance of a self-spawning type has been destroyed: it is not made again.</summary>
    public bool ApplicationIsQuitting { get; set; }

    public T? Live => Instance is { IsDestroyed: false } i ? i : null;

    /// <summary>
    /// Start-up of a would-be instance: the first live one takes the slot; a later copy (one a new scene
    /// brings along) removes its own object. True only when <paramref name="candidate"/> has just taken it.
    /// </summary>
    public bool Claim(T candidate)
    {
        var live = Live;
        if (live is null)
        {
            Instance = candidate;
            return true;
        }
        if (live != candidate)
        {
            candidate.SceneObject.Destroy();
        }
        return false;
    }
}
