namespace Wickmoor.Tests;

/// <summary>Modules left alone on the screen cost their frames nothing in allocations: lamps flash, timers wait, doors stand.</summary>
public sealed class ModuleAllocationTests
{
    [Fact]
    public void SteadyFramesOfTheLightLocksAndSafeAllocateNothing()
    {
        // The blinking buttons change colour and check their stage every second on a counting clock.
        using var stage = new ModuleStage([ModuleType5Template.Path, ModuleType1Template.Path, ModuleType3Template.Path, ModuleType4Template.Path, ModuleType8Template.Path, ModuleType9Template.Path, ModuleType10Template.Path, ModuleType11Template.Path, ModuleType12Template.Path],
            bomb: StageBomb.Both(StageBomb.Features(), StageBomb.Timer(300)));
        stage.Host.Advance(3);

        // Each window holds a few flashes of the lamp. The cleanest of a few counts, as the runtime's own
        // warm-up and the headless audio log may allocate now and then.
        var cleanest = long.MaxValue;
        for (var window = 0; window < 5; window++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            stage.Host.RunFrames(120);
            cleanest = Math.Min(cleanest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, cleanest);
    }
}
