using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// xoshiro128** seeded through SplitMix64: small, fast, of good statistical quality and the same on
/// every runtime, so a seed gives the same bomb everywhere. A scene built in the background draws from a
/// sequence of its own (<see cref="IPreparedSceneState"/>), so the scene still running cannot change what it gets.
/// </summary>
internal sealed class RandomGenerator : IPreparedSceneState
{
    private uint _s0;
    private uint _s1;
    private uint _s2;
    private uint _s3;

    public RandomGenerator(ulong seed)
    {
        Reseed(seed);
    }

    public void Reseed(ulong seed)
    {
        var x = seed;
        var a = SplitMix(ref x);
        var b = SplitMix(ref x);
        _s0 = (uint)a;
        _s1 = (uint)(a >> 32);
        _s2 = (uint)b;
        _s3 = (uint)(b >> 32);
        if ((_s0 | _s1 | _s2 | _s3) == 0)
        {
            _s0 = 1;
        }
    }

    public object Capture() => (_s0, _s1, _s2, _s3);

    public void Restore(object state) => (_s0, _s1, _s2, _s3) = ((uint, uint, uint, uint))state;

    public uint NextUInt()
    {
        var result = RotateLeft(_s1 * 5, 7) * 9;
        var t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = RotateLeft(_s3, 11);
        return result;
    }

    /// <summary>Uniform in [0, bound) without modulo bias (Lemire's method).</summary>
    public uint NextBelow(uint bound)
    {
        var m = (ulong)NextUInt() * bound;
        var low = (uint)m;
        if (low < bound)
        {
            var threshold = (0u - bound) % bound;
            while (low < threshold)
            {
                m = (ulong)NextUInt() * bound;
                low = (uint)m;
            }
        }
        return (uint)(m >> 32);
    }

    /// <summary>Uniform over the 2^24 + 1 values k / 2^24, so both 0 and 1 can come out.</summary>
    public float NextUnitInclusive()
    {
        const uint steps = 1u << 24;
        uint k;
        do
        {
            k = NextUInt() >> 7;
        }
        while (k > steps);
        return k / (float)steps;
    }

    private static uint RotateLeft(uint x, int k) => (x << k) | (x >> (32 - k));

    private static ulong SplitMix(ref ulong x)
    {
        x += 0x9E3779B97F4A7C15UL;
        var z = x;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
