/*
 * Converts between an AudioClip's float samples and the bytes of a WAVE file. Write fills one
 * buffer, header first and samples after, and ToBytes runs it over a memory stream. Read loads the
 * rest of its stream, then walks the chunks from byte 12, gathering the rate and the samples
 * separately, so the format and data chunks may come in either order. Both directions scale by
 * 32767 and share the tag helpers, so a change to the layout or scale on one side needs the same
 * change on the other. No state is kept between calls, and the caller's stream is left open.
 */
using System.Buffers.Binary;

namespace Wickmoor.Engine;

/// <summary>
/// RIFF WAVE files as the game writes them: 16-bit PCM, mono, little-endian, a 44-byte header. The
/// reader takes those files back (and skips chunks it does not know), for tools and tests; it is not a
/// general decoder.
/// </summary>
public static class WavFile
{
    public const int HeaderSize = 44;
    private const short PcmFormat = 1;
    private const short BitsPerSample = 16;

    /// <summary>Writes the clip; samples outside -1..1 are clamped and samples that are not numbers become silence.</summary>
    public static void Write(Stream stream, AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(clip);
        var samples = clip.Samples;
        var dataSize = checked(samples.Length * 2);
        // The checked sum fails on a clip too long for one array before anything reaches the
        // stream; it also keeps 36 + dataSize below from overflowing.
        var buffer = new byte[checked(HeaderSize + dataSize)];
        var span = buffer.AsSpan();
        WriteTag(span, 0, "RIFF");
        // The RIFF size leaves out its own tag and size field: 44 - 8 = 36 header bytes plus the
        // samples.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataSize);
        WriteTag(span, 8, "WAVE");
        WriteTag(span, 12, "fmt ");
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], PcmFormat);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.Frequency);
        // Bytes per second, at two bytes a sample: 44100 Hz gives 88200.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.Frequency * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], BitsPerSample);
        WriteTag(span, 36, "data");
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataSize);
        for (var i = 0; i < samples.Length; i++)
        {
            var v = samples[i];
            // NaN is tested first because Math.Clamp passes it through. Scaling by 32767 keeps
            // both ends within a short: -1 becomes -32767, and 0.5 gives 16383.5, which rounds to
            // the even 16384.
            var q = float.IsNaN(v) ? (short)0 : (short)MathF.Round(Math.Clamp(v, -1f, 1f) * short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderSize + (i * 2))..], q);
        }
        stream.Write(buffer, 0, buffer.Length);
    }

    /// <summary>The whole file in memory, for sound backends that load from bytes.</summary>
    public static byte[] ToBytes(AudioClip clip)
    {
        using var ms = new MemoryStream();
        Write(ms, clip);
        return ms.ToArray();
    }

    /// <summary>Reads a 16-bit PCM mono file; anything else is refused with <see cref="InvalidDataException"/>.</summary>
    public static AudioClip Read(Stream stream, string name = "wav")
    {
        ArgumentNullException.ThrowIfNull(stream);
        using var ms = new MemoryStream();
        stream.CopyTo(ms);
        // GetBuffer avoids a copy but can be longer than what was written, so the span is cut to
        // the stream's length.
        var data = ms.GetBuffer().AsSpan(0, (int)ms.Length);
        if (data.Length < 12 || !HasTag(data, 0, "RIFF") || !HasTag(data, 8, "WAVE"))
        {
            throw new InvalidDataException("Not a RIFF WAVE file.");
        }
        int? rate = null;
        float[]? samples = null;
        var at = 12;
        // A chunk header takes eight bytes; a shorter tail is ignored.
        while (at + 8 <= data.Length)
        {
            var size = BinaryPrimitives.ReadInt32LittleEndian(data[(at + 4)..]);
            var body = at + 8;
            // A size of 2 GB or more reads as negative, and the long sum cannot wrap round, so
            // Slice only sees a range inside the data.
            if (size < 0 || body + (long)size > data.Length)
            {
                throw new InvalidDataException($"A WAVE chunk at byte {at} runs past the end of the file.");
            }
            var chunk = data.Slice(body, size);
            if (HasTag(data, at, "fmt "))
            {
                if (size < 16)
                {
                    throw new InvalidDataException("The WAVE format chunk is too short.");
                }
                var format = BinaryPrimitives.ReadInt16LittleEndian(chunk);
                var channels = BinaryPrimitives.ReadInt16LittleEndian(chunk[2..]);
                var bits = BinaryPrimitives.ReadInt16LittleEndian(chunk[14..]);
                if (format != PcmFormat || channels != 1 || bits != BitsPerSample)
                {
                    throw new InvalidDataException($"Only 16-bit PCM mono is read (this file: format {format}, {channels} channels, {bits} bits).");
                }
                rate = BinaryPrimitives.ReadInt32LittleEndian(chunk[4..]);
                if (rate <= 0)
                {
                    throw new InvalidDataException($"The WAVE sample rate {rate} is not positive.");
                }
            }
            else if (HasTag(data, at, "data"))
            {
                // An odd last byte is dropped: size 5 gives 2 samples.
                samples = new float[size / 2];
                for (var i = 0; i < samples.Length; i++)
                {
                    var q = BinaryPrimitives.ReadInt16LittleEndian(chunk[(i * 2)..]);
                    // -32768 / 32767 falls just below -1, hence the lower bound; the top value
                    // gives exactly 1.
                    samples[i] = Math.Max(-1f, q / (float)short.MaxValue);
                }
            }
            // Chunks are padded to an even size.
            at = body + size + (size & 1);
        }
        // An empty data chunk passes as an empty array; only a missing one is null.
        if (rate is null || samples is null)
        {
            throw new InvalidDataException(rate is null ? "The WAVE file has no format chunk." : "The WAVE file has no data chunk.");
        }
        return new AudioClip(name, samples, rate.Value);
    }

    private static void WriteTag(Span<byte> span, int at, string tag)
    {
        for (var i = 0; i < 4; i++)
        {
            span[at + i] = (byte)tag[i];
        }
    }

    private static bool HasTag(ReadOnlySpan<byte> span, int at, string tag)
    {
        for (var i = 0; i < 4; i++)
        {
            if (span[at + i] != (byte)tag[i])
            {
                return false;
            }
        }
        return true;
    }
}
