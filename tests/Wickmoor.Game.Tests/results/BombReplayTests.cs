/*
 * Builds a bomb in one headless game, takes its visible facts as a Bomb record, builds it again in
 * a second game and compares the two records. Host prepares a game in which every listed module
 * uses the same button puzzle, and Look reads the bomb from the loaded scene. Whatever chooses the
 * bomb, a code or GameStarter, has to act before the scene loads, because the build reads that
 * choice from App.State.
 */
using LoadableScenes;
using Wickmoor.Engine;

namespace Wickmoor.Tests.Results;

/// <summary>A bomb's code builds the very bomb again: venue, crowd, features and every module's puzzle.</summary>
public sealed class BombReplayTests
{
    /// <summary>
    /// Compared by value, field by field. The answers are joined into one string because a list
    /// inside a record would compare by reference.
    /// </summary>
    private sealed record Bomb(string Code, string Venue, float Civilians, string Serial, int Explosive, int Battery, string Answers);

    private static Bomb Look(HeadlessHost host)
    {
        host.RunFrames(3);
        var manager = host.World.Scenes.FindObjectOfType<ModulesManager>()!;
        // Answers follow slot order, so two bombs with the same puzzles in different slots do not
        // compare equal.
        var answers = string.Join(",", manager.moduleSlots.Select(s => s.GetComponentInChildren<PushTheLitButton>()!.Answer.Name));
        return new Bomb(manager.Report!.Code!.ToString(), App.State.CurrentVenue.VenueName,
            host.World.Scenes.FindObjectOfType<CivilianCasulties>()!.startingCivilians,
            host.World.Scenes.FindObjectOfType<MainSerialNumber>()!.serialNoText!.Text,
            host.World.Scenes.FindObjectOfType<InitialExplosive>()!.explosiveTypeIndex,
            host.World.Scenes.FindObjectOfType<MainBattery>()!.batteryTypeIndex, answers);
    }

    /// <summary>
    /// Registers the button template under each module's load path before any scene loads, so that
    /// Look finds a PushTheLitButton in every slot whichever modules are drawn.
    /// </summary>
    private static HeadlessHost Host(int seed)
    {
        var host = TestGame.Start(seed: seed);
        foreach (var def in ModuleDefinitions.ModuleListForVersionState)
        {
            host.World.Templates.Register(def.LoadPath, PushTheLitButton.Template);
        }
        return host;
    }

    [Theory]
    [InlineData(ModulesDifficulty.Normal, TimeDifficulty.Normal, SceneNames.MainNormal)]
    [InlineData(ModulesDifficulty.Expert, TimeDifficulty.Expert, SceneNames.MainExpert)]
    [InlineData(ModulesDifficulty.Tutorial, TimeDifficulty.Beginner, SceneNames.MainBeginner)]
    public void TheCodeOfADrawnBombBuildsItAgain(ModulesDifficulty modules, TimeDifficulty time, string scene)
    {
        Bomb first;
        using (var host = Host(31))
        {
            // A bomb after some of the menus' own draws, as a player would reach it.
            RandomSource.NextInt(0, 1000);
            GameStarter.StartBomb(true, scene, modules, time);
            host.LoadScene(scene);
            first = Look(host);
        }
        Assert.True(BombCode.TryParse(first.Code, out var code, out _));
        // The first game is disposed by now, so App.State below belongs to this one. Its seed is
        // 999 instead of 31, so an equal bomb has to come from the code.
        using var again = Host(999);
        code!.ApplyTo(App.State);
        again.LoadScene(code.SceneName);
        Assert.Equal(first, Look(again));
        // Used up: the next bomb is a new one.
        Assert.Null(App.State.NextBombSeed);
    }

    /// <summary>
    /// With a code, the second game runs on another seed and the code must carry everything.
    /// Without one, it repeats the seed 31 and the same StartBomb call, so only the route through
    /// the loading scene differs.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ABombBuiltBehindTheLoadingSceneIsTheBombLoadedAtOnce(bool byCode)
    {
        Bomb first;
        using (var host = Host(31))
        {
            GameStarter.StartBomb(true, SceneNames.MainExpert, ModulesDifficulty.Expert, TimeDifficulty.Expert);
            host.LoadScene(SceneNames.MainExpert);
            first = Look(host);
        }
        Assert.True(BombCode.TryParse(first.Code, out var code, out _));
        using var again = Host(byCode ? 999 : 31);
        if (byCode)
        {
            code!.ApplyTo(App.State);
        }
        else
        {
            // Drawn from the launch seed: the modules are drawn when the bomb starts, after its build.
            GameStarter.StartBomb(true, SceneNames.MainExpert, ModulesDifficulty.Expert, TimeDifficulty.Expert);
        }
        again.LoadScene(SceneNames.LoadingScene);
        // Built while the title deciphers, and only then let in.
        again.RunFrames(20);
        // The loading scene is still active while the bomb's scene is already being prepared,
        // which shows that the build really happened behind it.
        Assert.Equal(SceneNames.LoadingScene, again.World.Scenes.ActiveScene.Name);
        Assert.Equal(SceneNames.MainExpert, again.World.Scenes.PreparingScene?.Name);
        again.WaitUntil(() => again.World.Scenes.ActiveScene.Name == SceneNames.MainExpert, "the bomb to open", 10);
        Assert.Equal(first, Look(again));
    }

    [Fact]
    public void TheFirstBombOfARunIsBuiltFromTheLaunchSeed()
    {
        using var host = Host(424242);
        // No code and no StartBomb here: loading the scene directly uses the launch seed, whose
        // digits then show in the bomb's code. The second load must draw a fresh seed.
        host.LoadScene(SceneNames.MainBeginner);
        Assert.StartsWith("B-424242-", Look(host).Code, StringComparison.Ordinal);
        host.LoadScene(SceneNames.MainBeginner);
        Assert.DoesNotContain("424242", Look(host).Code, StringComparison.Ordinal);
    }
}
