/*
 * Checks how WavFile writes clips as 16-bit mono PCM and reads them back. The writer tests look at
 * fixed offsets, as its output is a 44-byte header followed by two bytes a sample. The reader
 * tests start from the writer's bytes, either untouched or with a chunk added, the channel count
 * changed or the end cut off. The reader has to walk the chunks to find its data, and it answers
 * input it cannot take with InvalidDataException.
 */
using System.Buffers.Binary;
using System.Text;

namespace Wickmoor.Engine.Tests;

public class WavFileTests
{
    [Theory]
    [InlineData(44100, 1000)]
    [InlineData(22050, 1)]
    [InlineData(8000, 0)]
    public void HeaderFieldsDescribe16BitMonoPcm(int rate, int length)
    {
        var bytes = WavFile.ToBytes(new AudioClip("t", new float[length], rate));
        var data = bytes.AsSpan();
        // An empty clip still gives a complete file, the header alone.
        Assert.Equal(44 + (2 * length), bytes.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes, 0, 4));
        // The RIFF size leaves out its own eight bytes of tag and length: 1000 samples make 2044
        // bytes and a size of 2036.
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(data[4..]));
        Assert.Equal("WAVE", Encoding.ASCII.GetString(bytes, 8, 4));
        Assert.Equal("fmt ", Encoding.ASCII.GetString(bytes, 12, 4));
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(data[16..]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(data[20..]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(data[22..]));
        Assert.Equal(rate, BinaryPrimitives.ReadInt32LittleEndian(data[24..]));
        // Bytes a second: one channel of two bytes for each sample.
        Assert.Equal(rate * 2, BinaryPrimitives.ReadInt32LittleEndian(data[28..]));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(data[32..]));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(data[34..]));
        Assert.Equal("data", Encoding.ASCII.GetString(bytes, 36, 4));
        Assert.Equal(2 * length, BinaryPrimitives.ReadInt32LittleEndian(data[40..]));
    }

    [Fact]
    public void SamplesAreLittleEndianAndClamped()
    {
        var bytes = WavFile.ToBytes(new AudioClip("t", new[] { 1f, -1f, 0.5f, 3f, -3f, float.NaN }));
        short At(int i) => BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + (i * 2)));
        // Samples are clamped to -1..1 and scaled by 32767 on both sides, so -32768 does not occur
        // here. 0.5 gives 16383.5, which rounds to 16384, and NaN is written as silence.
        Assert.Equal(32767, At(0));
        Assert.Equal(-32767, At(1));
        Assert.Equal(16384, At(2));
        Assert.Equal(32767, At(3));
        Assert.Equal(-32767, At(4));
        Assert.Equal(0, At(5));
        // 32767 is 0x7FFF, stored with its low byte first.
        Assert.Equal(0xFF, bytes[44]);
        Assert.Equal(0x7F, bytes[45]);
    }

    [Fact]
    public void RoundTripKeepsRateLengthAndSamplesToSixteenBits()
    {
        var clip = Synth.Clip("chord", Synth.Normalize(Synth.Mix(
            Synth.Tone(Waveform.Sine, 440, 0.25f, 1f, 22050),
            Synth.Tone(Waveform.Triangle, 660, 0.25f, 1f, 22050)), 0.9f), 22050);
        using var ms = new MemoryStream();
        WavFile.Write(ms, clip);
        // Write leaves the stream open and at its end, so it has to be rewound before reading.
        ms.Position = 0;
        var back = WavFile.Read(ms, "chord");
        Assert.Equal("chord", back.Name);
        Assert.Equal(22050, back.Frequency);
        Assert.Equal(clip.LengthSamples, back.LengthSamples);
        for (var i = 0; i < clip.LengthSamples; i++)
        {
            // Rounding to 16 bits may move a sample, but by no more than one step of 1/32767.
            Assert.True(Math.Abs(clip.Samples[i] - back.Samples[i]) <= 1f / 32767, $"sample {i}");
        }
    }

    [Fact]
    public void ReaderSkipsUnknownChunksWithPadding()
    {
        var plain = WavFile.ToBytes(new AudioClip("t", new[] { 0.5f, -0.5f }, 8000));
        // A three-byte "LIST" chunk (padded to four) between the format and the data.
        var extra = new byte[] { (byte)'L', (byte)'I', (byte)'S', (byte)'T', 3, 0, 0, 0, 1, 2, 3, 0 };
        // Offset 36 is where the format chunk ends: 12 bytes of RIFF header and 24 of format. A
        // reader that skipped three bytes instead of four would look for "data" one byte early.
        var bytes = plain[..36].Concat(extra).Concat(plain[36..]).ToArray();
        // The twelve added bytes make the old RIFF size wrong, so it is written again.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        var clip = WavFile.Read(new MemoryStream(bytes));
        Assert.Equal(new[] { 0.5f, -0.5f }, clip.Samples.Select(v => MathF.Round(v, 3)));
    }

    public static TheoryData<byte[]> BadFiles()
    {
        var good = WavFile.ToBytes(new AudioClip("t", new float[4], 8000));
        var stereo = (byte[])good.Clone();
        // Byte 22 is the low byte of the channel count.
        stereo[22] = 2;
        // Keeps only six of the eight sample bytes that the data chunk announces.
        var truncated = good[..50];
        // Ends right after the format chunk, so the header is valid but no samples follow.
        var noData = good[..36];
        return new TheoryData<byte[]>
        {
            Array.Empty<byte>(),
            Encoding.ASCII.GetBytes("RIFF\0\0\0\0AVI LIST"),
            stereo,
            truncated,
            noData,
        };
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void ForeignOrBrokenFilesAreRefusedWithAClearError(byte[] bytes)
    {
        var e = Assert.Throws<InvalidDataException>(() => WavFile.Read(new MemoryStream(bytes)));
        Assert.False(string.IsNullOrWhiteSpace(e.Message));
    }
}
