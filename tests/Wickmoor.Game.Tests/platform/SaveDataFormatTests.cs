/*
 * Pins the binary layout of the save data by comparing the code with bytes written by hand.
 * Fixture and FixtureData describe the same content, so writing and reading are each checked on
 * their own, and a matching error in both cannot pass as it could in a round trip. Damaged input
 * must end in InvalidDataException.
 */
namespace Wickmoor.Tests;

public class SaveDataFormatTests
{
    // Written by hand from the layout: three little-endian counts, then int, float and string entries,
    // every string a 7-bit length prefix and its UTF-8 bytes.
    internal static readonly byte[] Fixture =
    [
        0x02, 0x00, 0x00, 0x00, // 2 ints
        0x01, 0x00, 0x00, 0x00, // 1 float
        0x01, 0x00, 0x00, 0x00, // 1 string
        0x01, (byte)'a', 0x01, 0x00, 0x00, 0x00, // "a" = 1
        0x02, (byte)'b', (byte)'b', 0xFE, 0xFF, 0xFF, 0xFF, // "bb" = -2
        0x01, (byte)'f', 0x00, 0x00, 0xC0, 0x3F, // "f" = 1.5f
        0x01, (byte)'s', 0x03, (byte)'h', 0xC3, 0xA9, // "s" = "hé"
    ];

    internal static SaveData FixtureData()
    {
        // The entries are added in the order of the fixture, since the comparison is byte for
        // byte.
        var d = new SaveData();
        d.SavedInt["a"] = 1;
        d.SavedInt["bb"] = -2;
        d.SavedFloat["f"] = 1.5f;
        d.SavedString["s"] = "hé";
        return d;
    }

    [Fact]
    public void WritesTheLayoutByteForByte() => Assert.Equal(Fixture, SaveDataFormat.ToBytes(FixtureData()));

    [Fact]
    public void ReadsTheHandWrittenFixture()
    {
        var d = SaveDataFormat.FromBytes(Fixture);
        Assert.Equal(new Dictionary<string, int> { ["a"] = 1, ["bb"] = -2 }, d.SavedInt);
        Assert.Equal(1.5f, d.SavedFloat["f"]);
        Assert.Equal("hé", d.SavedString["s"]);
    }

    [Fact]
    public void ALongStringTakesATwoByteLengthLowestGroupFirst()
    {
        var d = new SaveData();
        d.SavedString["k"] = new string('x', 200);
        var bytes = SaveDataFormat.ToBytes(d);
        // 200 = 0b1_1001000: low seven bits 0x48 with the top bit set, then 0x01.
        Assert.Equal(new byte[] { 0x01, (byte)'k', 0xC8, 0x01 }, bytes[12..16]);
        // The 16 bytes are 12 for the three counts, 2 for the key with its length, and 2 for the
        // length of the value.
        Assert.Equal(16 + 200, bytes.Length);
        Assert.Equal(d.SavedString["k"], SaveDataFormat.FromBytes(bytes).SavedString["k"]);
    }

    [Fact]
    public void RoundTripsEveryKindOfValue()
    {
        var d = new SaveData();
        d.SavedInt["min"] = int.MinValue;
        d.SavedInt["max"] = int.MaxValue;
        d.SavedFloat["nan"] = float.NaN;
        d.SavedFloat["tiny"] = float.Epsilon;
        // An empty key and an empty value are both legal and are stored as a length of zero.
        d.SavedString[""] = "";
        d.SavedString["ключ"] = "значение 🎲";
        var back = SaveDataFormat.FromBytes(SaveDataFormat.ToBytes(d));
        Assert.Equal(d.SavedInt, back.SavedInt);
        Assert.Equal(d.SavedString, back.SavedString);
        // NaN does not equal itself under ==, so it is tested by kind.
        Assert.True(float.IsNaN(back.SavedFloat["nan"]));
        Assert.Equal(float.Epsilon, back.SavedFloat["tiny"]);
    }

    public static TheoryData<byte[]> DamagedFiles()
    {
        var data = new TheoryData<byte[]>();
        // Cut inside the last string.
        data.Add(Fixture[..^1]);
        // Cut inside the second count.
        data.Add(Fixture[..5]);
        // The int count has all its bits set, far more entries than the bytes could hold.
        data.Add([0xFF, 0xFF, 0xFF, 0xFF, 0, 0, 0, 0, 0, 0, 0, 0]);
        // One string whose only byte, 0xFF, can never occur in UTF-8.
        data.Add([0x00, 0x00, 0x00, 0x00, 0, 0, 0, 0, 0x01, 0, 0, 0, 0x01, (byte)'s', 0x01, 0xFF]);
        // Complete data followed by a byte too many.
        data.Add([.. Fixture, 0x00]);
        return data;
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void DamagedBytesAreRecognised(byte[] bytes) =>
        Assert.Throws<InvalidDataException>(() => SaveDataFormat.FromBytes(bytes));
}
