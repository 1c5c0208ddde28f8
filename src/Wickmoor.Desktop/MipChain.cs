namespace Wickmoor.Desktop;

/// <summary>
/// Mipmaps made on the processor, laid out the way the graphics library uploads them: every level after
/// the one before in one array, each half the size of the last (rounded down, at least one pixel), down to
/// one pixel. Each level is filtered from the one above as the software driver's own mipmap generation
/// filters it, so pictures come out as they did when the driver made them: a bilinear sample at every new
/// pixel's centre (edges clamped), blended across first and then down, with weights in 256ths and halves
/// rounded up; a 2:1 step is thus a rounded mean of each 2x2 block. Making them here takes a few
/// milliseconds where the software driver takes many times that, and on a worker thread.
/// </summary>
internal static class MipChain
{
    /// <summary>Levels of a full chain: one more than the halvings of the longer side down to one pixel.</summary>
    public static int LevelCount(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        return 32 - int.LeadingZeroCount(Math.Max(width, height));
    }

    public static int LevelSize(int size, int level) => Math.Max(1, size >> level);

    /// <summary>Bytes of the levels 0 up to (not including) <paramref name="levels"/>.</summary>
    public static long ChainLength(int width, int height, int channels, int levels)
    {
        long total = 0;
        for (var i = 0; i < levels; i++)
        {
            total += (long)LevelSize(width, i) * LevelSize(height, i) * channels;
        }
        return total;
    }

    /// <summary>
    /// The whole chain for an image of <paramref name="channels"/> bytes a pixel whose level 0 is already at
    /// the start of <paramref name="chain"/> (which holds <see cref="ChainLength"/> bytes).
    /// </summary>
    public static void Fill(Span<byte> chain, int width, int height, int channels, int levels)
    {
        if (chain.Length < ChainLength(width, height, channels, levels))
        {
            throw new ArgumentException("The array is too short for the chain.", nameof(chain));
        }
        var from = 0;
        for (var level = 1; level < levels; level++)
        {
            int sw = LevelSize(width, level - 1), sh = LevelSize(height, level - 1);
            int dw = LevelSize(width, level), dh = LevelSize(height, level);
            var to = from + sw * sh * channels;
            Downscale(chain.Slice(from, sw * sh * channels), sw, sh, chain.Slice(to, dw * dh * channels), dw, dh, channels);
            from = to;
        }
    }

    /// <summary>One level from the one above (any sizes; the chain only ever halves).</summary>
    public static void Downscale(ReadOnlySpan<byte> src, int sw, int sh, Span<byte> dst, int dw, int dh, int channels)
    {
        Span<int> x0 = dw <= 1024 ? stackalloc int[dw] : new int[dw];
        Span<int> x1 = dw <= 1024 ? stackalloc int[dw] : new int[dw];
        Span<int> wx = dw <= 1024 ? stackalloc int[dw] : new int[dw];
        for (var x = 0; x < dw; x++)
        {
            Sample(x, sw, dw, out x0[x], out x1[x], out wx[x]);
        }
        for (var y = 0; y < dh; y++)
        {
            Sample(y, sh, dh, out var y0, out var y1, out var wy);
            var row0 = src.Slice(y0 * sw * channels, sw * channels);
            var row1 = src.Slice(y1 * sw * channels, sw * channels);
            var outRow = dst.Slice(y * dw * channels, dw * channels);
            for (var x = 0; x < dw; x++)
            {
                int a = x0[x] * channels, b = x1[x] * channels, w = wx[x];
                for (var c = 0; c < channels; c++)
                {
                    var top = Lerp(row0[a + c], row0[b + c], w);
                    var bottom = Lerp(row1[a + c], row1[b + c], w);
                    outRow[x * channels + c] = (byte)Lerp(top, bottom, wy);
                }
            }
        }
    }

    /// <summary>The blend the driver's filter makes: a weight in 256ths, rounded half up.</summary>
    private static int Lerp(int a, int b, int weight) => a + (((b - a) * weight + 128) >> 8);

    /// <summary>
    /// Where the centre of new pixel <paramref name="i"/> falls among the old ones, in 256ths of a pixel as
    /// the driver's filter places it: the two pixels it lies between and the weight of the second.
    /// </summary>
    private static void Sample(int i, int source, int target, out int first, out int second, out int weight)
    {
        var at = (int)MathF.Round((i + 0.5f) / target * source * 256f - 128f, MidpointRounding.ToEven);
        weight = at & 255;
        first = Math.Clamp(at >> 8, 0, source - 1);
        second = Math.Clamp((at >> 8) + 1, 0, source - 1);
    }
}
