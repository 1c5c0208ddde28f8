using System.Numerics;
using Lattice.Audio;
using Lattice.GameInput;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// A screen outside the game's chain with every finished module type side by side and their controls
/// live, for trying them without a whole bomb. The modules stand in a grid fitted to the window's shape,
/// refitted when it changes; under them a strip of real bomb features (explosive label, serial number,
/// battery, and the name of the cover, which is taken off at once) for the modules whose rules read them.
/// "--seed" fixes their set-ups and the features.
/// </summary>
public static class ModulesShowcaseScene
{
    public const string SceneName = "zz_Modules";

    /// <summary>From one module's centre to the next, in world units.</summary>
    public const float Pitch = 3.4f;

    /// <summary>The height kept under the grid for the features strip.</summary>
    public const float StripHeight = 1.5f;

    private static readonly string[] Paths =
    {
        ModuleType1Template.Path, ModuleType2Template.Path, ModuleType3Template.Path, ModuleType4Template.Path, ModuleType5Template.Path, ModuleType6Template.Path, ModuleType7Template.Path,
        ModuleType8Template.Path, ModuleType9Template.Path, ModuleType10Template.Path, ModuleType11Template.Path, ModuleType12Template.Path,
    };

    public static IReadOnlyList<string> ModulePaths => Paths;

    public static void Register(GameWorld world) => world.SceneCatalog.Register(SceneName, Build);

    public static void Build(Scene scene)
    {
        var world = scene.World;
        var cameraObject = world.Create("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = Color.Hex("#1B1E25");
        cameraObject.AddComponent<LTC_Raycaster>(r => r.RaycastInputMask = ~(1 << Module.OutOfReachLayer));
        SoundManager.Create(world);
        var strip = ShowcaseBombBody.Build(world);
        var slots = new SceneObject[Paths.Length];
        for (var i = 0; i < Paths.Length; i++)
        {
            slots[i] = world.Create("Slot" + i);
            world.Templates.Instantiate(Paths[i], slots[i]);
        }
        cameraObject.AddComponent<ShowcaseGrid>(g =>
        {
            g.Slots = slots;
            g.Strip = strip;
        });
        world.Create("Zoom").AddComponent<AllModulesZoomedIn>();
    }

    /// <summary>The number of columns that shows <paramref name="count"/> modules largest at <paramref name="aspect"/>.</summary>
    public static int Columns(int count, float aspect)
    {
        var best = 1;
        var bestSize = float.MaxValue;
        for (var columns = 1; columns <= Math.Max(1, count); columns++)
        {
            var size = CameraSize(count, columns, aspect);
            if (size < bestSize - 1e-4f)
            {
                best = columns;
                bestSize = size;
            }
        }
        return best;
    }

    /// <summary>The camera's half height that shows a grid of <paramref name="columns"/> with a margin all round.</summary>
    public static float CameraSize(int count, int columns, float aspect)
    {
        var rows = (count + columns - 1) / columns;
        return MathF.Max((rows * Pitch + StripHeight) / 2f, columns * Pitch / 2f / aspect) + 0.25f;
    }

    /// <summary>Where module <paramref name="index"/> of <paramref name="count"/> stands in a grid of <paramref name="columns"/>.</summary>
    public static Vector2 Position(int index, int count, int columns)
    {
        var rows = (count + columns - 1) / columns;
        var row = index / columns;
        // A short last row is centred under the full ones.
        var inRow = row == rows - 1 ? count - row * columns : columns;
        var column = index % columns;
        return new Vector2((column - (inRow - 1) / 2f) * Pitch, ((rows - 1) / 2f - row) * Pitch + StripHeight / 2f);
    }

    /// <summary>Where the features strip stands under a grid of <paramref name="count"/> modules in <paramref name="columns"/>.</summary>
    public static Vector2 StripPosition(int count, int columns)
    {
        var rows = (count + columns - 1) / columns;
        return new Vector2(0f, -rows * Pitch / 2f);
    }
}
