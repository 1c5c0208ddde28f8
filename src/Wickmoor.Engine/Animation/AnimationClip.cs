namespace Wickmoor.Engine;

/// <summary>
/// A piece of animation: a length, property tracks and timed events. A clip holds no playback state, so
/// one clip may be shared by every instance of a template. A looping clip starts over at its end; a
/// one-shot clip holds its last frame.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> _tracks = new();
    private readonly List<AnimationEvent> _events = new();

    public AnimationClip(string name, float length, bool loop = false)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!(length >= 0f) || float.IsInfinity(length))
        {
            throw new ArgumentOutOfRangeException(nameof(length), $"Clip '{name}' needs a finite length of zero or more seconds.");
        }
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds.</summary>
    public float Length { get; }

    public bool Loop { get; }

    public IReadOnlyList<AnimationTrack> Tracks => _tracks;

    /// <summary>The events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    public AnimationClip AddTrack(string childPath, AnimProperty property, params Keyframe[] keys)
    {
        _tracks.Add(new AnimationTrack(childPath, property, null, keys));
        return this;
    }

    /// <summary>A track of anything: <paramref name="bind"/> gets the resolved object once and returns the setter.</summary>
    public AnimationClip AddTrack(string childPath, Func<SceneObject, Action<float>?> bind, params Keyframe[] keys)
    {
        ArgumentNullException.ThrowIfNull(bind);
        _tracks.Add(new AnimationTrack(childPath, null, bind, keys));
        return this;
    }

    /// <summary>Calls <paramref name="handler"/> each time playback passes <paramref name="time"/> (0..length).</summary>
    public AnimationClip AddEvent(float time, Action<Animator> handler, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (!(time >= 0f && time <= Length))
        {
            throw new ArgumentOutOfRangeException(nameof(time), $"Event '{name}' at {time} s lies outside clip '{Name}' (0..{Length} s).");
        }
        var at = _events.Count;
        while (at > 0 && _events[at - 1].Time > time)
        {
            at--;
        }
        _events.Insert(at, new AnimationEvent(time, handler, name));
        return this;
    }

    public override string ToString() => $"AnimationClip({Name} {Length}s{(Loop ? " loop" : "")})";
}
