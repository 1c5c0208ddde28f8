/*
 * Checks the supplementary face that FontMetrics uses for characters the main face lacks. The
 * constructor writes a small font with known advances, and Metrics() points a new instance at it,
 * so expected widths follow from simple arithmetic. The tests cover measuring, wrapping, the list
 * of code points to prepare, a font collection as the source, and having no supplement at all. The
 * main face is still DejaVu Sans, which supplies the Latin letters.
 */
namespace Wickmoor.Engine.Tests;

public sealed class FontSupplementTests : IDisposable
{
    private const string Chinese = "Chinese (Simplified)";
    /// <summary>
    /// xUnit creates a new instance for each test, so each one writes and deletes a file of its
    /// own.
    /// </summary>
    private readonly string _path = Path.Combine(Path.GetTempPath(), $"wickmoor-supplement-{Guid.NewGuid():N}.ttf");

    public FontSupplementTests()
    {
        // 1000 units per em: ideographs one em wide, a Latin letter the main face also has.
        File.WriteAllBytes(_path, TinyFont.Build(1000, 880, -120, 500,
            ('你', 1000), ('好', 1000), ('世', 1000), ('界', 1000), ('万', 1000), ('三', 1000), ('A', 600), (0x20000, 1000)));
    }

    public void Dispose() => File.Delete(_path);

    private FontMetrics Metrics(Log? log = null) => new(log ?? new Log()) { SupplementPath = _path };

    [Fact]
    public void CharactersTheMainFaceLacksAreMeasuredAndFoundInTheSupplement()
    {
        var fonts = Metrics();
        // Two ideographs of 1000 / 1000 em at size 20 give 2 * 20 = 40.
        Assert.Equal(40f, fonts.MeasureWidth("你好", 20f, false), 3);
        Assert.Equal(20f + fonts.MeasureWidth("A", 20f, false), fonts.MeasureWidth("世A", 20f, false), 3);
        Assert.Equal(20f, fonts.MeasureWidth("\U00020000", 20f, true), 3);
        Assert.True(fonts.CanDraw('界'));
        // HasGlyph answers for the main face alone, while CanDraw also counts the supplement.
        Assert.False(fonts.HasGlyph('界'));
        Assert.False(fonts.CanDraw('龙'));
        // The main face's own glyph wins where both have one.
        Assert.Equal(new FontMetrics(new Log()) { SupplementPath = "" }.MeasureWidth("A", 20f, false), fonts.MeasureWidth("A", 20f, false));
    }

    [Fact]
    public void TheCodePointsToPrepareAreTheMissingOnesOfTheTablesAndOfTheCurrentLanguagesAlphabet()
    {
        // Text is registered for Chinese, for Japanese and with no language, so the query below
        // has to pick out what applies to the language it names.
        var fonts = Metrics();
        fonts.RequireText("世界万龙", Chinese);
        fonts.RequireText("三", "Japanese");
        fonts.RequireText("abc");

        var wanted = fonts.SupplementCodePoints(Chinese, ["Bonjour 你好", "好 A\n\U00020000", ""]);

        // Latin is the main face's; 龙 is in no face; 三 belongs to another language's alphabet.
        Assert.Equal(new[] { '万', '世', '你', '好', '界', 0x20000 }.Select(c => (int)c).Order().ToArray(), wanted);
        // For English the Chinese alphabet drops out, and the repeated character is listed once.
        Assert.Equal(new[] { (int)'好' }, fonts.SupplementCodePoints("English", ["好好"]));
    }

    [Fact]
    public void WithoutASupplementMissingCharactersTakeTheMissingGlyphAdvanceAndOneLineIsLogged()
    {
        var log = new Log();
        var fonts = new FontMetrics(log) { SupplementPath = null };
        var plain = new FontMetrics(new Log()) { SupplementPath = _path };
        // Glyph 0 is the missing-glyph box; dividing its advance by the em gives the width that
        // each absent character should take.
        var box = fonts.Regular!.GetAdvanceWidth(0) / (float)fonts.Regular.UnitsPerEm;

        Assert.Equal(2 * box * 20f, fonts.MeasureWidth("你好", 20f, false), 3);
        Assert.Equal(box * 20f, fonts.MeasureWidth("界", 20f, false), 3);
        Assert.False(fonts.CanDraw('你'));
        Assert.Empty(fonts.SupplementCodePoints(Chinese, ["你好"]));
        // Three characters were missing over two measurements, yet just one warning may appear.
        Assert.Single(log.History, e => e.Level == LogLevel.Warning && e.Message.StartsWith("[FONTS] No font with Chinese", StringComparison.Ordinal));
        Assert.NotEqual(plain.MeasureWidth("你", 20f, false), fonts.MeasureWidth("你", 20f, false));
    }

    [Fact]
    public void ASupplementInsideACollectionIsReadFromItsFirstFace()
    {
        var ttc = Path.ChangeExtension(_path, ".ttc");
        // The second face gives the same character 512 / 2048 em, which would measure 5 at size
        // 20; a result of 20 shows that the first face was read.
        File.WriteAllBytes(ttc, TinyFont.Collection(File.ReadAllBytes(_path), TinyFont.Build(2048, 1800, -400, 1024, ('你', 512))));
        try
        {
            var fonts = new FontMetrics(new Log()) { SupplementPath = ttc };
            Assert.Equal(20f, fonts.MeasureWidth("你", 20f, false), 3);
        }
        finally
        {
            File.Delete(ttc);
        }
    }

    [Fact]
    public void PlainChineseTextWrapsBetweenIdeographsAtTheirRealWidth()
    {
        var fonts = Metrics();
        // At size 10 an ideograph is 10 wide: three take 30 and fit in 35, a fourth would need 40.
        // The text has no spaces, so the break has to fall between ideographs.
        Assert.Equal(new[] { "你好世", "界万" }, fonts.WrapLines("你好世界万", 10f, false, 35f));
    }
}
