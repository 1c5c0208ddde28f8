/*
 * Pins the starting values of App.State, the numbers and names of the enumerations, and the venue
 * table with its story keys. App.State and App.Model are static entry points that answer for the
 * running world, so tests that read them start a TestGame first, while the enumerations and
 * Venues.All are read without one. A changed default, enumeration member or venue row has to be
 * changed here as well.
 */
namespace Wickmoor.Tests;

public class AppStateTests
{
    [Fact]
    public void AFreshStateHoldsTheInitialValues()
    {
        using var host = TestGame.Start();
        var s = App.State;
        Assert.Equal(ModulesDifficulty.Beginner, s.CurrentModuleDifficulty);
        Assert.Equal(TimeDifficulty.Beginner, s.CurrentTimeDifficulty);
        Assert.True(s.IsRankedGame);
        Assert.False(s.UseCustomModules);
        Assert.Empty(s.CustomModulesList);
        // The list is empty but already has room for six entries, so both its count and its
        // capacity are checked.
        Assert.Equal(6, s.CustomModulesList.Capacity);
        Assert.True(s.DistractionEnabled);
        Assert.Equal("01a_Start", s.SceneToLoad);
        Assert.Equal(100, s.TimeToSpare);
        Assert.Equal(351, s.SavedOrKilledCivilians);
        Assert.Equal(207.234f, s.LastDefuseTime);
        Assert.Equal(ReviewAskBackScene.StartScene, s.ReviewAskBackScene);
        // The initial venue is not the SMALL_MALL row of Venues.All: it has rate 4, minimum 20 and
        // the ship picture, where the table has 3, 19 and the buildings picture.
        var v = s.CurrentVenue;
        Assert.Equal(("SMALL_MALL", TimeDifficulty.Beginner, 100, 300, true, 4, 20, "foto_expl_ship"),
            (v.VenueName, v.VenueDifficulty, v.MinStartCivilians, v.MaxStartCivilians, v.EvacuationAllowed, v.AverageEvacuationRate, v.MinEndCivilians, v.LoseImageName));
    }

    /// <summary>
    /// The first world's 5 must not reach the second, which starts again at 100; within one world,
    /// repeated reads return the same object.
    /// </summary>
    [Fact]
    public void EachWorldHasItsOwnStateAndOneStatePerWorld()
    {
        using (var host = TestGame.Start())
        {
            App.State.TimeToSpare = 5;
            Assert.Same(App.State, App.State);
            Assert.Same(App.Model, App.Model);
        }
        using (var host = TestGame.Start())
        {
            Assert.Equal(100, App.State.TimeToSpare);
        }
    }

    [Fact]
    public void EnumerationsKeepTheirNumbers()
    {
        // GetValues and GetNames both order by number, so the two lists pair up: Custom is 100,
        // not 4, and a member inserted in between would shift the ones after it.
        Assert.Equal(new[] { 0, 1, 2, 3, 100 }, Enum.GetValues<ModulesDifficulty>().Select(v => (int)v));
        Assert.Equal("Tutorial Beginner Normal Expert Custom", string.Join(' ', Enum.GetNames<ModulesDifficulty>()));
        Assert.Equal("Beginner Normal Expert", string.Join(' ', Enum.GetNames<TimeDifficulty>()));
        Assert.Equal(new[] { 0, 1, 2 }, Enum.GetValues<TimeDifficulty>().Select(v => (int)v));
        Assert.Equal("Tutorial Normal Expert", string.Join(' ', Enum.GetNames<ModuleDifficultyFlag>()));
        Assert.Equal(new[] { 0, 1, 2 }, Enum.GetValues<ModuleDifficultyFlag>().Select(v => (int)v));
        Assert.Equal("StartScene DifficultyScene WinScene", string.Join(' ', Enum.GetNames<ReviewAskBackScene>()));
        Assert.Equal(new[] { 0, 1, 2 }, Enum.GetValues<ReviewAskBackScene>().Select(v => (int)v));
    }

    [Fact]
    public void TheVenueTableInItsOrder()
    {
        // Each venue becomes one line of text, so a failure shows the whole row; the comparison
        // also fixes the order. Rows without evacuation carry 0 for both the rate and the minimum
        // at the end.
        var rows = Venues.All.Select(v => $"{v.VenueName} {v.VenueDifficulty} {v.MinStartCivilians} {v.MaxStartCivilians} {(v.EvacuationAllowed ? "yes" : "no")} {v.AverageEvacuationRate} {v.MinEndCivilians} {v.LoseImageName}");
        Assert.Equal(new[]
        {
            "SMALL_MALL Beginner 100 300 yes 3 19 foto_expl_buildings",
            "SMALL_SHIP Beginner 20 50 no 0 0 foto_expl_ship",
            "NORMAL_HOSPITAL Beginner 300 500 yes 3 43 foto_expl_buildings",
            "NORMAL_TRAIN Beginner 300 1000 no 0 0 foto_expl_train-plane",
            "SMALL_AIRPLANE Beginner 2 14 no 0 0 foto_expl_train-plane",
            "NORMAL_MALL Normal 1500 4000 yes 11 157 foto_expl_buildings",
            "BIG_SHIP Normal 1000 2500 no 0 0 foto_expl_ship",
            "SMALL_STADIUM Normal 2800 6200 yes 9 321 foto_expl_buildings",
            "BIG_STADIUM Expert 38000 100000 yes 57 2159 foto_expl_buildings",
            "HUGE_SHIP Expert 3000 6300 no 0 0 foto_expl_ship",
        }, rows);
    }

    /// <summary>
    /// The key is built from the venue's name, so SMALL_MALL needs
    /// StartingStory/VENUE_SMALL_MALL_DESCRIPTION; renaming a venue means renaming its key in the
    /// tables. The text-fit tests find the stories by this same prefix and ending.
    /// </summary>
    [Fact]
    public void EveryVenueHasAnEnglishStartingStory()
    {
        using var host = TestGame.Start();
        foreach (var v in Venues.All)
        {
            Assert.Equal("StartingStory/VENUE_" + v.VenueName + "_DESCRIPTION", v.VenueStartingDescriptionKey);
            Assert.True(host.World.Localization.Has(v.VenueStartingDescriptionKey), v.VenueName);
        }
    }
}
