using Lattice.Audio;
using Wickmoor.Engine;

namespace Wickmoor.Benchmarks;

/// <summary>
/// A bomb scene for measuring the clock and sound: the sound manager, the countdown (ticking each
/// second, its LCD digits and helper copy), the large display, the background ticks, six modules with
/// their arm lights pulsing; run past the ticking start into steady counting. Without a list the modules
/// are quiet stand-ins; with catalogue numbers the game's own module types fill the slots in that order
/// (stand-ins for types not built yet), zoomed in so their controls are live.
/// </summary>
internal static class BombBenchScene
{
    public static (HeadlessHost Host, CountDownTimer Timer) Build(IReadOnlyList<int>? modules = null)
    {
        var host = new HeadlessHost();
        GameContent.Install(host.World);
        RandomSource.Seed(1);
        var catalogue = ModuleDefinitions.ModuleListForVersionState;
        foreach (var def in catalogue)
        {
            if (modules is not null && host.World.Templates.Contains(def.LoadPath))
            {
                continue;
            }
            host.World.Templates.Register(def.LoadPath, static (world, parent) =>
            {
                var root = world.Create("BenchModule", parent);
                root.AddComponent<Module>();
                world.Create("Button", root).AddComponent<ClickableElement>();
                return root;
            });
        }
        if (modules is not null)
        {
            App.State.UseCustomModules = true;
            App.State.CustomModulesList = modules.Select(n => catalogue[n - 1]).ToList();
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
            slots[i].Transform.LocalPosition = new System.Numerics.Vector3(i % 3 * 3.4f - 3.4f, i / 3 * 3.4f - 1.7f, 0);
            host.World.Templates.Instantiate(BombTemplates.ArmIndicatorPath, slots[i]);
        }
        var manager = host.World.Create("ModulesManager").AddComponent<ModulesManager>(m => m.moduleSlots = slots);
        host.Step();
        host.Step();
        foreach (var m in manager.SpawnedModules)
        {
            m?.EnableInternalClickability();
        }
        host.Advance(8);
        return (host, timer);
    }
}
