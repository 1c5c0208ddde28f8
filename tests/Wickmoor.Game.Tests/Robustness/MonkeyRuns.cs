using System.Text.RegularExpressions;
using Wickmoor.Engine;

namespace Wickmoor.Tests.Robustness;

/// <summary>The cases every platform runs and what a run must show at its end.</summary>
internal static class MonkeyRuns
{
    public static readonly int[] BombSeeds = { 1, 2 };
    public const int ShowcaseSeed = 1;
    public static readonly int[] CustomModules = { 2, 6, 7 };

    /// <summary>
    /// Errors the game logs on purpose. A module type whose template this build lacks leaves its slot empty, and so does a custom game naming fewer modules than the bomb has slots.
    /// A line about a missing template is allowed only while that template really is missing.
    /// </summary>
    public static readonly AllowedError[] AllowedErrors =
    {
        new(@"^No template is registered at '(?<path>_Prefabs/ModuleType\d+)'\.$", MissingTemplate),
        new(@"^Slot 'Slot\d' stays empty: no module template at '(?<path>_Prefabs/ModuleType\d+)'\.$", MissingTemplate),
        // Judged by the slot the line names, not by the state at the end of the run: a monkey that plays on to a
        // result scene and a menu may leave the custom list behind.
        new(@"^The custom game names no module for slot (?<slot>[3-5]); the slot stays empty\.$", (w, m) => int.Parse(m.Groups["slot"].Value, System.Globalization.CultureInfo.InvariantCulture) >= CustomModules.Length),
    };

    private static bool MissingTemplate(GameWorld world, Match m) => !world.Templates.Contains(m.Groups["path"].Value);

    private static readonly string[] s_bombScenes = { BombSceneLayout.BeginnerScene, BombSceneLayout.NormalScene, BombSceneLayout.ExpertScene };

    public static bool IsBomb(string scene) => Array.IndexOf(s_bombScenes, scene) >= 0;

    /// <summary>Every scene of the catalogue except the bombs, as the game installs it.</summary>
    public static TheoryData<string> Showcases()
    {
        var data = new TheoryData<string>();
        using var host = TestGame.Start();
        var names = new List<string>(host.World.SceneCatalog.Names);
        names.Sort(StringComparer.Ordinal);
        foreach (var name in names)
        {
            if (!IsBomb(name))
            {
                data.Add(name);
            }
        }
        return data;
    }

    public static TheoryData<string, int, bool> Bombs()
    {
        var data = new TheoryData<string, int, bool>();
        foreach (var scene in s_bombScenes)
        {
            foreach (var seed in BombSeeds)
            {
                data.Add(scene, seed, false);
                data.Add(scene, seed, true);
            }
        }
        return data;
    }

    public static void Showcase(string scene, string platform) => Survive(new MonkeyCase(scene, platform, ShowcaseSeed, null));

    public static void Bomb(string scene, int seed, bool customModules, string platform) =>
        Survive(new MonkeyCase(scene, platform, seed, customModules ? CustomModules : null));

    private static void Survive(MonkeyCase c)
    {
        using var monkey = new Monkey(c);
        monkey.Run();
        var unexpected = monkey.UnexpectedErrors(AllowedErrors);
        Assert.True(unexpected.Count == 0, monkey.Describe($"{unexpected.Count} unexpected errors:\n" + string.Join("\n---\n", unexpected.Take(5))));
        var world = monkey.Host.World;
        var before = world.Time.UnscaledTime;
        monkey.StepChecked(1f / 60f);
        Assert.True(world.Time.UnscaledTime > before, monkey.Describe("the clock stopped"));
        if (IsBomb(world.Scenes.ActiveScene.Name))
        {
            BombKeepsGoing(monkey);
        }
    }

    /// <summary>After the monkey the bomb has exploded, is won, or is still counting down; its camera is at rest.</summary>
    private static void BombKeepsGoing(Monkey monkey)
    {
        var host = monkey.Host;
        var scenes = host.World.Scenes;
        var overlay = scenes.FindObjectOfType<OverlayBehaviour>(true);
        var navigation = scenes.FindObjectOfType<CameraNavigation>(true);
        var timer = scenes.FindObjectOfType<CountDownTimer>(true);
        var manager = scenes.FindObjectOfType<ModulesManager>(true);
        Assert.True(overlay is not null && navigation is not null && timer is not null && manager is not null, monkey.Describe("the bomb scene lost a part"));
        Assert.False(navigation!.InMovement, monkey.Describe("the camera is still moving after the settling time"));
        if (overlay!.HasExploded || manager!.WinAnimFinished || !overlay.startingStoryClosed)
        {
            return;
        }
        var left = timer!.currentTimeLeft;
        host.Advance(3);
        Assert.True(overlay.HasExploded || manager.WinAnimFinished || timer.currentTimeLeft < left,
            monkey.Describe($"the bomb neither ended nor counted: {left} s left before and {timer.currentTimeLeft} s after three seconds (started {timer.isTimerStarted})"));
    }
}
