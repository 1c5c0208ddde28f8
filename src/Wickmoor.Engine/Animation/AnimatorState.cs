namespace Wickmoor.Engine;

/// <summary>A state of an <see cref="AnimatorController"/>: the clip it plays, at what speed, and where it may go.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = new();

    internal AnimatorState(string name, AnimationClip? clip, float speed)
    {
        Name = name;
        Clip = clip;
        Speed = speed;
    }

    public string Name { get; }

    /// <summary>Null for a state that shows nothing (it counts as one second long for exit times).</summary>
    public AnimationClip? Clip { get; }

    public float Speed { get; }

    /// <summary>Transitions out of this state, checked in the order they were added.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    internal void Add(AnimatorTransition t) => _transitions.Add(t);

    public override string ToString() => Name;
}
