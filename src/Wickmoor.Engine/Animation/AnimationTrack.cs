namespace Wickmoor.Engine;

/// <summary>
/// One curve of a clip and the object it drives: a child path ("" for the animator's own object, "a/b" for
/// a path, a bare name for a descendant at any depth) and either a built-in property or a custom binding.
/// </summary>
public sealed class AnimationTrack
{
    private readonly Keyframe[] _keys;

    internal AnimationTrack(string childPath, AnimProperty? property, Func<SceneObject, Action<float>?>? bind, Keyframe[] keys)
    {
        ArgumentNullException.ThrowIfNull(childPath);
        if (keys.Length == 0)
        {
            throw new ArgumentException($"The track for '{childPath}' needs at least one key.", nameof(keys));
        }
        ChildPath = childPath;
        Property = property;
        Bind = bind;
        _keys = (Keyframe[])keys.Clone();
        // Insertion sort keeps keys given at the same time in the order written (a step).
        for (var i = 1; i < _keys.Length; i++)
        {
            var k = _keys[i];
            var j = i - 1;
            while (j >= 0 && _keys[j].Time > k.Time)
            {
                _keys[j + 1] = _keys[j];
                j--;
            }
            _keys[j + 1] = k;
        }
    }

    public string ChildPath { get; }

    /// <summary>The built-in property, or null for a custom binding.</summary>
    public AnimProperty? Property { get; }

    /// <summary>The custom binding: given the resolved object, the setter to call (null when it cannot bind).</summary>
    public Func<SceneObject, Action<float>?>? Bind { get; }

    public IReadOnlyList<Keyframe> Keys => _keys;

    /// <summary>The curve's value at a clip time: held flat before the first key and after the last.</summary>
    public float Evaluate(float time)
    {
        var keys = _keys;
        if (time <= keys[0].Time)
        {
            return keys[0].Value;
        }
        var last = keys.Length - 1;
        if (time >= keys[last].Time)
        {
            return keys[last].Value;
        }
        var i = 0;
        while (keys[i + 1].Time <= time)
        {
            i++;
        }
        var a = keys[i];
        var b = keys[i + 1];
        var t = (time - a.Time) / (b.Time - a.Time);
        return a.Value + (b.Value - a.Value) * Easing.Evaluate(a.EaseToNext, t);
    }
}
