/*
 * Checks the order in which SystemFontFiles.Find picks a font: the file named by an environment
 * variable first, then the first candidate that exists, otherwise null. Each test works with its
 * own variable and temporary folder, and Dispose clears both.
 */
namespace Wickmoor.Engine.Tests;

public sealed class SystemFontFilesTests : IDisposable
{
    // A variable of this test alone: the real ones are read by other tests running alongside.
    private readonly string _variable = "WICKMOOR_TEST_FONT_" + Guid.NewGuid().ToString("N");
    private readonly string _folder = Directory.CreateTempSubdirectory("wickmoor-fonts-").FullName;

    public void Dispose()
    {
        // The variable belongs to the whole process and would outlive the test; setting it to null
        // removes it.
        Environment.SetEnvironmentVariable(_variable, null);
        Directory.Delete(_folder, true);
    }

    private string Touch(string name)
    {
        var path = Path.Combine(_folder, name);
        // One zero byte is no font, but Find looks only for an existing file, so it is enough
        // here.
        File.WriteAllBytes(path, [0]);
        return path;
    }

    [Fact]
    public void TheNamedFileWinsOverTheCandidates()
    {
        var named = Touch("named.ttf");
        var candidate = Touch("candidate.ttf");
        Environment.SetEnvironmentVariable(_variable, named);
        Assert.Equal(named, SystemFontFiles.Find(_variable, [candidate]));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("   ")]
    [InlineData("/nonexistent/font.ttf")]
    public void WithoutAUsableNamedFileTheFirstExistingCandidateIsChosen(string? named)
    {
        var second = Touch("second.ttf");
        var third = Touch("third.ttf");
        // An unset variable, a blank one and one naming a missing file must all lead on to the
        // candidates.
        Environment.SetEnvironmentVariable(_variable, named);
        // The third file exists as well, so getting the second shows that list order decides.
        Assert.Equal(second, SystemFontFiles.Find(_variable, [Path.Combine(_folder, "missing.ttf"), second, third]));
    }

    [Fact]
    public void NothingIsFoundWhenNoFileExists()
    {
        Assert.Null(SystemFontFiles.Find(_variable, [Path.Combine(_folder, "missing.ttf")]));
    }
}
