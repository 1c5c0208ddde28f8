using System.Numerics;

namespace Wickmoor.Engine;

/// <summary>
/// A linear or radial colour ramp in the coordinates of the shape it fills (the canvas transform applies
/// to it too). Beyond the end stops the end colours continue. Stops interpolate in straight RGBA.
/// </summary>
public sealed class ArtGradient
{
    private readonly GradientStop[] _stops;

    private ArtGradient(bool radial, Vector2 a, Vector2 b, float radius, ReadOnlySpan<GradientStop> stops)
    {
        if (stops.Length < 2)
        {
            throw new ArgumentException("A gradient needs at least two colour stops.", nameof(stops));
        }
        IsRadial = radial;
        Start = a;
        End = b;
        Radius = radius;
        _stops = new GradientStop[stops.Length];
        var previous = 0f;
        for (var i = 0; i < stops.Length; i++)
        {
            var s = stops[i];
            if (float.IsNaN(s.Offset))
            {
                throw new ArgumentException($"Gradient stop {i} has no offset (NaN).", nameof(stops));
            }
            // Out-of-order offsets are pulled up to the one before, the way SVG treats them.
            previous = Math.Max(previous, Mathf.Clamp01(s.Offset));
            _stops[i] = new GradientStop(previous, s.Color);
        }
    }

    public bool IsRadial { get; }

    /// <summary>Linear: where offset 0 lies. Radial: the centre.</summary>
    public Vector2 Start { get; }

    /// <summary>Linear: where offset 1 lies. Radial: unused (equals the centre).</summary>
    public Vector2 End { get; }

    /// <summary>Radial: the distance from the centre at offset 1.</summary>
    public float Radius { get; }

    public IReadOnlyList<GradientStop> Stops => _stops;

    public static ArtGradient Linear(Vector2 from, Vector2 to, Color fromColor, Color toColor) =>
        new(false, from, to, 0f, [new GradientStop(0f, fromColor), new GradientStop(1f, toColor)]);

    public static ArtGradient Linear(Vector2 from, Vector2 to, params ReadOnlySpan<GradientStop> stops) =>
        new(false, from, to, 0f, stops);

    public static ArtGradient Radial(Vector2 center, float radius, Color innerColor, Color outerColor) =>
        Radial(center, radius, [new GradientStop(0f, innerColor), new GradientStop(1f, outerColor)]);

    public static ArtGradient Radial(Vector2 center, float radius, params ReadOnlySpan<GradientStop> stops)
    {
        if (!(radius > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(radius), "A radial gradient needs a positive radius.");
        }
        return new ArtGradient(true, center, center, radius, stops);
    }

    /// <summary>The ramp's colour at parameter t (clamped to 0..1).</summary>
    public Color Evaluate(float t)
    {
        t = Mathf.Clamp01(t);
        if (t <= _stops[0].Offset)
        {
            return _stops[0].Color;
        }
        for (var i = 1; i < _stops.Length; i++)
        {
            if (t <= _stops[i].Offset)
            {
                var a = _stops[i - 1];
                var b = _stops[i];
                var span = b.Offset - a.Offset;
                return span <= 0f ? b.Color : Color.Lerp(a.Color, b.Color, (t - a.Offset) / span);
            }
        }
        return _stops[^1].Color;
    }

    /// <summary>The ramp parameter at a point in the gradient's own coordinates.</summary>
    internal float ParameterAt(Vector2 p)
    {
        if (IsRadial)
        {
            return Vector2.Distance(p, Start) / Radius;
        }
        var d = End - Start;
        var len2 = d.LengthSquared();
        return len2 <= 0f ? 1f : Vector2.Dot(p - Start, d) / len2;
    }
}
