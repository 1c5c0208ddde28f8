namespace Wickmoor.Engine;

/// <summary>
/// The state machine an <see cref="Animator"/> runs, declared in code by the template that owns it. It holds
/// no playback state, so several animators may share one. The default state is the first one added unless
/// <see cref="SetDefault"/> says otherwise. Transitions from <see cref="AnyState"/> are checked before the
/// current state's own and never re-enter the state already playing.
/// </summary>
public sealed class AnimatorController
{
    /// <summary>The name that stands for every state as the source of a transition.</summary>
    public const string AnyState = "Any";

    private readonly Dictionary<string, AnimatorState> _states = new(StringComparer.Ordinal);
    private readonly List<AnimatorState> _ordered = new();
    private readonly List<AnimatorTransition> _anyTransitions = new();

    public AnimatorState? DefaultState { get; private set; }

    public IReadOnlyList<AnimatorState> States => _ordered;

    public IReadOnlyList<AnimatorTransition> AnyTransitions => _anyTransitions;

    public AnimatorState AddState(string name, AnimationClip? clip, float speed = 1f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (name == AnyState)
        {
            throw new ArgumentException($"'{AnyState}' stands for every state and cannot name one.", nameof(name));
        }
        if (!(speed >= 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(speed), $"State '{name}' needs a speed of zero or more.");
        }
        if (_states.ContainsKey(name))
        {
            throw new ArgumentException($"The controller already has a state '{name}'.", nameof(name));
        }
        var state = new AnimatorState(name, clip, speed);
        _states.Add(name, state);
        _ordered.Add(state);
        DefaultState ??= state;
        return state;
    }

    public AnimatorController SetDefault(string name)
    {
        DefaultState = Require(name);
        return this;
    }

    /// <summary>Adds a transition; give it conditions with the fluent <c>When...</c> and <c>AfterExitTime</c>.</summary>
    public AnimatorTransition AddTransition(string from, string to)
    {
        var target = Require(to);
        var transition = new AnimatorTransition(from, target);
        if (from == AnyState)
        {
            _anyTransitions.Add(transition);
        }
        else
        {
            Require(from).Add(transition);
        }
        return transition;
    }

    public AnimatorState? GetState(string name) => _states.GetValueOrDefault(name);

    public bool HasState(string name) => _states.ContainsKey(name);

    private AnimatorState Require(string name) =>
        _states.TryGetValue(name, out var s) ? s : throw new ArgumentException($"The controller has no state '{name}'.", nameof(name));
}
