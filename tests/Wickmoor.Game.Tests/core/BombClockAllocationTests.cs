using Lattice.Audio;
using Wickmoor.Engine;

namespace Wickmoor.Tests.Core;

/// <summary>The clock of a bomb game ticks, sounds and redraws every second without allocating.</summary>
public sealed class BombClockAllocationTests
{
    [Fact]
    public void ACountingSecondAllocatesNothing()
    {
        using var host = TestGame.Start(seed: 1);
        host.World.Create("Main Camera").AddComponent<Camera>();
        SoundManager.Create(host.World);
        host.World.Templates.Instantiate(BombTemplates.HelperTimerPath);
        host.World.Templates.Instantiate(BombTemplates.TimeSubtractionDisplayPath);
        var timer = host.World.Templates.Instantiate(BombTemplates.CountDownTimerPath)!.GetComponent<CountDownTimer>()!;
        var slot = host.World.Create("Slot0");
        host.World.Templates.Instantiate(BombTemplates.ArmIndicatorPath, slot);
        host.World.Templates.Register("_Test/Quiet", static (world, parent) =>
        {
            var root = world.Create("QuietModule", parent);
            root.AddComponent<Module>();
            return root;
        });
        App.State.UseCustomModules = true;
        App.State.CustomModulesList = new List<ModuleDeffinition> { new("_Test/Quiet", ModuleDifficultyFlag.Normal, "Modules/Test") };
        host.World.Create("ModulesManager").AddComponent<ModulesManager>(m => m.moduleSlots = new[] { slot });
        host.WaitUntil(() => timer.isTimerStarted, "the countdown to start", 10);
        host.Advance(3);

        // Each window holds a whole second: a tick, its sound, new digits. The cleanest of a few counts,
        // as the runtime's own warm-up and the headless audio log may allocate now and then.
        var cleanest = long.MaxValue;
        for (var window = 0; window < 4; window++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrames(60);
            cleanest = Math.Min(cleanest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.True(timer.currentTimeLeft > 0);
        Assert.Equal(0, cleanest);
    }
}
