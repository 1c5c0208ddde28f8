/*
 * Tests which characters the font library takes from a supplement font for Chinese, and how it
 * gets a single font out of a collection. The constructor writes a tiny font to a temporary file
 * and Dispose deletes it. One test compares the wanted code points before and after a language
 * switch; the others hand SingleFace a collection, a plain font and damaged headers.
 */
using Wickmoor.Desktop;
using Wickmoor.Engine;
using Wickmoor.Engine.Tests;

namespace Wickmoor.Tests.Desktop;

/// <summary>What the desktop prepares when text needs glyphs its main font lacks.</summary>
public sealed class SupplementFontTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the GUID keeps their files apart.
    /// </summary>
    private readonly string _path = Path.Combine(Path.GetTempPath(), $"wickmoor-hans-{Guid.NewGuid():N}.ttf");

    public SupplementFontTests()
    {
        // Three letters of the scrambling alphabet, one character outside it, and Latin the main face has.
        File.WriteAllBytes(_path, TinyFont.Build(1000, 880, -120, 500, ('万', 1000), ('三', 1000), ('上', 1000), ('龘', 1000), ('Q', 600)));
    }

    public void Dispose() => File.Delete(_path);

    [Fact]
    public void ChinesePreparesTheScramblingAlphabetAndTheTablesCharactersAndNothingElse()
    {
        using var host = TestGame.Start();
        var world = host.World;
        world.Fonts.SupplementPath = _path;
        // The table adds one character from outside the scrambling alphabet, which must be wanted,
        // and a Q, which must not since the main face has it.
        world.Localization.AddLanguage("zh-Hans", "Chinese (Simplified)", new Dictionary<string, string> { ["Menu/TITLE"] = "龘 Q" });
        var loc = world.Localization;

        Assert.Empty(world.Fonts.SupplementCodePoints(loc.CurrentName, loc.TextsOf(loc.CurrentCode)));

        Assert.True(loc.SetLanguage("zh-Hans"));
        var wanted = world.Fonts.SupplementCodePoints(loc.CurrentName, loc.TextsOf(loc.CurrentCode));
        // Sorted, because the arrays are compared element by element.
        Assert.Equal(new[] { '万', '三', '上', '龘' }.Select(c => (int)c).Order().ToArray(), wanted);
        Assert.All(wanted, cp => Assert.Contains(char.ConvertFromUtf32(cp), MenuElementDecipher._availableCharsHans + "龘"));
    }

    [Fact]
    public void ACollectionBecomesASingleFontOfItsFirstFace()
    {
        var first = File.ReadAllBytes(_path);
        // Differs from the first face in each metric and lacks '龘', so a mix-up of faces shows
        // below.
        var second = TinyFont.Build(2048, 1800, -400, 1024, ('万', 512));
        var single = TrueTypeFont.Parse(FontLibrary.SingleFace(TinyFont.Collection(first, second)));

        Assert.Equal(1000, single.UnitsPerEm);
        Assert.Equal(880, single.Ascender);
        Assert.Equal(1000, single.GetCodePointAdvance('万'));
        Assert.True(single.HasGlyph('龘'));
        // A font that is no collection comes back as the same array, not a copy.
        Assert.Same(first, FontLibrary.SingleFace(first));
    }

    [Theory]
    [InlineData(0u, 12u)]
    [InlineData(1u, 4000u)]
    public void ADamagedCollectionIsRefusedWithAClearError(uint fonts, uint firstOffset)
    {
        var bytes = new byte[64];
        "ttcf"u8.CopyTo(bytes);
        // A collection's header holds the font count at byte 8 and the first font's offset at byte
        // 12, both big-endian. The cases are a count of 0 and an offset of 4000 in 64 bytes.
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(8), fonts);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(12), firstOffset);
        Assert.Throws<InvalidDataException>(() => FontLibrary.SingleFace(bytes));
    }
}
