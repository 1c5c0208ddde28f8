using System.Numerics;
using Lattice.Audio;
using Lattice.GameInput;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// A screen outside the game's chain with the five-letter code, trap and wires modules side by side and
/// their controls live, for trying them without a whole bomb. "--seed" fixes their set-ups.
/// </summary>
public static class ModulesShowcaseScene
{
    public const string SceneName = "zz_Modules";

    /// <summary>The explosive label the showcase's wires module reads.</summary>
    public const int ShowcaseExplosive = 0;

    public static readonly Vector2[] ModulePositions = { new(-3.4f, 0f), new(0f, 0f), new(3.4f, 0f) };
    private static readonly string[] Paths = { ModuleType2Template.Path, ModuleType6Template.Path, ModuleType7Template.Path };

    public static void Register(GameWorld world) => world.SceneCatalog.Register(SceneName, Build);

    public static void Build(Scene scene)
    {
        var world = scene.World;
        var cameraObject = world.Create("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 2.9f;
        camera.BackgroundColor = Color.Hex("#1B1E25");
        cameraObject.AddComponent<LTC_Raycaster>(r => r.RaycastInputMask = ~(1 << Module.OutOfReachLayer));
        SoundManager.Create(world);
        world.Create("ExplosiveLabel").AddComponent<FixedExplosiveLabel>(e => e.explosiveTypeIndex = ShowcaseExplosive);
        for (var i = 0; i < Paths.Length; i++)
        {
            var slot = world.Create("Slot" + i);
            slot.Transform.LocalPosition = new Vector3(ModulePositions[i], 0);
            world.Templates.Instantiate(Paths[i], slot);
        }
        world.Create("Zoom").AddComponent<AllModulesZoomedIn>();
    }
}
