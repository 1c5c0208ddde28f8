using System.Numerics;
using Lattice.Audio;
using Lattice.GameInput;
using Wickmoor.Engine;

namespace Wickmoor.Tests;

/// <summary>
/// A small stage for one or more module templates without a bomb: a camera with a ray caster that ignores
/// out-of-reach parts, the sound manager, an explosive label, and slot anchors with arm lights. The modules
/// are zoomed in on (their controls on) once they have set themselves up.
/// </summary>
internal sealed class ModuleStage : IDisposable
{
    /// <param name="bomb">Adds parts of a bomb the modules read (features, the clock) before the modules are made; the
    /// random source is seeded afresh afterwards, so the modules' set-ups follow <paramref name="seed"/> alone.</param>
    public ModuleStage(string[] paths, int seed = 1, int explosive = 0, string platform = "Linux", Action<Module>? beforeStart = null, float frameStep = 1f / 60f,
        Action<HeadlessHost>? bomb = null)
    {
        Host = TestGame.Start(platform);
        Host.FrameStep = frameStep;
        RandomSource.Seed(seed);
        var camera = Host.World.Create("Main Camera");
        camera.AddComponent<Camera>().OrthographicSize = 5f;
        camera.AddComponent<LTC_Raycaster>(r => r.RaycastInputMask = ~(1 << Module.OutOfReachLayer));
        SoundManager.Create(Host.World);
        Host.World.Create("ExplosiveLabel").AddComponent<FixedExplosiveLabel>(e => e.explosiveTypeIndex = explosive);
        if (bomb is not null)
        {
            bomb(Host);
            RandomSource.Seed(seed);
        }
        for (var i = 0; i < paths.Length; i++)
        {
            var slot = Host.World.Create("Slot" + i);
            slot.Transform.LocalPosition = new Vector3(-3.2f + 3.2f * i, 0, 0);
            Host.World.Templates.Instantiate(BombTemplates.ArmIndicatorPath, slot);
            var module = Host.World.Templates.Instantiate(paths[i], slot)!.GetComponent<Module>()!;
            beforeStart?.Invoke(module);
            Modules.Add(module);
        }
        Host.Step();
        foreach (var m in Modules)
        {
            m.EnableInternalClickability();
        }
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public List<Module> Modules { get; } = new();
    public Module Module => Modules[0];

    public T Type<T>(int module = 0) where T : class => Modules[module].GetComponent<T>()!;

    public static Vector2 At(Component part) => new(part.Transform.Position.X, part.Transform.Position.Y);

    public void Click(Component part) => Host.Pointer.Click(At(part));

    public int Fails => Host.Audio.PlaysOf(SoundBank.DisarmFail).Count();
    public int Disarms => Host.Audio.PlaysOf(SoundBank.Disarm).Count();

    /// <summary>Lets the module base's feedback delay pass.</summary>
    public void Settle() => Host.Advance(0.7);

    public void Dispose() => Host.Dispose();
}
