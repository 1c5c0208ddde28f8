/*
 * Checks how FontMetrics turns font units into pixel widths and line heights, and what it does
 * when a font file is missing or damaged. Tests build their own instance, usually through
 * Dejavu(), and compare its results with figures worked out by hand from DejaVu Sans units. The
 * sharing test compares a second instance with a freshly loaded one, so borrowed faces have to
 * measure the same as owned ones. The fallback tests pass unusable paths and read the Log, because
 * the failure is reported there and not by an exception.
 */
namespace Wickmoor.Engine.Tests;

public class FontMetricsTests
{
    /// <summary>
    /// Passing only a log selects the default font paths, so callers need the DejaVu files
    /// installed.
    /// </summary>
    private static FontMetrics Dejavu() => new(new Log());

    [Fact]
    public void WidthIsTheSumOfAdvancesAtTheEmSize()
    {
        var fonts = Dejavu();
        Assert.False(fonts.IsFallback);
        // A is 1401 units wide and W 2025, in an em of 2048: 3426 / 2048 * 20 is about 33.457
        // pixels.
        Assert.Equal((1401 + 2025) / 2048f * 20f, fonts.MeasureWidth("AW", 20f, false), 3);
        Assert.True(fonts.MeasureWidth("W", 10, false) > fonts.MeasureWidth("i", 10, false));
        Assert.True(fonts.MeasureWidth("Hello", 10, true) > fonts.MeasureWidth("Hello", 10, false));
        Assert.Equal(0f, fonts.MeasureWidth("", 10, false));
        // A line break adds no width, so both strings come to the advances of a and b.
        Assert.Equal(fonts.MeasureWidth("ab", 10, false), fonts.MeasureWidth("a\nb", 10, false), 4);
    }

    [Fact]
    public void KerningAppliesOnlyWhenAsked()
    {
        var fonts = Dejavu();
        // At size 2048 one font unit equals one pixel, so the A-V kerning of -131 units can be
        // subtracted as it stands.
        var plain = fonts.MeasureWidth("AV", 2048f, false);
        fonts.UseKerning = true;
        Assert.Equal(plain - 131f, fonts.MeasureWidth("AV", 2048f, false), 2);
    }

    [Fact]
    public void LineHeightAndGlyphPresenceComeFromTheRegularFace()
    {
        var fonts = Dejavu();
        Assert.Equal((1901 + 483) / 2048f * 30f, fonts.LineHeight(30f), 3);
        Assert.True(fonts.HasGlyph('A'));
        Assert.True(fonts.HasGlyph(0x2192));
        Assert.False(fonts.HasGlyph(0x4E00));
    }

    [Theory]
    [InlineData("same files", true)]
    [InlineData("another regular file", false)]
    [InlineData("no supplementary face", false)]
    public void FacesAreTakenFromOtherMetricsOnlyWhileBothReadTheSameFiles(string change, bool shared)
    {
        var source = Dejavu();
        var log = new Log();
        // Using the bold file as the regular face makes the two instances read different files,
        // which has to rule out sharing.
        var fonts = change == "another regular file" ? new FontMetrics(log, FontMetrics.DefaultBoldPath) : new FontMetrics(log);
        if (change == "no supplementary face")
        {
            // Named, whether or not this machine has it: the regular face would measure what it lacks with it.
            source.SupplementPath = FontMetrics.SupplementCandidates[0];
            fonts.SupplementPath = null;
        }
        // The version has to change in all three cases, including the two where no face ends up
        // shared.
        var before = fonts.Version;
        fonts.ShareFacesOf(source);
        Assert.NotEqual(before, fonts.Version);
        // A separately loaded instance gives the expected widths, whether or not sharing took
        // place.
        var own = change == "another regular file" ? new FontMetrics(new Log(), FontMetrics.DefaultBoldPath) : Dejavu();
        Assert.Equal(own.MeasureWidth("Wire", 12f, false), fonts.MeasureWidth("Wire", 12f, false));
        Assert.Equal(own.MeasureWidth("Wire", 12f, true), fonts.MeasureWidth("Wire", 12f, true));
        Assert.Equal(shared, ReferenceEquals(source.Regular, fonts.Regular));
        Assert.Equal(shared, ReferenceEquals(source.Bold, fonts.Bold));
        // Two null faces would also count as the same reference, so the regular face has to be
        // shown to exist.
        Assert.NotNull(fonts.Regular);
    }

    [Fact]
    public void MissingFontFallsBackToApproximateMetricsAndLogsOnce()
    {
        var log = new Log();
        var fonts = new FontMetrics(log, "/nonexistent/Nope.ttf", "/nonexistent/NopeBold.ttf");
        Assert.Equal(5 * FontMetrics.FallbackAdvanceEm * 10f, fonts.MeasureWidth("Hello", 10f, false), 4);
        Assert.Equal(5 * FontMetrics.FallbackAdvanceEm * 10f, fonts.MeasureWidth("Hello", 10f, true), 4);
        Assert.Equal(FontMetrics.FallbackLineHeightEm * 10f, fonts.LineHeight(10f), 4);
        // More measuring and wrapping after the failure must not log it again; the counts below
        // stay at one per file.
        fonts.MeasureWidth("again", 10f, false);
        fonts.WrapLines("a b c", 10f, false, 12f);
        Assert.True(fonts.IsFallback);
        Assert.True(fonts.HasGlyph('e'));
        // "Nope.ttf" does not occur inside "NopeBold.ttf", so the two counts cannot pick up each
        // other's message.
        Assert.Equal(1, log.History.Count(e => e.Message.Contains("Nope.ttf", StringComparison.Ordinal)));
        Assert.Equal(1, log.History.Count(e => e.Message.Contains("NopeBold.ttf", StringComparison.Ordinal)));
    }

    [Fact]
    public void MissingBoldFaceBorrowsTheRegularOne()
    {
        var log = new Log();
        var fonts = new FontMetrics(log, FontMetrics.DefaultRegularPath, "/nonexistent/Bold.ttf");
        Assert.Equal(fonts.MeasureWidth("Wire", 12f, false), fonts.MeasureWidth("Wire", 12f, true));
        Assert.Same(fonts.Regular, fonts.Bold);
        Assert.True(log.Contains("Bold.ttf"));
    }

    [Fact]
    public void ACorruptFontFileIsALoggedFallbackNotACrash()
    {
        var path = Path.Combine(Path.GetTempPath(), $"wickmoor-bad-{Guid.NewGuid():N}.ttf");
        File.WriteAllText(path, "definitely not a font");
        try
        {
            var log = new Log();
            // Both faces point at the damaged file, so no good face is left to borrow and the
            // fixed advance applies.
            var fonts = new FontMetrics(log, path, path);
            Assert.Equal(FontMetrics.FallbackAdvanceEm * 2f * 10f, fonts.MeasureWidth("ab", 10f, false), 4);
            Assert.True(log.Contains("Not a TrueType"));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void WorldExposesItsFontMetrics()
    {
        using var host = new HeadlessHost();
        Assert.Same(host.World.Fonts, GameWorld.Current.Fonts);
        Assert.True(host.World.Fonts.MeasureWidth("abc", 10, false) > 0);
    }
}
