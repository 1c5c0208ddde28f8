namespace Wickmoor.Engine;

/// <summary>
/// Named messages. A message is an interface named after it (<c>IOnTouchDown</c>); sending it reaches
/// every live component of the object that implements the interface, in component order. The overloads
/// that take an argument let callers pass a static lambda, so a message sent every frame allocates nothing.
/// </summary>
public static class Messages
{
    public static int Send<T>(SceneObject? target, Action<T> call) where T : class
    {
        if (target is null || target.IsDestroyed)
        {
            return 0;
        }
        var sent = 0;
        var comps = target.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is T t && !comps[i].IsDestroyed)
            {
                call(t);
                sent++;
            }
        }
        return sent;
    }

    public static int Send<T, TArg>(SceneObject? target, TArg arg, Action<T, TArg> call) where T : class
    {
        if (target is null || target.IsDestroyed)
        {
            return 0;
        }
        var sent = 0;
        var comps = target.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is T t && !comps[i].IsDestroyed)
            {
                call(t, arg);
                sent++;
            }
        }
        return sent;
    }

    /// <summary>Sends to the object and every descendant (active ones unless told otherwise).</summary>
    public static int Broadcast<T>(SceneObject? target, Action<T> call, bool includeInactive = false) where T : class
    {
        if (target is null || (!includeInactive && !target.ActiveInHierarchy))
        {
            return 0;
        }
        var sent = Send(target, call);
        var children = target.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            sent += Broadcast(children[i].SceneObject, call, includeInactive);
        }
        return sent;
    }

    /// <summary>Sends to the object and each of its ancestors.</summary>
    public static int SendUpwards<T>(SceneObject? target, Action<T> call) where T : class
    {
        var sent = 0;
        for (var o = target; o is not null; o = o.Parent)
        {
            sent += Send(o, call);
        }
        return sent;
    }
}
