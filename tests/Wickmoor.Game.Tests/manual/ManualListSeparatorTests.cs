/*
 * Checks that a resolved list of dots joins its rows with the separator of the requested language,
 * using real game content and localization files.
 */
using Wickmoor.Engine;

namespace Wickmoor.Tests;

public class ManualListSeparatorTests
{
    [Theory]
    [InlineData("en", "; row 2: ")]
    [InlineData("de", "; ")]
    [InlineData("el", "\u00b7 σειρά 2: ")]
    [InlineData("zh-CN", "；第 2 行：")]
    public void ListsAreJoinedWithTheLanguagesOwnSeparator(string code, string between)
    {
        var world = new GameWorld();
        world.Localization.LoadFolder(GameContent.LocalizationFolder, GameLanguages.Codes);
        // A separator appears only between rows, so the map must have dots on two or more; First
        // throws if none has.
        var map = Enumerable.Range(0, T10Tables.MapCount)
            .First(m => T10Tables.DotsOf(m).Select(d => T10Layout.Cell(d).Row).Distinct().Count() >= 2);
        var rows = T10Tables.DotsOf(map).Select(d => T10Layout.Cell(d).Row).Distinct().Count();

        var dots = T10ManualPage.DotsOf(map);
        var text = dots.ResolveIn(world.Localization, code);

        Assert.Contains(between, text, StringComparison.Ordinal);
        // Splitting yields one piece more than there are separators: three rows give three pieces
        // and two separators.
        Assert.Equal(rows - 1, text.Split(world.Localization.TranslateIn(code, ManualText.ListSeparatorKey)).Length - 1);
        Assert.Contains(ManualText.ListSeparatorKey, dots.Keys);
        if (code == "el")
        {
            // In Greek ";" is the question mark.
            Assert.DoesNotContain(';', text);
        }
    }
}
