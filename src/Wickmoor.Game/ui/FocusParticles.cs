/*
 * Keeps a fixed pool of sparks moving outwards from an outline one unit across. Awake builds the
 * renderers as transparent children with expired ages, so nothing shows until Play gives them
 * staggered ages and fresh places. LateUpdate then ages each spark, restarts it elsewhere when its
 * life ends, and derives position, size and opacity from its age. After Stop, sparks finish their
 * current life and are not restarted.
 */
using System.Numerics;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// Sparks that rise off the outline of the focus glow, rectangular or round, in a unit-sized space the
/// owner scales to the glow. Stopping lets the sparks already out fade away.
/// </summary>
public sealed class FocusParticles : Component
{
    public const int Count = 16;
    private const float Lifetime = 1.1f;
    private const float Drift = 0.18f;
    private const float DotSize = 0.2f;

    private readonly SpriteRenderer[] _dots = new SpriteRenderer[Count];
    private readonly float[] _age = new float[Count];
    private readonly float[] _spot = new float[Count];
    private float _next;

    public bool Circular { get; set; }
    public Sprite? Sprite { get; set; }
    public bool IsPlaying { get; private set; }
    public string SortingLayer { get; set; } = "Foreground";
    public int SortingOrder { get; set; } = 40;

    public int LiveCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < Count; i++)
            {
                // Slots are null until Awake has run, so this counts zero before then.
                if (_dots[i] is { } d && d.Color.A > 0.01f)
                {
                    n++;
                }
            }
            return n;
        }
    }

    public void Play()
    {
        // A repeated call must not reset the ages, or sparks in flight would jump.
        if (IsPlaying)
        {
            return;
        }
        IsPlaying = true;
        for (var i = 0; i < Count; i++)
        {
            // Staggered ages, so the outline is lit all round at once rather than in a burst.
            _age[i] = Lifetime * i / Count;
            _spot[i] = NextSpot();
        }
    }

    public void Stop() => IsPlaying = false;

    protected override void Awake()
    {
        for (var i = 0; i < Count; i++)
        {
            var obj = World.Create("Spark" + i, SceneObject);
            var r = obj.AddComponent<SpriteRenderer>();
            r.Sprite = Sprite;
            r.SortingLayer = SortingLayer;
            r.SortingOrder = SortingOrder;
            r.Color = Color.White.WithAlpha(0f);
            _dots[i] = r;
            _age[i] = Lifetime;
        }
    }

    protected override void LateUpdate()
    {
        var dt = Time.UnscaledDeltaTime;
        var scale = Transform.LossyScale;
        // These scales are divisors below; a nearly flat axis counts as 1 to avoid dividing by
        // zero.
        var sx = MathF.Abs(scale.X) > 1e-4f ? scale.X : 1f;
        var sy = MathF.Abs(scale.Y) > 1e-4f ? scale.Y : 1f;
        for (var i = 0; i < Count; i++)
        {
            var dot = _dots[i];
            // Picks up a Sprite assigned after Awake; a dot that already has one keeps it.
            if (dot.Sprite is null)
            {
                dot.Sprite = Sprite;
            }
            _age[i] += dt;
            if (_age[i] >= Lifetime)
            {
                if (!IsPlaying)
                {
                    dot.Color = Color.White.WithAlpha(0f);
                    continue;
                }
                // Subtracting, rather than zeroing, carries the overshoot over and so preserves
                // the stagger: 1.12 becomes 0.02.
                _age[i] -= Lifetime;
                _spot[i] = NextSpot();
            }
            var t = _age[i] / Lifetime;
            var (p, n) = Outline(_spot[i]);
            // Out from the outline in world units, whatever the glow's size.
            var out2 = new Vector2(n.X * Drift * t / sx, n.Y * Drift * t / sy);
            dot.Transform.LocalPosition = new Vector3(p + out2, -0.01f);
            dot.Size = new Vector2(DotSize / sx, DotSize / sy) * (1f - 0.5f * t);
            // Opacity is zero at both ends of a life and peaks halfway, which hides the jump to a
            // new spot.
            dot.Color = Color.White.WithAlpha(MathF.Sin(MathF.PI * t) * (IsPlaying ? 1f : 0.6f));
        }
    }

    private float NextSpot()
    {
        // Golden-ratio steps spread the sparks evenly without a random draw.
        _next = (_next + 0.618034f) % 1f;
        return _next;
    }

    /// <summary>
    /// Maps u in [0, 1) to a point on the outline and its outward direction.
    /// </summary>
    private (Vector2 Point, Vector2 Normal) Outline(float u)
    {
        if (Circular)
        {
            var a = u * MathF.Tau;
            var n = new Vector2(MathF.Cos(a), MathF.Sin(a));
            return (n * 0.5f, n);
        }
        // Each quarter of u covers one side, clockwise from the top left. For u = 0.3, side is 1
        // and s is -0.3, giving (0.5, 0.3) on the right edge.
        var side = (int)(u * 4f) % 4;
        var s = u * 4f - MathF.Floor(u * 4f) - 0.5f;
        return side switch
        {
            0 => (new Vector2(s, 0.5f), Vector2.UnitY),
            1 => (new Vector2(0.5f, -s), Vector2.UnitX),
            2 => (new Vector2(-s, -0.5f), -Vector2.UnitY),
            _ => (new Vector2(-0.5f, s), -Vector2.UnitX),
        };
    }
}
