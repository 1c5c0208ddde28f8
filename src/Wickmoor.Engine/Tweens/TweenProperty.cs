namespace Wickmoor.Engine;

/// <summary>
/// The property of its target that a tween drives: what a newer tween of the same target replaces and
/// what <see cref="TweenSystem.Kill(object, TweenProperty, bool)"/> stops.
/// <para>A property covers one or more channels of its target. <see cref="Position"/> and
/// <see cref="LocalPosition"/> cover all three local axes, so either replaces a tween of a single axis
/// (<see cref="LocalX"/>...), while an axis tween leaves a whole-position tween running on the other axes
/// (the axis tween, made later, writes after it and wins on its axis). <see cref="Color"/> covers the
/// alpha the same way. Custom properties (<see cref="Custom"/>) are told apart by name.</para>
/// <para>The default value is no property: such a tween replaces nothing, is replaced by nothing and
/// stops only with all of its target's tweens.</para>
/// </summary>
public readonly struct TweenProperty : IEquatable<TweenProperty>
{
    private TweenProperty(string name, Channels channels)
    {
        Name = name;
        _channels = channels;
    }

    private readonly Channels _channels;

    /// <summary>The property's name, for logs and messages; null for no property.</summary>
    public string? Name { get; }

    /// <summary>False for the default value, which names no property.</summary>
    public bool IsNamed => Name is not null;

    /// <summary>A transform's world position (all three local axes).</summary>
    public static TweenProperty Position { get; } = new("position", Channels.X | Channels.Y | Channels.Z);

    /// <summary>A transform's local position (all three local axes), or an interface element's anchored position.</summary>
    public static TweenProperty LocalPosition { get; } = new("local position", Channels.X | Channels.Y | Channels.Z);

    public static TweenProperty LocalX { get; } = new("local x", Channels.X);
    public static TweenProperty LocalY { get; } = new("local y", Channels.Y);
    public static TweenProperty LocalZ { get; } = new("local z", Channels.Z);

    /// <summary>A transform's rotation.</summary>
    public static TweenProperty Rotation { get; } = new("rotation", Channels.Rotation);

    /// <summary>A transform's local scale.</summary>
    public static TweenProperty Scale { get; } = new("scale", Channels.Scale);

    /// <summary>A sprite renderer's draw size or an interface element's size.</summary>
    public static TweenProperty Size { get; } = new("size", Channels.Size);

    /// <summary>A colour, alpha included.</summary>
    public static TweenProperty Color { get; } = new("colour", Channels.Rgb | Channels.Alpha);

    /// <summary>Only the alpha of a colour, or a canvas group's alpha.</summary>
    public static TweenProperty Alpha { get; } = new("alpha", Channels.Alpha);

    /// <summary>A camera's orthographic size.</summary>
    public static TweenProperty OrthographicSize { get; } = new("camera size", Channels.OrthographicSize);

    /// <summary>A property of the caller's own, for tweens made with <see cref="TweenSystem.To(Func{float}, Action{float}, float, float, object?, TweenProperty)"/>.</summary>
    public static TweenProperty Custom(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        return new TweenProperty(name, Channels.None);
    }

    /// <summary>
    /// True when every channel <paramref name="other"/> drives is one this property drives too, so a newer
    /// tween of this property takes over a tween of <paramref name="other"/> whole.
    /// </summary>
    public bool Includes(TweenProperty other)
    {
        if (Name is null || other.Name is null)
        {
            return false;
        }
        if (_channels == Channels.None || other._channels == Channels.None)
        {
            return _channels == other._channels && string.Equals(Name, other.Name, StringComparison.Ordinal);
        }
        return (other._channels & ~_channels) == 0;
    }

    public bool Equals(TweenProperty other) => _channels == other._channels && string.Equals(Name, other.Name, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is TweenProperty p && Equals(p);

    public override int GetHashCode() => HashCode.Combine(Name, _channels);

    public override string ToString() => Name ?? "(no property)";

    public static bool operator ==(TweenProperty a, TweenProperty b) => a.Equals(b);

    public static bool operator !=(TweenProperty a, TweenProperty b) => !a.Equals(b);

    [Flags]
    private enum Channels : ushort
    {
        None = 0,
        X = 1,
        Y = 2,
        Z = 4,
        Rotation = 8,
        Scale = 16,
        Size = 32,
        Rgb = 64,
        Alpha = 128,
        OrthographicSize = 256,
    }
}
