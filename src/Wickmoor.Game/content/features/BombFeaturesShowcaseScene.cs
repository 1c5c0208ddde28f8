/*
 * Fills one fixed screen with still pictures and captions; nothing in it moves or takes input.
 * Register runs the feature templates' own registration and enters Build in the scene catalogue,
 * which calls it with the scene to fill. Build sets up the camera, then places two grids from
 * literal coordinates, passing each item through Picture and Caption.
 */
using System.Numerics;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// A screen outside the game's chain that lays out every bomb feature with its index and name, for
/// checking that each one reads at a glance and differs from its neighbours.
/// </summary>
public static class BombFeaturesShowcaseScene
{
    public const string SceneName = "zz_BombFeatures";

    public static void Register(GameWorld world)
    {
        BombFeatureTemplates.Register(world);
        world.SceneCatalog.Register(SceneName, Build);
    }

    public static void Build(Scene scene)
    {
        var world = scene.World;
        var art = BombFeatureArt.Of(world);
        var cameraObject = world.Create("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 5.4f;
        camera.BackgroundColor = Color.Hex("#1B1E25");

        // Six covers, 3 units apart from x = -7.5 to 7.5; at 2.7 wide they leave gaps of 0.3. The
        // count is written out, so a seventh cover needs a new bound and new spacing.
        for (var i = 0; i < 6; i++)
        {
            var p = new Vector2(-7.5f + i * 3f, 3.3f);
            Picture(world, art.Cover(i), p, new Vector2(2.7f, 1.755f));
            Caption(world, BombFeatures.CoverFeatures[i].Name, p + new Vector2(0, -1.15f));
        }
        // Five columns centred on x = -7.2 to 7.2. The two label pictures sit 0.75 either side of
        // the centre and are 1.4 wide, so 0.1 stays clear between them.
        for (var i = 0; i < 5; i++)
        {
            var x = -7.2f + i * 3.6f;
            Picture(world, art.ExplosiveLabel(i), new Vector2(x - 0.75f, 0.9f), new Vector2(1.4f, 1.4f));
            Picture(world, art.ExplosiveLabel(i, true), new Vector2(x + 0.75f, 0.9f), new Vector2(1.4f, 1.4f));
            Caption(world, $"{i}: {BombFeatures.ExplosiveLabels[i].Name}", new Vector2(x, -0.05f));
            Picture(world, art.Battery(i), new Vector2(x, -1.55f), new Vector2(2.1f, 1.35f));
            Caption(world, $"{i}: {BombFeatures.Batteries[i].Name}", new Vector2(x, -2.45f));
            Picture(world, art.SerialNumber(i), new Vector2(x, -3.5f), new Vector2(3.2f, 0.89f));
            Caption(world, $"{i}", new Vector2(x, -4.2f));
        }
    }

    private static void Picture(GameWorld world, Sprite sprite, Vector2 at, Vector2 size)
    {
        var o = world.Create(sprite.Name);
        o.Transform.LocalPosition = new Vector3(at, 0);
        o.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.Size = size;
        });
    }

    private static void Caption(GameWorld world, string text, Vector2 at) => ShowcaseCaption.Add(world, text, at, 0.206f);
}
