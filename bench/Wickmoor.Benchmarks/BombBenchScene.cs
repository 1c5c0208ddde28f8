using Lattice.Audio;
using Wickmoor.Engine;

namespace Wickmoor.Benchmarks;

/// <summary>
/// A bomb scene for measuring the clock and sound: the sound manager, the countdown (ticking each
/// second, its LCD digits and helper copy), the large display, the background ticks, six modules with
/// their arm lights pulsing; run past the ticking start into steady counting.
/// </summary>
internal static class BombBenchScene
{
    public static (HeadlessHost Host, CountDownTimer Timer) Build()
    {
        var host = new HeadlessHost();
        GameContent.Install(host.World);
        RandomSource.Seed(1);
        foreach (var def in ModuleDefinitions.ModuleListForVersionState)
        {
            host.World.Templates.Register(def.LoadPath, static (world, parent) =>
            {
                var root = world.Create("BenchModule", parent);
                root.AddComponent<Module>();
                world.Create("Button", root).AddComponent<ClickableElement>();
                return root;
            });
        }
        host.World.Create("Main Camera").AddComponent<Camera>();
        SoundManager.Create(host.World);
        host.World.Templates.Instantiate(BombTemplates.HelperTimerPath);
        host.World.Templates.Instantiate(BombTemplates.TimeSubtractionDisplayPath);
        var timer = host.World.Templates.Instantiate(BombTemplates.CountDownTimerPath)!.GetComponent<CountDownTimer>()!;
        var slots = new SceneObject[6];
        for (var i = 0; i < slots.Length; i++)
        {
            slots[i] = host.World.Create("Slot" + i);
            host.World.Templates.Instantiate(BombTemplates.ArmIndicatorPath, slots[i]);
        }
        host.World.Create("ModulesManager").AddComponent<ModulesManager>(m => m.moduleSlots = slots);
        host.Advance(8);
        return (host, timer);
    }
}
