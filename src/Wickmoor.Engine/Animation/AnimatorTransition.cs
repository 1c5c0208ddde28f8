namespace Wickmoor.Engine;

/// <summary>
/// A switch from one state (or from any state) to another, taken on the first frame all its conditions
/// hold. A transition needs at least one condition; an exit time alone is one. Taking it consumes the
/// triggers it tests. The switch is instant.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = new();

    internal AnimatorTransition(string from, AnimatorState to)
    {
        From = from;
        To = to;
    }

    /// <summary>The state it leaves, or <see cref="AnimatorController.AnyState"/>.</summary>
    public string From { get; }

    public AnimatorState To { get; }

    /// <summary>The normalised time of the current state from which it may be taken; null when it needs none.</summary>
    public float? ExitTime { get; private set; }

    public bool HasConditions => _conditions.Count > 0 || ExitTime.HasValue;

    internal IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    public AnimatorTransition WhenTrigger(string name) => With(AnimatorConditionKind.Trigger, name, 0f, true);

    public AnimatorTransition WhenBool(string name, bool value) => With(AnimatorConditionKind.Bool, name, 0f, value);

    public AnimatorTransition WhenFloatGreater(string name, float threshold) => With(AnimatorConditionKind.FloatGreater, name, threshold, true);

    public AnimatorTransition WhenFloatLess(string name, float threshold) => With(AnimatorConditionKind.FloatLess, name, threshold, true);

    public AnimatorTransition WhenInteger(string name, int value) => With(AnimatorConditionKind.IntegerEquals, name, value, true);

    /// <summary>
    /// Holds once the current state has played this much of its clip (1 = once through; a looping clip keeps
    /// counting, so 2.5 is two and a half loops).
    /// </summary>
    public AnimatorTransition AfterExitTime(float normalizedTime)
    {
        if (!(normalizedTime >= 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(normalizedTime), "An exit time is zero or more.");
        }
        ExitTime = normalizedTime;
        return this;
    }

    private AnimatorTransition With(AnimatorConditionKind kind, string name, float threshold, bool value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _conditions.Add(new AnimatorCondition(kind, name, threshold, value));
        return this;
    }

    public override string ToString() => $"{From} -> {To.Name}";
}
